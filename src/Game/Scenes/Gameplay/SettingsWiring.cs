using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Texts;
using static Hollowden.Game.Texts.PanelTexts;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>
    /// Last, once every sound and panel exists: each source's volume group, the HUD's UI scale, the
    /// captions line, the subtitle looks that follow the options, and the softening of flashes and cuts.
    /// </summary>
    static partial void BuildAccess(Scene scene, SceneObject hud)
    {
        SoundCategories.Assign(scene);
        hud.GetComponent<Canvas>()!.FollowsUiScale = true;
        var captions = AccessHud.Captions(scene, hud);
        AccessHud.SubtitleLooks(scene);
        AccessHud.Stacking(scene, hud, captions);
        AccessHud.SoftFlashes(scene);
    }

    /// <summary>The rate-the-game prompt: five stars, "not now", and the thank-you card over it.</summary>
    static void BuildReview(Scene scene, SceneObject screens)
    {
        var panel = Ui.Panel(scene, "reviewPanel", screens, FlowScreens.shade);
        var sheet = Ui.Image(scene, "reviewCard", panel, Ui.Center, Vector2.Zero, new Vector2(1100, 620), FlowScreens.card).SceneObject;
        Ui.Label(scene, "reviewTitle", sheet, Ui.Top, new Vector2(0, 50), new Vector2(1000, 100), ReviewPanel.Title, 64).Color = FlowScreens.ink;
        Ui.Label(scene, "reviewInfo", sheet, Ui.Top, new Vector2(0, 160), new Vector2(1000, 70), ReviewPanel.Info, 40).Color = FlowScreens.ink;

        var r = scene.Create("review").AddComponent<review>();
        Button Star(int n) => Ui.Button(scene, $"reviewStar{n}", sheet, Ui.Top, new Vector2((n - 3) * 180, 320), new Vector2(140, 140),
            n.ToString(), color: FlowScreens.gold, fontSize: 64);
        (r.reviewStar1, r.reviewStar2, r.reviewStar3, r.reviewStar4, r.reviewStar5) = (Star(1), Star(2), Star(3), Star(4), Star(5));
        r.closeReview = Ui.Button(scene, "closeReview", sheet, Ui.Bottom, new Vector2(0, -40), new Vector2(360, 100), ReviewPanel.Close, color: FlowScreens.raised);
        r.closeReview.Cancels = true;

        var thanks = Ui.Element(scene, "thanksPanel", panel, Ui.Center, Vector2.Zero, new Vector2(1100, 620));
        thanks.AddComponent<Image>().Color = FlowScreens.solidCard;
        thanks.AddComponent<CanvasGroup>().Alpha = 0;
        thanks.AddComponent<Animator>().Controller = new AnimatorController("Idle")
            .OnTrigger("thanksPanelAppearTrigger", "Shown", AnimClip.Fade("thanksPanelAppear", 0.3f, 0, 1));
        Ui.Label(scene, "thanksText", thanks, Ui.Center, Vector2.Zero, new Vector2(1000, 140), ReviewPanel.Thanks, 80).Color = FlowScreens.gold;
        thanks.SetActive(false);

        r.reviewPanel = panel;
        r.thanksPanel = thanks;
        panel.SetActive(false);
    }

    /// <summary>The scene's sound switch.</summary>
    static void BuildSound(Scene scene) =>
        scene.Create("sound").AddComponent<sound>().player = SceneLookup.Named(scene, "player");
}

/// <summary>The options' pieces of the house: captions, subtitle looks and the softened flashes.</summary>
static class AccessHud
{
    static readonly Vector4 box = new(0.06f, 0.06f, 0.07f, 0.6f);
    // Two lines at most; the captions behaviour stacks them under the subtitles.
    const float CaptionLine = 60, CaptionFont = 36;
    const int CaptionLines = 2;

