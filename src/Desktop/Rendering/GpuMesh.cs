using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>Uploads CPU triangles to a Raylib mesh (no index buffer, so no 65k vertex limit).</summary>
public static unsafe class GpuMesh
{
    public static Mesh Upload(MeshData data)
    {
        var n = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = n / 3,
            Vertices = Alloc<float>(n * 3),
            Normals = Alloc<float>(n * 3),
            TexCoords = Alloc<float>(n * 2),
            TexCoords2 = Alloc<float>(n * 2),
            Colors = Alloc<byte>(n * 4),
            Tangents = Alloc<float>(n * 4),
        };
        for (var i = 0; i < n; i++)
        {
            Put3(mesh.Vertices, i, data.Positions[i]);
            Put3(mesh.Normals, i, data.Normals[i]);
            // The baked light rides in the two texture coordinates: red and green, then blue.
            var baked = data.Baked[i];
            mesh.TexCoords[i * 2] = baked.X;
            mesh.TexCoords[i * 2 + 1] = baked.Y;
            mesh.TexCoords2[i * 2] = baked.Z;
            mesh.TexCoords2[i * 2 + 1] = 0;
            var c = Vector4.Clamp(data.Colors[i], Vector4.Zero, Vector4.One) * 255f;
            mesh.Colors[i * 4] = (byte)c.X;
            mesh.Colors[i * 4 + 1] = (byte)c.Y;
            mesh.Colors[i * 4 + 2] = (byte)c.Z;
            mesh.Colors[i * 4 + 3] = (byte)c.W;
            var e = data.Extras[i];
            mesh.Tangents[i * 4] = e.X;
            mesh.Tangents[i * 4 + 1] = e.Y;
            mesh.Tangents[i * 4 + 2] = e.Z;
            mesh.Tangents[i * 4 + 3] = e.W;
        }
        Raylib.UploadMesh(ref mesh, false);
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
