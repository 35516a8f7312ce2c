/*
 * Assembles the title screen's set from tables of boxes, furniture and decorations, each walked by
 * a loop that hands its rows to HouseKit or HouseFurniture. The doorway's centre, its half width
 * and the far wall's plane are constants that shape the wall segments, the panelling and the door
 * leaf together. The door stays outside the static room group because it has to turn. Lights come
 * next, and last the real camera and the virtual camera, both in the same starting pose.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Scenes.Gameplay;

namespace Hollowden.Game.Scenes.Menu;

/// <summary>
/// The title screen's room: a furnished hallway at night seen by the menu camera, lit by a table lamp
/// and the moon through a window. On Play the camera slides along the hallway (+x) to the door at
/// x = 58, which swings open on a lit room behind it.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Where the camera waits; the dolly runs from here to x = 58.</summary>
    static readonly Vector3 CameraStart = new(52, 1.6f, -1.8f);
    /// <summary>
    /// DoorX is the middle of the doorway and WallZ the middle of the far wall's 0.2 thickness.
    /// Moving DoorX shifts the wall segments, lintel and door, but the back room, its furniture and
    /// its lamp use literal coordinates and have to be moved by hand.
    /// </summary>
    const float DoorX = 58, WallZ = 3;
    /// <summary>The face of the far wall, where pictures and the window hang.</summary>
    const float WallFace = WallZ - 0.1f;

    /// <summary>
    /// The emission makes the pane look moonlit by itself; the light that falls into the hallway
    /// comes from the separate moonlight lamp.
    /// </summary>
    static readonly Material moonGlass = new("moonGlass", new Vector4(0.2f, 0.25f, 0.38f, 1)) { Emission = new Vector3(0.07f, 0.09f, 0.16f) };
    static readonly Material runner = new("runner", new Vector4(0.22f, 0.06f, 0.05f, 1), "fabric");
    static readonly Vector3 moonlight = new(0.45f, 0.55f, 0.9f), lampLight = new(1f, 0.68f, 0.38f);

    /// <summary>Furniture of the hallway and of the room behind the door; fronts face the camera (yaw 180) unless turned.</summary>
    static readonly Placement[] furniture =
    [
        new(Kind.Bookshelf, 47.6f, 2.7f, 180), new(Kind.SmallTable, 53.2f, 2.67f, 180), new(Kind.Clock, 55.9f, 2.72f, 180),
        new(Kind.Armchair, 55.2f, 0.9f, 150), new(Kind.Armchair, 60.4f, 2.3f, 200), new(Kind.SmallTable, 61.6f, 2.67f, 180),
        new(Kind.Chair, 64.6f, 2.5f, 165), new(Kind.Bed, 58, 6.8f, 180), new(Kind.Nightstand, 59.4f, 7.5f, 180),
    ];

    static partial void BuildRoom(Scene scene)
    {
        var kit = new HouseKit(scene);
        var m = kit.M;
        // The group sits at the origin, so positions given relative to it are also world
        // positions.
        var room = kit.Group("menuRoom", Vector3.Zero).Transform;
        // Half the doorway's width, measured from DoorX to either side. The far wall is two pieces
        // around it, each centred on the midpoint of its span. For a doorway 1.2 wide, gap is 0.6:
        // the left piece runs from 44 to 57.4 (centre 50.7, width 13.4) and the right from 58.6 to
        // 66 (centre 62.3, width 7.4). The lintel fills the space between them from height 2.2 to
        // 3.
        const float gap = HouseLayout.DoorWidth / 2;

        // Walls, floors and ceilings: the hallway, x 44..66, z -3..3, and the small room behind the door, x 55..61, z 3..8.
        (Vector3 center, Vector3 size, Material material)[] shell =
        [
            (new(55, -0.1f, 0), new(22, 0.2f, 6), m.Floorboards),
            (new(55, 3.05f, 0), new(22, 0.1f, 6), m.Plaster),
            (new(55, 1.5f, -3), new(22, 3, 0.2f), m.WallpaperRed),
            (new(44, 1.5f, 0), new(0.2f, 3, 6), m.WallpaperRed),
            (new(66, 1.5f, 0), new(0.2f, 3, 6), m.WallpaperRed),
            (new((44 + DoorX - gap) / 2, 1.5f, WallZ), new(DoorX - gap - 44, 3, 0.2f), m.WallpaperRed),
            (new((66 + DoorX + gap) / 2, 1.5f, WallZ), new(66 - DoorX - gap, 3, 0.2f), m.WallpaperRed),
            (new(DoorX, 2.6f, WallZ), new(gap * 2, 0.8f, 0.2f), m.WallpaperRed),
            (new(58, -0.1f, 5.5f), new(6, 0.2f, 5), m.Floorboards),
            (new(58, 3.05f, 5.5f), new(6, 0.1f, 5), m.Plaster),
            (new(58, 1.5f, 8), new(6, 3, 0.2f), m.WallpaperOchre),
            (new(55, 1.5f, 5.5f), new(0.2f, 3, 5), m.WallpaperOchre),
            (new(61, 1.5f, 5.5f), new(0.2f, 3, 5), m.WallpaperOchre),
        ];
        // Floors and ceilings go through here too, so they also get the name "wall" and the Walls
        // layer.
        foreach (var (center, size, material) in shell) kit.Slab("wall", center, size, material, GameLayers.Walls, parent: room);

        foreach (var p in furniture) HouseFurniture.Furnish(kit, p, room);

        // What hangs on the far wall and lies on the floor: panelling, the window, pictures, the runner, the beams, the lamps' bodies.
        const float left = (44 + DoorX - gap) / 2, leftWidth = DoorX - gap - 44, right = (66 + DoorX + gap) / 2, rightWidth = 66 - DoorX - gap;
        (Vector3 center, Vector3 size, Material material, MeshShape shape)[] decor =
        [
            (new(left, 0.45f, WallFace - 0.01f), new(leftWidth, 0.9f, 0.02f), m.DarkWood, MeshShape.Cube),
            (new(right, 0.45f, WallFace - 0.01f), new(rightWidth, 0.9f, 0.02f), m.DarkWood, MeshShape.Cube),
            (new(left, 0.92f, WallFace - 0.03f), new(leftWidth, 0.05f, 0.06f), m.Wood, MeshShape.Cube),
            (new(right, 0.92f, WallFace - 0.03f), new(rightWidth, 0.05f, 0.06f), m.Wood, MeshShape.Cube),
            (new(50.7f, 1.75f, WallFace - 0.01f), new(1.2f, 1.5f, 0.03f), m.DarkWood, MeshShape.Cube),
            (new(50.7f, 1.75f, WallFace - 0.03f), new(1.02f, 1.32f, 0.02f), moonGlass, MeshShape.Cube),
            (new(50.7f, 1.75f, WallFace - 0.05f), new(0.05f, 1.32f, 0.03f), m.DarkWood, MeshShape.Cube),
            (new(50.7f, 1.85f, WallFace - 0.05f), new(1.02f, 0.05f, 0.03f), m.DarkWood, MeshShape.Cube),
            (new(50.7f, 0.98f, WallFace - 0.1f), new(1.3f, 0.05f, 0.2f), m.DarkWood, MeshShape.Cube),
            (new(49.9f, 1.6f, WallFace - 0.08f), new(0.4f, 2.5f, 0.06f), m.FabricRed, MeshShape.Cube),
            (new(51.5f, 1.6f, WallFace - 0.08f), new(0.4f, 2.5f, 0.06f), m.FabricRed, MeshShape.Cube),
            (new(53.2f, 1.85f, WallFace - 0.01f), new(0.7f, 0.9f, 0.03f), m.DarkWood, MeshShape.Cube),
            (new(53.2f, 1.85f, WallFace - 0.03f), new(0.56f, 0.76f, 0.02f), m.FabricGreen, MeshShape.Cube),
            (new(53.2f, 1.9f, WallFace - 0.045f), new(0.2f, 0.27f, 0.01f), m.Bone, MeshShape.Sphere),
            (new(63, 1.75f, WallFace - 0.01f), new(0.6f, 0.8f, 0.03f), m.DarkWood, MeshShape.Cube),
            (new(63, 1.75f, WallFace - 0.03f), new(0.46f, 0.66f, 0.02f), m.FabricRed, MeshShape.Cube),
            (new(55, 0.005f, 1.5f), new(19, 0.01f, 0.9f), runner, MeshShape.Cube),
            (new(53.2f, 0.86f, 2.67f), new(0.12f, 0.24f, 0.12f), m.Brass, MeshShape.Cylinder),
            (new(53.2f, 1.1f, 2.67f), new(0.34f, 0.24f, 0.34f), m.Linen, MeshShape.Cylinder),
            (new(61.6f, 0.86f, 2.67f), new(0.1f, 0.22f, 0.1f), m.Brass, MeshShape.Cylinder),
            (new(58, 2.4f, 6f), new(0.2f, 0.2f, 0.2f), m.Bulb, MeshShape.Sphere),
            .. Enumerable.Range(0, 8).Select(i => (new Vector3(45.5f + i * 2.8f, 2.88f, 0), new Vector3(0.22f, 0.25f, 6), m.DarkWood, MeshShape.Cube)),
        ];
        // Pieces on the wall are layered by small steps towards the camera, because faces in the
        // same plane would flicker. The window frame's front is at z 2.875 and the glass in it
        // comes forward to 2.86. The eight beams start at x 45.5 and repeat every 2.8, ending at
        // 65.1, inside the end wall at 66.
        foreach (var (center, size, material, shape) in decor) kit.Piece(room, center, size, material, shape, isStatic: true);

        var door = scene.Create("doorMenu");
        // The object's origin is the hinge, at the left edge of the doorway. The leaf is shifted
        // by gap to fill the opening, so turning the object swings the door about its edge and not
        // its middle.
        door.Transform.Position = new Vector3(DoorX - gap, 0, WallZ);
        // The leaf is 0.02 narrower than the opening, leaving 0.01 free on each side.
        kit.Piece(door.Transform, new Vector3(gap, HouseLayout.DoorHeight / 2, 0), new Vector3(gap * 2 - 0.02f, HouseLayout.DoorHeight, 0.07f), m.Wood);
        // The knob is 0.12 in from the free edge on the camera's side. Half the leaf's thickness
        // and the knob's radius are both 0.035, so an offset of 0.07 makes it just touch the
        // surface.
        kit.Piece(door.Transform, new Vector3(gap * 2 - 0.12f, 1, -0.07f), new Vector3(0.07f, 0.07f, 0.07f), m.Brass, MeshShape.Sphere);
        // The door stays shut until this trigger is set on its animator, so the name has to match
        // the one used by the code that starts the game.
        HouseKit.Animate(door, HouseAnimations.States(("doorEastOpenTrigger", "Open", HouseAnimations.Turn(0, -100, 2.2f))));

        HouseKit.Lamp(kit.Group("menuLamp", new Vector3(58, 2.4f, 6f)), new Vector3(1f, 0.75f, 0.45f), 1.1f, 3.4f);
        // The light is placed in front of the lamp's body, not inside it: the shade is centred at
        // z 2.67 with a radius of 0.17, so its front is at 2.5 and the light at 2.45 is just clear
        // of it.
        HouseKit.Lamp(kit.Group("tableLamp", new Vector3(53.2f, 1.15f, 2.45f)), lampLight, 0.6f, 4.5f);
        // Moonlight is a lamp inside the hallway, 0.8 in front of the window's wall and at the
        // window's x. The hall light reuses its colour much more weakly.
        HouseKit.Lamp(kit.Group("moonlight", new Vector3(50.7f, 1.9f, 2.1f)), moonlight, 0.45f, 5.5f);
        HouseKit.Lamp(kit.Group("hallLight", new Vector3(60, 2.8f, 0)), moonlight, 0.12f, 8f);

        // Aims at a point 4 ahead and 0.3 lower, which tilts the view down by about 4 degrees
        // towards the far wall.
        var look = HouseKit.LookEuler(CameraStart, CameraStart + new Vector3(0, -0.3f, 4));
        var camera = scene.Create("Main Camera");
        camera.Transform.Position = CameraStart;
        camera.Transform.LocalEulerAngles = look;
        camera.AddComponent<Camera>();
        // Given the same position and angles as the camera, so the view does not jump when the
        // virtual camera takes over.
        var vc = scene.Create("mainVC");
        vc.Transform.Position = CameraStart;
        vc.Transform.LocalEulerAngles = look;
        vc.AddComponent<VirtualCamera>();
    }
}
