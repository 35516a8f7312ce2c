using System.Diagnostics;

namespace Hollowden.Desktop.Bench;

/// <summary>
/// Where the time of a loop's frames goes, for the render benchmark: each frame marks the end of
/// its sections in turn, and the time since the previous mark is summed under that section's name.
/// </summary>
public sealed class FrameSections(params string[] names)
{
    /// <summary>The sections of the game's frame, as <see cref="GameWindow.Step"/> marks them.</summary>
    public static readonly string[] Game = ["input", "game", "world", "ui", "present"];

    readonly long[] ticks = new long[names.Length];
    long last;
    int frames;

    public int Last => names.Length - 1;

    public void Start() => last = Stopwatch.GetTimestamp();

    public void Mark(int section)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[section] += now - last;
        last = now;
        if (section == Last) frames++;
    }

    /// <summary>"input 0.04, game 0.31, ..." in milliseconds per frame.</summary>
    public string Summary()
    {
        var parts = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
            parts[i] = $"{names[i]} {ticks[i] * 1000.0 / Stopwatch.Frequency / Math.Max(1, frames):0.00}";
        return string.Join(", ", parts);
    }
}
