/*
 * Builds the shell of the house from box-shaped slabs, room by room, out of the tables in
 * HouseLayout. Build lays each floor, and for rooms with walls adds a ceiling and four sides. Each
 * side goes through Wall, which asks Gaps for the openings on its line and Pieces for the solid
 * rectangles left between them. Adjoining rooms each build their own wall, so an opening is
 * matched by its line and cut separately from both.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>Floors, ceilings and walls of every room, with the archways and door gaps cut out of the walls.</summary>
static class HouseRooms
{
    /// <summary>
    /// Floors hang down from their level by this much, so changing it doesn't move the walking
    /// surface.
    /// </summary>
    const float SlabThickness = 0.2f;

    public static void Build(HouseKit kit)
    {
        var root = kit.Group("rooms", Vector3.Zero);
        foreach (var room in HouseLayout.Rooms)
        {
            var group = kit.Group(room.Name, Vector3.Zero, parent: root.Transform);
            Floor(kit, room, group.Transform);
            // A room without walls gets no ceiling either, only its floor.
            if (!room.Walls) continue;
            Ceiling(kit, room, group.Transform);
            Walls(kit, room, group.Transform);
        }
    }

    /// <summary>
    /// A finish without an arm of its own comes out as plaster and raises no error, so a new one
    /// needs a line here.
    /// </summary>
    public static Material Surface(HousePalette m, Finish finish) => finish switch
    {
        Finish.Floorboards => m.Floorboards,
        Finish.Tile => m.Tile,
        Finish.Concrete => m.Concrete,
        Finish.WallpaperRed => m.WallpaperRed,
        Finish.WallpaperGreen => m.WallpaperGreen,
        Finish.WallpaperBlue => m.WallpaperBlue,
        Finish.WallpaperOchre => m.WallpaperOchre,
        Finish.WallpaperPink => m.WallpaperPink,
        Finish.Grass => m.Grass,
        _ => m.Plaster,
    };

    static void Floor(HouseKit kit, Room room, Transform parent)
    {
        // The centre is lowered by half the thickness to keep the top face exactly at room.Floor.
        // Areas are flat, so their Y component is the world's z.
        var material = Surface(kit.M, room.FloorFinish);
        foreach (var a in Without(room.Area, room.Hole))
            kit.Slab("floor", new Vector3(a.Center.X, room.Floor - SlabThickness / 2, a.Center.Y),
                new Vector3(a.Size.X, SlabThickness, a.Size.Y), material, Layers.Default, parent: parent);
    }

    /// <summary>A ceiling only draws: nothing stands on it, so the navigation bake never sees it.</summary>
    static void Ceiling(HouseKit kit, Room room, Transform parent)
    {
        // Takes the whole area: a hole in the room cuts its floor but not its ceiling. The slab's
        // underside is at Floor + Height, where the walls end.
        var a = room.Area;
        var material = room.FloorFinish == Finish.Concrete ? kit.M.Concrete : kit.M.Plaster;
        kit.Slab("ceiling", new Vector3(a.Center.X, room.Floor + room.Height + 0.05f, a.Center.Y),
            new Vector3(a.Size.X, 0.1f, a.Size.Y), material, Layers.Default, collides: false, parent: parent);
    }

    static void Walls(HouseKit kit, Room room, Transform parent)
    {
        var a = room.Area;
        const float t = HouseLayout.WallThickness;
        var material = Surface(kit.M, room.WallFinish);
        // The first coordinate is the room's edge, used to find openings; the second is the wall's
        // middle, half a thickness inside, so the wall stays within its own room.
        Wall(kit, room, Along.X, a.Z0, a.Z0 + t / 2, a.X0, a.X1, material, parent);
        Wall(kit, room, Along.X, a.Z1, a.Z1 - t / 2, a.X0, a.X1, material, parent);
        // The z sides are shortened by a full thickness at both ends because the x sides already
        // fill the corners; at full length the slabs would overlap there.
        Wall(kit, room, Along.Z, a.X0, a.X0 + t / 2, a.Z0 + t, a.Z1 - t, material, parent);
        Wall(kit, room, Along.Z, a.X1, a.X1 - t / 2, a.Z0 + t, a.Z1 - t, material, parent);
    }

    /// <summary>One side of a room: the wall on a line from..to, minus every gap on that line.</summary>
    static void Wall(HouseKit kit, Room room, Along along, float line, float middle, float from, float to, Material material, Transform parent)
    {
        var bottom = room.Floor;
        var top = room.Floor + room.Height;
        foreach (var (s0, s1, y0, y1) in Pieces(Gaps(along, line, from, to, bottom, top), from, to, bottom, top))
        {
            var length = s1 - s0;
            var mid = (s0 + s1) / 2;
            var center = along == Along.X ? new Vector3(mid, (y0 + y1) / 2, middle) : new Vector3(middle, (y0 + y1) / 2, mid);
            var size = along == Along.X
                ? new Vector3(length, y1 - y0, HouseLayout.WallThickness)
                : new Vector3(HouseLayout.WallThickness, y1 - y0, length);
            kit.Slab("wall", center, size, material, GameLayers.Walls, parent: parent);
        }
    }

    /// <summary>The archways and the gaps of the doors that open, on one wall line, clipped to the wall.</summary>
    static List<(float from, float to, float bottom, float top)> Gaps(Along along, float line, float from, float to, float bottom, float top)
    {
        var gaps = new List<(float, float, float, float)>();
        void Add(float g0, float g1, float b, float t)
        {
            // Clipping also sorts out storeys. For a wall from 0 to 3, an opening whose bottom is
            // at 3.2 ends up with bottom 3.2 and top 3, a negative height, and is dropped.
            g0 = MathF.Max(g0, from);
            g1 = MathF.Min(g1, to);
            b = MathF.Max(b, bottom);
            t = MathF.Min(t, top);
            if (g1 - g0 > 0.01f && t - b > 0.01f) gaps.Add((g0, g1, b, t));
        }
        foreach (var o in HouseLayout.Openings)
            if (o.Along == along && MathF.Abs(o.Line - line) < 0.01f) Add(o.From, o.To, o.Bottom, o.Top);
        // A door without a trigger leaves the wall whole behind it.
        foreach (var d in HouseLayout.Doors)
            if (d.Trigger != null && d.Along == along && MathF.Abs(d.Line - line) < 0.01f)
                Add(d.Center - HouseLayout.DoorWidth / 2, d.Center + HouseLayout.DoorWidth / 2, d.Floor, d.Floor + HouseLayout.DoorHeight);
        return gaps;
    }

    /// <summary>Cuts the wall rectangle into solid pieces: columns between gap edges, each minus the gaps covering it.</summary>
    static IEnumerable<(float s0, float s1, float y0, float y1)> Pieces(List<(float from, float to, float bottom, float top)> gaps,
        float from, float to, float bottom, float top)
    {
        // Every gap edge becomes a cut, so each column is either fully covered by a gap or clear
        // of it. A wall 0 to 10 with a door at 4 to 5 gives the columns 0-4, 4-5 and 5-10.
        var cuts = new SortedSet<float> { from, to };
        foreach (var g in gaps)
        {
            cuts.Add(g.from);
            cuts.Add(g.to);
        }
        var edges = cuts.ToList();
        for (var i = 0; i + 1 < edges.Count; i++)
        {
            float s0 = edges[i], s1 = edges[i + 1];
            // Climbs the column as gaps are passed, which is why they must come sorted by bottom.
            // With a door 2.1 high in a wall 3 high, nothing is emitted below it, y moves to 2.1,
            // and the piece from 2.1 to 3 remains.
            var y = bottom;
            foreach (var g in gaps.Where(g => g.from <= s0 + 0.001f && g.to >= s1 - 0.001f).OrderBy(g => g.bottom))
            {
                if (g.bottom > y + 0.01f) yield return (s0, s1, y, g.bottom);
                // The maximum keeps y from sinking when a gap ends below the top of an earlier,
                // overlapping one.
                y = MathF.Max(y, g.top);
            }
            if (top > y + 0.01f) yield return (s0, s1, y, top);
        }
    }

    /// <summary>A rectangle minus an optional hole inside it, as up to four rectangles.</summary>
    static IEnumerable<Area> Without(Area a, Area? hole)
    {
        if (hole is not { } h)
        {
            yield return a;
            yield break;
        }
        // Two strips take the full width before and after the hole, and two more fill its sides. A
        // 10 by 10 area with a hole at x 4-6, z 3-5 gives 30 + 50 + 8 + 8 = 96, the area less the
        // hole's 4. The hole must lie inside the area for this to hold.
        yield return a with { Z1 = h.Z0 };
        yield return a with { Z0 = h.Z1 };
        yield return new Area(a.X0, h.Z0, h.X0, h.Z1);
        yield return new Area(h.X1, h.Z0, a.X1, h.Z1);
    }
}
