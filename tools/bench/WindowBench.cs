/*
 * Builds the desktop game, runs it in child processes on an X display, and turns the figures each
 * child prints into pass or fail rows. Run finds the source tree, builds and opens a display in
 * that order, and a failure at any of these steps yields a single skipped row. Each size and state
 * then gets a child through RunDesktop, which parses the child's output into Loops, and Shadows
 * adds a paired comparison made the same way. Display either borrows the session's screen or owns
 * an Xvfb server, which must be disposed so that its process and files go away.
 */
using System.Diagnostics;
using System.Globalization;

namespace Hollowden.Bench;

/// <summary>
/// The desktop's frames in the window, at 1280x720 and 1920x1080, against the loops its
/// --bench-render run brackets them with: the same meshes with the game's shader, the same meshes
/// unlit with Raylib's default shader, and clearing and presenting alone. Run as a child process,
/// on the display there is or on an Xvfb started for it.
/// </summary>
static class WindowBench
{
    /// <summary>
    /// Passed to the child as its --bench-render argument; the timeout in RunDesktop grows with it.
    /// </summary>
    const float Seconds = 4;
    const double MinFps = 60, MaxP99Ms = 25, MaxFrameMs = 50, MaxGameOverLit = 1.25, MaxLitOverUnlit = 1.5, MaxMegabytes = 300;
    static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];
    static readonly (string State, string What)[] States = [("house", "the house at the start"), ("chase", "a chase, the monster in view")];

    public static Figure[] Run()
    {
        const string desktop = "desktop window";
        var target = $">= {MinFps} fps, p99 <= {MaxP99Ms} ms, max <= {MaxFrameMs} ms";
        var root = RepoRoot();
        if (root == null) return [Figure.Skipped(desktop, "no source tree", target)];
        if (!Build(root)) return [Figure.Skipped(desktop, "desktop build failed", target)];
        // Opened only after the build succeeds, so a failed build starts no server; disposal waits
        // until the rows are complete.
        using var display = Display.Open();
        if (display == null) return [Figure.Skipped(desktop, "no display", target)];

        var figures = new List<Figure>();
        var peak = 0.0;
        foreach (var (width, height) in Sizes)
            foreach (var (state, what) in States)
            {
                var name = $"desktop at {width}x{height}, {what}";
                var run = RunDesktop(root, display.Name, state, width, height);
                if (run == null)
                {
                    // One failed child costs only its own rows; the remaining sizes and states
                    // still run.
                    figures.Add(Figure.Skipped(name, "the desktop gave no figures", target));
                    continue;
                }
                var r = run.Value;
                peak = Math.Max(peak, r.Megabytes);
                figures.Add(new(name, $"{r.Game:0.0} fps, p99 {r.P99:0.0} ms, max {r.Max:0.0} ms", target,
                    r.Game >= MinFps && r.P99 <= MaxP99Ms && r.Max <= MaxFrameMs));
                // Frame rates are divided upside down to compare frame times. With game 125, lit
                // 150 and unlit 240 fps, the game takes 150/125 = 1.20x the lit loop, within 1.25,
                // but lit takes 240/150 = 1.60x unlit, over 1.5, so the row fails.
                figures.Add(new($"  loops: game's shader {r.Lit:0.0}, unlit {r.Unlit:0.0}, clear and present {r.Floor:0.0} fps",
                    $"game {r.Lit / r.Game:0.00}x the lit loop, lit {r.Unlit / r.Lit:0.00}x unlit",
                    $"<= {MaxGameOverLit}x, <= {MaxLitOverUnlit}x", r.Lit / r.Game <= MaxGameOverLit && r.Unlit / r.Lit <= MaxLitOverUnlit));
                figures.Add(new("  managed allocation per desktop frame", $"{r.Bytes:0.0} bytes", "0", r.Bytes == 0));
            }
        figures.Add(Shadows(root, display.Name));
        // Stays 0 when no child reported its memory, and the row is then left out. The runs made
        // by Shadows don't count towards it.
        if (peak > 0) figures.Add(new("peak memory, desktop child", $"{peak:0} MB", $"< {MaxMegabytes} MB", peak < MaxMegabytes));
        return [.. figures];
    }

    /// <summary>
    /// The flashlight's shadows: the house with the flashlight on at 1280x720, shadows on against off.
    /// Separate processes see the machine's load differently, so the two run in turns, three pairs,
    /// and the figure is the median pair's.
    /// </summary>
    static Figure Shadows(string root, string display)
    {
        const string name = "desktop at 1280x720, the flashlight on: shadows on against off (median of 3 pairs)";
        const double maxRatio = 1.4;
        const int pairs = 3;
        var target = $"frame time <= {maxRatio}x";
        var runs = new List<(double On, double Off)>();
        for (var i = 0; i < pairs; i++)
        {
            var on = RunDesktop(root, display, "torch", 1280, 720);
            var off = RunDesktop(root, display, "torch", 1280, 720, shadows: false);
            // A single failed run skips the whole figure, since the median needs every pair
            // complete.
            if (on == null || off == null) return Figure.Skipped(name, "the desktop gave no figures", target);
            runs.Add((on.Value.Game, off.Value.Game));
        }
        // Sorted by each pair's own ratio, so the chosen on and off rates come from the same pair;
        // index 3 / 2 = 1 is the middle one. At 60 fps on and 90 off the ratio is 1.50x, above the
        // 1.4 limit.
        runs.Sort((a, b) => (a.Off / a.On).CompareTo(b.Off / b.On));
        var (onFps, offFps) = runs[pairs / 2];
        var ratio = offFps / onFps;
        var all = string.Join(", ", runs.Select(r => $"{r.Off / r.On:0.00}"));
        return new(name, $"{onFps:0.0} fps on, {offFps:0.0} fps off: {ratio:0.00}x (pairs {all})", target, ratio <= maxRatio);
    }

    /// <summary>What one --bench-render run printed.</summary>
    readonly record struct Loops(double Game, double P99, double Max, double Lit, double Unlit, double Floor, double Bytes, double Megabytes);

    /// <summary>
    /// Climbs from the bench's own binaries to the first folder holding the solution file, so the
    /// working directory doesn't matter. Null when the top is reached without it; PublishedBuild
    /// relies on this too.
    /// </summary>
    internal static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hollowden.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>
    /// Must follow the desktop project's target framework and configuration, or Build reports
    /// failure even after a successful compile.
    /// </summary>
    static string DesktopDll(string root) => Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Hollowden.dll");

    static bool Build(string root)
    {
        using var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(root, "src", "Desktop"), "-c", "Release", "--nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Drained before waiting, because a child blocks once its standard output pipe is full.
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        return build.ExitCode == 0 && File.Exists(DesktopDll(root));
    }

    /// <summary>
    /// Runs the game once in a fresh data folder, so no options carry over between runs. Gives null
    /// on a timeout or when a required figure is missing or unreadable.
    /// </summary>
    static Loops? RunDesktop(string root, string display, string state, int width, int height, bool shadows = true)
    {
        var data = Directory.CreateTempSubdirectory("hollowden-bench-data-").FullName;
        try
        {
            // Written only to turn shadows off; otherwise the folder starts empty and the game's
            // own default applies.
            if (!shadows) File.WriteAllText(Path.Combine(data, "options.json"), "{\"version\": 1, \"options\": {\"shadows\": false}}");
            var start = new ProcessStartInfo("dotnet",
                [DesktopDll(root), "--debug-state", state, "--data", data, "--size", $"{width}x{height}",
                 "--bench-render", Seconds.ToString(CultureInfo.InvariantCulture)])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["DISPLAY"] = display;
            using var child = Process.Start(start)!;
            // The empty handler discards error output while still emptying its pipe, so the child
            // can't stall on it.
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            // Read asynchronously so that the wait below can time out; a blocking read would last
            // as long as the child kept its output open.
            var output = child.StandardOutput.ReadToEndAsync();
            // With 4 seconds per the constant, the limit is 8 * 4 + 60 = 92 seconds.
            if (!child.WaitForExit(TimeSpan.FromSeconds(8 * Seconds + 60)))
            {
                child.Kill();
                return null;
            }
            var lines = output.Result.Split('\n');
            // Takes the first line starting with the label and parses the rest: "peak memory: 212
            // MB" leaves "212". The invariant culture keeps the decimal point independent of the
            // machine's locale.
            double? Value(string label) =>
                lines.FirstOrDefault(l => l.StartsWith(label, StringComparison.Ordinal)) is { } line
                && double.TryParse(line[label.Length..].Replace("MB", "").Trim(), CultureInfo.InvariantCulture, out var v) ? v : null;
            // Seven figures are required. Peak memory alone is optional and becomes 0, which can't
            // raise the maximum kept in Run.
            return Value("render fps:") is { } game && Value("render p99 ms:") is { } p99 && Value("render max ms:") is { } max &&
                   Value("bare fps:") is { } lit && Value("unlit fps:") is { } unlit && Value("floor fps:") is { } floor &&
                   Value("allocated per frame:") is { } bytes
                ? new Loops(game, p99, max, lit, unlit, floor, bytes, Value("peak memory:") ?? 0)
                : null;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The X display to draw on: the session's, or a virtual one started here and stopped with it.</summary>
    internal sealed class Display : IDisposable
    {
        /// <summary>
        /// Null when the display is borrowed; the number then has no meaning and Dispose leaves
        /// everything alone.
        /// </summary>
        readonly Process? server;
        readonly int number;

        Display(string name, Process? server = null, int number = 0)
        {
            Name = name;
            this.server = server;
            this.number = number;
        }

        public string Name { get; }

        /// <summary>
        /// An X server marks its display number as taken with this lock file and the socket below.
        /// </summary>
        static string Lock(int n) => $"/tmp/.X{n}-lock";
        static string Socket(int n) => $"/tmp/.X11-unix/X{n}";

        public static Display? Open()
        {
            // A session display is used as named, without checking that it answers.
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own) return new Display(own);
            var xvfb = FindOnPath("Xvfb");
            if (xvfb == null) return null;
            // The second argument is a count, so this tries 90 to 189 and takes the first number
            // with neither file present; First throws if none is free.
            var n = Enumerable.Range(90, 100).First(i => !File.Exists(Lock(i)) && !File.Exists(Socket(i)));
            // The virtual screen is as large as the biggest entry in Sizes, which must stay true
            // if a larger one is added.
            var server = Process.Start(new ProcessStartInfo(xvfb, [$":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            // Wrapped before the server is ready, so a failed start can be cleaned up through
            // Dispose.
            var display = new Display($":{n}", server, n);
            // Waits up to about 5 seconds, 100 rounds of 50 ms, and gives up early if the server
            // exits.
            for (var waited = 0; waited < 100 && !server.HasExited; waited++)
            {
                if (File.Exists(Socket(n))) return display;
                Thread.Sleep(50);
            }
            display.Dispose();
            return null;
        }

        static string? FindOnPath(string program) =>
            (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

        public void Dispose()
        {
            if (server == null) return;
            if (!server.HasExited)
            {
                server.Kill();
                // Kill only requests the end; waiting ensures the server is gone before its files
                // are removed.
                server.WaitForExit();
            }
            server.Dispose();
            // Killed, the server leaves its lock and socket behind; the number was free, so they are ours.
            File.Delete(Lock(number));
            File.Delete(Socket(number));
        }
    }
}
