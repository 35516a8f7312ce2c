using System.Numerics;
using Hollowden.Desktop.Bench;
using Hollowden.Desktop.Map;
using Hollowden.Desktop.Scenes;
using Hollowden.Engine;
using Hollowden.Game;
using Hollowden.Game.Hosting;
using Hollowden.Testing;

namespace Hollowden.Desktop;

/// <summary>
/// Reads the flags, sets up the game and runs it in the window: the normal game, a screenshot at
/// a moment of game time, the render benchmark, or the map (which needs no game loop).
/// </summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"Hollowden: {error}\n\n{DesktopOptions.Usage}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.MakeCaches != null) return ShippedCaches.Make(options.MakeCaches);
        if (options.BenchLoad) return FirstLoadBench.Run();

        var (dataFolder, dataError) = StartupChecks.DataFolder(options.DataDirectory);
        if (dataFolder == null) return Refuse(dataError!);
        if (StartupChecks.Outputs(options) is { } outputError) return Refuse(outputError);

        // A demonstration or a testing aid never touches the player's kept run or settings, unless told which folder to use.
        using var demo = options is { IsTestingAid: true, DataDirectory: null } ? DemoDataFolder.CopyOf(dataFolder) : null;
        var adsWarnings = new List<string>();
        using var host = new GameHost(new GameHostOptions
        {
            DataDirectory = demo?.Path ?? dataFolder,
            Platform = PlatformId.Desktop,
            ScreenSize = new Vector2(options.Size.Width, options.Size.Height),
            // The testing aids show what they were asked for, not the first start's brightness screen.
            CalibrateBrightnessOnFirstStart = !options.IsTestingAid,
            AdsSettings = AdsSettings.Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable, adsWarnings.Add),
        });
        host.Log.Sink = Print;
        foreach (var warning in adsWarnings) host.Log.Warning(warning);
        host.Runtime.Platform.UrlOpener = UrlOpener.Open;
        RenderTestScene.Register(host.Runtime.Scenes);
        var scene = options.Map != null && !options.SceneGiven ? "gameplay" : options.Scene;
        if (!host.Runtime.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Hollowden: there is no scene '{scene}'");
            return 2;
        }
        AudioRecorder? recorder = null;
        try
        {
            if (options.RecordAudio != null) recorder = new AudioRecorder(options.RecordAudio, host.Log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"--record-audio: cannot write {options.RecordAudio}: {e.Message}");
        }
        using (recorder)
        {
            if (StartupChecks.Display() is { } displayError) return Refuse(displayError);
            return options.Map != null ? MapWriter.Run(host, scene, options.Map) : Play(host, scene, options, recorder, dataFolder);
        }
    }

    static int Refuse(string error)
    {
        Console.Error.WriteLine($"Hollowden: {error}");
        return 2;
    }

    static int Play(GameHost host, string scene, DesktopOptions options, AudioRecorder? recorder, string dataFolder)
    {
        if (options.SizeGiven)
        {
            // A size asked for on the command line is a window of that size, whatever was remembered.
            host.PlayerOptions.WindowMode = Game.WindowMode.Windowed;
            (host.PlayerOptions.WindowWidth, host.PlayerOptions.WindowHeight) = options.Size;
        }
        using var window = GameWindow.Open(host, width: options.Size.Width, height: options.Size.Height);
        if (window == null) return 1;
        // What is slow to work out and the same every run is kept in the player's data folder, also for a testing aid playing in a scratch copy: a cache holds no run and no setting.
        host.Runtime.CacheFolder = Path.Combine(dataFolder, "cache");
        host.Runtime.ShippedCacheFolder = ShippedCaches.FolderOf(AppContext.BaseDirectory);
        if (options.BenchSeconds is { } seconds)
        {
            if (!Boot(host, scene, options)) return 2;
            return RenderBench.Run(window, seconds);
        }
        using var audio = AudioOutput.TryOpen(host.Runtime, host.Log, recorder);
        var timings = options.Timings ? new StartupTimings(host) : null;
        timings?.BeforeBoot();
        if (!Boot(host, scene, options)) return 2;
        timings?.AfterBoot(scene);
        var scripted = options.Autoplay;
        if (scripted) Autoplay.Attach(host);

        var shotAt = options.Screenshot == null ? (float?)null : options.ScreenshotAt ?? DesktopOptions.DefaultScreenshotAt;
        var shown = false;
        var warmingShaders = true;
        var series = options.ScreenshotEvery is { } every ? new ScreenshotSeries(options.ScreenshotDirectory!, every) : null;
        while (!window.ShouldClose && !host.Runtime.Platform.QuitRequested)
        {
            window.FollowFrameRate();
            timings?.BeforeStep();
            window.Step(keysAndMouse: !scripted);
            audio.Pump();
            // The picture in the window is of the frame before the game's current one: its clocks decide.
            series?.Take(window.Drawn.Clock);
            if (shotAt != null && window.Drawn.UnscaledClock >= shotAt)
            {
                var saved = GameWindow.Capture(options.Screenshot!);
                GameWindow.Present();
                Console.WriteLine(saved ? $"Hollowden: saved {options.Screenshot}" : $"Hollowden: could not write {options.Screenshot}");
                return saved ? 0 : 1;
            }
            // From the second frame on, not to hold back the first one.
            if (shown && warmingShaders) warmingShaders = window.World.WarmUpShaders();
            GameWindow.Present();
            timings?.AfterPresent();
            if (shown) continue;
            shown = true;
            AudioOutput.PrepareSounds();
            CodeWarmup.Start(host.Runtime.Caches, host.Options.AssetsDirectory);
        }
        // Closing the window, Alt+F4 or Quit: the run is kept. The autoplay's run is a demonstration, not the player's.
        if (!scripted) host.Leave();
        return 0;
    }

    static bool Boot(GameHost host, string scene, DesktopOptions options)
    {
        if (options.DebugState != null) host.BootInto(options.DebugState);
        else host.Boot(scene);
        if (options.Spawn == null || PlayerSpawn.Place(host, options.Spawn) is not { } error) return true;
        Console.Error.WriteLine($"Hollowden: {error}");
        return false;
    }

    static void Print(LogEntry e)
    {
        var line = e.Level == LogLevel.Info ? e.Message : $"{e.Level}: {e.Message}";
        (e.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
    }
}
