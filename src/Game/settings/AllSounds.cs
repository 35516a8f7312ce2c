using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Muting the whole game, by a fresh search of the sources of the loaded scenes.</summary>
public static class AllSounds
{
    /// <summary>
    /// The sound switch: mutes or unmutes every source, on active objects or not, so one whose object
    /// is switched on later (the monster, a scare) follows the switch too. Returns them for the caller's list.
    /// </summary>
    public static List<AudioSource> Switching(Runtime runtime, bool soundOff) => Muting(runtime.FindObjectsOfType<AudioSource>(includeInactive: true), soundOff);

    /// <summary>Mutes or unmutes what can play now, the sources on active objects; the others keep their state.</summary>
    public static List<AudioSource> Muting(Runtime runtime, bool mute) => Muting(runtime.FindObjectsOfType<AudioSource>(), mute);

    static List<AudioSource> Muting(List<AudioSource> sources, bool mute)
    {
        foreach (var source in sources) source.Mute = mute;
        return sources;
    }
}
