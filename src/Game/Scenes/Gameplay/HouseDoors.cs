using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>
/// The doors of the house and the main doors. A door is its hinge: the object that carries the name,
/// tag, collider and animator sits at the hinge, and the open trigger turns it about y.
/// </summary>
static class HouseDoors
{
    const float OpenAngle = 86f;
    const float LeafThickness = 0.07f;

    public static void Build(HouseKit kit)
    {
        var root = kit.Group("doors", Vector3.Zero);
        foreach (var row in HouseLayout.Doors) Door(kit, row, root.Transform);
        MainDoors(kit);
    }

    static void Door(HouseKit kit, DoorRow row, Transform parent)
    {
        const float w = HouseLayout.DoorWidth, h = HouseLayout.DoorHeight;
        var opens = row.Trigger != null;
        Vector3 hinge, leafDirection, normal;
        if (row.Along == Along.X)
        {
            hinge = new Vector3(row.Center - w / 2, row.Floor, row.Line);
            leafDirection = Vector3.UnitX;
            normal = new Vector3(0, 0, row.Swing);
        }
        else
        {
            hinge = new Vector3(row.Line, row.Floor, row.Center - w / 2);
            leafDirection = Vector3.UnitZ;
            normal = new Vector3(row.Swing, 0, 0);
        }
        if (row.Hinge > 0)
        {
            hinge += leafDirection * w;
            leafDirection = -leafDirection;
        }
        // A door that never opens stands in front of the solid wall, on its Swing side.
        if (!opens) hinge += normal * (HouseLayout.WallThickness + LeafThickness / 2);

        var closed = Yaw(leafDirection);
        var door = kit.Named(row.Name, hinge, closed, parent);
        HouseKit.Obstacle(door);
        HouseKit.Box(door, new Vector3(w, h, LeafThickness + 0.02f), new Vector3(w / 2, h / 2, 0));
        Leaf(kit, door.Transform, w - 0.02f, h, row.Name == "door4" ? kit.M.DarkWood : kit.M.Wood);
        if (!opens) return;

        var open = closed + MathF.CopySign(OpenAngle, MathX.Wrap180(Yaw(normal) - closed));
        var controller = HouseAnimations.States((row.Trigger!, "Open", HouseAnimations.Turn(closed, open)));
        if (row.Name == "doorUpper")
        {
            // The monster throws the upper door wide: from wherever the player left it, past the open pose.
            var wide = closed + (open - closed) * 1.35f;
            controller.OnTrigger(DoorTriggers.UpperDoorThrown, "Thrown", HouseAnimations.Path("thrown", AnimProperty.LocalEuler, "",
                (0f, new Vector3(0, open, 0)), (0.2f, new Vector3(0, wide, 0)), (0.6f, new Vector3(0, closed + (open - closed) * 1.2f, 0))));
        }
        HouseKit.Animate(door, controller);
    }

    /// <summary>A leaf with a knob through it, drawn from the hinge along local +x; moving meshes are few, so the leaf stays plain.</summary>
    static void Leaf(HouseKit kit, Transform hinge, float w, float h, Material wood)
    {
        kit.Piece(hinge, new Vector3(w / 2, h / 2, 0), new Vector3(w, h, LeafThickness), wood);
        kit.Piece(hinge, new Vector3(w - 0.12f, 1.0f, 0), new Vector3(0.07f, 0.07f, LeafThickness + 0.12f), kit.M.Brass, MeshShape.Sphere);
    }

    /// <summary>Yaw in degrees that turns local +x onto the direction.</summary>
    static float Yaw(Vector3 d) => MathF.Atan2(-d.Z, d.X) * MathX.Rad2Deg;

    /// <summary>
    /// The double main doors in the foyer's south wall: the "mainDoors" collider on the inside takes the
    /// clicks, the leaves "mainDoor1" and "mainDoor2" swing out onto the porch; a bar held by the four
    /// locks lies across them until it drops.
    /// </summary>
    static void MainDoors(HouseKit kit)
    {
        var doors = kit.Named("mainDoors", new Vector3(61, 0, 88));
        HouseKit.Obstacle(doors);
        HouseKit.Box(doors, new Vector3(4, 2.8f, 0.06f), new Vector3(0, 1.4f, 0.12f));
        var left = kit.Named("mainDoor1", new Vector3(-2, 0, 0), 0, doors.Transform);
        var right = kit.Named("mainDoor2", new Vector3(2, 0, 0), 180, doors.Transform);
        foreach (var leaf in new[] { left, right })
        {
            HouseKit.Box(leaf, new Vector3(2, 2.8f, 0.1f), new Vector3(1, 1.4f, 0));
            kit.Piece(leaf.Transform, new Vector3(1, 1.4f, 0), new Vector3(1.98f, 2.8f, 0.1f), kit.M.DarkWood);
            for (var i = 0; i < 3; i++)
                kit.Piece(leaf.Transform, new Vector3(1, 0.45f + i * 0.9f, 0.06f), new Vector3(1.5f, 0.7f, 0.02f), kit.M.Wood);
        }
        HouseKit.Animate(doors, HouseAnimations.One(DoorTriggers.MainDoors, new AnimClip("open", 2.5f,
            AnimClip.Track(AnimProperty.LocalEuler, 2.5f, Vector3.Zero, new Vector3(0, 95, 0), "mainDoor1"),
            AnimClip.Track(AnimProperty.LocalEuler, 2.5f, new Vector3(0, 180, 0), new Vector3(0, 85, 0), "mainDoor2"))));

        var bar = kit.Named("mainDoorsHandle", new Vector3(61, 1.25f, 88.32f));
        kit.Piece(bar.Transform, Vector3.Zero, new Vector3(4.6f, 0.16f, 0.12f), kit.M.DarkWood);
        HouseKit.Box(bar, new Vector3(4.6f, 0.16f, 0.12f));
        bar.AddComponent<Rigidbody>().IsKinematic = true;
        HouseKit.Obstacle(bar);
        foreach (var x in new[] { 58.75f, 63.25f })
            kit.Slab("bracket", new Vector3(x, 1.25f, 88.26f), new Vector3(0.12f, 0.3f, 0.18f), kit.M.Rust, GameLayers.Walls, collides: false);

        for (var i = 1; i <= 4; i++)
        {
            var lockObject = kit.Named($"mainDoorsLock{i}", new Vector3(59.6f + (i - 1) * 0.93f, 1.02f, 88.45f));
            HouseKit.Box(lockObject, new Vector3(0.28f, 0.34f, 0.2f));
            kit.Piece(lockObject.Transform, Vector3.Zero, new Vector3(0.14f, 0.16f, 0.06f), kit.M.Brass);
            kit.Piece(lockObject.Transform, new Vector3(0, 0.12f, 0), new Vector3(0.1f, 0.1f, 0.02f), kit.M.Metal, name: "shackle");
            HouseKit.Animate(lockObject, HouseAnimations.One($"lock{i}openTrigger",
                AnimClip.Move("open", 0.6f, AnimProperty.LocalPosition, new Vector3(0, 0.12f, 0), new Vector3(0, 0.19f, 0), "shackle")));
        }
    }
}
