/*
 * Checks the puzzle mechanisms: what each one does without its item, with it, after its delay and
 * after a continue. The usual path is PickUp, Choose, then Work on the mechanism, followed by
 * asserts on the static flags of interact and on scene objects. Several effects come in two steps,
 * with the item used up at once and the result about 2 s later, so the tests look both before and
 * after that wait. A continue in the middle or at the end checks that the scene is rebuilt to
 * match the progress made.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Interaction;

public class MechanismTests
{
    /// <summary>
    /// Trigger counts on the animator show how often an animation was requested, which is how the
    /// tests tell one start from two.
    /// </summary>
    static Animator AnimatorOf(InteractionRun run, string name) => run.Object(name).GetComponent<Animator>()!;

    [Theory]
    [InlineData("handle1", 6)]
    [InlineData("handMonsterDiary", 8)]
    [InlineData("chainsDoor23", 9)]
    [InlineData("lever", 10)]
    public void A_mechanism_without_its_item_answers_with_its_dialog(string mechanism, int dialog)
    {
        using var run = new InteractionRun();
        run.Work(mechanism);
        run.Frames(1);
        // The dialog number picks a field by name, so 6 reads dialog6_1. Renaming those fields
        // breaks this test at run time, not at compile time.
        var line = (SceneObject)typeof(dialogs).GetField($"dialog{dialog}_1")!.GetValue(run.Dialogs)!;
        Assert.True(line.ActiveSelf);
    }

    [Fact]
    public void Handle1_takes_the_crowbar_falls_after_2_s_and_unlocks_door4()
    {
        using var run = new InteractionRun();
        run.PickUp("crowbar");
        run.Choose("crowbar");
        run.Work("handle1");
        Assert.Equal(1, AnimatorOf(run, "handle1").TriggerCount("handleOpenTrigger"));
        // The crowbar is used up at once: its slot is free and its choice gone while the handle is
        // still held in place by its kinematic body.
        Assert.False(tool.tool1busy);
        Assert.False(run.Tool.crowbarChosen);
        var body = run.Object("handle1").GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);

        // Passes the 2 s wait. Only then does physics take over the handle and door4 become
        // openable.
        run.Game.Run(2.1f);
        Assert.False(body.IsKinematic);
        Assert.Equal(0.03f, run.Object("handle1").GetComponent<BoxCollider>()!.Size.Y);
        Assert.True(interact.door4canBeOpened && interact.handle1opened);

        run.Continue();
        // After the continue the fallen handle is not shown again, and the used crowbar does not
        // return to the house.
        Assert.False(run.Object("handle1").ActiveSelf);
        Assert.False(run.Object("crowbar").ActiveSelf);
    }

    [Fact]
    public void The_diary_in_the_hand_lowers_the_chain_with_golden_key_2_which_comes_back_after_a_continue_until_it_is_taken()
    {
        using var run = new InteractionRun();
        run.PickUp("diary");
        run.Choose("diary");
        run.Work("handMonsterDiary");
        Assert.True(interact.diaryPutted);
        Assert.True(run.Object("diaryPuttedDecor").ActiveSelf);
        Assert.True(run.Object("mainKey2").ActiveSelf);
        Assert.Equal(1, AnimatorOf(run, "chain").TriggerCount("goingDownTrigger"));

        // The first continue comes while the key hangs on the chain, so the key must be back in
        // the scene although the diary is used up.
        run.Continue();
        Assert.True(run.Object("mainKey2").ActiveSelf);
        Assert.False(run.Object("diary").ActiveSelf);
        run.PickUp("mainKey2");

        // The second continue comes with the key in the inventory, so now its slot image is on and
        // the object in the house is off.
        run.Continue();
        Assert.False(run.Object("mainKey2").ActiveSelf);
        Assert.True(run.Object("mainKey2image").ActiveSelf);
    }

    [Fact]
    public void The_chainsaw_cuts_the_chains_the_links_fall_2_s_later_and_door23_opens()
    {
        using var run = new InteractionRun();
        run.PickUp("chainsaw");
        run.Choose("chainsaw");
        run.Work("chainsDoor23");
        // The collider goes off at once, while the sawing sound lasts through the wait. The links
        // fall and the door unlocks only when the sound has stopped.
        Assert.False(run.Object("chainsDoor23").GetComponent<BoxCollider>()!.Enabled);
        Assert.True(run.Interact.audioChainsaw!.IsPlaying);

        run.Game.Run(2.1f);
        Assert.False(run.Interact.audioChainsaw.IsPlaying);
        Assert.True(interact.door23canBeOpened);
        // Each link has its own body, so all children of both chains are checked; one link left
        // kinematic would hang in the air.
        foreach (var chains in new[] { "chains1door23", "chains2door23" })
            foreach (var link in run.Object(chains).Transform.Children)
                Assert.False(link.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
        // Works the door as a player would, to show that the flag really lets it open.
        run.Work("door23");
        Assert.True(interact.door23opened);
    }

    [Fact]
    public void Lever_fits_its_handle_silently_then_pulling_it_stops_the_gas_also_after_a_continue()
    {
        using var run = new InteractionRun();
        run.PickUp("leverHandle");
        run.Choose("leverHandle");
        // The same lever is worked twice with different results: the first time it takes the
        // handle, the second time it is pulled. The asserts between them make sure that fitting
        // the handle does not already stop the gas.
        run.Work("lever");
        Assert.True(interact.leverHandlePutted);
        Assert.False(interact.leverActivated);
        Assert.True(run.Object("leverHandleDecor").ActiveSelf);

        run.Work("lever");
        Assert.True(interact.leverActivated);
        Assert.False(run.Object("gasTrigger").ActiveSelf);
        Assert.False(run.Object("smokeParticleSystem1").GetComponent<ParticleSystem>()!.IsPlaying);
        // A pulled lever sits on the default layer and not on the interact layer, and the continue
        // below must keep it there.
        Assert.Equal(Layers.Default, run.Object("lever").Layer);

        run.Continue();
        Assert.False(run.Object("gasTrigger").ActiveSelf);
        Assert.True(run.Object("leverHandleDecor").ActiveSelf);
        Assert.Equal(Layers.Default, run.Object("lever").Layer);
    }

    [Fact]
    public void Fuse_box_opens_its_door_first_refuses_without_the_fuse_and_with_it_unlocks_door22()
    {
        using var run = new InteractionRun();
        // The first use only opens the box's door, so dialog 7 must stay silent. The second use
        // reaches the fuse holder and is refused, and the third one, with the fuse chosen,
        // succeeds.
        run.Work("fuseBox");
        Assert.True(run.Interact.fuseBoxDoorOpened);
        run.Frames(1);
        Assert.False(run.Dialogs.dialog7_1!.ActiveSelf);
        run.Work("fuseBox");
        run.Frames(1);
        Assert.True(run.Dialogs.dialog7_1.ActiveSelf);

        run.StopGas();
        run.PickUp("fuse");
        run.Choose("fuse");
        run.Work("fuseBox");
        Assert.True(interact.door22canBeOpened);
        Assert.True(run.Object("fuseDecor").ActiveSelf);
        run.Work("door22");
        Assert.True(interact.door22opened);
    }

    [Fact]
    public void Two_quick_clicks_on_a_lock_open_it_once_and_a_wrong_key_does_nothing()
    {
        using var run = new InteractionRun();
        run.PickUp("mainKey1");
        run.Choose("mainKey1");
        // Key 1 does not fit lock 3. It stays chosen and keeps its slot, so the right lock can be
        // tried next without choosing again.
        run.Work("mainDoorsLock3");
        Assert.True(run.Tool.mainKey1Chosen);
        Assert.True(tool.tool1busy);

        run.Work("mainDoorsLock1");
        run.Frames(2);
        // The second click falls inside the 2 s wait. Click must return true, which shows that the
        // button took the click, and the trigger count of 1 shows that the lock ignored it.
        Assert.True(run.Game.Click("interactButton"));
        Assert.Equal(1, AnimatorOf(run, "mainDoorsLock1").TriggerCount("lock1openTrigger"));
        Assert.False(tool.tool1busy);

        run.Game.Run(2.1f);
        Assert.True(interact.mainDoorsLock1opened);
        Assert.False(run.Object("mainDoorsLock1").ActiveSelf);
        // One open lock of four is not enough for the main doors.
        Assert.False(interact.mainDoorsCanBeOpened);
    }

    [Fact]
    public void Dying_during_a_locks_wait_still_leaves_the_lock_open_after_the_continue()
    {
        using var run = new InteractionRun();
        run.PickUp("mainKey1");
        run.Choose("mainKey1");
        run.Work("mainDoorsLock1");
        // Halfway through the 2 s wait, so the continue interrupts the delayed part of the
        // opening. The key is already used up, and losing the lock's progress would leave the
        // player stuck.
        run.Game.Run(1f);
        run.Continue();
        Assert.True(interact.mainDoorsLock1opened);
        Assert.False(run.Object("mainDoorsLock1").ActiveSelf);
        Assert.False(run.Object("mainKey1").ActiveSelf);
        Assert.False(tool.tool1busy);
    }

    [Fact]
    public void The_fourth_lock_drops_the_handle_calls_the_lift_and_sets_the_goal_behind_the_door()
    {
        using var run = new InteractionRun();
        // Sets three locks open by flag alone. The continue that follows brings the scene in line
        // with the flags before the fourth key is used.
        interact.mainDoorsLock1opened = interact.mainDoorsLock2opened = interact.mainDoorsLock3opened = true;
        run.Continue();
        run.PickUp("mainKey4");
        run.Choose("mainKey4");
        run.Work("mainDoorsLock4");
        // The key has been accepted, but the doors unlock only after the wait.
        Assert.False(interact.mainDoorsCanBeOpened);
        run.Game.Run(2.1f);
        Assert.True(interact.mainDoorsCanBeOpened);
        Assert.False(run.Object("mainDoorsHandle").GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(run.Object("liftCallDown").ActiveSelf);
        // Showing a goal marks the one before it as reached, so this flag goes with the goal
        // behind the door.
        Assert.True(objectives.reachedGoal3_3);

        run.Continue();
        Assert.False(run.Object("mainDoorsHandle").ActiveSelf);
        Assert.True(run.Object("liftCallDown").ActiveSelf);
    }

    [Fact]
    public void The_toys_place_takes_the_toy_and_unlocks_the_upper_door_even_if_the_wait_is_cut_short()
    {
        using var run = new InteractionRun();
        run.PickUp("toy");
        run.Choose("toy");
        run.Work("placeToPutToy");
        Assert.True(run.Object("toyDecor").ActiveSelf);
        // The continue comes straight after the toy is placed, with no time run, so the unlocking
        // cannot depend on the wait finishing.
        run.Continue();
        Assert.True(interact.doorUpperCanBeOpened);
        Assert.True(run.Object("toyDecor").ActiveSelf);
        Assert.False(run.Object("placeToPutToy").GetComponent<BoxCollider>()!.Enabled);
        Assert.False(run.Object("toy").ActiveSelf);
    }

    static readonly Vector4 white = new(1, 1, 1, 1), red = new(1, 0, 0, 1), blue = new(0, 0, 1, 1), green = new(0, 1, 0, 1),
        yellow = new(1, 0.92156863f, 0.015686275f, 1);

    /// <summary>
    /// Returns the material itself, so a test can set a light's colour through it as well as read
    /// it.
    /// </summary>
    static Material Light(InteractionRun run, int n) => run.Object($"toyAccessButton{n}light").GetComponentInChildren<MeshRenderer>()!.Material;

    [Fact]
    public void Toy_lights_step_through_their_cycle_and_the_right_six_colours_unlock_door24()
    {
        using var run = new InteractionRun();
        // The cycle is white, red, blue, green, yellow and back to white. Light 1 goes from white
        // over red to blue in two clicks, and light 4 from blue to green in one.
        Vector4[] start = [white, white, red, blue, green, white];
        for (var n = 1; n <= 6; n++) Light(run, n).Color = start[n - 1];
        // Clicks that turn each light from its start to blue, red, red, green, yellow, blue.
        int[] clicks = [2, 1, 0, 1, 1, 2];
        // Seven clicks in all, with none for light 3. The assert before each click shows that the
        // door stays locked until the seventh completes the pattern.
        for (var n = 1; n <= 6; n++)
            for (var c = 0; c < clicks[n - 1]; c++)
            {
                Assert.False(interact.door24canBeOpened);
                run.Work($"toyAccessButton{n}light");
            }
        Assert.True(interact.door24canBeOpened);
        Assert.True(run.Interact.audioMechanismActivated!.IsPlaying);

        // The lights still step after the door is unlocked: light 6 goes from blue to green, and
        // light 5 wraps from yellow to white.
        run.Work("toyAccessButton6light");
        Assert.True(MathX.Same(green, Light(run, 6).Color));
        run.Work("toyAccessButton5light");
        Assert.True(MathX.Same(white, Light(run, 5).Color));
    }

    [Fact]
    public void A_light_of_a_colour_outside_the_cycle_never_changes()
    {
        using var run = new InteractionRun();
        // This grey is not one of the five colours in the cycle, so it has no next colour. The
        // click still plays its sound, which proves that the press arrived.
        var odd = new Vector4(0.3f, 0.3f, 0.3f, 1);
        Light(run, 1).Color = odd;
        run.Work("toyAccessButton1light");
        Assert.Equal(odd, Light(run, 1).Color);
        Assert.True(run.Interact.audioButtonsToy!.IsPlaying);
    }
}
