using Hollowden.Engine;
using Hollowden.Game.Scenes;

namespace Hollowden.Game.Audio;

/// <summary>
/// Which volume each sound plays at: music and ambience as one, spoken lines as voices, everything
/// else as effects. Known from the clip, and for the house's ambient sound objects from their tag.
/// </summary>
public static class SoundCategories
{
    static readonly HashSet<string> music =
    [
        SoundNames.Drone1, SoundNames.Drone2, SoundNames.Drone3, SoundNames.Wind, SoundNames.Chase, SoundNames.Escape,
        .. SoundNames.Backgrounds,
    ];

    static readonly HashSet<string> effects = [.. SoundBank.Names];

    /// <summary>The group of a clip: music and ambience, an effect, or (a line from assets/voices) a voice.</summary>
    public static AudioCategory Of(AudioClip clip) =>
        music.Contains(clip.Name) ? AudioCategory.Music
        : effects.Contains(clip.Name) ? AudioCategory.Effects
        : AudioCategory.Voice;

    /// <summary>Gives every source of a freshly built scene its group.</summary>
    public static void Assign(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (o.GetComponent<AudioSource>() is not { Clip: { } clip } source) continue;
            source.Category = o.Tag == SceneNames.SoundToControlTag ? AudioCategory.Music : Of(clip);
        }
    }
}
