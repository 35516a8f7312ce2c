/*
 * Plays the TV's voices and, beside them, a loop of disturbance pictures. Both public starters
 * launch two coroutines, one that speaks and one that cycles the pictures, linked by the playing
 * state of the voice sources. A lock voice gets its number from the static lock flags on interact,
 * runs through speaking, which hides the HUD and waits out the clip, and then through afterVoice,
 * which shows the next goal.
 */
using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The speaking TV: voice 1 when the flashlight is taken, voices 2 to 4 after the first three
/// main-door locks, with the disturbance pictures running while a voice plays.
/// </summary>
public class tv : Behaviour
{
    public SceneObject joystick = null!;
    public SceneObject joystickHandle = null!;
    public SceneObject battery = null!;
    public Button hintsButton = null!;
    public Button pauseButton = null!;
    public SceneObject tool = null!;
    public SceneObject objectives = null!;
    public SceneObject dialogs = null!;
    public SceneObject monster = null!;
    public SceneObject disturbance1 = null!;
    public SceneObject disturbance2 = null!;
    public SceneObject disturbance3 = null!;
    public SceneObject disturbance4 = null!;
    public SceneObject disturbance5 = null!;
    public AudioSource audioTV1 = null!;
    public AudioSource audioTV2 = null!;
    public AudioSource audioTV3 = null!;
    public AudioSource audioTV4 = null!;
    public AudioSource audioDisturbance = null!;

    public void voice1()
    {
        StartCoroutine(nameof(voice1coroutine));
        StartCoroutine(nameof(disturbances));
    }

    public IEnumerator voice1coroutine()
    {
        audioTV1.Play();
        audioDisturbance.Play();
        yield return new WaitForSeconds(audioTV1.Clip!.Length);
    }

    public void playingTVvoices()
    {
        // The voice goes first because disturbances shows a picture only when it finds a voice
        // playing.
        StartCoroutine(nameof(playingTVvoicesCoroutine));
        StartCoroutine(nameof(disturbances));
    }

    /// <summary>Speaks the voice for the opened locks, then goes on with the voice for the count found when it ends.</summary>
    public IEnumerator playingTVvoicesCoroutine()
    {
        var voice = voiceForLocks();
        while (voice != 0)
        {
            yield return speaking(voice);
            afterVoice(voice);
            // Locks are counted again because more may open during a voice. An unchanged count
            // gives the same number and ends the loop, as do four open locks, which give 0. If two
            // more locks open during voice 2, the count of three leads straight to voice 4, and
            // voice 3 is skipped with its goal.
            var next = voiceForLocks();
            voice = next > voice ? next : 0;
        }
    }

    // One lock open asks for voice 2, two for voice 3, three for voice 4; none or all four for nothing.
    static int voiceForLocks()
    {
        var opened = (interact.mainDoorsLock1opened ? 1 : 0) + (interact.mainDoorsLock2opened ? 1 : 0)
            + (interact.mainDoorsLock3opened ? 1 : 0) + (interact.mainDoorsLock4opened ? 1 : 0);
        return opened is >= 1 and <= 3 ? opened + 1 : 0;
    }

    IEnumerator speaking(int voice)
    {
        var audio = voiceSource(voice);
        audio.Play();
        var subtitles = dialogs.GetComponent<dialogs>()!;
        switch (voice)
        {
            case 2: subtitles.playDialog2(); break;
            case 3: subtitles.playDialog3(); break;
            case 4: subtitles.playDialog4(); break;
        }
        var inventory = tool.GetComponent<tool>()!;
        // While this flag is set, playerLook ignores look input in the gameplay scene and resets
        // its pitch to 0.
        inventory.lookAtTv = true;
        inventory.StartCoroutine(nameof(inventory.stoppingLookingTV));
        HudVisibility.Set(false, joystick, joystickHandle, battery, hintsButton, pauseButton);
        yield return new WaitForSeconds(audio.Clip!.Length);
    }

    void afterVoice(int voice)
    {
        var goals = objectives.GetComponent<objectives>()!;
        switch (voice)
        {
            case 2:
                // Runs after the wait in speaking, so the monster is not created until voice 2 has
                // had its full length.
                if (startGame.withMonster) monster.GetComponent<monster>()!.createMonsterAfter1stLockOpened();
                goals.showGoal3_1();
                break;
            case 3: goals.showGoal3_2(); break;
            case 4: goals.showGoal3_3(); break;
        }
    }

    AudioSource voiceSource(int voice) => voice switch { 1 => audioTV1, 2 => audioTV2, 3 => audioTV3, _ => audioTV4 };

    bool voicePlaying => audioTV1.IsPlaying || audioTV2.IsPlaying || audioTV3.IsPlaying || audioTV4.IsPlaying;

    /// <summary>
    /// One pass shows five pictures for a second each, and the voice is checked again at the end of
    /// the pass. With a 12 s voice the passes start at about 0, 5 and 10 s, so the last picture
    /// goes off near 15 s.
    /// </summary>
    public IEnumerator disturbances()
    {
        SceneObject[] pictures = [disturbance1, disturbance2, disturbance3, disturbance4, disturbance5];
        foreach (var picture in pictures)
        {
            // Once the voice is silent the current picture stays up, and the remaining seconds of
            // the pass still run.
            if (voicePlaying)
                foreach (var other in pictures) other.SetActive(other == picture);
            yield return new WaitForSeconds(1f);
        }
        if (voicePlaying)
        {
            StartCoroutine(nameof(disturbances));
            yield break;
        }
        foreach (var picture in pictures) picture.SetActive(false);
        audioDisturbance.Stop();
    }
}
