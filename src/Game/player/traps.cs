using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>A trap's bite: one damage step, always with the hit sound.</summary>
public class traps : Behaviour
{
    public AudioSource audioBreathing = null!;
    public AudioSource audioHit = null!;
    public SceneObject dead = null!;

    public void makeDamage()
    {
        StartCoroutine(nameof(playHitAudio));
        dead.GetComponent<dead>()!.damageStep(this);
    }

    [ReusedRoutine]
    IEnumerator playHitAudio() => HitSound.Playing(audioBreathing, audioHit);
}
