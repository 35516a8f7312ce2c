using System.Numerics;
using Hollowden.Desktop.Rendering;

namespace Hollowden.Desktop.Tests;

/// <summary>What the walls hide is never drawn, so a box may be called hidden only where walls truly cover all of it.</summary>
public class OcclusionBufferTests
{
    /// <summary>An eye at the origin looking down -z (Raylib space), 16:9.</summary>
    static OcclusionBuffer Looking(params Matrix4x4[] walls)
    {
        var viewProjection = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) *
            Matrix4x4.CreatePerspectiveFieldOfView(60 * MathF.PI / 180, 16 / 9f, 0.05f, 32);
        var buffer = new OcclusionBuffer();
        buffer.Begin(viewProjection, Vector3.Zero, 0.05f, 16 / 9f);
        foreach (var wall in walls) buffer.AddBox(wall);
        buffer.Finish();
        return buffer;
    }

    static Matrix4x4 Box(Vector3 size, Vector3 center) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center);

    /// <summary>A wall 5 m ahead, 3 m tall, with a doorway 1 m wide in its middle: x -4..-0.5 and 0.5..4.</summary>
    static readonly Matrix4x4[] WallWithDoorway =
        [Box(new Vector3(3.5f, 3, 0.2f), new Vector3(-2.25f, 0, -5)), Box(new Vector3(3.5f, 3, 0.2f), new Vector3(2.25f, 0, -5))];

    /// <summary>A corridor's side wall along the view at x = 1, from 1 m to 20 m ahead.</summary>
    static readonly Matrix4x4[] SideWall = [Box(new Vector3(0.2f, 3, 19), new Vector3(1, 0, -10.5f))];

    public static TheoryData<string, Vector3, Vector3, bool> Cases => new()
    {
        { "behind the wall, beside the doorway", new(-2.5f, -0.5f, -9), new(-1.5f, 0.5f, -8), true },
        { "in front of the wall", new(-2.5f, -0.5f, -4), new(-1.5f, 0.5f, -3), false },
        { "seen through the doorway", new(-0.2f, -0.2f, -9), new(0.2f, 0.2f, -8.6f), false },
        { "half behind the doorway's jamb", new(-0.9f, -0.2f, -9), new(-0.3f, 0.2f, -8.6f), false },
        { "peeking past the wall's end", new(6.8f, -0.5f, -9), new(7.6f, 0.5f, -8), false },
        { "in the wall itself", new(1, -0.5f, -5.5f), new(2, 0.5f, -4.5f), false },
        { "from behind the eye to behind the wall", new(-2.5f, -0.5f, -9), new(-1.5f, 0.5f, 2), false },
        { "behind the eye", new(-0.5f, -0.5f, 2), new(0.5f, 0.5f, 3), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_wall_hides_only_what_it_covers_wholly(string where, Vector3 min, Vector3 max, bool hidden) =>
        Assert.True(Looking(WallWithDoorway).Hides(min, max) == hidden, where);

    /// <summary>
    /// A box whose edge pokes a few centimetres past the jamb's shadow into the doorway, swept
    /// over a pixel's width, is never hidden, wherever the jamb's edge falls inside a pixel.
    /// </summary>
    [Fact]
    public void A_box_that_pokes_past_the_jamb_by_less_than_a_pixel_still_shows()
    {
        var buffer = Looking(WallWithDoorway);
        // At 8 m the jamb at x -0.5 (5 m ahead) throws its edge to x -0.8; a pixel is about 13 cm there.
        for (var poke = 0.005f; poke < 0.2f; poke += 0.005f)
            Assert.False(buffer.Hides(new Vector3(-1.8f, -0.5f, -8.2f), new Vector3(-0.8f + poke, 0.5f, -8)), $"poking out by {poke:0.000} m");
        Assert.True(buffer.Hides(new Vector3(-1.8f, -0.5f, -8.2f), new Vector3(-1.2f, 0.5f, -8)));
    }

    /// <summary>Seen at a grazing angle a wall's depth runs fast across each pixel; the room beyond is still hidden, the corridor not.</summary>
    [Fact]
    public void A_wall_along_the_view_hides_the_room_beyond_it_and_not_the_corridor()
    {
        var buffer = Looking(SideWall);
        Assert.True(buffer.Hides(new Vector3(2, -0.5f, -10), new Vector3(3, 0.5f, -9)));
        Assert.False(buffer.Hides(new Vector3(0.2f, -0.5f, -10), new Vector3(0.7f, 0.5f, -9)));
    }

    /// <summary>
    /// Walls turned every way and boxes just behind, beside and through them: every box called
    /// hidden is hidden at each of many points over its surface, by rays from the eye.
    /// </summary>
    [Fact]
    public void Every_box_called_hidden_is_hidden_all_over()
    {
        var random = new Random(15);
        float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var hiddenCount = 0;
        for (var n = 0; n < 400; n++)
        {
            var wall = Matrix4x4.CreateScale(4, 3, 0.2f) * Matrix4x4.CreateFromYawPitchRoll(Between(-1.4f, 1.4f), Between(-0.5f, 0.5f), 0) *
                Matrix4x4.CreateTranslation(Between(-1, 1), Between(-0.5f, 0.5f), -Between(3, 8));
            var buffer = Looking(wall);
            var center = Vector3.Transform(new Vector3(Between(-0.6f, 0.6f), Between(-0.6f, 0.6f), 0), wall);
            center *= Between(1.0f, 1.4f);
            var half = new Vector3(Between(0.02f, 0.4f), Between(0.02f, 0.4f), Between(0.02f, 0.4f));
            if (!buffer.Hides(center - half, center + half)) continue;
            hiddenCount++;
            foreach (var point in SurfacePoints(center - half, center + half))
                Assert.True(Blocks(wall, point), $"case {n}: the box shows at {point}");
        }
        Assert.True(hiddenCount > 50, $"only {hiddenCount} boxes hidden");
    }

    static IEnumerable<Vector3> SurfacePoints(Vector3 min, Vector3 max)
    {
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
            for (var j = 0; j <= steps; j++)
                for (var k = 0; k <= steps; k++)
                    if (i == 0 || j == 0 || k == 0 || i == steps || j == steps || k == steps)
                        yield return Vector3.Lerp(min, max, new Vector3(i, j, k) / steps);
    }

    /// <summary>Whether the ray from the eye to a point meets the wall (the unit cube under a matrix) before it.</summary>
    static bool Blocks(Matrix4x4 wall, Vector3 point)
    {
        Matrix4x4.Invert(wall, out var inverse);
        var from = Vector3.Transform(Vector3.Zero, inverse);
        var along = Vector3.Transform(point, inverse) - from;
        float enter = 0, leave = 1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis];
            var d = along[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > 0.5f) return false;
                continue;
            }
            var t0 = (-0.5f - o) / d;
            var t1 = (0.5f - o) / d;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }
        return enter <= leave && enter < 1;
    }

    [Fact]
    public void Nothing_drawn_hides_nothing() => Assert.False(Looking().Hides(new Vector3(-1, -1, -20), new Vector3(1, 1, -19)));
}
