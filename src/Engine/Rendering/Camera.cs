using System.Numerics;

namespace Hollowden.Engine;

/// <summary>The camera the renderer draws from; the camera brain moves it onto the live virtual camera.</summary>
public sealed class Camera : ToggleComponent
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 200f;
    public bool IsMain { get; set; } = true;
    /// <summary>Layers it draws. A camera that is not the main one draws its layers over the main picture, through walls.</summary>
    public int CullingMask { get; set; } = Layers.Everything;
}

/// <summary>
/// A camera placement the brain can hand the view to: the highest priority among the active ones
/// wins (the latest activated on a tie). Noise shakes it with an amplitude and a frequency gain
/// (see <see cref="CameraNoise"/>).
/// </summary>
public sealed class VirtualCamera : ToggleComponent
{
    internal long ActivatedAt;

    public int Priority { get; set; } = 10;
    public float FieldOfView { get; set; } = 60f;
    public float AmplitudeGain { get; set; }
    public float FrequencyGain { get; set; }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) ActivatedAt = Runtime.Cameras.NextActivation();
    }

    protected internal override void OnAttached() => ActivatedAt = Runtime.Cameras.NextActivation();
}

/// <summary>Puts the main camera where the live virtual camera is, with its noise on top.</summary>
public sealed class CameraBrain
{
    readonly Runtime runtime;
    long activations;
    float noiseTime;

    internal CameraBrain(Runtime runtime) => this.runtime = runtime;

    internal long NextActivation() => ++activations;

    public Camera? Main
    {
        get
        {
            var all = runtime.All<Camera>();
            for (var i = 0; i < all.Count; i++)
                if (all[i].IsMain && all[i].IsActiveAndEnabled) return all[i];
            return null;
        }
    }

    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            var all = runtime.All<VirtualCamera>();
            for (var i = 0; i < all.Count; i++)
            {
                var v = all[i];
                if (!v.IsActiveAndEnabled) continue;
                if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivatedAt > best.ActivatedAt))
                    best = v;
            }
            return best;
        }
    }

    /// <summary>Scales every virtual camera's noise amplitude (1 as set, 0 none), whatever the gains say.</summary>
    public float ShakeScale { get; set { field = Math.Max(0f, value); } } = 1f;

    /// <summary>Shake of the last frame, in degrees of pitch and yaw.</summary>
    public Vector2 Shake { get; private set; }

    internal void Tick(float dt)
    {
        var main = Main;
        var live = Live;
        if (main == null || live == null) return;
        noiseTime += dt * live.FrequencyGain;
        Shake = CameraNoise.Offset(noiseTime, live.AmplitudeGain) * ShakeScale;
        main.Transform.Position = live.Transform.Position;
        main.Transform.Rotation = live.Transform.Rotation * MathX.Euler(Shake.X, Shake.Y, 0);
        main.FieldOfView = live.FieldOfView;
    }
}
