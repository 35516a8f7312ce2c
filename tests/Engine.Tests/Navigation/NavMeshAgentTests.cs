/*
 * Walks an agent through the house built by NavMeshTests and checks planning, stopping, doors,
 * warping, replanning and allocation. Monster builds the house with the agent in it, and the door
 * stays closed until a test opens it. Follow runs the frames and checks the agent's position after
 * each one, so a test that uses it also fails on a bad step along the way. SetDestination gives a
 * path at once, while changes to the door are picked up in later frames.
 */
using System.Numerics;
using Hollowden.Engine.Tests.Physics;
using static Hollowden.Engine.Tests.Navigation.NavMeshTests;

namespace Hollowden.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The two points lie on either side of the door, 10 apart along Z.
    /// </summary>
    static readonly Vector3 Start = new(-3, 0, -5);
    static readonly Vector3 Target = new(-3, 0, 5);
    // Off the default layer, so the check for walls and furniture does not meet the monster's own collider.
    const int MonsterLayer = 10;

    // The house of the path tests with a monster (its own collider included) standing in the south room.
    static (PhysicsWorldFixture World, NavMeshAgent Agent) Monster()
    {
        // Set by the callback while House builds the scene, before the return below reads it.
        NavMeshAgent agent = null!;
        var w = House(s =>
        {
            var o = s.Create("monster");
            o.Layer = MonsterLayer;
            o.Transform.Position = Start;
            o.AddComponent<CapsuleCollider>();
            agent = o.AddComponent<NavMeshAgent>();
            agent.Speed = 2;
            agent.Acceleration = 8;
            agent.StoppingDistance = 1.5f;
        });
        return (w, agent);
    }

    /// <summary>Runs frames at 60 per second, checking the agent never stands off the grid or inside a collider.</summary>
    static void Follow(PhysicsWorldFixture w, NavMeshAgent agent, float seconds)
    {
        var data = NavMesh.Of(w.Scene)!;
        for (var t = 0f; t < seconds; t += 1 / 60f)
        {
            w.Runtime.Frame(1 / 60f);
            var p = agent.Transform.Position;
            Assert.True(data.IsOnNavMesh(p), $"off the grid at {p}");
            // The sphere is centred 0.5 above the feet with a radius of 0.3, so its lowest point
            // is 0.2 up and clears the floor while still meeting walls and furniture.
            var knee = p + new Vector3(0, 0.5f, 0);
            if (w.Physics.CheckSphere(knee, 0.3f, 1 << Layers.Default))
                Assert.Fail($"inside {w.Physics.OverlapSphere(knee, 0.3f, 1 << Layers.Default)[0].SceneObject.Name} at {p}");
        }
    }

    [Fact]
    public void Walks_through_the_open_door_and_stops_within_stopping_distance()
    {
        var (w, agent) = Monster();
        using var _ = w;
        OpenDoor(w, true);
        Assert.True(agent.SetDestination(Target));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);

        // At an acceleration of 8 the speed of 2 is reached in 0.25 s, so by now the agent should
        // be close to full speed and not above it.
        Follow(w, agent, 0.25f);
        Assert.InRange(agent.Velocity.Length(), 1.5f, 2.01f);
        Follow(w, agent, 10);
        var left = Vector3.Distance(agent.Transform.Position, Target);
        Assert.InRange(left, 1.2f, 1.5f + 0.01f);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.7f, "faces the way it walked");
    }

    [Fact]
    public void Waits_at_a_closed_door_and_goes_on_once_it_opens()
    {
        var (w, agent) = Monster();
        using var _ = w;
        agent.SetDestination(Target);
        // With the door closed there is still a path, but it ends short of the target, and the
        // agent walks it and waits there.
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Follow(w, agent, 6);
        Assert.True(agent.Transform.Position.Z < -0.3f, "stays on its side of the closed door");

        // No new destination is set: the agent has to notice the opened door and plan again by
        // itself.
        OpenDoor(w, true);
        Follow(w, agent, 10);
        Assert.True(Vector3.Distance(agent.Transform.Position, Target) <= 1.51f);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void A_door_closing_on_the_way_makes_it_plan_again_and_a_hand_placed_agent_starts_from_there()
    {
        var (w, agent) = Monster();
        using var _ = w;
        OpenDoor(w, true);
        agent.SetDestination(Target);
        Follow(w, agent, 0.5f);
        OpenDoor(w, false);
        Follow(w, agent, 0.2f);
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);

        // Moved by its transform and not by Warp, so the agent must see that it is elsewhere. The
        // door is still closed, yet the path from here is complete, as this spot reaches the
        // target without it.
        agent.Transform.Position = new Vector3(3, 0, 7);
        Follow(w, agent, 0.1f);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Follow(w, agent, 5);
        Assert.True(Vector3.Distance(agent.Transform.Position, Target) <= 1.51f);
    }

    [Fact]
    public void Warp_places_it_on_the_grid_and_drops_the_path()
    {
        var (w, agent) = Monster();
        using var _ = w;
        agent.SetDestination(new Vector3(-3, 0, -8));
        Assert.True(agent.Warp(new Vector3(4.9f, 1, -5)));
        Assert.False(agent.HasPath);
        Assert.True(NavMesh.IsOnNavMesh(w.Scene, agent.Transform.Position));
        // A point with no grid near it is refused.
        Assert.False(agent.Warp(new Vector3(40, 0, 0)));
    }

    [Fact]
    public void Chasing_a_moving_target_allocates_nothing_once_warm()
    {
        var (w, agent) = Monster();
        using var _ = w;
        OpenDoor(w, true);
        var target = Target;
        void Chase(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The target swings 2 to each side of x = -3, and 120 frames at 0.05 cover 6
                // radians, almost one full swing.
                target.X = -3 + MathF.Sin(i * 0.05f) * 2;
                agent.SetDestination(target);
                w.Runtime.Frame(1 / 60f);
            }
        }
        Chase(120);
        // The second chase sends the same targets as the first, which has already brought the
        // buffers to the size they need.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Chase(120);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_moving_target_is_planned_for_again_once_it_moved_about_a_metre_not_on_every_cell()
    {
        var (w, agent) = Monster();
        using var _ = w;
        OpenDoor(w, true);
        void Frames(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1 / 60f) w.Runtime.Frame(1 / 60f);
        }
        agent.SetDestination(Target);
        Frames(0.2f);
        // The last corner shows which target the current path was planned for.
        var planned = agent.PathCorners[^1];
        Assert.True(Vector3.Distance(planned, Target) < 0.05f);

        // The offsets are measured from the first target, not added up, so each stays under a
        // metre from what was planned and must leave the path's end alone.
        foreach (var dx in new[] { 0.3f, 0.6f, 0.9f })
        {
            agent.SetDestination(Target + new Vector3(dx, 0, 0));
            Frames(0.2f);
            Assert.Equal(planned, agent.PathCorners[^1]);
        }
        // At 1.2 the target is past the limit, so the path must now end at the new place.
        agent.SetDestination(Target + new Vector3(1.2f, 0, 0));
        Frames(0.2f);
        Assert.True(Vector3.Distance(agent.PathCorners[^1], Target + new Vector3(1.2f, 0, 0)) < 0.05f, $"{agent.PathCorners[^1]}");
    }
}
