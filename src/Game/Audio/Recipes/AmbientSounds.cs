/*
 * Builds the game's background audio as arrays of samples, computed from scratch on each call with
 * the helpers of Synth. Drone, Wind and Chase are loops: they fill a buffer longer than the loop
 * by an overlap, then give Seamless that same overlap so the end can run into the start.
 * Background picks one of nine short scenes by number, and each scene mixes its layers into a
 * buffer and finishes through Distant. EscapeLight and Escape are one-shot pieces closed by
 * Reverb, Normalize and Edges. The only state shared between calls is the tables, which are only
 * read.
 */
using static Hollowden.Game.Audio.Synth;

namespace Hollowden.Game.Audio;

/// <summary>Room drones, wind, the background sounds and the music of the chase and the ending.</summary>
internal static class AmbientSounds
{
    /// <summary>
    /// Loop length in seconds. The tone frequencies in the drones table all make a whole number of
    /// cycles in it, such as 55.25 * 8 = 442; a new length or tone should keep that.
    /// </summary>
    const float DroneLoop = 8f;
    /// <summary>
    /// Partials as multiples of the note, paired by index with tineAmps. They are far from whole
    /// multiples, which gives the plucked-metal sound. ItemSounds holds its own copy of both
    /// tables, so a change here does not reach the toy's notes.
    /// </summary>
    static readonly float[] tine = [1f, 5.4f, 11.2f];
    static readonly float[] tineAmps = [0.4f, 0.08f, 0.03f];

    // Tones (frequency, level) and the noise band (centre, level) of each drone.
    static readonly (float[] hz, float[] amps, float noiseHz, float noiseAmp)[] drones =
    [
        ([55f, 55.25f, 82.5f], [0.4f, 0.4f, 0.15f], 200, 0.5f),
        ([110f, 116.5f, 233f, 1760f], [0.3f, 0.25f, 0.1f, 0.02f], 600, 0.15f),
        ([41.25f, 61.75f], [0.35f, 0.15f], 420, 0.8f),
    ];

