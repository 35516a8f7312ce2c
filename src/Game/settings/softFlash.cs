using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// With reduced flashing, an overlay that would flash (the damage flash, the ending's white-out and
/// the results after it) rises no faster than from nothing to full over <see cref="fadeSeconds"/> and
/// no higher than <see cref="peak"/>; it falls as fast as it is told. Without the option it is untouched.
/// </summary>
public class softFlash : Behaviour
{
    public float fadeSeconds = 0.6f;
    public float peak = 1f;

    CanvasGroup? group;
    PlayerOptions? options;
    /// <summary>The opacity the overlay's own animation (or its maker) asks for, and the one shown instead.</summary>
    float wanted, shown;
    bool holding;

    public override void Start()
    {
        group = GetComponent<CanvasGroup>();
        options = Runtime.Services.Get<PlayerOptions>();
    }

    public override void OnEnable() => shown = 0;

    public override void LateUpdate()
    {
        if (group == null) return;
        if (options is not { ReduceFlashing: true })
        {
            if (holding) group.Alpha = wanted;
            holding = false;
            return;
        }
        var asked = group.Alpha;
        if (!holding || asked != shown) wanted = asked;
        shown = wanted <= shown ? wanted : MathF.Min(wanted, shown + Time.UnscaledDeltaTime / fadeSeconds);
        shown = MathF.Min(shown, peak);
        group.Alpha = shown;
        holding = true;
    }
}
