/*
 * Checks the walkable grid in two ways: every spawn connects to the floor it stands on, and the
 * agent walks open stretches without long detours. PathRun boots the house, switches off the door
 * colliders and then fetches the grid; its Area method collects sample points that can be reached
 * from a reference point. Both tests split the spawns by height and compare them with the points
 * of the same floor.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Monster;

/// <summary>The monster's agent on the house's walkable grid, with every door open.</summary>
public class MonsterPathTests
{
    /// <summary>
    /// Takes in the whole TriggerSpawns table, so a spawn added there is tested as well.
    /// </summary>
    static readonly Vector3[] spawns = [.. monster.TriggerSpawns, monster.AfterFirstLockSpawn, monster.FinalChaseSpawn];

    sealed class PathRun : IDisposable
    {
        public PathRun()
        {
            // Must come before the grid is fetched, so that closed doors do not count as walls.
            // Inactive children are included.
            foreach (var o in Run.Game.ActiveScene.Objects)
                if (o.Name.StartsWith("door", StringComparison.Ordinal) || o.Name.StartsWith("mainDoor", StringComparison.Ordinal))
                    foreach (var c in o.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
            Data = NavMesh.Of(Run.Game.ActiveScene)!;
        }

        /// <summary>
        /// Set by an initializer, which runs before the constructor body, so the house is already
        /// booted when the doors are opened.
        /// </summary>
        public MonsterRun Run { get; } = new();
        public NavMeshData Data { get; }

        /// <summary>Points every 5 m over the floor at this height that can be walked to from the reference point.</summary>
        public List<Vector3> Area(Vector3 reference, float floor)
        {
            // FindPath needs a list to fill; only its status is used here.
            var corners = new List<Vector3>();
            var points = new List<Vector3>();
            var b = Data.Bounds;
            // A point counts if the grid has floor within 0.4 of it, at nearly the asked height,
            // and a complete path leads there. This drops the other storey and any patch cut off
            // from the reference point.
            for (var x = b.Min.X; x < b.Max.X; x += 5)
                for (var z = b.Min.Z; z < b.Max.Z; z += 5)
                    if (Data.SamplePosition(new Vector3(x, floor, z), 0.4f, out var hit) && MathF.Abs(hit.Position.Y - floor) < 1
                        && Data.FindPath(reference, hit.Position, corners) == NavMeshPathStatus.Complete)
                        points.Add(hit.Position);
            return points;
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void From_every_spawn_the_monster_can_reach_the_whole_floor_the_player_walks()
    {
        using var p = new PathRun();
        var ground = p.Area(p.Run.Start, 0);
        var upper = p.Area(monster.FinalChaseSpawn, 10);
        // Without these minimums an empty area would let the reachability check pass with nothing
        // tested.
        Assert.True(ground.Count > 40, $"only {ground.Count} ground floor points");
        Assert.True(upper.Count > 5, $"only {upper.Count} upper floor points");

        var corners = new List<Vector3>();
        foreach (var spawn in spawns)
        {
            Assert.True(p.Data.IsOnNavMesh(spawn), $"spawn {spawn} is off the walkable floor");
            // The floors lie at heights 0 and 10, so 5 separates them.
            var area = spawn.Y > 5 ? upper : ground;
            var unreachable = area.Where(t => p.Data.FindPath(spawn, t, corners) != NavMeshPathStatus.Complete).ToList();
            Assert.True(unreachable.Count == 0, $"from {spawn}: {unreachable.Count} of {area.Count} unreachable, e.g. {unreachable.FirstOrDefault()}");
        }
    }

    [Fact]
    public void Where_the_way_is_open_the_monster_walks_it_within_1_3_times_the_straight_line_time()
    {
        using var p = new PathRun();
        var run = p.Run;
        // Stops the monster's own behaviour from steering the agent while the test sets its
        // destinations.
        run.Monster.Enabled = false;
        var agent = run.Agent;
        var ground = p.Area(run.Start, 0);
        var upper = p.Area(monster.FinalChaseSpawn, 10);
        var checkedWalks = 0;
        foreach (var spawn in spawns)
        {
            var area = spawn.Y > 5 ? upper : ground;
            // Keeps targets at least 8 away with nothing on the straight line between, where a
            // long route cannot be excused. At most two per spawn are walked.
            var open = area.Where(t => Vector3.Distance(spawn, t) >= 8 && !p.Data.Raycast(spawn, t, out _)).Take(2);
            foreach (var target in open)
            {
                // The figure is placed and switched on before the warp, so each walk begins at its
                // spawn and not where the last one ended.
                run.Figure.Transform.Position = spawn;
                run.Figure.SetActive(true);
                agent.Warp(spawn);
                agent.SetDestination(target);
                var start = run.Clock;
                // The agent halts at its stopping distance, so that part is not counted. At 10
                // away, stopping at 2 with speed 4, this gives 2 s: the walk may take 2.6 s and is
                // given up at 4 s.
                var straight = (Vector3.Distance(spawn, target) - agent.StoppingDistance) / agent.Speed;
                var arrived = run.RunUntil(() => Vector3.Distance(run.Figure.Transform.Position, target) <= agent.StoppingDistance + 0.1f, straight * 2);
                var took = run.Clock - start;
                Assert.True(arrived, $"{spawn} -> {target} not reached in {took:0.00} s");
                Assert.True(took <= 1.3 * straight, $"{spawn} -> {target}: {took:0.00} s against {straight:0.00} s straight");
                checkedWalks++;
                run.Figure.SetActive(false);
            }
        }
        Assert.True(checkedWalks >= 15, $"only {checkedWalks} open walks found");
    }
}
