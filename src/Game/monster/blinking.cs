using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>A light that goes dark for 0.3 s, then glows dimly for 1 or 2 s, over and over.</summary>
public partial class blinking : Behaviour
{
    public Light lightSource = null!;

    public override void Start() => StartCoroutine("blinkingCoroutine");

    IEnumerator blinkingCoroutine()
    {
        lightSource.Intensity = 0f;
        yield return new WaitForSeconds(0.3f);
        lightSource.Intensity = 0.3f;
        yield return new WaitForSeconds(Platform.Range(1, 3));
        StartCoroutine("blinkingCoroutine");
    }
}
