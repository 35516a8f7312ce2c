using System.Diagnostics;
using Hollowden.Desktop.Rendering;
using Raylib_cs;

namespace Hollowden.Desktop.Bench;

/// <summary>
/// --bench-render S: frames per second of the whole game (input, frame, world, UI) in the window,
/// unbounded, against a bare Raylib loop that draws only the meshes of the game's latest frame with
/// the same shader and lights; S seconds of each, taken in alternating half-second slices so that
/// a change in the machine's load weighs on both alike. Prints both, their ratio and peak memory.
/// </summary>
public static class RenderBench
{
    const int WarmUpFrames = 30;
    const double SliceSeconds = 0.5;

    public static int Run(GameWindow window, float seconds)
    {
        window.FollowFrameRate(forced: 0);
        for (var i = 0; i < WarmUpFrames && !window.ShouldClose; i++) GameFrame(window);

        var game = new Tally();
        var bare = new Tally();
        List<WorldRenderer.DrawItem> draws = [];
        while (game.Seconds < seconds && !window.ShouldClose)
        {
            game.Measure(window, () => GameFrame(window));
            draws = window.World.LastDraws.ToList();
            bare.Measure(window, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                window.World.DrawBare(draws);
                Raylib.EndDrawing();
            });
        }

        Console.WriteLine($"render fps: {game.Fps:0.0}");
        Console.WriteLine($"bare fps: {bare.Fps:0.0}");
        Console.WriteLine($"ratio: {(game.Fps > 0 ? bare.Fps / game.Fps : 0):0.00}");
        Console.WriteLine($"peak memory: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MB");
        Console.WriteLine($"(meshes drawn per frame: {draws.Count}, merged static blocks: {window.World.Batch.Chunks.Count}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})");
        return 0;
    }

    static void GameFrame(GameWindow window)
    {
        window.Step(keysAndMouse: false);
        GameWindow.Present();
    }

    /// <summary>Frames and seconds summed over the slices of one kind of loop.</summary>
    sealed class Tally
    {
        int frames;

        public double Seconds { get; private set; }
        public double Fps => frames / Math.Max(1e-6, Seconds);

        public void Measure(GameWindow window, Action frame)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < SliceSeconds && !window.ShouldClose)
            {
                frame();
                frames++;
            }
            Seconds += clock.Elapsed.TotalSeconds;
        }
    }
}
