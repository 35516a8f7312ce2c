/*
 * Builds the title screen's widgets and hands them to the behaviours that run it. BuildMenu goes
 * in order of need: first the button column, then the mode and loading panels, then the components
 * that hold references to them, and last the settings, other-games and options screens. Each panel
 * helper creates its panel, fills it and switches it off, so the panels start hidden. Behaviours
 * sit on objects of their own beside the panels, and they get their buttons and panels through
 * plain field assignments made here.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using static Hollowden.Game.Texts.PanelTexts;

namespace Hollowden.Game.Scenes.Menu;

/// <summary>The title screen's buttons and panels, with startGame, settings, sound and other games.</summary>
public static partial class MenuScene
{
    static readonly Vector4 Ink = new(0.85f, 0.82f, 0.75f, 1f);
    /// <summary>
    /// Slightly see-through for button plates; ModeButton takes a copy with alpha 1 for its titles,
    /// which leaves this value as it is.
    /// </summary>
    static readonly Vector4 Blood = new(0.45f, 0.04f, 0.04f, 0.9f);
    /// <summary>The settings and other-games panels cover the title screen whole, so nothing of it shows through.</summary>
    static readonly Vector4 Shade = new(0.035f, 0.03f, 0.03f, 1f);

    static partial void BuildMenu(Scene scene, SceneObject ui, GameHostOptions options)
    {
        var title = Ui.Label(scene, "title", ui, Ui.TopLeft, new Vector2(120, 110), new Vector2(900, 160), "HOLLOWDEN", 120, TextAlign.Left);
        title.Color = new Vector4(0.75f, 0.1f, 0.08f, 1f);
        title.Bold = true;

        var resume = MenuButton(scene, ui, "continueButton", MenuPanel.Continue, 0);
        var play = MenuButton(scene, ui, "playButton", MenuPanel.Play, 1);
        var settings = MenuButton(scene, ui, "settingsButton", MenuPanel.Settings, 2);
        var others = MenuButton(scene, ui, "ourGamesButton", MenuPanel.OtherGames, 3);
        var quit = MenuButton(scene, ui, "quitButton", MenuPanel.Quit, 4);

        var difficulty = DifficultyPanel(scene, ui, out var ghost, out var normal, out var modeBack);
        var loadingPanel = LoadingPanel(scene, ui);
        // The title screen opens like the house does, also when a run is given up from the pause panel.
        scene.Create("loading").AddComponent<loading>().loadingPanel = loadingPanel;

        var look = scene.Create("playerLook");
        look.AddComponent<playerLook>();
        var soundObject = scene.Create("sound");
        soundObject.AddComponent<sound>();

        var menu = scene.Create("startGame").AddComponent<startGame>();
        menu.difficultyPanel = difficulty;
        menu.loadingPanel = loadingPanel;
        // This and the doorMenu lookup search objects that already exist, so BuildRoom has to run
        // before BuildMenu; otherwise both throw.
        menu.mainVC = FirstVirtualCamera(scene);
        menu.doorMenu = SceneLookup.Named(scene, "doorMenu");
        menu.playButton = play;
        menu.settingsButton = settings;
        menu.ourGamesButton = others;
        menu.ghostModeButton = ghost;
        menu.normalModeButton = normal;
        menu.difficultyBackButton = modeBack;

        var c = scene.Create("continueGame").AddComponent<continueGame>();
        c.continueButton = resume;
        c.quitButton = quit;
        c.playButton = play;
        c.loadingPanel = loadingPanel;
        // The four rows under Continue from top to bottom, Continue itself left out. With
        // rowHeight equal to the spacing used to place them, a move up by one rowHeight puts Play
        // (y 510) exactly where Continue stands (y 380). A new button in the column belongs in
        // this list too.
        c.belowContinue = [.. new[] { play, settings, others, quit }.Select(b => b.SceneObject.RequireComponent<RectTransform>())];
        c.rowHeight = RowHeight;

        // Comes before the options button, which is made a child of the panel this call creates.
        var settingsPanel = BuildSettingsPanel(scene, ui, settings, look, soundObject);
        BuildOtherGamesPanel(scene, ui, others);
        // At y 715 it sits between the Sound row at 600 and the Close button at 820, so moving
        // either of those means checking this one.
        var openOptions = Ui.Button(scene, "optionsButton", settingsPanel.settingsPanel, Ui.Top, new Vector2(260, 715), new Vector2(460, 90),
            Texts.OptionsTexts.Open, color: new Vector4(0.15f, 0.15f, 0.17f, 0.9f), fontSize: 36);
        OptionsUi.Build(scene, [openOptions], look, options.CalibrateBrightnessOnFirstStart, settingsPanel);
    }

    /// <summary>
    /// Takes the first object in scene order that carries a VirtualCamera, so a second camera
    /// placed earlier in the room would become the menu's camera.
    /// </summary>
    static SceneObject FirstVirtualCamera(Scene scene)
    {
        foreach (var o in scene.Objects)
            if (o.GetComponent<VirtualCamera>() != null) return o;
        // Stops the build here, so startGame never receives a null camera.
        throw new InvalidOperationException("The menu room has no virtual camera.");
    }

    /// <summary>
    /// Distance from one button to the next; the buttons are 100 high, which leaves a gap of 30.
    /// continueGame receives the same value.
    /// </summary>
    const float RowHeight = 130;

    /// <summary>A button of the left column; on Play it fades out and switches off.</summary>
    static Button MenuButton(Scene scene, SceneObject ui, string name, string caption, int row)
    {
        // Row 0 lies at y 380 and row 4 at 380 + 4 * 130 = 900.
        var b = Ui.Button(scene, name, ui, Ui.TopLeft, new Vector2(120, 380 + row * RowHeight), new Vector2(460, 100), caption,
            color: new Vector4(0.05f, 0.05f, 0.06f, 0.7f), fontSize: 48);
        // Holds the alpha that the leave clip fades, for the plate and its caption together.
        b.SceneObject.AddComponent<CanvasGroup>();
        // Alpha runs from 1 to 0 in 0.6 s, while Active stays at one until 0.79 s and drops to
        // zero at 0.8 s. The two close keys keep the switch-off after the fade; without the one at
        // 0.79 the value would have no hold before the end.
        var leave = new AnimClip(name + "Leave", 0.8f,
            AnimClip.Track(AnimProperty.CanvasAlpha, 0.6f, new Vector3(1, 0, 0), new Vector3(0, 0, 0)),
            new AnimTrack("", AnimProperty.Active, [(0f, Vector3.One), (0.79f, Vector3.One), (0.8f, Vector3.Zero)]));
        var animator = b.SceneObject.AddComponent<Animator>();
        // Despite its name the trigger makes the button leave: "playButtonAppearTrigger" starts
        // the clip "playButtonLeave". Code that fires it must build the same string from the
        // button's name.
        animator.Controller = new AnimatorController("Idle").OnTrigger(name + "AppearTrigger", "Leave", leave);
        return b;
    }

    /// <summary>
    /// Returns the panel and, through the out parameters, the three buttons that BuildMenu passes
    /// on to startGame.
    /// </summary>
    static SceneObject DifficultyPanel(Scene scene, SceneObject ui, out Button ghost, out Button normal, out Button back)
    {
        var panel = Ui.Panel(scene, "difficultyPanel", ui, new Vector4(0, 0, 0, 0.35f));
        // Starts transparent, so the panel does not stand at full strength before its appear
        // animation has raised the alpha. Ui.Panel has to supply the CanvasGroup, or this line
        // fails.
        panel.GetComponent<CanvasGroup>()!.Alpha = 0;
        Ui.PanelAnimator(panel, "difficultyPanelAppearTrigger", "difficultyPanelHideTrigger", 0.8f);
        Ui.Label(scene, "difficultyTitle", panel, Ui.Top, new Vector2(0, 300), new Vector2(1400, 120), MenuPanel.ModeTitle, 64).Color = Ink;
        ghost = ModeButton(scene, panel, "ghostModeButton", MenuPanel.GhostMode, MenuPanel.GhostModeInfo, -380);
        normal = ModeButton(scene, panel, "normalModeButton", MenuPanel.NormalMode, MenuPanel.NormalModeInfo, 380);
        // Play pressed by mistake, Continue meant: the way back to the title screen, keeping the run.
        back = Ui.Button(scene, "difficultyBackButton", panel, Ui.Center, new Vector2(0, 300), new Vector2(360, 100), MenuPanel.ModeBack, color: Blood);
        back.Cancels = true;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The button gets no caption of its own; title and description are two child labels, so one
    /// click area carries both texts in different sizes and colours. The x offsets of -380 and 380
    /// with a width of 640 leave 120 between the two modes.
    /// </summary>
    static Button ModeButton(Scene scene, SceneObject panel, string name, string caption, string info, float x)
    {
        var b = Ui.Button(scene, name, panel, Ui.Center, new Vector2(x, 40), new Vector2(640, 300), null,
            color: new Vector4(0.06f, 0.05f, 0.05f, 0.92f));
        Ui.Label(scene, name + "Title", b.SceneObject, Ui.Top, new Vector2(0, 40), new Vector2(600, 90), caption, 60).Color = Blood with { W = 1 };
        Ui.Label(scene, name + "Info", b.SceneObject, Ui.Top, new Vector2(0, 150), new Vector2(560, 120), info, 34).Color = Ink;
        return b;
    }

    /// <summary>
    /// An opaque black cover that starts transparent and switched off. The same panel goes to
    /// loading, startGame and continueGame, so a change here shows in all three.
    /// </summary>
    static SceneObject LoadingPanel(Scene scene, SceneObject ui)
    {
        var panel = Ui.Panel(scene, "loadingPanel", ui, new Vector4(0, 0, 0, 1));
        panel.GetComponent<CanvasGroup>()!.Alpha = 0;
        // The first trigger shows the panel and the second hides it: the end of a scene brings the
        // cover in, the start of one takes it away.
        Ui.PanelAnimator(panel, "sceneEndsTrigger", "sceneStartsTrigger", 1.2f);
        Ui.Label(scene, "loadingText", panel, Ui.BottomRight, new Vector2(-80, -60), new Vector2(500, 80), Loading, 44, TextAlign.Right).Color = Ink;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns the component and not the panel, because BuildMenu needs both: it reads the panel
    /// from it and passes the component to OptionsUi.
    /// </summary>
    static settingsScript BuildSettingsPanel(Scene scene, SceneObject ui, Button settingsButton, SceneObject look, SceneObject soundObject)
    {
        var panel = Ui.Panel(scene, "settingsPanel", ui, Shade);
        Ui.PanelAnimator(panel, "settingsPanelAppearTrigger", "settingsPanelHideTrigger");
        Ui.Label(scene, "settingsTitle", panel, Ui.Top, new Vector2(0, 170), new Vector2(900, 110), SettingsPanel.Title, 80).Color = Ink;

        // On an object of its own and not under the panel, so switching the panel off does not
        // switch the behaviour off.
        var s = scene.Create("settings").AddComponent<settingsScript>();
        s.settingsButton = settingsButton;
        s.settingsPanel = panel;
        s.playerLook = look;
        s.sound = soundObject;
        (s.leftButtonSensitivity, s.sensitivityLevelText, s.rightButtonSensitivity) =
            Stepper(scene, panel, "Sensitivity", SettingsPanel.Sensitivity, 420);
        (s.leftButtonSound, s.soundStatusText, s.rightButtonSound) = Stepper(scene, panel, "Sound", SettingsPanel.Sound, 600);
        s.closeSettingsButton = Ui.Button(scene, "closeSettingsButton", panel, Ui.Top, new Vector2(0, 820), new Vector2(360, 100),
            SettingsPanel.Close, color: Blood);
        s.closeSettingsButton.Cancels = true;
        panel.SetActive(false);
        return s;
    }

    /// <summary>A row "name  &lt;  value  &gt;".</summary>
    static (Button left, TextLabel value, Button right) Stepper(Scene scene, SceneObject panel, string key, string caption, float y)
    {
        // The key ends each object's name, so the rows stay apart: "Sound" gives "labelSound",
        // "leftButtonSound", "valueSound" and "rightButtonSound".
        Ui.Label(scene, "label" + key, panel, Ui.Top, new Vector2(-360, y), new Vector2(560, 100), caption, 52, TextAlign.Left).Color = Ink;
        var left = Ui.Button(scene, "leftButton" + key, panel, Ui.Top, new Vector2(130, y), new Vector2(100, 100), "<", fontSize: 60);
        // Built empty and returned for the caller to hand on. The arrows stand 160 to either side
        // of it.
        var value = Ui.Label(scene, "value" + key, panel, Ui.Top, new Vector2(290, y), new Vector2(200, 100), "", 56);
        value.Color = Ink;
        var right = Ui.Button(scene, "rightButton" + key, panel, Ui.Top, new Vector2(450, y), new Vector2(100, 100), ">", fontSize: 60);
        return (left, value, right);
    }

    /// <summary>
    /// Returns nothing, since ourGames keeps the references. This panel gets no PanelAnimator,
    /// unlike the mode, loading and settings panels, so it has no appear or hide trigger to fire.
    /// </summary>
    static void BuildOtherGamesPanel(Scene scene, SceneObject ui, Button openButton)
    {
        var panel = Ui.Panel(scene, "ourGamesPanel", ui, Shade);
        Ui.Label(scene, "ourGamesTitle", panel, Ui.Top, new Vector2(0, 170), new Vector2(1200, 110), OtherGamesPanel.Title, 72).Color = Ink;
        var g = scene.Create("ourGames").AddComponent<ourGames>();
        g.ourGamesButton = openButton;
        g.ourGamesPanel = panel;
        g.adVorrinthal = GameTile(scene, panel, "adVorrinthal", OtherGamesPanel.Vorrinthal, -560, new Vector4(0.15f, 0.22f, 0.35f, 1));
        g.adPellagrum = GameTile(scene, panel, "adPellagrum", OtherGamesPanel.Pellagrum, 0, new Vector4(0.3f, 0.25f, 0.1f, 1));
        g.adKestrune = GameTile(scene, panel, "adKestrune", OtherGamesPanel.Kestrune, 560, new Vector4(0.15f, 0.3f, 0.18f, 1));
        g.close = Ui.Button(scene, "closeOurGames", panel, Ui.Top, new Vector2(0, 860), new Vector2(360, 100), OtherGamesPanel.Close, color: Blood);
        g.close.Cancels = true;
        panel.SetActive(false);
    }

    /// <summary>
    /// Tiles are 480 wide and placed 560 apart, which leaves 80 between them; a fourth tile needs
    /// new x values for all.
    /// </summary>
    static Button GameTile(Scene scene, SceneObject panel, string name, string caption, float x, Vector4 color) =>
        Ui.Button(scene, name, panel, Ui.Center, new Vector2(x, 20), new Vector2(480, 420), caption, color: color, fontSize: 56);
}
