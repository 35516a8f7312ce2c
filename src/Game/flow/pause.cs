using System.Collections;
using Hollowden.Engine;
using static Hollowden.Game.Texts.PanelTexts;

namespace Hollowden.Game;

/// <summary>The pause panel: the secrets found so far, close, continue, or give up the run for the menu. Time runs on under it.</summary>
public partial class pause : Behaviour
{
    public Button pauseButton = null!;
    public Button closePauseButton = null!;
    public Button restartButton = null!;
    public Button continueButton = null!;
    public SceneObject pausePanel = null!;
    public SceneObject loadingPanel = null!;
    public TextLabel secretsText = null!;
    public SceneObject escape = null!;

    public override void Start()
    {
        pauseButton.OnClick.AddListener(pauseButtonClicked);
        closePauseButton.OnClick.AddListener(closePauseButtonClicked);
        continueButton.OnClick.AddListener(continueButtonClicked);
        restartButton.OnClick.AddListener(restartButtonClicked);
    }

    public void pauseButtonClicked()
    {
        Panels.Show(pausePanel, "pausePanelAppearTrigger");
        secretsText.Text = PausePanel.SecretsPrefix + escape.RequireComponent<escape>().secretsCount + PausePanel.SecretsSuffix;
    }

    public void closePauseButtonClicked() => StartCoroutine("closePauseButtonClickedCoroutine");
    public void continueButtonClicked() => StartCoroutine("continueButtonClickedCoroutine");
    public void restartButtonClicked() => StartCoroutine("restartButtonClickedCoroutine");

    IEnumerator closePauseButtonClickedCoroutine() => Panels.Hide(pausePanel, "pausePanelHideTrigger");
    IEnumerator continueButtonClickedCoroutine() => Panels.Hide(pausePanel, "pausePanelHideTrigger");

    IEnumerator restartButtonClickedCoroutine()
    {
        RunReset.Run();
        return SceneChange.Leave(this, loadingPanel, "menu");
    }
}
