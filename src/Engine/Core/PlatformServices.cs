namespace Hollowden.Engine;

/// <summary>Which kind of device the game believes it runs on.</summary>
public enum PlatformId { Desktop, Android }

/// <summary>What the game may ask of the machine it runs on.</summary>
public sealed class PlatformServices
{
    readonly Random random;

    public PlatformServices(string dataDirectory, PlatformId platform, int seed)
    {
        PersistentDataPath = dataDirectory;
        Platform = platform;
        random = new Random(seed);
    }

    /// <summary>The folder for the save files; created on first use by whoever writes.</summary>
    public string PersistentDataPath { get; set; }
    public PlatformId Platform { get; set; }
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>Vertical blanks to wait per frame: 0 switches vertical sync off.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Opens a link with the system's handler (never through a shell); false when nothing can.</summary>
    public Func<string, bool> UrlOpener { get; set; } = _ => false;
    public List<string> OpenedUrls { get; } = new();

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return UrlOpener(url);
    }

    /// <summary>True once the game asked to close: the desktop then closes its window, the harness only records it.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>An int in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Value => (float)random.NextDouble();

    /// <summary>
    /// The default per-user folder for the data of the app with this name; null when the system names
    /// no home folder (the folder is never taken relative to wherever the game was started).
    /// </summary>
    public static string? DefaultDataDirectory(string appName)
    {
        if (OperatingSystem.IsLinux())
            return DefaultLinuxDataDirectory(appName, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var root = OperatingSystem.IsMacOS()
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support")
            : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return Path.IsPathFullyQualified(root) ? Path.Combine(root, appName) : null;
    }

    // A relative XDG_DATA_HOME is ignored, as the base-directory convention asks.
    internal static string? DefaultLinuxDataDirectory(string appName, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)) return Path.Combine(xdgDataHome, appName);
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return Path.Combine(home, ".local", "share", appName);
        return null;
    }
}