    /// <summary>The caption lines under the subtitles and the captions behaviour, its table resolved to the scene's objects.</summary>
    public static captions Captions(Scene scene, SceneObject hud)
    {
        var c = scene.Create("captions").AddComponent<captions>();
        var look = c.SceneObject.AddComponent<subtitleLook>();
        for (var i = 0; i < CaptionLines; i++)
        {
            var line = Ui.Element(scene, $"caption{i + 1}", hud, Ui.Bottom, Vector2.Zero, new Vector2(600, CaptionLine));
            var back = line.AddComponent<Image>();
            back.Color = box;
            back.RaycastTarget = false;
            var label = line.AddComponent<TextLabel>();
            label.FontSize = CaptionFont;
            label.Color = InteractionHud.ink;
            c.lines.Add(label);
            look.lines.Add(label);
            look.boxes.Add(back);
        }

        var doors = new List<Animator>();
        foreach (var o in scene.Objects)
            if (o.Name.StartsWith(CaptionTexts.Doors, StringComparison.Ordinal) && o.GetComponent<Animator>() is { } a) doors.Add(a);
        foreach (var row in CaptionTexts.Rows)
            foreach (var o in scene.Objects)
            {
                if (o.Name != row.Source || o.IsDestroyed) continue;
                var origins = row.FromLatest == CaptionTexts.Doors ? doors : [];
                c.heard.Add(row.Cue == CaptionCue.AnimationStarts
                    ? new Heard(row, null, o.GetComponent<Animator>(), origins)
                    : new Heard(row, o.GetComponent<AudioSource>(), null, origins));
            }
        return c;
    }

    /// <summary>The goal pop-up kept above the subtitles at every UI scale and window shape.</summary>
    public static void Stacking(Scene scene, SceneObject hud, captions captions)
    {
        var s = scene.Create("hudStacking").AddComponent<hudStacking>();
        s.popUp = SceneLookup.Named(scene, "objectiveText1holder").RequireComponent<RectTransform>();
        s.subtitles = SceneLookup.Named(scene, "dialogsCollection").RequireComponent<RectTransform>();
        s.captions = captions;
        s.subtitlesLook = SceneLookup.Named(scene, "dialogs").RequireComponent<subtitleLook>();
        s.captionsLook = captions.GetComponent<subtitleLook>()!;
        foreach (var name in overheadHud)
            s.overhead.Add((hud.Transform.Find(name) ?? throw new InvalidOperationException($"the HUD has no {name}")).SceneObject.RequireComponent<RectTransform>());
    }

    /// <summary>The HUD along the top edge that the goal pop-up must never cover.</summary>
    static readonly string[] overheadHud = ["objectiveText2", "tools", "battery", "pauseButton", "hintsButton"];

    /// <summary>The dialog subtitles with their box, and the intro's lines on their black panel.</summary>
    public static void SubtitleLooks(Scene scene)
    {
        var dialogs = SceneLookup.Named(scene, "dialogsCollection");
        var look = SceneLookup.Named(scene, "dialogs").AddComponent<subtitleLook>();
        foreach (var child in dialogs.Transform.Children)
            if (child.SceneObject.GetComponent<TextLabel>() is { } label) look.lines.Add(label);
        look.boxes.Add(dialogs.GetComponent<Image>()!);

        var intro = SceneLookup.Named(scene, "preview").AddComponent<subtitleLook>();
        foreach (var child in SceneLookup.Named(scene, "previewPanel").Transform.Children)
            if (child.SceneObject.Name.StartsWith("text", StringComparison.Ordinal) && child.SceneObject.GetComponent<TextLabel>() is { } label)
                intro.lines.Add(label);
    }

    /// <summary>The overlays that flash, and the black veil that softens camera cuts, for reduced flashing.</summary>
    public static void SoftFlashes(Scene scene)
    {
        SceneLookup.Named(scene, "damagePanel").AddComponent<softFlash>().fadeSeconds = 0.5f;
        var white = SceneLookup.Named(scene, "escapeWhitePanel").AddComponent<softFlash>();
        white.peak = 0.8f;
        SceneLookup.Named(scene, "escapedPanel").AddComponent<softFlash>().fadeSeconds = 1.5f;

        var veil = Ui.Image(scene, "cutVeil", Ui.Canvas(scene, "cutVeilCanvas", 5), Ui.TopLeft, Vector2.Zero, Vector2.Zero,
            new Vector4(0, 0, 0, 0));
        veil.GetComponent<RectTransform>()!.Stretch();
        veil.RaycastTarget = false;
        scene.Create("softCut").AddComponent<softCut>().veil = veil;
    }
}
