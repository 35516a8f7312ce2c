using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Tests.Flow;

/// <summary>Entering the house: the loading panel, the intro once per process with its skip, and the title card.</summary>
public class IntroTests
{
    const double frame = GameHost.FrameSeconds;

    static float VoiceLength(FlowRun run, int line) => run.Object($"text{line}audio").GetComponent<AudioSource>()!.Clip!.Length;

    /// <summary>When line n starts: the panel opens at 3 s, line 1 at 5 s, each next one when the voice before it ends.</summary>
    static double LineStart(FlowRun run, int line) => 5.0 + Enumerable.Range(1, line - 1).Sum(i => (double)VoiceLength(run, i));

    [Fact]
    public void TheIntroPlaysOnceAProcessLineAfterLineWithItsVoices()
    {
        using var run = new FlowRun();
        Assert.True(preview.showedPreview);
        Assert.True(run.Shown("headphonesPanel"));
        Assert.Equal(1, run.Fired("headphonesPanel", "headphonesPanelAppearTrigger"));

        run.RunTo(3.05);
        Assert.False(run.Shown("headphonesPanel"));
        Assert.True(run.Shown("previewPanel"));
        Assert.False(run.Object("text1").ActiveSelf);

        // Each wait ends on the first frame at or past its time, so line n may come up to n frames late.
        for (var line = 1; line <= 11; line++)
        {
            var n = line;
            run.RunUntil(() => run.Object($"text{n}").ActiveSelf, 30, $"line {n}");
            Assert.InRange(run.Game.Time.ClockPrecise - LineStart(run, n), 0, n * frame + 1e-4);
            Assert.True(run.Shown($"text{n}"));
            Assert.Equal(1, run.Fired($"text{n}", $"text{n}appearTrigger"));
            Assert.True(run.Object($"text{n}audio").GetComponent<AudioSource>()!.IsPlaying);
            Assert.Equal(IntroTexts.Lines[n - 1].Text, run.Text($"text{n}"));
        }

        run.RunUntil(() => run.Fired("previewPanel", "previewPanelHideTrigger") == 1, 30, "the hide");
        Assert.InRange(run.Game.Time.ClockPrecise - LineStart(run, 12), 0, 12 * frame + 1e-4);
        Assert.True(run.Shown("previewPanel"));
        run.RunFor(0.55);
        Assert.False(run.Shown("previewPanel"));

        // A continue (or any later start of the house) in the same process: no notice, no intro.
        run.Continue();
        run.RunFor(8);
        Assert.Equal(0, run.Fired("headphonesPanel", "headphonesPanelAppearTrigger"));
        Assert.False(run.Shown("previewPanel"));
        Assert.False(run.Object("text1audio").GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void SkipHidesAndMutesTheIntroButItsRoutineRunsOnUnseen()
    {
        using var run = new FlowRun();
        run.RunTo(LineStart(run, 1) + 0.5);
        run.Click("skipButton");

        Assert.Equal(1, run.Fired("previewPanel", "previewPanelHideTrigger"));
        var voices = Enumerable.Range(1, 11).Select(n => run.Object($"text{n}audio").GetComponent<AudioSource>()!).ToList();
        Assert.All(voices, v => Assert.True(v.Mute));
        Assert.True(voices[0].IsPlaying, "muted, not stopped");
        run.RunFor(0.45);
        Assert.True(run.Shown("previewPanel"));
        run.RunFor(0.1);
        Assert.False(run.Shown("previewPanel"));

        // The intro goes on inside the switched-off panel, with its voices muted.
        Assert.Equal(1, run.Game.Runtime.Coroutines.CountNamed("launchPreviewCoroutine"));
        run.RunUntil(() => run.Object("text2").ActiveSelf, 30, "line 2");
        Assert.False(run.Shown("text2"));
        Assert.True(voices[1].IsPlaying);
        Assert.True(voices[1].Mute);

        run.RunUntil(() => run.Game.Runtime.Coroutines.CountNamed("launchPreviewCoroutine") == 0, 60, "the end of the intro", frame: 0.1f);
        Assert.True(run.Object("text11").ActiveSelf);
        Assert.Equal(2, run.Fired("previewPanel", "previewPanelHideTrigger"));
        Assert.False(run.Shown("previewPanel"));
        Assert.All(voices, v => Assert.True(v.Mute));
    }

    [Fact]
    public void SkipWithNoIntroRunningOnlyHidesAndMutes()
    {
        using var run = new FlowRun(intro: false);
        var skip = run.Behaviour<preview>();
        skip.skipButtonClicked();
        run.RunFor(0.6);
        Assert.False(run.Shown("previewPanel"));
        Assert.All(Enumerable.Range(1, 11), n => Assert.True(run.Object($"text{n}audio").GetComponent<AudioSource>()!.Mute));
        Assert.Equal(0, run.Fired("headphonesPanel", "headphonesPanelAppearTrigger"));
    }

    [Fact]
    public void EveryStartOpensTheLoadingPanelAndTheTitleCardThenRestoresTheGoal()
    {
        using var run = new FlowRun();
        const string popUp = "objectiveText1holderAppearAndHideTrigger";
        for (var start = 0; start < 2; start++)
        {
            var from = run.Game.Time.ClockPrecise;
            Assert.True(run.Shown("loadingPanel"));
            Assert.Equal(1, run.Fired("loadingPanel", "sceneStartsTrigger"));
            Assert.True(run.Shown("beginningPreview"));
            Assert.Equal(1, run.Fired("beginningPreview", "beginningPreviewShowTrigger"));

            run.RunTo(from + 1.55);
            Assert.False(run.Shown("loadingPanel"));
            run.RunTo(from + 3.45);
            Assert.Equal(0, run.Fired("objectiveText1holder", popUp));
            run.RunTo(from + 3.55);
            Assert.Equal(1, run.Fired("objectiveText1holder", popUp));
            Assert.False(run.Shown("beginningPreview"));
            Assert.Equal(start == 0 ? ObjectiveTexts.Goal1 : ObjectiveTexts.Goal2, run.Text("objectiveText1"));

            // The run comes as far as the flashlight's dialog; a continue puts that goal back.
            objectives.reachedGoal1 = true;
            run.Continue();
        }
    }
}
