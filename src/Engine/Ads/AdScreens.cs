using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// What the stand-in SDKs draw: a full-screen advertisement placeholder with its countdown, the
/// consent dialog with accept and decline, and the mediation debugger. They sit on persistent
/// canvases above the game's own, so a scene load under an open advertisement does not close it.
/// </summary>
internal sealed class AdScreens
{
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
    double adClosesAt;

    internal AdScreens(AdsServices services)
    {
        this.services = services;
        var runtime = services.Runtime;

        var root = runtime.CreateObject("AdsSdk");
        root.AddComponent<AdsPump>().Services = services;
        runtime.DontDestroyOnLoad(root);

        ad = Canvas(runtime, "adPlaceholder", SortOrder);
        Image(ad, "adBackdrop", Vector2.Zero, Vector2.Zero, Backdrop).Rect.Stretch();
        Label(ad, "adTitle", new Vector2(0, -120), new Vector2(1400, 160), "Advertisement", 96);
        Label(ad, "adBody", new Vector2(0, 40), new Vector2(1400, 100), "Your reward is on its way.", 44);
        countdown = Label(ad, "adCountdown", new Vector2(0, 180), new Vector2(800, 80), "", 40);
        ButtonWithCaption(ad, "adLearnMoreButton", new Vector2(0, 330), new Vector2(420, 110), "Learn more", Decline,
            () => services.Mediation.AdClicked()).TakesMarkFirst = false;
        Persist(ad);

        consent = Canvas(runtime, "consentDialog", SortOrder + 1);
        Image(consent, "consentBackdrop", Vector2.Zero, Vector2.Zero, Dim).Rect.Stretch();
        var card = Image(consent, "consentCard", Vector2.Zero, new Vector2(1100, 620), Card).SceneObject;
        Label(card, "consentTitle", new Vector2(0, -220), new Vector2(1000, 90), "Your privacy", 60).Color = Ink;
        Label(card, "consentBody", new Vector2(0, -40), new Vector2(980, 240),
            "We and our partners use data on this device to show advertisements and measure them. " +
            "You can change your choice later from the privacy button.", 36).Color = Ink;
        ButtonWithCaption(card, "consentDeclineButton", new Vector2(-230, 200), new Vector2(380, 110), "Decline", Decline,
            () => services.Consent.Answer(false));
        ButtonWithCaption(card, "consentAcceptButton", new Vector2(230, 200), new Vector2(380, 110), "Accept", Accept,
            () => services.Consent.Answer(true));
        Persist(consent);

        debugger = Canvas(runtime, "mediationDebuggerScreen", SortOrder + 2);
        Image(debugger, "debuggerBackdrop", Vector2.Zero, Vector2.Zero, Card).Rect.Stretch();
        Label(debugger, "debuggerTitle", new Vector2(0, -400), new Vector2(1600, 100), "Mediation debugger", 64).Color = Ink;
        debuggerText = Label(debugger, "debuggerText", new Vector2(0, -60), new Vector2(1600, 500), "", 40);
        debuggerText.Color = Ink;
        ButtonWithCaption(debugger, "mediationDebuggerCloseButton", new Vector2(0, 380), new Vector2(380, 110), "Close", Decline,
            () => debugger.SetActive(false)).Cancels = true;
        Persist(debugger);
    }

    public bool AdShown => ad.ActiveSelf;
    public bool ConsentShown => consent.ActiveSelf;
    public bool DebuggerShown => debugger.ActiveSelf;

    public void ShowAd(float seconds)
    {
        adClosesAt = services.Runtime.Time.UnscaledClock + seconds;
        ad.SetActive(true);
        Refresh();
    }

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
            var left = Math.Max(0, adClosesAt - services.Runtime.Time.UnscaledClock);
            countdown.Text = $"Closes in {Math.Ceiling(left):0} s";
        }
        if (debugger.ActiveSelf) debuggerText.Text = services.Mediation.DebugReport();
    }

    /// <summary>Moves a finished screen, children and all, out of the scene; it starts hidden.</summary>
    void Persist(SceneObject screen)
    {
        services.Runtime.DontDestroyOnLoad(screen);
        screen.SetActive(false);
    }

    static SceneObject Canvas(Runtime runtime, string name, int sortOrder)
    {
        var o = runtime.CreateObject(name);
        o.Layer = Layers.UI;
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    static SceneObject Element(SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        var o = parent.Runtime.CreateObject(name, parent.Transform);
        o.Layer = Layers.UI;
        o.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), offset, size);
        return o;
    }

    static Image Image(SceneObject parent, string name, Vector2 offset, Vector2 size, Vector4 color)
    {
        var image = Element(parent, name, offset, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    static TextLabel Label(SceneObject parent, string name, Vector2 offset, Vector2 size, string text, float fontSize)
    {
        var label = Element(parent, name, offset, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    static Button ButtonWithCaption(SceneObject parent, string name, Vector2 offset, Vector2 size, string caption, Vector4 color, Action onClick)
    {
        var image = Image(parent, name, offset, size, color);
        var text = image.SceneObject.Runtime.CreateObject(name + "Text", image.Transform);
        text.Layer = Layers.UI;
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<TextLabel>();
        label.Text = caption;
        label.FontSize = 40;
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
