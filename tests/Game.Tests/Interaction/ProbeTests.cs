/*
 * Checks when the interact button is offered and what a click on it does. The probe runs on
 * physics ticks, so each test points the view, runs one tick and then reads the button.
 */
using System.Numerics;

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
    public void The_closed_main_doors_offer_no_button_from_the_foyer_or_the_porch_until_every_lock_is_open()
    {
        using var run = new InteractionRun();
        // From the foyer: the left leaf, the right leaf and the middle above the bar; from the porch: a leaf.
        (Vector3 eye, Vector3 at)[] looks =
        [
            (new(59.5f, 1.6f, 89.4f), new(59.5f, 1.9f, 88.1f)),
            (new(62.5f, 1.6f, 89.4f), new(62.5f, 1.9f, 88.1f)),
            (new(61f, 1.6f, 89.4f), new(61f, 1.6f, 88.1f)),
            (new(61f, 1.6f, 86.8f), new(60f, 1.6f, 88f)),
        ];
        foreach (var (eye, at) in looks)
        {
            run.Look(eye, at);
            run.Tick();
            Assert.False(run.InteractButton.ActiveSelf, $"the closed doors offered the button looking from {eye}");
        }

        // The same four views now have to show the button. This also proves that the views do hit
        // the doors, without which the refusals above would mean nothing.
        interact.mainDoorsCanBeOpened = true;
        foreach (var (eye, at) in looks)
        {
            run.Look(eye, at);
            run.Tick();
            Assert.True(run.InteractButton.ActiveSelf, $"the unlocked doors offered no button looking from {eye}");
        }
    }

    [Fact]
    public void A_click_that_hits_nothing_does_nothing()
    {
        using var run = new InteractionRun();
        run.Aim("door5");
        run.Tick();
        // No tick follows the look away, so the button is still up from the last one and takes the
        // click. Door5 must stay shut, as the click acts on what is in view now.
        run.LookUp();
        Assert.True(run.Game.Click("interactButton"));
        run.Frames(1);
        Assert.False(interact.door5opened);
    }
}
