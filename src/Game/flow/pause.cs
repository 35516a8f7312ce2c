using System.Collections;
using Hollowden.Engine;
using static Hollowden.Game.Texts.PanelTexts;

namespace Hollowden.Game;

/// <summary>
/// The pause panel: the secrets found so far, close, continue, give up the run for the menu (after a
/// confirmation), or quit to the desktop keeping the run. Time runs on under it.
/// </summary>
public class pause : Behaviour
{
    public Button pauseButton = null!;
    public Button closePauseButton = null!;
    public Button restartButton = null!;
    public Button continueButton = null!;
    public SceneObject pausePanel = null!;
    public SceneObject loadingPanel = null!;
    public TextLabel secretsText = null!;
    public SceneObject escape = null!;
    public Button quitButton = null!;
    public SceneObject restartConfirmPanel = null!;
    public Button restartConfirmButton = null!;
    public Button restartCancelButton = null!;

    public override void Start()
    {
        pauseButton.OnClick.AddListener(pauseButtonClicked);
        closePauseButton.OnClick.AddListener(closePauseButtonClicked);
        continueButton.OnClick.AddListener(continueButtonClicked);
        restartButton.OnClick.AddListener(restartButtonClicked);
        quitButton.OnClick.AddListener(quitButtonClicked);
        restartConfirmButton.OnClick.AddListener(restartConfirmButtonClicked);
        restartCancelButton.OnClick.AddListener(restartCancelButtonClicked);
    }

    public void pauseButtonClicked()
    {
        Panels.Show(pausePanel, "pausePanelAppearTrigger");
        secretsText.Text = PausePanel.SecretsPrefix + escape.RequireComponent<escape>().secretsCount + PausePanel.SecretsSuffix;
    }

    public void closePauseButtonClicked() => StartCoroutine(nameof(closePauseButtonClickedCoroutine));
    public void continueButtonClicked() => StartCoroutine(nameof(continueButtonClickedCoroutine));
    /// <summary>Giving up the run loses it: the panel asks first.</summary>
    public void restartButtonClicked() => Panels.Show(restartConfirmPanel, "restartConfirmPanelAppearTrigger");
    public void restartConfirmButtonClicked() => StartCoroutine(nameof(restartButtonClickedCoroutine));
    public void restartCancelButtonClicked() => StartCoroutine(nameof(restartCancelButtonClickedCoroutine));

    /// <summary>Leaving keeps the run, so nothing is asked.</summary>
    public void quitButtonClicked() => Platform.Quit();

    IEnumerator closePauseButtonClickedCoroutine() => Panels.Hide(pausePanel, "pausePanelHideTrigger");
    IEnumerator continueButtonClickedCoroutine() => Panels.Hide(pausePanel, "pausePanelHideTrigger");
    IEnumerator restartCancelButtonClickedCoroutine() => Panels.Hide(restartConfirmPanel, "restartConfirmPanelHideTrigger");

    IEnumerator restartButtonClickedCoroutine()
    {
        RunReset.Run();
        runKeeper.discard(this);
        return SceneChange.Leave(this, loadingPanel, "menu");
    }
}
