namespace Hollowden.Engine;

/// <summary>Mono PCM samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = new Lazy<float[]>(samples);
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are made on first use (thread-safe), so its length is known before any
    /// work is done. The made samples are cut or padded with silence to the stated count.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        samples = new Lazy<float[]>(() => Fit(make(), sampleCount));
    }

    public string Name { get; }
    public float[] Samples => samples.Value;
    public int SampleCount { get; }
    public int SampleRate { get; }
    public float Length => SampleCount / (float)SampleRate;
    /// <summary>False for a clip made on first use until its samples are made.</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>A silent clip of the given length, for scenes built without sound.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 8000) =>
        new(name, new float[Math.Max(1, (int)(seconds * sampleRate))], sampleRate);

    static float[] Fit(float[] made, int count)
    {
        if (made.Length == count) return made;
        Array.Resize(ref made, count);
        return made;
    }

    public override string ToString() => Name;
}
