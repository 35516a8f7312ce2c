/*
 * Describes the Options screen as a table, so that one set of widgets can show and change settings
 * of different types. Each row carries delegates that turn its setting into a float and back, plus
 * the range, step and text for it. OptionRowView reads a value with Get, moves it with Stepped or
 * Snapped, stores it with Set and then announces the change, because the setters built here do
 * not. The rows hold no current value themselves; it stays in the PlayerOptions or playerLook of
 * the target passed in. The private factories at the end fill in what each kind needs.
 */
using System.Globalization;
using static Hollowden.Game.OptionGroup;
using T = Hollowden.Game.Texts.OptionsTexts;

namespace Hollowden.Game;

public enum OptionGroup { Display, Brightness, Sound, Controls, Accessibility }

public enum OptionKind { Choice, Slider, Toggle, Action }

/// <summary>What the rows read and write: the options, and the look sensitivity of the scene's <see cref="playerLook"/> (none: its default).</summary>
public readonly record struct OptionsTarget(PlayerOptions Options, playerLook? Look);

/// <summary>
/// One row of the Options screen. Every value is a number: a slider's own value, a choice's index,
/// a toggle's 0 or 1; an action row opens something and has none.
/// </summary>
public sealed record OptionRow(OptionGroup Group, string Name, string Label, OptionKind Kind,
    Func<OptionsTarget, float> Get, Action<OptionsTarget, float> Set,
    float Min = 0, float Max = 1, float Step = 1, string[]? Choices = null, Func<float, string>? Format = null)
{
    /// <summary>
    /// A choice needs Choices and a slider needs Format, or this throws; the factories supply them,
    /// and a row built directly with new must do the same. A choice's value must be a valid index.
    /// </summary>
    public string Show(float value) => Kind switch
    {
        OptionKind.Toggle => value != 0 ? T.On : T.Off,
        OptionKind.Choice => Choices![(int)value],
        OptionKind.Slider => Format!(value),
        _ => "",
    };

    /// <summary>The value one step to the left (-1) or right (+1), held within the row's range.</summary>
    public float Stepped(float value, int direction) => Kind == OptionKind.Toggle ? (direction > 0 ? 1 : 0) : Snapped(value + direction * Step);

    /// <summary>The nearest value on the row's steps.</summary>
    public float Snapped(float value) => Math.Clamp(Min + MathF.Round((value - Min) / Step) * Step, Min, Max);

    /// <summary>Where a slider's value lies between its ends, 0..1.</summary>
    public float Fraction(float value) => Max > Min ? (value - Min) / (Max - Min) : 0;
}

/// <summary>The rows of the Options screen, group by group, in the order they are shown.</summary>
public static class OptionRows
{
    /// <summary>
    /// Built once, so the label texts are those in force at that moment, while the delegates read
    /// the live options on each call. A stored frame rate cap that is not in the list gives index
    /// -1, which Math.Max turns into the first choice.
    /// </summary>
    public static readonly OptionRow[] All =
    [
        Choice(Display, "windowMode", T.WindowMode, T.WindowModes, o => (int)o.WindowMode, (o, i) => o.WindowMode = (WindowMode)i),
        Toggle(Display, "vsync", T.VSync, o => o.VSync, (o, v) => o.VSync = v),
        Choice(Display, "frameRateCap", T.FrameRateCap, T.FrameRateCaps,
            o => Math.Max(0, Array.IndexOf(PlayerOptions.FrameRateCaps, o.FrameRateCap)), (o, i) => o.FrameRateCap = PlayerOptions.FrameRateCaps[i]),
        Slider(Display, "renderScale", T.RenderScale, PlayerOptions.MinRenderScale, PlayerOptions.MaxRenderScale, 5,
            o => o.RenderScale, (o, v) => o.RenderScale = (int)v, Percent),
        Slider(Display, "fieldOfView", T.FieldOfView, PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView, 5,
            o => o.FieldOfView, (o, v) => o.FieldOfView = v, Whole),
        Toggle(Display, "shadows", T.Shadows, o => o.Shadows, (o, v) => o.Shadows = v),

        Slider(Brightness, "gamma", T.Gamma, PlayerOptions.MinGamma, PlayerOptions.MaxGamma, 0.05f, o => o.Gamma, (o, v) => o.Gamma = v, Hundredths),
        Action(Brightness, "calibrate", T.Calibrate),

        Slider(Sound, "masterVolume", T.MasterVolume, 0, PlayerOptions.MaxVolume, 5, o => o.MasterVolume, (o, v) => o.MasterVolume = (int)v, Percent),
        Slider(Sound, "musicVolume", T.MusicVolume, 0, PlayerOptions.MaxVolume, 5, o => o.MusicVolume, (o, v) => o.MusicVolume = (int)v, Percent),
        Slider(Sound, "effectsVolume", T.EffectsVolume, 0, PlayerOptions.MaxVolume, 5, o => o.EffectsVolume, (o, v) => o.EffectsVolume = (int)v, Percent),
        Slider(Sound, "voicesVolume", T.VoicesVolume, 0, PlayerOptions.MaxVolume, 5, o => o.VoicesVolume, (o, v) => o.VoicesVolume = (int)v, Percent),

        // The settings panel's own value, kept in its own file.
        new(Controls, "sensitivity", T.Sensitivity, OptionKind.Slider,
            t => t.Look?.mouseSensitivity ?? playerLook.DefaultSensitivity, SetSensitivity,
            settingsScript.MinSensitivity, settingsScript.MaxSensitivity, 1, Format: Whole),
        Toggle(Controls, "invertLook", T.InvertLook, o => o.InvertLook, (o, v) => o.InvertLook = v),
        Toggle(Controls, "mouseSmoothing", T.MouseSmoothing, o => o.MouseSmoothing, (o, v) => o.MouseSmoothing = v),
        Slider(Controls, "padLookSensitivity", T.PadLookSensitivity, PlayerOptions.MinPadLookSensitivity, PlayerOptions.MaxPadLookSensitivity, 0.1f,
            o => o.PadLookSensitivity, (o, v) => o.PadLookSensitivity = v, Times),
        Slider(Controls, "padDeadZone", T.PadDeadZone, 0, PlayerOptions.MaxPadDeadZone, 0.05f, o => o.PadDeadZone, (o, v) => o.PadDeadZone = v, Share),
        Toggle(Controls, "touchStyle", T.TouchStyle, o => o.TouchStyleControls, (o, v) => o.TouchStyleControls = v),
        Action(Controls, "keyBindings", T.KeyBindings),

        Choice(Accessibility, "subtitleSize", T.SubtitleSize, T.SubtitleSizes, o => (int)o.SubtitleSize, (o, i) => o.SubtitleSize = (SubtitleSize)i),
        Slider(Accessibility, "subtitleBackground", T.SubtitleBackground, 0, 100, 10, o => o.SubtitleBackground, (o, v) => o.SubtitleBackground = (int)v, Percent),
        Toggle(Accessibility, "captions", T.Captions, o => o.Captions, (o, v) => o.Captions = v),
        Toggle(Accessibility, "reduceFlashing", T.ReduceFlashing, o => o.ReduceFlashing, (o, v) => o.ReduceFlashing = v),
        Toggle(Accessibility, "reduceCameraShake", T.ReduceCameraShake, o => o.ReduceCameraShake, (o, v) => o.ReduceCameraShake = v),
        Slider(Accessibility, "uiScale", T.UiScale, PlayerOptions.MinUiScale, PlayerOptions.MaxUiScale, 5, o => o.UiScale, (o, v) => o.UiScale = (int)v, Percent),
    ];

