using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Desktop;

/// <summary>
/// What is checked before the window opens, so a wrong path or a missing display ends the game with
/// one clear line instead of a crash later: the data folder, every output the flags name, a display.
/// </summary>
static class StartupChecks
{
    /// <summary>The data folder as a full path, from --data or the system's per-user folder; an error when there is none.</summary>
    public static (string? Folder, string? Error) DataFolder(string? given)
    {
        if (given == null)
        {
            return PlatformServices.DefaultDataDirectory(GameHost.AppName) is { } folder
                ? (folder, null)
                : (null, "there is no home folder to keep the settings in; name a folder with --data DIR");
        }
        if (string.IsNullOrWhiteSpace(given)) return (null, "--data needs a folder, not an empty name");
        string full;
        try
        {
            full = Path.GetFullPath(given);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            return (null, $"--data '{given}' is not a folder name: {e.Message}");
        }
        if (File.Exists(full)) return (null, $"--data {full} is a file, not a folder");
        return (full, null);
    }

    /// <summary>The first output named by the flags that cannot be written, or null when all can.</summary>
    public static string? Outputs(DesktopOptions options)
    {
        return OutputFile("--screenshot", options.Screenshot)
            ?? OutputFile("--map", options.Map)
            ?? OutputFile("--record-audio", options.RecordAudio)
            ?? (options.ScreenshotDirectory is { } folder ? OutputFolder("--screenshot-every", folder) : null);
    }

    static string? OutputFile(string flag, string? path)
    {
        if (path == null) return null;
        if (string.IsNullOrWhiteSpace(path)) return $"{flag} needs a file name, not an empty one";
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"{flag} {path} is a folder, not a file";
            return OutputFolder(flag, Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            return $"{flag} '{path}' is not a file name: {e.Message}";
        }
    }

    // A missing folder is made, as the screenshots have always done; then a file is tried in it.
    static string? OutputFolder(string flag, string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return $"{flag} needs a folder, not an empty name";
        if (File.Exists(folder)) return $"{flag}: {folder} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".hollowden-{Guid.NewGuid():N}.tmp");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{flag}: cannot write into {folder}: {e.Message}";
        }
    }

    /// <summary>An error when the window would have nowhere to open (on Linux and the BSDs, no X or Wayland display named).</summary>
    public static string? Display()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "there is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)"
            : null;
    }
}
