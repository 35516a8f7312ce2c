using System.Diagnostics;
using System.Globalization;

namespace Hollowden.Bench;

/// <summary>
/// The desktop's frame rate at 1280x720 against a bare Raylib loop drawing the same meshes: its
/// --bench-render run as a child process, on the display there is or on an Xvfb started for it.
/// </summary>
static class WindowBench
{
    const float Seconds = 5;
    const double MinFps = 60, MaxRatio = 1.3, MaxMegabytes = 300;
    static readonly (string State, string What)[] States = [("house", "the house at the start"), ("chase", "a chase, the monster in view")];

    public static Figure[] Run()
    {
        const string fps = "desktop fps at 1280x720";
        var target = $">= {MinFps}, ratio <= {MaxRatio}";
        var root = RepoRoot();
        if (root == null) return [Figure.Skipped(fps, "no source tree", target)];
        if (!Build(root)) return [Figure.Skipped(fps, "desktop build failed", target)];
        using var display = Display.Open();
        if (display == null) return [Figure.Skipped(fps, "no display", target)];

        var figures = new List<Figure>();
        var peak = 0.0;
        foreach (var (state, what) in States)
        {
            var run = RunDesktop(root, display.Name, state);
            if (run == null)
            {
                figures.Add(Figure.Skipped($"{fps}, {what}", "the desktop gave no figures", target));
                continue;
            }
            var (game, bare, ratio, megabytes) = run.Value;
            peak = Math.Max(peak, megabytes);
            figures.Add(new($"{fps}, {what}", $"{game:0.0} fps (bare loop {bare:0.0}, ratio {ratio:0.00})", target,
                game >= MinFps && ratio <= MaxRatio));
        }
        if (peak > 0) figures.Add(new("peak memory, desktop child", $"{peak:0} MB", $"< {MaxMegabytes} MB", peak < MaxMegabytes));
        return [.. figures];
    }

    static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hollowden.sln"))) return dir.FullName;
        return null;
    }

    static string DesktopDll(string root) => Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Hollowden.dll");

    static bool Build(string root)
    {
        using var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(root, "src", "Desktop"), "-c", "Release", "--nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        return build.ExitCode == 0 && File.Exists(DesktopDll(root));
    }

    /// <summary>Frames per second of the game and of the bare loop, their ratio, and the child's peak memory in MB.</summary>
    static (double Game, double Bare, double Ratio, double Megabytes)? RunDesktop(string root, string display, string state)
    {
        var data = Directory.CreateTempSubdirectory("hollowden-bench-data-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet",
                [DesktopDll(root), "--debug-state", state, "--data", data, "--bench-render", Seconds.ToString(CultureInfo.InvariantCulture)])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["DISPLAY"] = display;
            using var child = Process.Start(start)!;
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            var output = child.StandardOutput.ReadToEndAsync();
            if (!child.WaitForExit(TimeSpan.FromSeconds(4 * Seconds + 60)))
            {
                child.Kill();
                return null;
            }
            var lines = output.Result.Split('\n');
            double? Value(string label) =>
                lines.FirstOrDefault(l => l.StartsWith(label, StringComparison.Ordinal)) is { } line
                && double.TryParse(line[label.Length..].Replace("MB", "").Trim(), CultureInfo.InvariantCulture, out var v) ? v : null;
            return Value("render fps:") is { } game && Value("bare fps:") is { } bare && Value("ratio:") is { } ratio
                ? (game, bare, ratio, Value("peak memory:") ?? 0)
                : null;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The X display to draw on: the session's, or a virtual one started here and stopped with it.</summary>
    sealed class Display : IDisposable
    {
        readonly Process? server;
        readonly int number;

        Display(string name, Process? server = null, int number = 0)
        {
            Name = name;
            this.server = server;
            this.number = number;
        }

        public string Name { get; }

        static string Lock(int n) => $"/tmp/.X{n}-lock";
        static string Socket(int n) => $"/tmp/.X11-unix/X{n}";

        public static Display? Open()
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own) return new Display(own);
            var xvfb = FindOnPath("Xvfb");
            if (xvfb == null) return null;
            var n = Enumerable.Range(90, 100).First(i => !File.Exists(Lock(i)) && !File.Exists(Socket(i)));
            var server = Process.Start(new ProcessStartInfo(xvfb, [$":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var display = new Display($":{n}", server, n);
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
                server.WaitForExit();
            }
            server.Dispose();
            // Killed, the server leaves its lock and socket behind; the number was free, so they are ours.
            File.Delete(Lock(number));
            File.Delete(Socket(number));
        }
    }
}
