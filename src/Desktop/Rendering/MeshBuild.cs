using System.Numerics;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>Which unit shape a part is drawn with: the kind, its cells along x, y and z, and a capsule's aspect.</summary>
public readonly record struct ShapeKey(MeshShape Shape, int X, int Y, int Z, float Aspect);

/// <summary>One part of a merged mesh: which unit shape, where it goes and its material's values.</summary>
public readonly record struct PlacedPart(ShapeKey Key, Matrix4x4 Matrix, Vector4 Color, Vector4 Extra);

/// <summary>
/// One merged mesh to make: its placed parts; then its buffers, made on the CPU (with the static
/// lamps baked in) or read back from the cache; then the chunk, sent to the GPU.
/// </summary>
public sealed unsafe class MeshBuild(string? texture, bool transparent, bool baked)
{
    public readonly List<PlacedPart> Parts = new();
    public string? Texture => texture;
    public bool Transparent => transparent;
    public bool Baked => baked;
    public Mesh Mesh { get; private set; }
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }
    public bool Empty => Parts.Count == 0;

    public void Prepare(IReadOnlyList<BakedLamp> lamps, CutShapes shapes)
    {
        if (Empty) return;
        var data = new MeshData();
        foreach (var p in Parts) data.Append(shapes.For(p.Key), p.Matrix, p.Color, p.Extra);
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        (Min, Max) = (min, max);
        if (baked) LightBaker.Bake(data, min, max, lamps);
        Mesh = GpuMesh.Prepare(data, weld: true);
    }

    public StaticBatch.Chunk? Send() => Empty ? null : new StaticBatch.Chunk(GpuMesh.Send(Mesh), texture, transparent, Min, Max);

    /// <summary>The prepared buffers and box, as the cache keeps them.</summary>
    public void Write(BinaryWriter w)
    {
        var m = Mesh;
        w.Write(m.VertexCount);
        w.Write(m.TriangleCount);
        w.Write(m.Indices != null);
        Put(w, Min);
        Put(w, Max);
        var n = m.VertexCount;
        w.Write(new ReadOnlySpan<byte>(m.Vertices, n * 12));
        w.Write(new ReadOnlySpan<byte>(m.Normals, n * 12));
        w.Write(new ReadOnlySpan<byte>(m.TexCoords, n * 8));
        w.Write(new ReadOnlySpan<byte>(m.TexCoords2, n * 8));
        w.Write(new ReadOnlySpan<byte>(m.Colors, n * 4));
        w.Write(new ReadOnlySpan<byte>(m.Tangents, n * 16));
        if (m.Indices != null) w.Write(new ReadOnlySpan<byte>(m.Indices, m.TriangleCount * 6));
    }

    /// <summary>Takes buffers written by <see cref="Write"/>; false, with nothing kept, when they do not fit.</summary>
    public bool Read(BinaryReader r)
    {
        var n = r.ReadInt32();
        var triangles = r.ReadInt32();
        var indexed = r.ReadBoolean();
        var (min, max) = (Get(r), Get(r));
        if (n <= 0 || triangles <= 0 || (!indexed && triangles * 3 != n) || n > CacheLimit || triangles > CacheLimit) return false;
        if (r.BaseStream.Length - r.BaseStream.Position < (long)n * CornerBytes + (indexed ? triangles * 6L : 0)) return false;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = triangles,
            Vertices = (float*)Take(r, n * 12),
            Normals = (float*)Take(r, n * 12),
            TexCoords = (float*)Take(r, n * 8),
            TexCoords2 = (float*)Take(r, n * 8),
            Colors = Take(r, n * 4),
            Tangents = (float*)Take(r, n * 16),
            Indices = indexed ? (ushort*)Take(r, triangles * 6) : null,
        };
        if (indexed)
            for (var k = 0; k < triangles * 3; k++)
                if (mesh.Indices[k] >= n)
                {
                    Free(mesh);
                    return false;
                }
        Mesh = mesh;
        (Min, Max) = (min, max);
        return true;
    }

    /// <summary>Drops buffers prepared or read but never sent.</summary>
    public void Discard()
    {
        if (Mesh.Vertices != null) Free(Mesh);
        Mesh = default;
    }

    /// <summary>The CPU buffers of a mesh that never reached the GPU.</summary>
    static void Free(Mesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.TexCoords2);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.Tangents);
        if (m.Indices != null) Raylib.MemFree(m.Indices);
    }

    const int CacheLimit = 1 << 24, CornerBytes = 12 + 12 + 8 + 8 + 4 + 16;

    static byte* Take(BinaryReader r, int bytes)
    {
        var into = (byte*)Raylib.MemAlloc((uint)Math.Max(1, bytes));
        r.BaseStream.ReadExactly(new Span<byte>(into, bytes));
        return into;
    }

    static void Put(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    static Vector3 Get(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
