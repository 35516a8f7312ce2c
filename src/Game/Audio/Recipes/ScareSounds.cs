/*
 * Builds each scare clip from nothing: a method allocates a buffer, mixes Synth generators into it
 * in place, shapes the sum and returns it. SoundBank runs these recipes when a clip's samples are
 * first read and declares the lengths in its own table, so a duration changed here must change
 * there too. Noise seeds are fixed, which makes every result repeatable. Normalize follows the
 * effects because they alter the level, and Edges comes last, except in TvStatic, which is folded
 * into a loop.
 */
using static Hollowden.Game.Audio.Synth;

namespace Hollowden.Game.Audio;

/// <summary>The scripted scares: TV noise, the piano, the phone, the skeleton and the stingers.</summary>
internal static class ScareSounds
{
    public static float[] TvStatic()
    {
        const float loop = 2f;
        var b = Buffer(loop + 0.4f);
        var noise = new Noise(5);
        var buzz = LoopFrequency(60, loop);
        for (var i = 0; i < b.Length; i++)
        {
            var t = Seconds(i);
            // About one sample in 400 exceeds 0.995, some 55 crackles a second, each sized by a
            // fresh draw of up to 2 either way.
            var crackle = noise.Next() > 0.995f ? noise.Next() * 2 : 0;
            b[i] = noise.Next() * 0.5f + crackle + 0.08f * Shape(Wave.Square, buzz * t % 1);
        }
        HighPass(b, 200);
        // The fold uses up the extra 0.4 s, so 2.4 s becomes the 2 s loop; Edges here would make a
        // dip at each repeat.
        return Normalize(Seamless(b, 0.4f), 0.5f);
    }

    /// <summary>A low cluster struck hard: A1, B flat 1, E2, F2 and B flat 2.</summary>
    public static float[] Piano()
    {
        var b = Buffer(4.5f);
        ReadOnlySpan<float> notes = [55f, 58.27f, 82.41f, 87.31f, 116.54f];
        Span<float> ratios = stackalloc float[8];
        Span<float> amps = stackalloc float[8];
        for (var n = 0; n < ratios.Length; n++)
        {
            var h = n + 1;
            // Stretches the upper partials as stiff strings do: the eighth lies at 8.10 times the
            // base, not 8.
            ratios[n] = h * MathF.Sqrt(1 + 0.0004f * h * h);
            amps[n] = 0.5f / h;
        }
        foreach (var hz in notes) Partials(b, 0, hz, ratios, amps, 1.6f);
        Impact(b, 0, 0.4f, 0.01f, 3000, 1);
        Reverb(b, 0.4f, 1.8f);
        return Edges(Normalize(b));
    }

    /// <summary>Two rings of an old bell phone in six seconds: a hammer beating two bells.</summary>
    public static float[] PhoneRing()
    {
        var b = Buffer(6f);
        for (var ring = 0; ring < 2; ring++)
            for (var hit = 0; hit < 40; hit++)
            {
                // Forty hits 0.04 s apart ring for 1.6 s, then rest until the next ring at 3 s.
                var t = ring * 3f + hit * 0.04f;
                Partials(b, t, hit % 2 == 0 ? 1150 : 1400, [1f, 2.7f, 5.1f], [0.5f, 0.25f, 0.1f], 0.05f);
            }
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] Skeleton()
    {
        var b = Buffer(1.8f);
        var noise = new Noise(6);
        for (var k = 0; k < 25; k++)
            Knock(b, noise.Range(0, 0.8f), noise.Range(0.5f, 1f), noise.Range(700, 1600), 12, 0.02f, 10 + k);
        for (var k = 0; k < 15; k++)
            Knock(b, 0.8f + noise.Range(0, 0.4f), noise.Range(0.6f, 1.2f), noise.Range(500, 1400), 10, 0.025f, 40 + k);
        Knock(b, 0.85f, 1.2f, 160, 2, 0.06f, 60);
        Reverb(b, 0.35f, 0.9f);
        return Edges(Normalize(b));
    }

    public static float[] Stinger()
    {
        var b = Buffer(2.8f);
        Thump(b, 0, 65, 30, 0.35f, 1f);
        Impact(b, 0, 0.6f, 0.05f, 4000, 1);
        ReadOnlySpan<float> cluster = [1244.5f, 1318.5f, 1396.9f];
        for (var k = 0; k < cluster.Length; k++)
            Tone(b, 0, 2.4f, cluster[k], 0.25f, Wave.Saw, 0.02f, 2f, 6 + k, 0.012f);
        LowPass(b, 5000);
        Drive(b, 1.5f);
        Reverb(b, 0.3f, 1.2f);
        return Edges(Normalize(b, 0.95f));
    }

    public static float[] Boom()
    {
        var b = Buffer(3.2f);
        ReadOnlySpan<float> voices = [55f, 55.4f, 82.4f, 110.3f];
        foreach (var hz in voices) Tone(b, 0, 2.8f, hz, 0.3f, Wave.Saw, 0.04f, 2.2f);
        Drive(b, 2f);
        LowPass(b, 1200);
        // Added after Drive and LowPass, so the sub-bass drop is neither distorted by them nor
        // distorts the voices.
        Thump(b, 0, 60, 28, 0.5f, 0.8f);
        Reverb(b, 0.35f, 1.5f);
        return Edges(Normalize(b, 0.95f));
    }

    public static float[] Scream()
    {
        var raw = Buffer(1.6f);
        Tone(raw, 0, 1.5f, 900, 0.6f, Wave.Saw, 0.03f, 0.6f, 8, 0.03f, glideTo: 1300);
        Impact(raw, 0, 0.3f, 0.3f, 6000, 1);
        var b = Formants(raw, [1000f, 2400f, 3300f], [1f, 0.7f, 0.4f], 5);
        // Drive's effect depends on level, so the peak is first set to 0.9; Normalize returns the
        // same array, so b itself is driven.
        Drive(Normalize(b), 3f);
        Reverb(b, 0.3f, 1f);
        return Edges(Normalize(b, 0.9f));
    }
}
