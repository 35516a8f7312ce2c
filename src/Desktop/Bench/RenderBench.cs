using System.Diagnostics;
using Raylib_cs;

namespace Hollowden.Desktop.Bench;

/// <summary>
/// --bench-render S: frames per second of the whole game (input, frame, world, UI) in the window
/// for S seconds, unbounded; then a bare Raylib loop that draws only the meshes of the last game
/// frame, with the same shader and lights, for as long. Prints both and their ratio.
/// </summary>
public static class RenderBench
{
    const int WarmUpFrames = 30;

    public static int Run(GameWindow window, float seconds)
    {
        window.FollowFrameRate(forced: 0);
        for (var i = 0; i < WarmUpFrames && !window.ShouldClose; i++)
        {
            window.Step(keysAndMouse: false);
            GameWindow.Present();
        }
        var game = Measure(window, seconds, () =>
        {
            window.Step(keysAndMouse: false);
            GameWindow.Present();
        });

        var draws = window.World.LastDraws.ToList();
        var bare = Measure(window, seconds, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            window.World.DrawBare(draws);
            Raylib.EndDrawing();
        });

        Console.WriteLine($"render fps: {game:0.0}");
        Console.WriteLine($"bare fps: {bare:0.0}");
        Console.WriteLine($"ratio: {(game > 0 ? bare / game : 0):0.00}");
        Console.WriteLine($"peak memory: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MB");
        Console.WriteLine($"(meshes drawn per frame: {draws.Count}, merged static blocks: {window.World.Batch.Chunks.Count}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})");
        return 0;
    }

    static double Measure(GameWindow window, float seconds, Action frame)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !window.ShouldClose)
        {
            frame();
            frames++;
        }
        return frames / Math.Max(1e-6, clock.Elapsed.TotalSeconds);
    }
}
