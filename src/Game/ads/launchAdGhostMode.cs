using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>In ghost mode, shows the advertisement notice for 3 s every 300 s of play.</summary>
public partial class launchAdGhostMode : Behaviour
{
    public SceneObject adWarning = null!;

    IEnumerator playingAdCoroutine() { yield break; }
}
