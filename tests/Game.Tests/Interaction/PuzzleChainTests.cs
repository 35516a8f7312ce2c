/*
 * Plays the main story line in one run, from the flashlight through the four keys and locks to the
 * open main doors. No state is set by hand, so each step depends on the ones before it, and the
 * goal text is compared after each stage. Steps that start a delay or a TV voice are waited out
 * before the next assert.
 */
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Interaction;

public class PuzzleChainTests
{
    /// <summary>Waits until every voice of the TV has had its say.</summary>
    static void HearTheTvOut(InteractionRun run)
    {
        var tv = run.Game.FindBehaviour<tv>()!;
        run.Game.RunUntil(() => !new[] { tv.audioTV1, tv.audioTV2, tv.audioTV3, tv.audioTV4 }.Any(a => a.IsPlaying), 30);
        // Two more frames let whatever waits for the silence react before the caller reads the
        // goal.
        run.Frames(2);
    }

    static string Goal(InteractionRun run) => run.Objectives.objectiveText1!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void From_the_flashlight_to_the_four_locks_and_out_through_the_main_doors()
    {
        using var run = new InteractionRun();
        run.PickUp("flashlightModel");
        run.Game.Run(5f);
        Assert.Equal("Explore the room", Goal(run));

        run.Work("paper1");
        Assert.True(run.Game.Click("closeReadingPanel"));
        Assert.Equal(Layers.Default, run.Object("door1").Layer);
        Assert.Equal("Find the keys to the door 0 / 4", Goal(run));

        run.PickUp("mainKey1");
        // The key lies behind chest 1, so a successful pickup includes opening the chest.
        Assert.True(interact.chest1opened);
        run.Choose("mainKey1");
        run.Work("mainDoorsLock1");
        run.Game.Run(2.1f);
        // The goal text moves on only once the TV has finished, so it is read after this wait and
        // not straight after the lock opens.
        HearTheTvOut(run);
        Assert.Equal("Find the keys to the door 1 / 4", Goal(run));

        run.PickUp("diary");
        run.Choose("diary");
        run.Work("handMonsterDiary");
        run.PickUp("mainKey2");
        run.Choose("mainKey2");
        run.Work("mainDoorsLock2");
        run.Game.Run(2.1f);
        HearTheTvOut(run);
        Assert.Equal("Find the keys to the door 2 / 4", Goal(run));

        run.PickUp("mainKey3");
        run.Choose("mainKey3");
        run.Work("mainDoorsLock3");
        run.Game.Run(2.1f);
        HearTheTvOut(run);
        Assert.Equal("Find the keys to the door 3 / 4", Goal(run));

        run.PickUp("mainKey4");
        run.Choose("mainKey4");
        run.Work("mainDoorsLock4");
        run.Game.Run(2.1f);
        Assert.True(interact.mainDoorsCanBeOpened);
        Assert.Equal("Find out what's behind the door", Goal(run));

        run.Work("mainDoors");
        Assert.True(interact.mainDoorsOpened);
        // The four keys and the diary are used up by now, so all five slots must be free again.
        // The fields are static, hence the null target.
        for (var slot = 1; slot <= 5; slot++) Assert.False((bool)typeof(tool).GetField($"tool{slot}busy")!.GetValue(null)!);
    }
}
