/*
 * Builds the Options, key binding and brightness screens on one canvas and fills in the behaviour
 * component of each. Build makes a tab and a page for each option group from the OptionRows table,
 * then adds the other two screens and links them to the optionsScreen it returns. Every screen has
 * an outer panel, which is animated and switched on and off, and an inner Content object, which
 * holds the widgets. Row and Controls turn a table entry into widgets, and Calibration uses
 * Controls again for a second gamma row. The three panels end switched off, while their behaviours
 * live on separate objects.
 */
using System.Numerics;
using Hollowden.Engine;
using T = Hollowden.Game.Texts.OptionsTexts;

namespace Hollowden.Game.Scenes;

/// <summary>
/// The Options screen and the brightness screen, the same in both scenes, on a canvas of their
/// own above every other panel but the loading one. Both are opaque: nothing shows through.
/// </summary>
public static class OptionsUi
{
    /// <summary>
    /// The same colour as the menu's Shade, with full alpha, because the panels beneath must not
    /// show through.
    /// </summary>
    static readonly Vector4 backdrop = new(0.035f, 0.03f, 0.03f, 1);
    static readonly Vector4 black = new(0, 0, 0, 1);
    static readonly Vector4 ink = new(0.9f, 0.87f, 0.8f, 1);
    static readonly Vector4 dimInk = new(0.62f, 0.6f, 0.56f, 1);
    /// <summary>
    /// Serves option rows, key rows and the tabs at rest; the shown tab takes blood instead.
    /// </summary>
    static readonly Vector4 plate = new(0.1f, 0.09f, 0.09f, 1);
    static readonly Vector4 arrow = new(0.2f, 0.19f, 0.19f, 1);
    static readonly Vector4 trough = new(0.05f, 0.045f, 0.045f, 1);
    static readonly Vector4 fill = new(0.42f, 0.08f, 0.07f, 1);
    static readonly Vector4 blood = new(0.5f, 0.05f, 0.05f, 1);

    /// <summary>
    /// Rows are 82 high, so a pitch of 96 leaves 14 between them. Row n of a page lies at 260 +
    /// 96n: the seventh is at 836, but an eighth at 932 would run into the Defaults button at 950.
    /// </summary>
    const float tabX = -640, rowX = 200, firstRowY = 260, rowPitch = 96;
    static readonly Vector2 rowSize = new(1160, 82);

