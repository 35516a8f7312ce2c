namespace Hollowden.Game;

public enum WindowMode { Windowed, Borderless, Fullscreen }

public enum SubtitleSize { Small, Medium, Large }

/// <summary>
/// What the player sets beyond the game's settings panel: display, brightness, sound, controls
/// and accessibility. One instance per process, installed by the host in the runtime's services;
/// behaviours and the desktop read it live and call <see cref="Changed"/> after a change.
/// </summary>
public sealed class PlayerOptions
{
    // Display
    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    /// <summary>Window position in screen pixels; null lets the system place it.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    public bool VSync { get; set; }
    /// <summary>Frames per second the desktop is held to; 0 keeps the game's own limiter.</summary>
    public int FrameRateCap { get; set; }
    /// <summary>3D resolution in percent of the window (50..100); the UI is always drawn at full size.</summary>
    public int RenderScale { get; set; } = 100;
    /// <summary>Vertical field of view of the player's view in degrees (60..100).</summary>
    public float FieldOfView { get; set; } = 60f;
    public bool Shadows { get; set; } = true;

    // Brightness
    /// <summary>Brightness as a gamma factor applied in the lighting shader; 1 is the game as made.</summary>
    public float Gamma { get; set; } = 1f;
    /// <summary>Whether the brightness screen has been shown once (it opens on the first start).</summary>
    public bool BrightnessCalibrated { get; set; }

    // Sound, each 0..100 %, on top of the settings panel's sound switch
    public int MasterVolume { get; set; } = 100;
    public int MusicVolume { get; set; } = 100;
    public int EffectsVolume { get; set; } = 100;
    public int VoicesVolume { get; set; } = 100;

    // Controls (the look sensitivity itself stays the settings panel's value and file)
    public bool InvertLook { get; set; }
    public bool MouseSmoothing { get; set; }
    public float PadLookSensitivity { get; set; } = 1f;
    public float PadDeadZone { get; set; } = 0.15f;
    public bool TouchStyleControls { get; set; }
    /// <summary>Keys per action by name ("interact" -> ["E", "Space"]); an action not listed keeps its defaults.</summary>
    public Dictionary<string, List<string>> Bindings { get; set; } = new();

    // Accessibility
    public SubtitleSize SubtitleSize { get; set; } = SubtitleSize.Medium;
    /// <summary>Opacity of the box behind subtitles and captions, 0..100 %.</summary>
    public int SubtitleBackground { get; set; } = 60;
    public bool Captions { get; set; }
    public bool ReduceFlashing { get; set; }
    public bool ReduceCameraShake { get; set; }
    /// <summary>Size of the UI in percent (75..150).</summary>
    public int UiScale { get; set; } = 100;

    /// <summary>Raised after any option changed, so what applies it live can follow.</summary>
    public event Action? Changed;

    public void NotifyChanged() => Changed?.Invoke();
}
