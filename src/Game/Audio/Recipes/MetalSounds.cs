/*
 * Builds the sounds of chains, engines, switches, locks and the lift. Most methods mix Synth
 * strokes at fixed times in seconds and end with Normalize and Edges as one-shots. Gas and
 * LiftMotor are loops instead: they render half a second more than the loop and pass that overlap
 * to Seamless. Chainsaw, Gas and LiftMotor compute their samples one by one, so their filters and
 * phase carry over from sample to sample and must be created outside the loop.
 */
using static Hollowden.Game.Audio.Synth;

namespace Hollowden.Game.Audio;

/// <summary>Chains, machines, locks and the lift.</summary>
internal static class MetalSounds
{
    /// <summary>
    /// Bell partials as multiples of the strike note, paired by index with bellAmps; keep the two
    /// the same length. The uneven ones, such as 2.76, make it sound like a bell.
    /// </summary>
    static readonly float[] bellRatios = [1f, 2.0f, 2.76f, 4.1f, 5.4f];
    static readonly float[] bellAmps = [0.5f, 0.2f, 0.25f, 0.1f, 0.06f];

    /// <summary>
    /// The clinks are spread over 1.4 s, which leaves 0.4 s for the reverb.
    /// </summary>
    public static float[] Chains()
    {
        var b = Buffer(1.8f);
        Clinks(b, 0, 1.4f, 40, 0.6f, 1500, 4000, 1);
        Reverb(b, 0.25f, 0.6f);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] ChainsFall()
    {
        var b = Buffer(2.4f);
        // First the chain slips for 0.6 s, then a denser and lower rattle runs from 0.6 to 1.6 s
        // as it piles up. The thuds below all fall inside that second part.
        Clinks(b, 0, 0.6f, 30, 0.5f, 1500, 4000, 1);
        Clinks(b, 0.6f, 1.0f, 50, 0.8f, 900, 3000, 2);
        ReadOnlySpan<float> thuds = [0.62f, 0.8f, 1.05f, 1.3f];
        for (var k = 0; k < thuds.Length; k++) Knock(b, thuds[k], 1f, 130, 2, 0.04f, 10 + k);
        Reverb(b, 0.3f, 0.8f);
        return Edges(Normalize(b));
    }