    /// <summary>Builds both screens; the buttons given open the Options screen.</summary>
    public static optionsScreen Build(Scene scene, IReadOnlyList<Button> openButtons, SceneObject look, bool calibrateOnFirstStart,
        settingsScript? settings = null)
    {
        var canvas = Ui.Canvas(scene, "optionsCanvas", 35);
        var screen = scene.Create("options").AddComponent<optionsScreen>();
        screen.openButtons.AddRange(openButtons);
        screen.playerLook = look;
        // Stays null when the caller has no settings panel to give.
        screen.settings = settings;
        screen.tabColor = plate;
        screen.shownTabColor = blood;

        var panel = Ui.Panel(scene, "optionsPanel", canvas, backdrop);
        Ui.PanelAnimator(panel, optionsScreen.AppearTrigger, optionsScreen.HideTrigger, 0.2f);
        // Stored before the next line reuses the variable: from there on "panel" means the inner
        // content, while the screen must keep the outer one to show and hide.
        screen.optionsPanel = panel;
        panel = Content(scene, panel);
        var title = Ui.Label(scene, "optionsTitle", panel, Ui.Top, new Vector2(tabX, 110), new Vector2(420, 100), T.Title, 76);
        title.Color = ink;
        title.Bold = true;
        screen.groupTitle = Ui.Label(scene, "optionsGroupTitle", panel, Ui.Top, new Vector2(rowX, 150), rowSize, "", 60, TextAlign.Left);
        screen.groupTitle.Color = ink;

        // One index serves the label table, the OptionGroup value, groupButtons and groupPages, so
        // the enum must count up from 0 in the order of GroupLabels.
        for (var g = 0; g < OptionRows.GroupCount; g++)
        {
            var label = OptionRows.GroupLabels[g];
            screen.groupButtons.Add(Ui.Button(scene, "optionsGroup" + (OptionGroup)g, panel, Ui.Top,
                new Vector2(tabX, firstRowY + g * 110), new Vector2(420, 92), label, color: plate, fontSize: 44));
            var page = Ui.Fill(scene, "optionsPage" + (OptionGroup)g, panel);
            // Starts afresh for each page and moves on only for rows of this group, so skipped
            // entries leave no holes: a group's third row lies at 260 + 2 * 96 = 452.
            var y = firstRowY;
            foreach (var row in OptionRows.All)
            {
                if (row.Group != (OptionGroup)g) continue;
                // One flat list across the pages, ordered by group and then by the table.
                screen.rows.Add(Row(scene, page, row, new Vector2(rowX, y)));
                y += rowPitch;
            }
            // The pages lie over one another and are all left switched on here; choosing the
            // visible one is up to the screen.
            screen.groupPages.Add(page);
        }

        screen.backButton = Ui.Button(scene, "optionsBackButton", panel, Ui.Top, new Vector2(tabX, 950), new Vector2(420, 96),
            T.Back, color: blood, fontSize: 48);
        screen.backButton.Cancels = true;
        screen.defaultsButton = Ui.Button(scene, "optionsDefaultsButton", panel, Ui.Top, new Vector2(rowX, 950), new Vector2(360, 96),
            T.Defaults, color: arrow, fontSize: 44);
        // The outer panel, reached through the screen because the local variable now holds the
        // content.
        screen.optionsPanel.SetActive(false);

        screen.keyBindings = KeyBindings(scene, canvas);
        screen.calibration = Calibration(scene, canvas, calibrateOnFirstStart);
        return screen;
    }

    /// <summary>The reference-sized middle of a full-screen panel, kept whole inside the window.</summary>
    static SceneObject Content(Scene scene, SceneObject panel)
    {
        // Only the widgets go in here. The background stays on the outer panel, so it still covers
        // the whole window when the content is fitted to a smaller one.
        var content = Ui.Element(scene, panel.Name + "Content", panel, Ui.Center, Vector2.Zero, Canvas.ReferenceSize);
        content.AddComponent<ScreenFit>();
        return content;
    }

    /// <summary>"Label   &lt;  value  &gt;": the row is a button itself; a slider's value sits on its bar.</summary>
    static OptionRowView Row(Scene scene, SceneObject page, OptionRow row, Vector2 at)
    {
        var plateButton = Ui.Button(scene, row.Name + "Row", page, Ui.Top, at, rowSize, color: plate);
        var o = plateButton.SceneObject;
        Ui.Label(scene, row.Name + "Label", o, Ui.Left, new Vector2(34, 0), new Vector2(600, 70), row.Label, 42, TextAlign.Left).Color = ink;
        // An action row has nothing to step through, so Less, More, Value and Bar are left at
        // their defaults; code that walks the rows must allow for that.
        if (row.Kind == OptionKind.Action) return new OptionRowView { Row = row, Plate = plateButton };
        // The label ends at 34 + 600 = 634 and the controls take 484 from x, so they run from 650
        // to 1134 inside the 1160 wide row.
        return Controls(scene, o, row.Name, row, plateButton, 650);
    }

