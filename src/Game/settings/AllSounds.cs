using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Muting the whole game: a fresh search of the sources on active objects; those on inactive objects keep their state.</summary>
public static class AllSounds
{
    /// <summary>Mutes or unmutes every source found and returns them, for the caller's own list.</summary>
    public static List<AudioSource> Muting(Runtime runtime, bool mute)
    {
        var sources = runtime.FindObjectsOfType<AudioSource>();
        foreach (var source in sources) source.Mute = mute;
        return sources;
    }
}
