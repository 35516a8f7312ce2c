/*
 * Builds the monster's voice and movements and the player's heartbeat, hurt and death sounds.
 * Growl synthesizes the rough voice sample by sample; Roar and MonsterAttack add it to a longer
 * buffer with impacts and reverb. The other methods mix Synth strokes directly at times given in
 * seconds. Levels are set by Normalize at the end of each public method, so amounts inside a
 * recipe matter only relative to each other, except where Drive reacts to them.
 */
using static Hollowden.Game.Audio.Synth;

namespace Hollowden.Game.Audio;

/// <summary>The monster, and what it does to the player: roar, attack, steps, breath, heartbeat, hurt, death.</summary>
internal static class MonsterSounds
{
    /// <summary>
    /// A rough voice: a jittery saw with a sub-octave, beaten by a growl, through a throat of
    /// formants and driven hard.
    /// </summary>
    static float[] Growl(float length, float fromHz, float toHz, float attack, float growlHz, int seed,
                         ReadOnlySpan<float> formants)
    {
        // The three formants are paired with the three levels given to Formants below, so callers
        // pass exactly three.
        var raw = Buffer(length);
        var noise = new Noise(seed);
        var jitter = new OnePole(30);
        var phase = 0f;
        for (var i = 0; i < raw.Length; i++)
        {
            var t = Seconds(i);
            var u = t / length;
            // Slides in a straight line from fromHz to toHz, so the roar is near 81.5 Hz halfway
            // from 95 to 68. A 5.5 Hz vibrato of 4 % and smoothed noise make it unsteady.
            var hz = (fromHz + (toHz - fromHz) * u) * (1 + 0.04f * MathF.Sin(2 * MathF.PI * 5.5f * t) + 0.3f * jitter.Low(noise.Next()));
            // Accumulating the phase keeps the wave unbroken while the pitch wavers; wrapping it
            // to 0 to 1 suits Shape.
            phase += hz / Rate;
            phase -= MathF.Floor(phase);
            // Fades over the last 35 % of the length: for the 2.6 s roar, from 1.69 s on. The
            // attack divides t, so it must be above zero.
            var env = MathF.Min(1, t / attack) * MathF.Min(1, (length - t) / (length * 0.35f));
            var growl = 0.55f + 0.45f * MathF.Sin(2 * MathF.PI * growlHz * t);
            // The sine term is a half-wave hump that repeats once per cycle, zero at both ends and
            // 1 in the middle, and it thickens the saw.
            raw[i] = (Shape(Wave.Saw, phase) + 0.6f * MathF.Sin(MathF.PI * phase) + 0.5f * noise.Next()) * growl * env;
        }
        var voiced = Formants(raw, formants, [1f, 0.8f, 0.4f], 4);
        // Normalized first so that the drive bites equally whatever level the formants leave. The
        // returned array is voiced itself, so this relies on both calls changing it in place.
        // Callers set the final level.
        Drive(Normalize(voiced), 2.5f);
        return voiced;
    }

    public static float[] Roar()
    {
        var b = Buffer(3.4f);
        // The voice lasts 2.6 s of 3.4, which leaves 0.8 s for the reverb.
        Add(b, Growl(2.6f, 95, 68, 0.25f, 27, 1, [380f, 850f, 2200f]), 0);
        Thump(b, 0, 70, 40, 0.3f, 0.4f);
        Reverb(b, 0.35f, 1.2f);
        return Edges(Normalize(b, 0.95f));
    }

    public static float[] MonsterAttack()
    {
        var b = Buffer(1.2f);
        Breath(b, 0, 0.3f, 300, 1500, 1.2f, 1.2f, 1);
        // The growl starts inside the breath, and the blow lands at 0.3 s, just as the breath
        // ends.
        Add(b, Growl(0.5f, 150, 110, 0.05f, 31, 2, [450f, 1000f, 2500f]), 0.1f, 0.8f);
        Impact(b, 0.3f, 1f, 0.02f, 1800, 3);
        Knock(b, 0.3f, 1.5f, 90, 2, 0.06f, 4);
        Reverb(b, 0.25f, 0.8f);
        return Edges(Normalize(b, 0.95f));
    }

