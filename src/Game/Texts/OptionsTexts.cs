/*
 * Supplies the option wording as single labels, lists of choices and sentence pieces that need a
 * value joined in. The lists are read by position, so their order matters as much as their words.
 * The pieces carry their own spaces and punctuation, which must survive any rewording.
 */
namespace Hollowden.Game.Texts;

/// <summary>Labels of the Options screen, the brightness screen and the key bindings.</summary>
public static class OptionsTexts
{
    public const string Open = "Options";
    public const string Title = "Options";
    public const string Back = "Back";
    public const string Defaults = "Defaults";

    public const string Display = "Display";
    public const string Brightness = "Brightness";
    public const string Sound = "Sound";
    public const string Controls = "Controls";
    public const string Accessibility = "Accessibility";

    public const string WindowMode = "Window";
    /// <summary>
    /// A label is known only by its index: WindowModes[1] is "Borderless". Moving an entry changes
    /// what every later index means, and readonly protects the array reference, not its elements.
    /// </summary>
    public static readonly string[] WindowModes = ["Windowed", "Borderless", "Fullscreen"];
    public const string VSync = "Vertical sync";
    public const string FrameRateCap = "Frame-rate cap";
    /// <summary>
    /// Six choices, indexes 0 to 5, with the two that name no number at the ends: FrameRateCaps[0]
    /// is "Game default" and FrameRateCaps[5] is "Unlimited".
    /// </summary>
    public static readonly string[] FrameRateCaps = ["Game default", "30 fps", "60 fps", "120 fps", "144 fps", "Unlimited"];
    public const string RenderScale = "Render scale";
    public const string FieldOfView = "Field of view";
    public const string Shadows = "Shadows";

    public const string Gamma = "Gamma";
    public const string Calibrate = "Calibrate...";

    public const string MasterVolume = "Master volume";
    public const string MusicVolume = "Music and ambience";
    public const string EffectsVolume = "Effects";
    public const string VoicesVolume = "Voices";

    public const string Sensitivity = "Look sensitivity";
    public const string InvertLook = "Invert vertical look";
    public const string MouseSmoothing = "Mouse smoothing";
    public const string PadLookSensitivity = "Pad look sensitivity";
    public const string PadDeadZone = "Pad dead zone";
    public const string TouchStyle = "Touch-style controls";
    public const string KeyBindings = "Key bindings...";

    public const string SubtitleSize = "Subtitle size";
    /// <summary>
    /// Runs from smallest to largest, so index 1 is the middle size.
    /// </summary>
    public static readonly string[] SubtitleSizes = ["Small", "Medium", "Large"];
    public const string SubtitleBackground = "Subtitle background";
    public const string Captions = "Captions for sounds";
    public const string ReduceFlashing = "Reduce flashing";
    public const string ReduceCameraShake = "Reduce camera shake";
    public const string UiScale = "UI scale";

    public const string On = "On";
    public const string Off = "Off";
    public const string Percent = "%";

    public const string CalibrationTitle = "Brightness";
    public const string CalibrationInfo = "Raise the brightness until the hand is barely visible, then stop.";
    public const string Done = "Done";

    public const string KeyBindingsTitle = "Key bindings";
    public const string KeyBindingsInfo = "Press a row, then the new key.";
    public const string ResetKeys = "Reset to defaults";
    public const string Unbound = "(none)";
    /// <summary>
    /// The trailing space lets a name follow directly: with "Jump" the text reads "Clashes with
    /// Jump", and ClashMore, which brings its own leading space, makes it "Clashes with Jump and
    /// more".
    /// </summary>
    public const string ClashPrefix = "Clashes with ";
    public const string ClashMore = " and more";
    /// <summary>
    /// The key's action goes between prefix and suffix. The suffix opens with the full stop and a
    /// line break, so "Jump" gives "Press the key for Jump." with the Esc hint on the line below.
    /// </summary>
    public const string ListeningPrefix = "Press the key for ";
    public const string ListeningSuffix = ".\nEsc or a click keeps the keys it has.";
}
