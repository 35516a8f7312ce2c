/*
 * Checks notes and the smaller interactions: reading pauses the game, closing a note can move the
 * story on, and secrets, lift buttons, cart and phone respond to use. Work opens a note, and a
 * click on closeReadingPanel ends the reading, restores the time scale and triggers whatever that
 * note leads to. Since time stands still during reading, the tests compare tick counts and clock
 * values to prove a pause. One test overlaps a note with an advertisement, where the pause must
 * last until both are over.
 */
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Interaction;

public class NoteTests
{
    [Fact]
    public void Reading_a_note_stops_game_time_and_the_probe_until_the_panel_is_closed()
    {
        using var run = new InteractionRun();
        run.Work("paper2");
        Assert.Equal(0f, run.Game.Time.TimeScale);
        Assert.True(run.Object("readingPanel").ActiveSelf);
        Assert.True(run.Object("infoPaper2").ActiveSelf);
        Assert.False(run.InteractButton.ActiveSelf);
        Assert.False(run.Object("joystick").ActiveSelf);
        Assert.False(run.Object("paper2").GetComponent<OutlineHighlight>()!.Enabled);

        // The probe works on physics ticks. With none passing, aiming at door5 for ten frames must
        // not bring the button up.
        var ticks = run.Game.Time.FixedTickCount;
        run.Aim("door5");
        run.Frames(10);
        Assert.Equal(ticks, run.Game.Time.FixedTickCount);
        Assert.False(run.InteractButton.ActiveSelf);

        Assert.True(run.Game.Click("closeReadingPanel"));
        Assert.Equal(1f, run.Game.Time.TimeScale);
        Assert.False(run.Object("readingPanel").ActiveSelf);
        Assert.False(run.Object("infoPaper2").ActiveSelf);
        Assert.True(run.Object("joystick").ActiveSelf);
        // The view is still on door5, so the first tick after closing is enough for the button to
        // appear.
        run.Tick();
        Assert.True(run.InteractButton.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_note_and_an_advertisement_each_keep_the_game_paused_until_both_have_ended(bool adEndsFirst)
    {
        using var run = new InteractionRun();
        var ads = AdsServices.Of(run.Game.Runtime);
        var unit = RewardedAds.Find(run.Game.Runtime)!;
        // The advertisement loads while the game runs, so it must be ready before the clock is
        // noted below.
        Assert.True(run.Game.RunUntil(() => ads.Mediation.IsRewardedAdReady(unit.adUnitId), 10), "no advertisement loaded");
        run.Aim("paper2");
        run.Tick();
        // Noted before either pause begins. The button is already showing from the tick above, so
        // both the note and the advertisement can start without game time passing.
        var clock = run.Game.Time.ClockPrecise;

        // The advertisement comes first and the note is opened under it, or the other way round.
        if (adEndsFirst) unit.ShowAd();
        Assert.True(run.Game.Click("interactButton"));
        if (!adEndsFirst) unit.ShowAd();
        Assert.True(ads.Mediation.IsShowingAd);
        Assert.True(run.Object("readingPanel").ActiveSelf);

        // Ends only the first of the two. The clock must then be exactly unchanged after 30
        // frames, because the other one still holds the pause.
        if (adEndsFirst) Assert.True(run.Game.RunUntil(() => !ads.Mediation.IsShowingAd, 20));
        else Assert.True(run.Game.Click("closeReadingPanel"));
        run.Frames(30);
        Assert.Equal(clock, run.Game.Time.ClockPrecise);

        if (adEndsFirst) Assert.True(run.Game.Click("closeReadingPanel"));
        else Assert.True(run.Game.RunUntil(() => !ads.Mediation.IsShowingAd, 20));
        run.Frames(30);
        // With both ended, the last 30 frames must add more than 0.3 s. This catches a pause that
        // is never released.
        Assert.True(run.Game.Time.ClockPrecise > clock + 0.3, "the game stayed paused after both ended");
    }

    [Fact]
    public void The_first_note_is_readable_once_the_flashlight_is_taken_and_closing_it_opens_door1_and_sets_the_key_goal()
    {
        using var run = new InteractionRun();
        // The note starts off the interact layer, and taking the flashlight moves it there.
        Assert.Equal(Layers.Default, run.Object("paper1").Layer);
        run.PickUp("flashlightModel");
        Assert.Equal(GameLayers.Interact, run.Object("paper1").Layer);
        // Lets the turn to the TV and the goal that follows it finish, so that closing the note
        // sets the next goal in order.
        run.Game.Run(5f);

        run.Work("paper1");
        Assert.True(run.Game.Click("closeReadingPanel"));
        Assert.Equal(Layers.Default, run.Object("door1").Layer);
        Assert.Equal(1, run.Object("door1").GetComponent<Animator>()!.TriggerCount("doorWestOpenTrigger"));
        Assert.True(objectives.reachedGoal2);
        Assert.Equal("Find the keys to the door 0 / 4", run.Objectives.objectiveText1!.GetComponent<TextLabel>()!.Text);

        // The continue must keep the opened door off the interact layer and must not highlight the
        // read note again.
        run.Continue();
        Assert.Equal(Layers.Default, run.Object("door1").Layer);
        Assert.False(run.Object("paper1").GetComponent<OutlineHighlight>()!.Enabled);
    }

    [Fact]
    public void Closing_the_fourth_note_sets_the_toy_goal()
    {
        using var run = new InteractionRun();
        // Marks the goals that come before the fourth note, so closing it is the next step in the
        // chain and not a jump.
        objectives.reachedGoal1 = objectives.reachedGoal2 = objectives.reachedGoal3_0 = objectives.reachedGoal3_1 =
            objectives.reachedGoal3_2 = objectives.reachedGoal3_3 = true;
        run.Work("paper4");
        run.Game.Click("closeReadingPanel");
        Assert.True(objectives.reachedGoal4);
        Assert.Equal("Find and use the toy to unlock the locked door", run.Objectives.objectiveText2!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_secret_is_counted_and_taken_away()
    {
        using var run = new InteractionRun();
        // Several objects share this name, so the test compares counts: exactly one must
        // disappear, after a frame has passed.
        var secrets = run.Game.Runtime.FindAllNamed("secret").Count;
        run.Work("secret");
        run.Frames(1);
        Assert.Equal(1, run.Game.FindBehaviour<escape>()!.secretsCount);
        Assert.Equal(secrets - 1, run.Game.Runtime.FindAllNamed("secret").Count);
        Assert.Equal(1, run.Object("secretFound").GetComponent<Animator>()!.TriggerCount("secretFoundTrigger"));
    }

    [Theory]
    [InlineData("liftButtonUp", true)]
    [InlineData("liftButtonDown", false)]
    [InlineData("liftCallUp", true)]
    public void Lift_buttons_send_the_lift_up_or_down(string button, bool up)
    {
        using var run = new InteractionRun();
        run.Work(button);
        var lift = run.Game.FindBehaviour<lift>()!;
        Assert.Equal(up, lift.liftsUp);
        // The two directions exclude each other, so a button must set one flag and leave the other
        // off.
        Assert.Equal(!up, lift.liftsDown);
        Assert.True(run.Interact.audioElevatorButtons!.IsPlaying);
    }

    [Fact]
    public void The_cart_rolls_once_and_the_phone_hands_over_to_the_scare()
    {
        using var run = new InteractionRun();
        run.Work("cart");
        Assert.Equal(1, run.Object("cart").GetComponent<Animator>()!.TriggerCount("cartMoveTrigger"));
        // Back on the default layer, the cart is no longer offered for use, which keeps it to a
        // single roll.
        Assert.Equal(Layers.Default, run.Object("cart").Layer);

        run.Work("phoneTalking");
        Assert.False(run.Object("phoneTalking").GetComponent<BoxCollider>()!.Enabled);
    }
}
