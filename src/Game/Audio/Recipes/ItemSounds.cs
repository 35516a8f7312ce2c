/*
 * Builds the short one-shot sounds of pickups, the flashlight and the interface. Each method
 * layers a few Synth strokes into a new buffer at hand-set times in seconds, filters or
 * reverberates the mix where needed, and ends with Normalize and then Edges. The methods do not
 * depend on one another and share only the read-only partial tables. A stroke moved later needs a
 * buffer long enough to hold its tail.
 */
using static Hollowden.Game.Audio.Synth;

namespace Hollowden.Game.Audio;

/// <summary>Picking things up, the flashlight and the interface.</summary>
internal static class ItemSounds
{
    /// <summary>
    /// Whole multiples of the note, paired by index with chimeAmps: a clear, tuned ring, unlike the
    /// uneven tine partials.
    /// </summary>
    static readonly float[] chime = [1f, 2f, 3f];
    static readonly float[] chimeAmps = [0.4f, 0.12f, 0.05f];
    static readonly float[] tine = [1f, 5.4f, 11.2f];
    static readonly float[] tineAmps = [0.4f, 0.08f, 0.03f];

    /// <summary>
    /// A soft rustle of 0.15 s, with a run of clinks starting under it at 0.05 s.
    /// </summary>
    public static float[] KeyPickup()
    {
        var b = Buffer(0.6f);
        Breath(b, 0, 0.15f, 1200, 2500, 1, 0.3f, 1);
        Clinks(b, 0.05f, 0.3f, 12, 0.6f, 2500, 5000, 2);
        return Edges(Normalize(b, 0.8f));
    }

    /// <summary>
    /// The knock comes at 0.16 s, before the breath ends at 0.22 s, so the sweep seems to finish in
    /// the hand.
    /// </summary>
    public static float[] ItemPickup()
    {
        var b = Buffer(0.45f);
        Breath(b, 0, 0.22f, 600, 2500, 1, 0.8f, 1);
        Knock(b, 0.16f, 0.8f, 250, 3, 0.03f, 2);
        return Edges(Normalize(b, 0.8f));
    }

    /// <summary>Four notes of a music box, minor and slightly sad.</summary>
    public static float[] ToyPickup()
    {
        var b = Buffer(1.6f);
        ReadOnlySpan<float> notes = [880f, 1046.5f, 1318.5f, 1244.5f];
        // Notes start 0.18 s apart and ring over each other. The last, 1244.5 Hz, drops a semitone
        // from the third, which gives the sad turn.
        for (var k = 0; k < notes.Length; k++) Partials(b, k * 0.18f, notes[k], tine, tineAmps, 0.35f);
        Reverb(b, 0.3f, 0.8f);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] Paper()
    {
        var b = Buffer(0.7f);
        var noise = new Noise(4);
        // Fourteen crackles at random times in the first half second. Time, level and length are
        // drawn in that order from one generator, so an extra draw would change all the crackles
        // after it.
        for (var k = 0; k < 14; k++)
            Impact(b, noise.Range(0, 0.5f), noise.Range(0.2f, 0.7f), noise.Range(0.005f, 0.03f), 9000, 10 + k);
        Breath(b, 0.05f, 0.5f, 3000, 5000, 0.8f, 0.4f, 5);
        // Runs after the breath is added, to thin the crackles and the rustle alike.
        HighPass(b, 1500);
        return Edges(Normalize(b, 0.8f));
    }

    /// <summary>
    /// Two clicks 0.08 s apart, the second lower and softer, then a short slide of air.
    /// </summary>
    public static float[] Battery()
    {
        var b = Buffer(0.35f);
        Knock(b, 0, 0.8f, 3500, 5, 0.006f, 1);
        Knock(b, 0.08f, 0.6f, 2900, 5, 0.006f, 2);
        Breath(b, 0.12f, 0.15f, 1500, 2500, 1, 0.25f, 3);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] FlashlightCharge()
    {
        var b = Buffer(0.9f);
        Knock(b, 0, 0.7f, 3200, 5, 0.007f, 1);
        Knock(b, 0.15f, 0.9f, 900, 4, 0.015f, 2);
        Knock(b, 0.35f, 0.7f, 3000, 5, 0.007f, 3);
        // Follows the three clicks with a tone rising from 800 to 2200 Hz. It ends at 0.8 s,
        // before the 0.9 s buffer does.
        Tone(b, 0.4f, 0.4f, 800, 0.15f, Wave.Sine, 0.05f, 0.15f, glideTo: 2200);
        return Edges(Normalize(b, 0.8f));
    }

    /// <summary>
    /// Two beeps of 0.08 s, the second lower, over by 0.28 s; the rest of the second is left quiet.
    /// The level of 0.6 keeps it below the other sounds here.
    /// </summary>
    public static float[] LowBattery()
    {
        var b = Buffer(1f);
        Tone(b, 0, 0.08f, 1000, 0.3f, Wave.Square, 0.005f, 0.02f);
        Tone(b, 0.2f, 0.08f, 800, 0.3f, Wave.Square, 0.005f, 0.02f);
        // Softens the upper harmonics of the square waves.
        LowPass(b, 3000);
        return Edges(Normalize(b, 0.6f));
    }

    public static float[] FlashlightClick()
    {
        var b = Buffer(0.12f);
        Knock(b, 0, 1f, 2800, 4, 0.006f, 1);
        Impact(b, 0, 0.3f, 0.003f, 6000, 2);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] ToyButton()
    {
        var b = Buffer(0.3f);
        Knock(b, 0, 0.6f, 3000, 4, 0.005f, 1);
        Tone(b, 0.02f, 0.12f, 660, 0.25f, Wave.Square, 0.005f, 0.04f);
        LowPass(b, 4000);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] SecretFound()
    {
        var b = Buffer(1.7f);
        ReadOnlySpan<float> notes = [1046.5f, 1318.5f, 1568f, 2093f];
        // A rising major arpeggio, C, E, G, C, with notes only 0.08 s apart so that they blend
        // into one shimmer.
        for (var k = 0; k < notes.Length; k++) Partials(b, k * 0.08f, notes[k], chime, chimeAmps, 0.4f);
        Reverb(b, 0.35f, 1f);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] UiClick()
    {
        var b = Buffer(0.08f);
        Knock(b, 0, 1f, 2000, 3, 0.004f, 1);
        Tone(b, 0, 0.02f, 1500, 0.1f, Wave.Sine, 0.001f, 0.01f);
        // Gives its own short edge times, because the whole click lasts only 0.08 s.
        return Edges(Normalize(b, 0.7f), 0.001f, 0.01f);
    }
}
