using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Software mixer: sums the playing sources into interleaved stereo float frames at 44.1 kHz.
/// Each source keeps its own read cursor, which follows every jump of the source's playback
/// position and otherwise runs at the same rate as it. Allocates nothing once warmed up.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    const int MaxVoices = 256;
    // A cursor further than this from the game's playback position is put back onto it.
    const double DriftLimit = 0.25;
    // Below the knee the mix passes untouched; above it is bent smoothly towards full scale.
    const float Knee = 0.75f;
    // A source hard to one side still reaches the far ear a little.
    const float MaxPan = 0.8f;

    readonly Voice[] voices = new Voice[MaxVoices];
    int voiceCount;
    readonly float[] categoryVolumes = [1f, 1f, 1f];

    /// <summary>The volume of everything, 0..1, over each group's volume; a muted source stays silent at any level.</summary>
    public float MasterVolume { get; set { field = Math.Clamp(value, 0f, 1f); } } = 1f;

    public float CategoryVolume(AudioCategory category) => categoryVolumes[(int)category];

    public void SetCategoryVolume(AudioCategory category, float volume) =>
        categoryVolumes[(int)category] = Math.Clamp(volume, 0f, 1f);

    struct Voice
    {
        public AudioSource Source;
        public OneShot Shot;
        public double Cursor;
    }

    readonly record struct Listener(bool Present, Vector3 Position, Vector3 Right);

    internal void Mix(IReadOnlyList<AudioSource> sources, Transform? listenerTransform, Span<float> stereoOut, int frames)
    {
        if (frames < 0 || stereoOut.Length < frames * Channels)
            throw new ArgumentException($"Need room for {frames} stereo frames.", nameof(stereoOut));
        var output = stereoOut[..(frames * Channels)];
        output.Clear();
        var listener = listenerTransform == null ? default
            : new Listener(true, listenerTransform.Position, listenerTransform.Right);

        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            TakeOneShots(source);
            MixMain(source, listener, output, frames);
        }
        MixVoices(listener, output, frames);
        SoftClip(output);
    }

    void TakeOneShots(AudioSource source)
    {
        foreach (var shot in source.oneShots)
        {
            if (shot.Taken || voiceCount == MaxVoices) continue;
            shot.Taken = true;
            voices[voiceCount++] = new Voice { Source = source, Shot = shot };
        }
    }

    void MixMain(AudioSource s, Listener listener, Span<float> output, int frames)
    {
        if (s.MixJumps != s.Jumps)
        {
            s.MixJumps = s.Jumps;
            s.MixCursor = s.JumpTime;
            s.MixActive = s.MainPlaying;
        }
        else if (s.MixActive && s.MainPlaying && Drifted(s))
            s.MixCursor = s.Time;
        // A clip that ended on the game's clock is still read to its own end here; one that the
        // mixer finished first stays quiet until the next jump.
        if (!s.MixActive) return;
        var (left, right) = Gains(s, s.Volume, listener);
        s.MixActive = Render(s.Clip!, ref s.MixCursor, s.Pitch, s.Loop, left, right, output, frames);
    }

    static bool Drifted(AudioSource s)
    {
        var diff = s.MixCursor - s.Time;
        var length = s.Clip!.Length;
        if (s.Loop && length > 0) diff = Math.IEEERemainder(diff, length);
        return Math.Abs(diff) > DriftLimit;
    }

    void MixVoices(Listener listener, Span<float> output, int frames)
    {
        for (var i = voiceCount - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            var alive = !v.Shot.Stopped && !v.Source.IsDestroyed;
            if (alive)
            {
                var (left, right) = Gains(v.Source, v.Source.Volume * v.Shot.Volume, listener);
                alive = Render(v.Shot.Clip, ref v.Cursor, v.Source.Pitch, false, left, right, output, frames);
            }
            if (alive) continue;
            voices[i] = voices[--voiceCount];
            voices[voiceCount] = default;
        }
    }

    /// <summary>Left and right gains from volume, mute, the group and master volumes, distance and side.</summary>
    (float left, float right) Gains(AudioSource s, float volume, Listener listener)
    {
        if (s.Mute || !s.IsActiveAndEnabled) return (0, 0);
        volume *= MasterVolume * categoryVolumes[(int)s.Category];
        var blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (blend == 0 || !listener.Present) return (volume, volume);
        var offset = s.Position - listener.Position;
        var distance = offset.Length();
        var gain = volume * (1 - blend + blend * Attenuation(distance, s.MinDistance, s.MaxDistance));
        var pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Right) * blend * MaxPan : 0f;
        return (gain * Math.Min(1f, 1f - pan), gain * Math.Min(1f, 1f + pan));
    }

    /// <summary>Full level inside the minimum distance, inverse-distance fall-off that reaches 0 at the maximum.</summary>
    internal static float Attenuation(float distance, float min, float max)
    {
        min = Math.Max(min, 1e-3f);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        var floor = min / max;
        return (min / distance - floor) / (1f - floor);
    }

    /// <summary>Adds the clip from the cursor on; false once a non-looping clip has ended.</summary>
    static bool Render(AudioClip clip, ref double cursor, float pitch, bool loop, float left, float right,
                       Span<float> output, int frames)
    {
        var length = (double)clip.Length;
        if (length <= 0 || pitch <= 0) return false;
        var step = pitch / (double)SampleRate;
        if (left == 0 && right == 0)
        {
            cursor += step * frames;
            if (cursor < length) return true;
            if (!loop) return false;
            cursor %= length;
            return true;
        }

        var samples = clip.Samples;
        var rate = clip.SampleRate;
        var n = samples.Length;
        for (var f = 0; f < frames; f++)
        {
            var pos = cursor * rate;
            var i = (int)pos;
            if (i >= n) i = n - 1;
            var next = i + 1 < n ? samples[i + 1] : loop ? samples[0] : 0f;
            var frac = (float)(pos - i);
            var value = samples[i] + (next - samples[i]) * frac;
            output[2 * f] += value * left;
            output[2 * f + 1] += value * right;
            cursor += step;
            if (cursor < length) continue;
            if (!loop) return false;
            cursor %= length;
        }
        return true;
    }

    static void SoftClip(Span<float> output)
    {
        const float room = 1f - Knee;
        for (var i = 0; i < output.Length; i++)
        {
            var x = output[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= Knee) continue;
            output[i] = MathF.CopySign(Knee + room * MathF.Tanh((magnitude - Knee) / room), x);
        }
    }
}
