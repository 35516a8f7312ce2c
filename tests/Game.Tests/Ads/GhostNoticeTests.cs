/*
 * Checks the timing of the adWarning notice, which a repeating coroutine shows in ghost mode and
 * which normal mode does not schedule. The tests step the game in frames of a third of a second,
 * measure scaled time from the scene's start and count running coroutines by name to see whether a
 * cycle is pending.
 */
using Hollowden.Engine;
using Hollowden.Game.Tests.Player;

namespace Hollowden.Game.Tests.Ads;

public class GhostNoticeTests
{
    const float Step = 1 / 3f;
    const string Routine = "playingAdCoroutine";

    /// <summary>Runs until this many scaled seconds have passed since the scene started.</summary>
    static void RunTo(SurvivalRun run, double sinceStart, double start)
    {
        while (run.Clock - start < sinceStart) run.Game.Frame(Step);
    }

    static int Cycles(SurvivalRun run) => run.Game.Runtime.Coroutines.CountNamed(Routine);

    [Fact]
    public void InGhostModeTheNoticeShowsFrom300To303ScaledSecondsAndFrozenTimeDoesNotCount()
    {
        using var run = new SurvivalRun();
        Assert.False(startGame.withMonster);
        var start = run.Clock;
        RunTo(run, 200, start);
        run.Game.Time.TimeScale = 0;
        // These 300 frames are 100 unscaled seconds. Added to the 200 already played they would
        // reach the notice if frozen time counted. RunTo cannot be used here, as the scaled clock
        // stands still.
        for (var i = 0; i < 300; i++) run.Game.Frame(Step);
        Assert.False(run.Active("adWarning"));
        run.Game.Time.TimeScale = 1;

        RunTo(run, 299, start);
        Assert.False(run.Active("adWarning"));
        RunTo(run, 301, start);
        Assert.True(run.Active("adWarning"));
        RunTo(run, 304, start);
        Assert.False(run.Active("adWarning"));
        // The next cycle is already counting towards 603 s.
        Assert.Equal(1, Cycles(run));
    }

    [Fact]
    public void InNormalModeTheNoticeIsNeverScheduled()
    {
        using var run = new SurvivalRun();
        Assert.Equal(1, Cycles(run));
        // The mode is static and survives the load, so the reloaded scene starts in normal mode.
        startGame.withMonster = true;
        run.Game.Runtime.Scenes.Load("gameplay");
        run.Run(2);
        Assert.Equal(0, Cycles(run));
        Assert.False(run.Active("adWarning"));
    }
}