    /// <summary>
    /// Takes a variant from 1 to 3, as the table is indexed with variant - 1; any other value
    /// throws. The variant also seeds the noise and sets the speed of the swell.
    /// </summary>
    public static float[] Drone(int variant)
    {
        var (hz, amps, noiseHz, noiseAmp) = drones[variant - 1];
        var b = Buffer(DroneLoop + 0.5f);
        var noise = new Noise(variant);
        var band = Biquad.BandPass(noiseHz, 0.7f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = Seconds(i);
            // Moves between 0.5 and 1, with variant whole cycles per loop, so the level at 8 s
            // equals the level at 0 s. Variant 2 swells every 4 s.
            var swell = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * t / DroneLoop * variant);
            var v = band.Process(noise.Next()) * noiseAmp;
            // Close tones beat against each other: 55 and 55.25 Hz drift in and out of step every
            // 4 s, twice per loop.
            for (var k = 0; k < hz.Length; k++)
                v += MathF.Sin(2 * MathF.PI * LoopFrequency(hz[k], DroneLoop) * t) * amps[k];
            b[i] = v * swell;
        }
        return Normalize(Seamless(b, 0.5f), 0.5f);
    }

    /// <summary>
    /// Wind is one noise stream through two moving band filters. Every modulation runs at a whole
    /// multiple of w, which turns once per 8 s loop, so pitch and loudness are back at their
    /// starting values where the loop joins.
    /// </summary>
    public static float[] Wind()
    {
        const float loop = 8f;
        var b = Buffer(loop + 1);
        var noise = new Noise(77);
        var low = Biquad.BandPass(400, 1.5f);
        var high = Biquad.BandPass(1200, 4f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = Seconds(i);
            var w = 2 * MathF.PI * t / loop;
            // The filters are retuned only every 32nd sample, starting with the first, which
            // spares the sines and the tuning on the other 31. The low band wanders between about
            // 135 and 665 Hz, the high one between 700 and 1700 Hz.
            if ((i & 31) == 0)
            {
                low.Tune(400 + 250 * MathF.Sin(w) + 120 * MathF.Sin(3 * w), 1.5f);
                high.Tune(1200 + 500 * MathF.Sin(2 * w + 1), 4f);
            }
            // Stays within 0 to 1. It shares the sin(2w + 1) term with the high band, so the
            // whistle rises in pitch as the gust grows louder.
            var gust = 0.5f + 0.3f * MathF.Sin(2 * w + 1) + 0.2f * MathF.Sin(5 * w);
            var x = noise.Next();
            b[i] = (low.Process(x) + 0.3f * high.Process(x)) * gust;
        }
        return Normalize(Seamless(b, 1f), 0.6f);
    }

    /// <summary>Something heard from far away: muffled, with the room around it.</summary>
    static float[] Distant(float[] b, float cutoff, float wet, float decay)
    {
        // The order matters: the reverb is fed the muffled sound, and the level is set last
        // because both steps change it.
        LowPass(b, cutoff);
        Reverb(b, wet, decay);
        return Edges(Normalize(b, 0.7f), 0.01f, 0.2f);
    }

    /// <summary>
    /// Only 2 to 10 name a scene; any other number, 1 included, throws.
    /// </summary>
    public static float[] Background(int number) => number switch
    {
        2 => Knocking(),
        3 => DoorSlam(),
        4 => Whispers(),
        5 => StepsAbove(),
        6 => Clang(),
        7 => Gust(),
        8 => Groan(),
        9 => MusicBox(),
        10 => ChairDrag(),
        _ => throw new ArgumentOutOfRangeException(nameof(number)),
    };

    /// <summary>
    /// Three knocks 0.35 s apart, each a Knock and an Impact at the same time. Their last arguments
    /// change with k, so the three are not built from identical calls.
    /// </summary>
    static float[] Knocking()
    {
        var b = Buffer(3f);
        ReadOnlySpan<float> times = [0.2f, 0.55f, 0.9f];
        for (var k = 0; k < times.Length; k++)
        {
            Knock(b, times[k], 1.2f, 160, 3, 0.06f, 1 + k);
            Impact(b, times[k], 0.4f, 0.01f, 1200, 5 + k);
        }
        return Distant(b, 1200, 0.6f, 1.2f);
    }

    /// <summary>
    /// The slam lands at 0.2 s as a thump and a knock together, with rattling clinks 0.05 s behind.
    /// The rest of the 4 s leaves room for the reverb.
    /// </summary>
    static float[] DoorSlam()
    {
        var b = Buffer(4f);
        Thump(b, 0.2f, 90, 40, 0.2f, 1f);
        Knock(b, 0.2f, 1.2f, 120, 2, 0.08f, 1);
        Clinks(b, 0.25f, 0.3f, 8, 0.3f, 1500, 3000, 2);
        return Distant(b, 1500, 0.7f, 2f);
    }

    static float[] Whispers()
    {
        var b = Buffer(3.5f);
        var noise = new Noise(4);
        var t = 0.2f;
        for (var k = 0; k < 7; k++)
        {
            // One generator supplies the lengths, pitches and gaps in turn, so adding or moving a
            // draw changes every later syllable. Syllables start 0.2 to 0.55 s apart: a length of
            // 0.15 to 0.3 plus a gap of 0.05 to 0.25.
            var length = noise.Range(0.15f, 0.3f);
            Breath(b, t, length, noise.Range(2500, 4000), noise.Range(2000, 3500), 2, 0.8f, 10 + k);
            Breath(b, t, length, 1200, 1000, 3, 0.4f, 20 + k);
            t += length + noise.Range(0.05f, 0.25f);
        }
        return Distant(b, 6000, 0.5f, 1.2f);
    }

    static float[] StepsAbove()
    {
        var b = Buffer(4f);
        // Wood variants run 1, 2, 3, 4, 1, 2, at 0.2 s and then every 0.55 s, so the last step
        // falls at 2.95 s.
        for (var k = 0; k < 6; k++) Add(b, StepSounds.Wood(k % 4 + 1), 0.2f + k * 0.55f, 1f);
        Friction(b, 1.5f, 0.8f, 40, 55, 450, 0.4f, 9);
        return Distant(b, 400, 0.4f, 1f);
    }

    /// <summary>
    /// The partials of 180 Hz are uneven multiples, such as 2.32 * 180 = 418 Hz, so it rings as
    /// struck metal and not as a musical note.
    /// </summary>
    static float[] Clang()
    {
        var b = Buffer(5f);
        Partials(b, 0.1f, 180, [1f, 2.32f, 3.9f, 5.6f, 7.1f], [0.5f, 0.35f, 0.25f, 0.15f, 0.1f], 1.2f);
        Impact(b, 0.1f, 0.4f, 0.01f, 3000, 1);
        return Distant(b, 2500, 0.6f, 2f);
    }

    /// <summary>
    /// Two overlapping breaths, one given 300 then 700 and the other 500 then 250, so they move in
    /// opposite directions. The later one ends at 4.2 s, inside the buffer.
    /// </summary>
    static float[] Gust()
    {
        var b = Buffer(4.5f);
        Breath(b, 0, 4f, 300, 700, 2, 1f, 1);
        Breath(b, 1f, 3.2f, 500, 250, 3, 0.6f, 2);
        return Distant(b, 3000, 0.3f, 1f);
    }

    static float[] Groan()
    {
        var raw = Buffer(4.5f);
        // The saw slides from 85 to 65 Hz and ends at 3.2 s, leaving 1.3 s for the reverb.
        // Formants shapes it into a voice, and its returned array is the one to use from here on.
        Tone(raw, 0.2f, 3f, 85, 0.6f, Wave.Saw, 0.8f, 1.2f, 4, 0.03f, glideTo: 65);
        var b = Formants(raw, [400f, 800f], [1f, 0.5f], 4);
        return Distant(b, 1000, 0.6f, 1.8f);
    }

    static float[] MusicBox()
    {
        var b = Buffer(4.5f);
        ReadOnlySpan<float> melody = [659.3f, 622.3f, 587.3f, 523.3f, 493.9f];
        // Five falling notes, one every half second from 0.2 s to 2.2 s.
        for (var k = 0; k < melody.Length; k++) Partials(b, 0.2f + k * 0.5f, melody[k], tine, tineAmps, 0.5f);
        return Distant(b, 3000, 0.6f, 1.8f);
    }

    static float[] ChairDrag()
    {
        var b = Buffer(3f);
        // The scrape ends at 1.1 s and the knock follows at 1.15 s, as the chair comes to rest.
        Friction(b, 0.2f, 0.9f, 180, 250, 900, 1f, 3);
        Knock(b, 1.15f, 1f, 150, 3, 0.05f, 4);
        return Distant(b, 2500, 0.5f, 1.2f);
    }

    /// <summary>
    /// 8 s at 120 beats a minute: a low ostinato with a semitone above it, a pulsing drum, ticking
    /// off-beats and a tremolo string cluster over all of it; loops.
    /// </summary>
    public static float[] Chase()
    {
        const float loop = 8f, beat = 0.5f;
        var b = Buffer(loop + 0.5f);
        ReadOnlySpan<float> ostinato = [73.42f, 73.42f, 73.42f, 77.78f];
        // Each note lasts 0.22 s of its 0.25 s slot, so repeated notes stay separate. From k = 16,
        // at 4 s, the factor 1.1225 lifts the pattern by a whole tone: 73.42 becomes 82.4 Hz.
        for (var k = 0; k < 32; k++)
            Tone(b, k * beat / 2, 0.22f, ostinato[k % 4] * (k / 16 % 2 == 1 ? 1.1225f : 1), 0.35f, Wave.Saw, 0.005f, 0.08f);
        // Filters the ostinato alone. The drum and the 9000 Hz ticks are added afterwards so that
        // they keep their edge.
        LowPass(b, 900);
        for (var k = 0; k < 16; k++)
        {
            Thump(b, k * beat, 70, 40, 0.12f, k % 2 == 0 ? 0.9f : 0.6f);
            Impact(b, k * beat + beat / 2, 0.15f, 0.01f, 9000, 10 + k);
        }
        // The strings get their own buffer because the tremolo and low-pass below must not touch
        // the drum and bass. They run through the overlap too, so there is sound to blend at the
        // join.
        var strings = Buffer(loop + 0.5f);
        foreach (var hz in (ReadOnlySpan<float>)[293.66f, 311.13f])
            Tone(strings, 0, loop + 0.5f, LoopFrequency(hz, loop), 0.12f, Wave.Saw, 0.01f, 0.01f, 5, 0.006f);
        // The gain swings between 0.2 and 1 at 12 Hz, which is 96 whole cycles in 8 s, so the
        // tremolo meets itself at the join.
        for (var i = 0; i < strings.Length; i++)
            strings[i] *= 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 12 * Seconds(i));
        LowPass(strings, 3000);
        Add(b, strings, 0);
        // Driven after mixing, so the layers distort together.
        Drive(b, 1.3f);
        return Normalize(Seamless(b, 0.5f), 0.8f);
    }

    /// <summary>
    /// An A major chord over two octaves, all notes starting at once and ending at 5 s, half a
    /// second before the buffer does.
    /// </summary>
    public static float[] EscapeLight()
    {
        var b = Buffer(5.5f);
        ReadOnlySpan<float> chord = [220f, 277.18f, 329.63f, 440f, 554.37f, 880f];
        foreach (var hz in chord) Tone(b, 0, 5f, hz, 0.15f, Wave.Triangle, 3f, 1.5f, 0.3f, 0.003f);
        Reverb(b, 0.4f, 2f);
        return Edges(Normalize(b, 0.8f));
    }

    /// <summary>The ending: a slow A minor, F, C, G on a soft pad, a falling melody above.</summary>
    public static float[] Escape()
    {
        var b = Buffer(13f);
        float[][] chords = [[110f, 130.81f, 164.81f], [87.31f, 110f, 130.81f], [130.81f, 164.81f, 196f], [98f, 123.47f, 146.83f]];
        // Chords start every 3 s but last 3.4 s, so neighbours overlap by 0.4 s. The table is
        // written an octave below what sounds: 110 plays as 220 Hz.
        for (var c = 0; c < chords.Length; c++)
            foreach (var hz in chords[c]) Tone(b, c * 3f, 3.4f, hz * 2, 0.12f, Wave.Triangle, 0.8f, 0.8f);
        ReadOnlySpan<float> melody = [659.3f, 587.3f, 523.3f, 493.9f, 523.3f, 440f, 392f, 440f];
        Span<float> ratios = [1f, 2f, 3f, 4f];
        Span<float> amps = [0.3f, 0.1f, 0.05f, 0.02f];
        // Eight notes 1.5 s apart, two to a chord, each entering half a second after the start of
        // its half. The last starts at 11 s, leaving 2 s to ring.
        for (var k = 0; k < melody.Length; k++) Partials(b, 0.5f + k * 1.5f, melody[k], ratios, amps, 0.9f);
        Reverb(b, 0.5f, 2.2f);
        return Edges(Normalize(b, 0.8f), 0.01f, 1f);
    }
}
