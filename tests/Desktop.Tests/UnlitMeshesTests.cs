using System.Numerics;
using Hollowden.Desktop.Bench;
using Hollowden.Desktop.Rendering;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.Tests;

/// <summary>
/// The bench's unlit copies carry the coordinates the lighting shader gives each corner: world
/// units across the two axes of each face, upright on walls, at the corner's own texture scale
/// where merged geometry has one; everything else is the mesh's own.
/// </summary>
public sealed unsafe class UnlitMeshesTests
{
    /// <summary>A face's normal, and how far its coordinates run along u and v, for a 2 x 3 x 4 box at texture scale 0.5.</summary>
    public static TheoryData<Vector3, float, float> Faces => new()
    {
        { Vector3.UnitX, 8, 6 }, { -Vector3.UnitX, 8, 6 },
        { Vector3.UnitY, 4, 8 }, { -Vector3.UnitY, 4, 8 },
        { Vector3.UnitZ, 4, 6 }, { -Vector3.UnitZ, 4, 6 },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Each_face_is_mapped_across_its_own_two_sides_and_walls_stand_upright(Vector3 normal, float uSpan, float vSpan)
    {
        var source = GpuMesh.Prepare(Shapes.Build(MeshShape.Cube), weld: true);
        var copy = UnlitMeshes.Copy(source, Matrix4x4.CreateScale(2, 3, 4), 0.5f);
        var (uMin, uMax, vMin, vMax) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        for (var v = 0; v < source.VertexCount; v++)
        {
            if (Vector3.Dot(NormalOf(source, v), normal) < 0.99f) continue;
            var (u, w) = (copy.TexCoords[v * 2], copy.TexCoords[v * 2 + 1]);
            (uMin, uMax, vMin, vMax) = (MathF.Min(uMin, u), MathF.Max(uMax, u), MathF.Min(vMin, w), MathF.Max(vMax, w));
            // Up the wall is down the texture, as the shader has it: the top row of texels at the top.
            if (normal.Y == 0) Assert.Equal(-source.Vertices[v * 3 + 1] * 3 / 0.5f, w, 3);
        }
        Assert.Equal(uSpan, uMax - uMin, 3);
        Assert.Equal(vSpan, vMax - vMin, 3);
        Free(source);
        Free(copy);
    }

    [Fact]
    public void Merged_corners_keep_their_own_scale_and_the_copy_keeps_the_mesh()
    {
        var data = new MeshData();
        data.Append(Shapes.Build(MeshShape.Cube), Matrix4x4.CreateScale(2), new Vector4(0.5f, 0.25f, 1, 1), new Vector4(0, 0, 0, 0.25f));
        data.Append(Shapes.Build(MeshShape.Cube), Matrix4x4.CreateTranslation(5, 0, 0), Vector4.One, Vector4.Zero);
        var source = GpuMesh.Prepare(data, weld: true);
        var copy = UnlitMeshes.Copy(source, Matrix4x4.Identity, 1f);

        Assert.Equal(source.VertexCount, copy.VertexCount);
        Assert.Equal(source.TriangleCount, copy.TriangleCount);
        Assert.True(new Span<float>(source.Vertices, source.VertexCount * 3).SequenceEqual(new Span<float>(copy.Vertices, copy.VertexCount * 3)));
        Assert.True(new Span<byte>(source.Colors, source.VertexCount * 4).SequenceEqual(new Span<byte>(copy.Colors, copy.VertexCount * 4)));
        Assert.True(new Span<ushort>(source.Indices, source.TriangleCount * 3).SequenceEqual(new Span<ushort>(copy.Indices, copy.TriangleCount * 3)));
        var (scaled, plain) = (0f, 0f);
        for (var v = 0; v < source.VertexCount; v++)
        {
            var u = MathF.Abs(copy.TexCoords[v * 2]);
            if (source.Vertices[v * 3] < 3) scaled = MathF.Max(scaled, u);
            else plain = MathF.Max(plain, u);
        }
        // The 2 m box at a quarter: 1 m from its middle is 4 tiles; the unit box at the draw's 1 is 5.5 at most.
        Assert.Equal(4, scaled, 3);
        Assert.Equal(5.5f, plain, 3);
        Free(source);
        Free(copy);
    }

    static Vector3 NormalOf(Mesh m, int v) => new(m.Normals[v * 3], m.Normals[v * 3 + 1], m.Normals[v * 3 + 2]);

    static void Free(Mesh m)
    {
        foreach (var p in new nint[] { (nint)m.Vertices, (nint)m.Normals, (nint)m.TexCoords, (nint)m.TexCoords2, (nint)m.Colors, (nint)m.Tangents, (nint)m.Indices })
            if (p != 0) Raylib.MemFree((void*)p);
    }
}
