/*
 * Builds wooden sounds by layering short events on a timeline: Friction for the scrape, then
 * Knock, Impact or Thump where something lands. Each method fills its own buffer, and the
 * generators stop at its end, so a later event or a longer tail needs a longer buffer and the
 * matching length in SoundBank's table. Creak, DoorOpen and ChestOpen pass the finished mix
 * through Louder before the last Normalize, because their friction spikes would otherwise set the
 * peak and leave the rest faint.
 */
using static Hollowden.Game.Audio.Synth;

namespace Hollowden.Game.Audio;

/// <summary>Creaks, doors, furniture and other wooden things.</summary>
internal static class WoodSounds
{
    // Length, pulse rate at start and end, board resonance of each of the eight creaks.
    static readonly (float length, float from, float to, float body)[] creaks =
    [
        (0.9f, 38, 55, 520), (1.2f, 60, 42, 680), (0.7f, 90, 120, 900), (1.5f, 30, 48, 430),
        (1.0f, 70, 95, 760), (1.3f, 50, 35, 600), (0.8f, 110, 80, 1100), (1.6f, 45, 70, 480),
    ];

    public static float[] Creak(int variant)
    {
        // Variants count from 1 to 8; any other number throws.
        var (length, from, to, body) = creaks[variant - 1];
        // The extra 0.5 s holds the reverb tail: creak 1 lasts 0.9 s in a 1.4 s clip.
        var b = Buffer(length + 0.5f);
        Friction(b, 0.02f, length, from, to, body, 1, 100 + variant);
        Reverb(b, 0.25f, 0.6f);
        return Edges(Normalize(Louder(b), 0.8f));
    }

    /// <summary>Friction is all spikes; squeezing them lets the creak itself be heard.</summary>
    static float[] Louder(float[] b)
    {
        // With the peak at 0.9, tanh takes it to 0.99 but a sample of 0.09 to 0.26, so a 10:1
        // ratio shrinks to under 4:1. The caller's array is changed in place.
        Drive(Normalize(b), 3);
        return b;
    }

    public static float[] DoorOpen()
    {
        var b = Buffer(1.9f);
        Knock(b, 0, 0.3f, 2400, 8, 0.012f, 1);
        Impact(b, 0, 0.15f, 0.006f, 4000, 2);
        Friction(b, 0.12f, 1.3f, 70, 150, 700, 1.2f, 3);
        // Friction's envelope reaches zero after about 91% of its length, here near 1.3 s, so the
        // knock lands just after the creak fades.
        Knock(b, 1.4f, 0.3f, 180, 3, 0.04f, 4);
        Reverb(b, 0.3f, 0.8f);
        return Edges(Normalize(Louder(b)));
    }

    public static float[] DoorLocked()
    {
        var b = Buffer(0.7f);
        ReadOnlySpan<float> times = [0, 0.07f, 0.15f, 0.22f, 0.31f];
        for (var k = 0; k < times.Length; k++)
        {
            // Each rattle is a bright click, rising from 1900 to 2620 Hz over the five, with a
            // dull thud 10 ms behind it.
            Knock(b, times[k], 0.7f, 1900 + 180 * k, 9, 0.014f, 10 + k);
            Knock(b, times[k] + 0.01f, 0.9f, 170, 2, 0.03f, 20 + k);
        }
        Reverb(b, 0.2f, 0.5f);
        return Edges(Normalize(b));
    }

    public static float[] ChestOpen()
    {
        var b = Buffer(1.5f);
        Knock(b, 0, 0.3f, 2800, 8, 0.01f, 1);
        Friction(b, 0.1f, 0.85f, 45, 65, 400, 1, 2);
        Knock(b, 1.0f, 1.2f, 110, 2, 0.07f, 3);
        Impact(b, 1.0f, 0.3f, 0.01f, 1200, 4);
        Reverb(b, 0.25f, 0.6f);
        return Edges(Normalize(Louder(b)));
    }

