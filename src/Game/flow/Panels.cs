using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>A panel comes on with its appear (or show) trigger and goes off half a second after its hide trigger.</summary>
public static class Panels
{
    public const float HidingSeconds = 0.5f;

    public static void Show(SceneObject panel, string appearTrigger)
    {
        panel.SetActive(true);
        panel.GetComponent<Animator>()?.SetTrigger(appearTrigger);
    }

    public static IEnumerator Hide(SceneObject panel, string hideTrigger)
    {
        panel.GetComponent<Animator>()?.SetTrigger(hideTrigger);
        yield return new WaitForSeconds(HidingSeconds);
        panel.SetActive(false);
    }
}
