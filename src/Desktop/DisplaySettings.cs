using Hollowden.Game;
using Raylib_cs;

namespace Hollowden.Desktop;

/// <summary>
/// The Display options on the window: windowed, borderless or exclusive fullscreen, the windowed
/// size and place (remembered in the options once the window has been still for a second, and on
/// closing), a smallest size, vertical sync and the frame-rate cap.
/// </summary>
public sealed class DisplaySettings
{
    public const int MinWidth = PlayerOptions.MinWindowWidth, MinHeight = PlayerOptions.MinWindowHeight;
    const int GameDefaultFrameRate = 60;
    const double SettleSeconds = 1, LookSeconds = 0.2;

    readonly PlayerOptions options;
    WindowMode shown = WindowMode.Windowed;
    (int W, int H, int X, int Y) placement;
    double movedAt = -1, nextLook;
    bool opened;

    public DisplaySettings(PlayerOptions options) => this.options = options;

    /// <summary>The refresh rate of the monitor the window is on (0 when unknown), looked at when the window opens, changes mode or moves.</summary>
    public int RefreshRate { get; private set; }

    /// <summary>Sizes and places the new window as it was last time (on a monitor that is still there), then takes the chosen mode.</summary>
    public void Open()
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        var monitor = Raylib.GetCurrentMonitor();
        var w = Math.Min(options.WindowWidth, Math.Max(MinWidth, Raylib.GetMonitorWidth(monitor)));
        var h = Math.Min(options.WindowHeight, Math.Max(MinHeight, Raylib.GetMonitorHeight(monitor)));
        Raylib.SetWindowSize(w, h);
        if (options.WindowX is { } x && options.WindowY is { } y && OnAMonitor(x, y)) Raylib.SetWindowPosition(x, y);
        placement = Placement();
        RefreshRate = MonitorRefreshRate();
        opened = true;
        Follow();
    }

    /// <summary>Whether a window's top-left corner at this point leaves its title bar on some monitor.</summary>
    static bool OnAMonitor(int x, int y)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var w = Raylib.GetMonitorWidth(i);
            var h = Raylib.GetMonitorHeight(i);
            if (x + 100 > at.X && x < at.X + w - 100 && y >= at.Y && y < at.Y + h - 50) return true;
        }
        return false;
    }

    static int MonitorRefreshRate() => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    static (int, int, int, int) Placement()
    {
        var at = Raylib.GetWindowPosition();
        return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
    }

    /// <summary>F11: borderless fullscreen from a window, back to the window from either fullscreen.</summary>
    public void ToggleFullscreen()
    {
        options.WindowMode = options.WindowMode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
        options.NotifyChanged();
    }

    /// <summary>Every frame: takes a new mode, and remembers the window once it has settled after a move or resize.</summary>
    public void Follow()
    {
        if (!opened) return;
        if (options.WindowMode != shown) Show(options.WindowMode);
        if (shown != WindowMode.Windowed) return;
        // Asking for the window's place is a round trip to the display server: a few times a second is enough.
        var time = Raylib.GetTime();
        if (time < nextLook) return;
        nextLook = time + LookSeconds;
        var now = Placement();
        if (now != placement)
        {
            placement = now;
            movedAt = time;
            RefreshRate = MonitorRefreshRate();
        }
        else if (movedAt >= 0 && time - movedAt >= SettleSeconds) Remember();
    }

    /// <summary>Writes the windowed size and place into the options (and so the file), if they changed.</summary>
    public void Remember()
    {
        movedAt = -1;
        if (!opened || shown != WindowMode.Windowed) return;
        var (w, h, x, y) = Placement();
        if ((options.WindowWidth, options.WindowHeight, options.WindowX, options.WindowY) == (w, h, x, y)) return;
        (options.WindowWidth, options.WindowHeight, options.WindowX, options.WindowY) = (w, h, x, y);
        options.NotifyChanged();
    }

    // Each fullscreen is left for the window before another is taken; the window comes back at its remembered size and place.
    void Show(WindowMode mode)
    {
        if (shown == WindowMode.Windowed) Remember();
        if (shown == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (shown == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (shown != WindowMode.Windowed)
        {
            Raylib.SetWindowSize(options.WindowWidth, options.WindowHeight);
            if (options.WindowX is { } x && options.WindowY is { } y && OnAMonitor(x, y)) Raylib.SetWindowPosition(x, y);
        }
        switch (mode)
        {
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                // Exclusive fullscreen takes the window's size as the video mode: the monitor's own, from its corner.
                var monitor = Raylib.GetCurrentMonitor();
                var at = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)at.X, (int)at.Y);
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
        }
        shown = mode;
        placement = Placement();
        RefreshRate = MonitorRefreshRate();
    }

    /// <summary>The frames per second to hold to: the game's own limiter (60 when it asks none), the cap chosen, or none (0).</summary>
    public int FrameRate(int gameTarget) => options.FrameRateCap switch
    {
        0 => gameTarget > 0 ? gameTarget : GameDefaultFrameRate,
        PlayerOptions.UnlimitedFrameRate => 0,
        var cap => cap,
    };

    public bool VSync => options.VSync;
}
