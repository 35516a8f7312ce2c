using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Puts the player's volumes, camera shake and UI size into the engine, at once and after every
/// change. The volumes sit on top of the sound switch: a muted source stays silent at any level.
/// </summary>
public static class AppliedOptions
{
    /// <summary>The share of the camera shake left when the player asks for less.</summary>
    public const float ReducedShake = 0.25f;

    /// <summary>Applies them now, after every change and as every scene loads (so options read after this call count too).</summary>
    public static void Follow(PlayerOptions options, Runtime runtime)
    {
        Apply(options, runtime);
        options.Changed += () => Apply(options, runtime);
        runtime.Scenes.Loaded += _ => Apply(options, runtime);
    }

    public static void Apply(PlayerOptions options, Runtime runtime)
    {
        var mixer = runtime.Audio.Mixer;
        mixer.MasterVolume = Gain(options.MasterVolume);
        mixer.SetCategoryVolume(AudioCategory.Music, Gain(options.MusicVolume));
        mixer.SetCategoryVolume(AudioCategory.Effects, Gain(options.EffectsVolume));
        mixer.SetCategoryVolume(AudioCategory.Voice, Gain(options.VoicesVolume));
        runtime.Cameras.ShakeScale = options.ReduceCameraShake ? ReducedShake : 1f;
        runtime.UI.Scale = Math.Clamp(options.UiScale, 75, 150) / 100f;
    }

    /// <summary>A volume slider's percent as a gain: squared, so that half way sounds about half as loud.</summary>
    public static float Gain(int percent)
    {
        var x = Math.Clamp(percent, 0, 100) / 100f;
        return x * x;
    }
}
