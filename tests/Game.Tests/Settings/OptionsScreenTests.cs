/*
 * Drives the options, key binding and brightness screens through a running game and checks each
 * change in up to three places: the live option, the text shown for it, and the data folder. Most
 * tests start a FlowRun on the menu, open the settings panel, then the options, and click objects
 * by name. Key and pad presses are fed to the input and take effect in the frame run after them,
 * so the order is press, frame, assert. To show that a value was saved and not just held in
 * memory, a second GameHost is built over the same data folder. Closing a whole screen is given
 * 0.6 seconds before it is asserted hidden.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Tests.Flow;

namespace Hollowden.Game.Tests.Settings;

/// <summary>The Options screen: reached from the settings panel and from pause, its rows, Defaults and Back; the brightness screen.</summary>
public class OptionsScreenTests
{
    /// <summary>
    /// Asserting the panel here makes a broken route to the screen fail at once, instead of as a
    /// puzzling value mismatch later in the calling test.
    /// </summary>
    static void OpenFromSettings(FlowRun run)
    {
        run.Click("settingsButton");
        run.Click("optionsButton");
        Assert.True(run.Shown("optionsPanel"));
    }

    [Fact]
    public void ArrowsAndRowsChangeValuesAtOnceAndEachPageShowsItsRows()
    {
        using var run = new FlowRun("menu");
        var options = run.Game.PlayerOptions;
        var file = run.Game.OptionsFile.Path;
        OpenFromSettings(run);
        // No group has been clicked yet, so Display is the group a new run opens on. Other tests
        // rely on this when they click fieldOfViewMore straight after opening.
        Assert.Equal("Display", run.Text("optionsGroupTitle"));
        Assert.True(run.Shown("fieldOfViewRow"));
        Assert.False(run.Shown("masterVolumeRow"));
        Assert.Equal("60", run.Text("fieldOfViewValue"));

        run.Click("fieldOfViewMore");
        Assert.Equal(65f, options.FieldOfView);
        Assert.Equal("65", run.Text("fieldOfViewValue"));
        // Read right after the click, with no closing of the screen or the game in between, so the
        // write has to happen as part of the change itself.
        Assert.Contains("\"fieldOfView\": 65", File.ReadAllText(file));
        // One step is 5, so two presses from 65 would reach 55. The value stops at 60, which makes
        // 60 the lower limit as well as the starting value.
        run.Click("fieldOfViewLess");
        run.Click("fieldOfViewLess");
        Assert.Equal(60f, options.FieldOfView);

        // A toggle flips on a press of its row; a choice moves on and comes round again.
        run.Click("vsyncRow");
        Assert.False(options.VSync);
        Assert.Equal("Off", run.Text("vsyncValue"));
        // Windowed is also the default, so three presses of the row make a full round of the
        // choice.
        for (var i = 0; i < 3; i++) run.Click("windowModeRow");
        Assert.Equal(WindowMode.Windowed, options.WindowMode);
        run.Click("frameRateCapLess");
        Assert.Equal(0, options.FrameRateCap);
        // 30 sits one step above 0, so a single More from 0 has to show it.
        run.Click("frameRateCapMore");
        Assert.Equal("30 fps", run.Text("frameRateCapValue"));

        run.Click("optionsGroupSound");
        Assert.Equal("Sound", run.Text("optionsGroupTitle"));
        Assert.False(run.Shown("fieldOfViewRow"));
        run.Click("voicesVolumeLess");
        Assert.Equal(95, options.VoicesVolume);
        Assert.Equal("95%", run.Text("voicesVolumeValue"));
        // The bar's fill is the percentage as a fraction, 95 / 100 = 0.95, compared to three
        // decimals.
        Assert.Equal(0.95f, run.Object("voicesVolumeBar").GetComponent<Image>()!.FillAmount, 3);
    }

    [Fact]
    public void TheKeysWalkTheRowsAndLeftAndRightChangeTheFocusedOne()
    {
        using var run = new FlowRun("menu");
        var options = run.Game.PlayerOptions;
        var ui = run.Game.Runtime.UI;
        OpenFromSettings(run);
        // Runs a frame for each key, so that every press acts on the focus left by the one before
        // it.
        void Press(params string[] keys)
        {
            foreach (var key in keys)
            {
                run.Game.Input.PressKey(key);
                run.Game.Frame();
            }
        }
        // Falls back to a word when nothing has the focus, so a failed assertion reports that
        // instead of throwing.
        string Focused() => ui.Focused?.SceneObject.Name ?? "nothing";

        // The first arrow only places the focus on the group's button. Right then steps into the
        // rows, and from there on Left and Right change values instead of moving.
        Press("Down");
        Assert.Equal("optionsGroupDisplay", Focused());
        Press("Right");
        Assert.Equal("windowModeRow", Focused());
        // A press on the row comes round after three steps, but three Rights end on Fullscreen and
        // not back on Windowed, so the arrows stop at the end of the choice.
        Press("Right", "Right", "Right");
        Assert.Equal(WindowMode.Fullscreen, options.WindowMode);
        Assert.Equal("windowModeRow", Focused());
        // A toggle has no direction to step in, yet Left must still switch it off.
        Press("Down", "Left");
        Assert.Equal("vsyncRow", Focused());
        Assert.False(options.VSync);
        Press("Down", "Down", "Down", "Right");
        Assert.Equal("fieldOfViewRow", Focused());
        Assert.Equal(65f, options.FieldOfView);
        Assert.Equal("65", run.Text("fieldOfViewValue"));

        // Off the rows the arrows walk again, here to Defaults, which Enter presses.
        Press("Down", "Down");
        Assert.Equal("optionsDefaultsButton", Focused());
        Press("Enter");
        // All three had been moved away from these values above (Fullscreen, off, 65), so each
        // part of the tuple shows a real reset.
        Assert.Equal((WindowMode.Windowed, true, 60f), (options.WindowMode, options.VSync, options.FieldOfView));

        // The pad's D-pad walks and changes values the same way.
        run.Game.Input.PressPad(PadButton.DpadUp);
        run.Game.Frame();
        // Up from the Defaults button returns to the last row of the group, the one that the two
        // Downs passed on the way.
        Assert.Equal("shadowsRow", Focused());
        run.Game.Input.PressPad(PadButton.DpadLeft);
        run.Game.Frame();
        Assert.False(options.Shadows);

        // Esc is Back.
        Press("Escape");
        run.RunFor(0.6);
        Assert.False(run.Shown("optionsPanel"));
        Assert.True(run.Shown("settingsPanel"));
    }

    [Fact]
    public void ASliderTakesThePointClickedOnItsBar()
    {
        using var run = new FlowRun("menu");
        OpenFromSettings(run);
        run.Click("optionsGroupSound");
        // The rectangle is in canvas units while the mouse is fed in screen pixels, so the point
        // has to be multiplied by the canvas scale factor. Without that it would miss the bar at
        // any scale other than 1.
        var bar = run.Object("masterVolumeBar").GetComponent<Image>()!.Rect.Rect;
        var scale = Canvas.ScaleFactor(run.Game.Runtime.Input.ScreenSize);
        // A real click: press and release over a quarter of the bar.
        var at = new Vector2(bar.X + bar.Width * 0.26f, bar.Center.Y) * scale;
        run.Game.Runtime.Input.FeedMouse(at, true);
        run.Game.Frame();
        run.Game.Runtime.Input.FeedMouse(at, false);
        run.Game.Frame();
        // The click lies at 26 percent of the width, and 25 shows that the result is snapped to
        // the step of 5 rather than kept as 26.
        Assert.Equal(25, run.Game.PlayerOptions.MasterVolume);
    }

    [Fact]
    public void DefaultsResetsTheGroupShownOnly()
    {
        using var run = new FlowRun("menu");
        var options = run.Game.PlayerOptions;
        OpenFromSettings(run);
        // Changed in the Display group first, so that Defaults pressed on Sound has a foreign
        // value to leave alone.
        run.Click("fieldOfViewMore");
        run.Click("optionsGroupSound");
        run.Click("masterVolumeLess");
        run.Click("musicVolumeLess");
        run.Click("effectsVolumeLess");

        run.Click("optionsDefaultsButton");
        Assert.Equal((100, 100, 100), (options.MasterVolume, options.MusicVolume, options.EffectsVolume));
        Assert.Equal("100%", run.Text("masterVolumeValue"));
        Assert.Equal(65f, options.FieldOfView);

        // The first game is still open, so these values come from what was already written to disk
        // and not from a save on exit. The reset 100 and the untouched 65 must both have arrived
        // there.
        using var again = new GameHost(new GameHostOptions { DataDirectory = run.Game.DataDirectory });
        Assert.Equal((100, 65f), (again.PlayerOptions.MasterVolume, again.PlayerOptions.FieldOfView));
    }

    [Fact]
    public void TheSensitivityIsTheSettingsPanelsValueInItsOwnFile()
    {
        using var run = new FlowRun("menu");
        // This component holds the live sensitivity, so the test compares the row with its field
        // and with its own save file, not with PlayerOptions.
        var look = run.Behaviour<playerLook>();
        OpenFromSettings(run);
        run.Click("optionsGroupControls");
        Assert.Equal("7", run.Text("sensitivityValue"));
        run.Click("sensitivityMore");
        Assert.Equal(8, look.mouseSensitivity);
        Assert.Equal(8, saveSystem.loadInfoSensitivity(look)!.mouseSensitivity);

        // Back on the settings panel, it shows the new value; Defaults brings back 7.
        run.Click("optionsBackButton");
        // Checked before the wait, so the settings panel's text must be up to date as soon as Back
        // is pressed.
        Assert.Equal("8", run.Text("valueSensitivity"));
        run.RunFor(0.6);
        Assert.False(run.Shown("optionsPanel"));
        run.Click("optionsButton");
        // No group is chosen after reopening. Defaults resets only the group shown, so a
        // sensitivity of 7 also proves that the screen came back on Controls.
        run.Click("optionsDefaultsButton");
        Assert.Equal(7, look.mouseSensitivity);
        Assert.Equal(7, saveSystem.loadInfoSensitivity(look)!.mouseSensitivity);
    }

    [Fact]
    public void PauseOpensTheScreenOverItAndBackReturnsToPause()
    {
        using var run = new FlowRun(intro: false);
        run.RunFor(1.5);
        run.Click("pauseButton");
        run.Click("pauseOptionsButton");
        Assert.True(run.Shown("optionsPanel"));
        var back = run.Object("optionsBackButton").GetComponent<Button>()!;
        Assert.True(back.Cancels);
        // Opaque over the whole view, above the pause panel.
        var input = run.Game.Runtime.Input;
        // The far corner is pulled in by one pixel to stay inside the view. The hit object may be
        // anything within the panel, so its ancestry is compared and not its name.
        foreach (var corner in new[] { Vector2.Zero, input.ScreenSize - Vector2.One, input.ScreenSize / 2 })
            Assert.True(run.Game.Runtime.UI.HitTest(corner)!.SceneObject.Transform.IsChildOf(run.Object("optionsPanel").Transform));
        // The hit test shows only what receives clicks. An alpha of 1 is what keeps the pause
        // panel from showing through.
        Assert.Equal(1f, run.Object("optionsPanel").GetComponent<Image>()!.Color.W);

        run.Click("optionsGroupDisplay");
        run.Click("fieldOfViewMore");
        run.Click("fieldOfViewMore");
        // Gives the camera a frame to take the option over: 60 plus two steps of 5 is 70.
        run.Game.Frame();
        Assert.Equal(70f, run.Object("mainCamera").GetComponent<Camera>()!.FieldOfView);

        run.Click("optionsBackButton");
        run.RunFor(0.6);
        Assert.False(run.Shown("optionsPanel"));
        Assert.True(run.Shown("pausePanel"));
    }

    [Fact]
    public void TheBrightnessScreenOpensOnTheFirstStartOnlyAndFollowsTheGamma()
    {
        // A new name for each run guarantees an empty installation, without which the first start
        // would not count as one.
        var folder = Path.Combine(Path.GetTempPath(), "hollowden-calibration-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes of the first game before the second is built, as quitting and
            // starting again would.
            using (var first = new GameHost(new GameHostOptions { DataDirectory = folder, CalibrateBrightnessOnFirstStart = true }))
            {
                first.Boot();
                // A panel that is not found gives null, which Assert.True rejects just as it
                // rejects false.
                Assert.True(first.Find("brightnessPanel")?.ActiveInHierarchy);
                var symbol = first.Find("brightnessSymbol")!.GetComponent<Image>()!;
                // Kept as a number because the same image is recoloured when the gamma changes,
                // and the later comparison needs the shade from before.
                var dark = symbol.Color.X;
                Assert.Equal(brightnessCalibration.SymbolShade, dark, 4);
                Assert.True(first.Click("calibrationGammaMore"));
                Assert.Equal(1.05f, first.PlayerOptions.Gamma, 3);
                Assert.True(symbol.Color.X > dark);
                Assert.Equal("1.05", first.Find("calibrationGammaValue")!.GetComponent<TextLabel>()!.Text);
                Assert.True(first.Find("brightnessDoneButton")!.GetComponent<Button>()!.Cancels);
                Assert.True(first.Click("brightnessDoneButton"));
                first.Run(0.6f);
                // The panel is inactive by now, so the lookup has to include inactive objects.
                Assert.False(first.FindIncludingInactive("brightnessPanel")!.ActiveSelf);
            }

            using var second = new GameHost(new GameHostOptions { DataDirectory = folder, CalibrateBrightnessOnFirstStart = true });
            second.Boot();
            // The second host asks for calibration as well, so only the flag saved by the first
            // one can keep the panel shut.
            Assert.False(second.FindIncludingInactive("brightnessPanel")!.ActiveSelf);
            Assert.True(second.PlayerOptions.BrightnessCalibrated);
            Assert.Equal(1.05f, second.PlayerOptions.Gamma, 3);

            // From the options it opens again, over them.
            second.Click("settingsButton");
            second.Click("optionsButton");
            second.Click("optionsGroupBrightness");
            Assert.True(second.Click("calibrateRow"));
            Assert.True(second.Find("brightnessPanel")?.ActiveInHierarchy);
        }
        finally
        {
            // The second game is declared inside the try block and is therefore disposed before
            // this runs, also when an assertion fails.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Two sizes at 16:9, one at 4:3 and a square one: the narrower the window, the likelier a wide
    /// panel is to run over its sides.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(1440, 1080)]
    [InlineData(1080, 1080)]
    public void EveryButtonOfTheScreensStaysInsideTheWindow(int width, int height)
    {
        using var game = new GameHost(new GameHostOptions { ScreenSize = new Vector2(width, height) });
        game.Boot();
        game.Click("settingsButton");
        game.Click("optionsButton");
        game.Frame();
        var screen = new UIRect(0, 0, width, height);
        var scale = Canvas.ScaleFactor(new Vector2(width, height));
        // Checks the active buttons under one panel. Their rectangles are in canvas units and are
        // scaled to pixels before they are compared with the window.
        void AllInside(string panel)
        {
            var buttons = game.Runtime.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled && b.SceneObject.Transform.IsChildOf(game.Find(panel)!.Transform)).ToList();
            // Without this, a panel that never opened would pass, since the loop below would have
            // nothing to check.
            Assert.NotEmpty(buttons);
            foreach (var b in buttons)
            {
                var r = b.SceneObject.GetComponent<RectTransform>()!.Rect;
                // Two opposite corners are enough, because both the button's rectangle and the
                // window are upright rectangles.
                Assert.True(screen.Contains(r.Min * scale) && screen.Contains((r.Min + r.Size) * scale), $"{b.SceneObject.Name} at {r} leaves {width}x{height}");
            }
        }
        for (var g = 0; g < OptionRows.GroupCount; g++)
        {
            // The cast turns the number into the enum's name, which completes the button's name.
            // It needs the groups to be numbered from 0 without gaps, as an undefined value would
            // print as digits and match no button.
            game.Click("optionsGroup" + (OptionGroup)g);
            game.Frame();
            AllInside("optionsPanel");
        }
        // The loop ends on whichever group is last, so Controls is chosen again to bring up the
        // row that leads to the bindings.
        Assert.True(game.Click("optionsGroupControls") && game.Click("keyBindingsRow"));
        game.Frame();
        AllInside("keyBindingsPanel");
        // Opened by a direct call, because the key bindings panel still covers the options row
        // that leads here.
        game.FindBehaviour<brightnessCalibration>()!.Open();
        game.Frame();
        AllInside("brightnessPanel");
    }

    [Fact]
    public void AtTheDefaultGammaTheDarkIsLeftAsMade()
    {
        Assert.Equal(0.02f, brightnessCalibration.Shown(0.02f, 1f), 6);
        // Black must stay exactly 0 even at a high gamma, so this comparison has no tolerance.
        Assert.Equal(0f, brightnessCalibration.Shown(0f, 2f));
        Assert.True(brightnessCalibration.Shown(0.02f, 0.5f) < 0.02f);
    }
}

/// <summary>The key bindings under the Options screen: rebinding, clashes, reset, and what a new process reads back.</summary>
public class KeyBindingsScreenTests
{
    /// <summary>
    /// One continuous story: each stage starts from the keys left by the one before, so the steps
    /// can't be reordered or split without setting up those keys again.
    /// </summary>
    [Fact]
    public void ARowTakesTheNextKeyClashesShowAndResetBringsBackTheDefaults()
    {
        using var run = new FlowRun("menu");
        // The live map that the game reads its input through. PlayerOptions.Bindings, checked
        // further down, is the saved side of the same keys.
        var map = run.Game.Runtime.Input.Actions;
        void Press(string key)
        {
            run.Game.Input.PressKey(key);
            run.Game.Frame();
        }
        run.Click("settingsButton");
        run.Click("optionsButton");
        run.Click("optionsGroupControls");
        run.Click("keyBindingsRow");
        Assert.True(run.Shown("keyBindingsPanel"));
        // The row shows short labels while the map keeps the key names, so LMB here is MouseLeft
        // in the lists below.
        Assert.Equal("E, Space, LMB", run.Text("interactBindingKeys"));

        // Esc, the pad's B or a click while a key is awaited keeps the keys and the screen.
        foreach (var giveUp in new Action[] { () => Press("Escape"), () => { run.Game.Input.PressPad(PadButton.B); run.Game.Frame(); }, () => run.Click("keyListeningPanel") })
        {
            run.Click("interactBinding");
            Assert.True(run.Shown("keyListeningPanel"));
            giveUp();
            Assert.False(run.Shown("keyListeningPanel"));
            // Escape would normally leave this screen. While a key is awaited it may only end the
            // waiting, so the panel behind must still be there.
            Assert.True(run.Shown("keyBindingsPanel"));
            Assert.Equal(["E", "Space", "MouseLeft"], map.KeysOf(GameActions.Interact));
        }

        run.Click("interactBinding");
        Press("F");
        // Only the first key of the action is replaced; the second and third keep their places.
        Assert.Equal(["F", "Space", "MouseLeft"], map.KeysOf(GameActions.Interact));
        Assert.Equal("F, Space, LMB", run.Text("interactBindingKeys"));
        // The saved entry is the action's whole list, not just the key that changed.
        Assert.Equal(["F", "Space", "MouseLeft"], run.Game.PlayerOptions.Bindings[GameActions.Interact]);

        // The hint takes F too: both rows show the clash.
        run.Click("hintBinding");
        Press("F");
        Assert.Equal("Clashes with Interact", run.Text("hintBindingClash"));
        Assert.Equal("Clashes with Hint", run.Text("interactBindingClash"));

        // Opened while the clash still stands, which shows that a clashing key is saved and loaded
        // like any other and only marked on the rows.
        using (var again = new GameHost(new GameHostOptions { DataDirectory = run.Game.DataDirectory }))
        {
            Assert.Equal(["F", "Space", "MouseLeft"], again.Runtime.Input.Actions.KeysOf(GameActions.Interact));
            Assert.Equal(["F"], again.Runtime.Input.Actions.KeysOf(GameActions.Hint));
        }

        run.Click("keyBindingsResetButton");
        Assert.Equal(["E", "Space", "MouseLeft"], map.KeysOf(GameActions.Interact));
        Assert.Equal("", run.Text("hintBindingClash"));
        // Reset removes the saved entries instead of storing the default keys, so an action
        // without an entry falls back to its defaults.
        Assert.Empty(run.Game.PlayerOptions.Bindings);
        using var reset = new GameHost(new GameHostOptions { DataDirectory = run.Game.DataDirectory });
        Assert.Equal(["H"], reset.Runtime.Input.Actions.KeysOf(GameActions.Hint));
    }

    [Fact]
    public void EnterOnARowWaitsForTheNextKeyRatherThanBindingEnter()
    {
        using var run = new FlowRun("menu");
        var map = run.Game.Runtime.Input.Actions;
        run.Click("settingsButton");
        run.Click("optionsButton");
        run.Click("optionsGroupControls");
        run.Click("keyBindingsRow");
        // This first Enter only puts the focus on the first row; it does not press it yet.
        run.Game.Input.PressKey("Enter");
        run.Game.Frame();
        var row = run.Game.Runtime.UI.Focused!.SceneObject.Name;
        Assert.Equal("walkForwardBinding", row);
        run.Game.Input.PressKey("Enter");
        run.Game.Frame();
        Assert.True(run.Shown("keyListeningPanel"));
        // The Enter that started the waiting must not be caught as the awaited key, or the list
        // would now begin with Enter instead of W.
        Assert.Equal(["W", "Up"], map.KeysOf(GameActions.WalkForward));
        run.Game.Input.PressKey("I");
        run.Game.Frame();
        Assert.Equal(["I", "Up"], map.KeysOf(GameActions.WalkForward));
        // Esc goes back to the options once no key is awaited.
        run.Game.Input.PressKey("Escape");
        run.Game.Frame();
        run.RunFor(0.6);
        Assert.False(run.Shown("keyBindingsPanel"));
        Assert.True(run.Shown("optionsPanel"));
    }
}
