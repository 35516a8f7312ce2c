using System.Numerics;
using Hollowden.Engine;
using Hollowden.Engine.Serialization;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Static geometry merged into few meshes: one per texture and block of the house, with the
/// material's colour, emission and texture scale and the light of the static lamps baked into
/// the vertices. Rebuilt when the set of shown static renderers or static lamps changes (a scene
/// load, a wall switched off). Highlighted objects stay out, so their outline and glow can be drawn.
/// The first build after a scene load is kept in the runtime's cache folder (<see cref="GeometryCache"/>),
/// so a later run uploads it instead of making it again. Without uploads (no window), it only works
/// the geometry out and keeps it there, as the published build makes its shipped caches.
/// </summary>
public sealed class StaticBatch(bool upload = true) : IDisposable
{
    /// <summary>Edge of a block, in metres: small enough to skip what is behind the camera.</summary>
    const float BlockSize = 8f, FloorHeight = 8f;

    readonly List<Chunk> chunks = new(), casters = new();
    readonly HashSet<MeshRenderer> merged = new();
    readonly Dictionary<MeshRenderer, GroupKey> keys = new();
    readonly Dictionary<GroupKey, List<MeshRenderer>> members = new();
    readonly Dictionary<GroupKey, Chunk> byKey = new();
    readonly Dictionary<(int, int, int), Chunk> casterByBlock = new();
    readonly CutShapes shapes = new();
    readonly List<BakedLamp> lamps = new();
    readonly List<MeshRenderer> unbatched = new();
    long signature = -1, lampSignature = -1;
    int liveVersion = -1;
    int cachedLoad = -1;

    readonly record struct GroupKey(string? Texture, bool Transparent, (int X, int Z, int Floor) Block);

    public sealed record Chunk(Mesh Mesh, string? Texture, bool Transparent, Vector3 Min, Vector3 Max);

