/*
 * Holds an emitter's settings and a playing flag, which Play, Stop and activation in the hierarchy
 * change; no particle is simulated here.
 */
using System.Numerics;

namespace Hollowden.Engine;

/// <summary>A simple emitter (gas, dust, sparks): the renderer draws its live particles.</summary>
public sealed class ParticleSystem : ToggleComponent
{
    public bool IsPlaying { get; private set; }
    public bool PlayOnAwake { get; set; }
    public Vector4 Color { get; set; } = new(0.6f, 0.7f, 0.5f, 0.4f);
    public float Rate { get; set; } = 20f;
    public float Lifetime { get; set; } = 2f;
    public float Speed { get; set; } = 0.5f;
    public float Size { get; set; } = 0.2f;

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        // Deactivation leaves IsPlaying as it was, while every activation with PlayOnAwake set
        // restarts an emitter that had been stopped.
        if (active && PlayOnAwake) Play();
    }
}
