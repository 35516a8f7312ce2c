/*
 * Builds three full-screen canvases once, in the constructor, and afterwards only switches them on
 * and off. AdsServices creates the object on first need, and the constructor also creates the pump
 * whose Update runs the queued SDK callbacks and then calls Refresh. The advertisement and consent
 * buttons only report to MediationSdk and ConsentSdk, which keep the real state and call back here
 * to show or hide a screen. The active flags of the canvases are the only record of what is on
 * screen.
 */
using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// What the stand-in SDKs draw: a full-screen advertisement placeholder with its countdown, the
/// consent dialog with accept and decline, and the mediation debugger. They sit on persistent
/// canvases above the game's own, so a scene load under an open advertisement does not close it.
/// </summary>
internal sealed class AdScreens
{
    /// <summary>
    /// The advertisement takes 1000, the consent dialog 1001 and the debugger 1002, so the three
    /// keep a fixed order when open together.
    /// </summary>
    const int SortOrder = 1000;
    static readonly Vector4 Backdrop = new(0.02f, 0.02f, 0.03f, 0.97f);
    static readonly Vector4 Dim = new(0, 0, 0, 0.75f);
    static readonly Vector4 Card = new(0.93f, 0.93f, 0.9f, 1);
    static readonly Vector4 Ink = new(0.1f, 0.1f, 0.12f, 1);
    static readonly Vector4 Accept = new(0.2f, 0.55f, 0.3f, 1);
    static readonly Vector4 Decline = new(0.45f, 0.45f, 0.48f, 1);

    readonly AdsServices services;
    readonly SceneObject ad, consent, debugger;
    readonly TextLabel countdown, debuggerText;
    /// <summary>
    /// A moment on the unscaled clock, because game time is paused while an advertisement shows. It
    /// feeds only the countdown; MediationSdk posts the actual close separately, with the same
    /// AdSeconds.
    /// </summary>
    double adClosesAt;

    internal AdScreens(AdsServices services)
    {
        this.services = services;
        var runtime = services.Runtime;

        var root = runtime.CreateObject("AdsSdk");
        // Without this component no posted callback would ever run, which is why AdsServices.Post
        // touches Screens before queueing.
        root.AddComponent<AdsPump>().Services = services;
        runtime.DontDestroyOnLoad(root);

        var scene = runtime.Scenes.ActiveScene;
        ad = Ui.Canvas(scene, "adPlaceholder", SortOrder);
        Ui.Image(scene, "adBackdrop", ad, Ui.Center, Vector2.Zero, Vector2.Zero, Backdrop).Rect.Stretch();
        Ui.Label(scene, "adTitle", ad, Ui.Center, new Vector2(0, -120), new Vector2(1400, 160), "Advertisement", 96);
        Ui.Label(scene, "adBody", ad, Ui.Center, new Vector2(0, 40), new Vector2(1400, 100), "Your reward is on its way.", 44);
        countdown = Ui.Label(scene, "adCountdown", ad, Ui.Center, new Vector2(0, 180), new Vector2(800, 80), "", 40);
        var learnMore = Ui.Button(scene, "adLearnMoreButton", ad, Ui.Center, new Vector2(0, 330), new Vector2(420, 110), "Learn more", color: Decline);
        learnMore.OnClick.AddListener(() => services.Mediation.AdClicked());
        // A stray Enter must never follow the advertiser's link.
        learnMore.TakesMarkFirst = false;
        Persist(ad);

        consent = Ui.Canvas(scene, "consentDialog", SortOrder + 1);
        Ui.Image(scene, "consentBackdrop", consent, Ui.Center, Vector2.Zero, Vector2.Zero, Dim).Rect.Stretch();
        var card = Ui.Image(scene, "consentCard", consent, Ui.Center, Vector2.Zero, new Vector2(1100, 620), Card).SceneObject;
        Ui.Label(scene, "consentTitle", card, Ui.Center, new Vector2(0, -220), new Vector2(1000, 90), "Your privacy", 60).Color = Ink;
        Ui.Label(scene, "consentBody", card, Ui.Center, new Vector2(0, -40), new Vector2(980, 240),
            "We and our partners use data on this device to show advertisements and measure them. " +
            "You can change your choice later from the privacy button.", 36).Color = Ink;
        // Either answer is ignored unless a form is waiting for one, so a second tap does nothing.
        Ui.Button(scene, "consentDeclineButton", card, Ui.Center, new Vector2(-230, 200), new Vector2(380, 110), "Decline", color: Decline)
            .OnClick.AddListener(() => services.Consent.Answer(false));
        Ui.Button(scene, "consentAcceptButton", card, Ui.Center, new Vector2(230, 200), new Vector2(380, 110), "Accept", color: Accept)
            .OnClick.AddListener(() => services.Consent.Answer(true));
        Persist(consent);

        debugger = Ui.Canvas(scene, "mediationDebuggerScreen", SortOrder + 2);
        Ui.Image(scene, "debuggerBackdrop", debugger, Ui.Center, Vector2.Zero, Vector2.Zero, Card).Rect.Stretch();
        Ui.Label(scene, "debuggerTitle", debugger, Ui.Center, new Vector2(0, -400), new Vector2(1600, 100), "Mediation debugger", 64).Color = Ink;
        debuggerText = Ui.Label(scene, "debuggerText", debugger, Ui.Center, new Vector2(0, -60), new Vector2(1600, 500), "", 40);
        debuggerText.Color = Ink;
        var close = Ui.Button(scene, "mediationDebuggerCloseButton", debugger, Ui.Center, new Vector2(0, 380), new Vector2(380, 110), "Close", color: Decline);
        // Closes the screen directly, since no SDK callback waits on the debugger.
        close.OnClick.AddListener(() => debugger.SetActive(false));
        close.Cancels = true;
        Persist(debugger);
    }

    public bool AdShown => ad.ActiveSelf;
    public bool ConsentShown => consent.ActiveSelf;
    public bool DebuggerShown => debugger.ActiveSelf;

    public void ShowAd(float seconds)
    {
        // With the clock at 100 and 5 seconds to run, this stores 105. Refresh must follow
        // SetActive, because it skips hidden screens; otherwise the label would keep its old text
        // until the next pump.
        adClosesAt = services.Runtime.Time.UnscaledClock + seconds;
        ad.SetActive(true);
        Refresh();
    }

    /// <summary>
    /// Only hides the canvas; MediationSdk.CloseAd unpauses the game and raises the reward and
    /// hidden events.
    /// </summary>
    public void HideAd() => ad.SetActive(false);
    public void ShowConsent() => consent.SetActive(true);
    public void HideConsent() => consent.SetActive(false);

    public void ShowDebugger()
    {
        debugger.SetActive(true);
        Refresh();
    }

    /// <summary>Keeps the countdown and the debugger's lines current; called every frame by the pump.</summary>
    public void Refresh()
    {
        if (ad.ActiveSelf)
        {
            // Held at zero once the deadline passes. Rounding up shows 4.2 seconds left as 5, so 0
            // appears only when no time remains.
            var left = Math.Max(0, adClosesAt - services.Runtime.Time.UnscaledClock);
            countdown.Text = $"Closes in {Math.Ceiling(left):0} s";
        }
        // The report is a new string on each call, so it is built only while the debugger is open.
        if (debugger.ActiveSelf) debuggerText.Text = services.Mediation.DebugReport();
    }

    /// <summary>Moves a finished screen, children and all, out of the scene; it starts hidden.</summary>
    void Persist(SceneObject screen)
    {
        services.Runtime.DontDestroyOnLoad(screen);
        screen.SetActive(false);
    }
}
