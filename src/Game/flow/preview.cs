using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The intro at the first entry of the house in this process: the headphones notice, then eleven
/// voiced lines. Skip hides and mutes it; the intro itself runs on to its end unseen.
/// </summary>
public class preview : Behaviour
{
    public Button skipButton = null!;
    public SceneObject previewPanel = null!;
    public SceneObject headphonesPanel = null!;
    public SceneObject text1 = null!;
    public SceneObject text2 = null!;
    public SceneObject text3 = null!;
    public SceneObject text4 = null!;
    public SceneObject text5 = null!;
    public SceneObject text6 = null!;
    public SceneObject text7 = null!;
    public SceneObject text8 = null!;
    public SceneObject text9 = null!;
    public SceneObject text10 = null!;
    public SceneObject text11 = null!;
    public AudioSource text1audio = null!;
    public AudioSource text2audio = null!;
    public AudioSource text3audio = null!;
    public AudioSource text4audio = null!;
    public AudioSource text5audio = null!;
    public AudioSource text6audio = null!;
    public AudioSource text7audio = null!;
    public AudioSource text8audio = null!;
    public AudioSource text9audio = null!;
    public AudioSource text10audio = null!;
    public AudioSource text11audio = null!;

    /// <summary>True once the intro was started in this process; a restart keeps it.</summary>
    public static bool showedPreview;

    SceneObject[] texts => [text1, text2, text3, text4, text5, text6, text7, text8, text9, text10, text11];
    AudioSource[] voices =>
        [text1audio, text2audio, text3audio, text4audio, text5audio, text6audio, text7audio, text8audio, text9audio, text10audio, text11audio];

    public override void Start()
    {
        skipButton.OnClick.AddListener(skipButtonClicked);
        if (showedPreview) return;
        launchPreview();
        showedPreview = true;
    }

    public void launchPreview() => StartCoroutine(nameof(launchPreviewCoroutine));

    IEnumerator launchPreviewCoroutine()
    {
        Panels.Show(headphonesPanel, "headphonesPanelAppearTrigger");
        yield return new WaitForSeconds(3f);

        headphonesPanel.SetActive(false);
        previewPanel.SetActive(true);
        yield return new WaitForSeconds(2f);

        var lines = texts;
        var lineVoices = voices;
        for (var i = 0; i < lines.Length; i++)
        {
            // Each line's own animation decides how long it stays in view; its voice decides when the next comes.
            lineVoices[i].Play();
            lines[i].SetActive(true);
            lines[i].GetComponent<Animator>()?.SetTrigger($"text{i + 1}appearTrigger");
            yield return new WaitForSeconds(lineVoices[i].Clip?.Length ?? 0f);
        }

        previewPanel.GetComponent<Animator>()?.SetTrigger("previewPanelHideTrigger");
        yield return new WaitForSeconds(0.5f);
        previewPanel.SetActive(false);
    }

    public void skipButtonClicked() => StartCoroutine(nameof(skipButtonClickedCoroutine));

    IEnumerator skipButtonClickedCoroutine()
    {
        previewPanel.GetComponent<Animator>()?.SetTrigger("previewPanelHideTrigger");
        // Muted, not stopped: the intro goes on unheard, and stays silent for the rest of the scene.
        foreach (var voice in voices) voice.Mute = true;
        yield return new WaitForSeconds(0.5f);
        previewPanel.SetActive(false);
    }
}
