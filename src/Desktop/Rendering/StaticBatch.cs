using System.Numerics;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Static geometry merged into few meshes: one per texture and block of the house, with the
/// material's colour, emission and texture scale baked into the vertices. Rebuilt when the set
/// of shown static renderers changes (a scene load, a wall switched off). Highlighted objects
/// stay out, so their outline and glow can be drawn.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    /// <summary>Edge of a block, in metres: small enough to skip what is behind the camera.</summary>
    const float BlockSize = 16f, FloorHeight = 8f;

    readonly List<Chunk> chunks = new();
    readonly HashSet<MeshRenderer> merged = new();
    readonly Dictionary<MeshShape, MeshData> shapes = new();
    long signature = -1;

    public sealed record Chunk(Mesh Mesh, string? Texture, bool Transparent, Vector3 Min, Vector3 Max);

    public IReadOnlyList<Chunk> Chunks => chunks;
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

    /// <summary>Rebuilds when the shown static renderers differ from the last build.</summary>
    public void Update(Runtime runtime)
    {
        var renderers = runtime.All<MeshRenderer>();
        long sig = runtime.Scenes.LoadCount * 1_000_003L;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].Static && renderers[i].IsActiveAndEnabled) sig = sig * 31 + i + 1;
        if (sig == signature) return;
        signature = sig;
        Rebuild(renderers);
    }

    void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Unload();
        var groups = new Dictionary<(string?, bool, int, int, int), MeshData>();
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
            var (shape, local) = ShapeFor(r.Shape, t.LossyScale);
            var scale = material.TextureScale > 0 ? material.TextureScale : 1f;
            data.Append(shape, WorldSpace.ToRaylib(local * t.WorldMatrix), material.Color, new Vector4(material.Emission, scale));
        }
        foreach (var ((texture, transparent, _, _, _), data) in groups)
        {
            if (data.VertexCount == 0) continue;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in data.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            chunks.Add(new Chunk(GpuMesh.Upload(data), texture, transparent, min, max));
        }
        RebuildCount++;
    }

    /// <summary>The unit triangles of a shape and the local matrix that fits them to its box.</summary>
    (MeshData, Matrix4x4) ShapeFor(MeshShape shape, Vector3 scale)
    {
        if (shape == MeshShape.Capsule)
        {
            var aspect = Shapes.CapsuleAspect(scale);
            return (Shapes.Capsule(aspect), Matrix4x4.CreateScale(1, 1 / aspect, 1));
        }
        if (!shapes.TryGetValue(shape, out var data)) shapes[shape] = data = Shapes.Build(shape);
        return (data, Matrix4x4.Identity);
    }

    void Unload()
    {
        foreach (var c in chunks) Raylib.UnloadMesh(c.Mesh);
        chunks.Clear();
        merged.Clear();
    }

    public void Dispose() => Unload();
}