    public static float[] Drawer()
    {
        var b = Buffer(0.75f);
        Breath(b, 0, 0.45f, 300, 520, 1.5f, 1.2f, 1);
        Friction(b, 0.05f, 0.35f, 140, 190, 900, 0.25f, 2);
        // Lands as the slide's noise ends at 0.45 s.
        Knock(b, 0.45f, 1.1f, 150, 3, 0.04f, 3);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] MainDoors()
    {
        var b = Buffer(4f);
        Knock(b, 0, 1f, 320, 4, 0.05f, 1);
        Partials(b, 0, 640, [1f, 2.4f, 3.9f], [0.3f, 0.2f, 0.1f], 0.25f);
        Friction(b, 0.3f, 2.5f, 25, 42, 260, 1.6f, 2);
        Thump(b, 2.85f, 90, 45, 0.25f, 1.2f);
        Knock(b, 2.85f, 1f, 120, 2, 0.1f, 3);
        Reverb(b, 0.45f, 1.6f);
        return Edges(Normalize(b));
    }

    public static float[] Cart()
    {
        var b = Buffer(1.9f);
        var noise = new Noise(7);
        var lp = new OnePole(300);
        // The 1.6 s of rolling fit inside the 1.9 s buffer, so the index needs no bounds check; a
        // longer roll needs a longer buffer.
        for (var i = 0; i < At(1.6f); i++)
        {
            var t = Seconds(i);
            // Swings the rumble between 0.2 and 1 six times a second, like an uneven wheel.
            var wheel = 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 6 * t);
            b[i] += lp.Low(noise.Next()) * wheel * MathF.Min(1, t / 0.15f) * MathF.Min(1, (1.6f - t) / 0.3f) * 3;
        }
        Tone(b, 0.3f, 0.35f, 1750, 0.08f, Wave.Sine, 0.05f, 0.1f, 9, 0.02f);
        Tone(b, 1.0f, 0.3f, 1900, 0.06f, Wave.Sine, 0.05f, 0.1f, 11, 0.02f);
        Knock(b, 1.6f, 0.6f, 160, 3, 0.05f, 3);
        Reverb(b, 0.25f, 0.6f);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] Shelves()
    {
        var b = Buffer(2.6f);
        Breath(b, 0, 0.8f, 400, 900, 2, 1.5f, 1);
        Friction(b, 0, 0.8f, 60, 90, 500, 0.8f, 2);
        var noise = new Noise(3);
        for (var k = 0; k < 10; k++)
        {
            // Scatters ten knocks from 0.8 to 1.3 s, after the scrape. The draws share one
            // generator, so reordering them changes the clip.
            var t = 0.8f + noise.Range(0, 0.5f);
            Knock(b, t, noise.Range(0.5f, 1.2f), noise.Range(150, 900), 4, noise.Range(0.03f, 0.08f), 10 + k);
        }
        Impact(b, 0.8f, 0.8f, 0.03f, 2500, 4);
        Clinks(b, 0.85f, 0.6f, 14, 0.4f, 1200, 3500, 5);
        Reverb(b, 0.35f, 1.0f);
        return Edges(Normalize(b));
    }

    public static float[] PaintingFall()
    {
        var b = Buffer(1.6f);
        Breath(b, 0, 0.18f, 2500, 3500, 3, 0.4f, 1);
        Breath(b, 0.15f, 0.35f, 500, 250, 1, 0.5f, 2);
        Knock(b, 0.5f, 1.4f, 210, 3, 0.05f, 3);
        Impact(b, 0.5f, 0.6f, 0.015f, 3000, 4);
        // Partials drops overtones from 11025 Hz up: a 6000 Hz clink keeps two of its four, a 3000
        // Hz one all four.
        Clinks(b, 0.52f, 0.35f, 12, 0.35f, 3000, 6000, 5);
        Reverb(b, 0.3f, 0.8f);
        return Edges(Normalize(b));
    }
}
