using static Hollowden.Game.Audio.Synth;

namespace Hollowden.Game.Audio;

/// <summary>Footsteps on floorboards and on sheet metal, single and as a walking sequence.</summary>
internal static class StepSounds
{
    // Board resonance, heel-to-toe gap and seed of each wooden step.
    static readonly (float body, float gap, int seed)[] wood =
        [(120, 0.055f, 11), (145, 0.07f, 21), (105, 0.06f, 31), (160, 0.05f, 41)];

    static readonly (float ring, int seed)[] metal = [(410, 51), (530, 61)];

    public static float[] Wood(int variant)
    {
        var (body, gap, seed) = wood[variant - 1];
        var b = Buffer(0.4f);
        Impact(b, 0, 0.5f, 0.01f, 900, seed);
        Knock(b, 0, 1.4f, body, 3, 0.045f, seed + 1);
        Impact(b, gap, 0.25f, 0.008f, 1500, seed + 2);
        Knock(b, gap, 0.6f, body * 1.7f, 4, 0.03f, seed + 3);
        // Shoes on boards are dull: take the hiss off the top twice.
        LowPass(b, 2000);
        LowPass(b, 2000);
        return Edges(Normalize(b, 0.8f));
    }

    public static float[] Metal(int variant)
    {
        var (ring, seed) = metal[variant - 1];
        var b = Buffer(0.6f);
        Impact(b, 0, 0.6f, 0.008f, 3000, seed);
        Knock(b, 0, 1.0f, 95, 2, 0.05f, seed + 1);
        Partials(b, 0.005f, ring, [1f, 2.76f, 4.07f, 5.93f], [0.35f, 0.25f, 0.18f, 0.1f], 0.16f);
        Impact(b, 0.07f, 0.3f, 0.006f, 2500, seed + 2);
        Partials(b, 0.07f, ring * 1.19f, [1f, 2.76f, 4.07f], [0.2f, 0.14f, 0.1f], 0.12f);
        return Edges(Normalize(b, 0.8f));
    }

    /// <summary>Four steps, one of each variant in turn, the first on the clip's start.</summary>
    public static float[] Walk(Func<int, float[]> step, int variants, float interval)
    {
        var b = Buffer(interval * 4);
        for (var k = 0; k < 4; k++) Add(b, step(k % variants + 1), k * interval, k % 2 == 0 ? 1f : 0.85f);
        return Edges(Normalize(b, 0.8f));
    }
}