    /// <summary>Pull start, rev up, a rough run at speed and the engine dying down.</summary>
    public static float[] Chainsaw()
    {
        const float length = 3f;
        var b = Buffer(length);
        var noise = new Noise(9);
        var jitter = new OnePole(40);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = Seconds(i);
            // Used as cycles per second, since hz / Rate is added to the phase. It climbs from 40
            // to 120 in 0.6 s (80 at 0.3 s), holds until 2.5 s and falls to 60 at 3 s; the pieces
            // meet without a jump.
            var rpm = t < 0.6f ? 40 + 80 * t / 0.6f : t < 2.5f ? 120 : 120 - 60 * (t - 2.5f) / 0.5f;
            var hz = rpm * (1 + 0.08f * jitter.Low(noise.Next() * 4));
            // The phase is accumulated, not computed from t, so the wave stays continuous while
            // the jitter changes its speed. Subtracting the floor keeps it in 0 to 1, as the
            // firing pulse needs.
            phase += hz / Rate;
            phase -= MathF.Floor(phase);
            // A sharp pulse at the start of each cycle: 1 at phase 0, already down to 1/64 at
            // phase 0.5.
            var firing = MathF.Pow(1 - phase, 6);
            // Rises over the first 0.05 s and fades over the last 0.3 s, reaching zero at the end
            // of the buffer.
            var env = MathF.Min(1, t / 0.05f) * MathF.Min(1, (length - t) / 0.3f);
            b[i] = (firing * 1.5f + Shape(Wave.Saw, phase * 2 % 1) * 0.5f + noise.Next() * 0.25f) * env;
        }
        // Driven before the low-pass, so that the filter also tames the harsh harmonics the drive
        // adds.
        Drive(b, 2.5f);
        LowPass(b, 3500);
        return Edges(Normalize(b, 0.85f));
    }

    public static float[] Gas()
    {
        const float loop = 4f;
        var b = Buffer(loop + 0.5f);
        var noise = new Noise(3);
        var band = Biquad.BandPass(4200, 0.8f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = Seconds(i);
            // One cycle per loop, between 0.6 and 1, so the level matches at the join.
            var swell = 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * t / loop);
            b[i] = band.Process(noise.Next()) * swell;
        }
        // Filters the full 4.5 s before Seamless, so the join is made from finished sound.
        HighPass(b, 1500);
        return Normalize(Seamless(b, 0.5f), 0.6f);
    }

    public static float[] Lever()
    {
        var b = Buffer(1.1f);
        // Six ratchet clicks 0.06 s apart, rising from 2000 to 2300 Hz. The handle then hits its
        // stop at 0.4 s, where a knock, an impact and a metallic ring sound together.
        for (var k = 0; k < 6; k++) Knock(b, k * 0.06f, 0.5f, 2000 + 60 * k, 10, 0.008f, 1 + k);
        Knock(b, 0.4f, 1.4f, 140, 2, 0.08f, 10);
        Impact(b, 0.4f, 0.5f, 0.01f, 2500, 11);
        Partials(b, 0.4f, 220, [1f, 2.7f, 4.3f], [0.3f, 0.2f, 0.1f], 0.3f);
        Reverb(b, 0.3f, 0.7f);
        return Edges(Normalize(b));
    }

    public static float[] Fuse()
    {
        var b = Buffer(0.9f);
        Knock(b, 0, 0.8f, 3000, 6, 0.01f, 1);
        var noise = new Noise(2);
        // Thirty sparks at random times between 0.05 and 0.45 s. The three arguments are drawn
        // from one generator, so their order decides the pattern.
        for (var k = 0; k < 30; k++)
            Impact(b, noise.Range(0.05f, 0.45f), noise.Range(0.2f, 0.8f), 0.002f, 8000, 10 + k);
        // Mains-like hum at 100 Hz with its octave at half the level, from 0.1 to 0.7 s.
        Tone(b, 0.1f, 0.6f, 100, 0.12f, Wave.Saw, 0.01f, 0.4f);
        Tone(b, 0.1f, 0.6f, 200, 0.06f, Wave.Saw, 0.01f, 0.4f);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] Mechanism()
    {
        var b = Buffer(1.6f);
        Knock(b, 0, 1.5f, 100, 2, 0.1f, 1);
        Impact(b, 0, 0.5f, 0.01f, 2000, 2);
        Clinks(b, 0.1f, 0.3f, 10, 0.5f, 600, 1200, 3);
        // A clear note after the heavy clunk, built on whole multiples, marks that the mechanism
        // has worked.
        Partials(b, 0.45f, 523.25f, [1f, 2f, 3f], [0.3f, 0.12f, 0.05f], 0.5f);
        Reverb(b, 0.3f, 0.8f);
        return Edges(Normalize(b));
    }

    public static float[] LiftMotor()
    {
        const float loop = 2f;
        var b = Buffer(loop + 0.5f);
        ReadOnlySpan<float> hum = [50, 100, 150, 420];
        ReadOnlySpan<float> amps = [0.4f, 0.25f, 0.1f, 0.05f];
        var noise = new Noise(4);
        var lp = new OnePole(400);
        for (var i = 0; i < b.Length; i++)
        {
            var t = Seconds(i);
            var v = lp.Low(noise.Next()) * 0.6f;
            // Each hum tone, and the 7 Hz flutter below, makes whole cycles in the 2 s loop (14
            // for the flutter), so they meet at the join. Only the noise needs the blend.
            for (var h = 0; h < hum.Length; h++)
                v += MathF.Sin(2 * MathF.PI * LoopFrequency(hum[h], loop) * t) * amps[h];
            b[i] = v * (0.9f + 0.1f * MathF.Sin(2 * MathF.PI * 7 * t));
        }
        return Normalize(Seamless(b, 0.5f), 0.6f);
    }

    /// <summary>
    /// Two strokes, the second lower and struck at 0.35 s while the first still rings.
    /// </summary>
    public static float[] LiftBell()
    {
        var b = Buffer(2.2f);
        Partials(b, 0, 880, bellRatios, bellAmps, 0.6f);
        Partials(b, 0.35f, 698.5f, bellRatios, bellAmps, 0.7f);
        return Edges(Normalize(b, 0.8f));
    }

    /// <summary>
    /// A click, then a 1200 Hz beep from 0.02 to 0.16 s.
    /// </summary>
    public static float[] LiftButton()
    {
        var b = Buffer(0.3f);
        Knock(b, 0, 0.7f, 2200, 5, 0.006f, 1);
        Tone(b, 0.02f, 0.14f, 1200, 0.25f, Wave.Sine, 0.005f, 0.05f);
        return Edges(Normalize(b, 0.8f));
    }

    /// <summary>
    /// A slide of air, two catches at 0.2 and 0.32 s, then the bolt at 0.45 s: a low knock with a
    /// short ring on the same instant.
    /// </summary>
    public static float[] LockOpen()
    {
        var b = Buffer(0.8f);
        Breath(b, 0, 0.15f, 3000, 4200, 3, 0.5f, 1);
        Knock(b, 0.2f, 0.8f, 2200, 9, 0.01f, 2);
        Knock(b, 0.32f, 0.8f, 1600, 9, 0.012f, 3);
        Knock(b, 0.45f, 1.2f, 400, 3, 0.03f, 4);
        Partials(b, 0.45f, 900, [1f, 2.6f], [0.3f, 0.15f], 0.15f);
        return Edges(Normalize(b));
    }
}
