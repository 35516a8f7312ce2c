/*
 * Builds a small walled house, bakes its walkable grid and checks path search, position sampling,
 * doors, stairs and scene reloads against it. House lets a test add its own boxes before the bake,
 * and doors and obstacles are then changed after it, with no new bake, to check that searches
 * follow them. AssertWalkable tests a path twice, on the grid and with a physics ray, so a grid
 * that is wrong about the colliders shows up too. House, OpenDoor, Length and AssertWalkable also
 * serve other navigation tests.
 */
using System.Numerics;
using Hollowden.Engine.Tests.Physics;
using static Hollowden.Engine.Tests.Physics.PhysicsWorldFixture;

namespace Hollowden.Engine.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// The agent radius given to the bake; the ranges expected from sampling are worked out from
    /// it.
    /// </summary>
    const float Radius = 0.4f;
    /// <summary>
    /// Height of the ray that follows a path: above a 0.2 m step, below the top of the 0.8 m crates
    /// and the 1 m chest.
    /// </summary>
    const float Knee = 0.5f;

    /// <summary>A walled 10 x 20 floor split at z = 0 by a wall with a 1.2 m doorway, closed by "door1" hung on a hinge and marked as an obstacle.</summary>
    internal static PhysicsWorldFixture House(Action<Scene>? more = null) => new(s =>
    {
        Floor(s, 20);
        Box(s, "north", new Vector3(0, 1.5f, 10), new Vector3(10, 3, 0.2f));
        Box(s, "south", new Vector3(0, 1.5f, -10), new Vector3(10, 3, 0.2f));
        Box(s, "east", new Vector3(5, 1.5f, 0), new Vector3(0.2f, 3, 20));
        Box(s, "west", new Vector3(-5, 1.5f, 0), new Vector3(0.2f, 3, 20));
        // Covers x = -5 to -0.6, and splitRight 0.6 to 5, which leaves the 1.2 m doorway between
        // them.
        Box(s, "splitLeft", new Vector3(-2.8f, 1.5f, 0), new Vector3(4.4f, 3, 0.2f));
        Box(s, "splitRight", new Vector3(2.8f, 1.5f, 0), new Vector3(4.4f, 3, 0.2f));
        var hinge = s.Create("hinge");
        hinge.Transform.Position = new Vector3(-0.6f, 0, 0);
        var door = Box(s, "door1", Vector3.Zero, new Vector3(1.2f, 2, 0.05f));
        door.AddComponent<NavMeshObstacle>();
        // Parented without keeping the world position, so the local position set next counts from
        // the hinge: 0.6 m from the jamb at x = -0.6 puts the closed door's centre at x = 0,
        // filling the doorway.
        door.Transform.SetParent(hinge.Transform, false);
        door.Transform.LocalPosition = new Vector3(0.6f, 1, 0);
        // Must come before the bake, or the added boxes would be missing from the grid.
        more?.Invoke(s);
        NavMeshBuilder.Bake(s, Bounds.FromMinMax(new Vector3(-5, -0.5f, -10), new Vector3(5, 1.5f, 10)), agentRadius: Radius);
    });

    static NavMeshData Data(PhysicsWorldFixture w) => NavMesh.Of(w.Scene)!;

    /// <summary>
    /// Turns the hinge, which carries the door with it. 100 degrees is past a right angle, so the
    /// leaf stands clear of the doorway.
    /// </summary>
    internal static void OpenDoor(PhysicsWorldFixture w, bool open) =>
        w.Get("hinge").Transform.LocalEulerAngles = new Vector3(0, open ? 100 : 0, 0);

    /// <summary>
    /// Sums the legs between neighbouring corners; a list of no corners or one gives 0.
    /// </summary>
    internal static float Length(List<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    /// <summary>Every corner lies on the grid, every leg walks on it, and no leg crosses a collider at knee height.</summary>
    internal static void AssertWalkable(PhysicsWorldFixture w, List<Vector3> corners)
    {
        // An empty list passes without a check, so callers look at the path's status as well.
        var data = Data(w);
        for (var i = 0; i < corners.Count; i++)
        {
            Assert.True(data.IsOnNavMesh(corners[i]), $"corner {corners[i]} is off the grid");
            if (i == 0) continue;
            Assert.False(data.Raycast(corners[i - 1], corners[i], out var stop), $"leg {corners[i - 1]} -> {corners[i]} leaves the grid at {stop.Position}");
            var knee = new Vector3(0, Knee, 0);
            var leg = corners[i] - corners[i - 1];
            // Legs under 0.1 mm are skipped, as they give the ray no usable direction. The ray
            // ends at the next corner, so what lies beyond the leg does not count.
            if (leg.Length() > 1e-4f && w.Physics.Raycast(corners[i - 1] + knee, leg, out var hit, leg.Length()))
                Assert.Fail($"leg {corners[i - 1]} -> {corners[i]} crosses {hit.SceneObject.Name}");
        }
    }

    [Fact]
    public void Paths_go_around_obstacles_and_keep_only_the_corners_they_need()
    {
        // The chest covers x = -3 to 3 and z = -5.5 to -4.5. With 0.4 m of clearance the way must
        // swing out to x = 3.4, and the lower bound below is two slanted legs of 3.94 m plus 1 m
        // along the chest's end, about 8.89 m.
        using var w = House(s => Box(s, "chest", new Vector3(0, 0.5f, -5), new Vector3(6, 1, 1)));
        var corners = new List<Vector3>();
        var from = new Vector3(0, 0, -7.5f);
        var to = new Vector3(0, 0, -2.5f);
        Assert.Equal(NavMeshPathStatus.Complete, Data(w).FindPath(from, to, corners));
        // The path begins and ends at the points asked for, not at the middle of the nearest grid
        // cell.
        Assert.True(Vector3.Distance(from, corners[0]) < 0.01f && Vector3.Distance(to, corners[^1]) < 0.01f);
        AssertWalkable(w, corners);
        Assert.True(corners.Count <= 5, string.Join(" ", corners));
        // Around an end of the 6 m chest with 0.4 m of clearance, corners on the 0.25 m grid.
        Assert.InRange(Length(corners), 2 * MathF.Sqrt(3.4f * 3.4f + 2 * 2) + 1, 10f);
    }

    [Fact]
    public void A_closed_door_blocks_the_way_and_an_open_one_frees_it()
    {
        using var w = House();
        // Taken once and used through every change of the door: the same grid has to notice each
        // of them.
        var data = Data(w);
        var corners = new List<Vector3>();
        var from = new Vector3(-3, 0, -5);
        var to = new Vector3(-3, 0, 5);

        Assert.Equal(NavMeshPathStatus.Partial, data.FindPath(from, to, corners));
        Assert.True(corners[^1].Z < 0, "a partial path ends on the near side");
        AssertWalkable(w, corners);

        OpenDoor(w, true);
        Assert.Equal(NavMeshPathStatus.Complete, data.FindPath(from, to, corners));
        AssertWalkable(w, corners);
        // At least one corner must lie between the jambs, so the path really uses the doorway.
        Assert.Contains(corners, c => MathF.Abs(c.Z) < 1.5f && c.X > -0.6f && c.X < 0.6f);

        OpenDoor(w, false);
        Assert.Equal(NavMeshPathStatus.Partial, data.FindPath(from, to, corners));
        // The door is shut again here: an obstacle stops blocking once its collider is disabled,
        // wherever it stands.
        w.Get("door1").GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal(NavMeshPathStatus.Complete, data.FindPath(from, to, corners));
    }

    [Fact]
    public void A_small_obstacle_in_the_way_blocks_until_the_game_takes_it_out_of_play()
    {
        // A block 0.3 m wide just in front of the open doorway leaves 0.45 m on each side, too
        // little for an agent 0.8 m across.
        using var w = House(s => Box(s, "chainsDoor1", new Vector3(0, 1, -0.3f), new Vector3(0.3f, 0.3f, 0.1f)).AddComponent<NavMeshObstacle>());
        OpenDoor(w, true);
        var corners = new List<Vector3>();
        Assert.Equal(NavMeshPathStatus.Partial, Data(w).FindPath(new Vector3(-3, 0, -5), new Vector3(-3, 0, 5), corners));
        w.Get("chainsDoor1").GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal(NavMeshPathStatus.Complete, Data(w).FindPath(new Vector3(-3, 0, -5), new Vector3(-3, 0, 5), corners));
    }

    [Fact]
    public void Random_paths_never_leave_the_grid_or_cross_furniture()
    {
        // One seeded generator places the crates during setup and then picks the path ends, so
        // every run sees the same case. Adding or removing a draw changes all that follow.
        var random = new Random(7);
        using var w = House(s =>
        {
            for (var i = 0; i < 12; i++)
            {
                var at = new Vector3(random.NextSingle() * 8 - 4, 0.4f, random.NextSingle() * 18 - 9);
                Box(s, "crate" + i, at, new Vector3(0.3f + random.NextSingle(), 0.8f, 0.3f + random.NextSingle()), random.NextSingle() * 90);
            }
        });
        OpenDoor(w, true);
        var data = Data(w);
        var corners = new List<Vector3>();
        var complete = 0;
        for (var i = 0; i < 60; i++)
        {
            // Drawn from the whole floor, so ends can fall inside crates or too near a wall.
            var from = new Vector3(random.NextSingle() * 10 - 5, 0, random.NextSingle() * 20 - 10);
            var to = new Vector3(random.NextSingle() * 10 - 5, 0, random.NextSingle() * 20 - 10);
            var status = data.FindPath(from, to, corners);
            if (status == NavMeshPathStatus.Invalid) continue;
            if (status == NavMeshPathStatus.Complete) complete++;
            AssertWalkable(w, corners);
        }
        // More than half of the 60 pairs must connect, or the test could pass with hardly a path
        // checked.
        Assert.True(complete > 30, $"{complete} complete paths");
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_and_keeps_clear_of_walls()
    {
        using var w = House();
        var data = Data(w);
        Assert.True(data.IsOnNavMesh(new Vector3(0, 0, -5)));
        // The wall's inner face is at x = 4.9, so this point is only 0.1 m from it.
        Assert.False(data.IsOnNavMesh(new Vector3(4.8f, 0, -5)), "within the agent's radius of the wall");
        Assert.False(data.IsOnNavMesh(new Vector3(0, 3, -5)), "far above the floor");

        Assert.True(data.SamplePosition(new Vector3(4.8f, 0.5f, -5), 2, out var hit));
        // The wall face less the radius is x = 4.5; the grid's edge may fall up to 0.3 m short of
        // that, a little over one 0.25 m cell.
        Assert.InRange(hit.Position.X, 4.9f - Radius - 0.3f, 4.9f - Radius + 0.01f);
        Assert.Equal(0f, hit.Position.Y);
        Assert.False(data.SamplePosition(new Vector3(40, 0, 0), 2, out _));
        Assert.True(NavMesh.SamplePosition(w.Scene, new Vector3(0, 1, 5), out _, 2));
    }

    [Fact]
    public void Stairs_link_floor_levels_and_table_tops_are_not_walkable()
    {
        using var w = House(s =>
        {
            // Five 0.2 m steps up to a 1 m landing along the east wall of the south room.
            for (var i = 1; i <= 5; i++)
                Box(s, "step" + i, new Vector3(1 + (i - 0.5f) * 0.3f, i * 0.1f, -5), new Vector3(0.3f, i * 0.2f, 2));
            // Spans x = 2.5 to 4.9 with its top at 1 m: it starts where the fifth step ends, at
            // the same height, so the stairs run onto it without a gap.
            Box(s, "landing", new Vector3(3.7f, 0.5f, -5), new Vector3(2.4f, 1, 4));
            Box(s, "table", new Vector3(-3, 0.4f, 5), new Vector3(1.6f, 0.8f, 1));
            Box(s, "stage", new Vector3(2.5f, 0.75f, 6), new Vector3(4.8f, 1.5f, 3));
        });
        var data = Data(w);
        var corners = new List<Vector3>();
        Assert.Equal(NavMeshPathStatus.Complete, data.FindPath(new Vector3(-2, 0, -5), new Vector3(4, 1, -6), corners));
        Assert.Equal(1f, corners[^1].Y, 0.01f);
        AssertWalkable(w, corners);
        Assert.False(data.IsOnNavMesh(new Vector3(-3, 0.8f, 5), 0.1f));

        // The stage has no stairs: the way ends on the floor in front of it.
        Assert.True(data.IsOnNavMesh(new Vector3(2.5f, 1.5f, 6)));
        // With the door open, only the height of the stage can keep the path from its target.
        OpenDoor(w, true);
        Assert.Equal(NavMeshPathStatus.Partial, data.FindPath(new Vector3(-2, 0, -5), new Vector3(2.5f, 1.5f, 6), corners));
        Assert.Equal(0f, corners[^1].Y);
        // The stage's front face is at z = 4.5, so with 0.4 m of clearance the nearest floor is at
        // about z = 4.1.
        Assert.InRange(corners[^1].Z, 3.5f, 4.5f);
        AssertWalkable(w, corners);
    }

    [Fact]
    public void Reloading_a_scene_bakes_again_unless_its_static_geometry_is_the_same()
    {
        // The setup reads this captured variable each time it runs, so changing it before LoadNow
        // moves the chest in the next load.
        var chestX = -2f;
        using var w = House(s => Box(s, "chest", new Vector3(chestX, 0.5f, -5), Vector3.One));
        Assert.False(Data(w).IsOnNavMesh(new Vector3(-2, 0, -5)));
        Assert.True(Data(w).IsOnNavMesh(new Vector3(2, 0, -5)));

        chestX = 2;
        w.Runtime.Scenes.LoadNow("t");
        Assert.True(Data(w).IsOnNavMesh(new Vector3(-2, 0, -5)));
        Assert.False(Data(w).IsOnNavMesh(new Vector3(2, 0, -5)));

        // The same house again: the door of this load is tracked, not the one of the first load.
        w.Runtime.Scenes.LoadNow("t");
        Assert.Equal(NavMeshPathStatus.Partial, Data(w).FindPath(new Vector3(-3, 0, -5), new Vector3(-3, 0, 5), new List<Vector3>()));
        OpenDoor(w, true);
        Assert.Equal(NavMeshPathStatus.Complete, Data(w).FindPath(new Vector3(-3, 0, -5), new Vector3(-3, 0, 5), new List<Vector3>()));
    }
}
