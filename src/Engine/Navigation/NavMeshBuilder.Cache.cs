using System.Numerics;
using System.Runtime.InteropServices;
using Hollowden.Engine.Serialization;

namespace Hollowden.Engine;

public static partial class NavMeshBuilder
{
    // Baked grids are kept in the runtime's cache folders, one file per scene. A grid is read back only
    // when every input of the bake (the settings, each solid shape, the build of the engine that bakes)
    // is what it was baked from.

    const int CacheVersion = 1;
    static readonly Guid engineBuild = typeof(NavMeshBuilder).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The name of the scene's cache file; null for a name that is no plain file name.</summary>
    public static string? CacheName(Scene scene) =>
        scene.Name.Length > 0 && scene.Name.All(char.IsAsciiLetterOrDigit) ? $"walkable-{scene.Name}.cache" : null;

    /// <summary>The last write of a grid to its cache, still running perhaps.</summary>
    public static Task LastCacheWrite { get; private set; } = Task.CompletedTask;

    /// <summary>Forgets the grids kept in memory, as a new process starts without them.</summary>
    public static void ForgetRecent()
    {
        lock (recent) recent.Clear();
    }

    /// <summary>The grid from the scene's cache, else built and kept there for the next run.</summary>
    static Grid Stored(Scene scene, Settings settings, List<Shape> solids, int width, int depth)
    {
        var folders = scene.Runtime.Caches;
        if (CacheName(scene) is not { } name || !folders.Any) return Build(solids, settings, width, depth);
        var key = CacheKey(settings, solids);
        foreach (var path in folders.Reads(name))
            if (CacheFile.Read(path, CacheVersion, key) is { } payload && Decode(payload, width, depth) is { } cached) return cached;
        var grid = Build(solids, settings, width, depth);
        if (folders.Write(name) is not { } into) return grid;
        var bytes = Encode(grid);
        // Written on another core; the write is atomic, so a run that ends first leaves the old file.
        LastCacheWrite = Task.Run(() => CacheFile.TryWrite(into, CacheVersion, key, bytes));
        return grid;
    }

    static byte[] CacheKey(Settings s, List<Shape> solids)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write(engineBuild.ToByteArray());
        Put(w, s.Grid.Min);
        Put(w, s.Grid.Max);
        foreach (var f in new[] { s.CellSize, s.Radius, s.Height, s.MaxStep, s.MinRegionArea }) w.Write(f);
        w.Write(solids.Count);
        foreach (var shape in solids)
        {
            w.Write((int)shape.Kind);
            Put(w, shape.Center);
            w.Write(shape.Rotation.X);
            w.Write(shape.Rotation.Y);
            w.Write(shape.Rotation.Z);
            w.Write(shape.Rotation.W);
            Put(w, shape.Extents);
            Put(w, shape.A);
            Put(w, shape.B);
            w.Write(shape.Radius);
        }
        w.Flush();
        return CacheFile.Key(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    static void Put(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    static byte[] Encode(Grid g)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write(g.ColumnStart.Length);
        w.Write(g.SpanY.Length);
        w.Write(MemoryMarshal.AsBytes(g.ColumnStart.AsSpan()));
        w.Write(MemoryMarshal.AsBytes(g.SpanY.AsSpan()));
        w.Write(MemoryMarshal.AsBytes(g.Links.AsSpan()));
        w.Write(MemoryMarshal.AsBytes(g.Open.AsSpan()));
        w.Flush();
        return bytes.ToArray();
    }

    /// <summary>A grid read back, or null when it does not fit a grid of this size in every respect.</summary>
    static Grid? Decode(ArraySegment<byte> payload, int width, int depth)
    {
        var span = payload.AsSpan();
        if (span.Length < 8) return null;
        var columns = BitConverter.ToInt32(span);
        var spans = BitConverter.ToInt32(span[4..]);
        if (columns != width * depth + 1 || spans < 0 || spans > span.Length) return null;
        if (span.Length != 8 + columns * 4L + spans * 4L + spans * 16L + spans) return null;
        var at = 8;
        var columnStart = Take<int>(span, ref at, columns);
        var spanY = Take<float>(span, ref at, spans);
        var links = Take<int>(span, ref at, spans * 4);
        var open = Take<bool>(span, ref at, spans);
        if (columnStart[0] != 0 || columnStart[^1] != spans) return null;
        for (var c = 1; c < columns; c++)
            if (columnStart[c] < columnStart[c - 1]) return null;
        foreach (var l in links)
            if (l < -1 || l >= spans) return null;
        foreach (var o in span[^spans..])
            if (o > 1) return null;
        return new Grid(columnStart, spanY, links, open);
    }

    static T[] Take<T>(ReadOnlySpan<byte> span, ref int at, int count) where T : unmanaged
    {
        var size = System.Runtime.CompilerServices.Unsafe.SizeOf<T>();
        var values = MemoryMarshal.Cast<byte, T>(span.Slice(at, count * size)).ToArray();
        at += count * size;
        return values;
    }
}
