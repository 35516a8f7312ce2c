/*
 * Runs the consent flow in the menu scene and checks when the SDK is asked to initialize, whether
 * the form appears and what gets logged. Each test picks an outcome through AdsOptions, lets game
 * time pass and then reads the state from run.Ads.Consent and run.Sdk. One initialize request
 * comes before consent is settled and later ones depend on how it turns out, so the request count
 * shows how far the flow got.
 */
using Hollowden.Engine;
using Hollowden.Game.Tests.Player;

namespace Hollowden.Game.Tests.Ads;

public class ConsentTests
{
    static ConsentManager Manager(SurvivalRun run) => run.Game.FindBehaviour<ConsentManager>()!;

    // Missing save files on a fresh data folder are logged as errors too; they are not the consent step's.
    static IEnumerable<LogEntry> Errors(SurvivalRun run) =>
        run.Game.Log.Entries.Where(e => e.Level == LogLevel.Error && !e.Message.StartsWith("Save file not found in "));

    [Theory]
    [InlineData("consentAcceptButton", true)]
    [InlineData("consentDeclineButton", false)]
    public void RequiredConsentShowsTheFormAndStartsTheSdkOnceAnswered(string button, bool accepted)
    {
        using var run = new SurvivalRun(new AdsOptions { ConsentRequired = true }, scene: "menu");
        var consent = run.Ads.Consent;
        Assert.True(run.RunUntil(() => consent.IsFormShown));
        Assert.Equal(1, run.Sdk.InitializeRequests);
        // Two more seconds with the form open must add no request: the next one waits for the
        // answer.
        run.Run(2);
        Assert.Equal(1, run.Sdk.InitializeRequests);

        Assert.True(run.Game.Click(button));
        run.Run(2);
        Assert.False(consent.IsFormShown);
        // Declining also ends in Obtained, because that status only says the question was
        // answered. ConsentGiven is what tells the two answers apart.
        Assert.Equal(accepted, consent.ConsentGiven);
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        // Once after the form, once more after the fresh form finds consent obtained.
        Assert.Equal(3, run.Sdk.InitializeRequests);
        Assert.True(run.Sdk.IsInitialized);
        Assert.NotNull(Manager(run)._consentForm);
        Assert.Empty(Errors(run));

        // The form kept in _consentForm lets the privacy button open it again after consent was
        // obtained.
        Manager(run).gdprButtonClicked();
        Assert.True(consent.IsFormShown);
    }

    [Fact]
    public void ConsentNotRequiredStartsTheSdkOnceMoreWithoutAForm()
    {
        using var run = new SurvivalRun(new AdsOptions { ConsentRequired = false }, scene: "menu");
        run.Run(2);
        var consent = run.Ads.Consent;
        Assert.Equal(0, consent.FormsShown);
        // One request at the start and one when consent turns out not to be required make two.
        Assert.Equal(2, run.Sdk.InitializeRequests);
        Assert.Equal(ConsentStatus.NotRequired, consent.ConsentStatus);
        Assert.Equal("USER_ID", run.Sdk.UserId);
        Assert.True(run.Sdk.HasSdkKey);

        var request = consent.LastRequest!;
        Assert.False(request.TagForUnderAgeOfConsent);
        Assert.Equal(DebugGeography.Eea, request.ConsentDebugSettings!.DebugGeography);
        Assert.Equal(["TEST-DEVICE-HASHED-ID"], request.ConsentDebugSettings.TestDeviceHashedIds);
    }

    /// <summary>
    /// Each row breaks one step: the update, the form load or the form display. The last row also
    /// sets ConsentRequired, since a form that is not required is not shown and could not fail
    /// there.
    /// </summary>
    public static TheoryData<AdsOptions, string> FailingSteps => new()
    {
        { new AdsOptions { ConsentUpdateError = "update refused" }, "update refused" },
        { new AdsOptions { ConsentFormLoadError = "form missing" }, "form missing" },
        { new AdsOptions { ConsentRequired = true, ConsentFormShowError = "form broke" }, "form broke" },
    };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void AConsentErrorIsLoggedAsAnErrorAndTheFlowStops(AdsOptions options, string message)
    {
        using var run = new SurvivalRun(options, scene: "menu");
        run.Run(3);
        var error = Assert.Single(Errors(run));
        Assert.Equal(message, error.Message);
        // The count stays at the first request, yet the SDK ends up initialized: a consent error
        // stops the follow-up request, not the SDK start already under way.
        Assert.Equal(1, run.Sdk.InitializeRequests);
        Assert.False(run.Ads.Consent.IsFormShown);
        Assert.True(run.Sdk.IsInitialized);
    }

    [Fact]
    public void ThePrivacyButtonDoesNothingBeforeAFormHasLoaded()
    {
        // Half a second of running stays well inside the five consent seconds, so the button is
        // pressed while _consentForm is still null.
        using var run = new SurvivalRun(new AdsOptions { ConsentRequired = true, ConsentSeconds = 5 }, scene: "menu");
        Manager(run).gdprButtonClicked();
        run.Run(0.5f);
        Assert.Equal(0, run.Ads.Consent.FormsShown);
        Assert.Null(Manager(run)._consentForm);
    }
}