    /// <summary>The arrows, the value and (for sliders) the bar of a row, from x on its left edge, named after the row.</summary>
    static OptionRowView Controls(Scene scene, SceneObject o, string name, OptionRow row, Button plateButton, float x)
    {
        // From x on: arrow 76, gap 16, value 300, gap 16, arrow 76, which gives the offsets 92 and
        // 408.
        var less = Ui.Button(scene, name + "Less", o, Ui.Left, new Vector2(x, 0), new Vector2(76, 66), "<", color: arrow, fontSize: 48);
        Image? bar = null;
        if (row.Kind == OptionKind.Slider)
        {
            // Trough, bar and value share one rectangle and are created from back to front.
            // Neither image is a raycast target, so they do not catch the pointer in front of the
            // row's plate.
            Ui.Image(scene, name + "Trough", o, Ui.Left, new Vector2(x + 92, 0), new Vector2(300, 66), trough).RaycastTarget = false;
            bar = Ui.Image(scene, name + "Bar", o, Ui.Left, new Vector2(x + 92, 0), new Vector2(300, 66), fill);
            bar.Fill = ImageFill.Horizontal;
            bar.RaycastTarget = false;
        }
        var value = Ui.Label(scene, name + "Value", o, Ui.Left, new Vector2(x + 92, 0), new Vector2(300, 66), "", 40);
        value.Color = row.Kind == OptionKind.Slider ? ink : dimInk;
        var more = Ui.Button(scene, name + "More", o, Ui.Left, new Vector2(x + 408, 0), new Vector2(76, 66), ">", color: arrow, fontSize: 48);
        // Bar is null for any kind but a slider.
        return new OptionRowView { Row = row, Plate = plateButton, Less = less, More = more, Value = value, Bar = bar };
    }

    /// <summary>Every action of the binding table in two columns, Back and Reset, and the cover shown while a key is awaited.</summary>
    static keyBindingsScreen KeyBindings(Scene scene, SceneObject canvas)
    {
        var panel = Ui.Panel(scene, "keyBindingsPanel", canvas, backdrop);
        Ui.PanelAnimator(panel, keyBindingsScreen.AppearTrigger, keyBindingsScreen.HideTrigger, 0.2f);
        var k = scene.Create("keyBindings").AddComponent<keyBindingsScreen>();
        k.keyBindingsPanel = panel;
        // Keeps the outer panel, which the listening cover and the final switch-off need after
        // "panel" becomes the content.
        var backdropPanel = panel;
        panel = Content(scene, panel);
        var title = Ui.Label(scene, "keyBindingsTitle", panel, Ui.Top, new Vector2(-450, 90), new Vector2(860, 100), T.KeyBindingsTitle, 68, TextAlign.Left);
        title.Color = ink;
        title.Bold = true;
        Ui.Label(scene, "keyBindingsInfo", panel, Ui.Top, new Vector2(450, 100), new Vector2(860, 80), T.KeyBindingsInfo, 36, TextAlign.Right).Color = dimInk;

        var actions = scene.Runtime.Input.Actions.Actions;
        // Rounds up, so an odd count puts the extra row on the left: 15 actions give 8 and 7. With
        // no actions this is 0, but the loop then never reaches the modulo.
        var perColumn = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            // With 8 in a column, action 8 starts the right one at y 200, as 8 % 8 is 0. Eleven
            // rows fit above the buttons at 960; a twelfth at 904 would touch them.
            var at = new Vector2(i < perColumn ? -450 : 450, 200 + (i % perColumn) * 64);
            var plateButton = Ui.Button(scene, actions[i].Name + "Binding", panel, Ui.Top, at, new Vector2(880, 58), color: plate);
            var o = plateButton.SceneObject;
            Ui.Label(scene, actions[i].Name + "BindingLabel", o, Ui.Left, new Vector2(24, 0), new Vector2(330, 54), actions[i].Label, 32, TextAlign.Left).Color = ink;
            var keys = Ui.Label(scene, actions[i].Name + "BindingKeys", o, Ui.Left, new Vector2(360, 0), new Vector2(250, 54), "", 32, TextAlign.Left);
            keys.Color = ink;
            var clash = Ui.Label(scene, actions[i].Name + "BindingClash", o, Ui.Left, new Vector2(615, 0), new Vector2(255, 54), "", 24, TextAlign.Left);
            clash.Color = new Vector4(0.95f, 0.35f, 0.3f, 1);
            // The row refers to its action by name, while both texts start empty and are left for
            // the screen to fill.
            k.rows.Add(new KeyBindingRow { Action = actions[i].Name, Plate = plateButton, Keys = keys, Conflict = clash });
        }

