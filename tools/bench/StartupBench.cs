using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hollowden.Bench;

/// <summary>
/// The published build's start as a player meets it: published (linux-x64, ReadyToRun) into
/// dist/linux-x64, then started with --timings four times on one fresh data folder, on the
/// display the window rows use. Each run waits for the menu, presses Enter on Play and on Normal
/// (with xdotool), and reads the first menu frame and the gameplay load from what the game printed.
/// The first run finds nothing in the data folder, only the caches shipped in the build's folder;
/// the later three also find what the first kept beside the data (nothing, when the shipped ones matched).
/// </summary>
static partial class StartupBench
{
    const double MenuTargetMs = 500, LoadTargetMs = 120;
    const int Runs = 4;

    public static Figure[] Run()
    {
        const string name = "published build: first menu frame, first gameplay load";
        var target = $"< {MenuTargetMs} ms, < {LoadTargetMs} ms";
        if (OnPath("xdotool") is not { } xdotool) return [Figure.Skipped(name, "no xdotool to press the keys", target)];
        var (game, error) = PublishedBuild.Get();
        if (game == null) return [Figure.Skipped(name, error!, target)];
        using var display = WindowBench.Display.Open();
        if (display == null) return [Figure.Skipped(name, "no display", target)];

        var data = Directory.CreateTempSubdirectory("hollowden-bench-start-").FullName;
        try
        {
            // The brightness screen of a first start is already passed, so Enter lands on Play.
            File.WriteAllText(Path.Combine(data, "options.json"), "{\"version\": 1, \"options\": {\"brightnessCalibrated\": true}}");
            var runs = new List<(double Menu, double Load)>();
            for (var i = 0; i < Runs; i++)
                if (Once(game, xdotool, display.Name, data) is { } run) runs.Add(run);
            if (runs.Count < Runs) return [Figure.Skipped(name, "the game did not reach the house", target)];
            var menus = runs.Select(r => r.Menu).Order().ToList();
            var kept = runs.Skip(1).Select(r => r.Load).Order().ToList();
            var menu = menus[menus.Count / 2];
            var load = kept[kept.Count / 2];
            return
            [
                new("published build: process start to the first menu frame (median of 4)", $"{menu:0} ms (runs {string.Join(", ", runs.Select(r => r.Menu.ToString("0")))})",
                    $"< {MenuTargetMs} ms", menu < MenuTargetMs),
                new("published build: first gameplay load from the menu (median of 3)", $"{load:0} ms (runs {string.Join(", ", runs.Skip(1).Select(r => r.Load.ToString("0")))})",
                    $"< {LoadTargetMs} ms", load < LoadTargetMs),
                new("published build: first gameplay load of the first start (nothing in the data folder)", $"{runs[0].Load:0} ms",
                    $"< {LoadTargetMs} ms", runs[0].Load < LoadTargetMs),
            ];
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [GeneratedRegex(@"first frame shown (\d+) ms after the process started")]
    private static partial Regex MenuLine();

    [GeneratedRegex(@"scene 'gameplay' loaded in (\d+) ms")]
    private static partial Regex LoadLine();

    /// <summary>One start, from the process to the house: the first menu frame and the gameplay load in ms, or null.</summary>
    static (double, double)? Once(string game, string xdotool, string display, string data)
    {
        var start = new ProcessStartInfo(game, ["--data", data, "--timings"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, e) => { if (e.Data != null) output.Enqueue(e.Data); };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            double? Find(Regex line) => output.Select(l => line.Match(l)).FirstOrDefault(m => m.Success) is { } m
                ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
            bool WaitFor(Regex line, double seconds)
            {
                for (var t = Stopwatch.StartNew(); t.Elapsed.TotalSeconds < seconds; Thread.Sleep(50))
                    if (Find(line) != null) return true;
                return false;
            }
            if (!WaitFor(MenuLine(), 30)) return null;
            Thread.Sleep(500);
            Xdotool(xdotool, display, "search", "--sync", "--name", "Hollowden", "windowfocus", "--sync");
            // Play dollies the camera to the mode panel for a few seconds; Enter then picks Normal.
            Xdotool(xdotool, display, "key", "Return");
            Thread.Sleep(4000);
            for (var i = 0; i < 10 && Find(LoadLine()) == null; i++)
            {
                Xdotool(xdotool, display, "key", "Return");
                WaitFor(LoadLine(), 1);
            }
            return Find(MenuLine()) is { } menu && Find(LoadLine()) is { } load ? (menu, load) : null;
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
    }

    static void Xdotool(string xdotool, string display, params string[] args)
    {
        var start = new ProcessStartInfo(xdotool, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        p.WaitForExit(10_000);
    }

    static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
