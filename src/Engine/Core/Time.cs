namespace Hollowden.Engine;

/// <summary>
/// Game time, fed by the host: never read from a wall clock. The clock is scaled seconds since
/// the process (or the harness's reset) started and runs on across scene loads.
/// </summary>
public sealed class Time
{
    /// <summary>Seconds of scaled time between physics ticks.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame the simulation accepts; longer frames are cut so nothing jumps through walls.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>
    /// Stops scaled time whatever the scale, for an overlay that owns the screen (a full-screen
    /// advertisement). The scale stays the game's own, so a pause the game sets meanwhile is still in
    /// force when this one ends, and one it lifts meanwhile leaves this one standing.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>The scale time actually runs at this frame.</summary>
    public float EffectiveScale => Paused ? 0f : timeScale;

    /// <summary>Scaled seconds of the current frame (or of the physics tick inside FixedUpdate).</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float Clock => (float)ClockPrecise;
    public double ClockPrecise { get; internal set; }
    public double UnscaledClock { get; internal set; }
    public long FrameCount { get; internal set; }
    public long FixedTickCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Puts the clock at a saved reading, so a run carried over from an earlier session keeps its time.</summary>
    public void SetClock(double seconds) => ClockPrecise = Math.Max(0, seconds);

    internal double FixedAccumulator;
    internal float FrameDelta;

    internal void Reset()
    {
        timeScale = 1f;
        Paused = false;
        DeltaTime = UnscaledDeltaTime = FrameDelta = 0;
        ClockPrecise = UnscaledClock = FixedAccumulator = 0;
        FrameCount = FixedTickCount = 0;
    }
}
