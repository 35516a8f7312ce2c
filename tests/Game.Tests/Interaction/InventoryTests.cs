/*
 * Checks how the five inventory slots fill, empty, refuse and are chosen, and what they hold after
 * a continue. Each test builds its own InteractionRun, drives pickups, choices and clicks through
 * it, and then compares scene objects with the static fields of tool. Slot numbers are asserted
 * from 1 upwards, so the tests depend on a new run beginning with empty slots. The last two tests
 * cover side effects of a pickup: the turn towards the TV and the removal of a hint.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Interaction;

public class InventoryTests
{
    static readonly Vector4 white = new(1, 1, 1, 1), grey = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// The colour is the only sign of selection on a slot: white is selected, grey is not. It is
    /// read anew at each call, and slot must be 1 to 5, as the object is found by a name built from
    /// it.
    /// </summary>
    static Vector4 SlotColour(InteractionRun run, int slot) => run.Object($"slot{slot}").GetComponent<Image>()!.Color;

    [Fact]
    public void Using_up_the_item_in_slot_2_frees_only_slot_2_and_the_next_item_fills_that_gap()
    {
        using var run = new InteractionRun();
        run.PickUp("crowbar");
        run.PickUp("keyChest1");
        run.PickUp("diary");
        // A pickup takes the lowest free slot, so pickup order fixes the numbers: crowbar 1,
        // keyChest1 2, diary 3. The later asserts build on this layout.
        Assert.Equal([1, 2, 3], new[] { run.Slot("crowbar"), run.Slot("keyChest1"), run.Slot("diary") });
        run.Frames(1);
        // The lookup also covers inactive objects, so null means that the crowbar has left the
        // scene and is not merely hidden.
        Assert.Null(run.Game.FindIncludingInactive("crowbar"));

        run.Choose("keyChest1");
        run.Work("chest1");
        // Using the key frees its own slot only. The other items keep their numbers instead of
        // moving up, which would have put the diary in slot 2.
        Assert.True(tool.tool1busy && !tool.tool2busy && tool.tool3busy);
        Assert.Equal(1, run.Slot("crowbar"));
        Assert.Equal(3, run.Slot("diary"));
        Assert.False(run.Object("keyChest1image").ActiveSelf);

        run.StopGas();
        run.PickUp("fuse");
        // Slots 2, 4 and 5 are free here, and the lowest wins.
        Assert.Equal(2, run.Slot("fuse"));
        Assert.Equal(run.Object("slot2").GetComponent<RectTransform>()!.WorldPosition, tool.fusePosition);
    }

    [Fact]
    public void A_full_inventory_refuses_with_dialog_12_and_leaves_the_item_in_the_house()
    {
        using var run = new InteractionRun();
        run.StopGas();
        // Five items fill the five slots in this order, so slot 3 holds the diary and the click
        // below chooses it.
        foreach (var item in new[] { "keyChest1", "crowbar", "diary", "leverHandle", "fuse" }) run.PickUp(item);
        run.Game.Click("slot3");
        run.PickUp("chainsaw");
        run.Frames(1);
        Assert.True(run.Dialogs.dialog12_1!.ActiveSelf);
        Assert.True(run.Object("chainsaw").ActiveSelf);
        // A zero position stands for an item without a slot; a held item has the world position of
        // its slot instead.
        Assert.Equal(Vector3.Zero, tool.chainsawPosition);
        // The refusal turns even the clicked slot 3 grey, yet the diary stays chosen. Highlight
        // and choice are separate state.
        for (var slot = 1; slot <= 5; slot++) Assert.Equal(grey, SlotColour(run, slot));
        Assert.True(run.Tool.diaryChosen);
    }

    [Fact]
    public void Choosing_shows_the_name_for_3_s_and_an_empty_slot_looks_selected_but_chooses_nothing()
    {
        using var run = new InteractionRun();
        run.PickUp("mainKey1");
        Assert.True(run.Game.Click("slot1"));
        Assert.True(run.Tool.mainKey1Chosen);
        Assert.Equal(white, SlotColour(run, 1));
        var name = run.Object("toolName");
        Assert.True(name.ActiveSelf);
        Assert.Equal("Golden Key #1", name.GetComponent<TextLabel>()!.Text);
        // Slightly more than the 3 s display time, so that the frame that hides the name has
        // surely run.
        run.Game.Run(3.1f);
        Assert.False(name.ActiveSelf);

        // Slot 4 is empty. The click still moves the highlight from slot 1 and drops the key's
        // choice, but there is no name to show.
        run.Game.Click("slot4");
        Assert.Equal(white, SlotColour(run, 4));
        Assert.Equal(grey, SlotColour(run, 1));
        Assert.False(run.Tool.mainKey1Chosen);
        Assert.False(name.ActiveSelf);
    }

    [Fact]
    public void After_a_continue_every_held_item_is_back_in_its_own_slot_none_chosen_none_in_the_house()
    {
        using var run = new InteractionRun();
        run.PickUp("toy");
        run.PickUp("mainKey3");
        run.PickUp("chainsaw");
        // Without a choice made before the continue, the isChosen asserts below would hold
        // trivially.
        run.Choose("mainKey3");

        run.Continue();
        Assert.Equal([1, 2, 3], new[] { run.Slot("toy"), run.Slot("mainKey3"), run.Slot("chainsaw") });
        Assert.True(run.Object("tools").ActiveSelf);
        foreach (var item in new[] { "toy", "mainKey3", "chainsaw" })
        {
            Assert.False(run.Object(item).ActiveSelf);
            Assert.False(run.Tool.isChosen(item));
        }
        // The crowbar was not picked up, so this catches a restore that switches on images of
        // items the player does not hold.
        Assert.False(run.Object("crowbarImage").ActiveSelf);
    }

    [Fact]
    public void The_flashlight_turns_the_view_to_the_tv_for_2_s_with_the_hud_hidden_and_makes_the_first_note_readable()
    {
        using var run = new InteractionRun();
        var joystick = run.Object("joystick").GetComponent<Image>()!;
        run.PickUp("flashlightModel");
        Assert.True(run.Tool.lookAtTv);
        // The joystick is hidden through its alpha, while the battery and the buttons are
        // deactivated, hence the two kinds of assert.
        Assert.Equal(0f, joystick.Color.W);
        Assert.False(run.Tool.battery!.ActiveSelf);
        Assert.False(run.Object("hintsButton").ActiveSelf);
        Assert.False(run.Object("pauseButton").ActiveSelf);
        Assert.True(run.Tool.flashlight!.GetComponentInChildren<Light>(true)!.Enabled);
        Assert.Equal(GameLayers.Interact, run.Object("paper1").Layer);
        Assert.True(run.Object("paper1").GetComponent<OutlineHighlight>()!.Enabled);
        Assert.True(run.Object("paper1").GetComponent<Animator>()!.TriggerCount("glowTrigger") > 0);
        run.Frames(1);
        Assert.True(run.Dialogs.dialog1_1!.ActiveSelf);

        // The dot product of two unit vectors is the cosine of the angle between them: 1 means
        // looking straight at the TV, and 0.9 is about 26 degrees off.
        var before = Vector3.Dot(run.Object("mainVC").Transform.Forward, Vector3.Normalize(run.Object("tv").Transform.Position - run.Object("mainVC").Transform.Position));
        run.Game.Run(1.9f);
        var after = Vector3.Dot(run.Object("mainVC").Transform.Forward, Vector3.Normalize(run.Object("tv").Transform.Position - run.Object("mainVC").Transform.Position));
        Assert.True(after > before && after > 0.9f, $"the view turned from {before} to {after}");

        // Together with the 1.9 s above this passes the 2 s mark, where the view is released and
        // the HUD returns.
        run.Game.Run(0.2f);
        Assert.False(run.Tool.lookAtTv);
        Assert.Equal(1f, joystick.Color.W);
        Assert.True(run.Tool.battery.ActiveSelf);
        Assert.True(run.Object("pauseButton").ActiveSelf);

        // The goal comes later than the end of the turn: it is still open just after 2 s and
        // reached within the next 2.5 s.
        Assert.False(objectives.reachedGoal1);
        run.Game.Run(2.5f);
        Assert.True(objectives.reachedGoal1);
        Assert.Equal("Explore the room", run.Objectives.objectiveText1!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Picking_up_the_hinted_item_takes_the_hint_away()
    {
        using var run = new InteractionRun();
        var hint = run.Game.FindBehaviour<hints>()!;
        hint.hintCamera.SetActive(true);
        hint.hintingSymbol.SetActive(true);
        // The hint is set up by hand at the crowbar's place. Taking another item must leave it
        // alone, and only the crowbar's pickup clears it and resets its position to zero.
        hint.hintingSymbol.Transform.Position = run.Object("crowbar").Transform.Position;
        run.PickUp("keyChest1");
        Assert.True(hint.hintingSymbol.ActiveSelf);
        run.PickUp("crowbar");
        Assert.False(hint.hintingSymbol.ActiveSelf);
        Assert.False(hint.hintCamera.ActiveSelf);
        Assert.Equal(Vector3.Zero, hint.hintingSymbol.Transform.Position);
    }
}
