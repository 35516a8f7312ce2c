using System.Numerics;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Static geometry merged into few meshes: one per texture and block of the house, with the
/// material's colour, emission and texture scale and the light of the static lamps baked into
/// the vertices. Rebuilt when the set of shown static renderers or static lamps changes (a scene
/// load, a wall switched off). Highlighted objects stay out, so their outline and glow can be drawn.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    /// <summary>Edge of a block, in metres: small enough to skip what is behind the camera.</summary>
    const float BlockSize = 16f, FloorHeight = 8f;

    readonly List<Chunk> chunks = new(), casters = new();
    readonly HashSet<MeshRenderer> merged = new();
    readonly Dictionary<(MeshShape, int, int, int), MeshData> shapes = new();
    readonly List<BakedLamp> lamps = new();
    long signature = -1;

    public sealed record Chunk(Mesh Mesh, string? Texture, bool Transparent, Vector3 Min, Vector3 Max);

    public IReadOnlyList<Chunk> Chunks => chunks;
    /// <summary>The opaque geometry once more, one uncut mesh per block, for drawing into the shadow map.</summary>
    public IReadOnlyList<Chunk> Casters => casters;
    public int RebuildCount { get; private set; }

    /// <summary>Whether the renderer belongs in a merged block (static, shown, not highlighted).</summary>
    public static bool Merges(MeshRenderer r) => r.Static && r.IsActiveAndEnabled && !IsHighlighted(r.SceneObject);

    /// <summary>Whether the last build merged the renderer: cheaper than <see cref="Merges"/> once a frame for each one.</summary>
    public bool Holds(MeshRenderer r) => r.Static && merged.Contains(r);

    static bool IsHighlighted(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<OutlineHighlight>() != null) return true;
        return false;
    }

    /// <summary>Whether a light is one the build bakes: a static point lamp that shines.</summary>
    public static bool Bakes(Light l) => l.Static && l.Type == LightType.Point && l.IsActiveAndEnabled && l.Intensity > 0;

    /// <summary>Rebuilds when the shown static renderers or lamps differ from the last build.</summary>
    public void Update(Runtime runtime)
    {
        var renderers = runtime.All<MeshRenderer>();
        long sig = runtime.Scenes.LoadCount * 1_000_003L;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].Static && renderers[i].IsActiveAndEnabled) sig = sig * 31 + i + 1;
        var lights = runtime.All<Light>();
        for (var i = 0; i < lights.Count; i++)
            if (Bakes(lights[i])) sig = sig * 37 + i + 1;
        if (sig == signature) return;
        signature = sig;
        lamps.Clear();
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (Bakes(l)) lamps.Add(new BakedLamp(WorldSpace.ToRaylib(l.Transform.Position), l.Range, l.Color * SceneLights.LampBrightness(l.Intensity)));
        }
        Rebuild(renderers);
    }

    void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Unload();
        var groups = new Dictionary<(string?, bool, int, int, int), MeshData>();
        var blocks = new Dictionary<(int, int, int), MeshData>();
        foreach (var r in renderers)
        {
            if (!Merges(r)) continue;
            merged.Add(r);
            var t = r.Transform;
            var center = t.Position;
            var material = r.Material;
            var transparent = material.Color.W < 0.99f;
            var key = (material.Texture?.ToLowerInvariant(), transparent,
                (int)MathF.Floor(center.X / BlockSize), (int)MathF.Floor(center.Z / BlockSize), (int)MathF.Floor((center.Y + 1) / FloorHeight));
            if (!groups.TryGetValue(key, out var data)) groups[key] = data = new MeshData();
            var scale3 = t.LossyScale;
            var lit = LightBaker.Reaches(lamps, WorldSpace.ToRaylib(center), 0.87f * MathF.Max(MathF.Abs(scale3.X), MathF.Max(MathF.Abs(scale3.Y), MathF.Abs(scale3.Z))));
            var (shape, local) = ShapeFor(r.Shape, scale3, lit);
            var scale = material.TextureScale > 0 ? material.TextureScale : 1f;
            var matrix = WorldSpace.ToRaylib(local * t.WorldMatrix);
            data.Append(shape, matrix, material.Color, new Vector4(material.Emission, scale));
            if (transparent) continue;
            var block = (key.Item3, key.Item4, key.Item5);
            if (!blocks.TryGetValue(block, out var caster)) blocks[block] = caster = new MeshData();
            caster.Append(lit ? ShapeFor(r.Shape, scale3, false).Item1 : shape, matrix, Vector4.One, Vector4.Zero);
        }
        foreach (var ((texture, transparent, _, _, _), data) in groups)
        {
            if (data.VertexCount == 0) continue;
            var (min, max) = Bounds(data);
            LightBaker.Bake(data, min, max, lamps);
            chunks.Add(new Chunk(GpuMesh.Upload(data), texture, transparent, min, max));
        }
        foreach (var data in blocks.Values)
        {
            var (min, max) = Bounds(data);
            casters.Add(new Chunk(GpuMesh.Upload(data), null, false, min, max));
        }
        RebuildCount++;
    }

    static (Vector3 Min, Vector3 Max) Bounds(MeshData data)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>The unit triangles of a shape (cut finely where a lamp lights it) and the local matrix that fits them to its box.</summary>
    (MeshData, Matrix4x4) ShapeFor(MeshShape shape, Vector3 scale, bool lit)
    {
        if (shape == MeshShape.Capsule)
        {
            var aspect = Shapes.CapsuleAspect(scale);
            return (Shapes.Capsule(aspect), Matrix4x4.CreateScale(1, 1 / aspect, 1));
        }
        var key = (shape, LightBaker.Cells(scale.X, lit), LightBaker.Cells(scale.Y, lit), LightBaker.Cells(scale.Z, lit));
        if (!shapes.TryGetValue(key, out var data)) shapes[key] = data = Shapes.Build(shape, key.Item2, key.Item3, key.Item4);
        return (data, Matrix4x4.Identity);
    }

    void Unload()
    {
        foreach (var c in chunks) Raylib.UnloadMesh(c.Mesh);
        foreach (var c in casters) Raylib.UnloadMesh(c.Mesh);
        chunks.Clear();
        casters.Clear();
        merged.Clear();
    }

    public void Dispose() => Unload();
}
