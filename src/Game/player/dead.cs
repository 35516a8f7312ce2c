using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The player's health as damage steps: the hurt reaction, death, continue and restart.</summary>
public partial class dead : Behaviour
{
    public List<AudioSource> allAudioSources = new();
    public AudioSource audioDead = null!;
    public SceneObject loadingPanel = null!;
    public int amountToBeKilled = 4;
    public int amountDamageReceived;
    public Button continueButton = null!;
    public Button restartButton = null!;
    public bool killedCalledOnce;
    public SceneObject deadPanel = null!;
    public SceneObject damagePanel = null!;
    public SceneObject mainVC = null!;
    public bool decreaseSpeedFromDamage;

    public IEnumerator checkForDamageChanges() { yield break; }
    public void killed() { }
    public IEnumerator killedCoroutine() { yield break; }
    public void continueButtonClicked() { }
    public void restartButtonClicked() { }
}
