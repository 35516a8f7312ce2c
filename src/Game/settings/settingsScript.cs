/*
 * Opens and closes the settings panel and applies its changes to the live playerLook and sound
 * components, which hold the actual values; this class keeps no copy of them. Opening fills the
 * labels from those components. Each arrow tap that changes a value updates the component, saves
 * it through saveSystem and then rewrites the label, so the saved record carries the new value.
 */
using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The settings panel: look sensitivity 1 to 15 and the sound switch, each saved at once.</summary>
public class settingsScript : Behaviour
{
    public Button settingsButton = null!;
    public Button closeSettingsButton = null!;
    public Button leftButtonSensitivity = null!;
    public Button rightButtonSensitivity = null!;
    public Button leftButtonSound = null!;
    public Button rightButtonSound = null!;
    public SceneObject settingsPanel = null!;
    public SceneObject playerLook = null!;
    public TextLabel sensitivityLevelText = null!;
    public TextLabel soundStatusText = null!;
    public SceneObject sound = null!;
    public List<AudioSource> allAudioSources = new();

    public const int MinSensitivity = 1;
    public const int MaxSensitivity = 15;

    playerLook Look => playerLook.RequireComponent<playerLook>();
    sound Sound => sound.RequireComponent<sound>();

    public override void Start()
    {
        settingsButton.OnClick.AddListener(settingsButtonClicked);
        closeSettingsButton.OnClick.AddListener(closeSettingsButtonClicked);
        leftButtonSensitivity.OnClick.AddListener(leftButtonSensitivityClicked);
        rightButtonSensitivity.OnClick.AddListener(rightButtonSensitivityClicked);
        leftButtonSound.OnClick.AddListener(leftButtonSoundClicked);
        rightButtonSound.OnClick.AddListener(rightButtonSoundClicked);
    }

    /// <summary>
    /// A missing CanvasGroup yields null, which also differs from 1, so the panel opens only from a
    /// button that has one at full opacity.
    /// </summary>
    public void settingsButtonClicked()
    {
        // The button fades away with the menu's dolly; a half-faded button takes no taps.
        if (settingsButton.SceneObject.GetComponent<CanvasGroup>()?.Alpha != 1f) return;
        Panels.Show(settingsPanel, "settingsPanelAppearTrigger");
        sensitivityLevelText.Text = Look.mouseSensitivity.ToString();
        soundStatusText.Text = Sound.soundOff ? "Off" : "On";
    }

    public void closeSettingsButtonClicked() => StartCoroutine(nameof(closeSettingsButtonClickedCoroutine));

    IEnumerator closeSettingsButtonClickedCoroutine() => Panels.Hide(settingsPanel, "settingsPanelHideTrigger");

    public void leftButtonSensitivityClicked()
    {
        var look = Look;
        // At 1 nothing changes and nothing is written; from 2 the step goes to 1, is saved and
        // shown.
        if (look.mouseSensitivity <= MinSensitivity) return;
        look.mouseSensitivity--;
        saveSystem.saveInfoSensitivity(look);
        sensitivityLevelText.Text = look.mouseSensitivity.ToString();
    }

    public void rightButtonSensitivityClicked()
    {
        var look = Look;
        // The upper end is included: 14 steps up to 15, and a further tap returns before saving.
        if (look.mouseSensitivity >= MaxSensitivity) return;
        look.mouseSensitivity++;
        saveSystem.saveInfoSensitivity(look);
        sensitivityLevelText.Text = look.mouseSensitivity.ToString();
    }

    public void leftButtonSoundClicked() => switchingSound();
    public void rightButtonSoundClicked() => switchingSound();

    /// <summary>
    /// Two states need one flip, so both arrows land here; the flip comes first because the save,
    /// the switching and the label all read the new state.
    /// </summary>
    void switchingSound()
    {
        var s = Sound;
        s.soundOff = !s.soundOff;
        saveSystem.saveInfoSound(s);
        allAudioSources = AllSounds.Switching(Runtime, s.soundOff);
        soundStatusText.Text = s.soundOff ? "Off" : "On";
    }
}
