using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>A light that goes dark for 0.3 s, then glows dimly for 1 or 2 s, over and over.</summary>
public class blinking : Behaviour
{
    public Light lightSource = null!;

    PlayerOptions? options;

    public override void Start()
    {
        options = Runtime.Services.Get<PlayerOptions>();
        StartCoroutine(nameof(blinkingCoroutine));
    }

    // A loop over shared waits rather than a routine that restarts itself: nothing allocated per blink.
    static readonly WaitForSeconds dark = new(0.3f);
    static readonly WaitForSeconds[] glow = [new(1f), new(2f)];
    // With reduced flashing the light only dips, for longer.
    const float SoftDark = 0.15f;
    static readonly WaitForSeconds softDark = new(0.6f);

    IEnumerator blinkingCoroutine()
    {
        while (true)
        {
            var soft = options is { ReduceFlashing: true };
            lightSource.Intensity = soft ? SoftDark : 0f;
            yield return soft ? softDark : dark;
            lightSource.Intensity = 0.3f;
            yield return glow[Platform.Range(1, 3) - 1];
        }
    }
}
