using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The player's health as a count of damage steps: each step shakes the camera, shows the damage
/// overlay and slows the player until 8 s pass without another; the limit kills. The death panel
/// then offers continue (after an advertisement, with the run's progress kept) or restart.
/// </summary>
public class dead : Behaviour
{
    const float HealWait = 7f;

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
    /// <summary>The view of a kill by the monster: from the player's eyes onto its face, over every other view.</summary>
    public SceneObject? killCamera;
    /// <summary>The HUD, hidden at death with the goal pop-up on it.</summary>
    public SceneObject? hud;

    Behaviour? lastDamageSource;

    public override void Start()
    {
        continueButton.OnClick.AddListener(continueButtonClicked);
        restartButton.OnClick.AddListener(restartButtonClicked);
        StartCoroutine(nameof(checkForDamageChanges));
    }

    public override void Update()
    {
        // At or past the limit: two steps can land between two checks (a hit, then gas on the next physics tick).
        if (amountDamageReceived >= amountToBeKilled && !killedCalledOnce)
        {
            killed();
            killedCalledOnce = true;
        }
    }

    /// <summary>One damage step (a monster hit, a trap, the gas); its reaction runs on the source.</summary>
    public void damageStep(Behaviour source)
    {
        lastDamageSource = source;
        amountDamageReceived += 1;
        source.StartCoroutine(nameof(checkForDamageChanges), of: this);
    }

    // Shared by every hit's reaction, and the reactions' iterators reused, so that a hit allocates nothing
    // (made with the behaviour: a type's static fields are made at their first use, mid-game).
    readonly WaitForSeconds oneSecond = new(1), healWait = new(HealWait);

    /// <summary>
    /// One damage reaction, run by the behaviour that dealt its step. Reactions overlap (each lasts
    /// 8 s; steps come every 1.5 s): one for each step short of the killing one, and the killing
    /// step's own, which ends at once.
    /// </summary>
    [ReusedRoutine(Ready = 4)]
    public IEnumerator checkForDamageChanges()
    {
        while (true)
        {
            yield return Coroutine.NextStart;
            var n = amountDamageReceived;
            if (n <= 0 || n >= amountToBeKilled) continue;
            shaking(10, 3);
            decreaseSpeedFromDamage = true;
            damagePanel.SetActive(true);
            damagePanel.GetComponent<Animator>()?.SetTrigger("damageEffectTrigger");
            yield return oneSecond;
            shaking(3, 1);
            var m = amountDamageReceived;
            yield return healWait;
            if (amountDamageReceived != m) continue;
            amountDamageReceived = 0;
            decreaseSpeedFromDamage = false;
            damagePanel.SetActive(false);
            shaking(1, 1);
        }
    }

    public void killed() => StartCoroutine(nameof(killedCoroutine));

    /// <summary>The death sequence; the death zone starts it directly.</summary>
    public IEnumerator killedCoroutine()
    {
        hidingHud();
        if (lastDamageSource is monster killer) framingTheKiller(killer);
        allAudioSources = AllSounds.Muting(Runtime, true);
        audioDead.Mute = false;
        audioDead.Play();
        deadPanel.SetActive(true);
        yield return new WaitForSeconds(2);
        continueButton.SceneObject.SetActive(true);
        restartButton.SceneObject.SetActive(true);
    }

    public void continueButtonClicked() => StartCoroutine(nameof(continueButtonClickedCoroutine));

    public void restartButtonClicked() => StartCoroutine(nameof(restartButtonClickedCoroutine));

    /// <summary>Continue is granted whether or not an advertisement could be shown.</summary>
    IEnumerator continueButtonClickedCoroutine()
    {
        if (!RewardedAds.Request(Runtime)) yield break;
        yield return new WaitForSeconds(1);
        LoadScene("gameplay");
    }

    IEnumerator restartButtonClickedCoroutine()
    {
        RunReset.Run();
        runKeeper.discard(this);
        return SceneChange.Leave(this, loadingPanel, "gameplay");
    }

    void hidingHud()
    {
        if (hud == null) return;
        var group = hud.GetComponent<CanvasGroup>() ?? hud.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
    }

    /// <summary>The kill camera takes the view from the player's eyes and keeps the monster's face in the middle.</summary>
    void framingTheKiller(monster killer)
    {
        if (killCamera == null || descendant(killer.monsterVendigo.Transform, "skull") is not { } face) return;
        killCamera.Transform.Position = mainVC.Transform.Position;
        killCamera.Transform.LookAt(face.Position);
        if (killCamera.GetComponent<lookAtTarget>() is { } look) look.target = face;
        killCamera.SetActive(true);
    }

    static Transform? descendant(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (descendant(child, name) is { } found) return found;
        }
        return null;
    }

    void shaking(float amplitude, float frequency)
    {
        var noise = mainVC.GetComponent<VirtualCamera>()!;
        noise.AmplitudeGain = amplitude;
        noise.FrequencyGain = frequency;
    }
}
