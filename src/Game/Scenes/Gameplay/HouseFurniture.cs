/*
 * Builds the house's furniture from primitive pieces, driven by two hard-coded tables. Build makes
 * one root group, sends each Placement through Furnish and each DeskRow through Desk, and then
 * adds two chests. Each builder creates an object on the floor at the centre of the footprint and
 * places meshes, colliders and volumes in its local frame, where +z is the front. Desk and Chest
 * also store world positions in kit.Spots, so code that reads those keys has to run after Build.
 * Names given to kit.Named and kit.Volume are looked up in SceneNames, which supplies tag, layer
 * and initial state.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>
/// Each member selects a case in Furnish, and its name also becomes the name of the created group,
/// so renaming a member renames scene objects.
/// </summary>
enum Kind
{
    Bed, Nightstand, Table, SmallTable, CoffeeTable, LongTable, Chair, Sofa, Armchair, Bookshelf, LowShelf, Counter, Fridge,
    Washer, Fireplace, TvStand, Clock, Crib, RockingHorse, Workbench, Crate, Bench, Rug, WallShelf, Wardrobe, Beams,
}

/// <summary>A piece of furniture: its kind, the centre of its footprint, the yaw its front faces (0 = +z) and its floor height.</summary>
sealed record Placement(Kind Kind, float X, float Z, float Yaw, float Y = 0);

/// <summary>A desk: its number (its parts come from <see cref="DeskParts"/>) and its place.</summary>
sealed record DeskRow(int Desk, float X, float Z, float Yaw, float Y = 0);

/// <summary>
/// Furniture from primitives. Bodies are static and block on the default layer; wardrobes and beams
/// hold the hiding volumes; desks carry their interactable doors and drawers; the two chests open.
/// </summary>
static class HouseFurniture
{
    /// <summary>
    /// Passed as the last argument of upstairs rows; rows that leave it out stand at height 0.
    /// </summary>
    const float Up = HouseLayout.UpperFloor;

    /// <summary>
    /// X and Z give the centre, so a piece against a wall is offset by half its depth. A bookshelf
    /// is 0.4 deep: at x 66.34 with yaw 90 it faces +x and its back lies at 66.14. Changing a depth
    /// in Furnish therefore means moving the rows here too.
    /// </summary>
    public static readonly IReadOnlyList<Placement> Pieces =
    [
        // bedroom: the player wakes here
        new(Kind.TvStand, 40.39f, 94, 90), new(Kind.Bed, 45, 98.81f, 180), new(Kind.Nightstand, 43.45f, 99.6f, 180),
        new(Kind.Chair, 47, 89.25f, 180), new(Kind.Wardrobe, 53.36f, 98.4f, 270), new(Kind.LowShelf, 40.32f, 97.6f, 90),
        new(Kind.Rug, 47, 94, 0),
        // foyer
        new(Kind.Wardrobe, 54.64f, 97.2f, 90), new(Kind.Clock, 66.8f, 99.7f, 180), new(Kind.Bench, 54.4f, 93.6f, 90),
        new(Kind.Rug, 61, 94.5f, 0),
        // east corridor
        new(Kind.SmallTable, 90.5f, 99.6f, 180), new(Kind.SmallTable, 94.8f, 99.6f, 180),
        // kitchen
        new(Kind.Counter, 79.2f, 88.44f, 0), new(Kind.Fridge, 81.8f, 88.5f, 0), new(Kind.Table, 80, 92, 0),
        new(Kind.Chair, 79.4f, 91.1f, 0), new(Kind.Chair, 80.6f, 92.9f, 180), new(Kind.Wardrobe, 72.64f, 93.4f, 90),
        // laundry and utility room
        new(Kind.Washer, 91.6f, 88.44f, 0), new(Kind.Washer, 92.4f, 88.44f, 0), new(Kind.Crate, 98.5f, 93.5f, 0),
        new(Kind.Crate, 97.4f, 93.7f, 20), new(Kind.Workbench, 106.5f, 88.54f, 0), new(Kind.Crate, 109.2f, 93.8f, 0),
        // both rooms are dead ends the monster can be called into, so each has a place to hide
        new(Kind.Wardrobe, 88.64f, 91.5f, 90), new(Kind.Wardrobe, 109.36f, 91f, 270),
        // west hall
        new(Kind.Wardrobe, 44.64f, 102.6f, 90), new(Kind.Bench, 49.6f, 113, 270),
        // living room
        new(Kind.Fireplace, 50.44f, 113, 90), new(Kind.Sofa, 54.6f, 113, 270), new(Kind.CoffeeTable, 52.8f, 113, 90),
        new(Kind.Armchair, 53, 110.3f, 0), new(Kind.Armchair, 53, 115.7f, 180), new(Kind.Wardrobe, 65.36f, 116.2f, 270),
        new(Kind.Bookshelf, 62, 117.66f, 180), new(Kind.Rug, 54, 113, 90),
        // library
        new(Kind.Bookshelf, 66.34f, 104, 90), new(Kind.Bookshelf, 66.34f, 114, 90), new(Kind.Bookshelf, 81.66f, 102.5f, 270),
        new(Kind.Table, 76.5f, 110, 90), new(Kind.Chair, 75.6f, 110, 90), new(Kind.Chair, 77.4f, 110.4f, 270),
        new(Kind.Wardrobe, 81.36f, 109.6f, 270),
        // dining room
        new(Kind.LongTable, 99, 108, 0), new(Kind.Chair, 97.5f, 107, 0), new(Kind.Chair, 99, 107, 0), new(Kind.Chair, 100.5f, 107, 0),
        new(Kind.Chair, 97.5f, 109, 180), new(Kind.Chair, 99, 109, 180), new(Kind.Chair, 100.5f, 109, 180),
        new(Kind.TvStand, 108.8f, 114.8f, 225), new(Kind.Wardrobe, 109.36f, 103.5f, 270),
        // gallery
        new(Kind.Bench, 66, 118.4f, 0), new(Kind.Bench, 86, 122.6f, 180),
        // ballroom
        new(Kind.Wardrobe, 109.36f, 132.5f, 270), new(Kind.Wardrobe, 98, 135.36f, 180), new(Kind.Rug, 103, 126, 0),
        // study
        new(Kind.Bookshelf, 44.34f, 128, 90), new(Kind.Bookshelf, 44.34f, 132, 90), new(Kind.WallShelf, 57.75f, 130.5f, 270),
        new(Kind.Armchair, 50, 130, 90), new(Kind.Wardrobe, 56.6f, 123.64f, 0),
        // workshop
        new(Kind.Workbench, 66.5f, 135.46f, 180), new(Kind.Crate, 60, 134.5f, 0), new(Kind.Crate, 61.1f, 134.9f, 15),
        new(Kind.Beams, 60.6f, 128, 0),
        // nursery and toy room
        new(Kind.Crib, 72.49f, 130, 90), new(Kind.SmallTable, 79, 130, 0), new(Kind.RockingHorse, 82, 127, 300),
        new(Kind.Wardrobe, 85.36f, 125.5f, 270), new(Kind.LowShelf, 95.68f, 128, 270), new(Kind.Rug, 91, 129, 0),
        // upstairs: the store room, Mira's room
        new(Kind.Crate, 56.5f, 103.5f, 0, Up), new(Kind.Crate, 56.8f, 98, 0, Up), new(Kind.Crate, 55.6f, 104.8f, 30, Up),
        new(Kind.Beams, 52.3f, 100, 0, Up),
        new(Kind.Bed, 60, 104.81f, 180, Up), new(Kind.Wardrobe, 58.64f, 99.5f, 90, Up), new(Kind.LowShelf, 67.68f, 101, 270, Up),
        new(Kind.Rug, 63, 101, 0, Up),
        // the porch
        new(Kind.Bench, 65.5f, 86.5f, 270),
    ];

    /// <summary>
    /// The number ties a row to its entries in DeskParts and forms the object name and the
    /// "deskNtop" key, so it must be unique: a repeated number would overwrite the earlier desk's
    /// spots. Desks are 0.5 deep, so desk 1 at z 88.39 with yaw 0 has its back at 88.14.
    /// </summary>
    public static readonly IReadOnlyList<DeskRow> Desks =
    [
        new(1, 47, 88.39f, 0), new(2, 62, 100.39f, 0), new(3, 81.61f, 113.5f, 270), new(4, 65.61f, 104, 270),
        new(5, 70, 100.39f, 0), new(6, 74, 88.39f, 0), new(7, 76.6f, 88.39f, 0), new(8, 88.39f, 112.5f, 90),
        new(9, 100, 100.39f, 0), new(10, 89.5f, 88.39f, 0), new(11, 103, 88.39f, 0), new(12, 51, 135.61f, 180),
        new(13, 62, 135.61f, 180), new(14, 71.61f, 131, 270), new(15, 76, 123.39f, 0), new(16, 109.61f, 121, 270),
        new(17, 62.5f, 99.61f, 180), new(18, 49.61f, 104, 270), new(19, 91, 135.61f, 180), new(20, 65.5f, 105.61f, 180, Up),
    ];

    /// <summary>
    /// Meant to run once per kit, since a second run would create the furniture again and overwrite
    /// the spots.
    /// </summary>
    public static void Build(HouseKit kit)
    {
        // The root sits at the origin without rotation, so the table coordinates work as world
        // coordinates.
        var root = kit.Group("furniture", Vector3.Zero);
        foreach (var p in Pieces) Furnish(kit, p, root.Transform);
        foreach (var d in Desks) Desk(kit, d, root.Transform);
        // Chests are created without a parent, so they are not under the "furniture" root. The
        // name also forms the open trigger and the key in kit.Spots.
        Chest(kit, "chest1", new Vector3(71, 0, 104.5f), 0);
        Chest(kit, "chest2", new Vector3(103, 0, 135.5f), 180);
    }

    /// <summary>
    /// Builds one piece under its own group. Meshes are scaled children, while the blocking box
    /// sits on the unscaled group, so its size is not multiplied by a mesh's scale. A rug, a wall
    /// shelf and beams get no blocking box.
    /// </summary>
    internal static void Furnish(HouseKit kit, Placement p, Transform parent)
    {
        // Pieces of one kind share a name, so a search by name cannot tell two chairs apart.
        var o = kit.Group(p.Kind.ToString(), new Vector3(p.X, p.Y, p.Z), p.Yaw, parent);
        var t = o.Transform;
        var m = kit.M;
        // The position is the centre of the piece, not its base: something standing on the floor
        // needs y = h / 2. Pieces made here are marked static, so they must not be moved later.
        void Add(float x, float y, float z, float w, float h, float d, Material mat, MeshShape shape = MeshShape.Cube) =>
            kit.Piece(t, new Vector3(x, y, z), new Vector3(w, h, d), mat, shape, isStatic: true);
        // Raised by half its height so that the box starts at the floor.
        void Solid(float w, float h, float d) => HouseKit.Box(o, new Vector3(w, h, d), new Vector3(0, h / 2, 0));
        // Leg centres are 0.05 in from the edges and legs are 0.06 thick, so they end 0.02 inside
        // the outline. For a width of 1.4 they stand at x = ±0.65 and reach ±0.68, under an edge
        // at 0.7.
        void Legs(float w, float d, float h, Material mat)
        {
            foreach (var (x, z) in new[] { (-w / 2 + 0.05f, -d / 2 + 0.05f), (w / 2 - 0.05f, -d / 2 + 0.05f), (-w / 2 + 0.05f, d / 2 - 0.05f), (w / 2 - 0.05f, d / 2 - 0.05f) })
                Add(x, h / 2, z, 0.06f, h, 0.06f, mat);
        }
        // Here h is the height of the upper surface. With 0.78 the board spans 0.74 to 0.78 and
        // the legs stop at 0.74. The single box also fills the space between the legs, so nothing
        // solid passes underneath.
        void Top(float w, float d, float h, Material mat)
        {
            Add(0, h - 0.02f, 0, w, 0.04f, d, mat);
            Legs(w, d, h - 0.04f, mat);
            Solid(w, h, d);
        }

        // There is no default case: a kind without a case here yields an empty group and no error.
        switch (p.Kind)
        {
            case Kind.Bed:
                Add(0, 0.2f, 0, 1.6f, 0.3f, 2.1f, m.DarkWood);
                Add(0, 0.43f, 0.05f, 1.5f, 0.18f, 1.95f, m.Linen);
                Add(0, 0.56f, -0.8f, 1.2f, 0.1f, 0.35f, m.Linen);
                Add(0, 0.5f, 0.35f, 1.55f, 0.06f, 1.2f, m.FabricRed);
                // The headboard is at local -z, so yaw 180 puts the head of the bed towards world
                // +z. It rises to 1.2 while the box ends at 0.6; above that it is only drawn.
                Add(0, 0.6f, -1.02f, 1.6f, 1.2f, 0.06f, m.DarkWood);
                Solid(1.6f, 0.6f, 2.1f);
                break;
            case Kind.Nightstand:
                Add(0, 0.3f, 0, 0.5f, 0.6f, 0.45f, m.Wood);
                // The drawer front spans z 0.22 to 0.24 and so stands out from the body's face at
                // 0.225.
                Add(0, 0.42f, 0.23f, 0.4f, 0.12f, 0.02f, m.DarkWood);
                Solid(0.5f, 0.6f, 0.45f);
                break;
            case Kind.Table: Top(1.4f, 0.9f, 0.78f, m.Wood); break;
            case Kind.SmallTable: Top(0.6f, 0.45f, 0.74f, m.DarkWood); break;
            case Kind.CoffeeTable: Top(1.0f, 0.6f, 0.45f, m.DarkWood); break;
            case Kind.LongTable:
                Top(5f, 1.4f, 0.78f, m.DarkWood);
                // Spans 0.785 to 0.795, just clear of the board at 0.78, so the two surfaces do
                // not coincide.
                Add(0, 0.79f, 0, 4.6f, 0.01f, 0.5f, m.Linen);
                break;
            case Kind.Chair:
                Add(0, 0.45f, 0, 0.45f, 0.04f, 0.45f, m.Wood);
                // Uses Legs rather than Top, because Top would add a box only as high as the seat;
                // the one below also takes in most of the backrest.
                Legs(0.45f, 0.45f, 0.43f, m.Wood);
                Add(0, 0.72f, -0.21f, 0.45f, 0.5f, 0.04f, m.Wood);
                Solid(0.45f, 0.95f, 0.45f);
                break;
            case Kind.Sofa:
                Add(0, 0.22f, 0, 2.2f, 0.3f, 0.9f, m.FabricGreen);
                Add(0, 0.42f, 0.05f, 1.9f, 0.12f, 0.75f, m.FabricGreen);
                Add(0, 0.6f, -0.36f, 2.2f, 0.55f, 0.2f, m.FabricGreen);
                Add(-1.0f, 0.45f, 0, 0.2f, 0.35f, 0.9f, m.FabricGreen);
                Add(1.0f, 0.45f, 0, 0.2f, 0.35f, 0.9f, m.FabricGreen);
                Solid(2.2f, 0.85f, 0.9f);
                break;
            case Kind.Armchair:
                Add(0, 0.22f, 0, 0.9f, 0.3f, 0.9f, m.FabricRed);
                Add(0, 0.65f, -0.36f, 0.9f, 0.6f, 0.18f, m.FabricRed);
                Add(-0.38f, 0.45f, 0, 0.14f, 0.3f, 0.9f, m.FabricRed);
                Add(0.38f, 0.45f, 0, 0.14f, 0.3f, 0.9f, m.FabricRed);
                Solid(0.9f, 0.95f, 0.9f);
                break;
            case Kind.Bookshelf:
            case Kind.LowShelf:
            {
                // Both shelves share one builder and differ only in size and compartment count.
                // Case draws without blocking, so the box is added here.
                var (w, h) = p.Kind == Kind.Bookshelf ? (1.8f, 2.2f) : (1.2f, 1.0f);
                Case(kit, t, w, h, 0.4f, m.DarkWood, p.Kind == Kind.Bookshelf ? 4 : 2);
                Solid(w, h, 0.4f);
                break;
            }
            case Kind.WallShelf:
                // The height above the floor is built into the geometry, so the placement's Y
                // remains the floor height.
                Add(0, 1.4f, 0, 0.8f, 0.04f, 0.3f, m.DarkWood);
                Add(-0.35f, 1.3f, -0.1f, 0.04f, 0.2f, 0.1f, m.DarkWood);
                Add(0.35f, 1.3f, -0.1f, 0.04f, 0.2f, 0.1f, m.DarkWood);
                break;
            case Kind.Counter:
                Add(0, 0.45f, 0, 2f, 0.86f, 0.6f, m.PaleWood);
                Add(0, 0.9f, 0, 2.04f, 0.04f, 0.64f, m.Tile);
                Add(0.3f, 0.88f, 0, 0.6f, 0.06f, 0.4f, m.Metal);
                Solid(2f, 0.92f, 0.6f);
                break;
            case Kind.Fridge:
                Add(0, 0.9f, 0, 0.8f, 1.8f, 0.7f, m.Linen);
                Add(0.3f, 1.2f, 0.36f, 0.04f, 0.4f, 0.04f, m.Metal);
                Solid(0.8f, 1.8f, 0.7f);
                break;
            case Kind.Washer:
                Add(0, 0.45f, 0, 0.6f, 0.9f, 0.6f, m.Linen);
                Add(0, 0.5f, 0.3f, 0.38f, 0.38f, 0.03f, m.Glass, MeshShape.Cylinder);
                Solid(0.6f, 0.9f, 0.6f);
                break;
            case Kind.Fireplace:
                // Shifted back by 0.05 so that its back, at -0.3, lines up with the mantel and the
                // box, while the mantel overhangs the front by 0.1.
                Add(0, 0.6f, -0.05f, 1.8f, 1.2f, 0.5f, m.Concrete);
                Add(0, 0.4f, 0.2f, 0.9f, 0.7f, 0.05f, m.Black);
                Add(0, 1.24f, 0, 2f, 0.08f, 0.6f, m.DarkWood);
                Solid(1.8f, 1.28f, 0.6f);
                break;
            case Kind.TvStand:
                Add(0, 0.27f, 0, 1.2f, 0.54f, 0.5f, m.DarkWood);
                Solid(1.2f, 0.55f, 0.5f);
                break;
            case Kind.Clock:
                Add(0, 1f, 0, 0.5f, 2f, 0.35f, m.DarkWood);
                Add(0, 1.6f, 0.18f, 0.32f, 0.32f, 0.02f, m.Paper, MeshShape.Cylinder);
                Add(0, 0.8f, 0.18f, 0.08f, 0.5f, 0.01f, m.Brass);
                Solid(0.5f, 2f, 0.35f);
                break;
            case Kind.Crib:
                Add(0, 0.35f, 0, 1.3f, 0.05f, 0.7f, m.PaleWood);
                Add(0, 0.6f, 0, 1.2f, 0.1f, 0.6f, m.Linen);
                foreach (var x in new[] { -0.62f, 0.62f }) Add(x, 0.5f, 0, 0.05f, 1f, 0.7f, m.PaleWood);
                // Nine bars on each long side, from x = -0.56 to -0.56 + 8 * 0.14 = 0.56, which
                // keeps them between the end panels at ±0.62.
                for (var i = 0; i < 9; i++)
                {
                    var x = -0.56f + i * 0.14f;
                    Add(x, 0.7f, 0.33f, 0.03f, 0.6f, 0.03f, m.PaleWood);
                    Add(x, 0.7f, -0.33f, 0.03f, 0.6f, 0.03f, m.PaleWood);
                }
                Solid(1.3f, 1f, 0.7f);
                break;
            case Kind.RockingHorse:
                Add(0, 0.5f, 0, 0.25f, 0.3f, 0.7f, m.Toy);
                Add(0, 0.78f, 0.35f, 0.2f, 0.35f, 0.25f, m.Toy);
                Add(0, 0.1f, 0, 0.3f, 0.06f, 1f, m.DarkWood);
                Add(0, 0.3f, 0.25f, 0.05f, 0.4f, 0.05f, m.DarkWood);
                Add(0, 0.3f, -0.25f, 0.05f, 0.4f, 0.05f, m.DarkWood);
                Solid(0.3f, 0.95f, 1f);
                break;
            case Kind.Workbench:
                Top(2.2f, 0.8f, 0.9f, m.PaleWood);
                Add(0, 0.2f, 0, 2f, 0.03f, 0.7f, m.Wood);
                Add(-0.6f, 0.95f, -0.2f, 0.3f, 0.1f, 0.2f, m.Rust);
                break;
            case Kind.Crate:
                Add(0, 0.4f, 0, 0.8f, 0.8f, 0.8f, m.PaleWood);
                Solid(0.8f, 0.8f, 0.8f);
                break;
            case Kind.Bench:
                Top(1.6f, 0.45f, 0.45f, m.Wood);
                break;
            case Kind.Rug:
                // Drawn only, with its underside on the floor; having no collider, it makes no
                // step to trip over.
                Add(0, 0.005f, 0, 3f, 0.01f, 2f, m.FabricRed);
                break;
            case Kind.Wardrobe:
                // Takes the whole group and adds no Solid, because one box would fill the space
                // meant for hiding.
                HidingWardrobe(kit, o);
                break;
            case Kind.Beams:
                // Two rows of four: i % 4 picks the column, the integer division i / 4 the row,
                // and i % 2 shifts every second beam by 0.35 in z. For i = 5 that gives x = -0.35
                // and z = -1.2 + 1.6 + 0.35 = 0.75. The beams span heights 0.7 to 3.1 and do not
                // block.
                for (var i = 0; i < 8; i++)
                    Add(-1.1f + (i % 4) * 0.75f, 1.9f, -1.2f + (i / 4) * 1.6f + (i % 2) * 0.35f, 0.14f, 2.4f, 0.14f, m.DarkWood);
                Add(0, 3.1f, 0, 3f, 0.16f, 3.4f, m.DarkWood);
                // Reaches from the floor to 2.4. Each Beams placement creates a volume of this
                // same name.
                kit.Volume("triggerHideBeams", new Vector3(0, 1.2f, 0), new Vector3(2.6f, 2.4f, 3.2f), t);
                break;
        }
    }

    /// <summary>A case with shelves of books, front towards local +z.</summary>
    static void Case(HouseKit kit, Transform t, float w, float h, float d, Material wood, int shelves)
    {
        void Add(float x, float y, float z, float sw, float sh, float sd, Material mat) =>
            kit.Piece(t, new Vector3(x, y, z), new Vector3(sw, sh, sd), mat, isStatic: true);
        // The back panel lies at local -z, which leaves +z open to show the books.
        Add(0, h / 2, -d / 2 + 0.01f, w, h, 0.02f, wood);
        Add(-w / 2 + 0.02f, h / 2, 0, 0.04f, h, d, wood);
        Add(w / 2 - 0.02f, h / 2, 0, 0.04f, h, d, wood);
        // One board more than there are compartments, so bottom and top are included. For the tall
        // case the step is 2.14 / 4 = 0.535 and the boards lie at 0.03, 0.565, 1.1, 1.635 and
        // 2.17. The count is a divisor and must be at least 1.
        for (var i = 0; i <= shelves; i++) Add(0, 0.03f + i * (h - 0.06f) / shelves, 0, w, 0.03f, d, wood);
        // One block of books per compartment, its underside 0.015 above the board. Odd
        // compartments shift by 0.1 towards -x to break the pattern; the block is 0.3 narrower
        // than the case, which leaves 0.11 on each side, so a larger shift would run into the side
        // panel.
        for (var i = 0; i < shelves; i++)
            Add(-0.1f * (i % 2), 0.05f + i * (h - 0.06f) / shelves + 0.14f, 0.02f, w - 0.3f, 0.26f, d - 0.12f, kit.M.Book);
    }

    /// <summary>
    /// A deep wardrobe with its doors hanging open: back, sides and top block, the front is open, and a
    /// "triggerHide" volume fills the inside.
    /// </summary>
    static void HidingWardrobe(HouseKit kit, SceneObject o)
    {
        const float w = 1.4f, h = 2.3f, d = 1f;
        var t = o.Transform;
        // A slab both draws and blocks, and its collider follows the object's scale. These four
        // panels are all that blocks in a wardrobe.
        void Panel(Vector3 center, Vector3 size) => kit.Slab("panel", center, size, kit.M.DarkWood, Layers.Default, parent: t);
        Panel(new Vector3(0, h / 2, -d / 2 + 0.03f), new Vector3(w, h, 0.06f));
        Panel(new Vector3(-w / 2 + 0.03f, h / 2, 0), new Vector3(0.06f, h, d));
        Panel(new Vector3(w / 2 - 0.03f, h / 2, 0), new Vector3(0.06f, h, d));
        Panel(new Vector3(0, h - 0.03f, 0), new Vector3(w, 0.06f, d));
        // A piece without a collider, so the raised floor does not obstruct walking in.
        kit.Piece(t, new Vector3(0, 0.01f, 0), new Vector3(w, 0.02f, d), kit.M.Wood, isStatic: true);
        // The doors are drawn only and cannot block the way in. A piece turns about its centre, so
        // the position is the centre of the open door, not its hinge; the two doors mirror each
        // other in x and yaw.
        kit.Piece(t, new Vector3(-w / 2 - 0.2f, h / 2 - 0.05f, d / 2 + 0.3f), new Vector3(0.68f, h - 0.1f, 0.03f), kit.M.Wood,
            isStatic: true, euler: new Vector3(0, -70, 0));
        kit.Piece(t, new Vector3(w / 2 + 0.2f, h / 2 - 0.05f, d / 2 + 0.3f), new Vector3(0.68f, h - 0.1f, 0.03f), kit.M.Wood,
            isStatic: true, euler: new Vector3(0, 70, 0));
        kit.Piece(t, new Vector3(0, h - 0.25f, 0), new Vector3(w - 0.14f, 0.03f, 0.03f), kit.M.Metal, isStatic: true);
        // Stays within the panels: x ±0.6 against inner faces at ±0.64, z -0.36 to 0.44 against an
        // open front at 0.5. Standing in front of the wardrobe is therefore not inside the volume.
        kit.Volume("triggerHide", new Vector3(0, 1.1f, 0.04f), new Vector3(w - 0.2f, 2f, d - 0.2f), t);
    }

    /// <summary>
    /// A desk: a row of door compartments (listed from the viewer's left) under an optional drawer.
    /// Every part hangs at its hinge and answers its own open (and for desk 3, close) trigger. A part
    /// that opens once is hit by a collider filling its compartment, so nothing inside can be reached
    /// before it opens; desk 3's first four doors are thin, because they swing back.
    /// </summary>
    static void Desk(HouseKit kit, DeskRow row, Transform parent)
    {
        const float cell = 0.5f, doorHeight = 0.72f, plinth = 0.06f, depth = 0.5f, drawerHeight = 0.18f;
        // The order in DeskParts.All is kept and decides which compartment each door gets.
        var parts = DeskParts.All.Where(p => p.Desk == row.Desk).ToList();
        var doors = parts.Where(p => !p.IsDrawer).ToList();
        // Only the first drawer listed for a desk is built.
        var drawer = parts.FirstOrDefault(p => p.IsDrawer);
        // The extra 0.04 leaves 0.02 beyond the centre of each outer divider. Two doors and a
        // drawer give a width of 1.04 and a height of 0.06 + 0.72 + 0.18 + 0.03 = 0.99; without
        // the drawer the height is 0.81.
        var width = doors.Count * cell + 0.04f;
        var height = plinth + doorHeight + (drawer != null ? drawerHeight : 0) + 0.03f;
        var desk = kit.Group($"desk{row.Desk}", new Vector3(row.X, row.Y, row.Z), row.Yaw, parent);
        var t = desk.Transform;
        var m = kit.M;
        void Add(Vector3 c, Vector3 s, Material mat) => kit.Piece(t, c, s, mat, isStatic: true);

        Add(new Vector3(0, height - 0.015f, 0), new Vector3(width + 0.04f, 0.03f, depth + 0.04f), m.DarkWood);
        Add(new Vector3(0, plinth / 2, 0), new Vector3(width, plinth, depth), m.DarkWood);
        Add(new Vector3(0, height / 2, -depth / 2 + 0.01f), new Vector3(width, height, 0.02f), m.Wood);
        // One divider more than there are doors, on the same lines that serve below as compartment
        // edges.
        for (var i = 0; i <= doors.Count; i++)
            Add(new Vector3(width / 2 - 0.02f - i * cell, height / 2, 0), new Vector3(0.02f, height, depth), m.Wood);
        // Its front face is at z = 0.25. Doors and drawer sit 0.012 further out, so from the front
        // a closed part's collider is met before this one.
        HouseKit.Box(desk, new Vector3(width, height, depth), new Vector3(0, height / 2, 0));
        // The world position of the upper surface, slightly towards the front; TransformPoint
        // takes in the desk's place and yaw.
        kit.Spots[$"desk{row.Desk}top"] = t.TransformPoint(new Vector3(0, height, 0.05f));

        for (var i = 0; i < doors.Count; i++)
        {
            var part = doors[i];
            // The viewer faces the front, so the viewer's left is local +x and x falls as i grows.
            // With two doors the first spans 0.5 to 0 and the second 0 to -0.5.
            var left = width / 2 - 0.02f - i * cell;
            var right = left - cell;
            // The right door of a pair hangs on its right edge; every other door on its left edge.
            var onRight = part.Part == "rightDoor";
            // A door's parts extend from its hinge along its own +x. Turned 0 from the right edge
            // it runs towards the left; turned 180 from the left edge it runs towards the right.
            // The same geometry thus covers the compartment either way.
            var hingeX = onRight ? right : left;
            var closed = onRight ? 0f : 180f;
            // Both values are 100 degrees from closed and leave the door pointing out of the
            // front. 280 is the same heading as -80, but keeps the swing from 180 at 100 degrees.
            var open = onRight ? -100f : 280f;
            // The offset of 0.012 leaves the back of the 0.02 thick door 0.002 clear of the desk
            // front.
            var o = kit.Named(part.Name, new Vector3(hingeX, plinth, depth / 2 + 0.012f), closed, t);
            // The part's own z runs out of the desk front for a door turned 0, into it for one turned 180.
            var outward = onRight ? 1f : -1f;
            var collider = o.AddComponent<MeshCollider>();
            collider.Size = part.Kind == DeskKind.OpenAndClose ? new Vector3(cell, doorHeight, 0.03f) : new Vector3(cell, doorHeight, depth);
            // A filling collider is centred half the depth behind the door. For a door turned 180,
            // outward is -1, so the centre is at +0.25 on its own z, which points into the desk.
            collider.Center = new Vector3(cell / 2, doorHeight / 2, part.Kind == DeskKind.OpenAndClose ? 0 : -outward * depth / 2);
            // Not marked static, unlike the desk body, because it has to turn with its parent.
            kit.Piece(o.Transform, new Vector3(cell / 2, doorHeight / 2, 0), new Vector3(cell - 0.02f, doorHeight - 0.02f, 0.02f), m.Wood);
            // The knob sits 0.43 from the hinge, near the free edge, on the side facing the
            // viewer.
            kit.Piece(o.Transform, new Vector3(cell - 0.07f, doorHeight * 0.6f, outward * 0.02f), new Vector3(0.03f, 0.08f, 0.03f), m.Brass);
            var controller = HouseAnimations.States((part.OpenTrigger, "Open", HouseAnimations.Turn(closed, open, 0.6f)));
            // The closing clip runs the same angles backwards, so it starts where the opening clip
            // ended.
            if (part.Closes) controller.OnTrigger(part.CloseTrigger, "Closed", HouseAnimations.Turn(open, closed, 0.6f));
            HouseKit.Animate(o, controller);
            // Computed in the desk's frame, not the door's, so the point stays in the middle of
            // the compartment when the door turns.
            kit.Spots[part.Name] = t.TransformPoint(new Vector3((left + right) / 2, plinth + 0.02f, -0.02f));
        }

        if (drawer == null) return;
        // The drawer is centred across the whole desk, above all the doors; its middle is at
        // height 0.06 + 0.72 + 0.09 = 0.87.
        var front = new Vector3(0, plinth + doorHeight + drawerHeight / 2, depth / 2 + 0.012f);
        var d = kit.Named(drawer.Name, front, 0, t);
        var box = d.AddComponent<MeshCollider>();
        box.Size = new Vector3(width - 0.04f, drawerHeight, depth);
        // Extends back from the front panel to fill the drawer space, and moves along when the
        // drawer slides.
        box.Center = new Vector3(0, 0, -depth / 2);
        kit.Piece(d.Transform, Vector3.Zero, new Vector3(width - 0.06f, drawerHeight - 0.02f, 0.02f), m.Wood);
        kit.Piece(d.Transform, new Vector3(0, 0, 0.02f), new Vector3(0.12f, 0.03f, 0.03f), m.Brass);
        // The clip holds absolute local positions, so it has to start from the same point the
        // drawer was placed at, or the drawer would jump when triggered. It slides out by 0.35.
        HouseKit.Animate(d, HouseAnimations.States((drawer.OpenTrigger, "Open",
            AnimClip.Move("slide", 0.5f, AnimProperty.LocalPosition, front, front + new Vector3(0, 0, 0.35f)))));
        // A point 0.03 above the bottom of the drawer space (0.81) and midway in depth. It is a
        // fixed world position for the closed drawer and does not follow the slide.
        kit.Spots[drawer.Name] = t.TransformPoint(front with { Y = front.Y - drawerHeight / 2 + 0.03f, Z = 0 });
    }

    /// <summary>A chest whose lid (the child "lid") swings up on "chestNOpenTrigger"; its box collider covers what lies inside.</summary>
    static void Chest(HouseKit kit, string name, Vector3 position, float yaw)
    {
        const float w = 1f, h = 0.55f, d = 0.6f;
        var chest = kit.Named(name, position, yaw);
        // Covers the body and the 0.12 high lid, up to 0.67. It sits on the chest itself, so it
        // stays in place when the lid turns.
        HouseKit.Box(chest, new Vector3(w, h + 0.12f, d), new Vector3(0, (h + 0.12f) / 2, 0));
        var t = chest.Transform;
        kit.Piece(t, new Vector3(0, 0.02f, 0), new Vector3(w, 0.04f, d), kit.M.DarkWood, isStatic: true);
        kit.Piece(t, new Vector3(0, h / 2, -d / 2 + 0.02f), new Vector3(w, h, 0.04f), kit.M.DarkWood, isStatic: true);
        kit.Piece(t, new Vector3(0, h / 2, d / 2 - 0.02f), new Vector3(w, h, 0.04f), kit.M.DarkWood, isStatic: true);
        kit.Piece(t, new Vector3(-w / 2 + 0.02f, h / 2, 0), new Vector3(0.04f, h, d), kit.M.DarkWood, isStatic: true);
        kit.Piece(t, new Vector3(w / 2 - 0.02f, h / 2, 0), new Vector3(0.04f, h, d), kit.M.DarkWood, isStatic: true);
        kit.Piece(t, new Vector3(0, h * 0.6f, d / 2 + 0.005f), new Vector3(w + 0.02f, 0.05f, 0.01f), kit.M.Rust, isStatic: true);
        // The group lies on the upper back edge and acts as the hinge; the lid's mesh is moved
        // forward by d / 2 so that it covers the body while closed.
        var lid = kit.Group("lid", new Vector3(0, h, -d / 2), 0, t);
        kit.Piece(lid.Transform, new Vector3(0, 0.06f, d / 2), new Vector3(w + 0.02f, 0.12f, d + 0.02f), kit.M.Wood);
        kit.Piece(lid.Transform, new Vector3(0, 0.02f, d + 0.015f), new Vector3(0.1f, 0.12f, 0.03f), kit.M.Rust);
        // The animator is on the chest and reaches the lid through the path "lid", so that
        // argument must match the group's name. The pitch of -105 lifts the front edge up and past
        // vertical.
        HouseKit.Animate(chest, HouseAnimations.States(($"{name}OpenTrigger", "Open",
            AnimClip.Move("lid", 1.2f, AnimProperty.LocalEuler, Vector3.Zero, new Vector3(-105, 0, 0), "lid"))));
        // Just above the bottom board, whose upper face is at 0.04.
        kit.Spots[name] = t.TransformPoint(new Vector3(0, 0.06f, 0));
    }
}
