/*
 * Checks that the rating prompt is offered once and stays marked as offered in a later game on the
 * same data folder, and that a star leads to thanks and, from four up, to the store page. The
 * tests call offeringReview directly in place of the in-game event, then click through the panels.
 */
using Hollowden.Game.Tests.Flow;

namespace Hollowden.Game.Tests.Settings;

/// <summary>The rate-the-game prompt: offered once per installation, remembered across processes.</summary>
public class ReviewTests
{
    const string store = "https://play.google.com/store/apps/details?id=com.Quillmarsh.Hollowden";

    [Fact]
    public void OfferedOnceForGoodEvenInANewProcess()
    {
        var data = Path.Combine(Path.GetTempPath(), "hollowden-review-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new FlowRun(intro: false, dataDirectory: data))
            {
                var prompt = run.Behaviour<review>();
                Assert.False(prompt.reviewOffered);
                // Having no review file is normal on a first start, so it must not be logged.
                Assert.DoesNotContain(run.Game.Log.Entries, e => e.Message.Contains("stats.reviewData"));

                // What the monster does the first time the player hides from it.
                prompt.offeringReview();
                Assert.True(run.Shown("reviewPanel"));
                Assert.True(File.Exists(Path.Combine(data, "stats.reviewData")));
                run.Click("closeReview");
                Assert.False(run.Shown("reviewPanel"));
                Assert.True(prompt.reviewOffered);
            }

            // The first run has been disposed of, so the flag can only come from the file.
            using var later = new FlowRun(intro: false, dataDirectory: data);
            Assert.True(later.Behaviour<review>().reviewOffered);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void AStarThanksForTwoSecondsAndFourOrFiveOpenTheStore(int stars, bool opensStore)
    {
        using var run = new FlowRun(intro: false);
        run.Behaviour<review>().offeringReview();
        run.Click($"reviewStar{stars}");
        Assert.Equal(opensStore ? [store] : [], run.Game.Runtime.Platform.OpenedUrls);
        Assert.True(run.Shown("thanksPanel"));
        Assert.Equal(1, run.Fired("thanksPanel", "thanksPanelAppearTrigger"));
        // 1.95 and then 0.1 seconds fall on either side of the two-second mark, which pins the
        // delay to within a tenth.
        run.RunFor(1.95);
        Assert.True(run.Shown("reviewPanel"));
        run.RunFor(0.1);
        Assert.False(run.Shown("thanksPanel"));
        Assert.False(run.Shown("reviewPanel"));
    }
}
