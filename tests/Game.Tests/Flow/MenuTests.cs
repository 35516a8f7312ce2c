/*
 * Plays the title screen through a FlowRun and reads its state from the startGame behaviour.
 * Clicking playButton sets the camera moving along X while mainVCmoves is true, and the mode panel
 * appears once X reaches 58. A mode click then sets startGame.withMonster, shows the loading panel
 * and, after a wait, loads the gameplay scene.
 */
namespace Hollowden.Game.Tests.Flow;

/// <summary>The title screen: Play, the dolly to the mode panel, and the mode choice that loads the house.</summary>
public class MenuTests
{
    [Fact]
    public void PlayDuringTheDollyChangesNothing()
    {
        using var run = new FlowRun("menu");
        var menu = run.Behaviour<startGame>();
        run.Click("playButton");
        run.RunFor(0.2);
        Assert.True(menu.mainVCmoves);
        var x = menu.mainVC.Transform.Position.X;

        run.Click("playButton");
        Assert.Equal(x, menu.mainVC.Transform.Position.X);
        Assert.Equal(1, run.Fired("doorMenu", "doorEastOpenTrigger"));
        Assert.Equal(1, run.Fired("playButton", "playButtonAppearTrigger"));
        Assert.Equal(1, run.Fired("ourGamesButton", "ourGamesButtonAppearTrigger"));
        Assert.Equal(1, run.Fired("settingsButton", "settingsButtonAppearTrigger"));
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.3f)]
    public void TheModePanelShowsOnTheFirstTickAtOrPastTheMark(float frame)
    {
        using var run = new FlowRun("menu");
        var menu = run.Behaviour<startGame>();
        var camera = menu.mainVC.Transform;
        Assert.True(camera.Position.X < 58);
        run.Click("playButton");
        while (true)
        {
            run.Game.Frame(frame);
            var x = camera.Position.X;
            // Checked on both sides of the mark, so a panel that shows one tick early fails as
            // surely as one that shows late.
            Assert.Equal(x >= 58, run.Shown("difficultyPanel"));
            if (x >= 58) break;
        }
        Assert.False(menu.mainVCmoves);
        Assert.Equal(1, run.Fired("difficultyPanel", "difficultyPanelAppearTrigger"));
        // It stops where the last step put it, up to one step past the mark.
        var stop = camera.Position.X;
        // One step moves the camera by speed times frame; the extra 1e-4 only absorbs float
        // rounding.
        Assert.InRange(stop - 58, 0, menu.speed * frame + 1e-4f);
        run.RunFor(1);
        Assert.Equal(stop, camera.Position.X);
    }

    [Fact]
    public void TwoModeClicksLoadTheHouseOnceInTheModeOfTheLast()
    {
        using var run = new FlowRun("menu");
        run.Click("playButton");
        run.RunUntil(() => run.Shown("difficultyPanel"), 10, "the mode panel");
        var loads = run.Game.Runtime.Scenes.LoadCount;

        run.Click("ghostModeButton");
        Assert.False(startGame.withMonster);
        Assert.True(run.Shown("loadingPanel"));
        run.RunFor(0.5);
        run.Click("normalModeButton");
        Assert.True(startGame.withMonster);

        // The wait runs from the first click: 0.5 + 0.95 = 1.45 s is still the menu and 1.55 s is
        // the house. Had the second click restarted it, only 1.05 s would have passed by then.
        run.RunFor(0.95);
        Assert.Equal("menu", run.Game.ActiveScene.Name);
        run.RunFor(0.1);
        Assert.Equal("gameplay", run.Game.ActiveScene.Name);
        run.RunFor(2);
        Assert.Equal(loads + 1, run.Game.Runtime.Scenes.LoadCount);
        Assert.True(startGame.withMonster);
    }
}
