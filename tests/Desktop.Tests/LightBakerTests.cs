/*
 * Bakes lamps into small meshes and compares the light stored at their corners with the falloff
 * formula worked out again in the test. LitFloor supplies the lit case, and a wall with a distant
 * lamp the dark one.
 */
using System.Numerics;
using Hollowden.Desktop.Rendering;
using Hollowden.Engine;

namespace Hollowden.Desktop.Tests;

/// <summary>The static lamps baked into merged geometry must light it as the shader would, falloff and all.</summary>
public sealed class LightBakerTests
{
    /// <summary>A 10 x 10 m floor cut into 1 m cells under a lamp 3 m up with a 7 m reach.</summary>
    static MeshData LitFloor(out BakedLamp lamp)
    {
        var cells = LightBaker.Cells(10, lit: true);
        var floor = new MeshData();
        floor.Append(Shapes.Build(MeshShape.Cube, cells, 1, cells), Matrix4x4.CreateScale(10, 0.1f, 10), Vector4.One, Vector4.Zero);
        lamp = new BakedLamp(new Vector3(0, 3, 0), 7, new Vector3(1, 0.8f, 0.5f));
        LightBaker.Bake(floor, new Vector3(-5, -0.05f, -5), new Vector3(5, 0.05f, 5), [lamp]);
        return floor;
    }

    [Fact]
    public void The_pool_under_a_lamp_fades_with_the_shaders_falloff_and_stops_at_its_reach()
    {
        var floor = LitFloor(out var lamp);
        for (var i = 0; i < floor.VertexCount; i++)
        {
            var p = floor.Positions[i];
            // Only the top face is compared, since the formula below takes straight up as its
            // normal.
            if (floor.Normals[i].Y < 0.9f) continue;
            var to = lamp.Position - p;
            var d2 = to.LengthSquared();
            var att = MathF.Pow(Math.Clamp(1 - d2 / (lamp.Range * lamp.Range), 0, 1), 2);
            // Adding 0.15 lets light wrap a little past the edge, and dividing by 1.15 keeps a
            // directly facing surface at 1. Under the lamp d2 is 2.95² = 8.70, att is (1 - 8.70 /
            // 49)² = 0.68, and red comes to about 0.68.
            var ndl = (Vector3.Dot(Vector3.UnitY, Vector3.Normalize(to)) + 0.15f) / 1.15f;
            var expected = lamp.Color * att * ndl;
            Assert.True(Vector3.Distance(expected, floor.Baked[i]) < 1e-4f, $"corner {p}: {floor.Baked[i]} against {expected}");
        }
        var under = floor.Baked[Nearest(floor, new Vector3(0, 0.05f, 0))];
        // The squared distance here is about 58.7, beyond 7² = 49, so the falloff is 0 whichever
        // of the box's faces the nearest corner belongs to.
        var corner = floor.Baked[Nearest(floor, new Vector3(5, 0.05f, 5))];
        Assert.True(under.X > 0.5f && corner.X < 0.1f * under.X);
    }

    [Fact]
    public void A_mesh_out_of_every_lamps_reach_stays_dark_and_uncut()
    {
        Assert.Equal(1, LightBaker.Cells(10, lit: false));
        // The lamp is about 20.2 m away, more than its reach of 7 and the radius of 5 together.
        Assert.False(LightBaker.Reaches([new BakedLamp(new Vector3(20, 3, 0), 7, Vector3.One)], Vector3.Zero, 5));
        var wall = new MeshData();
        wall.Append(Shapes.Build(MeshShape.Cube), Matrix4x4.CreateScale(4, 3, 0.1f), Vector4.One, Vector4.Zero);
        LightBaker.Bake(wall, new Vector3(-2, -1.5f, -0.05f), new Vector3(2, 1.5f, 0.05f), [new BakedLamp(new Vector3(20, 3, 0), 7, Vector3.One)]);
        Assert.All(wall.Baked, b => Assert.Equal(Vector3.Zero, b));
    }

    /// <summary>
    /// Corners of several faces can share a position; on a tie the first one is kept.
    /// </summary>
    static int Nearest(MeshData data, Vector3 p)
    {
        var best = 0;
        for (var i = 1; i < data.VertexCount; i++)
            if (Vector3.DistanceSquared(data.Positions[i], p) < Vector3.DistanceSquared(data.Positions[best], p)) best = i;
        return best;
    }
}
