using Hollowden.Desktop.Bench;
using Hollowden.Desktop.Input;
using Hollowden.Desktop.Rendering;
using Hollowden.Desktop.UI;
using Hollowden.Game.Hosting;
using Raylib_cs;

namespace Hollowden.Desktop;

/// <summary>
/// The native window and what draws in it: opened resizable at the size and place the player
/// left it (1280x720 the first time) without multisampling (it halves the frame rate on software
/// GL), in the window mode of the options, the world and UI renderers, closed with everything it
/// loaded.
/// </summary>
public sealed class GameWindow : IDisposable, FramePipeline.IStages
{
    public const int Width = 1280, Height = 720;

    readonly GameHost host;
    readonly DisplaySettings display;
    readonly DesktopInput input;
    readonly DrawBatch batch;
    readonly FramePipeline pipeline;
    int frameRate = -2;
    bool? vsync;
    bool keysAndMouse;
    static double swapSeconds;
    (float Clock, double UnscaledClock) prepared;

    GameWindow(GameHost host, DisplaySettings display)
    {
        this.host = host;
        this.display = display;
        input = new DesktopInput(host);
        batch = new DrawBatch();
        Ui = new UiRenderer();
        World = new WorldRenderer(Ui.Text);
        pipeline = new FramePipeline(this);
    }

    public WorldRenderer World { get; }
    public UiRenderer Ui { get; }
    /// <summary>Set by the render benchmark to time the parts of each frame.</summary>
    public Bench.FrameSections? Sections { get; set; }

    /// <summary>Opens the window; null (with a message) when there is no display to open it on.</summary>
    public static GameWindow? Open(GameHost host, bool hidden = false, int width = Width, int height = Height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(hidden ? ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
        // The textures need no GL to be painted, only to be uploaded: painting starts while the window opens.
        TextureLibrary.StartPainting();
        Raylib.InitWindow(width, height, "Hollowden");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Hollowden: could not open a window (is there a display?)");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var display = new DisplaySettings(host.PlayerOptions);
        if (!hidden) display.Open();
        return new GameWindow(host, display);
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>
    /// Follows the player's frame-rate cap (by default the game's own wish, 60 when it has none) and
    /// vertical sync; a forced rate of 0 runs unbounded with vertical sync off (the benchmark).
    /// </summary>
    public void FollowFrameRate(int? forced = null)
    {
        // Kept by the frame's order, not by Raylib (whose wait would come after the swap).
        frameRate = forced ?? display.FrameRate(host.Runtime.Platform.TargetFrameRate);
        var sync = forced == null && display.VSync;
        if (sync == vsync) return;
        vsync = sync;
        if (sync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>
    /// One frame of the game with the real frame time, in the order of <see cref="FramePipeline"/>:
    /// the picture worked out last frame and the interface drawn and handed to the rasterizer, input
    /// polled through the time the frame has left, the game's next frame, and its picture worked out
    /// while this one is shaded; <see cref="Present"/> shows this one.
    /// </summary>
    public void Step(bool keysAndMouse)
    {
        AllocationTrace.Current?.BeginFrame();
        Sections?.Start();
        this.keysAndMouse = keysAndMouse;
        pipeline.Step(keysAndMouse, Period(), swapSeconds, synced: vsync == true);
    }

    /// <summary>The game's clocks of the picture the last <see cref="Step"/> drew (the game is a frame further on).</summary>
    public (float Clock, double UnscaledClock) Drawn { get; private set; }

    /// <summary>The seconds a frame lasts: the frame-rate cap's, or with vertical sync the monitor's refresh if that is longer.</summary>
    double Period()
    {
        var cap = frameRate > 0 ? 1.0 / frameRate : 0;
        if (vsync != true) return cap;
        // The display looks at the monitor only now and then: asking for it is a round trip to the display server.
        var hz = display.RefreshRate;
        return hz > 0 ? Math.Max(cap, 1.0 / hz) : cap;
    }

    double FramePipeline.IStages.Now => Raylib.GetTime();

    void FramePipeline.IStages.Poll() => Raylib.PollInputEvents();

    void FramePipeline.IStages.Keep()
    {
        input.Keep();
        AllocationTrace.Current?.Mark(AllocationTrace.Step.Input);
        Sections?.Mark(0);
    }

    void FramePipeline.IStages.Wait(double seconds) => Raylib.WaitTime(seconds);

    void FramePipeline.IStages.Simulate()
    {
        var trace = AllocationTrace.Current;
        input.Feed(keysAndMouse);
        trace?.Mark(AllocationTrace.Step.Input);
        if (input.TakeFullscreenPress()) display.ToggleFullscreen();
        display.Follow();
        trace?.Mark(AllocationTrace.Step.Display);
        Sections?.Mark(0);
        host.Frame(Raylib.GetFrameTime());
        trace?.Mark(AllocationTrace.Step.Game);
        input.FollowCursor();
        trace?.Mark(AllocationTrace.Step.Cursor);
        Sections?.Mark(1);
    }

    void FramePipeline.IStages.Prepare()
    {
        World.Prepare(host.Runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        prepared = (host.Time.Clock, host.Time.UnscaledClock);
        AllocationTrace.Current?.Mark(AllocationTrace.Step.World);
        Sections?.Mark(2);
    }

    void FramePipeline.IStages.Draw()
    {
        var trace = AllocationTrace.Current;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        World.Draw(host.Runtime, w, h);
        Drawn = prepared;
        trace?.Mark(AllocationTrace.Step.World);
        Sections?.Mark(2);
        Ui.Draw(host.Runtime, w, h, ShowsSticks);
        // Everything drawn so far goes to the rasterizer now, not at the swap.
        Rlgl.DrawRenderBatchActive();
        GlFlush.Call();
        trace?.Mark(AllocationTrace.Step.Interface);
        Sections?.Mark(3);
    }

    /// <summary>The on-screen stick is drawn for touch-style controls only; it stays in the game, where walking reads it.</summary>
    bool ShowsSticks => host.Runtime.Platform.Platform == Engine.PlatformId.Android || host.PlayerOptions.TouchStyleControls;

    /// <summary>Shows the frame drawn by <see cref="Step"/>.</summary>
    public static void Present()
    {
        var start = Raylib.GetTime();
        Raylib.EndDrawing();
        swapSeconds = Raylib.GetTime() - start;
        AllocationTrace.Current?.Mark(AllocationTrace.Step.Present);
    }

    /// <summary>Saves the picture drawn so far this frame as a PNG.</summary>
    public static bool Capture(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // 2D drawing waits in Raylib's batch until the frame ends: flush it first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        display.Remember();
        Ui.Dispose();
        World.Dispose();
        batch.Dispose();
        Raylib.CloseWindow();
    }
}
