/*
 * Works doors, chests and desk parts through the game's own interact button and checks the flags,
 * animator triggers, layers, colliders and sounds that result. Each test boots its own house
 * through InteractionRun, whose Work aims at the object, waits for the probe and clicks. Progress
 * such as door5opened is static on interact and outlives the scene reload in Continue, while
 * deskPartsOpened belongs to the component in the scene. Several tests set a static flag by hand
 * in place of the play that would normally lead to it.
 */
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Interaction;

public class DoorTests
{
    /// <summary>
    /// Looks the object up afresh on each call, which matters after Continue, because the reload
    /// replaces the scene's objects and their trigger counts.
    /// </summary>
    static Animator AnimatorOf(InteractionRun run, string name) => run.Object(name).GetComponent<Animator>()!;
    static bool Playing(AudioSource? source) => source!.IsPlaying;

    [Theory]
    [InlineData("door2")]
    [InlineData("door8")]
    [InlineData("door3")]
    [InlineData("door22")]
    [InlineData("door24")]
    [InlineData("doorUpper")]
    public void A_locked_door_answers_with_dialog_5_and_the_rattle_and_stays_shut(string door)
    {
        using var run = new InteractionRun();
        run.Work(door);
        run.Frames(1);
        Assert.True(run.Dialogs.dialog5_1!.ActiveSelf);
        Assert.True(Playing(run.Interact.audioDoorClosed));
        // An opened door leaves this layer for Default, so staying on it shows that the door
        // remains workable and shut.
        Assert.Equal(GameLayers.Interact, run.Object(door).Layer);
    }

    [Fact]
    public void A_plain_door_opens_once_moves_out_of_the_probe_and_stays_open_after_a_continue()
    {
        using var run = new InteractionRun();
        run.Work("door5");
        run.Frames(1);
        Assert.True(interact.door5opened);
        Assert.Equal(1, AnimatorOf(run, "door5").TriggerCount("doorNorthLeftOpenTrigger"));
        Assert.Equal(Layers.Default, run.Object("door5").Layer);
        Assert.True(Playing(run.Interact.audioDoorOpen));
        Assert.False(run.Dialogs.dialog5_1!.ActiveSelf);

        run.Continue();
        Assert.Equal(Layers.Default, run.Object("door5").Layer);
        // This count belongs to the reloaded door: 1 means that the kept flag opened it again,
        // once, without a click.
        Assert.Equal(1, AnimatorOf(run, "door5").TriggerCount("doorNorthLeftOpenTrigger"));
        Assert.False(Playing(run.Interact.audioDoorOpen));
    }

    [Fact]
    public void Door4_ignores_clicks_silently_until_the_handle_is_off()
    {
        using var run = new InteractionRun();
        run.Work("door4");
        run.Frames(1);
        // Neither the locked-door dialog nor the rattle may answer here, unlike at the doors of
        // the first test.
        Assert.False(run.Dialogs.dialog5_1!.ActiveSelf);
        Assert.False(Playing(run.Interact.audioDoorClosed));
        Assert.False(interact.door4opened);

        interact.door4canBeOpened = true;
        // Work asserts that the button can be clicked, so the refused click above must have left
        // the door workable.
        run.Work("door4");
        Assert.True(interact.door4opened);
        Assert.Equal(1, AnimatorOf(run, "door4").TriggerCount("doorNorthLeftOpenTrigger"));
    }

    [Fact]
    public void Door3_opens_only_once_door1_has_swung_open()
    {
        using var run = new InteractionRun();
        run.Work("door3");
        Assert.False(interact.door3opened);

        // Door1 is never worked here; being on the layer where opened doors end up is enough to
        // let door3 open.
        run.Object("door1").Layer = Layers.Default;
        run.Work("door3");
        Assert.True(interact.door3opened);
        Assert.Equal(1, AnimatorOf(run, "door3").TriggerCount("doorEastOpenTrigger"));
    }

