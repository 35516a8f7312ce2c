/*
 * Turns the command line into an immutable record of settings, or into one error message. Parse
 * walks the arguments once, replacing the record with a changed copy for each flag it knows, while
 * its local helpers take the flag's value from the same array. Bad input inside the loop is thrown
 * as a FormatException and caught there, so callers get a message instead of that exception. Rules
 * that span flags, or need the list of debug states, are checked after the loop, which lets flags
 * come in any order.
 */
using System.Globalization;
using Hollowden.Game.Hosting;

namespace Hollowden.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    public string Scene { get; init; } = "menu";
    /// <summary>
    /// Tells a typed "--scene menu" from the default, which Scene alone cannot show.
    /// </summary>
    public bool SceneGiven { get; init; }
    public string? DataDirectory { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// Stays null without --at, so that Parse can refuse --at when no --screenshot came with it.
    /// </summary>
    public float? ScreenshotAt { get; init; }
    public float? ScreenshotEvery { get; init; }
    public string? ScreenshotDirectory { get; init; }
    public string? RecordAudio { get; init; }
    public string? Map { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>
    /// Zero is accepted and still counts as given: IsTestingAid tests for null, not for a positive
    /// number.
    /// </summary>
    public float? BenchSeconds { get; init; }
    /// <summary>The window's size at start, in pixels; 1280x720 unless given.</summary>
    public (int Width, int Height) Size { get; init; } = (GameWindow.Width, GameWindow.Height);
    public bool SizeGiven { get; init; }
    public string? DebugState { get; init; }
    public string? Spawn { get; init; }
    public bool Timings { get; init; }
    public string? MakeCaches { get; init; }
    public bool BenchLoad { get; init; }
    public bool Help { get; init; }

    /// <summary>The autoplay, screenshots, the map, the bench and debug states: they play or show, they do not keep.</summary>
    public bool IsTestingAid => Autoplay || Screenshot != null || ScreenshotEvery != null || BenchSeconds != null || DebugState != null || Map != null;

    /// <summary>Default moment of a screenshot without --at, in seconds of game time.</summary>
    public const float DefaultScreenshotAt = 1f;

    /// <summary>
    /// The debug state names and the default size are written out by hand here, while Parse checks
    /// names against DebugStates; a new state has to be added to this text as well.
    /// </summary>
    public const string Usage = """
        Usage: Hollowden [flags]
          --scene NAME               start in this scene (menu, gameplay; default menu)
          --data DIR                 folder for the settings files and the kept run (default: the per-user data folder)
          --screenshot FILE --at S   save a PNG of the window after S seconds of game time, then quit
          --screenshot-every S DIR   save a PNG of the window into DIR every S seconds of game time, playing on
          --record-audio FILE.wav    write everything the game played to a WAV file
          --map FILE.png             write a top-down plan of both floors with the named objects, then quit
          --autoplay                 let the game play itself
          --bench-render S           measure the frames for S seconds against bare, unlit and empty loops, then quit
          --size WxH                 open the window this many pixels wide and high (default 1280x720)
          --debug-state NAME         boot straight into a screen for screenshots: modes, settings, pause, restart-question, review, ending, house, chase, captions, subtitles,
                                     inventory, kill, monster-near, monster-hands, monster-attack, monster-far, options, options-brightness, options-sound,
                                     options-controls, options-accessibility, keybindings, calibration, torch
          --spawn NAME               testing aid: after loading, stand the player under the named object, facing its way
          --timings                  print how long the start takes: the boot, the first frame, each scene load
          --make-caches APP          work out the caches of the build in folder APP and keep them in APP/cache, then quit (no window)
          --bench-load               time the first gameplay load of this process without a window, as a first start meets it, then quit
          --help                     show this text
        """;

    /// <summary>
    /// Both bounds are inclusive. "800x600" gives (800, 600); "800", "800x600x2" and "100x600"
    /// throw, and Parse turns the exception into its error message.
    /// </summary>
    static (int, int) WindowSize(string v)
    {
        var parts = v.Split('x', 'X');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) &&
               int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w is >= 320 and <= 7680 && h is >= 200 and <= 4320
            ? (w, h)
            : throw new FormatException($"--size needs WIDTHxHEIGHT in pixels (from 320x200 to 7680x4320), not '{v}'");
    }

    /// <summary>Reads the flags; an error message instead when they are wrong.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            // Moves the loop's own index on, so the value is not read again as a flag. A next
            // argument starting with "--" counts as a missing value: "--scene --autoplay" is an
            // error. A single dash passes, so "--scene -h" names the scene "-h".
            string Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new FormatException($"{flag} needs a value");
            float Seconds()
            {
                var v = Value();
                // The invariant culture keeps "0.5" working where the system writes a decimal
                // comma. NaN fails the comparison with zero, infinity the finite check; zero
                // itself passes.
                return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
                    ? s
                    : throw new FormatException($"{flag} needs a number of seconds, not '{v}'");
            }
            try
            {
                // Initializers run in the order written, so --screenshot-every takes its seconds
                // first and then its folder. A repeated flag overwrites the earlier value.
                o = flag switch
                {
                    "--scene" => o with { Scene = Value(), SceneGiven = true },
                    "--data" => o with { DataDirectory = Value() },
                    "--screenshot" => o with { Screenshot = Value() },
                    "--at" => o with { ScreenshotAt = Seconds() },
                    "--screenshot-every" => o with { ScreenshotEvery = Seconds(), ScreenshotDirectory = Value() },
                    "--record-audio" => o with { RecordAudio = Value() },
                    "--map" => o with { Map = Value() },
                    "--autoplay" => o with { Autoplay = true },
                    "--bench-render" => o with { BenchSeconds = Seconds() },
                    "--size" => o with { Size = WindowSize(Value()), SizeGiven = true },
                    "--debug-state" => o with { DebugState = Value() },
                    "--spawn" => o with { Spawn = Value() },
                    "--timings" => o with { Timings = true },
                    "--make-caches" => o with { MakeCaches = Value() },
                    "--bench-load" => o with { BenchLoad = true },
                    "--help" or "-h" => o with { Help = true },
                    _ => throw new FormatException($"unknown flag '{flag}'"),
                };
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }
        // Checked only once all flags are read, so --at may come before --screenshot. These checks
        // run even when --help was given.
        if (o.ScreenshotAt != null && o.Screenshot == null) return (null, "--at needs --screenshot FILE");
        // Seconds lets zero through because --at may use it; an interval may not be zero.
        if (o.ScreenshotEvery == 0) return (null, "--screenshot-every needs more than 0 seconds");
        if (o.DebugState != null && !DebugStates.Exists(o.DebugState))
            return (null, $"--debug-state needs one of {string.Join(", ", DebugStates.Names)}, not '{o.DebugState}'");
        // Exactly one half of the returned pair is null.
        return (o, null);
    }
}
