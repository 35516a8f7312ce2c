using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The player being hurt, for monster hits, traps and gas alike: the breathing pauses while the hit sounds.</summary>
public static class HitSound
{
    /// <summary>A routine run again at each start (see <see cref="ReusedRoutineAttribute"/>).</summary>
    public static IEnumerator Playing(AudioSource breathing, AudioSource hit)
    {
        // The hit's clip is wired with the house, so one wait serves every hit.
        var sounding = new WaitForSeconds(hit.Clip!.Length);
        while (true)
        {
            yield return Coroutine.NextStart;
            breathing.Stop();
            hit.Play();
            yield return sounding;
            breathing.Play();
        }
    }
}