    /// <summary>
    /// Same order as OptionGroup, so a group's number is its index here. A new group needs an enum
    /// member, a label and a higher GroupCount.
    /// </summary>
    public static readonly string[] GroupLabels = [T.Display, T.Brightness, T.Sound, T.Controls, T.Accessibility];

    public const int GroupCount = 5;

    /// <summary>
    /// Matches case exactly and returns the first hit, so names in the table must be unique.
    /// </summary>
    public static OptionRow Named(string name) => Array.Find(All, r => r.Name == name)
        ?? throw new ArgumentException($"There is no option row '{name}'.", nameof(name));

    /// <summary>
    /// Without a look component the value is dropped and the row goes on showing the default. An
    /// unchanged whole number returns early, which spares a needless save. The field is set before
    /// the save because the save is handed the component, not the value.
    /// </summary>
    static void SetSensitivity(OptionsTarget t, float value)
    {
        if (t.Look is not { } look || look.mouseSensitivity == (int)value) return;
        look.mouseSensitivity = (int)value;
        saveSystem.saveInfoSensitivity(look);
    }

    /// <summary>
    /// Rounds before the cast, which alone would cut 14.999 down to 14. The invariant culture keeps
    /// the digits the same on every system.
    /// </summary>
    static string Whole(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
    static string Percent(float v) => Whole(v) + T.Percent;
    /// <summary>
    /// For values stored as a fraction: 0.15 is shown as 15 percent.
    /// </summary>
    static string Share(float v) => Percent(v * 100);
    static string Hundredths(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
    static string Times(float v) => v.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    /// <summary>
    /// Wraps accessors of PlayerOptions to take the whole target. Values arrive already snapped: on
    /// a 0 to 100 slider with step 5, 63 becomes round(12.6) * 5 = 65, so the int casts in the
    /// volume rows lose nothing.
    /// </summary>
    static OptionRow Slider(OptionGroup g, string name, string label, float min, float max, float step,
        Func<PlayerOptions, float> get, Action<PlayerOptions, float> set, Func<float, string> format) =>
        new(g, name, label, OptionKind.Slider, t => get(t.Options), (t, v) => set(t.Options, v), min, max, step, Format: format);

    /// <summary>
    /// Keeps the default range of 0 to 1. Any value but 0 is stored as on.
    /// </summary>
    static OptionRow Toggle(OptionGroup g, string name, string label, Func<PlayerOptions, bool> get, Action<PlayerOptions, bool> set) =>
        new(g, name, label, OptionKind.Toggle, t => get(t.Options) ? 1 : 0, (t, v) => set(t.Options, v != 0));

    /// <summary>
    /// The last index comes from the labels, so their number and order must match the enum or array
    /// that the accessors index. Three labels give 0 to 2. An empty list would give a maximum of
    /// -1, and Math.Clamp throws when the maximum lies below the minimum.
    /// </summary>
    static OptionRow Choice(OptionGroup g, string name, string label, string[] choices, Func<PlayerOptions, int> get, Action<PlayerOptions, int> set) =>
        new(g, name, label, OptionKind.Choice, t => get(t.Options), (t, v) => set(t.Options, (int)v), 0, choices.Length - 1, 1, choices);

    /// <summary>
    /// The dummy accessors let shared code read and refresh this row like the others. Pressing it
    /// changes no option, since OptionRowView.Press returns false for this kind.
    /// </summary>
    static OptionRow Action(OptionGroup g, string name, string label) =>
        new(g, name, label, OptionKind.Action, _ => 0, (_, _) => { });
}
