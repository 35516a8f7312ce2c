using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// With reduced flashing, a cut of the view to another camera (a scare shot and back, the hint or
/// the kill camera) comes out of black over <see cref="fadeSeconds"/> instead of all at once.
/// </summary>
public class softCut : Behaviour
{
    /// <summary>A black image over the world view, under the HUD; it takes no clicks.</summary>
    public Image veil = null!;
    public float fadeSeconds = 0.5f;

    PlayerOptions? options;
    VirtualCamera? live;
    bool primed;
    float left;

    public override void Start() => options = Runtime.Services.Get<PlayerOptions>();

    public override void LateUpdate()
    {
        var now = Runtime.Cameras.Live;
        if (primed && now != live && options is { ReduceFlashing: true }) left = fadeSeconds;
        live = now;
        primed = true;
        if (left > 0) left = MathF.Max(0, left - Time.UnscaledDeltaTime);
        veil.Color = veil.Color with { W = left / fadeSeconds };
    }
}
