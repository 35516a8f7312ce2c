namespace Hollowden.Game;

public enum WindowMode { Windowed, Borderless, Fullscreen }

public enum SubtitleSize { Small, Medium, Large }

/// <summary>
/// What the player sets beyond the game's settings panel: display, brightness, sound, controls
/// and accessibility. One instance per process, installed by the host in the runtime's services;
/// behaviours and the desktop read it live and call <see cref="Changed"/> after a change.
/// Every setter keeps its value in range, so a hand-edited file or a caller cannot put in what
/// the game cannot show.
/// </summary>
public sealed class PlayerOptions
{
    public const int MinWindowWidth = 960, MinWindowHeight = 540, MaxWindowSide = 16384, MaxWindowOffset = 65536;
    /// <summary>The frame-rate caps offered: 0 keeps the game's own limiter, <see cref="UnlimitedFrameRate"/> none at all.</summary>
    public const int UnlimitedFrameRate = -1;
    public static readonly int[] FrameRateCaps = [0, 30, 60, 120, 144, UnlimitedFrameRate];
    public const int MinRenderScale = 50, MaxRenderScale = 100;
    public const float MinFieldOfView = 60f, MaxFieldOfView = 100f;
    public const float MinGamma = 0.5f, MaxGamma = 2f;
    public const int MaxVolume = 100;
    public const float MinPadLookSensitivity = 0.2f, MaxPadLookSensitivity = 3f;
    public const float MaxPadDeadZone = 0.5f;
    public const int MinUiScale = 75, MaxUiScale = 150;
    const int maxBoundActions = 64, maxKeysPerAction = 4;

    // Display
    public WindowMode WindowMode { get; set => field = Enum.IsDefined(value) ? value : WindowMode.Windowed; } = WindowMode.Windowed;
    public int WindowWidth { get; set => field = Math.Clamp(value, MinWindowWidth, MaxWindowSide); } = 1280;
    public int WindowHeight { get; set => field = Math.Clamp(value, MinWindowHeight, MaxWindowSide); } = 720;
    /// <summary>Window position in screen pixels; null lets the system place it.</summary>
    public int? WindowX { get; set => field = Offset(value); }
    public int? WindowY { get; set => field = Offset(value); }
    public bool VSync { get; set; } = true;
    /// <summary>Frames per second the desktop is held to; 0 keeps the game's own limiter.</summary>
    public int FrameRateCap { get; set => field = NearestCap(value); }
    /// <summary>3D resolution in percent of the window (50..100); the UI is always drawn at full size.</summary>
    public int RenderScale { get; set => field = Math.Clamp(value, MinRenderScale, MaxRenderScale); } = 100;
    /// <summary>Vertical field of view of the player's view in degrees (60..100).</summary>
    public float FieldOfView { get; set => field = Clamp(value, MinFieldOfView, MaxFieldOfView, 60f); } = 60f;
    public bool Shadows { get; set; } = true;

    // Brightness
    /// <summary>Brightness as a gamma factor applied in the lighting shader; 1 is the game as made.</summary>
    public float Gamma { get; set => field = Clamp(value, MinGamma, MaxGamma, 1f); } = 1f;
    /// <summary>Whether the brightness screen has been shown once (it opens on the first start).</summary>
    public bool BrightnessCalibrated { get; set; }

    // Sound, each 0..100 %, on top of the settings panel's sound switch
    public int MasterVolume { get; set => field = Math.Clamp(value, 0, MaxVolume); } = 100;
    public int MusicVolume { get; set => field = Math.Clamp(value, 0, MaxVolume); } = 100;
    public int EffectsVolume { get; set => field = Math.Clamp(value, 0, MaxVolume); } = 100;
    public int VoicesVolume { get; set => field = Math.Clamp(value, 0, MaxVolume); } = 100;

    // Controls (the look sensitivity itself stays the settings panel's value and file)
    public bool InvertLook { get; set; }
    public bool MouseSmoothing { get; set; }
    public float PadLookSensitivity { get; set => field = Clamp(value, MinPadLookSensitivity, MaxPadLookSensitivity, 1f); } = 1f;
    public float PadDeadZone { get; set => field = Clamp(value, 0f, MaxPadDeadZone, 0.15f); } = 0.15f;
    public bool TouchStyleControls { get; set; }
    /// <summary>Keys per action by name ("interact" -> ["E", "Space"]); an action not listed keeps its defaults.</summary>
    public Dictionary<string, List<string>> Bindings { get; set => field = Cleaned(value); } = new();

    // Accessibility
    public SubtitleSize SubtitleSize { get; set => field = Enum.IsDefined(value) ? value : SubtitleSize.Medium; } = SubtitleSize.Medium;
    /// <summary>Opacity of the box behind subtitles and captions, 0..100 %.</summary>
    public int SubtitleBackground { get; set => field = Math.Clamp(value, 0, 100); } = 60;
    public bool Captions { get; set; }
    public bool ReduceFlashing { get; set; }
    public bool ReduceCameraShake { get; set; }
    /// <summary>Size of the UI in percent (75..150).</summary>
    public int UiScale { get; set => field = Math.Clamp(value, MinUiScale, MaxUiScale); } = 100;

    /// <summary>Raised after any option changed, so what applies it live can follow.</summary>
    public event Action? Changed;

    public void NotifyChanged() => Changed?.Invoke();

    // A value that is not a number at all is no setting: the default stands.
    static float Clamp(float value, float min, float max, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);

    static int? Offset(int? value) => value is { } v ? Math.Clamp(v, -MaxWindowOffset, MaxWindowOffset) : null;

    /// <summary>An offered cap as it is; any other rate becomes the nearest offered one (negative: the game's own limiter).</summary>
    static int NearestCap(int value)
    {
        if (Array.IndexOf(FrameRateCaps, value) >= 0) return value;
        if (value <= 0) return 0;
        var best = FrameRateCaps[1];
        foreach (var cap in FrameRateCaps)
            if (cap > 0 && Math.Abs(cap - value) < Math.Abs(best - value)) best = cap;
        return best;
    }

    /// <summary>Bindings without empty names or key lists, with a bound on their number.</summary>
    static Dictionary<string, List<string>> Cleaned(Dictionary<string, List<string>>? bindings)
    {
        var clean = new Dictionary<string, List<string>>();
        if (bindings == null) return clean;
        foreach (var (action, keys) in bindings)
        {
            if (clean.Count == maxBoundActions) break;
            if (string.IsNullOrEmpty(action) || keys == null) continue;
            var kept = new List<string>();
            foreach (var key in keys)
                if (!string.IsNullOrEmpty(key) && kept.Count < maxKeysPerAction) kept.Add(key);
            clean[action] = kept;
        }
        return clean;
    }
}
