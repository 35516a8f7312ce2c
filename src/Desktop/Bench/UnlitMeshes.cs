using System.Numerics;
using Hollowden.Desktop.Rendering;
using Raylib_cs;

namespace Hollowden.Desktop.Bench;

/// <summary>
/// The meshes the bench's unlit loop draws with Raylib's default shader. The game's shader maps
/// textures in world units per corner, and merged blocks carry their baked light where the
/// texture coordinates would be; so each mesh is copied once per mapping (its texture matrix and
/// scale) with the game's coordinates worked out on the CPU (<see cref="TextureMapping"/>), and
/// the default shader samples each texture across the surface as the game's does. Positions,
/// colours and triangles are the mesh's own; meshes that carry their own coordinates are drawn
/// as they are. Copies are made between the timed slices and kept for the whole run.
/// </summary>
public sealed unsafe class UnlitMeshes : IDisposable
{
    readonly Dictionary<(uint Vao, nint Vertices, Matrix4x4 TexMatrix, float TexScale), Mesh> copies = new();

    /// <summary>Makes the copies the draws still lack.</summary>
    public void Prepare(List<WorldRenderer.DrawItem> items)
    {
        foreach (var item in items)
        {
            if (item.GivenUv || item.Mesh.Vertices == null || copies.ContainsKey(Key(item))) continue;
            var copy = Copy(item.Mesh, item.TexMatrix, item.TexScale);
            Raylib.UploadMesh(ref copy, false);
            copies[Key(item)] = copy;
        }
    }

    /// <summary>The mesh to draw for an item: its copy, or the mesh itself where it brings its own coordinates.</summary>
    public Mesh For(in WorldRenderer.DrawItem item) => copies.TryGetValue(Key(item), out var copy) ? copy : item.Mesh;

    static (uint, nint, Matrix4x4, float) Key(in WorldRenderer.DrawItem item) =>
        (item.Mesh.VaoId, (nint)item.Mesh.Vertices, item.TexMatrix, item.TexScale);

    /// <summary>
    /// A mesh's positions, colours and triangles, with the coordinates the game's shader gives its
    /// corners under this texture matrix (row-vector) and scale; on the CPU only, not yet uploaded.
    /// </summary>
    public static Mesh Copy(in Mesh source, in Matrix4x4 texMatrix, float texScale)
    {
        var n = source.VertexCount;
        var indices = source.Indices != null ? source.TriangleCount * 3 : 0;
        var copy = new Mesh
        {
            VertexCount = n,
            TriangleCount = source.TriangleCount,
            Vertices = Alloc<float>(n * 3),
            TexCoords = Alloc<float>(n * 2),
            Colors = source.Colors != null ? Alloc<byte>(n * 4) : null,
            Indices = indices > 0 ? Alloc<ushort>(indices) : null,
        };
        new Span<float>(source.Vertices, n * 3).CopyTo(new Span<float>(copy.Vertices, n * 3));
        if (copy.Colors != null) new Span<byte>(source.Colors, n * 4).CopyTo(new Span<byte>(copy.Colors, n * 4));
        if (copy.Indices != null) new Span<ushort>(source.Indices, indices).CopyTo(new Span<ushort>(copy.Indices, indices));
        for (var v = 0; v < n; v++)
        {
            var p = new Vector3(source.Vertices[v * 3], source.Vertices[v * 3 + 1], source.Vertices[v * 3 + 2]);
            var normal = source.Normals != null ? new Vector3(source.Normals[v * 3], source.Normals[v * 3 + 1], source.Normals[v * 3 + 2]) : Vector3.UnitY;
            var cornerScale = source.Tangents != null ? source.Tangents[v * 4 + 3] : 0;
            var uv = TextureMapping.Uv(p, normal, texMatrix, texScale, cornerScale);
            copy.TexCoords[v * 2] = uv.X;
            copy.TexCoords[v * 2 + 1] = uv.Y;
        }
        return copy;
    }

    static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));

    public void Dispose()
    {
        foreach (var copy in copies.Values) Raylib.UnloadMesh(copy);
        copies.Clear();
    }
}
