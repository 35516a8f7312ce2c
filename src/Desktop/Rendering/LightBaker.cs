using System.Numerics;

namespace Hollowden.Desktop.Rendering;

/// <summary>A lamp that never changes, as the baker takes it: Raylib-space position, reach and colour times brightness.</summary>
public readonly record struct BakedLamp(Vector3 Position, float Range, Vector3 Color);

/// <summary>
/// Bakes the static lamps into the corners of merged geometry, with the shader's own falloff and
/// facing, so that the shader adds them for the price of one interpolated value. Faces are cut
/// finely enough (<see cref="Cell"/>) where a lamp reaches them that its pool of light keeps
/// its shape.
/// </summary>
public static class LightBaker
{
    /// <summary>Largest edge of a cut face in metres where a lamp shines on it.</summary>
    public const float Cell = 2f;
    const int MaxCells = 64;

    /// <summary>How many cells a face of this length gets: one where no lamp reaches.</summary>
    public static int Cells(float length, bool lit) =>
        lit ? Math.Clamp((int)MathF.Ceiling(MathF.Abs(length) / Cell), 1, MaxCells) : 1;

    /// <summary>Whether any lamp reaches a sphere.</summary>
    public static bool Reaches(IReadOnlyList<BakedLamp> lamps, Vector3 center, float radius)
    {
        for (var i = 0; i < lamps.Count; i++)
        {
            var reach = lamps[i].Range + radius;
            if (Vector3.DistanceSquared(lamps[i].Position, center) < reach * reach) return true;
        }
        return false;
    }

    /// <summary>Fills the baked light of every vertex from the lamps that reach the mesh's box.</summary>
    public static void Bake(MeshData data, Vector3 min, Vector3 max, IReadOnlyList<BakedLamp> lamps)
    {
        var near = new List<BakedLamp>();
        foreach (var l in lamps)
            if (Vector3.DistanceSquared(Vector3.Clamp(l.Position, min, max), l.Position) < l.Range * l.Range) near.Add(l);
        if (near.Count == 0) return;
        for (var v = 0; v < data.VertexCount; v++)
        {
            var p = data.Positions[v];
            var n = data.Normals[v];
            var sum = Vector3.Zero;
            foreach (var l in near)
            {
                var to = l.Position - p;
                var d2 = MathF.Max(to.LengthSquared(), 1e-8f);
                var att = Math.Clamp(1 - d2 / (l.Range * l.Range), 0, 1);
                if (att <= 0) continue;
                var ndl = MathF.Max((Vector3.Dot(n, to / MathF.Sqrt(d2)) + 0.15f) / 1.15f, 0);
                sum += l.Color * (att * att * ndl);
            }
            data.Baked[v] = sum;
        }
    }
}
