namespace Hollowden.Desktop;

/// <summary>A PNG of the window every so many seconds of game time, each named by the second it was taken at.</summary>
sealed class ScreenshotSeries(string directory, float every)
{
    float taken;

    /// <summary>Saves the frame drawn so far if the next moment has come.</summary>
    public void Take(float clock)
    {
        if (clock < taken + every) return;
        while (taken + every <= clock) taken += every;
        var path = Path.Combine(directory, $"t{(int)clock:0000}.png");
        Console.WriteLine(GameWindow.Capture(path) ? $"Hollowden: saved {path}" : $"Hollowden: could not write {path}");
    }
}
