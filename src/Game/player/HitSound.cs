using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The player being hurt, for monster hits, traps and gas alike: the breathing pauses while the hit sounds.</summary>
public static class HitSound
{
    public static IEnumerator Playing(AudioSource breathing, AudioSource hit)
    {
        breathing.Stop();
        hit.Play();
        yield return new WaitForSeconds(hit.Clip!.Length);
        breathing.Play();
    }
}
