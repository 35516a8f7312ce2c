using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The title screen's Continue and Quit. Continue shows only while a run is kept: it puts the world
/// back as it was left and returns to the house, where the rest of the run follows. Quit asks the
/// platform to close; the run, if any, is kept as the game closes.
/// </summary>
public class continueGame : Behaviour
{
    public Button continueButton = null!;
    public Button quitButton = null!;
    public Button playButton = null!;
    public SceneObject loadingPanel = null!;
    /// <summary>The buttons under Continue, moved up a row when there is no run to continue.</summary>
    public List<RectTransform> belowContinue = new();
    public float rowHeight;

    SavedRun? kept;

    public override void Start()
    {
        continueButton.OnClick.AddListener(continueButtonClicked);
        quitButton.OnClick.AddListener(quitButtonClicked);
        playButton.OnClick.AddListener(playButtonClicked);
        kept = RunFile.Read(this);
        if (kept != null) return;
        continueButton.SceneObject.SetActive(false);
        foreach (var b in belowContinue) b.AnchoredPosition -= new Vector2(0, rowHeight);
    }

    public void continueButtonClicked() => StartCoroutine(nameof(continueButtonClickedCoroutine));

    public void quitButtonClicked() => Platform.Quit();

    // Play leads on to the mode panel: Continue and Quit leave with the other buttons.
    void playButtonClicked()
    {
        if (continueButton.SceneObject.ActiveSelf) continueButton.SceneObject.GetComponent<Animator>()?.SetTrigger("continueButtonAppearTrigger");
        quitButton.SceneObject.GetComponent<Animator>()?.SetTrigger("quitButtonAppearTrigger");
    }

    // The button shows only with a kept run.
    IEnumerator continueButtonClickedCoroutine()
    {
        kept!.RestoreWorld();
        Time.SetClock(kept.Clock);
        runKeeper.resuming = kept;
        return SceneChange.Leave(this, loadingPanel, "gameplay");
    }
}
