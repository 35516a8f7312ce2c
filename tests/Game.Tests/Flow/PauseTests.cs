using System.Numerics;

namespace Hollowden.Game.Tests.Flow;

/// <summary>The pause panel: an overlay that leaves time running, and the restart that clears the run and goes to the menu.</summary>
public class PauseTests
{
    [Fact]
    public void ThePanelShowsTheSecretsWhileTimeRunsOn()
    {
        using var run = new FlowRun(intro: false);
        run.RunFor(0.5);
        run.Click("pauseButton");
        Assert.True(run.Shown("pausePanel"));
        Assert.Equal(1, run.Fired("pausePanel", "pausePanelAppearTrigger"));
        Assert.Equal("Secrets: 0/10", run.Text("secretsText"));

        // Open, the game goes on: the clock, and the title card's goal at 3.5 s.
        var clock = run.Clock;
        run.RunFor(3.2);
        Assert.Equal(1f, run.Game.Time.TimeScale);
        Assert.Equal(clock + 3.2f, run.Clock, 0.02f);
        Assert.Equal(1, run.Fired("objectiveText1holder", "objectiveText1holderAppearAndHideTrigger"));

        // The line is written when the panel opens, not while it stays open.
        run.Behaviour<escape>().secretsCount = 3;
        run.Game.Frame();
        Assert.Equal("Secrets: 0/10", run.Text("secretsText"));

        // A second close during the hide hides again; the panel is gone half a second after the first.
        run.Click("closePauseButton");
        run.RunFor(0.2);
        run.Click("closePauseButton");
        Assert.Equal(2, run.Fired("pausePanel", "pausePanelHideTrigger"));
        run.RunFor(0.32);
        Assert.False(run.Shown("pausePanel"));
        run.RunFor(0.3);
        Assert.False(run.Shown("pausePanel"));

        run.Click("pauseButton");
        Assert.Equal("Secrets: 3/10", run.Text("secretsText"));
        run.Click("pauseContinueButton");
        run.RunFor(0.45);
        Assert.True(run.Shown("pausePanel"));
        run.RunFor(0.1);
        Assert.False(run.Shown("pausePanel"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void RestartClearsTheRunThenGoesToTheMenu()
    {
        using var run = new FlowRun(intro: false);
        startGame.withMonster = true;
        interact.door3opened = interact.mainDoorsLock2opened = interact.mainDoorsOpened = true;
        tool.tool2busy = true;
        tool.crowbarPosition = new Vector3(300, 200, 0);
        objectives.reachedGoal1 = objectives.reachedGoal4 = true;
        run.RunFor(0.5);

        run.Click("pauseButton");
        run.Click("pauseRestartButton");
        run.Click("restartConfirmButton");
        Assert.False(interact.door3opened || interact.mainDoorsLock2opened || interact.mainDoorsOpened);
        Assert.False(tool.tool2busy);
        Assert.Equal(Vector3.Zero, tool.crowbarPosition);
        Assert.False(objectives.reachedGoal1 || objectives.reachedGoal4);
        Assert.True(startGame.withMonster, "the mode belongs to the process");
        Assert.True(preview.showedPreview, "so does the intro");
        Assert.True(run.Shown("loadingPanel"));
        Assert.Equal(1, run.Fired("loadingPanel", "sceneEndsTrigger"));

        run.RunFor(1.45);
        Assert.Equal("gameplay", run.Game.ActiveScene.Name);
        run.RunFor(0.1);
        Assert.Equal("menu", run.Game.ActiveScene.Name);
        Assert.Equal(1, run.Fired("loadingPanel", "sceneStartsTrigger"));
        run.RunFor(1.5);
        Assert.False(run.Shown("loadingPanel"));
        Assert.Empty(run.Errors);
    }
}
