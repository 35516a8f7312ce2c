/*
 * Checks how damage adds up, heals or kills, and what the death panel's two buttons then do. Each
 * test owns a SurvivalRun, which deals a step with Damage and moves time with Run and Frame; the
 * results are read from run.Dead and the scene's panels. Die brings the player to the death from
 * which the button tests start. Flags on interact, objectives and startGame are static and outlive
 * a scene load, so they show whether a run was kept or cleared.
 */
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Player;

public class DeadTests
{
    static VirtualCamera Noise(SurvivalRun run) => run.Dead.mainVC.GetComponent<VirtualCamera>()!;

    /// <summary>
    /// Compared without tolerance: the gains must have been set to these values, not be on their
    /// way to them.
    /// </summary>
    static void AssertNoise(SurvivalRun run, float amplitude, float frequency)
    {
        Assert.Equal(amplitude, Noise(run).AmplitudeGain);
        Assert.Equal(frequency, Noise(run).FrequencyGain);
    }

    /// <summary>
    /// Counts the overlay's starts, which the panel's active state cannot do once it is already
    /// showing.
    /// </summary>
    static int Flashes(SurvivalRun run) => run.Dead.damagePanel.GetComponent<Animator>()!.TriggerCount("damageEffectTrigger");

    static void Die(SurvivalRun run)
    {
        for (var i = 0; i < run.Dead.amountToBeKilled; i++)
        {
            run.Damage();
            // Steps one second apart leave no time for healing, and the run after the last one
            // gives the frames in which the kill is noticed.
            run.Run(1);
        }
        Assert.True(run.Dead.killedCalledOnce);
    }

    [Fact]
    public void FourStepsEachWithinSevenSecondsOfTheLastKill()
    {
        using var run = new SurvivalRun();
        var d = run.Dead;
        // Steps fall at 0, 7 and 14 s and the count is read at 21 s. No gap reaches the eight
        // seconds that healing needs, so all three still stand.
        for (var i = 0; i < 3; i++)
        {
            run.Damage();
            run.Run(7);
        }
        Assert.Equal(3, d.amountDamageReceived);
        Assert.False(run.Active("deadPanel"));

        run.Damage();
        run.Game.Frame();
        Assert.True(d.killedCalledOnce);
        Assert.True(run.Active("deadPanel"));
        Assert.True(d.audioDead.IsPlaying);
        Assert.False(d.audioDead.Mute);
        Assert.All(d.allAudioSources.Where(s => s != d.audioDead), s => Assert.True(s.Mute));
        // The check above would also pass on a list with nothing else in it. This shows that the
        // muting reaches sources of other behaviours.
        Assert.Contains(run.Flashlight.audioFlashlightCharge, d.allAudioSources);

        // The buttons are due two seconds after death: both still hidden at 1.9 s, both shown at
        // 2.1 s.
        run.Run(1.9f);
        Assert.False(run.Active("continueButton") || run.Active("restartButton"));
        run.Run(0.2f);
        Assert.True(run.Active("continueButton") && run.Active("restartButton"));
    }

    [Fact]
    public void ThreeStepsHealEightSecondsAfterTheLastAndOnlyTheLastRunHeals()
    {
        using var run = new SurvivalRun();
        var d = run.Dead;
        run.Damage();
        Assert.True(d.decreaseSpeedFromDamage);
        Assert.True(run.Active("damagePanel"));
        // A hit shakes hard for about a second, then the gains drop to 3 and 1 until healing
        // brings them to 1 and 1.
        AssertNoise(run, 10, 3);
        run.Run(1.05f);
        AssertNoise(run, 3, 1);

        // Completes two seconds since the first step, so the three steps fall at 0, 2 and 4 s.
        run.Run(0.95f);
        run.Damage();
        run.Run(2);
        run.Damage();
        Assert.Equal(3, Flashes(run));

        // The first step's run checks at 8 s, sees a change and leaves the healing to the last one.
        run.Run(4.1f);
        Assert.Equal(3, d.amountDamageReceived);
        // Now at 11.9 s, just short of the eight seconds after the last step at 4 s. The next 0.2
        // s crosses 12 s and everything heals at once.
        run.Run(3.8f);
        Assert.Equal(3, d.amountDamageReceived);
        Assert.True(d.decreaseSpeedFromDamage);
        run.Run(0.2f);
        Assert.Equal(0, d.amountDamageReceived);
        Assert.False(d.decreaseSpeedFromDamage);
        Assert.False(run.Active("damagePanel"));
        AssertNoise(run, 1, 1);
        Assert.False(d.killedCalledOnce);
    }

