/*
 * Wires the title screen's buttons and carries a choice through to a scene change. Play sets a
 * flag that makes Update slide mainVC along X until DollyMarkX, where the mode panel appears. A
 * mode button then stores its mode in the static withMonster, discards the kept run and leaves for
 * the gameplay scene. Being static, withMonster outlives the scene change, and runKeeper reads it
 * when it saves a run.
 */
using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The title screen: Play dollies the camera to the mode panel; a mode choice loads the house.</summary>
public class startGame : Behaviour
{
    public SceneObject difficultyPanel = null!;
    public SceneObject loadingPanel = null!;
    public SceneObject mainVC = null!;
    public SceneObject doorMenu = null!;
    public Button playButton = null!;
    public Button settingsButton = null!;
    public Button ourGamesButton = null!;
    public Button ghostModeButton = null!;
    public Button normalModeButton = null!;
    public Button? difficultyBackButton;
    public float speed = 1.5f;
    /// <summary>
    /// True from a Play click until the camera reaches its mark; meanwhile further Play clicks are
    /// ignored.
    /// </summary>
    public bool mainVCmoves;
    /// <summary>The mode of the process: false = ghost mode, true = normal mode.</summary>
    public static bool withMonster;

    /// <summary>Where the dolly stops and the mode panel shows.</summary>
    public const float DollyMarkX = 58.0f;

    public override void Start()
    {
        playButton.OnClick.AddListener(playButtonClicked);
        ghostModeButton.OnClick.AddListener(ghostModeButtonClicked);
        normalModeButton.OnClick.AddListener(normalModeButtonClicked);
        difficultyBackButton?.OnClick.AddListener(difficultyBackButtonClicked);
    }

    public override void Update()
    {
        if (!mainVCmoves) return;
        var p = mainVC.Transform.Position;
        // Scaled by the frame time, so a speed of 1.5 moves the camera 1.5 units a second at any
        // frame rate.
        mainVC.Transform.Position = p with { X = p.X + speed * Time.DeltaTime };
        if (mainVC.Transform.Position.X >= DollyMarkX)
        {
            // Cleared here so the panel is shown once; the camera may rest past the mark by less
            // than one frame's step.
            mainVCmoves = false;
            Panels.Show(difficultyPanel, "difficultyPanelAppearTrigger");
        }
    }

    public void playButtonClicked()
    {
        if (mainVCmoves) return;
        mainVCmoves = true;
        doorMenu.GetComponent<Animator>()?.SetTrigger("doorEastOpenTrigger");
        playButton.SceneObject.GetComponent<Animator>()?.SetTrigger("playButtonAppearTrigger");
        ourGamesButton.SceneObject.GetComponent<Animator>()?.SetTrigger("ourGamesButtonAppearTrigger");
        settingsButton.SceneObject.GetComponent<Animator>()?.SetTrigger("settingsButtonAppearTrigger");
    }

    public void ghostModeButtonClicked() => StartCoroutine(nameof(ghostModeButtonClickedCoroutine));
    public void normalModeButtonClicked() => StartCoroutine(nameof(normalModeButtonClickedCoroutine));

    IEnumerator ghostModeButtonClickedCoroutine() => leaveForGameplay(false);
    IEnumerator normalModeButtonClickedCoroutine() => leaveForGameplay(true);

    /// <summary>Back from the mode panel: the title screen again, as it opens, with nothing chosen or forgotten.</summary>
    public void difficultyBackButtonClicked() => StartCoroutine(nameof(difficultyBackButtonClickedCoroutine));
    IEnumerator difficultyBackButtonClickedCoroutine() => SceneChange.Leave(this, loadingPanel, "menu");

    /// <summary>
    /// Has no yield of its own, so the mode is stored and the old run discarded as soon as it is
    /// called, before the leaving sequence takes its first step.
    /// </summary>
    IEnumerator leaveForGameplay(bool monster)
    {
        withMonster = monster;
        runKeeper.discard(this);
        return SceneChange.Leave(this, loadingPanel, "gameplay");
    }
}
