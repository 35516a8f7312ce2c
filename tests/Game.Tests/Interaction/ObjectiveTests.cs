/*
 * Checks the chain of goals shown to the player: order, repeated calls, jumps ahead and the
 * restore from saved flags. Each showGoal method puts up its text, triggers the pop-up and marks
 * the preceding goals in the static flags of objectives. The flags therefore trail the text by one
 * step, which explains most of the expected values here.
 */
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Interaction;

public class ObjectiveTests
{
    static string Goal(InteractionRun run) => run.Objectives.objectiveText1!.GetComponent<TextLabel>()!.Text;
    /// <summary>
    /// The count covers the whole run, so the tests compare it with an earlier reading instead of
    /// expecting a fixed number.
    /// </summary>
    static int PopUps(InteractionRun run) =>
        run.Objectives.objectiveText1holder!.GetComponent<Animator>()!.TriggerCount("objectiveText1holderAppearAndHideTrigger");

    [Fact]
    public void Goals_advance_in_order_and_a_second_call_changes_nothing()
    {
        using var run = new InteractionRun();
        var goals = run.Objectives;
        var popUps = PopUps(run);
        (Action show, string text)[] chain =
        [
            (goals.showGoal2, "Explore the room"),
            (goals.showGoal3_0, "Find the keys to the door 0 / 4"),
            (goals.showGoal3_1, "Find the keys to the door 1 / 4"),
            (goals.showGoal3_2, "Find the keys to the door 2 / 4"),
            (goals.showGoal3_3, "Find the keys to the door 3 / 4"),
            (goals.showGoal4, "Find out what's behind the door"),
            (goals.showGoal5, "Find and use the toy to unlock the locked door"),
            (goals.showGoal6, "Explore the opened room"),
            (goals.showGoal7, "Run!"),
        ];
        foreach (var (show, text) in chain)
        {
            show();
            Assert.Equal(text, Goal(run));
            Assert.Equal(text, run.Objectives.objectiveText2!.GetComponent<TextLabel>()!.Text);
            // The first call must add exactly one pop-up, and the expected count is raised here.
            // The repeated call below is then held to the same number.
            Assert.Equal(++popUps, PopUps(run));
            show();
            Assert.Equal(popUps, PopUps(run));
        }
        Assert.True(objectives.reachedGoal6);
        // Showing goal 7 marks goal 6 but not itself.
        Assert.False(objectives.reachedGoal7);
    }

    [Fact]
    public void A_link_reached_out_of_order_marks_the_earlier_goals_and_the_text_never_goes_back()
    {
        using var run = new InteractionRun();
        var goals = run.Objectives;
        goals.showGoal2();
        goals.showGoal3_0();
        goals.showGoal3_1();
        // Jumps from goal 3_1 to goal 5. The flags 3_1, 3_2, 3_3 and 4 must all be set, so that
        // the late calls below find their goals passed and leave the text alone.
        goals.showGoal5();
        Assert.Equal("Find and use the toy to unlock the locked door", Goal(run));
        Assert.True(objectives.reachedGoal3_1 && objectives.reachedGoal3_2 && objectives.reachedGoal3_3 && objectives.reachedGoal4);
        goals.showGoal3_2();
        goals.showGoal3_3();
        goals.showGoal4();
        Assert.Equal("Find and use the toy to unlock the locked door", Goal(run));
    }

    [Theory]
    [InlineData(0, "Pick up flashlight")]
    [InlineData(1, "Explore the room")]
    [InlineData(4, "Find the keys to the door 2 / 4")]
    [InlineData(8, "Explore the opened room")]
    [InlineData(9, "Explore the opened room")]
    public void The_restore_shows_the_goal_the_flags_have_reached_and_marks_nothing(int reached, string text)
    {
        using var run = new InteractionRun();
        var flags = new[] { "reachedGoal1", "reachedGoal2", "reachedGoal3_0", "reachedGoal3_1", "reachedGoal3_2", "reachedGoal3_3",
            "reachedGoal4", "reachedGoal5", "reachedGoal6", "reachedGoal7" };
        // Sets the first flags in story order. With 4, these are goals 1, 2, 3_0 and 3_1, so the
        // text shown is that of 3_2, "2 / 4".
        for (var i = 0; i < reached; i++) typeof(objectives).GetField(flags[i])!.SetValue(null, true);
        var popUps = PopUps(run);
        var glow = run.Object("flashlightModel").GetComponent<Animator>()!;
        var glows = glow.TriggerCount("glowTrigger");
        run.Objectives.adjustingInitialValues();
        Assert.Equal(text, Goal(run));
        Assert.Equal(popUps + 1, PopUps(run));
        // Restoring only reads progress: the number of set flags stays as it was, even though a
        // goal is shown.
        Assert.Equal(reached, flags.Count(f => (bool)typeof(objectives).GetField(f)!.GetValue(null)!));
        // The flashlight glows only when nothing is reached yet, as it is then the thing to pick
        // up.
        Assert.Equal(reached == 0 ? 1 : 0, glow.TriggerCount("glowTrigger") - glows);
    }
}
