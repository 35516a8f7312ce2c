using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>How every scene change leaves: the loading panel closes over the scene, then the next one loads.</summary>
public static class SceneChange
{
    public const float ClosingSeconds = 1.5f;

    public static IEnumerator Leave(Behaviour from, SceneObject loadingPanel, string scene)
    {
        loadingPanel.SetActive(true);
        loadingPanel.GetComponent<Animator>()?.SetTrigger("sceneEndsTrigger");
        yield return new WaitForSeconds(ClosingSeconds);
        from.LoadScene(scene);
    }
}