    public static float[] MonsterSteps()
    {
        var b = Buffer(1.6f);
        // Two steps 0.8 s apart fill the 1.6 s buffer, so the pace stays even when it repeats. Two
        // light, high clicks follow each thump after 0.03 and 0.055 s.
        for (var k = 0; k < 2; k++)
        {
            var t = k * 0.8f;
            Thump(b, t, 80, 45, 0.1f, 1f);
            Impact(b, t, 0.5f, 0.02f, 500, 1 + k);
            Knock(b, t + 0.03f, 0.25f, 2500, 6, 0.01f, 5 + k);
            Knock(b, t + 0.055f, 0.2f, 2900, 6, 0.01f, 7 + k);
        }
        LowPass(b, 2500);
        return Edges(Normalize(b, 0.9f), 0.001f, 0.05f);
    }

    public static float[] Breathing()
    {
        var b = Buffer(4.6f);
        // Two breaths of 2.3 s fill the buffer exactly. In each, the first stroke runs from 0.05
        // to 0.95 s and the longer, falling one from 1.05 to 2.15 s.
        for (var k = 0; k < 2; k++)
        {
            var t = k * 2.3f;
            Breath(b, t + 0.05f, 0.9f, 900, 1400, 1.5f, 0.8f, 1 + k);
            Breath(b, t + 1.05f, 1.1f, 1100, 650, 1.2f, 1f, 3 + k);
        }
        // A 9 Hz flutter, with gain from 0.7 to 1, roughens the breath.
        for (var i = 0; i < b.Length; i++) b[i] *= 0.85f + 0.15f * MathF.Sin(2 * MathF.PI * 9 * Seconds(i));
        return Edges(Normalize(b, 0.6f));
    }

    public static float[] Heartbeat()
    {
        var b = Buffer(1.5f);
        // Two beats 0.75 s apart, or 80 a minute, in a buffer of exactly two beats. The weaker
        // second thump comes 0.22 s after the first.
        for (var k = 0; k < 2; k++)
        {
            var t = k * 0.75f;
            Thump(b, t, 62, 40, 0.06f, 1f);
            Impact(b, t, 0.3f, 0.015f, 150, 1 + k);
            Thump(b, t + 0.22f, 72, 48, 0.05f, 0.65f);
        }
        LowPass(b, 400);
        return Normalize(b, 0.9f);
    }

    public static float[] PlayerHit()
    {
        var b = Buffer(0.75f);
        Knock(b, 0, 1.4f, 120, 2, 0.05f, 1);
        Impact(b, 0, 0.6f, 0.01f, 1500, 2);
        // The cry has its own buffer so that the formants shape only the voice and not the blow.
        // It joins 0.03 s after the hit.
        var voice = Buffer(0.35f);
        Tone(voice, 0, 0.35f, 180, 0.6f, Wave.Saw, 0.01f, 0.15f, 7, 0.02f, glideTo: 115);
        Add(b, Formants(voice, [700f, 1200f, 2600f], [1f, 0.6f, 0.25f], 5), 0.03f, 1.5f);
        return Edges(Normalize(b));
    }

    public static float[] Death()
    {
        var b = Buffer(4.8f);
        Impact(b, 0, 1f, 0.03f, 2000, 1);
        Thump(b, 0, 90, 35, 0.4f, 1.2f);
        // Two saws beat against each other, 7 Hz apart at the start and 3 Hz at the end, as both
        // sink by about an octave.
        Tone(b, 0.05f, 4.2f, 110, 0.3f, Wave.Saw, 0.05f, 1.5f, glideTo: 55);
        Tone(b, 0.05f, 4.2f, 117, 0.3f, Wave.Saw, 0.05f, 1.5f, glideTo: 58);
        // A faint high pair a semitone apart, gone by 2.55 s, while the low tones carry on to 4.25
        // s.
        Tone(b, 0.05f, 2.5f, 1480, 0.06f, Wave.Saw, 0.02f, 2f, 6, 0.01f);
        Tone(b, 0.05f, 2.5f, 1568, 0.06f, Wave.Saw, 0.02f, 2f, 6.5f, 0.01f);
        LowPass(b, 2500);
        Reverb(b, 0.5f, 2f);
        return Edges(Normalize(b));
    }
}
