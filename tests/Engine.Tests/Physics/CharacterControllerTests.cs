/*
 * Moves a capsule controller through small worlds and checks where it ends up, what it touched and
 * whether it counts as grounded. Each test fills its world in the fixture's callback and takes the
 * controller out through a captured local, which is null until that callback has run. Expected
 * positions follow from the near face of a box less the capsule's radius. Walk plays several
 * frames of walking, and Feet turns the capsule's centre into the height of its soles.
 */
using System.Numerics;
using static Hollowden.Engine.Tests.Physics.PhysicsWorldFixture;

namespace Hollowden.Engine.Tests.Physics;

public class CharacterControllerTests
{
    // Walks like the player does: a horizontal move, then a move down by gravity.
    static void Walk(CharacterController cc, Vector3 perFrame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            cc.Move(perFrame);
            // Presses the capsule to the ground after each step, so it follows the floor and
            // IsGrounded is judged from a downward move.
            cc.Move(new Vector3(0, -0.05f, 0));
        }
    }

    /// <summary>
    /// Half the scaled height below the centre: a 0.5 m capsule at scale 3.4 has its feet 0.5 * 0.5
    /// * 3.4 = 0.85 m down.
    /// </summary>
    static Vector3 Feet(CharacterController cc) => cc.Transform.Position - new Vector3(0, cc.Height * 0.5f * cc.Transform.LossyScale.Y, 0);

    [Theory]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(3.4f, 0.5f, 0.1f)]   // the player's rig: a 0.5 capsule scaled to 1.7 m
    public void Lands_on_a_floor_and_stands_on_it(float scale, float height, float radius)
    {
        CharacterController cc = null!;
        using var w = new PhysicsWorldFixture(s =>
        {
            Floor(s);
            cc = Controller(s, new Vector3(0, 1, 0), scale, height, radius);
        });
        // 6 m of downward movement in all, far more than the drop, so most of the moves push
        // against the floor.
        for (var i = 0; i < 60; i++) cc.Move(new Vector3(0, -0.1f, 0));
        Assert.Equal(0f, Feet(cc).Y, 0.01f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        cc.Move(Vector3.Zero);
        Assert.True(cc.IsGrounded, "resting on the floor without moving still counts as grounded");
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        CharacterController cc = null!;
        using var w = new PhysicsWorldFixture(s =>
        {
            Floor(s);
            Box(s, "wall", new Vector3(2, 1.5f, 0), new Vector3(0.2f, 3, 20));
            cc = Controller(s, Vector3.Zero);
        });
        // 4 m along each axis. The wall's near face is at x = 1.9, so x stops a radius short at
        // 1.4, while z must still cover nearly the full 4 m.
        Walk(cc, new Vector3(0.1f, 0, 0.1f), 40);
        var p = cc.Transform.Position;
        Assert.InRange(p.X, 1.9f - 0.5f - 0.01f, 1.9f - 0.5f + 0.01f);
        Assert.InRange(p.Z, 3.9f, 4.01f);
        // Walk ends with a downward move, so one more push at the wall is needed before the flags
        // are read.
        cc.Move(new Vector3(0.1f, 0, 0));
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    // A 6 m wide, 5 cm thick panel 2 m ahead (a door at any swing), crossed in one long move.
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(-60f)]
    public void Never_passes_through_a_wall_even_in_one_long_move(float yaw)
    {
        CharacterController cc = null!;
        using var w = new PhysicsWorldFixture(s =>
        {
            Floor(s);
            Box(s, "door", new Vector3(0, 1, 2), new Vector3(6, 2, 0.05f), yaw);
            cc = Controller(s, Vector3.Zero, radius: 0.3f);
        });
        var door = w.Get("door").Transform;
        cc.Move(new Vector3(0, 0, 5));
        var centre = cc.Transform.Position;
        // Signed distance from the door's plane: negative on the side the controller starts from,
        // at each of the three yaws.
        var infront = Vector3.Dot(centre - door.Position, door.Forward);
        // The centre must stay a 0.3 m radius plus half the 0.05 m thickness short of the plane,
        // with 1 cm of tolerance.
        Assert.True(infront <= -0.3f - 0.025f + 0.01f, $"ended at {centre}, {infront} in front of the door");
        Assert.True(centre.Z > 0.5f, "slid along the door rather than stopping dead");
    }

    [Theory]
    [InlineData(0.2f, 0.2f, 3f)]   // a step: walked up
    [InlineData(1f, 0f, 0.5f)]     // a wall: stopped at it
    public void Steps_up_ledges_no_higher_than_the_step_offset(float ledge, float feetY, float maxX)
    {
        CharacterController cc = null!;
        using var w = new PhysicsWorldFixture(s =>
        {
            Floor(s);
            Box(s, "ledge", new Vector3(3, ledge / 2, 0), new Vector3(2, ledge, 4));
            cc = Controller(s, Vector3.Zero);
        });
        // Two frames on the spot settle it on the floor before the walk.
        Walk(cc, Vector3.Zero, 2);
        // 60 frames of 0.05 m make 3 m, the middle of the ledge, which spans x = 2 to 4. The
        // height of the feet then tells the cases apart: 0.2 m on top of the step, 0 in front of
        // the wall.
        Walk(cc, new Vector3(0.05f, 0, 0), 60);
        Assert.Equal(feetY, Feet(cc).Y, 0.02f);
        Assert.InRange(cc.Transform.Position.X, maxX - 0.01f, 3.01f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Ignores_its_own_children_and_trigger_volumes_and_reports_velocity()
    {
        CharacterController cc = null!;
        using var w = new PhysicsWorldFixture(s =>
        {
            Floor(s);
            cc = Controller(s, Vector3.Zero);
            var held = s.Create("held", cc.Transform);
            // Right in the path of the forward move and carried along with it, so it would block
            // if the controller's own children counted.
            held.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
            held.AddComponent<BoxCollider>();
            // Spans z = 1 to 3, so the move runs into it and would be cut short if triggers were
            // solid.
            Box(s, "volume", new Vector3(0, 1, 2), new Vector3(2), trigger: true);
        });
        w.Tick();
        cc.Move(new Vector3(0, 0, 3));
        Assert.Equal(3f, cc.Transform.Position.Z, 0.001f);
        Assert.Equal(3f / PhysicsWorldFixture.Frame, cc.Velocity.Z, 0.1f);
        // No downward move was made here: a level move alone has to find the floor.
        Assert.True(cc.IsGrounded);
    }
}
