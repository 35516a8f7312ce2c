/*
 * Checks that the mechanisms change the house only after their wait, and that a reload in the
 * middle of that wait still finishes them. Tests drive an InteractionRun: they pick up an item,
 * choose it, work a mechanism, advance game time and then read the static flags on interact and
 * objectives. LocksOpenedBefore writes those same flags and reloads, so a test can begin with some
 * locks already open. Because the waits overlap when locks are worked one after another, the tests
 * also check which TV voices and goals follow.
 */
using Hollowden.Engine;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Tests.Interaction;

/// <summary>The mechanisms that take their item and finish two seconds later: locks, handle, chains, the toy's place.</summary>
public class WaitingMechanismTests
{
    /// <summary>
    /// Searches the scene on each call. Tests that reload call it after Continue, so they hold the
    /// tv of the house that is running.
    /// </summary>
    static tv Tv(InteractionRun run) => run.Game.FindBehaviour<tv>()!;
    static string Goal(InteractionRun run) => run.Objectives.objectiveText1!.GetComponent<TextLabel>()!.Text;

    /// <summary>Picks up the golden keys (the second hangs on the chain, shown here as the diary would).</summary>
    static void HoldKeys(InteractionRun run, params int[] keys)
    {
        foreach (var k in keys)
        {
            if (k == 2) run.Object("mainKey2").SetActive(true);
            run.PickUp("mainKey" + k);
        }
    }

    /// <summary>
    /// Only starts the wait. The lock's flag is still false on return, so callers must run the game
    /// on before they expect an open lock.
    /// </summary>
    static void OpenLock(InteractionRun run, int n)
    {
        run.Choose("mainKey" + n);
        run.Work("mainDoorsLock" + n);
    }

    /// <summary>Sets the locks' flags and the goals that follow them, then reloads, as if they were opened earlier.</summary>
    static void LocksOpenedBefore(InteractionRun run, int count)
    {
        interact.mainDoorsLock1opened = count >= 1;
        interact.mainDoorsLock2opened = count >= 2;
        interact.mainDoorsLock3opened = count >= 3;
        // The goals before the locks are reached whatever the count. With count 1 only lock 1 is
        // open and reachedGoal3_1 stays false; with count 3 both later flags are set, and the goal
        // shown becomes Goal3_3.
        objectives.reachedGoal1 = objectives.reachedGoal2 = objectives.reachedGoal3_0 = true;
        objectives.reachedGoal3_1 = count >= 2;
        objectives.reachedGoal3_2 = count >= 3;
        // The flags must be written before this reload, since the house takes its state from them
        // as it starts.
        run.Continue();
    }

    [Fact]
    public void Two_locks_opened_a_moment_apart_bring_voices_2_and_3_and_the_monster_after_voice_2()
    {
        using var run = new InteractionRun();
        startGame.withMonster = true;
        run.Continue();
        HoldKeys(run, 1, 2);
        var tv = Tv(run);
        var figure = run.Game.FindBehaviour<monster>()!.monsterVendigo;
        // Switched off first, so that finding the figure active later proves it was called after
        // voice 2.
        figure.SetActive(false);

        OpenLock(run, 1);
        OpenLock(run, 2);
        Assert.False(interact.mainDoorsLock1opened || interact.mainDoorsLock2opened, "a lock counts as open only after its wait");
        // 2.5 s is the two-second wait plus a margin. Voice 3 belongs to the second lock, so voice
        // 2 has already started by then and both play together.
        Assert.True(run.Game.RunUntil(() => tv.audioTV3.IsPlaying, 2.5f), "voice 3 never came");
        Assert.True(tv.audioTV2.IsPlaying, "voice 2 never came");

        Assert.True(run.Game.RunUntil(() => figure.ActiveSelf, tv.audioTV2.Clip!.Length + 1), "the monster never came");
        Assert.True(run.Game.RunUntil(() => Goal(run) == ObjectiveTexts.Goal3_2, tv.audioTV3.Clip!.Length + 1));
    }

    [Fact]
    public void Three_locks_in_a_row_bring_voices_3_and_4_and_the_fourth_brings_nothing_but_the_goal_behind_the_door()
    {
        using var run = new InteractionRun();
        LocksOpenedBefore(run, 1);
        HoldKeys(run, 2, 3, 4);
        var tv = Tv(run);

        OpenLock(run, 2);
        OpenLock(run, 3);
        OpenLock(run, 4);
        Assert.True(run.Game.RunUntil(() => tv.audioTV4.IsPlaying, 2.5f), "voice 4 never came");
        Assert.True(tv.audioTV3.IsPlaying, "voice 3 never came");
        Assert.True(run.Game.RunUntil(() => interact.mainDoorsCanBeOpened, 0.5f));
        // Lock 1 was open before the reload, so its voice must stay silent.
        Assert.False(tv.audioTV2.IsPlaying);
        // Voice 4 began with lock 3. A restart by lock 4 would have put its position back near 0.
        Assert.True(tv.audioTV4.Time > 0.05f, "the fourth lock started voice 4 again");

        // Waits for the longer of the two clips, so both voices have ended before the goal is
        // read.
        run.Game.Run(Math.Max(tv.audioTV3.Clip!.Length, tv.audioTV4.Clip!.Length) + 0.5f);
        Assert.Equal(ObjectiveTexts.Goal4, Goal(run));
    }

