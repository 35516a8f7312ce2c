using System.Numerics;
using Hollowden.Engine.Tests.Physics;
using static Hollowden.Engine.Tests.Navigation.NavMeshTests;
using static Hollowden.Engine.Tests.Physics.PhysicsWorldFixture;

namespace Hollowden.Engine.Tests.Navigation;

/// <summary>Paths searched over regions and then spans, straightened, and the nearest reachable point of a partial path.</summary>
public class PathSearchTests
{
    /// <summary>
    /// A 30 x 30 floor cut by two walls into a long S: each wall leaves a gap just wide enough for the
    /// agent, set off the 2 m lines the grid is grouped along.
    /// </summary>
    static PhysicsWorldFixture Serpent() => new(s =>
    {
        Floor(s, 30);
        Box(s, "north", new Vector3(0, 1.5f, 15), new Vector3(30, 3, 0.2f));
        Box(s, "south", new Vector3(0, 1.5f, -15), new Vector3(30, 3, 0.2f));
        Box(s, "east", new Vector3(15, 1.5f, 0), new Vector3(0.2f, 3, 30));
        Box(s, "west", new Vector3(-15, 1.5f, 0), new Vector3(0.2f, 3, 30));
        // Gap 1.05 m wide at x = 12.2..13.25, then at x = -13.3..-12.25.
        Box(s, "wallA", new Vector3(-1.4f, 1.5f, -4.9f), new Vector3(27.2f, 3, 0.2f));
        Box(s, "wallAEnd", new Vector3(14.125f, 1.5f, -4.9f), new Vector3(1.75f, 3, 0.2f));
        Box(s, "wallB", new Vector3(1.375f, 1.5f, 5.1f), new Vector3(27.25f, 3, 0.2f));
        Box(s, "wallBEnd", new Vector3(-14.15f, 1.5f, 5.1f), new Vector3(1.7f, 3, 0.2f));
        NavMeshBuilder.Bake(s, Bounds.FromMinMax(new Vector3(-15, -0.5f, -15), new Vector3(15, 1.5f, 15)), agentRadius: 0.4f);
    });

    [Fact]
    public void A_long_winding_path_goes_through_both_narrow_gaps_and_keeps_only_its_turns()
    {
        using var w = Serpent();
        var data = NavMesh.Of(w.Scene)!;
        var corners = new List<Vector3>();
        var from = new Vector3(-12, 0, -12);
        var to = new Vector3(12, 0, 12);
        Assert.Equal(NavMeshPathStatus.Complete, data.FindPath(from, to, corners));
        AssertWalkable(w, corners);
        Assert.Contains(corners, c => c.X > 12 && c.X < 13.3f && MathF.Abs(c.Z + 4.9f) < 1);
        Assert.Contains(corners, c => c.X > -13.3f && c.X < -12.2f && MathF.Abs(c.Z - 5.1f) < 1);
        // A few turns through each gap (a span wide), none left over from the grid's steps on the long legs.
        Assert.True(corners.Count <= 10, string.Join(" ", corners));
        // The shortest walk, to the first gap, across to the second and on to the end, is about 79 m.
        Assert.InRange(Length(corners), 78f, 81.5f);
    }

    [Fact]
    public void Where_the_way_is_clear_a_path_is_the_straight_line()
    {
        using var w = Serpent();
        var data = NavMesh.Of(w.Scene)!;
        var random = new Random(3);
        var corners = new List<Vector3>();
        var straight = 0;
        for (var i = 0; i < 200; i++)
        {
            var from = new Vector3(random.NextSingle() * 28 - 14, 0, random.NextSingle() * 28 - 14);
            var to = new Vector3(random.NextSingle() * 28 - 14, 0, random.NextSingle() * 28 - 14);
            if (!data.SamplePosition(from, 0.1f, out var a) || !data.SamplePosition(to, 0.1f, out var b) || data.Raycast(a.Position, b.Position, out _))
                continue;
            Assert.Equal(NavMeshPathStatus.Complete, data.FindPath(a.Position, b.Position, corners));
            Assert.True(corners.Count == 2, $"{a.Position} -> {b.Position}: {string.Join(" ", corners)}");
            straight++;
        }
        Assert.True(straight > 30, $"only {straight} clear pairs");
    }

    [Theory]
    [InlineData(4f, 3f)]
    [InlineData(-4f, 8f)]
    [InlineData(0.2f, 0.6f)]
    [InlineData(4.5f, 9f)]
    public void A_path_toward_a_closed_room_ends_at_the_reachable_point_nearest_the_target(float x, float z)
    {
        using var w = House();
        var data = NavMesh.Of(w.Scene)!;
        var corners = new List<Vector3>();
        var from = new Vector3(-3, 0, -5);
        var target = new Vector3(x, 0, z);
        Assert.Equal(NavMeshPathStatus.Partial, data.FindPath(from, target, corners));
        var reached = Vector3.Distance(corners[^1], target);

        // Every grid point a walk reaches from the start, by brute force.
        var nearest = float.PositiveInfinity;
        for (var px = -5f; px <= 5; px += 0.25f)
            for (var pz = -10f; pz <= 10; pz += 0.25f)
            {
                var p = new Vector3(px, 0, pz);
                if (data.IsOnNavMesh(p) && data.FindPath(from, p, corners) == NavMeshPathStatus.Complete)
                    nearest = MathF.Min(nearest, Vector3.Distance(p, target));
            }
        Assert.InRange(reached, nearest - data.CellSize, nearest + data.CellSize);
    }
}
