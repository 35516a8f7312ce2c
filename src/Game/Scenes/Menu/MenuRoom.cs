using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Scenes.Gameplay;

namespace Hollowden.Game.Scenes.Menu;

/// <summary>
/// The title screen's room: a dark hallway seen by the menu camera. On Play the camera slides along
/// the hallway (+x) to the door at x = 58, which swings open on a lit room behind it.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Where the camera waits; the dolly runs from here to x = 58.</summary>
    static readonly Vector3 CameraStart = new(52, 1.6f, -1.4f);
    const float DoorX = 58, WallZ = 3;

    static partial void BuildRoom(Scene scene)
    {
        var kit = new HouseKit(scene);
        var m = kit.M;
        var room = kit.Group("menuRoom", Vector3.Zero).Transform;
        void Slab(Vector3 center, Vector3 size, Material material) => kit.Slab("wall", center, size, material, Layers.Walls, parent: room);

        // The hallway, x 44..66, z -3..3, and the small room behind the door, x 55..61, z 3..8.
        Slab(new Vector3(55, -0.1f, 0), new Vector3(22, 0.2f, 6), m.Floorboards);
        Slab(new Vector3(55, 3.05f, 0), new Vector3(22, 0.1f, 6), m.Plaster);
        Slab(new Vector3(55, 1.5f, -3), new Vector3(22, 3, 0.2f), m.WallpaperRed);
        Slab(new Vector3(44, 1.5f, 0), new Vector3(0.2f, 3, 6), m.WallpaperRed);
        Slab(new Vector3(66, 1.5f, 0), new Vector3(0.2f, 3, 6), m.WallpaperRed);
        const float gap = HouseLayout.DoorWidth / 2;
        Slab(new Vector3((44 + DoorX - gap) / 2, 1.5f, WallZ), new Vector3(DoorX - gap - 44, 3, 0.2f), m.WallpaperRed);
        Slab(new Vector3((66 + DoorX + gap) / 2, 1.5f, WallZ), new Vector3(66 - DoorX - gap, 3, 0.2f), m.WallpaperRed);
        Slab(new Vector3(DoorX, 2.6f, WallZ), new Vector3(gap * 2, 0.8f, 0.2f), m.WallpaperRed);
        Slab(new Vector3(58, -0.1f, 5.5f), new Vector3(6, 0.2f, 5), m.Floorboards);
        Slab(new Vector3(58, 3.05f, 5.5f), new Vector3(6, 0.1f, 5), m.Plaster);
        Slab(new Vector3(58, 1.5f, 8), new Vector3(6, 3, 0.2f), m.WallpaperOchre);
        Slab(new Vector3(55, 1.5f, 5.5f), new Vector3(0.2f, 3, 5), m.WallpaperOchre);
        Slab(new Vector3(61, 1.5f, 5.5f), new Vector3(0.2f, 3, 5), m.WallpaperOchre);

        // Along the hallway: a console table, two portraits and a chair, so the slide passes something.
        kit.Slab("console", new Vector3(49, 0.4f, 2.6f), new Vector3(1.4f, 0.8f, 0.45f), m.DarkWood, Layers.Default, parent: room);
        kit.Slab("portrait", new Vector3(49, 1.8f, 2.88f), new Vector3(0.7f, 0.9f, 0.04f), m.FabricGreen, Layers.Default, parent: room);
        kit.Slab("portrait", new Vector3(63, 1.7f, 2.88f), new Vector3(0.6f, 0.8f, 0.04f), m.FabricRed, Layers.Default, parent: room);
        kit.Slab("chair", new Vector3(62.5f, 0.45f, 2.5f), new Vector3(0.5f, 0.9f, 0.5f), m.Wood, Layers.Default, parent: room);
        kit.Slab("bed", new Vector3(58, 0.3f, 7), new Vector3(1.6f, 0.6f, 1.8f), m.Linen, Layers.Default, parent: room);

        var door = scene.Create("doorMenu");
        door.Transform.Position = new Vector3(DoorX - gap, 0, WallZ);
        kit.Piece(door.Transform, new Vector3(gap, HouseLayout.DoorHeight / 2, 0), new Vector3(gap * 2 - 0.02f, HouseLayout.DoorHeight, 0.07f), m.Wood);
        kit.Piece(door.Transform, new Vector3(gap * 2 - 0.12f, 1, -0.07f), new Vector3(0.07f, 0.07f, 0.07f), m.Brass, MeshShape.Sphere);
        HouseKit.Animate(door, HouseAnimations.States(("doorEastOpenTrigger", "Open", HouseAnimations.Turn(0, -100, 2.2f))));

        var lamp = kit.Group("menuLamp", new Vector3(58, 2.6f, 5.5f));
        kit.Piece(lamp.Transform, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), m.Bulb, MeshShape.Sphere);
        HouseKit.Lamp(lamp, new Vector3(1f, 0.75f, 0.45f), 1.2f, 9f);
        HouseKit.Lamp(kit.Group("hallLight", new Vector3(48, 2.8f, 0)), new Vector3(0.5f, 0.55f, 0.8f), 0.25f, 10f);

        var look = HouseKit.LookEuler(CameraStart, CameraStart + new Vector3(0, -0.1f, 4));
        var camera = scene.Create("Main Camera");
        camera.Transform.Position = CameraStart;
        camera.Transform.LocalEulerAngles = look;
        camera.AddComponent<Camera>();
        var vc = scene.Create("mainVC");
        vc.Transform.Position = CameraStart;
        vc.Transform.LocalEulerAngles = look;
        vc.AddComponent<VirtualCamera>();
    }
}
