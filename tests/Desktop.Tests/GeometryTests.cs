/*
 * Checks the shapes and the change from the game's space into Raylib's, which mirrors and so turns
 * triangle winding around. Merged meshes are tested through MeshData.Append and single draws
 * through a flipped mesh, both ending in AssertOutward, which compares each triangle and its
 * normal with the direction from the shape's centre. The remaining tests pass converted points
 * through the view and frustum, and measure cut cubes and capsules.
 */
using System.Numerics;
using Hollowden.Desktop.Rendering;
using Hollowden.Engine;

namespace Hollowden.Desktop.Tests;

public class GeometryTests
{
    /// <summary>
    /// System.Numerics applies the leftmost matrix first: scale, then rotate, then move. Another
    /// order would shift the centre the tests pass to AssertOutward.
    /// </summary>
    static Matrix4x4 Place(Vector3 scale, Vector3 euler, Vector3 pos) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(pos);

    public static TheoryData<MeshShape> ClosedShapes => new(MeshShape.Cube, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Capsule);

    /// <summary>
    /// Front faces (counter-clockwise in Raylib space) must face away from the shape's centre after
    /// the move into Raylib space, which mirrors; else back-face culling eats the visible side.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Merged_faces_point_outwards_in_raylib_space(MeshShape shape)
    {
        var world = Place(new Vector3(2, 1, 0.5f), new Vector3(10, 30, 0), new Vector3(5, 1, 7));
        var merged = new MeshData();
        merged.Append(Shapes.Build(shape), WorldSpace.ToRaylib(world), Vector4.One, Vector4.Zero);
        AssertOutward(merged.Positions, merged.Normals, WorldSpace.ToRaylib(new Vector3(5, 1, 7)));
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Single_draws_use_the_flipped_mesh_under_the_mirror(MeshShape shape)
    {
        var matrix = WorldSpace.ToRaylib(Place(new Vector3(1, 2, 1), new Vector3(0, 45, 0), new Vector3(-3, 0, 2)));
        // The scales are positive and a rotation has determinant 1, so a negative sign can come
        // only from the mirror.
        Assert.True(matrix.GetDeterminant() < 0);
        var flipped = Shapes.Build(shape).Flipped();
        var positions = flipped.Positions.Select(p => Vector3.Transform(p, matrix)).ToList();
        // Normals need the inverse transpose, because the uneven scale (1, 2, 1) would tilt them
        // off their surface under the plain matrix.
        Matrix4x4.Invert(matrix, out var inv);
        var normals = flipped.Normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, Matrix4x4.Transpose(inv)))).ToList();
        AssertOutward(positions, normals, WorldSpace.ToRaylib(new Vector3(-3, 0, 2)));
    }

    /// <summary>A box cut into cells for baked light keeps its faces outward and covers the same surface in even cells.</summary>
    [Fact]
    public void A_cut_cube_faces_outwards_and_covers_its_box_in_even_cells()
    {
        var cut = Shapes.Build(MeshShape.Cube, 4, 1, 2);
        // Six corners per cell, two opposite faces per pair, and 2 + 8 + 4 cells for the three
        // pairs: 6 * 2 * 14 = 168.
        Assert.Equal(6 * 2 * (1 * 2 + 4 * 2 + 4 * 1), cut.VertexCount);
        AssertOutward(cut.Positions, cut.Normals, Vector3.Zero);
        var area = 0f;
        for (var i = 0; i < cut.VertexCount; i += 3)
            area += Vector3.Cross(cut.Positions[i + 1] - cut.Positions[i], cut.Positions[i + 2] - cut.Positions[i]).Length() / 2;
        // The cube has sides of 1, so its six faces add up to 6 however they are cut; overlaps or
        // gaps would change the sum.
        Assert.Equal(6f, area, 3);
    }

    /// <summary>
    /// Works for convex shapes with the centre inside, where outward always means away from the
    /// centre. Corners come in threes, without indices.
    /// </summary>
    static void AssertOutward(IReadOnlyList<Vector3> p, IReadOnlyList<Vector3> n, Vector3 center)
    {
        for (var i = 0; i < p.Count; i += 3)
        {
            var face = Vector3.Cross(p[i + 1] - p[i], p[i + 2] - p[i]);
            // A triangle squeezed to no area, as at a sphere's pole, has no direction and would
            // fail the test below.
            if (face.LengthSquared() < 1e-12f) continue;
            var mid = (p[i] + p[i + 1] + p[i + 2]) / 3;
            Assert.True(Vector3.Dot(face, mid - center) > 0, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(n[i], mid - center) > 0, $"normal of triangle {i / 3} points inwards");
        }
    }

    [Theory]
    [InlineData(2f, 0, 1)]
    [InlineData(-2f, 0, -1)]
    [InlineData(0, 2f, 0)]
    public void The_view_is_not_mirrored(float x, float y, int side)
    {
        // Camera at the origin looking along +Z: +X is to the right, +Y up.
        var view = WorldSpace.View(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var v = Vector3.Transform(WorldSpace.ToRaylib(new Vector3(x, y, 5)), view);
        Assert.True(v.Z < 0, "in front of a right-handed camera means negative view z");
        Assert.Equal(side, MathF.Sign(MathF.Round(v.X, 4)));
        Assert.Equal(MathF.Sign(y), MathF.Sign(MathF.Round(v.Y, 4)));
    }

    /// <summary>
    /// The last argument of Sees acts as a radius of 1: a centre at z -0.5 still reaches in front
    /// of the camera, while 150 lies beyond the far plane at 100. At z 5 the view is only about 5.1
    /// wide to each side, so x 40 is out.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, true)]
    [InlineData(0, 0, -5, false)]
    [InlineData(40, 0, 5, false)]
    [InlineData(0, 0, 150, false)]
    [InlineData(0, 0, -0.5f, true)]
    public void The_frustum_skips_what_the_camera_cannot_see(float x, float y, float z, bool seen)
    {
        var view = WorldSpace.View(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(60 * MathX.Deg2Rad, 16 / 9f, 0.05f, 100f);
        var frustum = new Frustum(view * proj);
        Assert.Equal(seen, frustum.Sees(WorldSpace.ToRaylib(new Vector3(x, y, z)), 1f));
    }

    /// <summary>
    /// The aspect is height over the wider of the two other sides, at least 1: 2 / 0.5 = 4, while
    /// 0.2 / 1 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(0.5f, 1.8f, 0.5f, 3.6f)]
    [InlineData(1, 0.2f, 1, 1)]
    [InlineData(0.3f, 2f, 0.5f, 4f)]
    public void A_capsule_keeps_round_ends_in_any_box(float sx, float sy, float sz, float aspect)
    {
        Assert.Equal(aspect, Shapes.CapsuleAspect(new Vector3(sx, sy, sz)), 3);
        var mesh = Shapes.Capsule(aspect);
        Assert.Equal(aspect / 2, mesh.Positions.Max(p => p.Y), 3);
        Assert.Equal(0.5f, mesh.Positions.Max(p => p.X), 2);
    }
}
