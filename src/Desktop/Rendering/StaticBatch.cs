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
    readonly Dictionary<MeshRenderer, GroupKey> keys = new();
    readonly Dictionary<GroupKey, List<MeshRenderer>> members = new();
    readonly Dictionary<GroupKey, Chunk> byKey = new();
    readonly Dictionary<(int, int, int), Chunk> casterByBlock = new();
    readonly Dictionary<(MeshShape, int, int, int), MeshData> shapes = new();
    readonly List<BakedLamp> lamps = new();
    long signature = -1, lampSignature = -1;

    readonly record struct GroupKey(string? Texture, bool Transparent, (int X, int Z, int Floor) Block);

    public sealed record Chunk(Mesh Mesh, string? Texture, bool Transparent, Vector3 Min, Vector3 Max);

    public IReadOnlyList<Chunk> Chunks => chunks;
    /// <summary>The renderers the last build merged.</summary>
    public IReadOnlyCollection<MeshRenderer> Merged => merged;
    /// <summary>The opaque geometry once more, one uncut mesh per block, for drawing into the shadow map.</summary>
    public IReadOnlyList<Chunk> Casters => casters;
    public int RebuildCount { get; private set; }

    /// <summary>Whether the renderer belongs in a merged block (static, shown, not highlighted).</summary>
    public static bool Merges(MeshRenderer r) => r.Static && r.IsActiveAndEnabled && !IsHighlighted(r.SceneObject);

    /// <summary>Whether the last build merged the renderer: cheaper than <see cref="Merges"/> once a frame for each one.</summary>
    public bool Holds(MeshRenderer r) => r.Static && merged.Contains(r);
    /// <summary>How many renderers the last build merged.</summary>
    public int HeldCount => merged.Count;

    static bool IsHighlighted(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<OutlineHighlight>() != null) return true;
        return false;
    }

    /// <summary>Whether a light is one the build bakes: a static point lamp that shines.</summary>
    public static bool Bakes(Light l) => l.Static && l.Type == LightType.Point && l.IsActiveAndEnabled && l.Intensity > 0;

    /// <summary>
    /// Follows the shown static renderers and lamps: a change of lamps or a scene load builds
    /// everything again; a renderer shown or hidden builds again only its own block and texture,
    /// so taking a key from a table does not stall the frame.
    /// </summary>
    public void Update(Runtime runtime)
    {
        var renderers = runtime.All<MeshRenderer>();
        long shown = 0;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].Static && renderers[i].IsActiveAndEnabled) shown = shown * 31 + i + 1;
        var lights = runtime.All<Light>();
        long lit = runtime.Scenes.LoadCount * 1_000_003L;
        for (var i = 0; i < lights.Count; i++)
            if (Bakes(lights[i])) lit = lit * 37 + i + 1;
        if (shown == signature && lit == lampSignature) return;
        signature = shown;
        if (lit != lampSignature)
        {
            lampSignature = lit;
            lamps.Clear();
            for (var i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (Bakes(l)) lamps.Add(new BakedLamp(WorldSpace.ToRaylib(l.Transform.Position), l.Range, l.Color * SceneLights.LampBrightness(l.Intensity)));
            }
            Unload();
        }
        Follow(renderers);
    }

    /// <summary>Brings the members of each group up to date and builds the groups that changed.</summary>
    void Follow(IReadOnlyList<MeshRenderer> renderers)
    {
        var dirty = new HashSet<GroupKey>();
        foreach (var r in renderers)
        {
            if (!r.Static) continue;
            var wanted = Merges(r);
            if (wanted == merged.Contains(r)) continue;
            var key = wanted ? KeyOf(r) : keys[r];
            if (wanted)
            {
                merged.Add(r);
                keys[r] = key;
                if (!members.TryGetValue(key, out var list)) members[key] = list = new List<MeshRenderer>();
                list.Add(r);
            }
            else
            {
                merged.Remove(r);
                keys.Remove(r);
                members[key].Remove(r);
            }
            dirty.Add(key);
        }
        foreach (var r in merged)
            if (r.IsDestroyed) dirty.Add(keys[r]);
        merged.RemoveWhere(static r => r.IsDestroyed);
        if (dirty.Count == 0) return;
        var blocks = new HashSet<(int, int, int)>();
        foreach (var key in dirty)
        {
            members[key].RemoveAll(static r => r.IsDestroyed);
            Replace(byKey, key, BuildGroup(members[key]));
            if (!key.Transparent) blocks.Add(key.Block);
        }
        foreach (var block in blocks) Replace(casterByBlock, block, BuildCasters(block));
        chunks.Clear();
        chunks.AddRange(byKey.Values);
        casters.Clear();
        casters.AddRange(casterByBlock.Values);
        RebuildCount++;
    }

    static void Replace<TKey>(Dictionary<TKey, Chunk> into, TKey key, Chunk? chunk) where TKey : notnull
    {
        if (into.Remove(key, out var old)) Raylib.UnloadMesh(old.Mesh);
        if (chunk != null) into[key] = chunk;
    }

    /// <summary>Which merged mesh a renderer goes into: its texture, see-through or not, its block and floor.</summary>
    static GroupKey KeyOf(MeshRenderer r)
    {
        var center = r.Transform.Position;
        var material = r.Material;
        return new GroupKey(material.Texture?.ToLowerInvariant(), material.Color.W < 0.99f,
            ((int)MathF.Floor(center.X / BlockSize), (int)MathF.Floor(center.Z / BlockSize), (int)MathF.Floor((center.Y + 1) / FloorHeight)));
    }

    /// <summary>A renderer's triangles in the Raylib world, cut finely where a lamp reaches it.</summary>
    (MeshData Shape, Matrix4x4 Matrix) Place(MeshRenderer r, bool forLight)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        var lit = forLight && LightBaker.Reaches(lamps, WorldSpace.ToRaylib(t.Position), 0.87f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
        var (shape, local) = ShapeFor(r.Shape, scale, lit);
        return (shape, WorldSpace.ToRaylib(local * t.WorldMatrix));
    }

    Chunk? BuildGroup(List<MeshRenderer> list)
    {
        if (list.Count == 0) return null;
        var data = new MeshData();
        foreach (var r in list)
        {
            var material = r.Material;
            var (shape, matrix) = Place(r, forLight: true);
            var scale = material.TextureScale > 0 ? material.TextureScale : 1f;
            data.Append(shape, matrix, material.Color, new Vector4(material.Emission, scale));
        }
        var (min, max) = Bounds(data);
        LightBaker.Bake(data, min, max, lamps);
        var key = keys[list[0]];
        return new Chunk(GpuMesh.Upload(data, weld: true), key.Texture, key.Transparent, min, max);
    }

    /// <summary>The opaque renderers of a block as one uncut mesh, for the shadow map.</summary>
    Chunk? BuildCasters((int, int, int) block)
    {
        var data = new MeshData();
        foreach (var (key, list) in members)
        {
            if (key.Transparent || key.Block != block) continue;
            foreach (var r in list)
            {
                var (shape, matrix) = Place(r, forLight: false);
                data.Append(shape, matrix, Vector4.One, Vector4.Zero);
            }
        }
        if (data.VertexCount == 0) return null;
        var (min, max) = Bounds(data);
        return new Chunk(GpuMesh.Upload(data, weld: true), null, false, min, max);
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
        byKey.Clear();
        casterByBlock.Clear();
        members.Clear();
        keys.Clear();
        merged.Clear();
    }

    public void Dispose() => Unload();
}
