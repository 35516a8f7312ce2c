/*
 * Checks how RewardedAds loads, retries, shows and rewards advertisements, and what it does to
 * sound meanwhile. AdsOptions scripts how each load or display ends, and the tests drive the run
 * frame by frame while watching the SDK's request counters. A failed load schedules another with a
 * growing delay, which RetryRecorder measures; a successful one resets the delay. Showing an
 * advertisement leaves rewardCanBeGiven set until some reward request consumes it.
 */
using Hollowden.Engine;
using Hollowden.Game.Tests.Player;

namespace Hollowden.Game.Tests.Ads;

public class RewardedAdsTests
{
    /// <summary>Measures, for each load failure, the scaled seconds until the next load is asked for.</summary>
    sealed class RetryRecorder
    {
        const float Step = 0.05f;
        readonly SurvivalRun run;
        double? failedAt;
        int loadsAtFailure;

        /// <summary>
        /// Subscribe before the first failure is raised, or that failure's delay goes unmeasured.
        /// The handler stores the load count along with the time, so that a later rise in the count
        /// marks the retry.
        /// </summary>
        public RetryRecorder(SurvivalRun run)
        {
            this.run = run;
            run.Sdk.OnRewardedAdLoadFailedEvent += (_, _) =>
            {
                failedAt = run.Clock;
                loadsAtFailure = run.Sdk.LoadRequests;
            };
        }

        public List<double> Delays { get; } = new();

        /// <summary>
        /// The argument is the total number of delays recorded since construction, not how many
        /// more to wait for. The loop gives up after 20,000 frames of 0.05 s, which is 1000 game
        /// seconds, and the assertion then fails instead of the test hanging.
        /// </summary>
        public void RunUntil(int delays)
        {
            for (var i = 0; i < 20_000 && Delays.Count < delays; i++)
            {
                run.Game.Frame(Step);
                if (failedAt is { } at && run.Sdk.LoadRequests > loadsAtFailure)
                {
                    Delays.Add(run.Clock - at);
                    // Clearing the time keeps one failure from being recorded again on the
                    // following frames.
                    failedAt = null;
                }
            }
            Assert.Equal(delays, Delays.Count);
        }

        public void AssertDelays(params double[] expected)
        {
            Assert.Equal(expected.Length, Delays.Count);
            // A retry is only noticed at the end of a frame, so a delay may read up to one step
            // long. An expected 2 s passes from 1.99 to 2.06.
            for (var i = 0; i < expected.Length; i++)
                Assert.InRange(Delays[i], expected[i] - 0.01, expected[i] + Step + 0.01);
        }
    }

    [Fact]
    public void BackOffStartsAgainFromTwoSecondsAfterASuccessfulLoad()
    {
        using var run = new SurvivalRun(AdsOptions.NeverFilled with { LoadResults = [false, false, true] });
        var recorder = new RetryRecorder(run);
        recorder.RunUntil(2);
        Assert.Equal(2, run.Unit.retryAttempt);

        run.WaitForAd();
        Assert.Equal(0, run.Unit.retryAttempt);
        run.Unit.ShowAd();
        run.WaitForAdToClose();
        recorder.RunUntil(3);
        // The first two failures wait 2 s and 4 s. The successful load resets the attempt count,
        // so the failure after the advertisement closes waits 2 s again and not 8 s.
        recorder.AssertDelays(2, 4, 2);
    }

    [Fact]
    public void BackOffIsCappedAtSixtyFourSecondsFromTheSixthFailure()
    {
        // The menu is the lighter scene for four minutes of retries; the ads object is the same.
        using var run = new SurvivalRun(AdsOptions.NeverFilled, scene: "menu");
        var recorder = new RetryRecorder(run);
        recorder.RunUntil(8);
        // The delay is two to the power of the attempt, held at 64: attempt 5 gives 32, attempt 6
        // gives 64 and attempt 7 gives 64 instead of 128. The counter itself is not capped and
        // reaches 8.
        recorder.AssertDelays(2, 4, 8, 16, 32, 64, 64, 64);
        Assert.Equal(8, run.Unit.retryAttempt);
    }

