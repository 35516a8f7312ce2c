/*
 * Pins down when dialogs show their lines, fade and end, also when two overlap or game time stands
 * still. Tests take a clock mark just before a dialog starts, and RunTo then steps to offsets from
 * that mark, so overshooting by a frame does not add up from check to check.
 */
using Hollowden.Engine;
using Hollowden.Game.Tests.Interaction;

namespace Hollowden.Game.Tests.Monster;

public class DialogTests
{
    /// <summary>
    /// The dialogs share this one group, so dialogs that overlap also share their opacity.
    /// </summary>
    static CanvasGroup Fade(InteractionRun run) => run.Dialogs.dialogsCollection!.GetComponent<CanvasGroup>()!;

    /// <summary>Runs until that many seconds of game time have passed since the mark.</summary>
    static void RunTo(InteractionRun run, double mark, double seconds)
    {
        while (run.Game.Time.ClockPrecise - mark < seconds - 1e-6) run.Game.Frame();
    }

    [Fact]
    public void A_dialog_fades_in_from_nothing_shows_its_lines_in_turn_and_fades_away()
    {
        using var run = new InteractionRun();
        var d = run.Dialogs;
        var mark = run.Game.Time.ClockPrecise;
        d.playDialog2();
        Assert.True(d.dialogsCollection!.ActiveSelf);
        Assert.Equal(0f, Fade(run).Alpha);
        Assert.True(d.dialog2_1!.ActiveSelf);
        RunTo(run, mark, 1.5);
        Assert.Equal(1f, Fade(run).Alpha);
        RunTo(run, mark, 3.55);
        Assert.True(d.dialog2_2!.ActiveSelf);
        Assert.False(d.dialog2_1.ActiveSelf);
        RunTo(run, mark, 5.55);
        Assert.True(d.dialog2_3!.ActiveSelf);
        RunTo(run, mark, 8.05);
        // The fade-out has begun but the last line stays up, so the text fades with its panel and
        // does not vanish first.
        Assert.False(d.dialogsCollectionAppear);
        Assert.True(d.dialog2_3.ActiveSelf);
        RunTo(run, mark, 9.5);
        Assert.False(d.dialogsCollection.ActiveSelf);
    }

    [Fact]
    public void A_locked_door_tried_during_dialog_1_replaces_its_line_and_the_first_to_end_fades_both_out()
    {
        using var run = new InteractionRun();
        var d = run.Dialogs;
        var mark = run.Game.Time.ClockPrecise;
        d.playDialog1();
        RunTo(run, mark, 2);
        // Started 2 s into dialog 1, it hides that dialog's line and puts the shared opacity back
        // to 0.
        d.playDialog5();
        Assert.False(d.dialog1_1!.ActiveSelf);
        Assert.True(d.dialog5_1!.ActiveSelf);
        Assert.Equal(0f, Fade(run).Alpha);
        // Dialog 1 keeps its own timing, so its second line now appears beside dialog 5's.
        RunTo(run, mark, 3.55);
        Assert.True(d.dialog1_2!.ActiveSelf);
        Assert.True(d.dialog5_1.ActiveSelf);
        RunTo(run, mark, 4.05);
        // Dialog 5 ends about 2 s after its start and fades the shared panel, while dialog 1 still
        // has to run on before it marks its goal.
        Assert.False(d.dialogsCollectionAppear);
        Assert.False(objectives.reachedGoal1);
        RunTo(run, mark, 4.55);
        Assert.True(objectives.reachedGoal1);
    }

    [Fact]
    public void At_time_scale_0_a_dialog_shows_its_first_line_at_opacity_0_and_stands_still()
    {
        using var run = new InteractionRun();
        run.Game.Time.TimeScale = 0;
        run.Dialogs.playDialog12();
        run.Frames(60);
        Assert.True(run.Dialogs.dialog12_1!.ActiveSelf);
        Assert.Equal(0f, Fade(run).Alpha);
        Assert.True(run.Dialogs.dialogsCollectionAppear);
    }
}
