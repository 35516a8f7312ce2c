using System.Diagnostics;

namespace Hollowden.Bench;

/// <summary>
/// The build a player downloads: `dotnet publish src/Desktop -p:PublishProfile=linux-x64` into
/// dist/linux-x64 (ReadyToRun, with its shipped caches), published once per bench run for every
/// group that starts it.
/// </summary>
static class PublishedBuild
{
    static readonly Lazy<(string? Game, string? Error)> published = new(Publish);

    /// <summary>The published game's executable, or why there is none.</summary>
    public static (string? Game, string? Error) Get() => published.Value;

    static (string?, string?) Publish()
    {
        if (!OperatingSystem.IsLinux()) return (null, "the published build is linux-x64");
        if (WindowBench.RepoRoot() is not { } root) return (null, "no source tree");
        using var publish = Process.Start(new ProcessStartInfo("dotnet",
            ["publish", Path.Combine(root, "src", "Desktop"), "-p:PublishProfile=linux-x64", "--nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        var game = Path.Combine(root, "dist", "linux-x64", "Hollowden");
        return publish.ExitCode == 0 && File.Exists(game) ? (game, null) : (null, "the linux-x64 publish failed");
    }
}
