/*
 * Boots the game through FlowRun, walks the player out of the house and checks what the ending
 * shows, plays, mutes and writes from the game clock. ToTheEnding drives the way in from the title
 * screen, and WalkOutAt starts the ending on an exact clock reading, so the rank can be tested
 * right at a boundary. The other two tests start in the house and follow the ending by offsets
 * from its start, or leave it through the restart button. Progress flags such as
 * interact.door5opened are static, so they belong to the process and not to one run.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Flow;

/// <summary>The ending: the turn to the light, the white-out with its sound, and rank, time and secrets from the game clock.</summary>
public class EscapeTests
{
    // Quarter-second frames keep every clock reading on exact binary fractions, so minutes like 20.0 come out exact.
    const float quarter = 0.25f;

    /// <summary>From app start: the title screen until a little before, then ghost mode, and the house until the ending starts.</summary>
    static FlowRun ToTheEnding(double endingStartsAt)
    {
        var run = new FlowRun("menu", frame: quarter);
        run.RunTo(endingStartsAt - 10);
        run.Click("playButton");
        run.RunUntil(() => run.Shown("difficultyPanel"), 10, "the mode panel");
        run.Click("ghostModeButton");
        run.RunUntil(() => run.Game.ActiveScene.Name == "gameplay", 2, "the house");
        WalkOutAt(run, endingStartsAt);
        return run;
    }

    static void WalkOutAt(FlowRun run, double clock)
    {
        // The clock cannot be turned back, so a run that is already past the last frame before the
        // target fails here with a clear message.
        Assert.True(run.Game.Time.ClockPrecise <= clock - quarter, "too late to walk out on time");
        // WalkOut needs one frame to set off the ending, so the run stops a frame short: for 576 s
        // it waits at 575.75 s.
        run.RunTo(clock - quarter);
        run.WalkOut();
        Assert.Equal(clock, run.Game.Time.ClockPrecise);
    }

    static void RunToTheButtons(FlowRun run) => run.RunUntil(() => run.Shown("rateButton"), 10, "the ending's buttons");

    /// <summary>
    /// The rank goes by unrounded minutes and the shown time is rounded: 19.9 and 20.0 both read
    /// "20 minutes", yet give C and D.
    /// </summary>
    [Theory]
    [InlineData(9.7 * 60, "RANK: A", "TOTAL TIME: 10 minutes")]
    [InlineData(19.9 * 60, "RANK: C", "TOTAL TIME: 20 minutes")]
    [InlineData(20.0 * 60, "RANK: D", "TOTAL TIME: 20 minutes")]
    public void TheRankComesFromTheMinutesOnTheGameClock(double rankReadAt, string rank, string time)
    {
        // The rank is read 6 s into the ending, the time a second later.
        using var run = ToTheEnding(rankReadAt - 6);
        RunToTheButtons(run);
        Assert.Equal(rank, run.Text("rankText"));
        Assert.Equal(time, run.Text("time"));
        Assert.Equal("SECRETS FOUND: 0/10", run.Text("secrets"));
    }

    [Fact]
    public void TheClockRunsOnAcrossRunsAndThePausePanelButNotWhileANoteIsRead()
    {
        using var run = ToTheEnding(9 * 60 - 6);
        RunToTheButtons(run);
        Assert.Equal("RANK: A", run.Text("rankText"));

        // Play again: the house reloads at once, and the second run adds to the first.
        var loads = run.Game.Runtime.Scenes.LoadCount;
        run.Click("escapeRestartButton");
        // The old house fired its own start trigger once too, so the trigger count alone could
        // hold before the reload; the load count rules that out.
        run.RunUntil(() => run.Game.Runtime.Scenes.LoadCount > loads && run.Fired("loadingPanel", "sceneStartsTrigger") == 1, 5, "the new run");
        var clock = run.Game.Time.ClockPrecise;
        run.Click("pauseButton");
        run.RunFor(20);
        Assert.Equal(clock + 20, run.Game.Time.ClockPrecise);

        run.Click("pauseContinueButton");

        run.AimAt("paper3");
        run.Tick();
        run.Click("interactButton");
        Assert.True(run.Shown("readingPanel"));
        clock = run.Game.Time.ClockPrecise;
        // The clock stands still while a note is open, so RunFor would never return; 240 frames of
        // 0.25 s are stepped by hand instead.
        for (var i = 0; i < 4 * 60; i++) run.Game.Frame(quarter);
        Assert.Equal(clock, run.Game.Time.ClockPrecise);
        run.Click("closeReadingPanel");

        // The rank is read at 594 + 6 = 600 s, and exactly 10 minutes is already a B. The second
        // run alone lasts under a minute, so the total must include the first.
        WalkOutAt(run, 10 * 60 - 6);
        RunToTheButtons(run);
        Assert.Equal("RANK: B", run.Text("rankText"));
        Assert.Equal("TOTAL TIME: 10 minutes", run.Text("time"));
    }

    [Fact]
    public void TheEndingMutesEverySoundOnAnActiveObjectButItsOwn()
    {
        using var run = new FlowRun(intro: false);
        run.RunFor(1);
        var ending = run.Behaviour<escape>();
        // An unmuted source on a switched-off object, kept to show later that the ending's mute
        // passes it by.
        var asleep = run.Game.Runtime.FindObjectsOfType<AudioSource>(includeInactive: true).First(s => !s.SceneObject.ActiveInHierarchy && !s.Mute);
        ending.secretsCount = 2;

        run.WalkOut();
        // WalkOut returns on the frame that sets lookAtLight, so this reading is the zero point
        // for the times below.
        var start = run.Game.Time.ClockPrecise;
        Assert.True(run.Shown("focusPreview"));
        Assert.True(run.Shown("escapeWhitePanel"));
        Assert.Equal(1, run.Fired("escapeWhitePanel", "escapeWhitePanelShowTrigger"));
        Assert.True(ending.audioEscapeLight.IsPlaying);
        Assert.False(run.Object("monsterVendigo").ActiveSelf);
        // Color.W is the alpha: the stick is checked for being transparent, not for being switched
        // off.
        Assert.Equal(0f, run.Object("joystick").GetComponent<Image>()!.Color.W);
        Assert.Equal(0f, run.Object("joystickHandle").GetComponent<Image>()!.Color.W);
        Assert.False(run.Shown("pauseButton") || run.Shown("hintsButton") || ending.battery.ActiveSelf);

        // The view turns toward the light while the screen whites out.
        Vector3 ToLight() => Vector3.Normalize(ending.lookingPoint.Position - ending.mainVC.Transform.Position);
        var before = Vector3.Dot(ending.mainVC.Transform.Forward, ToLight());
        run.RunTo(start + 4.9);
        Assert.True(ending.lookAtLight);
        // The dot product of two directions is the cosine of their angle: above 0.99 means within
        // about 8 degrees, and the view must also be closer than it began.
        Assert.True(Vector3.Dot(ending.mainVC.Transform.Forward, ToLight()) > MathF.Max(before, 0.99f));
        // Some active sound is still unmuted just before the 5 s mark, so the silence checked
        // below comes from that step.
        Assert.Contains(run.Game.Runtime.FindObjectsOfType<AudioSource>(), s => !s.Mute);

        run.RunTo(start + 5.05);
        Assert.False(ending.lookAtLight);
        Assert.False(run.Shown("focusPreview"));
        Assert.True(run.Shown("escapedPanel"));
        var active = run.Game.Runtime.FindObjectsOfType<AudioSource>();
        Assert.All(active.Where(s => s != ending.audioEscape), s => Assert.True(s.Mute, $"{s.SceneObject.Name} is not muted"));
        Assert.False(ending.audioEscape.Mute);
        Assert.True(ending.audioEscape.IsPlaying);
        Assert.False(asleep.Mute);

        // One line a second, then the buttons.
        Assert.False(run.Shown("rankText"));
        // The extra 0.05 s allows for waits that end on the first frame past their time.
        run.RunTo(start + 6.05);
        Assert.True(run.Shown("rankText"));
        Assert.False(run.Shown("time"));
        run.RunTo(start + 7.05);
        Assert.True(run.Shown("time") && run.Shown("secrets"));
        Assert.Equal("SECRETS FOUND: 2/10", run.Text("secrets"));
        Assert.False(run.Shown("rateButton"));
        run.RunTo(start + 8.05);
        Assert.True(run.Shown("rateButton") && run.Shown("escapeRestartButton"));

        run.Click("rateButton");
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.Quillmarsh.Hollowden"], run.Game.Runtime.Platform.OpenedUrls);
        Assert.True(run.Shown("escapedPanel"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void PlayAgainClearsTheRunAndReloadsTheHouse()
    {
        using var run = new FlowRun(intro: false);
        // Set before the restart to show that the chosen mode survives it, while the progress
        // flags below are cleared.
        startGame.withMonster = true;
        run.WalkOut();
        run.RunFor(8.1);
        interact.door5opened = true;
        tool.tool1busy = true;
        objectives.reachedGoal2 = true;
        var loads = run.Game.Runtime.Scenes.LoadCount;

        run.Click("escapeRestartButton");
        Assert.False(interact.door5opened || tool.tool1busy || objectives.reachedGoal2);
        Assert.True(startGame.withMonster);
        Assert.True(run.Shown("loadingPanel"));
        Assert.Equal(1, run.Fired("loadingPanel", "sceneEndsTrigger"));
        // The click only starts the closing animation; the scene is loaded within the next 1.6 s.
        run.RunFor(1.6);
        Assert.Equal(loads + 1, run.Game.Runtime.Scenes.LoadCount);
        Assert.Equal("gameplay", run.Game.ActiveScene.Name);
        Assert.Equal(0, run.Behaviour<escape>().secretsCount);
        Assert.False(run.Behaviour<escape>().lookAtLight);
    }
}
