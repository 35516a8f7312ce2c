/*
 * Each scare has a public method that starts it. The simple ones play a sound, and some also set
 * animator triggers or start a subtitle dialog; the gas and the skull share scareShot, and the
 * second TV has a coroutine that restarts itself round after round. The camera scares use cutTo
 * with hud(false) and later cutBack with hud(true); these must stay paired, or the player is left
 * without the normal view and the controls.
 */
using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The scripted scares: the phone, the skeleton, the piano, the shelves, the second TV, the gas and
/// the skull. The last three cut to a scare camera for a moment and hide the HUD meanwhile.
/// </summary>
public class screamers : Behaviour
{
    public SceneObject joystick = null!;
    public SceneObject joystickHandle = null!;
    public SceneObject battery = null!;
    public Button hintsButton = null!;
    public Button pauseButton = null!;
    public SceneObject cameraSkullScreamer = null!;
    public SceneObject cameraGasScreamer = null!;
    /// <summary>
    /// The normal view, inactive during a cut.
    /// </summary>
    public SceneObject Camera = null!;
    public SceneObject cameraTvScreamer = null!;
    public AudioSource audioTV2disturbance = null!;
    public SceneObject disturbanceTv2 = null!;
    public SceneObject TV2text1 = null!;
    public SceneObject TV2text2 = null!;
    public SceneObject TV2text3 = null!;
    public SceneObject TV2text4 = null!;
    public SceneObject shelveScreamer1 = null!;
    public SceneObject shelveScreamer2 = null!;
    public SceneObject shelveScreamer3 = null!;
    public SceneObject skeleton = null!;
    public SceneObject dialogs = null!;
    public AudioSource audioPhoneCall = null!;
    public AudioSource audioPhoneVoice = null!;
    public AudioSource audioSkeletonScreamer = null!;
    public AudioSource audioPianoScreamer = null!;
    public AudioSource audioShelvesScreamer = null!;
    public AudioSource audioTVScreamer = null!;
    public AudioSource audioGasScreamer = null!;
    public AudioSource audioSkullScreamer = null!;
    /// <summary>
    /// Becomes true when the first TV round cuts back, so later rounds replay the texts and the
    /// disturbance without the scare camera.
    /// </summary>
    public bool showedTVscreamer;

    public void phoneRinging() => audioPhoneCall.Play();

    /// <summary>
    /// Subtitle and voice start together, but neither waits for the other.
    /// </summary>
    public void phoneTalking()
    {
        dialogs.GetComponent<dialogs>()!.playDialog11();
        audioPhoneVoice.Play();
    }

    public void skeletonScreamerPlay()
    {
        skeleton.GetComponent<Animator>()!.SetTrigger("skeletonScreamerTrigger");
        audioSkeletonScreamer.Play();
    }

    public void pianoScreamerPlay() => audioPianoScreamer.Play();

    public void shelvesScreamerPlay()
    {
        audioShelvesScreamer.Play();
        shelveScreamer1.GetComponent<Animator>()!.SetTrigger("shelve1moveTrigger");
        shelveScreamer2.GetComponent<Animator>()!.SetTrigger("shelve2moveTrigger");
        shelveScreamer3.GetComponent<Animator>()!.SetTrigger("shelve3moveTrigger");
    }

    public void playingTV2() => StartCoroutine(nameof(playingTV2coroutine));
    public void gasScreamerPlay() => StartCoroutine(nameof(gasScreamerPlayCoroutine));
    public void skullScreamerPlay() => StartCoroutine(nameof(skullScreamerPlayCoroutine));

    public IEnumerator gasScreamerPlayCoroutine() =>
        scareShot(cameraGasScreamer, "cameraGasScreamerShowTrigger", audioGasScreamer, 5f);

    public IEnumerator skullScreamerPlayCoroutine() =>
        scareShot(cameraSkullScreamer, "cameraSkullScreamerShowTrigger", audioSkullScreamer, 1.6f);

    /// <summary>
    /// Holds the scare camera for the given seconds, whether or not its animation has ended by
    /// then: 5 for the gas, 1.6 for the skull.
    /// </summary>
    IEnumerator scareShot(SceneObject scareCamera, string showTrigger, AudioSource sound, float seconds)
    {
        cutTo(scareCamera, showTrigger);
        sound.Play();
        hud(false);
        yield return new WaitForSeconds(seconds);
        cutBack(scareCamera);
        hud(true);
    }

    /// <summary>
    /// One round shows four texts for a second each. In the first round the scare camera covers
    /// texts 1 and 2, and texts 3 and 4 appear after the cut back, with the HUD shown again.
    /// </summary>
    public IEnumerator playingTV2coroutine()
    {
        disturbanceTv2.SetActive(true);
        // The source's own object is activated first, so that Play reaches an active source.
        audioTV2disturbance.SceneObject.SetActive(true);
        audioTV2disturbance.Play();
        if (!showedTVscreamer)
        {
            audioTVScreamer.Play();
            cutTo(cameraTvScreamer, "cameraTvScreamerShowTrigger");
            hud(false);
        }
        showText(TV2text1);
        yield return new WaitForSeconds(1f);
        showText(TV2text2);
        yield return new WaitForSeconds(1f);
        if (!showedTVscreamer)
        {
            cutBack(cameraTvScreamer);
            // Set only here, after the cut back: raised in the first half of the round, it would
            // make the test above skip the cut back and leave the scare camera on.
            showedTVscreamer = true;
            hud(true);
        }
        showText(TV2text3);
        yield return new WaitForSeconds(1f);
        showText(TV2text4);
        yield return new WaitForSeconds(1f);
        // Starts the next round as a new coroutine while this one ends, so the TV goes on without
        // a call from outside.
        StartCoroutine(nameof(playingTV2coroutine));
    }

    /// <summary>
    /// The scare camera is activated before its trigger is set, so that its animator is already
    /// active when the trigger arrives.
    /// </summary>
    void cutTo(SceneObject scareCamera, string showTrigger)
    {
        Camera.SetActive(false);
        scareCamera.SetActive(true);
        scareCamera.GetComponent<Animator>()!.SetTrigger(showTrigger);
    }

    /// <summary>
    /// Turns the normal view on before the scare camera goes off, so there is no step between them
    /// with both inactive.
    /// </summary>
    void cutBack(SceneObject scareCamera)
    {
        Camera.SetActive(true);
        scareCamera.SetActive(false);
    }

    /// <summary>
    /// Compares the argument with each of the four texts, so exactly the one passed stays active
    /// and the previous one needs no separate hiding.
    /// </summary>
    void showText(SceneObject text)
    {
        TV2text1.SetActive(text == TV2text1);
        TV2text2.SetActive(text == TV2text2);
        TV2text3.SetActive(text == TV2text3);
        TV2text4.SetActive(text == TV2text4);
    }

    /// <summary>
    /// Passes this scene's HUD pieces on, so hiding and showing act on the same set.
    /// </summary>
    void hud(bool shown) => HudVisibility.Set(shown, joystick, joystickHandle, battery, hintsButton, pauseButton);
}
