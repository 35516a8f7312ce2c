namespace Hollowden.Game.Audio;

/// <summary>Building blocks of the procedural sounds: buffers, noise, tones, envelopes, filters, reverb.</summary>
internal static class Synth
{
    public const int Rate = 22050;
    const float TwoPi = MathF.PI * 2;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];
    public static int At(float seconds) => (int)(seconds * Rate);
    public static float Seconds(int sample) => sample / (float)Rate;

    /// <summary>A frequency rounded to whole cycles over the loop, so a loop of pure tones has no seam.</summary>
    public static float LoopFrequency(float hz, float loopSeconds) => MathF.Round(hz * loopSeconds) / loopSeconds;

    /// <summary>A filtered noise burst that starts at once and dies away exponentially.</summary>
    public static void Impact(float[] buf, float at, float amp, float decay, float cutoff, int seed)
    {
        var noise = new Noise(seed);
        var lp = new OnePole(cutoff);
        var start = At(at);
        var end = Math.Min(buf.Length, start + At(decay * 8));
        var env = amp;
        var fall = Fall(decay);
        for (var i = start; i < end; i++, env *= fall)
        {
            var x = lp.Low(noise.Next()) * env;
            if (i >= 0) buf[i] += x;
        }
    }

    /// <summary>The per-sample factor of an exponential decay with this time constant.</summary>
    static float Fall(float decay) => MathF.Exp(-1f / (decay * Rate));

    /// <summary>Noise through a resonant band, decaying: knocks, wooden bodies, hollow clacks.</summary>
    public static void Knock(float[] buf, float at, float amp, float freq, float q, float decay, int seed)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(freq, q);
        var start = At(at);
        var end = Math.Min(buf.Length, start + At(decay * 8 + 0.05f));
        var env = amp;
        var fall = Fall(decay);
        for (var i = start; i < end; i++, env *= fall)
        {
            var x = band.Process(noise.Next() * env);
            if (i >= 0) buf[i] += x;
        }
    }

    /// <summary>Decaying sine partials: bells, metal rings, piano strings.</summary>
    public static void Partials(float[] buf, float at, float baseHz, ReadOnlySpan<float> ratios,
                                ReadOnlySpan<float> amps, float decay, float gain = 1, float attack = 0.002f)
    {
        var start = At(at);
        var end = Math.Min(buf.Length, start + At(decay * 7));
        var attackSamples = Math.Max(1, At(attack));
        for (var p = 0; p < ratios.Length; p++)
        {
            var hz = baseHz * ratios[p];
            if (hz >= Rate / 2f) continue;
            // A rotating phasor and a running decay: no sine or exponential per sample.
            var step = TwoPi * hz / Rate;
            double cos = Math.Cos(step), sin = Math.Sin(step), re = 1, im = 0;
            var env = amps[p] * gain;
            var fall = Fall(decay / (1 + p * 0.35f));
            for (var i = start; i < end; i++, env *= fall)
            {
                var k = i - start;
                var value = (float)im * env * (k < attackSamples ? k / (float)attackSamples : 1);
                (re, im) = (re * cos - im * sin, im * cos + re * sin);
                if (i >= 0) buf[i] += value;
            }
        }
    }

    /// <summary>A held tone with attack and release; the wave is sine, saw, square or triangle.</summary>
    public static void Tone(float[] buf, float at, float length, float hz, float amp, Wave wave,
                            float attack = 0.01f, float release = 0.05f, float vibratoHz = 0, float vibratoDepth = 0,
                            float glideTo = 0)
    {
        var start = At(at);
        var count = At(length);
        var phase = 0f;
        for (var k = 0; k < count; k++)
        {
            var i = start + k;
            if (i < 0) continue;
            if (i >= buf.Length) break;
            var t = Seconds(k);
            var env = MathF.Min(1, t / attack) * MathF.Min(1, (length - t) / release);
            var baseHz = glideTo > 0 ? hz + (glideTo - hz) * t / length : hz;
            var f = baseHz * (1 + vibratoDepth * MathF.Sin(TwoPi * vibratoHz * t));
            phase += f / Rate;
            phase -= MathF.Floor(phase);
            buf[i] += Shape(wave, phase) * amp * MathF.Max(0, env);
        }
    }

    /// <summary>A sine whose pitch drops as it dies: drums, heartbeats, booms.</summary>
    public static void Thump(float[] buf, float at, float fromHz, float toHz, float decay, float amp)
    {
        var start = At(at);
        var count = At(decay * 7);
        var phase = 0f;
        for (var k = 0; k < count && start + k < buf.Length; k++)
        {
            var t = Seconds(k);
            phase += (toHz + (fromHz - toHz) * MathF.Exp(-t / (decay * 0.5f))) / Rate;
            if (start + k >= 0)
                buf[start + k] += MathF.Sin(TwoPi * phase) * amp * MathF.Min(1, t / 0.002f) * MathF.Exp(-t / decay);
        }
    }

    /// <summary>The buffer through parallel resonances at the given frequencies: a crude vocal tract.</summary>
    public static float[] Formants(float[] buf, ReadOnlySpan<float> hz, ReadOnlySpan<float> gains, float q)
    {
        var result = new float[buf.Length];
        for (var f = 0; f < hz.Length; f++)
        {
            var band = Biquad.BandPass(hz[f], q);
            for (var i = 0; i < buf.Length; i++) result[i] += band.Process(buf[i]) * gains[f];
        }
        return result;
    }

    public static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(TwoPi * phase),
        Wave.Saw => 2 * phase - 1,
        Wave.Square => phase < 0.5f ? 1 : -1,
        _ => 1 - 4 * MathF.Abs(phase - 0.5f),
    };

    /// <summary>
    /// Friction: a train of stick-slip pulses whose rate glides from one pitch to another with a
    /// wobble, rung through two wooden resonances. Creaking doors and floorboards.
    /// </summary>
    public static void Friction(float[] buf, float at, float length, float fromHz, float toHz, float bodyHz,
                             float amp, int seed)
    {
        var noise = new Noise(seed);
        var body1 = Biquad.BandPass(bodyHz, 6);
        var body2 = Biquad.BandPass(bodyHz * 2.7f, 9);
        var start = At(at);
        var count = At(length);
        var phase = 0f;
        var wobble = noise.Range(3, 7);
        for (var k = 0; k < count && start + k < buf.Length; k++)
        {
            var t = Seconds(k);
            var u = t / length;
            var hz = fromHz + (toHz - fromHz) * u;
            hz *= 1 + 0.12f * MathF.Sin(TwoPi * wobble * t) + 0.05f * noise.Next();
            phase += hz / Rate;
            var pulse = 0f;
            if (phase >= 1)
            {
                phase -= 1;
                pulse = 0.6f + 0.4f * noise.Next();
            }
            var env = MathF.Sin(MathF.PI * MathF.Min(1, u * 1.1f)) * (0.7f + 0.3f * MathF.Sin(TwoPi * 1.3f * t));
            var x = pulse * env + noise.Next() * 0.01f;
            buf[start + k] += (body1.Process(x) + 0.6f * body2.Process(x)) * amp;
        }
    }

    /// <summary>Noise with its band swept between two frequencies; wind, breath, hiss, swishes.</summary>
    public static void Breath(float[] buf, float at, float length, float fromHz, float toHz, float q, float amp, int seed)
    {
        var noise = new Noise(seed);
        var start = At(at);
        var count = At(length);
        var band = Biquad.BandPass(fromHz, q);
        for (var k = 0; k < count && start + k < buf.Length; k++)
        {
            var u = k / (float)count;
            if ((k & 31) == 0) band.Tune(fromHz + (toHz - fromHz) * u, q);
            var env = MathF.Pow(MathF.Sin(MathF.PI * u), 1.5f);
            if (start + k >= 0) buf[start + k] += band.Process(noise.Next()) * env * amp;
        }
    }

    /// <summary>A sparse stream of short metallic clinks, as of chains or keys.</summary>
    public static void Clinks(float[] buf, float at, float length, int count, float amp, float lowHz, float highHz, int seed)
    {
        var noise = new Noise(seed);
        ReadOnlySpan<float> ratios = [1f, 1.51f, 2.33f, 3.17f];
        ReadOnlySpan<float> amps = [1f, 0.6f, 0.4f, 0.25f];
        for (var c = 0; c < count; c++)
        {
            var t = at + (noise.Next() * 0.5f + 0.5f) * length;
            var hz = noise.Range(lowHz, highHz);
            Partials(buf, t, hz, ratios, amps, noise.Range(0.02f, 0.06f), amp * noise.Range(0.4f, 1f));
            Impact(buf, t, amp * 0.4f, 0.004f, 6000, seed + c);
        }
    }

    static void Scale(float[] buf, int from, int to, float gain)
    {
        for (var i = Math.Max(0, from); i < Math.Min(buf.Length, to); i++) buf[i] *= gain;
    }

    /// <summary>Adds one buffer into another at a time offset.</summary>
    public static void Add(float[] dst, float[] src, float at, float gain = 1)
    {
        var start = At(at);
        for (var i = 0; i < src.Length && start + i < dst.Length; i++)
            if (start + i >= 0) dst[start + i] += src[i] * gain;
    }

    public static void LowPass(float[] buf, float cutoff)
    {
        var lp = new OnePole(cutoff);
        for (var i = 0; i < buf.Length; i++) buf[i] = lp.Low(buf[i]);
    }

    public static void HighPass(float[] buf, float cutoff)
    {
        var lp = new OnePole(cutoff);
        for (var i = 0; i < buf.Length; i++) buf[i] -= lp.Low(buf[i]);
    }

    /// <summary>Soft saturation; drive above 1 roughens the sound.</summary>
    public static void Drive(float[] buf, float drive)
    {
        for (var i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive);
    }

    /// <summary>A small room: four feedback combs and two all-passes (Schroeder).</summary>
    public static void Reverb(float[] buf, float wet, float decaySeconds)
    {
        ReadOnlySpan<float> combMs = [29.7f, 37.1f, 41.1f, 43.7f];
        var wetBuf = new float[buf.Length];
        foreach (var ms in combMs)
        {
            var d = At(ms / 1000f);
            var g = MathF.Pow(0.001f, ms / 1000f / decaySeconds);
            var line = new float[d];
            var damp = new OnePole(3500);
            for (int i = 0, p = 0; i < buf.Length; i++, p = (p + 1) % d)
            {
                var y = line[p];
                line[p] = buf[i] + damp.Low(y) * g;
                wetBuf[i] += y * 0.25f;
            }
        }
        AllPass(wetBuf, At(0.005f), 0.7f);
        AllPass(wetBuf, At(0.0017f), 0.7f);
        for (var i = 0; i < buf.Length; i++) buf[i] += wetBuf[i] * wet;
    }

    static void AllPass(float[] buf, int delay, float g)
    {
        var line = new float[delay];
        for (int i = 0, p = 0; i < buf.Length; i++, p = (p + 1) % delay)
        {
            var delayed = line[p];
            var x = buf[i];
            var y = delayed - g * x;
            line[p] = x + g * y;
            buf[i] = y;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is at this peak.</summary>
    public static float[] Normalize(float[] buf, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0) Scale(buf, 0, buf.Length, peak / max);
        return buf;
    }

    /// <summary>Short fades at both ends so a clip starts and stops without a click.</summary>
    public static float[] Edges(float[] buf, float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        var a = Math.Min(At(fadeIn), buf.Length / 2);
        var b = Math.Min(At(fadeOut), buf.Length / 2);
        for (var i = 0; i < a; i++) buf[i] *= i / (float)a;
        for (var i = 0; i < b; i++) buf[buf.Length - 1 - i] *= i / (float)b;
        return buf;
    }

    /// <summary>
    /// Folds the last <paramref name="seamSeconds"/> over the start with a crossfade, so the clip
    /// loops without a seam. The result is that much shorter.
    /// </summary>
    public static float[] Seamless(float[] buf, float seamSeconds)
    {
        var n = Math.Min(At(seamSeconds), buf.Length / 2);
        var length = buf.Length - n;
        var loop = new float[length];
        Array.Copy(buf, loop, length);
        for (var i = 0; i < n; i++)
        {
            var u = i / (float)n;
            loop[i] = buf[i] * MathF.Sqrt(u) + buf[length + i] * MathF.Sqrt(1 - u);
        }
        return loop;
    }
}

internal enum Wave { Sine, Saw, Square, Triangle }

/// <summary>Deterministic noise (xorshift), so every clip sounds the same on every run.</summary>
internal struct Noise(int seed)
{
    uint state = (uint)seed * 2654435761u | 1;

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    public float Range(float low, float high) => low + (Next() * 0.5f + 0.5f) * (high - low);
}

/// <summary>One-pole low-pass; subtract it from the input for a high-pass.</summary>
internal struct OnePole(float cutoff)
{
    readonly float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / Synth.Rate);
    float y;

    public float Low(float x) => y += a * (x - y);
}

/// <summary>Second-order band-pass with unit peak gain.</summary>
internal struct Biquad
{
    float b0, b2, a1, a2, x1, x2, y1, y2;

    public static Biquad BandPass(float hz, float q)
    {
        var f = new Biquad();
        f.Tune(hz, q);
        return f;
    }

    public void Tune(float hz, float q)
    {
        var w = 2 * MathF.PI * Math.Clamp(hz, 10, Synth.Rate * 0.45f) / Synth.Rate;
        var alpha = MathF.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        b0 = alpha / a0;
        b2 = -alpha / a0;
        a1 = -2 * MathF.Cos(w) / a0;
        a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
