/*
 * Opens a question card over a panel by a list of clicks, then checks that the card is fully
 * opaque, both in its own colour and through its canvas groups. It also counts the panel's labels
 * lying under the card, so that a case in which the card covers no text fails instead of passing
 * emptily.
 */
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Flow;

/// <summary>A question asked over a panel hides what it covers of that panel: no letter under its card shows through.</summary>
public class QuestionCardTests
{
    public static TheoryData<string, string[], string, string> Questions => new()
    {
        { "gameplay", ["pauseButton", "pauseRestartButton"], "restartConfirmCard", "pauseCard" },
        { "menu", ["settingsButton", "optionsButton", "optionsGroupControls", "keyBindingsRow", "interactBinding"], "keyListeningCard", "keyBindingsPanel" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_card_is_solid_over_the_panels_letters_it_covers(string scene, string[] clicks, string cardName, string under)
    {
        using var run = new FlowRun(scene, intro: false);
        run.RunFor(0.5);
        foreach (var click in clicks) run.Click(click);
        run.RunFor(0.5);
        var card = run.Object(cardName);
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(1f, card.GetComponent<Image>()!.Color.W);
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(card));

        var cardRect = card.GetComponent<RectTransform>()!.Rect;
        var covered = 0;
        // Labels inside the card are left out, since the card may be a descendant of the panel and
        // its own text would then count as covered.
        foreach (var label in run.Object(under).GetComponentsInChildren<TextLabel>())
            if (label.Text.Length > 0 && !label.Transform.IsChildOf(card.Transform) && Overlaps(label.GetComponent<RectTransform>()!.Rect, cardRect)) covered++;
        Assert.True(covered > 0, $"{cardName} covers no letters of {under}: the case shows nothing");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: X 0 with
    /// width 10 against X 10 fails on 10 &lt; 10.
    /// </summary>
    static bool Overlaps(UIRect a, UIRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