    [Theory]
    [InlineData("handle1", "crowbar", "door4")]
    [InlineData("chainsDoor23", "chainsaw", "door23")]
    [InlineData("placeToPutToy", "toy", "doorUpper")]
    [InlineData("mainDoorsLock4", "mainKey4", "mainDoors")]
    public void What_a_mechanism_unlocks_stays_shut_during_its_wait_and_opens_after_it(string mechanism, string item, string door)
    {
        using var run = new InteractionRun();
        // The fourth lock alone does not free the main doors; the other three must be open
        // already.
        if (door == "mainDoors") LocksOpenedBefore(run, 3);
        run.PickUp(item);
        run.Choose(item);
        run.Work(mechanism);

        // Tries the door while the wait is still running. The few frames used here are far shorter
        // than two seconds.
        run.Aim(door);
        run.Tick();
        run.Game.Click("interactButton");
        run.Frames(2);
        Assert.False(Opened(door), $"{door} opened during the wait");

        run.Game.Run(2.1f);
        run.Work(door);
        run.Frames(1);
        Assert.True(Opened(door), $"{door} did not open after the wait");
    }

    /// <summary>
    /// The last arm stands for the main doors and takes every other name too, so a new door in the
    /// test data needs its own arm.
    /// </summary>
    static bool Opened(string door) => door switch
    {
        "door4" => interact.door4opened,
        "door23" => interact.door23opened,
        "doorUpper" => interact.doorUpperOpened,
        _ => interact.mainDoorsOpened,
    };

    [Theory]
    [InlineData("handle1", "crowbar", "door4")]
    [InlineData("chainsDoor23", "chainsaw", "door23")]
    [InlineData("placeToPutToy", "toy", "doorUpper")]
    public void A_mechanism_whose_wait_a_reload_cut_short_is_finished_as_the_house_starts(string mechanism, string item, string door)
    {
        using var run = new InteractionRun();
        run.PickUp(item);
        run.Choose(item);
        run.Work(mechanism);
        // Half of the two-second wait, so the mechanism is unfinished when the reload comes.
        run.Game.Run(1f);
        run.Continue();

        // The item was used up before the reload and must not come back with the house.
        Assert.False(run.Object(item).ActiveSelf);
        run.Work(door);
        run.Frames(1);
        Assert.True(Opened(door), $"{door} stayed locked after the reload");
    }

    [Fact]
    public void Locks_whose_wait_a_reload_cut_short_are_opened_and_answered_by_the_tv_in_turn()
    {
        using var run = new InteractionRun();
        HoldKeys(run, 1, 2);
        OpenLock(run, 1);
        OpenLock(run, 2);
        run.Game.Run(1f);
        run.Continue();

        var tv = Tv(run);
        // The test runs no more time after Continue, so the locks must be open from the start and
        // not after a fresh wait.
        Assert.True(interact.mainDoorsLock1opened && interact.mainDoorsLock2opened);
        Assert.False(run.Object("mainDoorsLock1").ActiveSelf || run.Object("mainDoorsLock2").ActiveSelf);
        Assert.False(run.Object("mainKey1").ActiveSelf || run.Object("mainKey2").ActiveSelf);
        Assert.True(tv.audioTV2.IsPlaying && tv.audioTV3.IsPlaying, "the TV did not answer both locks");
    }

    [Fact]
    public void A_reload_during_the_fourth_locks_wait_opens_the_main_doors_and_the_goal_follows_the_locks()
    {
        using var run = new InteractionRun();
        LocksOpenedBefore(run, 3);
        // Lets the goal text catch up with the three open locks, so the later change to Goal4 can
        // be put down to lock 4.
        run.Game.Run(4f);
        Assert.Equal(ObjectiveTexts.Goal3_3, Goal(run));
        HoldKeys(run, 4);
        OpenLock(run, 4);
        run.Game.Run(1f);
        run.Continue();

        Assert.True(interact.mainDoorsLock4opened && interact.mainDoorsCanBeOpened);
        Assert.False(run.Object("mainDoorsLock4").ActiveSelf);
        Assert.True(run.Object("liftCallDown").ActiveSelf);
        run.Game.Run(4f);
        Assert.Equal(ObjectiveTexts.Goal4, Goal(run));
    }
}