    public IReadOnlyList<Chunk> Chunks => chunks;
    /// <summary>The renderers the batch does not hold, as of the last <see cref="Update"/>.</summary>
    public IReadOnlyList<MeshRenderer> Unbatched => unbatched;
    /// <summary>The renderers the last build merged.</summary>
    public IReadOnlyCollection<MeshRenderer> Merged => merged;
    /// <summary>The opaque geometry once more, one uncut mesh per block, for drawing into the shadow map.</summary>
    public IReadOnlyList<Chunk> Casters => casters;
    public int RebuildCount { get; private set; }
    /// <summary>The last write of a build to the cache, still running perhaps.</summary>
    public Task LastCacheWrite { get; private set; } = Task.CompletedTask;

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
        // Which renderers are shown changes only with the live components: most frames skip the walk over them.
        var live = runtime.LiveVersion != liveVersion;
        var shown = signature;
        if (live)
        {
            liveVersion = runtime.LiveVersion;
            shown = 0;
            for (var i = 0; i < renderers.Count; i++)
                if (renderers[i].Static && renderers[i].IsActiveAndEnabled) shown = shown * 31 + i + 1;
        }
        var lights = runtime.All<Light>();
        long lit = runtime.Scenes.LoadCount * 1_000_003L;
        for (var i = 0; i < lights.Count; i++)
            if (Bakes(lights[i])) lit = lit * 37 + i + 1;
        if (shown == signature && lit == lampSignature)
        {
            if (live) ListUnbatched(renderers);
            return;
        }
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
        // Only the first build of a scene load is kept: lamps switched in play would only rewrite it.
        var load = runtime.Scenes.LoadCount;
        var cache = load != cachedLoad && runtime.Caches.Any ? (runtime.Caches, runtime.Scenes.ActiveScene.Name) : ((CacheFolders, string)?)null;
        cachedLoad = load;
        Follow(renderers, cache);
        ListUnbatched(renderers);
    }

    /// <summary>The renderers drawn one by one: every one the batch does not hold, in the runtime's order.</summary>
    void ListUnbatched(IReadOnlyList<MeshRenderer> renderers)
    {
        unbatched.Clear();
        for (var i = 0; i < renderers.Count; i++)
            if (!Holds(renderers[i])) unbatched.Add(renderers[i]);
    }

    /// <summary>Brings the members of each group up to date and builds the groups that changed.</summary>
    void Follow(IReadOnlyList<MeshRenderer> renderers, (CacheFolders Folders, string Scene)? cache)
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
        // A build from nothing may come from the cache; a single block rebuilt is quicker made.
        var whole = byKey.Count == 0 && casterByBlock.Count == 0;
        var blocks = new HashSet<(int, int, int)>();
        var groups = new List<(GroupKey Key, MeshBuild Build)>();
        foreach (var key in dirty)
        {
            members[key].RemoveAll(static r => r.IsDestroyed);
            groups.Add((key, GroupBuild(key, members[key])));
            if (!key.Transparent) blocks.Add(key.Block);
        }
        var blockBuilds = new List<((int, int, int) Block, MeshBuild Build)>();
        foreach (var block in blocks) blockBuilds.Add((block, CasterBuild(block)));
        var builds = new List<MeshBuild>(groups.Count + blockBuilds.Count);
        foreach (var (_, build) in groups) builds.Add(build);
        foreach (var (_, build) in blockBuilds) builds.Add(build);
        Prepare(builds, whole ? cache : null);
        foreach (var (key, build) in groups) Replace(byKey, key, Send(build));
        foreach (var (block, build) in blockBuilds) Replace(casterByBlock, block, Send(build));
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
    PlacedPart Place(MeshRenderer r, bool forLight, Vector4 color, Vector4 extra)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        var lit = forLight && LightBaker.Reaches(lamps, WorldSpace.ToRaylib(t.Position), 0.87f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
        var (key, local) = ShapeFor(r.Shape, scale, lit);
        return new PlacedPart(key, WorldSpace.ToRaylib(local * t.WorldMatrix), color, extra);
    }

    /// <summary>
    /// Makes the buffers of the builds: read from the first cache folder that holds them when
    /// caches are given, else worked out and written into the own folder for the next run.
    /// </summary>
    void Prepare(List<MeshBuild> builds, (CacheFolders Folders, string Scene)? cache)
    {
        if (cache is not (var folders, var scene))
        {
            foreach (var b in builds) b.Prepare(lamps, shapes);
            return;
        }
        var key = GeometryCache.Key(builds, lamps);
        if (GeometryCache.TryRead(folders, scene, key, builds)) return;
        foreach (var b in builds) b.Prepare(lamps, shapes);
        LastCacheWrite = GeometryCache.Write(folders, scene, key, builds);
    }

    /// <summary>A build's mesh on the graphics card; with no uploads, its memory let go and no chunk.</summary>
    Chunk? Send(MeshBuild build)
    {
        if (upload) return build.Send();
        build.Discard();
        return null;
    }

    /// <summary>A group's parts placed, in its material's colour, emission and texture scale.</summary>
    MeshBuild GroupBuild(GroupKey key, List<MeshRenderer> list)
    {
        var build = new MeshBuild(key.Texture, key.Transparent, baked: true);
        foreach (var r in list)
        {
            var material = r.Material;
            var scale = material.TextureScale > 0 ? material.TextureScale : 1f;
            build.Parts.Add(Place(r, forLight: true, material.Color, new Vector4(material.Emission, scale)));
        }
        return build;
    }

    /// <summary>The opaque renderers of a block as one uncut mesh, for the shadow map.</summary>
    MeshBuild CasterBuild((int, int, int) block)
    {
        var build = new MeshBuild(null, false, baked: false);
        foreach (var (key, list) in members)
        {
            if (key.Transparent || key.Block != block) continue;
            foreach (var r in list) build.Parts.Add(Place(r, forLight: false, Vector4.One, Vector4.Zero));
        }
        return build;
    }

    /// <summary>Which unit shape a part takes (cut finely where a lamp lights it) and the local matrix that fits it to its box.</summary>
    static (ShapeKey, Matrix4x4) ShapeFor(MeshShape shape, Vector3 scale, bool lit)
    {
        if (shape == MeshShape.Capsule)
        {
            var aspect = Shapes.CapsuleAspect(scale);
            return (new ShapeKey(shape, 0, 0, 0, aspect), Matrix4x4.CreateScale(1, 1 / aspect, 1));
        }
        return (new ShapeKey(shape, LightBaker.Cells(scale.X, lit), LightBaker.Cells(scale.Y, lit), LightBaker.Cells(scale.Z, lit), 0), Matrix4x4.Identity);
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
