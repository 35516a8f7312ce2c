namespace Hollowden.Engine;

/// <summary>Every audio source of the world; advances playback each frame.</summary>
public sealed class AudioSystem
{
    readonly Runtime runtime;
    readonly List<AudioSource> sources = new();

    internal AudioSystem(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Track(AudioSource s) => sources.Add(s);
    internal void Untrack(AudioSource s) => sources.Remove(s);

    internal void Advance(float seconds)
    {
        _ = runtime;
        for (var i = 0; i < sources.Count; i++) sources[i].Advance(seconds);
    }
}
