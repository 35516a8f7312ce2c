using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Opens the loading panel that the scene before closed, then takes it away.</summary>
public class loading : Behaviour
{
    public SceneObject loadingPanel = null!;

    public override void Start() => StartCoroutine(nameof(playingLoadingPanelStart));

    IEnumerator playingLoadingPanelStart()
    {
        loadingPanel.SetActive(true);
        loadingPanel.GetComponent<Animator>()?.SetTrigger("sceneStartsTrigger");
        yield return new WaitForSeconds(1.5f);
        loadingPanel.SetActive(false);
    }
}
