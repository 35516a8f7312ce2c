/*
 * Tests the flashlight through a running game: how its light drains, how batteries refill it, and
 * what the recharge button, battery label and percent text show. Each test builds its own
 * SurvivalRun, either with the light already taken through Lit or untouched, then clicks
 * rechargeButton, sets the light's intensity or calls batteryFound. Game time moves only as far as
 * a test runs it, so the expected intensities follow from the drain rate and the seconds run. The
 * tests share no state beyond the two colours; UseAllBatteries and AssertRechargeIcon hold the
 * steps they have in common.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Player;

public class FlashlightTests
{
    static readonly Vector4 White = Vector4.One;
    static readonly Vector4 Red = new(1, 0, 0, 1);

    static SurvivalRun Lit(AdsOptions? ads = null)
    {
        var run = new SurvivalRun(ads);
        run.TakeFlashlight();
        return run;
    }

    /// <summary>
    /// Relies on a run that still has its three starting batteries: each click must be accepted and
    /// spends one, whatever the intensity is. With any other count the final check for 0 fails.
    /// </summary>
    static void UseAllBatteries(SurvivalRun run)
    {
        for (var i = 0; i < 3; i++) Assert.True(run.Game.Click("rechargeButton"));
        Assert.Equal(0, run.Flashlight.batteriesAmount);
    }

    /// <summary>
    /// The button has two pictures of which exactly one is active: rechargeImage while batteries
    /// are left, getBatteries at zero. The colour changes along with them, so all three are checked
    /// together.
    /// </summary>
    static void AssertRechargeIcon(SurvivalRun run, bool batteriesLeft)
    {
        Assert.Equal(batteriesLeft ? White : Red, run.ImageColor("rechargeButton"));
        Assert.Equal(batteriesLeft, run.Game.FindIncludingInactive("rechargeImage")!.ActiveSelf);
        Assert.Equal(!batteriesLeft, run.Game.FindIncludingInactive("getBatteries")!.ActiveSelf);
    }

    [Fact]
    public void StartsOffWithThreeBatteriesAndTheRechargeIcon()
    {
        using var run = new SurvivalRun();
        var light = run.Flashlight.light;
        Assert.Same(run.Flashlight.SceneObject.GetComponent<Light>(), light);
        Assert.Equal(LightType.Spot, light.Type);
        Assert.False(light.Enabled);
        Assert.Equal("Batteries left: 3", run.Text("batteryAmountText"));
        AssertRechargeIcon(run, batteriesLeft: true);
    }

    /// <summary>
    /// At 0.03 per second, ten seconds take the intensity from 10 to 9.7. The ranges leave room for
    /// a frame more or less of drain.
    /// </summary>
    [Fact]
    public void DrainsThirtyThousandthsASecondAndChangesTheBatteryAtTheMinimum()
    {
        using var run = Lit();
        var f = run.Flashlight;
        run.Run(10);
        Assert.InRange(f.light.Intensity, 9.69f, 9.71f);
        // The battery picture fades from green to red with the share of full brightness: at 9.7
        // the share is 0.97, which gives red 0.03 and green 0.97.
        var t = f.light.Intensity / 10f;
        Assert.Equal(new Vector4(1 - t, t, 0, 1), run.ImageColor("batteryImage"));

        // From 2.05 the light needs 0.05 / 0.03, about 1.7 seconds, to reach the minimum of 2, so
        // three seconds are enough for the automatic change.
        f.light.Intensity = 2.05f;
        Assert.True(run.RunUntil(() => f.batteriesAmount == 2, 3));
        Assert.InRange(f.light.Intensity, 9.99f, 10f);
        Assert.True(f.audioFlashlightCharge.IsPlaying);
        Assert.Equal("Batteries left: 2", run.Text("batteryAmountText"));
        AssertRechargeIcon(run, batteriesLeft: true);
    }

    [Fact]
    public void NothingDrainsWhileTheLightIsOff()
    {
        using var run = new SurvivalRun();
        var f = run.Flashlight;
        // A value that is neither full nor minimum, so either a drain or a refill would show. It
        // is compared exactly after five seconds.
        f.light.Intensity = 6;
        var label = run.Text("percent");
        run.Run(5);
        Assert.Equal(6f, f.light.Intensity);
        Assert.Equal(label, run.Text("percent"));
        Assert.Equal(3, f.batteriesAmount);
    }

    [Fact]
    public void RechargeWithOneBatteryLeftFillsTheLightAndTurnsTheButtonRed()
    {
        using var run = Lit();
        var f = run.Flashlight;
        run.Game.Click("rechargeButton");
        run.Game.Click("rechargeButton");
        Assert.Equal(1, f.batteriesAmount);
        // Lowered by hand so that the refill to 10 can be told from a light that was nearly full
        // anyway.
        f.light.Intensity = 5;
        Assert.True(run.Game.Click("rechargeButton"));
        Assert.Equal(0, f.batteriesAmount);
        Assert.Equal(10f, f.light.Intensity);
        Assert.Equal("Batteries left: 0", run.Text("batteryAmountText"));
        AssertRechargeIcon(run, batteriesLeft: false);
    }

    [Fact]
    public void AnEmptyLightWaitsAtItsMinimumAndUsesAFoundBatteryAtOnce()
    {
        using var run = Lit();
        var f = run.Flashlight;
        UseAllBatteries(run);
        // Reaches the minimum after about 0.01 / 0.03 = 0.33 seconds. The full second run next
        // also lets the percent text, which is renewed every half second, settle before it is
        // read.
        f.light.Intensity = 2.01f;
        run.Run(1);
        var label = run.Text("percent");
        run.Run(2);
        Assert.Equal(2f, f.light.Intensity);
        Assert.Equal(label, run.Text("percent"));

        // The found battery is first only counted; the light takes it in the next frame because it
        // is at its minimum. The icon therefore turns white and goes back to red one frame later.
        f.batteryFound();
        Assert.Equal(1, f.batteriesAmount);
        AssertRechargeIcon(run, batteriesLeft: true);
        run.Game.Frame();
        Assert.Equal(0, f.batteriesAmount);
        Assert.InRange(f.light.Intensity, 9.99f, 10f);
        AssertRechargeIcon(run, batteriesLeft: false);
    }

    /// <summary>
    /// Here the light is far above its minimum and no frame runs after batteryFound, so the battery
    /// stays in the count.
    /// </summary>
    [Fact]
    public void ABatteryFoundAtZeroTurnsTheButtonWhiteAndCountsOne()
    {
        using var run = Lit();
        var f = run.Flashlight;
        UseAllBatteries(run);
        AssertRechargeIcon(run, batteriesLeft: false);
        f.batteryFound();
        Assert.Equal(1, f.batteriesAmount);
        Assert.Equal("Batteries left: 1", run.Text("batteryAmountText"));
        AssertRechargeIcon(run, batteriesLeft: true);
    }

    [Fact]
    public void AnAdvertisementGivesFiveBatteriesOnceItClosesAndLeavesTheLightAlone()
    {
        using var run = Lit();
        var f = run.Flashlight;
        UseAllBatteries(run);
        run.WaitForAd();
        f.light.Intensity = 5;
        // With no batteries left the same button asks for an advertisement, and the click is still
        // accepted.
        Assert.True(run.Game.Click("rechargeButton"));
        run.Run(2);
        // The advertisement pauses the game under it, so the one-second wait runs after it.
        Assert.True(run.Active("adPlaceholder"));
        Assert.True(run.Game.Time.Paused);
        Assert.Equal(0, f.batteriesAmount);
        run.WaitForAdToClose();
        Assert.False(run.Game.Time.Paused);
        // The reward arrives one second of game time after the advertisement closes; 1.05 leaves a
        // small margin. The light drains only about 0.03 meanwhile and is not refilled, hence the
        // range just under 5.
        run.Run(1.05f);
        Assert.Equal(5, f.batteriesAmount);
        Assert.Equal("Batteries left: 5", run.Text("batteryAmountText"));
        Assert.InRange(f.light.Intensity, 4.9f, 5f);
        Assert.False(run.Unit.rewardCanBeGiven);
        AssertRechargeIcon(run, batteriesLeft: true);
    }

    /// <summary>
    /// The checks fall at 0.9, 1.1, 2.9 and 3.2 seconds after the click, so the warning has to
    /// appear at about 1 second and go at about 3.
    /// </summary>
    [Fact]
    public void WithNoAdvertisementTheWarningShowsForTwoSeconds()
    {
        using var run = Lit(AdsOptions.NeverFilled);
        UseAllBatteries(run);
        Assert.True(run.Game.Click("rechargeButton"));
        run.Run(0.9f);
        Assert.False(run.Active("flashlightNoAdWarning"));
        run.Run(0.2f);
        Assert.True(run.Active("flashlightNoAdWarning"));
        Assert.Equal(0, run.Flashlight.batteriesAmount);
        run.Run(1.8f);
        Assert.True(run.Active("flashlightNoAdWarning"));
        run.Run(0.3f);
        Assert.False(run.Active("flashlightNoAdWarning"));
    }

    [Fact]
    public void ThePercentIsMeasuredFromAFixedTwoEveryHalfSecond()
    {
        using var run = Lit();
        var f = run.Flashlight;
        // Moved away from 2 to show that the percent ignores it: (7 - 2) / (12 - 2) is 50%, while
        // counting from minBrightness would give 6 / 11, about 55%.
        f.minBrightness = 1;
        f.maxBrightness = 12;
        f.drainRate = 0;
        f.light.Intensity = 7;
        run.Run(0.6f);
        Assert.Equal("50%", run.Text("percent"));

        f.drainRate = 1000;
        // Collects the time of each text change over 180 frames, three seconds, in which about six
        // changes fit. The gaps between neighbours are then checked, so the time of the first
        // change does not matter.
        var changes = new List<double>();
        var last = run.Text("percent");
        for (var i = 0; i < 180; i++)
        {
            run.Game.Frame();
            if (run.Text("percent") == last) continue;
            last = run.Text("percent");
            changes.Add(run.Clock);
        }
        Assert.True(changes.Count >= 5);
        for (var i = 1; i < changes.Count; i++) Assert.InRange(changes[i] - changes[i - 1], 0.49, 0.51);
    }

    [Fact]
    public void TheLowBatterySoundFollowsTheIntensityEvenWithTheLightOff()
    {
        using var run = new SurvivalRun();
        var f = run.Flashlight;
        f.minBrightness = 1;
        // The sound plays at 1.4 and is silent at 1.5, so 1.5 itself no longer counts as low. One
        // frame is enough to start or stop it.
        f.light.Intensity = 1.4f;
        run.Game.Frame();
        Assert.True(f.audioFlashlightLowBattery.IsPlaying);
        f.light.Intensity = 1.5f;
        run.Game.Frame();
        Assert.False(f.audioFlashlightLowBattery.IsPlaying);
    }
}
