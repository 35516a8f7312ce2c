using System.Diagnostics;
using Hollowden.Desktop.Rendering;
using Hollowden.Game.Audio;
using Raylib_cs;

namespace Hollowden.Desktop.Bench;

/// <summary>
/// --bench-render S: the whole game's frame (input, frame, world, UI) in the window, unbounded,
/// against three loops that bracket it: the meshes of the game's latest frame drawn again by the
/// renderer with the game's shader and lights; the same meshes with Raylib's default shader, unlit but
/// textured as the game textures them;
/// and a loop that only clears and presents the window, the floor of any frame. S seconds of each,
/// in alternating half-second slices, so that a change in the machine's load weighs on all alike.
/// Prints each loop's frames per second, the game's slowest frames, where the time of the game's and
/// the lit loop's frames goes, the managed memory a game frame allocates, and the peak memory.
/// </summary>
public static class RenderBench
{
    const int WarmUpFrames = 30;
    const double SliceSeconds = 0.5;
    /// <summary>
    /// Untimed frames at the start of each slice: a loop can leave work queued behind it (the floor
    /// presents hundreds of frames a second), and the first frames of the next loop would pay for it.
    /// </summary>
    const int SettleFrames = 3;

    public static int Run(GameWindow window, float seconds)
    {
        window.FollowFrameRate(forced: 0);
        // As in the game a moment after its first frame, the sounds are made: a frame that played one
        // not yet made would make it there and then.
        SoundBank.Prepare();
        for (var i = 0; i < WarmUpFrames && !window.ShouldClose; i++) GameFrame(window);
        var gameSections = window.Sections = new FrameSections(FrameSections.Game);
        var litSections = new FrameSections("draw", "present");
        AllocationTrace.StartIfAsked();

        var game = new Tally(keepFrames: true);
        var lit = new Tally();
        var unlit = new Tally();
        var floor = new Tally();
        var unlitMaterial = Raylib.LoadMaterialDefault();
        using var unlitMeshes = new UnlitMeshes();
        List<WorldRenderer.DrawItem> draws = [];
        Action gameFrame = () => GameFrame(window);
        Action litFrame = () =>
        {
            litSections.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            window.World.DrawBare(draws);
            litSections.Mark(0);
            Raylib.EndDrawing();
            litSections.Mark(1);
        };
        Action unlitFrame = () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            DrawUnlit(window.World.Camera, draws, unlitMeshes, unlitMaterial);
            Raylib.EndDrawing();
        };
        Action floorFrame = () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        };
        while (game.Seconds < seconds && !window.ShouldClose)
        {
            game.Measure(window, gameFrame);
            draws = window.World.LastDraws.ToList();
            unlitMeshes.Prepare(draws);
            lit.Measure(window, litFrame);
            unlit.Measure(window, unlitFrame);
            floor.Measure(window, floorFrame);
        }

        Console.WriteLine($"render fps: {game.Fps:0.0}");
        Console.WriteLine($"render p99 ms: {game.Percentile(0.99):0.00}");
        Console.WriteLine($"render max ms: {game.Percentile(1):0.00}");
        Console.WriteLine($"bare fps: {lit.Fps:0.0}");
        Console.WriteLine($"unlit fps: {unlit.Fps:0.0}");
        Console.WriteLine($"floor fps: {floor.Fps:0.0}");
        Console.WriteLine($"ratio: {(game.Fps > 0 ? lit.Fps / game.Fps : 0):0.00}");
        Console.WriteLine($"game frame ms: {gameSections.Summary()}");
        Console.WriteLine($"lit frame ms: {litSections.Summary()}");
        Console.WriteLine($"allocated per frame: {game.Allocated / (double)Math.Max(1, game.AllocatedFrames):0.0}");
        Console.WriteLine($"peak memory: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MB");
        AllocationTrace.Current?.Print(Console.Out);
        long corners = 0, triangles = 0;
        foreach (var d in draws)
        {
            corners += d.Mesh.VertexCount;
            triangles += d.Mesh.TriangleCount;
        }
        Console.WriteLine($"(meshes drawn per frame: {draws.Count}, {corners} corners, {triangles} triangles; window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})");
        return 0;
    }

    static void GameFrame(GameWindow window)
    {
        window.Step(keysAndMouse: false);
        GameWindow.Present();
        window.Sections?.Mark(window.Sections.Last);
    }

    // The meshes where the game put them, in their texture, mapping and colour, without light or fog.
    static void DrawUnlit(Camera3D camera, List<WorldRenderer.DrawItem> items, UnlitMeshes meshes, Material material)
    {
        Raylib.BeginMode3D(camera);
        foreach (var item in items)
        {
            unsafe
            {
                material.Maps[0].Texture = item.Texture;
                material.Maps[0].Color = item.Color;
            }
            Raylib.DrawMesh(meshes.For(item), material, WorldSpace.ForRaylib(item.Matrix));
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Frames and seconds summed over the slices of one kind of loop; when asked, each frame's time
    /// and the managed memory the frames allocated (the list of times grown beforehand, so it adds none).
    /// </summary>
    sealed class Tally(bool keepFrames = false)
    {
        readonly List<double> frameMs = new(keepFrames ? 1 << 17 : 0);

        public int Frames { get; private set; }
        public long Allocated { get; private set; }
        /// <summary>The frames <see cref="Allocated"/> covers: the timed ones and the settling ones.</summary>
        public int AllocatedFrames { get; private set; }
        public double Seconds { get; private set; }
        public double Fps => Frames / Math.Max(1e-6, Seconds);

        public void Measure(GameWindow window, Action frame)
        {
            // What the settling frames allocate still counts.
            for (var i = 0; i < SettleFrames && !window.ShouldClose; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                frame();
                Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                AllocatedFrames++;
            }
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < SliceSeconds && !window.ShouldClose)
            {
                var start = clock.Elapsed.TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                frame();
                if (keepFrames)
                {
                    Allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    if (frameMs.Count < frameMs.Capacity) frameMs.Add(clock.Elapsed.TotalMilliseconds - start);
                }
                Frames++;
                AllocatedFrames++;
            }
            Seconds += clock.Elapsed.TotalSeconds;
        }

        /// <summary>The frame time below which this share of the frames fall (1: the slowest).</summary>
        public double Percentile(double share)
        {
            if (frameMs.Count == 0) return 0;
            var sorted = frameMs.Order().ToArray();
            return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
        }
    }
}