    /// <summary>The largest shake of the view, in degrees, over the next seconds of play.</summary>
    static float LargestShake(SurvivalRun run, float seconds)
    {
        var largest = 0f;
        // Sampled frame by frame, as a swinging view may pass through zero at any single moment.
        for (var t = 0f; t < seconds; t += 1f / 60)
        {
            run.Game.Frame();
            var shake = run.Game.Runtime.Cameras.Shake;
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(shake.X), MathF.Abs(shake.Y)));
        }
        return largest;
    }

    [Fact]
    public void TheViewShakesWhileHurtAndIsStillAgainAfterHealing()
    {
        using var run = new SurvivalRun();
        // The shake read is that of the view as a whole, so the player's own camera must be live
        // before it says anything about damage.
        Assert.True(run.RunUntil(() => run.Game.Runtime.Cameras.Live?.SceneObject == run.Dead.mainVC, 30), "the player's camera never took the view");
        Assert.True(LargestShake(run, 1) < 0.01f, "the view moves before any damage");

        run.Damage();
        Assert.True(LargestShake(run, 0.9f) > 2f, "the hit does not shake the view");
        run.Run(0.2f);
        Assert.True(LargestShake(run, 2) > 0.5f, "the view is still while hurt");

        // Brings the time since the hit to about 9 s, past the healing at 8 s.
        run.Run(6);
        AssertNoise(run, 1, 1);
        // A pixel of a 60-degree view is about 0.05 degrees at 1080 lines.
        Assert.True(LargestShake(run, 3) < 0.01f, "the view trembles after healing");
    }

    [Fact]
    public void TheKillingStepHasNoShakeOrOverlayOfItsOwn()
    {
        using var run = new SurvivalRun();
        for (var i = 0; i < 3; i++) run.Damage();
        // Lets the third hit's strong shake settle to 3 and 1, so that a new one from the killing
        // step would stand out half a second later.
        run.Run(1.5f);
        AssertNoise(run, 3, 1);
        run.Damage();
        run.Run(0.5f);
        AssertNoise(run, 3, 1);
        Assert.Equal(3, Flashes(run));
        Assert.True(run.Dead.killedCalledOnce);
    }

    [Fact]
    public void StepsThatPassTheLimitBetweenTwoFrameTicksStillKill()
    {
        // A monster hit reaching the limit after the check, then a gas step on the next physics tick.
        using var run = new SurvivalRun();
        for (var i = 0; i < 3; i++) run.Damage();
        run.Run(1.5f);
        run.Damage();
        // With no frame in between, the count goes from 3 to 5 and the frame check never sees
        // exactly 4. The kill must therefore also hold above the limit.
        run.Damage();
        run.Game.Frame();
        Assert.True(run.Dead.killedCalledOnce);
        Assert.True(run.Active("deadPanel"));
        Assert.Equal(3, Flashes(run));
    }

    [Fact]
    public void TheDeathZoneKillsAtOnceWhateverTheCount()
    {
        using var run = new SurvivalRun();
        var d = run.Dead;
        // No frame runs before the checks, so the panel and the sound must come in the routine's
        // first stretch.
        d.StartCoroutine(d.killedCoroutine());
        Assert.True(run.Active("deadPanel"));
        Assert.True(d.audioDead.IsPlaying);
        Assert.Equal(0, d.amountDamageReceived);
    }

    [Fact]
    public void ContinueShowsAnAdvertisementAndReloadsWithTheRunKept()
    {
        using var run = new SurvivalRun();
        run.WaitForAd();
        interact.door3opened = true;
        startGame.withMonster = true;
        run.TakeFlashlight();
        Assert.True(run.Game.Click("rechargeButton"));
        Die(run);
        run.Run(2);
        var loads = run.Game.Runtime.Scenes.LoadCount;

        Assert.True(run.Game.Click("continueButton"));
        run.Run(3);
        Assert.True(run.Active("adPlaceholder"));
        // The reload waits for the advertisement to close, and follows about one second after
        // that.
        Assert.Equal(loads, run.Game.Runtime.Scenes.LoadCount);
        run.WaitForAdToClose();
        run.Run(1.05f);
        Assert.Equal(loads + 1, run.Game.Runtime.Scenes.LoadCount);
        Assert.True(interact.door3opened);
        Assert.True(startGame.withMonster);
        // What the scene's objects hold starts over with the load, while the static flags above
        // survive it.
        Assert.Equal(0, run.Dead.amountDamageReceived);
        Assert.False(run.Dead.killedCalledOnce);
        Assert.False(run.Active("deadPanel"));
        Assert.Equal(3, run.Flashlight.batteriesAmount);
    }

    [Fact]
    public void ContinueWithoutAnAdsObjectDoesNothing()
    {
        using var run = new SurvivalRun();
        Die(run);
        run.Run(2);
        foreach (var ads in run.Game.Runtime.FindAllWithTag("ads")) run.Game.Runtime.Destroy(ads);
        // Gives the destruction a frame to take effect before the click.
        run.Game.Frame();
        var loads = run.Game.Runtime.Scenes.LoadCount;
        Assert.True(run.Game.Click("continueButton"));
        run.Run(3);
        Assert.Equal(loads, run.Game.Runtime.Scenes.LoadCount);
        Assert.True(run.Active("deadPanel"));
    }

    [Fact]
    public void RestartClearsTheRunKeepsTheModeAndReloadsAfterTheLoadingPanel()
    {
        using var run = new SurvivalRun();
        interact.door3opened = true;
        objectives.reachedGoal1 = true;
        startGame.withMonster = true;
        Die(run);
        run.Run(2);
        var loading = run.Dead.loadingPanel;
        var loads = run.Game.Runtime.Scenes.LoadCount;

        Assert.True(run.Game.Click("restartButton"));
        // The flags are cleared by the click itself, before any load, and only the chosen mode is
        // kept.
        Assert.False(interact.door3opened);
        Assert.False(objectives.reachedGoal1);
        Assert.True(startGame.withMonster);
        Assert.True(loading.ActiveSelf);
        Assert.Equal(1, loading.GetComponent<Animator>()!.TriggerCount("sceneEndsTrigger"));
        // The load is due 1.5 s after the click: none at 1.4 s, one at 1.6 s.
        run.Run(1.4f);
        Assert.Equal(loads, run.Game.Runtime.Scenes.LoadCount);
        run.Run(0.2f);
        Assert.Equal(loads + 1, run.Game.Runtime.Scenes.LoadCount);
        Assert.Equal("gameplay", run.Game.ActiveScene.Name);
    }
}
