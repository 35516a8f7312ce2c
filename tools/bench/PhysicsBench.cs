/*
 * Times raycasts and character moves in the loaded gameplay scene, each as a mean over a large
 * batch. Run first prepares all ray origins and directions, so that generating them costs nothing
 * inside the timed loop. Both measurements then follow the same course: WarmUp repeats the batch,
 * and one more identical batch is timed.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game;
using Hollowden.Game.Hosting;

namespace Hollowden.Bench;

/// <summary>
/// Physics queries in the house: rays against every layer from walkable points in seeded random
/// directions, and the player's character moves, each of which gathers the colliders near it.
/// </summary>
static class PhysicsBench
{
    const int Rays = 20_000;
    const int Moves = 5_000;
    const float RayLength = 30;
    const double RayTargetUs = 10, MoveTargetUs = 20;

    // Runs the work for at least half a second, so that its code is compiled fully optimised by the time it is timed.
    static void WarmUp(Action work)
    {
        var clock = Stopwatch.StartNew();
        // Runs at least one whole batch and checks the clock only between batches, so it may go
        // well past half a second.
        do work();
        while (clock.Elapsed.TotalSeconds < 0.5);
    }

    public static Figure[] Run()
    {
        using var game = new GameHost();
        startGame.withMonster = true;
        preview.showedPreview = true;
        game.Boot("gameplay");
        var physics = game.Runtime.Physics;
        var data = NavMesh.Of(game.ActiveScene)!;
        // The fixed seed gives the same sequence of rays on every run, which keeps results
        // comparable as long as the grid and the order of the random calls stay the same.
        var random = new Random(11);
        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        var b = data.Bounds;
        for (var i = 0; i < Rays; i++)
        {
            NavMeshHit floor;
            // Draws again until a point lies within reach of walkable floor, at height 0 or 10; it
            // would not end on a grid without any.
            do
            {
                var at = new Vector3(b.Min.X + random.NextSingle() * b.Size.X, random.Next(2) * 10f, b.Min.Z + random.NextSingle() * b.Size.Z);
                if (data.SamplePosition(at, 1, out floor)) break;
            } while (true);
            // Starts the ray 0.2 to 1.8 m above the floor.
            origins[i] = floor.Position + new Vector3(0, 0.2f + random.NextSingle() * 1.6f, 0);
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
        }

        var hits = 0;
        // Hits are counted in a pass of their own, so the timed loop holds nothing but the casts.
        // The mask ~0 has every bit set and so selects every layer.
        for (var i = 0; i < Rays; i++) if (physics.Raycast(origins[i], directions[i], out _, RayLength, ~0)) hits++;
        WarmUp(() =>
        {
            for (var i = 0; i < Rays; i++) physics.Raycast(origins[i], directions[i], out _, RayLength, ~0);
        });
        var t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < Rays; i++) physics.Raycast(origins[i], directions[i], out _, RayLength, ~0);
        var rayUs = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / Rays;

        var controller = game.Find("player")!.GetComponent<CharacterController>()!;
        // Odd moves undo even ones, so the player stays about where it stands however often the
        // batch repeats, and the colliders around it stay much the same. The 1 cm downward part
        // presses it towards the floor on every other move.
        var step = new Vector3(0.01f, -0.01f, 0);
        WarmUp(() =>
        {
            for (var i = 0; i < Moves; i++) controller.Move(i % 2 == 0 ? step : -step);
        });
        t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < Moves; i++) controller.Move(i % 2 == 0 ? step : -step);
        var moveUs = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / Moves;

        return
        [
            new($"ray against every layer, 30 m ({Rays} seeded rays, {hits / (double)Rays:0%} hit)", $"{rayUs:0.0} us", $"< {RayTargetUs} us", rayUs < RayTargetUs),
            new("character move of the player (a collider gather, then the slides)", $"{moveUs:0.0} us", $"< {MoveTargetUs} us", moveUs < MoveTargetUs),
        ];
    }
}
