/*
 * Runs the ending from `escaping`, which sets `lookAtLight` and starts the timed coroutine. While
 * that flag is set, `Update` turns the camera each frame; the coroutine clears it after five
 * seconds, switches the sound over and reveals the results step by step. The rate and restart
 * buttons appear last, and restarting clears the world flags before the house is loaded again.
 */
using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The ending: the turn to the light, the white-out, then rank, time and secrets one line a second.</summary>
public class escape : Behaviour
{
    public SceneObject escapeWhitePanel = null!;
    public Image joystick = null!;
    public Image joystickHandle = null!;
    public SceneObject battery = null!;
    public Button hintsButton = null!;
    public Button pauseButton = null!;
    public SceneObject focusPreview = null!;
    public SceneObject mainVC = null!;
    public Transform lookingPoint = null!;
    /// <summary>
    /// Replaced during the ending by the list that `AllSounds.Muting` returns.
    /// </summary>
    public List<AudioSource> allAudioSources = new();
    public AudioSource audioEscapeLight = null!;
    public AudioSource audioEscape = null!;
    public SceneObject loadingPanel = null!;
    public SceneObject escapedPanel = null!;
    public TextLabel rankText = null!;
    public TextLabel time = null!;
    public TextLabel secrets = null!;
    public SceneObject monsterVendigo = null!;
    public Button rateButton = null!;
    public Button restartButton = null!;
    /// <summary>
    /// Gates the camera turn in `Update`; true only from `escaping` until the white-out has lasted
    /// five seconds.
    /// </summary>
    public bool lookAtLight;
    /// <summary>
    /// Also read by the pause panel for its own count.
    /// </summary>
    public int secretsCount;

    public override void Start()
    {
        rateButton.OnClick.AddListener(rateButtonClicked);
        restartButton.OnClick.AddListener(restartButtonClicked);
    }

    public void escaping()
    {
        lookAtLight = true;
        runKeeper.discard(this);
        StartCoroutine(nameof(escapingCoroutine));
        monsterVendigo.SetActive(false);
        HudVisibility.Set(false, joystick, joystickHandle, battery, hintsButton, pauseButton);
    }

    public override void Update()
    {
        if (!lookAtLight) return;
        var camera = mainVC.Transform;
        var target = MathX.LookRotation(lookingPoint.Position - camera.Position, Vector3.UnitY);
        // Each frame covers a share of the angle still left, so the turn starts fast and eases
        // out. At 60 frames a second the share is 2/60: from 90 degrees away the first step is 3
        // degrees, the next 2.9.
        camera.Rotation = Quaternion.Slerp(camera.Rotation, target, 2f * Time.DeltaTime);
    }

    IEnumerator escapingCoroutine()
    {
        Panels.Show(focusPreview, "focusPreviewShowTrigger");
        audioEscapeLight.Play();
        Panels.Show(escapeWhitePanel, "escapeWhitePanelShowTrigger");
        yield return new WaitForSeconds(5f);

        lookAtLight = false;
        focusPreview.SetActive(false);
        allAudioSources = AllSounds.Muting(Runtime, true);
        // Must follow the muting, which could otherwise silence the ending's own sound as well.
        audioEscape.Mute = false;
        audioEscape.Play();
        escapedPanel.SetActive(true);
        yield return new WaitForSeconds(1f);

        rankText.Text = Rank(Minutes());
        rankText.SceneObject.SetActive(true);
        yield return new WaitForSeconds(1f);

        // `F0` rounds only the text, while the rank uses the unrounded value: 9.7 minutes reads as
        // 10 and still ranks A.
        time.Text = "TOTAL TIME: " + Minutes().ToString("F0") + " minutes";
        time.SceneObject.SetActive(true);
        secrets.Text = "SECRETS FOUND: " + secretsCount + "/10";
        secrets.SceneObject.SetActive(true);
        yield return new WaitForSeconds(1f);

        rateButton.SceneObject.SetActive(true);
        restartButton.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The clock is in seconds: 870 gives 14.5 minutes, rank B, and 900 gives exactly 15, already
    /// rank C.
    /// </summary>
    float Minutes() => Time.Clock / 60f;

    /// <summary>The rank for a total time in minutes.</summary>
    public static string Rank(float minutes) =>
        minutes < 10f ? "RANK: A" : minutes < 15f ? "RANK: B" : minutes < 20f ? "RANK: C" : "RANK: D";

    public void rateButtonClicked() => StoreLinks.Open(this, StoreLinks.Hollowden);

    public void restartButtonClicked() => StartCoroutine(nameof(restartButtonClickedCoroutine));

    /// <summary>
    /// Has no `yield` of its own, so the reset runs at the call, before the first step of the
    /// returned `Leave` sequence closes the loading panel.
    /// </summary>
    IEnumerator restartButtonClickedCoroutine()
    {
        RunReset.Run();
        return SceneChange.Leave(this, loadingPanel, "gameplay");
    }
}
