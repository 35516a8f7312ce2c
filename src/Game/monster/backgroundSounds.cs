/*
 * Start launches a coroutine that waits, plays one of the nine sources and then starts itself by
 * name again, so each round draws a new wait and a new sound.
 */
using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Plays one of nine background sounds, drawn at random, every 45 to 89 seconds.</summary>
public class backgroundSounds : Behaviour
{
    public AudioSource audioBackground2 = null!;
    public AudioSource audioBackground3 = null!;
    public AudioSource audioBackground4 = null!;
    public AudioSource audioBackground5 = null!;
    public AudioSource audioBackground6 = null!;
    public AudioSource audioBackground7 = null!;
    public AudioSource audioBackground8 = null!;
    public AudioSource audioBackground9 = null!;
    public AudioSource audioBackground10 = null!;

    public override void Start() => StartCoroutine(nameof(playingBackgroundAudio));

    IEnumerator playingBackgroundAudio()
    {
        yield return new WaitForSeconds(Platform.Range(45, 90));
        AudioSource[] sounds =
        [
            audioBackground2, audioBackground3, audioBackground4, audioBackground5, audioBackground6,
            audioBackground7, audioBackground8, audioBackground9, audioBackground10,
        ];
        // The draw runs from 2 to 10, like the numbers in the field names, and taking 2 away gives
        // index 0 to 8: a draw of 7 plays audioBackground7 at index 5.
        sounds[Platform.Range(2, 11) - 2].Play();
        StartCoroutine(nameof(playingBackgroundAudio));
    }
}
