/*
 * Compares MergedParts.Lay, which stores shared corners and an index list, with MeshData.Append,
 * which writes out each triangle's corners. Both receive the same two matrices, and the results
 * are matched corner by corner through the indices.
 */
using System.Numerics;
using Hollowden.Desktop.Rendering;
using Hollowden.Engine;

namespace Hollowden.Desktop.Tests;

public class MergedPartsTests
{
    public static TheoryData<MeshShape, bool> ShapesAndMirror => new()
    {
        { MeshShape.Cube, false }, { MeshShape.Sphere, false }, { MeshShape.Cylinder, true }, { MeshShape.Capsule, true },
    };

    /// <summary>
    /// Two parts laid out with shared corners draw the same triangles, in the same winding, as
    /// their triangle corners appended one by one; the second part's indices start after the first's corners.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAndMirror))]
    public void Shared_corners_draw_the_same_triangles_as_the_corners_one_by_one(MeshShape shape, bool mirrored)
    {
        var triangles = Shapes.Build(shape);
        var shared = MergedParts.SharedShape.Of(triangles);
        // Makes sure that corners really were shared; otherwise the comparison would say nothing
        // about indices.
        Assert.True(shared.Corners.VertexCount < triangles.VertexCount);
        // Only the second part is mirrored, so one mesh holds both windings and each part must be
        // handled by its own matrix.
        var mirror = mirrored ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity;
        Matrix4x4[] matrices =
        [
            Matrix4x4.CreateScale(0.3f, 1.2f, 0.4f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(1, 2, 3),
            mirror * Matrix4x4.CreateScale(0.5f, 0.2f, 0.2f) * Matrix4x4.CreateTranslation(-1, 1, 0),
        ];

        var laid = new MeshData();
        var indices = new List<ushort>();
        var expected = new MeshData();
        foreach (var m in matrices)
        {
            // Lay adds to the same lists on each pass, so the second part's indices must allow for
            // corners already there.
            MergedParts.Lay(laid, indices, shared, m, Vector4.One, Vector3.Zero, Vector3.One, 1f);
            expected.Append(triangles, m, Vector4.One, Vector4.Zero);
        }

        Assert.Equal(expected.VertexCount, indices.Count);
        // Going in order checks winding too: a reversed triangle would have the right corners in
        // the wrong places.
        for (var i = 0; i < indices.Count; i++)
        {
            Assert.True(Vector3.Distance(expected.Positions[i], laid.Positions[indices[i]]) < 1e-4f, $"corner {i} is out of place");
            Assert.True(Vector3.Distance(expected.Normals[i], laid.Normals[indices[i]]) < 1e-3f, $"corner {i} faces another way");
        }
    }
}
