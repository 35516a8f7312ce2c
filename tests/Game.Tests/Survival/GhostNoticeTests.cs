/*
 * Steps a survival run in quarter-second frames and checks whether adWarning is active at chosen
 * moments of scaled game time. Each test sets the static startGame.withMonster itself, takes
 * run.Clock as its zero point, and advances through RunTo or its own frame loop.
 */
namespace Hollowden.Game.Tests.Survival;

public class GhostNoticeTests
{
    const float Step = 0.25f;

    /// <summary>Runs scaled seconds since the scene started, in quarter-second frames.</summary>
    static void RunTo(SurvivalRun run, double sinceStart, double start)
    {
        while (run.Clock - start < sinceStart) run.Game.Frame(Step);
    }

    [Fact]
    public void InGhostModeTheNoticeShowsFrom300To303ScaledSecondsAndAgainAt603()
    {
        startGame.withMonster = false;
        using var run = new SurvivalRun();
        var start = run.Clock;
        RunTo(run, 299, start);
        Assert.False(run.Active("adWarning"));
        RunTo(run, 301, start);
        Assert.True(run.Active("adWarning"));
        RunTo(run, 304, start);
        Assert.False(run.Active("adWarning"));
        RunTo(run, 604, start);
        Assert.True(run.Active("adWarning"));
    }

    [Fact]
    public void FrozenGameTimeDoesNotCountTowardTheNotice()
    {
        startGame.withMonster = false;
        using var run = new SurvivalRun();
        var start = run.Clock;
        RunTo(run, 200, start);
        run.Game.Time.TimeScale = 0;
        // 400 frames of 0.25 s make 100 frozen seconds; counted on top of the 200 already run,
        // they would bring the notice out too early. Frames are counted here because RunTo waits
        // on the clock, which stands still at scale 0.
        for (var i = 0; i < 400; i++) run.Game.Frame(Step);
        run.Game.Time.TimeScale = 1;
        RunTo(run, 299, start);
        Assert.False(run.Active("adWarning"));
        RunTo(run, 301, start);
        Assert.True(run.Active("adWarning"));
    }

    [Fact]
    public void InNormalModeTheNoticeNeverShows()
    {
        using var run = new SurvivalRun();
        startGame.withMonster = true;
        run.Game.Runtime.Scenes.Load("gameplay");
        run.Game.Frame();
        var start = run.Clock;
        var seen = false;
        while (run.Clock - start < 310)
        {
            run.Game.Frame(Step);
            // Sampled every frame, because a three-second notice would be gone again by 310.
            seen |= run.Active("adWarning");
        }
        Assert.False(seen);
    }
}
