using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Scenes;

public class HouseGridTests
{
    /// <summary>
    /// The walkable grid the house bakes, read back cell by cell at every half metre of height: the
    /// floor found and whether it is walkable there, folded into one number. The bake shares its work
    /// out over the cores; this holds it to the grid it baked on one. If the house itself was changed
    /// on purpose, the figures change with it: take the new ones.
    /// </summary>
    [Fact]
    public void The_house_bakes_the_same_walkable_grid_on_any_number_of_cores()
    {
        using var game = new GameHost();
        game.Boot("gameplay");
        var grid = NavMesh.Of(game.ActiveScene)!;

        var hash = 2166136261u;
        void Add(int value) => hash = (hash ^ (uint)value) * 16777619u;
        for (var z = 0; z < grid.Depth; z++)
        for (var x = 0; x < grid.Width; x++)
        for (var y = grid.Bounds.Min.Y; y <= grid.Bounds.Max.Y + grid.AgentHeight; y += 0.5f)
        {
            var probe = new Vector3(grid.Bounds.Min.X + (x + 0.5f) * grid.CellSize, y, grid.Bounds.Min.Z + (z + 0.5f) * grid.CellSize);
            var floor = grid.HeightAt(probe);
            Add((int)MathF.Round(floor * 1000));
            Add(grid.IsOnNavMesh(probe with { Y = floor }, 0.001f) ? 1 : 0);
        }

        Assert.Equal((58299, 46269), (grid.SpanCount, grid.WalkableCount));
        Assert.Equal(3238415599u, hash);
    }
}
