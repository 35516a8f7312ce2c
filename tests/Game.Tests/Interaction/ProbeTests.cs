namespace Hollowden.Game.Tests.Interaction;

public class ProbeTests
{
    [Fact]
    public void The_button_shows_within_one_physics_tick_of_looking_at_an_interactable_and_hides_when_looking_away()
    {
        using var run = new InteractionRun();
        run.Aim("door5");
        run.Tick();
        Assert.True(run.InteractButton.ActiveSelf);

        run.LookUp();
        run.Tick();
        Assert.False(run.InteractButton.ActiveSelf);
    }
}
