using System.Numerics;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>Which way a wall runs: along x (at a fixed z) or along z (at a fixed x).</summary>
enum Along { X, Z }

/// <summary>A rectangle of the floor plan, x0..x1 by z0..z1.</summary>
readonly record struct Area(float X0, float Z0, float X1, float Z1)
{
    public Vector2 Center => new((X0 + X1) / 2, (Z0 + Z1) / 2);
    public Vector2 Size => new(X1 - X0, Z1 - Z0);
    public bool Contains(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;
}

enum Finish { Floorboards, Tile, Concrete, WallpaperRed, WallpaperGreen, WallpaperBlue, WallpaperOchre, WallpaperPink, Plaster, Grass }

/// <summary>
/// A room: its rectangle, floor height, wall height and surfaces. Every room builds its own walls
/// inside its rectangle, so two rooms meeting on a line make one wall with a face in each.
/// Walls = false for outdoor floors; Hole is a gap in the floor.
/// </summary>
sealed record Room(string Name, Area Area, float Floor, float Height, Finish FloorFinish, Finish WallFinish,
    bool Walls = true, Area? Hole = null);

/// <summary>A gap in the walls on a line: an archway, a shaft entrance, a doorway. Bottom and top are heights.</summary>
sealed record Opening(Along Along, float Line, float From, float To, float Bottom, float Top);

/// <summary>
/// A door of the house. It hangs in a wall on a line at a centre; the hinge is at the low (-1) or high
/// (+1) end of the gap and the leaf swings to the low (-1) or high (+1) side of the wall. A door that
/// never opens (Trigger null) is fixed to the face of a solid wall on its Swing side.
/// </summary>
sealed record DoorRow(string Name, Along Along, float Line, float Center, float Floor, int Hinge, int Swing)
{
    /// <summary>What the door opens on; null for a door that never opens.</summary>
    public string? Trigger => DoorTriggers.Of(Name);
}

/// <summary>
/// The floor plan. Ground floor at y = 0 within x 40..110, z 88..136; the upper floor at y = 10,
/// reached by the lift in its shaft at the foyer's corner; the porch and the path outside the main doors.
/// </summary>
static class HouseLayout
{
    public const float WallHeight = 3.2f;
    public const float WallThickness = 0.12f;
    public const float UpperFloor = 10f;
    public const float DoorWidth = 1.3f;
    public const float DoorHeight = 2.2f;

    /// <summary>Where the player wakes: the bedroom, facing the nightstand with the flashlight.</summary>
    public static readonly Vector3 PlayerStart = new(48.5f, 0f, 94f);
    public const float PlayerStartYaw = 315f;

    /// <summary>The lift shaft; the platform runs inside it between y = 0 and y = 10.</summary>
    public static readonly Area LiftShaft = new(68, 88, 72, 92);

    public static readonly IReadOnlyList<Room> Rooms =
    [
        new("bedroom", new(40, 88, 54, 100), 0, WallHeight, Finish.Floorboards, Finish.WallpaperBlue),
        new("foyer", new(54, 88, 68, 100), 0, WallHeight, Finish.Floorboards, Finish.WallpaperRed),
        new("foyerNook", new(68, 92, 72, 100), 0, WallHeight, Finish.Floorboards, Finish.WallpaperRed),
        new("liftShaft", LiftShaft, 0, UpperFloor + WallHeight, Finish.Concrete, Finish.Concrete),
        new("eastCorridor", new(72, 95, 96, 100), 0, WallHeight, Finish.Floorboards, Finish.WallpaperOchre),
        new("kitchen", new(72, 88, 88, 95), 0, WallHeight, Finish.Tile, Finish.Plaster),
        new("laundry", new(88, 88, 100, 95), 0, WallHeight, Finish.Concrete, Finish.Plaster),
        new("utilityRoom", new(100, 88, 110, 95), 0, WallHeight, Finish.Concrete, Finish.Concrete),
        new("gasCorridor", new(96, 95, 110, 100), 0, WallHeight, Finish.Concrete, Finish.Plaster),
        new("westHall", new(44, 100, 50, 123), 0, WallHeight, Finish.Floorboards, Finish.WallpaperGreen),
        new("livingRoom", new(50, 100, 66, 118), 0, WallHeight, Finish.Floorboards, Finish.WallpaperRed),
        new("library", new(66, 100, 82, 118), 0, WallHeight, Finish.Floorboards, Finish.WallpaperGreen),
        new("northPassage", new(82, 100, 88, 118), 0, WallHeight, Finish.Floorboards, Finish.WallpaperOchre),
        new("diningRoom", new(88, 100, 110, 116), 0, WallHeight, Finish.Floorboards, Finish.WallpaperOchre),
        new("gallery", new(50, 118, 96, 123), 0, WallHeight, Finish.Floorboards, Finish.WallpaperRed),
        new("ballroom", new(96, 116, 110, 136), 0, 4f, Finish.Floorboards, Finish.WallpaperBlue),
        new("study", new(44, 123, 58, 136), 0, WallHeight, Finish.Floorboards, Finish.WallpaperGreen),
        new("workshop", new(58, 123, 72, 136), 0, WallHeight, Finish.Concrete, Finish.Plaster),
        new("nursery", new(72, 123, 86, 136), 0, WallHeight, Finish.Floorboards, Finish.WallpaperPink),
        new("toyRoom", new(86, 123, 96, 136), 0, WallHeight, Finish.Floorboards, Finish.WallpaperPink),
        new("upperHall", new(50, 92, 72, 96), UpperFloor, WallHeight, Finish.Floorboards, Finish.Plaster),
        new("storeroom", new(50, 96, 58, 106), UpperFloor, WallHeight, Finish.Floorboards, Finish.Plaster,
            Hole: new Area(50.3f, 104.3f, 51.7f, 105.7f)),
        new("miraRoom", new(58, 96, 68, 106), UpperFloor, WallHeight, Finish.Floorboards, Finish.WallpaperPink),
        new("porch", new(55, 80, 67, 88), 0, 0, Finish.Floorboards, Finish.Plaster, Walls: false),
        new("frontPath", new(59, 58, 63, 80), 0, 0, Finish.Concrete, Finish.Plaster, Walls: false),
        new("garden", new(40, 56, 110, 80), -0.05f, 0, Finish.Grass, Finish.Plaster, Walls: false),
    ];

    /// <summary>Archways and shaft entrances; full-width joins stop one wall thickness short of the corners.</summary>
    public static readonly IReadOnlyList<Opening> Openings =
    [
        new(Along.Z, 68, 92.12f, 99.88f, 0, WallHeight),
        new(Along.Z, 72, 95.6f, 99.4f, 0, 2.6f),
        new(Along.X, 92, 68.6f, 71.4f, 0, 2.5f),
        new(Along.X, 92, 68.6f, 71.4f, UpperFloor, UpperFloor + 2.5f),
        new(Along.X, 100, 82.12f, 87.88f, 0, WallHeight),
        new(Along.X, 118, 82.12f, 87.88f, 0, WallHeight),
        new(Along.Z, 50, 118.12f, 122.88f, 0, WallHeight),
        new(Along.X, 95, 105.2f, 106.6f, 0, 2.3f),
        new(Along.X, 96, 52, 56, UpperFloor, UpperFloor + 2.6f),
        new(Along.X, 88, 59, 63, 0, 2.8f),
    ];

    /// <summary>Doors 1 to 24 and the upper door. Doors 2, 8, 15, 16 and 19 never open.</summary>
    public static readonly IReadOnlyList<DoorRow> Doors =
    [
        new("door1", Along.Z, 54, 90.5f, 0, -1, -1),
        new("door2", Along.X, 100, 51, 0, 0, -1),
        new("door3", Along.X, 100, 47, 0, -1, 1),
        new("door4", Along.X, 123, 52, 0, -1, 1),
        new("door5", Along.X, 100, 58, 0, -1, 1),
        new("door6", Along.X, 118, 58, 0, -1, -1),
        new("door7", Along.Z, 50, 108, 0, -1, 1),
        new("door8", Along.Z, 44, 114, 0, 0, 1),
        new("door9", Along.Z, 66, 109, 0, -1, 1),
        new("door10", Along.X, 118, 74, 0, -1, -1),
        new("door11", Along.Z, 82, 106, 0, -1, 1),
        new("door12", Along.X, 100, 77, 0, -1, 1),
        new("door13", Along.X, 95, 80, 0, -1, -1),
        new("door14", Along.Z, 96, 97.5f, 0, -1, 1),
        new("door15", Along.X, 88, 84, 0, 0, 1),
        new("door16", Along.Z, 110, 126, 0, 0, -1),
        new("door17", Along.X, 95, 92, 0, -1, -1),
        new("door18", Along.Z, 88, 108, 0, -1, 1),
        new("door19", Along.Z, 100, 91.5f, 0, 0, -1),
        new("door20", Along.X, 116, 103, 0, -1, -1),
        new("door21", Along.Z, 96, 120.5f, 0, -1, 1),
        new("door22", Along.X, 123, 65, 0, -1, 1),
        new("door23", Along.X, 123, 79, 0, 1, 1),
        new("door24", Along.Z, 86, 129.5f, 0, -1, 1),
        new("doorUpper", Along.X, 96, 62.6f, UpperFloor, -1, 1),
    ];
}
