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

    [Fact]
    public void The_closed_main_doors_offer_no_button_until_every_lock_is_open()
    {
        using var run = new InteractionRun();
        run.Aim("mainDoor1");
        run.Tick();
        Assert.False(run.InteractButton.ActiveSelf);

        interact.mainDoorsCanBeOpened = true;
        run.Tick();
        Assert.True(run.InteractButton.ActiveSelf);
    }

    [Fact]
    public void A_click_that_hits_nothing_does_nothing()
    {
        using var run = new InteractionRun();
        run.Aim("door5");
        run.Tick();
        run.LookUp();
        Assert.True(run.Game.Click("interactButton"));
        run.Frames(1);
        Assert.False(interact.door5opened);
    }
}
