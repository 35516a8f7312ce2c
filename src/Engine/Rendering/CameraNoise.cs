using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// The noise profile of the virtual cameras: a handheld shake in pitch and yaw. An amplitude gain of 1
/// is a camera held still, the level a camera rests at; each unit above it adds a little over half a
/// degree of shake. The frequency gain scales how fast the profile runs.
/// </summary>
public static class CameraNoise
{
    /// <summary>The amplitude gain at and below which the camera does not move.</summary>
    public const float RestingGain = 1f;

    /// <summary>Largest shake, in degrees, for each unit of amplitude gain above the resting level.</summary>
    public const float DegreesPerGain = 0.6f;

    /// <summary>The shake in degrees of pitch and yaw at this point of the profile's time.</summary>
    public static Vector2 Offset(float time, float amplitudeGain)
    {
        var degrees = MathF.Max(0f, amplitudeGain - RestingGain) * DegreesPerGain;
        if (degrees == 0f) return Vector2.Zero;
        // Two detuned waves per axis, so the shake never repeats visibly; their sum peaks at 1.5.
        var wave = new Vector2(MathF.Sin(time * 23.1f) + 0.5f * MathF.Sin(time * 41.7f),
                               MathF.Sin(time * 17.3f + 1.3f) + 0.5f * MathF.Sin(time * 37.9f));
        return wave * (degrees / 1.5f);
    }
}
