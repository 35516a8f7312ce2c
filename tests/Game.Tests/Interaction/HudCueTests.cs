namespace Hollowden.Game.Tests.Interaction;

/// <summary>The HUD tells only what means something: the battery once there is a light, the crosshair what can be worked.</summary>
public class HudCueTests
{
    [Fact]
    public void TheBatteryReadoutAndItsRechargeButtonShowOnceTheFlashlightIsTakenAndAgainOnAContinue()
    {
        using var run = new InteractionRun();
        Assert.True(run.Object("battery").ActiveInHierarchy);
        Assert.False(run.Object("batteryReadout").ActiveInHierarchy);
        Assert.False(run.Game.Click("rechargeButton"));
        Assert.Equal(3, run.Game.FindBehaviour<flashlight>()!.batteriesAmount);

        run.PickUp("flashlightModel");
        Assert.True(run.Game.RunUntil(() => !run.Tool.lookAtTv, 5));
        run.Frames(1);
        Assert.True(run.Object("batteryReadout").ActiveInHierarchy);
        Assert.True(run.Game.Click("rechargeButton"));
        Assert.Equal(2, run.Game.FindBehaviour<flashlight>()!.batteriesAmount);

        // A continue puts the flashlight back in hand once the first goal was reached.
        objectives.reachedGoal1 = true;
        run.Continue();
        Assert.True(run.Object("batteryReadout").ActiveInHierarchy);
    }

    [Fact]
    public void TheCrosshairChangesWhileTheProbeFindsSomethingToWork()
    {
        using var run = new InteractionRun();
        void AssertWorkable(bool workable)
        {
            run.Tick();
            run.Frames(1);
            Assert.Equal(workable, run.InteractButton.ActiveSelf);
            Assert.Equal(workable, run.Object("crosshairWorkable").ActiveInHierarchy);
            Assert.Equal(!workable, run.Object("crosshairIdle").ActiveInHierarchy);
        }

        run.LookUp();
        AssertWorkable(false);
        run.Aim("flashlightModel");
        AssertWorkable(true);
        run.LookUp();
        AssertWorkable(false);
    }
}
