/*
 * Puts the pickups of the house in place from fixed tables and models each one from simple shapes.
 * Build walks the tables, has each row's Place work out the position, and hands the result to the
 * builder for that kind of prop. The builder makes a named object, hangs pieces on it in local
 * coordinates, and adds a box and usually a glow. Rows made with In read kit.Spots, so the spots
 * they name must exist before Build runs. Item is public and needs only a name and a position, so
 * an item can also be built without a table row.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>Where a prop lies: at a named spot inside furniture, or at a point.</summary>
sealed record Prop(string Name, string? Spot, Vector3 At, float Yaw = 0)
{
    /// <summary>
    /// The zero vector only fills the At slot: Place tests Spot first, so it is not used as a
    /// position.
    /// </summary>
    public static Prop In(string name, string spot, float yaw = 0) => new(name, spot, Vector3.Zero, yaw);
    public static Prop On(string name, float x, float y, float z, float yaw = 0) => new(name, null, new Vector3(x, y, z), yaw);
    /// <summary>
    /// Resolved at build time rather than when the tables are created, because the spots belong to
    /// the kit that is passed in.
    /// </summary>
    public Vector3 Place(HouseKit kit) => Spot == null ? At : kit.Spots[Spot];
}

/// <summary>
/// The things the player picks up, reads or finds: the flashlight, the eleven items, the three
/// batteries, the seven notes and the ten secrets. Each sits on the layer "Interact" with a box
/// collider a little larger than itself, an outline highlight and a glow animation.
/// </summary>
static class HouseProps
{
    /// <summary>
    /// Heights in the tables are absolute, so rows on the upper storey add this: the toy lies 0.8
    /// above that floor.
    /// </summary>
    const float Up = HouseLayout.UpperFloor;

    /// <summary>Golden key 2 hangs on the chain in the north passage and is built with it.</summary>
    public static readonly IReadOnlyList<Prop> Items =
    [
        Prop.In("keyChest1", "desk2leftDoor", 30),
        Prop.In("crowbar", "desk7thirdDoor", 90),
        Prop.In("diary", "desk12top", 10),
        Prop.On("leverHandle", 108.3f, 0.05f, 134.8f, 40),
        Prop.On("fuse", 106, 0.94f, 88.6f, 90),
        Prop.On("chainsaw", 66.4f, 0.92f, 135.4f, 170),
        Prop.In("mainKey1", "chest1", 20),
        Prop.In("mainKey3", "desk13leftDoor", 200),
        Prop.In("mainKey4", "desk19leftDoor", 160),
        Prop.On("toy", 56.5f, Up + 0.8f, 103.5f, 200),
    ];

    /// <summary>
    /// The names matter beyond lookup: Note compares them with "paper1" to decide whether the
    /// highlight starts enabled.
    /// </summary>
    public static readonly IReadOnlyList<Prop> Notes =
    [
        Prop.In("paper1", "desk1top", 8),
        Prop.On("paper2", 52.8f, 0.455f, 113.1f, 80),
        Prop.On("paper3", 94.8f, 0.745f, 99.55f, 170),
        Prop.On("paper4", 65.5f, 0.455f, 86.5f, 100),
        Prop.On("paper5", 107.2f, 0.905f, 88.55f, 185),
        Prop.On("paper6", 79, 0.745f, 130, 15),
        Prop.In("paper7", "desk20top", 190),
    ];

    /// <summary>
    /// The rows share one name, so a search by name alone can't tell one battery from another.
    /// </summary>
    public static readonly IReadOnlyList<Prop> Batteries =
    [
        Prop.In("battery", "desk18top", 30),
        Prop.On("battery", 80.2f, 0.79f, 92.1f, 70),
        Prop.In("battery", "desk9top", 10),
    ];

    /// <summary>The first five glow like items; the other five are for sharp eyes.</summary>
    public static readonly IReadOnlyList<Prop> Secrets =
    [
        Prop.On("secret", 40.35f, 1.02f, 97.3f, 90),
        Prop.In("secret", "desk17top", 180),
        Prop.On("secret", 50.45f, 1.29f, 113.6f, 90),
        Prop.On("secret", 76.7f, 0.79f, 110.3f, 0),
        Prop.On("secret", 96.5f, 1.22f, 130.6f, 90),
        Prop.In("secret", "chest2"),
        Prop.On("secret", 87.55f, 0.02f, 92, 270),
        Prop.In("secret", "desk3fifthDoor", 270),
        Prop.On("secret", 44.4f, 2.2f, 132, 90),
        Prop.On("secret", 56.8f, Up + 0.8f, 98, 0),
    ];

    public static void Build(HouseKit kit)
    {
        // The group stands at the origin without rotation, so the tables' house coordinates stay
        // valid for its children.
        var root = kit.Group("props", Vector3.Zero);
        foreach (var p in Items) Item(kit, p.Name, p.Place(kit), p.Yaw, root.Transform);
        foreach (var p in Notes) Note(kit, p, root.Transform);
        foreach (var p in Batteries) Battery(kit, p, root.Transform);
        // Glow depends on the position in the list, not on the row itself. Indexes 0 to 4 glow, so
        // a row inserted near the top pushes the fifth one, now index 5, into the group without
        // glow.
        for (var i = 0; i < Secrets.Count; i++) Secret(kit, Secrets[i], i < 5, root.Transform);
        Flashlight(kit, new Vector3(43.45f, 0.6f, 99.6f), 200, root.Transform);
    }

    /// <summary>An inventory item by name, resting on its lowest point at the position.</summary>
    public static SceneObject Item(HouseKit kit, string name, Vector3 position, float yaw, Transform? parent)
    {
        // The yaw turns the whole object, so the pieces below are laid out unrotated around its
        // origin, with y = 0 as the surface it rests on.
        var o = kit.Named(name, position, yaw, parent);
        var t = o.Transform;
        var m = kit.M;
        // Offers tilt about x and z only, as turning about y is already done by the object's yaw.
        // Pieces are children of the item and move with it.
        void Add(float x, float y, float z, float w, float h, float d, Material mat, MeshShape shape = MeshShape.Cube, float rx = 0, float rz = 0) =>
            kit.Piece(t, new Vector3(x, y, z), new Vector3(w, h, d), mat, shape, euler: new Vector3(rx, 0, rz));
        // Each case must set this, since the shared box after the switch is built from it; the
        // compiler rejects a case that leaves it unset.
        Vector3 size;
        switch (name)
        {
            case "keyChest1":
                Key(kit, t, m.Rust, 0.8f);
                size = new Vector3(0.25f, 0.12f, 0.25f);
                break;
            case "crowbar":
                Add(0, 0.02f, 0, 0.04f, 0.03f, 0.7f, m.Rust);
                Add(0, 0.05f, 0.36f, 0.04f, 0.08f, 0.04f, m.Rust, rx: -30);
                size = new Vector3(0.2f, 0.15f, 0.8f);
                break;
            case "diary":
                Add(0, 0.02f, 0, 0.17f, 0.04f, 0.23f, m.Book);
                Add(0.01f, 0.02f, 0, 0.15f, 0.035f, 0.22f, m.Paper);
                size = new Vector3(0.3f, 0.12f, 0.35f);
                break;
            case "leverHandle":
                // Tilting by 90 degrees about x lays the upright cylinder along z, so its 0.4
                // height becomes the handle's length.
                Add(0, 0.03f, 0, 0.05f, 0.4f, 0.05f, m.Metal, MeshShape.Cylinder, rx: 90);
                Add(0, 0.04f, -0.18f, 0.07f, 0.12f, 0.07f, m.Black, MeshShape.Cylinder, rx: 90);
                size = new Vector3(0.25f, 0.15f, 0.5f);
                break;
            case "fuse":
                // Here the tilt is about z, which lays the tube along x; the two brass caps sit at
                // its ends, 0.07 either side of the middle.
                Add(0, 0.03f, 0, 0.05f, 0.12f, 0.05f, m.Glass, MeshShape.Cylinder, rz: 90);
                Add(-0.07f, 0.03f, 0, 0.06f, 0.03f, 0.06f, m.Brass, MeshShape.Cylinder, rz: 90);
                Add(0.07f, 0.03f, 0, 0.06f, 0.03f, 0.06f, m.Brass, MeshShape.Cylinder, rz: 90);
                size = new Vector3(0.3f, 0.12f, 0.2f);
                break;
            case "chainsaw":
                Add(0, 0.11f, -0.1f, 0.18f, 0.2f, 0.35f, m.FabricRed);
                Add(0, 0.08f, 0.25f, 0.04f, 0.09f, 0.45f, m.Metal);
                Add(0, 0.24f, -0.12f, 0.03f, 0.08f, 0.2f, m.Black);
                size = new Vector3(0.3f, 0.3f, 0.8f);
                break;
            case "toy":
                Add(0, 0.1f, 0, 0.18f, 0.2f, 0.14f, m.Toy, MeshShape.Sphere);
                Add(0, 0.26f, 0, 0.14f, 0.14f, 0.13f, m.Toy, MeshShape.Sphere);
                Add(-0.05f, 0.33f, 0, 0.05f, 0.05f, 0.03f, m.Toy, MeshShape.Sphere);
                Add(0.05f, 0.33f, 0, 0.05f, 0.05f, 0.03f, m.Toy, MeshShape.Sphere);
                Add(0, 0.25f, 0.06f, 0.04f, 0.03f, 0.03f, m.Black, MeshShape.Sphere);
                size = new Vector3(0.3f, 0.4f, 0.3f);
                break;
            default:
                // The mainKey rows have no case of their own and land here. So does any misspelt
                // or new name, which gives a gold key and no error.
                Key(kit, t, m.Gold, 1.2f);
                size = new Vector3(0.3f, 0.14f, 0.3f);
                break;
        }
        // Raising the centre by half the height puts the bottom of the box on the object's origin.
        // The crowbar's box is 0.15 high, so its centre is at 0.075 and it spans 0 to 0.15.
        HouseKit.Box(o, size, new Vector3(0, size.Y / 2, 0));
        HouseKit.Glow(o);
        return o;
    }

    /// <summary>A key lying flat: ring, shaft and bit.</summary>
    static void Key(HouseKit kit, Transform t, Material metal, float scale)
    {
        // Offsets and sizes are multiplied by the same scale, so the parts keep touching at any
        // size. At scale 1 the ring covers z -0.075 to -0.025 and the shaft -0.03 to 0.07, an
        // overlap of 0.005.
        kit.Piece(t, new Vector3(0, 0.01f, -0.05f) * scale, new Vector3(0.05f, 0.01f, 0.05f) * scale, metal, MeshShape.Cylinder);
        kit.Piece(t, new Vector3(0, 0.01f, 0.02f) * scale, new Vector3(0.012f, 0.012f, 0.1f) * scale, metal);
        // The bit covers z 0.05 to 0.07, ending level with the shaft's tip, and sticks out to +x
        // only.
        kit.Piece(t, new Vector3(0.015f, 0.01f, 0.06f) * scale, new Vector3(0.03f, 0.012f, 0.02f) * scale, metal);
    }

    static void Note(HouseKit kit, Prop p, Transform parent)
    {
        var o = kit.Named(p.Name, p.Place(kit), p.Yaw, parent);
        // The sheet is 0.004 thick around y = 0.003, so its underside floats 0.001 above the
        // surface and doesn't coincide with it.
        kit.Piece(o.Transform, new Vector3(0, 0.003f, 0), new Vector3(0.21f, 0.004f, 0.29f), kit.M.Paper);
        // Far thicker than the paper, from y -0.01 to 0.07, so that a nearly flat sheet still
        // offers something to aim at.
        HouseKit.Box(o, new Vector3(0.32f, 0.08f, 0.4f), new Vector3(0, 0.03f, 0));
        // The first note lies dark until the flashlight is taken, which also switches its highlight on.
        HouseKit.Glow(o, highlightEnabled: p.Name != "paper1");
    }

    static void Battery(HouseKit kit, Prop p, Transform parent)
    {
        // Uses the fixed name and ignores p.Name, so renaming a row in the table has no effect on
        // the object.
        var o = kit.Named("battery", p.Place(kit), p.Yaw, parent);
        kit.Piece(o.Transform, new Vector3(0, 0.03f, 0), new Vector3(0.03f, 0.1f, 0.03f), kit.M.Brass, MeshShape.Cylinder, euler: new Vector3(0, 0, 90));
        kit.Piece(o.Transform, new Vector3(0.055f, 0.03f, 0), new Vector3(0.012f, 0.012f, 0.012f), kit.M.Metal, MeshShape.Cylinder, euler: new Vector3(0, 0, 90));
        HouseKit.Box(o, new Vector3(0.25f, 0.12f, 0.2f), new Vector3(0, 0.05f, 0));
        HouseKit.Glow(o);
    }

    /// <summary>A little porcelain figure.</summary>
    static void Secret(HouseKit kit, Prop p, bool glows, Transform parent)
    {
        var o = kit.Named("secret", p.Place(kit), p.Yaw, parent);
        kit.Piece(o.Transform, new Vector3(0, 0.05f, 0), new Vector3(0.07f, 0.1f, 0.07f), kit.M.Bone, MeshShape.Sphere);
        // The head starts at y 0.09 while the body ends at 0.1, so the two spheres overlap
        // slightly and read as one figure.
        kit.Piece(o.Transform, new Vector3(0, 0.12f, 0), new Vector3(0.06f, 0.06f, 0.06f), kit.M.Bone, MeshShape.Sphere);
        HouseKit.Box(o, new Vector3(0.2f, 0.2f, 0.2f), new Vector3(0, 0.08f, 0));
        // A secret without glow still gets its box above; only the visual hint is left out.
        if (glows) HouseKit.Glow(o);
    }

    /// <summary>The flashlight on the nightstand; its glow plays from the start of the scene, when the objectives ask for it.</summary>
    static void Flashlight(HouseKit kit, Vector3 position, float yaw, Transform parent)
    {
        var o = kit.Named("flashlightModel", position, yaw, parent);
        kit.Piece(o.Transform, new Vector3(0, 0.03f, 0), new Vector3(0.045f, 0.12f, 0.045f), kit.M.Black, MeshShape.Cylinder, euler: new Vector3(90, 0, 0));
        kit.Piece(o.Transform, new Vector3(0, 0.035f, 0.13f), new Vector3(0.065f, 0.04f, 0.065f), kit.M.Metal, MeshShape.Cylinder, euler: new Vector3(90, 0, 0));
        HouseKit.Box(o, new Vector3(0.2f, 0.14f, 0.35f), new Vector3(0, 0.05f, 0.03f));
        HouseKit.Glow(o);
        // Must follow Glow, the last step that sets the object up: the animator is taken as
        // present, and a missing one would throw here.
        o.GetComponent<Animator>()!.Enabled = true;
    }
}