    [Fact]
    public void ACopyOfTheAdsObjectInALaterSceneStaysInertAndEventsReachOneHandler()
    {
        using var run = new SurvivalRun(AdsOptions.NeverFilled, scene: "menu");
        run.Run(1);
        var first = run.Unit;
        // The working ads object belongs to no scene, which is why it outlives the loads below.
        Assert.Null(first.SceneObject.Scene);

        for (var load = 0; load < 2; load++)
        {
            run.Game.Runtime.Scenes.Load("gameplay");
            run.Run(1);
        }
        // After two loads just one copy exists besides the first, because the earlier scene's copy
        // went away with its scene.
        var copy = Assert.Single(run.Game.Runtime.FindObjectsOfType<RewardedAds>(), u => u != first);
        Assert.Equal("gameplay", copy.SceneObject.Scene?.Name);
        Assert.Same(first, RewardedAds.Find(run.Game.Runtime));
        Assert.Equal(1, run.Sdk.RewardedListenerCount);

        var failures = 0;
        run.Sdk.OnRewardedAdLoadFailedEvent += (_, _) => failures++;
        var before = first.retryAttempt;
        run.Run(40);
        Assert.True(failures >= 2);
        // Each failure must raise the first object's count by exactly one. A second subscribed
        // handler would break this sum or move the copy's count.
        Assert.Equal(before + failures, first.retryAttempt);
        Assert.Equal(0, copy.retryAttempt);
        Assert.False(copy.IsInvoking(nameof(RewardedAds.LoadRewardedAd)));
    }

    [Fact]
    public void AnAdvertisementSilencesActiveSourcesAndLeavesEveryFoundSourceAtFullVolume()
    {
        using var run = new SurvivalRun(AdsOptions.AlwaysFilled with { AdSeconds = 3 });
        var runtime = run.Game.Runtime;
        AudioSource Source(string name, bool active, bool mute)
        {
            var o = runtime.CreateObject(name);
            var s = o.AddComponent<AudioSource>();
            s.Volume = 0.3f;
            s.Mute = mute;
            o.SetActive(active);
            return s;
        }
        var playing = Source("testPlaying", true, false);
        var muted = Source("testMuted", true, true);
        var asleep = Source("testAsleep", false, false);

        run.WaitForAd();
        run.Unit.ShowAd();
        Assert.True(run.Unit.rewardCanBeGiven);
        run.Game.Frame();
        Assert.True(run.Active("adPlaceholder"));
        Assert.Equal(0f, playing.Volume);
        Assert.Equal(0f, muted.Volume);
        Assert.Equal(0.3f, asleep.Volume);

        // The source was inactive when sound was silenced and kept 0.3. Waking it before the close
        // makes it one of the sources found then, so it too ends at 1 and not at its earlier
        // volume.
        asleep.SceneObject.SetActive(true);
        run.WaitForAdToClose();
        Assert.False(run.Active("adPlaceholder"));
        Assert.All(new[] { playing, muted, asleep }, s => Assert.Equal(1f, s.Volume));
        Assert.True(muted.Mute);
        Assert.False(playing.Mute);
    }

    [Fact]
    public void ShowingNeedsAReadyAdvertisementAndAFailedDisplayStillGrantsTheReward()
    {
        // Two seconds of loading leave the first ShowAd without a ready advertisement, so it
        // neither sets the flag nor reaches the SDK.
        using var run = new SurvivalRun(AdsOptions.AlwaysFilled with { DisplayFails = true, LoadSeconds = 2 });
        run.Unit.ShowAd();
        Assert.False(run.Unit.rewardCanBeGiven);
        Assert.Equal(0, run.Sdk.ShowRequests);

        run.WaitForAd();
        var loads = run.Sdk.LoadRequests;
        run.Unit.ShowAd();
        run.Run(0.1f);
        Assert.True(run.Unit.rewardCanBeGiven);
        Assert.False(run.Active("adPlaceholder"));
        // The failed display asks for one replacement load straight away.
        Assert.Equal(loads + 1, run.Sdk.LoadRequests);
    }

    [Fact]
    public void AFlagLeftSetIsConsumedByTheNextRequestEvenWithNoAdvertisementReady()
    {
        using var run = new SurvivalRun(AdsOptions.NeverFilled with { LoadResults = [true] });
        run.WaitForAd();
        run.Unit.ShowAd();
        run.WaitForAdToClose();
        Assert.False(run.Sdk.IsRewardedAdReady(run.Unit.adUnitId));

        var light = run.Flashlight;
        run.TakeFlashlight();
        // The flag is still set from the advertisement that closed. Emptying the batteries makes
        // the refill to 5 visible, and the missing warning shows that the flag was used before
        // readiness mattered.
        light.batteriesAmount = 0;
        Assert.True(run.Game.Click("rechargeButton"));
        run.Run(1.1f);
        Assert.Equal(5, light.batteriesAmount);
        Assert.False(run.Unit.rewardCanBeGiven);
        Assert.False(run.Active("flashlightNoAdWarning"));
    }
}
