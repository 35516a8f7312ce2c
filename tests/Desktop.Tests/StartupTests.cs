/*
 * Runs the built game as a separate process without a display and checks its exit status and
 * output. Start replaces {folder} in the arguments with the test's temporary folder, waits for the
 * end and returns both output streams as one text. The cases in Refused pair arguments with the
 * start of the one line expected, and each must end with status 2.
 */
using System.Diagnostics;

namespace Hollowden.Desktop.Tests;

/// <summary>The game started as a player starts it, with no display: what it says and how it ends.</summary>
public sealed class StartupTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-startup-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    (int Status, string Output) Start(params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Hollowden.exe" : "Hollowden"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        // The cases are static and cannot know the folder made for each test, so they carry a
        // placeholder.
        foreach (var a in args) start.ArgumentList.Add(a.Replace("{folder}", folder));
        // The child inherits the environment of the test run, so a desktop's display has to be
        // taken out.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        // Both pipes are drained at once: reading one to its end first could leave the game
        // blocked on the other when that fills up.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game did not end");
        return (game.ExitCode, output.Result + error);
    }

    /// <summary>
    /// No case has a display, yet only the last complains of it, so the paths must be checked
    /// before the display. Lines ending in ": " are followed by a reason that is not compared.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--data", "{folder}", "--screenshot", "{folder}/file/shot.png"], "Hollowden: --screenshot: {folder}/file is a file, not a folder" },
        { ["--data", "{folder}", "--screenshot", "{folder}"], "Hollowden: --screenshot {folder} is a folder, not a file" },
        { ["--data", "{folder}", "--map", ""], "Hollowden: --map needs a file name, not an empty one" },
        { ["--data", "{folder}", "--screenshot-every", "5", "{folder}/file/shots"], "Hollowden: --screenshot-every: cannot write into {folder}/file/shots: " },
        { ["--data", "{folder}", "--record-audio", "/dev/full"], "Hollowden: --record-audio: cannot write /dev/full: No space left on device" },
        { ["--data", "{folder}", "--record-audio", "/proc/played.wav"], "Hollowden: --record-audio: cannot write into /proc: " },
        { ["--data", ""], "Hollowden: --data needs a folder, not an empty name" },
        { ["--data", "{folder}/file"], "Hollowden: --data {folder}/file is a file, not a folder" },
        { ["--data", "{folder}"], "Hollowden: there is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_path_that_cannot_be_used_or_a_missing_display_ends_the_start_with_one_line_and_status_2(string[] args, string line)
    {
        // The cases rely on /dev/full, /proc and the display variables, so on other systems the
        // test passes without starting the game.
        if (!OperatingSystem.IsLinux()) return;
        // An ordinary file under this name makes {folder}/file unusable as a folder.
        File.WriteAllText(Path.Combine(folder, "file"), "");

        var (status, output) = Start(args);

        Assert.Equal(2, status);
        Assert.StartsWith(line.Replace("{folder}", folder), output);
        // TrimEnd drops the final line break, which would otherwise count as a second, empty line.
        Assert.Single(output.TrimEnd().Split('\n'));
    }
}
