/*
 * Starts its loop only when `startGame.withMonster` is false. The coroutine restarts itself by
 * name once the notice is hidden, so the wait begins anew and notices come at about 300 s, 603 s
 * and 906 s.
 */
using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>In ghost mode, shows the advertisement notice for 3 s every 300 s of play.</summary>
public class launchAdGhostMode : Behaviour
{
    const float Interval = 300f;
    const float Shown = 3f;

    public SceneObject adWarning = null!;

    public override void Start()
    {
        if (!startGame.withMonster) StartCoroutine(nameof(playingAdCoroutine));
    }

    IEnumerator playingAdCoroutine()
    {
        yield return new WaitForSeconds(Interval);
        adWarning.SetActive(true);
        yield return new WaitForSeconds(Shown);
        adWarning.SetActive(false);
        StartCoroutine(nameof(playingAdCoroutine));
    }
}
