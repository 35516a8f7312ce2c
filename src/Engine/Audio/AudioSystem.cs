namespace Hollowden.Engine;

/// <summary>Every audio source of the world; advances playback each frame and mixes it on demand.</summary>
public sealed class AudioSystem
{
    readonly Runtime runtime;
    readonly List<AudioSource> sources = new();
    readonly AudioMixer mixer = new();

    internal AudioSystem(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The mixer, for its master and group volumes.</summary>
    public AudioMixer Mixer => mixer;

    internal void Track(AudioSource s) => sources.Add(s);
    internal void Untrack(AudioSource s) => sources.Remove(s);

    internal void Advance(float seconds)
    {
        for (var i = 0; i < sources.Count; i++) sources[i].Advance(seconds);
    }

    /// <summary>
    /// Writes the next <paramref name="frames"/> interleaved stereo frames at
    /// <see cref="AudioMixer.SampleRate"/>, heard from the main camera.
    /// </summary>
    public void Mix(Span<float> stereoOut, int frames) =>
        mixer.Mix(sources, runtime.Cameras.Main?.Transform, stereoOut, frames);
}