    [Fact]
    public void The_upper_door_once_unlocked_opens_and_shows_the_goal_of_the_opened_room()
    {
        using var run = new InteractionRun();
        interact.doorUpperCanBeOpened = true;
        run.Work("doorUpper");
        Assert.True(interact.doorUpperOpened);
        Assert.True(objectives.reachedGoal5);
        Assert.Equal("Explore the opened room", run.Objectives.objectiveText1!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_main_doors_answer_with_dialog_13_until_every_lock_is_open_then_open_silently()
    {
        using var run = new InteractionRun();
        // The closed doors offer no button; a click still reaches them when the view turns onto them
        // between the probe's tick that showed the button for a lock and the click.
        run.Aim("mainDoors");
        // The handler is called directly because Work would fail on its assertion that the button
        // can be clicked.
        run.Interact.interactButtonClicked();
        run.Frames(1);
        Assert.True(run.Dialogs.dialog13_1!.ActiveSelf);
        Assert.False(interact.mainDoorsOpened);

        interact.mainDoorsCanBeOpened = true;
        // Going through Work this time also checks that the unlocked doors do offer the button.
        run.Work("mainDoors");
        Assert.True(interact.mainDoorsOpened);
        Assert.False(run.Object("mainDoors").GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(Layers.Default, run.Object("mainDoors").Layer);
        Assert.False(Playing(run.Interact.audioDoorOpen));
    }

    [Fact]
    public void Chest1_refuses_without_the_rusty_key_and_opens_with_it_freeing_its_slot()
    {
        using var run = new InteractionRun();
        run.Work("chest1");
        run.Frames(1);
        Assert.True(run.Dialogs.dialog5_1!.ActiveSelf);
        // The chest shares dialog 5 with the locked doors but not their rattle.
        Assert.False(Playing(run.Interact.audioDoorClosed));

        // The key lies in desk2leftDoor, which PickUp opens first; Choose then taps slots 1 to 5
        // until the key is the chosen one.
        run.PickUp("keyChest1");
        run.Choose("keyChest1");
        run.Work("chest1");
        Assert.True(interact.chest1opened);
        Assert.False(run.Object("chest1").GetComponent<BoxCollider>()!.Enabled);
        // The key was the first item taken and so held slot 1; using it must clear the slot, its
        // stored position and the chosen mark together.
        Assert.False(tool.tool1busy);
        Assert.Equal(System.Numerics.Vector3.Zero, tool.keyChest1Position);
        Assert.False(run.Tool.keyChest1chosen);
    }

    [Fact]
    public void After_a_continue_both_chests_are_open_and_the_rusty_key_is_gone()
    {
        using var run = new InteractionRun();
        // Only the flag is set, so chest1 itself has not moved in this scene. After the reload
        // both chests must open from their flags alone.
        interact.chest1opened = true;
        run.Work("chest2");
        Assert.True(interact.chest2opened);

        run.Continue();
        Assert.Equal(1, AnimatorOf(run, "chest1").TriggerCount("chest1OpenTrigger"));
        Assert.Equal(1, AnimatorOf(run, "chest2").TriggerCount("chest2OpenTrigger"));
        Assert.False(run.Object("chest1").GetComponent<BoxCollider>()!.Enabled);
        Assert.False(run.Object("chest2").GetComponent<BoxCollider>()!.Enabled);
        // The key was never picked up in this run, so it is the opened chest1 that accounts for
        // its absence.
        Assert.False(run.Object("keyChest1").ActiveSelf);
    }

    [Fact]
    public void Desk3s_first_door_opens_and_closes_its_fifth_stays_open_and_desks_close_again_after_a_continue()
    {
        using var run = new InteractionRun();
        run.Work("desk3firstDoor");
        // The second click reaches the same part, so an opened first door has to stay workable in
        // order to close.
        run.Work("desk3firstDoor");
        var first = AnimatorOf(run, "desk3firstDoor");
        Assert.Equal(1, first.TriggerCount("desk3firstDoorOpenTrigger"));
        Assert.Equal(1, first.TriggerCount("desk3firstDoorCloseTrigger"));
        Assert.False(run.Interact.deskPartsOpened["desk3firstDoorOpened"]);

        run.Work("desk3fifthDoor");
        Assert.True(run.Interact.deskPartsOpened["desk3fifthDoorOpened"]);
        // With its collider off the interaction ray cannot hit the part again, which is what keeps
        // it open.
        Assert.False(run.Object("desk3fifthDoor").GetComponent<MeshCollider>()!.Enabled);

        run.Work("desk1drawer");
        Assert.True(run.Interact.deskPartsOpened["desk1drawerOpened"]);
        Assert.False(run.Object("desk1drawer").GetComponent<MeshCollider>()!.Enabled);

        // Desk parts are not world progress: the reload must bring back both the closed state and
        // the collider.
        run.Continue();
        Assert.False(run.Interact.deskPartsOpened["desk1drawerOpened"]);
        Assert.True(run.Object("desk1drawer").GetComponent<MeshCollider>()!.Enabled);
    }
}
