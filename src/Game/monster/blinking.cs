using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>A light that goes dark for 0.3 s, then glows dimly for 1 or 2 s, over and over.</summary>
public partial class blinking : Behaviour
{
    public Light lightSource = null!;

    public override void Start() => StartCoroutine("blinkingCoroutine");

    // A loop over shared waits rather than a routine that restarts itself: nothing allocated per blink.
    static readonly WaitForSeconds dark = new(0.3f);
    static readonly WaitForSeconds[] glow = [new(1f), new(2f)];

    IEnumerator blinkingCoroutine()
    {
        while (true)
        {
            lightSource.Intensity = 0f;
            yield return dark;
            lightSource.Intensity = 0.3f;
            yield return glow[Platform.Range(1, 3) - 1];
        }
    }
}