        k.backButton = Ui.Button(scene, "keyBindingsBackButton", panel, Ui.Top, new Vector2(-450, 960), new Vector2(420, 96), T.Back, color: blood, fontSize: 48);
        k.backButton.Cancels = true;
        k.resetButton = Ui.Button(scene, "keyBindingsResetButton", panel, Ui.Top, new Vector2(450, 960), new Vector2(420, 96), T.ResetKeys, color: arrow, fontSize: 40);

        // A child of the outer panel and not of the content, so the cover spans the whole window.
        k.listeningPanel = Ui.Panel(scene, "keyListeningPanel", backdropPanel, new Vector4(0, 0, 0, 0.9f));
        // The cover itself carries the button, so it needs no separate Back button.
        k.listeningPanel.AddComponent<Button>().Cancels = true;
        // The question sits on a solid card, so no row's letters show through its words.
        var listeningCard = Ui.Image(scene, "keyListeningCard", k.listeningPanel, Ui.Center, Vector2.Zero, new Vector2(1500, 260), backdrop).SceneObject;
        k.listeningText = Ui.Label(scene, "keyListeningText", listeningCard, Ui.Center, Vector2.Zero, new Vector2(1400, 200), "", 56);
        k.listeningText.Color = ink;
        // Switched off on its own as well, or it would appear together with the panel each time
        // that opens.
        k.listeningPanel.SetActive(false);
        backdropPanel.SetActive(false);
        return k;
    }

    /// <summary>
    /// The first-start flag is only stored on the component; the panel is built switched off
    /// whatever its value.
    /// </summary>
    static brightnessCalibration Calibration(Scene scene, SceneObject canvas, bool openOnFirstStart)
    {
        var panel = Ui.Panel(scene, "brightnessPanel", canvas, black);
        Ui.PanelAnimator(panel, brightnessCalibration.AppearTrigger, brightnessCalibration.HideTrigger, 0.2f);
        var c = scene.Create("brightness").AddComponent<brightnessCalibration>();
        c.brightnessPanel = panel;
        c.openOnFirstStart = openOnFirstStart;
        panel = Content(scene, panel);
        Ui.Label(scene, "brightnessTitle", panel, Ui.Top, new Vector2(0, 90), new Vector2(1200, 100), T.CalibrationTitle, 72).Color = ink;
        // Tinted with the same black as the background, so it cannot be seen until its colour is
        // changed.
        c.symbol = Ui.Image(scene, "brightnessSymbol", panel, Ui.Center, new Vector2(0, -110), new Vector2(340, 340), black, "hand");
        c.symbol.RaycastTarget = false;
        Ui.Label(scene, "brightnessInfo", panel, Ui.Center, new Vector2(0, 140), new Vector2(1500, 110), T.CalibrationInfo, 40).Color = dimInk;

        // The same table entry as on the options page, so two views exist for one option. The
        // "calibrationGamma" prefix keeps their object names apart, which is why Controls takes a
        // name beside the row.
        var row = OptionRows.Named("gamma");
        var plateButton = Ui.Button(scene, "calibrationGammaRow", panel, Ui.Center, new Vector2(0, 270), new Vector2(900, 82), color: plate);
        Ui.Label(scene, "calibrationGammaLabel", plateButton.SceneObject, Ui.Left, new Vector2(34, 0), new Vector2(360, 70), row.Label, 42, TextAlign.Left).Color = ink;
        c.gamma = Controls(scene, plateButton.SceneObject, "calibrationGamma", row, plateButton, 390);
        c.doneButton = Ui.Button(scene, "brightnessDoneButton", panel, Ui.Center, new Vector2(0, 400), new Vector2(360, 96), T.Done, color: blood, fontSize: 48);
        c.doneButton.Cancels = true;
        c.brightnessPanel.SetActive(false);
        return c;
    }
}
