using System.Numerics;
using Hollowden.Engine.Serialization;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The merged geometry of a scene kept on disk beside the data, so a later run uploads it instead
/// of cutting, baking and welding it again. Its key covers every input of every mesh (the parts'
/// shapes, places and materials, and the lamps) and the build of the game itself, whose code
/// makes the triangles and the light: a changed house, lamp or game never reads an old cache.
/// </summary>
public static class GeometryCache
{
    const int Version = 1;
    static readonly Guid gameBuild = typeof(GeometryCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The name of the scene's cache file; null for a name that is no plain file name.</summary>
    public static string? NameFor(string scene) =>
        scene.Length > 0 && scene.All(char.IsAsciiLetterOrDigit) ? $"geometry-{scene}.cache" : null;

    /// <summary>The scene's cache file in the folder; null for a name that is no plain file name.</summary>
    public static string? PathFor(string folder, string scene) => NameFor(scene) is { } name ? Path.Combine(folder, name) : null;

    public static byte[] Key(IReadOnlyList<MeshBuild> builds, IReadOnlyList<BakedLamp> lamps)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write(gameBuild.ToByteArray());
        w.Write(lamps.Count);
        foreach (var l in lamps)
        {
            Put(w, l.Position);
            w.Write(l.Range);
            Put(w, l.Color);
        }
        w.Write(builds.Count);
        foreach (var b in builds)
        {
            w.Write(b.Texture ?? "\0");
            w.Write(b.Transparent);
            w.Write(b.Baked);
            w.Write(b.Parts.Count);
            foreach (var p in b.Parts)
            {
                w.Write((int)p.Key.Shape);
                w.Write(p.Key.X);
                w.Write(p.Key.Y);
                w.Write(p.Key.Z);
                w.Write(p.Key.Aspect);
                var m = p.Matrix;
                for (var i = 0; i < 4; i++)
                    for (var j = 0; j < 4; j++) w.Write(m[i, j]);
                Put(w, p.Color);
                Put(w, p.Extra);
            }
        }
        w.Flush();
        return CacheFile.Key(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    /// <summary>Fills every build from the first of the folders whose cache of the scene holds them: all or none, so a miss leaves them to be prepared.</summary>
    public static bool TryRead(CacheFolders folders, string scene, byte[] key, IReadOnlyList<MeshBuild> builds)
    {
        if (NameFor(scene) is not { } name) return false;
        foreach (var path in folders.Reads(name))
            if (TryRead(path, key, builds)) return true;
        return false;
    }

    /// <summary>Fills every build from the cache file: all or none, so a miss leaves them to be prepared.</summary>
    public static bool TryRead(string path, byte[] key, IReadOnlyList<MeshBuild> builds)
    {
        if (CacheFile.Read(path, Version, key) is not { } payload) return false;
        using var r = new BinaryReader(new MemoryStream(payload.Array!, payload.Offset, payload.Count));
        var read = 0;
        try
        {
            if (r.ReadInt32() != builds.Count) return false;
            for (; read < builds.Count; read++)
                if (!builds[read].Empty && !builds[read].Read(r)) break;
        }
        catch (EndOfStreamException)
        {
        }
        if (read == builds.Count && r.BaseStream.Position == payload.Count) return true;
        for (var i = 0; i < read; i++) builds[i].Discard();
        return false;
    }

    /// <summary>Keeps the prepared builds in the own folder of the caches; nothing to do without one.</summary>
    public static Task Write(CacheFolders folders, string scene, byte[] key, IReadOnlyList<MeshBuild> builds) =>
        NameFor(scene) is { } name && folders.Write(name) is { } path ? Write(path, key, builds) : Task.CompletedTask;

    /// <summary>
    /// Keeps the prepared builds for later runs: copied out at once, written on another core (the
    /// write is atomic, so a run that ends first leaves the old file). A folder that cannot be
    /// written only costs the next run the time.
    /// </summary>
    public static Task Write(string path, byte[] key, IReadOnlyList<MeshBuild> builds)
    {
        var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(builds.Count);
            foreach (var b in builds)
                if (!b.Empty) b.Write(w);
        }
        return Task.Run(() => CacheFile.TryWrite(path, Version, key, bytes.GetBuffer().AsSpan(0, (int)bytes.Length)));
    }

    static void Put(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    static void Put(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }
}
