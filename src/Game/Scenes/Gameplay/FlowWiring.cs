/*
 * Builds the screens that frame a run and hands their references to the behaviours that drive
 * them. BuildFlow sets the order, and FlowScreens makes each piece, mostly as a panel that starts
 * switched off plus a behaviour on a separate object that holds it. The loading panel, the pause
 * button and the ending object are made early because several later pieces share them. Much of the
 * wiring finds objects by name, so the player, HUD, monster and house must already be built when
 * BuildFlow runs.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Texts;
using static Hollowden.Game.Texts.PanelTexts;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>
    /// The screens of a run: the loading panel, the title card, the intro, the pause button and panel,
    /// the ending, the review prompt; and the scene's sound switch and the highlighting.
    /// </summary>
    static partial void BuildFlow(Scene scene, SceneObject hud)
    {
        // The loading panel has a canvas of its own at 40, above the screens at 30 and the HUD at
        // 10, so its black covers them all when a scene closes. Pause and Ending receive this same
        // panel.
        var loadingPanel = FlowScreens.LoadingPanel(scene);
        // Above the HUD and the reading panel; drawn in the order built, the ending last.
        var screens = Ui.Canvas(scene, "screensCanvas", 30);
        FlowScreens.TitleCard(scene, screens);
        FlowScreens.Intro(scene, screens);
        // The button belongs to the HUD while the panel it opens belongs to the screens canvas, so
        // it is made apart and passed to both Pause and Ending.
        var pauseButton = FlowScreens.PauseButton(scene, hud);
        // Made empty here because the pause behaviour needs a reference to it before the ending is
        // built; Ending adds the escape component to this same object further down.
        var ending = scene.Create("escape");
        FlowScreens.Pause(scene, screens, pauseButton, loadingPanel, ending);
        BuildReview(scene, screens);
        // The options button is found by name, so this call has to come after Pause, which creates
        // it.
        OptionsUi.Build(scene, [SceneLookup.Named(scene, "pauseOptionsButton").GetComponent<Button>()!], SceneLookup.Named(scene, "player"), false);
        FlowScreens.Ending(scene, hud, screens, ending, pauseButton, loadingPanel);
        BuildSound(scene);
        InteractionHud.Highlighting(scene);
        FlowScreens.RunKeeper(scene);
    }
}

/// <summary>The flow's panels and behaviours, laid out on the 1920x1080 reference canvas.</summary>
static class FlowScreens
{
    /// <summary>
    /// Colours are red, green, blue and opacity, each from 0 to 1.
    /// </summary>
    internal static readonly Vector4 ink = new(0.93f, 0.91f, 0.86f, 1);
    static readonly Vector4 darkInk = new(0.12f, 0.1f, 0.1f, 1);
    static readonly Vector4 black = new(0, 0, 0, 1);
    internal static readonly Vector4 shade = new(0, 0, 0, 0.72f);
    /// <summary>
    /// Must stay declared above solidCard: static fields are initialised in the order they are
    /// written, and solidCard copies this value. Below it, solidCard would copy a zeroed vector and
    /// come out pure black.
    /// </summary>
    internal static readonly Vector4 card = new(0.08f, 0.07f, 0.07f, 0.97f);
    /// <summary>A card asked over another card: nothing of the one under it may show through.</summary>
    internal static readonly Vector4 solidCard = card with { W = 1 };
    static readonly Vector4 plate = new(0.06f, 0.06f, 0.07f, 0.8f);
    internal static readonly Vector4 raised = new(0.24f, 0.23f, 0.24f, 1);
    static readonly Vector4 blood = new(0.5f, 0.04f, 0.04f, 0.95f);
    internal static readonly Vector4 gold = new(0.85f, 0.64f, 0.2f, 1);
    static readonly Vector4 titleRed = new(0.75f, 0.1f, 0.08f, 1);

    /// <summary>The black panel that closes a leaving scene ("sceneEndsTrigger") and opens a new one ("sceneStartsTrigger").</summary>
    public static SceneObject LoadingPanel(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "loadingCanvas", 40);
        var panel = Ui.Panel(scene, "loadingPanel", canvas, black);
        var animator = panel.AddComponent<Animator>();
        // Each trigger plays one fade of 1.2 seconds, from clear to black for closing and from
        // black to clear for opening. Idle has no clip, so nothing fades until a trigger is fired.
        animator.Controller = new AnimatorController("Idle")
            .OnTrigger("sceneEndsTrigger", "Closing", AnimClip.Fade("sceneEnds", 1.2f, 0, 1))
            .OnTrigger("sceneStartsTrigger", "Opening", AnimClip.Fade("sceneStarts", 1.2f, 1, 0));
        // The fade runs on unscaled time, so a slowed or stopped game clock does not hold it up.
        animator.UnscaledTime = true;
        Ui.Label(scene, "loadingText", panel, Ui.BottomRight, new Vector2(-80, -60), new Vector2(500, 80), Loading, 44, TextAlign.Right).Color = ink;
        panel.SetActive(false);
        scene.Create("loading").AddComponent<loading>().loadingPanel = panel;
        return panel;
    }

    /// <summary>The house's name over the view for a few seconds at every start; it fades out and switches itself off.</summary>
    public static void TitleCard(Scene scene, SceneObject screens)
    {
        var titleCard = Ui.Fill(scene, "beginningPreview", screens);
        // Starts transparent so that switching the card on shows nothing before the trigger starts
        // the clip.
        titleCard.AddComponent<CanvasGroup>().Alpha = 0;
        Ui.Image(scene, "beginningPreviewBand", titleCard, Ui.Center, new Vector2(0, -60), new Vector2(1920, 300), shade).RaycastTarget = false;
        var title = Ui.Label(scene, "beginningPreviewTitle", titleCard, Ui.Center, new Vector2(0, -60), new Vector2(1600, 220), IntroTexts.TitleCard, 150);
        title.Color = titleRed;
        title.Bold = true;
        // Opacity travels in the X of each key: it rises until 0.8 s, holds for 1.8 s and falls
        // from 2.6 to 3.4 s. The Active track repeats its value at 3.39 s so that the change to
        // off falls in the last hundredth of a second, once the card has all but faded, instead of
        // being spread over the whole clip.
        var shown = new AnimClip("beginningPreviewShow", 3.4f,
            new AnimTrack("", AnimProperty.CanvasAlpha, [(0f, Vector3.Zero), (0.8f, Vector3.UnitX), (2.6f, Vector3.UnitX), (3.4f, Vector3.Zero)]),
            new AnimTrack("", AnimProperty.Active, [(0f, Vector3.One), (3.39f, Vector3.One), (3.4f, Vector3.Zero)]));
        titleCard.AddComponent<Animator>().Controller = new AnimatorController("Idle").OnTrigger("beginningPreviewShowTrigger", "Shown", shown);
        titleCard.SetActive(false);

        // The behaviour sits on its own object because the card starts switched off and switches
        // itself off again at the end of its clip.
        var b = scene.Create("beginningPreviewShowing").AddComponent<beginningPreviewShowing>();
        b.beginningPreview = titleCard;
        b.objectives = SceneLookup.Named(scene, "objectives");
    }

    /// <summary>The headphones notice and the intro panel with its eleven lines, their voices and Skip.</summary>
    public static void Intro(Scene scene, SceneObject screens)
    {
        var p = scene.Create("preview").AddComponent<preview>();

        var headphones = Ui.Panel(scene, "headphonesPanel", screens, black);
        headphones.AddComponent<Animator>().Controller = new AnimatorController("Idle")
            .OnTrigger("headphonesPanelAppearTrigger", "Shown", AnimClip.Fade("headphonesPanelAppear", 0.6f, 0, 1));
        Ui.Label(scene, "headphonesText", headphones, Ui.Center, Vector2.Zero, new Vector2(1400, 300), IntroTexts.Headphones, 56).Color = ink;
        headphones.SetActive(false);
        p.headphonesPanel = headphones;

        // Shown whenever it is switched on (the intro may switch it on again after a skip); hidden by its trigger.
        var panel = Ui.Panel(scene, "previewPanel", screens, black);
        var panelAnimator = panel.AddComponent<Animator>();
        // The Open clip holds opacity at 1 from start to end. It looks idle, but it puts back the
        // opacity that the hide fade leaves at 0, so a panel switched on again is visible.
        panelAnimator.Controller = new AnimatorController("Open")
            .Add(new AnimState("Open", AnimClip.Fade("previewPanelOpen", 0.1f, 1, 1)))
            .OnTrigger("previewPanelHideTrigger", "Hidden", AnimClip.Fade("previewPanelHide", 0.45f, 1, 0));
        panelAnimator.UnscaledTime = true;
        p.previewPanel = panel;

        // The table sets how many lines are built, but the assignments below read indices 0 to 10.
        // Fewer than eleven lines would throw there; a twelfth would be built yet reach no field
        // of preview. A change in the count therefore needs the fields and both assignments
        // changed too.
        var lines = new SceneObject[IntroTexts.Lines.Count];
        var voices = new AudioSource[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var n = i + 1;
            // The voices hang under the preview object rather than under the panel, so the panel's
            // being switched off does not take them along. Numbers in names start at 1: index 0
            // gives "text1audio", "text1" and "text1appearTrigger".
            voices[i] = scene.Create($"text{n}audio", p.Transform).AddComponent<AudioSource>();
            // The clip has to be set before the line is built, since its length times the line's
            // fades.
            voices[i].Clip = SoundBank.Voice(IntroTexts.Lines[i].Clip, scene.Runtime);
            lines[i] = IntroLine(scene, panel, n, IntroTexts.Lines[i].Text, voices[i].Clip!.Length);
        }
        (p.text1, p.text2, p.text3, p.text4, p.text5, p.text6, p.text7, p.text8, p.text9, p.text10, p.text11) =
            (lines[0], lines[1], lines[2], lines[3], lines[4], lines[5], lines[6], lines[7], lines[8], lines[9], lines[10]);
        (p.text1audio, p.text2audio, p.text3audio, p.text4audio, p.text5audio, p.text6audio, p.text7audio, p.text8audio,
            p.text9audio, p.text10audio, p.text11audio) =
            (voices[0], voices[1], voices[2], voices[3], voices[4], voices[5], voices[6], voices[7], voices[8], voices[9], voices[10]);

        p.skipButton = Ui.Button(scene, "skipButton", panel, Ui.BottomRight, new Vector2(-80, -70), new Vector2(260, 100), IntroTexts.Skip, color: plate);
        // Esc and the interact keys (Space) skip the story.
        p.skipButton.Cancels = true;
        p.skipButton.Action = GameActions.Interact;
        panel.SetActive(false);
    }

    /// <summary>One intro line: it fades in as its voice starts and out as the voice ends, so each line stands alone.</summary>
    static SceneObject IntroLine(Scene scene, SceneObject panel, int n, string text, float voiceSeconds)
    {
        var label = Ui.Label(scene, $"text{n}", panel, Ui.Center, new Vector2(0, -40), new Vector2(1500, 320), text, 60);
        label.Color = ink;
        var line = label.SceneObject;
        line.AddComponent<CanvasGroup>().Alpha = 0;
        // The floor of 1.5 s keeps the four keys in rising order. A voice of 0.8 s gives a line of
        // 1.5 s, full from 0.5 to 1.1 s; a voice of 6 s gives one that is full from 0.5 to 5.6 s
        // and gone at 6 s.
        var length = MathF.Max(voiceSeconds, 1.5f);
        var shown = new AnimClip($"text{n}appear", length,
            new AnimTrack("", AnimProperty.CanvasAlpha, [(0f, Vector3.Zero), (0.5f, Vector3.UnitX), (length - 0.4f, Vector3.UnitX), (length, Vector3.Zero)]));
        line.AddComponent<Animator>().Controller = new AnimatorController("Idle").OnTrigger($"text{n}appearTrigger", "Shown", shown);
        line.SetActive(false);
        return line;
    }

    /// <summary>The pause button, beside the hints button.</summary>
    public static Button PauseButton(Scene scene, SceneObject hud)
    {
        var button = Ui.Button(scene, "pauseButton", hud, Ui.TopRight, new Vector2(-180, 210), new Vector2(120, 120), sprite: "pause", color: plate);
        button.Action = GameActions.Pause;
        return button;
    }

    /// <summary>
    /// Builds the pause panel and fills the pause behaviour, which stands on its own object since
    /// the panel starts switched off. The ending object arrives without its escape component, so
    /// only the reference may be stored here.
    /// </summary>
    public static void Pause(Scene scene, SceneObject screens, Button pauseButton, SceneObject loadingPanel, SceneObject ending)
    {
        var panel = Ui.Panel(scene, "pausePanel", screens, shade);
        Ui.PanelAnimator(panel, "pausePanelAppearTrigger", "pausePanelHideTrigger", 0.25f);
        var sheet = Ui.Image(scene, "pauseCard", panel, Ui.Center, Vector2.Zero, new Vector2(900, 900), card).SceneObject;
        Ui.Label(scene, "pauseTitle", sheet, Ui.Top, new Vector2(0, 60), new Vector2(800, 110), PausePanel.Title, 84).Color = ink;
        // The count reads 0 at first; the label is handed to the behaviour below as secretsText so
        // that the number can be replaced.
        var secrets = Ui.Label(scene, "secretsText", sheet, Ui.Top, new Vector2(0, 190), new Vector2(800, 80), PausePanel.SecretsPrefix + 0 + PausePanel.SecretsSuffix, 48);
        secrets.Color = gold;

        var p = scene.Create("pause").AddComponent<pause>();
        p.pauseButton = pauseButton;
        p.continueButton = Ui.Button(scene, "pauseContinueButton", sheet, Ui.Top, new Vector2(0, 280), new Vector2(560, 120), PausePanel.Continue, color: raised, fontSize: 50);
        p.restartButton = Ui.Button(scene, "pauseRestartButton", sheet, Ui.Top, new Vector2(0, 420), new Vector2(560, 120), PausePanel.Restart, color: blood, fontSize: 50);
        // Not kept in a field of pause: BuildFlow looks this button up by its name to connect the
        // options, so the name must match there.
        Ui.Button(scene, "pauseOptionsButton", sheet, Ui.Top, new Vector2(0, 560), new Vector2(560, 120), OptionsTexts.Open, color: raised, fontSize: 50);
        p.closePauseButton = Ui.Button(scene, "closePauseButton", sheet, Ui.TopRight, new Vector2(-24, 24), new Vector2(96, 96), sprite: "close", color: raised);
        p.closePauseButton.Cancels = true;
        p.quitButton = Ui.Button(scene, "pauseQuitButton", sheet, Ui.Top, new Vector2(0, 700), new Vector2(560, 120), PausePanel.Quit, color: raised, fontSize: 50);
        // Built after the card and under the same panel, so it is drawn over the card and its
        // buttons. The two answers come back through out parameters straight into the behaviour's
        // fields.
        p.restartConfirmPanel = RestartConfirmation(scene, panel, out p.restartConfirmButton, out p.restartCancelButton);
        p.pausePanel = panel;
        p.loadingPanel = loadingPanel;
        p.secretsText = secrets;
        p.escape = ending;
        panel.SetActive(false);
    }

    /// <summary>The question before the pause panel gives up the run, over the whole panel.</summary>
    static SceneObject RestartConfirmation(Scene scene, SceneObject pausePanel, out Button confirm, out Button cancel)
    {
        var panel = Ui.Panel(scene, "restartConfirmPanel", pausePanel, shade);
        Ui.PanelAnimator(panel, "restartConfirmPanelAppearTrigger", "restartConfirmPanelHideTrigger", 0.2f);
        var sheet = Ui.Image(scene, "restartConfirmCard", panel, Ui.Center, Vector2.Zero, new Vector2(1000, 440), solidCard).SceneObject;
        Ui.Label(scene, "restartConfirmText", sheet, Ui.Top, new Vector2(0, 50), new Vector2(900, 160), PausePanel.RestartQuestion, 52).Color = ink;
        // The answer that keeps the run comes first, where the keys land.
        confirm = Ui.Button(scene, "restartConfirmButton", sheet, Ui.Bottom, new Vector2(230, -50), new Vector2(400, 120), PausePanel.RestartConfirm, color: blood, fontSize: 50);
        // The centres are 460 apart and each button is 400 wide, which leaves a gap of 60. This
        // one stands on the left and also answers Esc, so backing out keeps the run.
        cancel = Ui.Button(scene, "restartCancelButton", sheet, Ui.Bottom, new Vector2(-230, -50), new Vector2(400, 120), PausePanel.RestartCancel, color: raised, fontSize: 50);
        cancel.Cancels = true;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The ending: the white-out, then the results on a pale panel over it, one line a second, and the two buttons.</summary>
    public static void Ending(Scene scene, SceneObject hud, SceneObject screens, SceneObject ending, Button pauseButton, SceneObject loadingPanel)
    {
        // Made before the results panel, which therefore covers it. It starts both transparent and
        // switched off, and its trigger whitens the view over 4.5 seconds.
        var white = Ui.Panel(scene, "escapeWhitePanel", screens, Vector4.One);
        white.GetComponent<CanvasGroup>()!.Alpha = 0;
        white.AddComponent<Animator>().Controller = new AnimatorController("Idle")
            .OnTrigger("escapeWhitePanelShowTrigger", "Shown", AnimClip.Fade("escapeWhitePanelShow", 4.5f, 0, 1));
        white.SetActive(false);

        var panel = Ui.Panel(scene, "escapedPanel", screens, new Vector4(0.96f, 0.95f, 0.92f, 1));
        var title = Ui.Label(scene, "escapedTitle", panel, Ui.Top, new Vector2(0, 140), new Vector2(1600, 120), EscapePanel.Title, 90);
        title.Color = titleRed;
        title.Bold = true;
        // Makes one empty result line, switched off by itself so that the lines can appear one at
        // a time. The box is one and a half times the font size: the rank at 130 is 195 high and
        // ends at 515, clear of the time at 560.
        TextLabel Result(string name, float y, float size, bool bold = false)
        {
            var label = Ui.Label(scene, name, panel, Ui.Top, new Vector2(0, y), new Vector2(1400, size * 1.5f), "", size);
            label.Color = darkInk;
            label.Bold = bold;
            label.SceneObject.SetActive(false);
            return label;
        }
        var e = ending.AddComponent<escape>();
        e.rankText = Result("rankText", 320, 130, bold: true);
        e.time = Result("time", 560, 60);
        e.secrets = Result("secrets", 660, 60);
        e.rateButton = Ui.Button(scene, "rateButton", panel, Ui.Bottom, new Vector2(-320, -130), new Vector2(560, 130), EscapePanel.Rate, color: gold, fontSize: 52);
        e.restartButton = Ui.Button(scene, "escapeRestartButton", panel, Ui.Bottom, new Vector2(320, -130), new Vector2(560, 130), EscapePanel.Restart, color: blood, fontSize: 52);
        // The buttons are switched off separately from the panel, so showing the panel does not
        // yet show them.
        e.rateButton.SceneObject.SetActive(false);
        e.restartButton.SceneObject.SetActive(false);
        panel.SetActive(false);

        SceneObject Named(string name) => SceneLookup.Named(scene, name);
        e.escapeWhitePanel = white;
        e.joystick = Named("joystick").GetComponent<Image>()!;
        e.joystickHandle = Named("joystickHandle").GetComponent<Image>()!;
        // Searched for under the HUD instead of by name across the scene, because the batteries
        // lying in the house are called "battery" as well.
        e.battery = hud.Transform.Find("battery")!.SceneObject;
        e.hintsButton = Named("hintsButton").GetComponent<Button>()!;
        e.pauseButton = pauseButton;
        e.focusPreview = Named("focusPreview");
        e.mainVC = Named("mainVC");
        // The light outside the main doors, with the sound it makes when it comes on.
        e.lookingPoint = Named("lookingPoint").Transform;
        e.audioEscapeLight = Named("audioEscapeLight").GetComponent<AudioSource>()!;
        var music = scene.Create("audioEscape", ending.Transform).AddComponent<AudioSource>();
        music.Clip = SoundBank.Get(SoundNames.Escape);
        e.audioEscape = music;
        e.loadingPanel = loadingPanel;
        e.escapedPanel = panel;
        e.monsterVendigo = Named("monsterVendigo");
    }

    /// <summary>What keeps the run when the game closes, and puts a continued one back.</summary>
    public static void RunKeeper(Scene scene)
    {
        // Gathers the parts whose state makes up a run, so it comes after all of them are built.
        // The loose batteries are told apart by having no RectTransform, and their array is a
        // snapshot: a battery created later would not be in it.
        var player = SceneLookup.Named(scene, "player");
        var k = scene.Create("runKeeper").AddComponent<runKeeper>();
        k.player = player;
        k.look = player.RequireComponent<playerLook>();
        k.inventory = SceneLookup.Named(scene, "tool").RequireComponent<tool>();
        k.flashlight = SceneLookup.Named(scene, "flashlight").RequireComponent<flashlight>();
        k.lift = SceneLookup.Named(scene, "lift").RequireComponent<lift>();
        k.dead = SceneLookup.Named(scene, "dead").RequireComponent<dead>();
        // The HUD's battery indicator shares the name; the loose ones are the ones in the world.
        k.looseBatteries = scene.Objects.Where(o => o.Name == "battery" && o.GetComponent<RectTransform>() == null).ToArray();
        k.triggers = player.RequireComponent<playerTriggers>();
        k.finalChaseAttackTrigger = SceneLookup.Named(scene, "finalChaseAttackTrigger");
        k.doorUpper = SceneLookup.Named(scene, "doorUpper");
    }
}
