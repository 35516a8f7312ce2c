using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Uploads CPU triangles to a Raylib mesh. Welded, corners that are the same in every respect
/// are shared through an index buffer, so a face cut into a grid costs about one corner per
/// cell in the vertex stage; a mesh with too many distinct corners for 16-bit indices, or one
/// whose corners are rewritten every frame, is uploaded as it is.
/// </summary>
public static unsafe class GpuMesh
{
    readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector4 Color, Vector4 Extra, Vector3 Baked);

    public static Mesh Upload(MeshData data, bool weld = false) => Send(Prepare(data, weld));

    /// <summary>The mesh's buffers filled on the CPU, not yet on the GPU: safe on any thread.</summary>
    public static Mesh Prepare(MeshData data, bool weld = false)
    {
        if (weld && Weld(data) is { } welded) return Build(data, welded.Corners, welded.Indices);
        return Build(data, null, null);
    }

    /// <summary>Corners already shared, with the triangles as indices into them.</summary>
    public static Mesh Upload(MeshData corners, ushort[] indices) => Send(Build(corners, null, indices));

    /// <summary>Sends a prepared mesh to the GPU; on the window's thread only.</summary>
    public static Mesh Send(Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>The distinct corners (as indices of their first use) and the index of each triangle corner; null when 16 bits are too few.</summary>
    public static (List<int> Corners, ushort[] Indices)? Weld(MeshData data)
    {
        var n = data.VertexCount;
        var seen = new Dictionary<Corner, ushort>(n / 3);
        var corners = new List<int>(n / 3);
        var indices = new ushort[n];
        for (var i = 0; i < n; i++)
        {
            var key = new Corner(data.Positions[i], data.Normals[i], data.Colors[i], data.Extras[i], data.Baked[i]);
            if (!seen.TryGetValue(key, out var index))
            {
                if (corners.Count > ushort.MaxValue) return null;
                index = (ushort)corners.Count;
                seen[key] = index;
                corners.Add(i);
            }
            indices[i] = index;
        }
        return (corners, indices);
    }

    static Mesh Build(MeshData data, List<int>? corners, ushort[]? indices)
    {
        var n = corners?.Count ?? data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = (indices?.Length ?? n) / 3,
            Vertices = Alloc<float>(n * 3),
            Normals = Alloc<float>(n * 3),
            TexCoords = Alloc<float>(n * 2),
            TexCoords2 = Alloc<float>(n * 2),
            Colors = Alloc<byte>(n * 4),
            Tangents = Alloc<float>(n * 4),
        };
        for (var v = 0; v < n; v++)
        {
            var i = corners?[v] ?? v;
            Put3(mesh.Vertices, v, data.Positions[i]);
            Put3(mesh.Normals, v, data.Normals[i]);
            // The baked light rides in the two texture coordinates: red and green, then blue.
            var baked = data.Baked[i];
            mesh.TexCoords[v * 2] = baked.X;
            mesh.TexCoords[v * 2 + 1] = baked.Y;
            mesh.TexCoords2[v * 2] = baked.Z;
            mesh.TexCoords2[v * 2 + 1] = 0;
            var c = Vector4.Clamp(data.Colors[i], Vector4.Zero, Vector4.One) * 255f;
            mesh.Colors[v * 4] = (byte)c.X;
            mesh.Colors[v * 4 + 1] = (byte)c.Y;
            mesh.Colors[v * 4 + 2] = (byte)c.Z;
            mesh.Colors[v * 4 + 3] = (byte)c.W;
            var e = data.Extras[i];
            mesh.Tangents[v * 4] = e.X;
            mesh.Tangents[v * 4 + 1] = e.Y;
            mesh.Tangents[v * 4 + 2] = e.Z;
            mesh.Tangents[v * 4 + 3] = e.W;
        }
        if (indices != null)
        {
            mesh.Indices = Alloc<ushort>(indices.Length);
            for (var k = 0; k < indices.Length; k++) mesh.Indices[k] = indices[k];
        }
        return mesh;
    }

    static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));

    static void Put3(float* into, int i, Vector3 v)
    {
        into[i * 3] = v.X;
        into[i * 3 + 1] = v.Y;
        into[i * 3 + 2] = v.Z;
    }
}
