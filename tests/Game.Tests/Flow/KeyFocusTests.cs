/*
 * Drives keys, pad and mouse through the GameHost harness and checks which panel or button takes
 * each press. House boots into play or into the running intro, and Die, ShowAd and ReadNote bring
 * up the panels that cover the game. The tests then press through game.Input, step one or more
 * frames and read the result: UI.ClickCount shows whether a button was pressed, and UI.Focused is
 * the mark that the menu keys move. Where a panel fades out, the test runs about 0.6 s before it
 * expects the panel gone.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Flow;

/// <summary>Keys and the pad reach only what a pointer could reach: the topmost panel takes them, and Esc and Enter walk the panels.</summary>
public class KeyFocusTests
{
    /// <summary>
    /// Starts a game in the house, ready for input; the caller disposes it.
    /// </summary>
    static GameHost House(bool intro = false)
    {
        var game = new GameHost();
        // The flag is static and may be left over from an earlier test, so it is set both ways,
        // and before Boot, because the start of the house goes by it.
        preview.showedPreview = !intro;
        game.Boot("gameplay");
        // An active intro panel is not enough, as the tests need it to cover the view. Without the
        // intro, 1.6 s is enough for the loading panel to go.
        if (intro) Assert.True(game.RunUntil(() => Active(game, "previewPanel") && game.Runtime.UI.ViewCovered, 15), "the intro did not start");
        else game.Run(1.6f);
        return game;
    }

    /// <summary>
    /// Gives false for an object that is not found as well as for one that is off or has a parent
    /// that is off, unlike FlowRun.Shown, which throws on an unknown name.
    /// </summary>
    static bool Active(GameHost game, string name) => game.FindIncludingInactive(name)?.ActiveInHierarchy ?? false;

    /// <summary>
    /// The stick that playerMove reads; keys and pad both show up in its Direction, so one check
    /// covers both.
    /// </summary>
    static Joystick Stick(GameHost game) => game.FindBehaviour<playerMove>()!._joystick;

    /// <summary>
    /// Kills the player one point of damage at a time, until amountToBeKilled is reached, then
    /// gives the death panel 2.5 s to come up.
    /// </summary>
    static void Die(GameHost game)
    {
        var d = game.FindBehaviour<dead>()!;
        for (var i = 0; i < d.amountToBeKilled; i++)
        {
            d.amountDamageReceived += 1;
            // Raising the number is followed by starting the check by hand, since no monster deals
            // the damage here.
            d.StartCoroutine(d.checkForDamageChanges());
            game.Run(1);
        }
        game.Run(2.5f);
    }

    static void ShowAd(GameHost game)
    {
        var unit = RewardedAds.Find(game.Runtime)!;
        // An advertisement is not ready at boot, so frames run until the mediation reports one,
        // for at most 10 s.
        Assert.True(game.RunUntil(() => AdsServices.Of(game.Runtime).Mediation.IsRewardedAdReady(unit.adUnitId), 10));
        unit.ShowAd();
        game.Frame();
    }

    static void ReadNote(GameHost game)
    {
        // Opens the panel directly, without walking to a note, so the clock and the player's place
        // do not matter.
        game.FindBehaviour<interact>()!.readingPanel!.SetActive(true);
        game.Frame();
    }

    [Theory]
    [InlineData("intro", "previewPanel")]
    [InlineData("note", "readingPanel")]
    [InlineData("death", "deadPanel")]
    [InlineData("ad", "adPlaceholder")]
    public void Keys_and_the_pad_do_nothing_under_a_covering_panel(string cover, string panel)
    {
        using var game = House(intro: cover == "intro");
        switch (cover)
        {
            case "note": ReadNote(game); break;
            case "death": Die(game); break;
            case "ad": ShowAd(game); break;
        }
        Assert.True(Active(game, panel));
        // Counted once the cover is up, so that only the presses below can change it.
        var clicks = game.Runtime.UI.ClickCount;

        // A key and the pad's stick push at the same time, in different directions; either one
        // getting through would leave Direction off zero.
        game.Input.Hold(GameActions.WalkForward);
        game.Input.PadSticks(new Vector2(1, 0), Vector2.Zero);
        game.Frame();
        Assert.Equal(Vector2.Zero, Stick(game).Direction);
        game.Input.ReleaseKeys();
        game.Input.PadSticks(Vector2.Zero, Vector2.Zero);

        // The intro and a note answer to keys such as Esc and E themselves, which other tests
        // cover, so those actions are left out for them. Death and the advertisement must ignore
        // the whole list.
        string[] taps = cover is "intro" or "note"
            ? [GameActions.Slot1, GameActions.Hint, GameActions.Recharge]
            : [GameActions.Slot1, GameActions.Hint, GameActions.Recharge, GameActions.Pause, GameActions.Interact, GameActions.Back];
        foreach (var action in taps)
        {
            game.Input.Press(action);
            game.Frame();
        }
        game.Input.PressPad(PadButton.Start);
        if (cover is not ("intro" or "note")) game.Frame();
        Assert.Equal(clicks, game.Runtime.UI.ClickCount);
        Assert.False(Active(game, "pausePanel"));
        Assert.False(Active(game, "hintsPanel"));
        Assert.True(Active(game, panel));
    }

    [Theory]
    [InlineData(100)]
    // A larger HUD: the rule asks each canvas at its own scale.
    [InlineData(150)]
    public void In_play_the_keys_walk_and_reach_the_hud(int uiScale)
    {
        using var game = House();
        game.PlayerOptions.UiScale = uiScale;
        // Setting the option is not enough by itself; the notification tells the game to take up
        // the new scale.
        game.PlayerOptions.NotifyChanged();
        game.Input.Hold(GameActions.WalkForward);
        game.Input.Hold(GameActions.WalkRight);
        game.Frame();
        // Two keys give a vector of length 1, about (0.71, 0.71), so walking diagonally is no
        // faster than walking straight.
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), Stick(game).Direction);
        // The keys are let go before the pad is tried, so the next reading comes from the stick
        // alone.
        game.Input.ReleaseKeys();
        game.Input.PadSticks(new Vector2(0, -1), Vector2.Zero);
        game.Frame();
        Assert.Equal(new Vector2(0, -1), Stick(game).Direction);
        game.Input.PadSticks(Vector2.Zero, Vector2.Zero);

        game.Input.Press(GameActions.Hint);
        game.Frame();
        Assert.True(Active(game, "hintsPanel"));
        // The same key closes the panel it opened.
        game.Input.Press(GameActions.Hint);
        // The hints panel fades out, so it is looked at only after 0.6 s.
        game.Run(0.6f);
        Assert.False(Active(game, "hintsPanel"));
        // And so does the pad's Y.
        game.Input.PressPad(PadButton.Y);
        game.Frame();
        Assert.True(Active(game, "hintsPanel"));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Space")]
    public void During_the_intro_Esc_and_Space_press_skip(string key)
    {
        using var game = House(intro: true);
        Assert.True(Active(game, "previewPanel"));
        // PressKey takes a physical key and not an action, so the key bindings are tested along
        // with the rule.
        game.Input.PressKey(key);
        game.Frame();
        // The hide trigger stands for the skip: a count of one means that the key pressed it
        // exactly once.
        Assert.Equal(1, game.Find("previewPanel")!.GetComponent<Animator>()!.TriggerCount("previewPanelHideTrigger"));
        Assert.False(Active(game, "pausePanel"));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("E")]
    [InlineData("Space")]
    public void A_note_being_read_closes_with_Esc_E_or_Space(string key)
    {
        using var game = House();
        ReadNote(game);
        game.Input.PressKey(key);
        game.Frame();
        Assert.False(Active(game, "readingPanel"));
        // Esc also opens the pause panel in play, so this checks that one press does not both
        // close the note and pause.
        Assert.False(Active(game, "pausePanel"));
    }

    [Fact]
    public void Esc_closes_the_topmost_panel_with_a_close_button_else_opens_pause_else_closes_it()
    {
        using var game = House();
        game.Input.Press(GameActions.Hint);
        game.Frame();
        Assert.True(Active(game, "hintsPanel"));
        // With the hints open, the pause action is spent on closing them; only the second press,
        // with nothing left to close, opens the pause panel.
        game.Input.Press(GameActions.Pause);
        game.Run(0.6f);
        Assert.False(Active(game, "hintsPanel"));
        Assert.False(Active(game, "pausePanel"));

        game.Input.Press(GameActions.Pause);
        game.Frame();
        Assert.True(Active(game, "pausePanel"));
        // Time runs on under the pause panel.
        Assert.Equal(1f, game.Time.TimeScale);
        // The third press finds the pause panel itself on top and closes it.
        game.Input.Press(GameActions.Pause);
        game.Run(0.6f);
        Assert.False(Active(game, "pausePanel"));

        // The pad's back button only backs out; Start pauses.
        game.Input.PressPad(PadButton.B);
        game.Frame();
        Assert.False(Active(game, "pausePanel"));
        game.Input.PressPad(PadButton.Start);
        game.Frame();
        Assert.True(Active(game, "pausePanel"));
        game.Input.PressPad(PadButton.B);
        game.Run(0.6f);
        Assert.False(Active(game, "pausePanel"));
    }

    [Fact]
    public void Enter_and_the_arrows_walk_the_pause_panel()
    {
        using var game = House();
        game.Input.Press(GameActions.Pause);
        // Gives the pause panel time to finish opening before the menu keys are used.
        game.Run(0.5f);
        var ui = game.Runtime.UI;
        // The first Enter puts the mark on the first button in reading order; the arrows move it.
        game.Input.Press(GameActions.MenuSelect);
        game.Frame();
        Assert.Equal("closePauseButton", ui.Focused?.SceneObject.Name);
        game.Input.Press(GameActions.MenuDown);
        game.Frame();
        Assert.Equal("pauseContinueButton", ui.Focused?.SceneObject.Name);
        game.Input.Press(GameActions.MenuDown);
        game.Frame();
        Assert.Equal("pauseRestartButton", ui.Focused?.SceneObject.Name);
        game.Input.Press(GameActions.MenuUp);
        game.Frame();
        Assert.Equal("pauseContinueButton", ui.Focused?.SceneObject.Name);
        // With a mark already set, Enter no longer places it but presses the marked button, here
        // the one that continues the game.
        game.Input.Press(GameActions.MenuSelect);
        game.Run(0.6f);
        Assert.False(Active(game, "pausePanel"));
        // The button went with its panel, and so did the mark.
        Assert.Null(ui.Focused);
    }

    [Fact]
    public void On_the_title_screen_Tab_and_Enter_open_a_panel_and_Esc_only_closes_it()
    {
        using var game = new GameHost();
        game.Boot("menu");
        game.Run(1.6f);
        var ui = game.Runtime.UI;
        var clicks = ui.ClickCount;
        // The title screen has no open panel to close and no pause panel to open, so Esc must
        // press nothing and the click count stays put.
        game.Input.Press(GameActions.Pause);
        game.Frame();
        Assert.Equal(clicks, ui.ClickCount);

        // The first step puts the mark on the first button; each further step moves it on by one.
        game.Input.Press(GameActions.MenuNext);
        game.Frame();
        Assert.Equal("playButton", ui.Focused?.SceneObject.Name);
        game.Input.Press(GameActions.MenuNext);
        game.Frame();
        Assert.Equal("settingsButton", ui.Focused?.SceneObject.Name);
        game.Input.Press(GameActions.MenuSelect);
        game.Run(0.5f);
        Assert.True(Active(game, "settingsPanel"));
        // The mark does not stay on a button the panel covers: it goes into the panel.
        Assert.True(ui.Focused!.Transform.IsChildOf(game.Find("settingsPanel")!.Transform));

        // The same action that did nothing before now has a panel to close.
        game.Input.Press(GameActions.Pause);
        game.Run(0.6f);
        Assert.False(Active(game, "settingsPanel"));
        Assert.False(Active(game, "difficultyPanel"));
    }

    [Fact]
    public void A_pointer_press_takes_the_mark_away_and_a_click_within_one_frame_counts()
    {
        using var game = new GameHost();
        game.Boot("menu");
        game.Run(1.6f);
        var ui = game.Runtime.UI;
        game.Input.Press(GameActions.MenuNext);
        game.Frame();
        Assert.NotNull(ui.Focused);

        // The rect is in canvas units and the mouse in screen pixels, so the centre is multiplied
        // by the scale: at a scale of 1.5, (400, 300) becomes (600, 450).
        var settings = game.Find("settingsButton")!.GetComponent<RectTransform>()!.Rect.Center *
            Canvas.ScaleFactor(game.Runtime.Input.ScreenSize);
        game.Input.Mouse(settings);
        // The move and the whole click are queued before a single frame runs, so the UI has to
        // notice a press and a release that fall in the same frame.
        game.Input.Click();
        game.Frame();
        Assert.Null(ui.Focused);
        Assert.True(Active(game, "settingsPanel"));
    }
    /// <summary>
    /// Null when there is no mark, so it can be compared with a name without a check first.
    /// </summary>
    static string? FocusedName(GameHost game) => game.Runtime.UI.Focused?.SceneObject.Name;

    /// <summary>
    /// Presses an action and runs on for the given time: one frame by default, longer where a panel
    /// has to open or fade.
    /// </summary>
    static void Tap(GameHost game, string action, float seconds = GameHost.FrameSeconds)
    {
        game.Input.Press(action);
        game.Run(seconds);
    }

    [Theory]
    // Backing out with Esc, or with Enter on the panel's own close button.
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_a_panel_the_keys_opened_puts_the_mark_back_on_its_button(bool enterOnClose)
    {
        using var game = new GameHost();
        game.Boot("menu");
        game.Run(1.6f);
        // Two steps reach the settings button, by way of the play button, and Enter then opens its
        // panel.
        Tap(game, GameActions.MenuNext);
        Tap(game, GameActions.MenuNext);
        Tap(game, GameActions.MenuSelect, 0.6f);
        Assert.True(Active(game, "settingsPanel"));
        // Once the panel is shown the mark is on its first button.
        Assert.Equal("leftButtonSensitivity", FocusedName(game));
        if (enterOnClose)
        {
            // Steps until the close button is marked, so the test does not depend on how many
            // controls come before it; the limit of 10 keeps it from looping for ever.
            for (var i = 0; i < 10 && FocusedName(game) != "closeSettingsButton"; i++) Tap(game, GameActions.MenuNext);
            Tap(game, GameActions.MenuSelect);
        }
        else Tap(game, GameActions.Back);
        // No mark on the panel while it fades out, then back where the player was.
        Assert.Null(game.Runtime.UI.Focused);
        game.Run(0.6f);
        Assert.False(Active(game, "settingsPanel"));
        Assert.Equal("settingsButton", FocusedName(game));
        // Moving on from the settings button shows that the restored mark is a working position
        // for the keys and not just a name.
        Tap(game, GameActions.MenuDown);
        Assert.Equal("ourGamesButton", FocusedName(game));

        // A pointer press hands the menu to the mouse: nothing comes back for the keys.
        Tap(game, GameActions.MenuUp);
        // The keys open the panel again, so the only difference from the first round is the
        // pointer press that follows.
        Tap(game, GameActions.MenuSelect, 0.6f);
        game.Input.Mouse(new Vector2(5, 5));
        game.Input.Click();
        game.Frame();
        Tap(game, GameActions.Back, 0.6f);
        Assert.False(Active(game, "settingsPanel"));
        Assert.Null(game.Runtime.UI.Focused);
    }

    [Fact]
    public void The_restart_question_lands_the_keys_on_its_safe_answer_and_never_presses_it_unseen()
    {
        using var game = House();
        Tap(game, GameActions.Pause, 0.5f);
        // Three steps go from the close button over the continue button to the restart button.
        Tap(game, GameActions.MenuNext);
        Tap(game, GameActions.MenuNext);
        Tap(game, GameActions.MenuNext);
        Assert.Equal("pauseRestartButton", FocusedName(game));
        Tap(game, GameActions.MenuSelect, 0.5f);
        Assert.True(Active(game, "restartConfirmPanel"));
        var startedOver = 0;
        // The test's own listener counts presses of "Start over", so even a press whose restart
        // came to nothing would show.
        game.Find("restartConfirmButton")!.GetComponent<Button>()!.OnClick.AddListener(() => startedOver++);
        // The keys land on the answer that keeps the run.
        Assert.Equal("restartCancelButton", FocusedName(game));

        // Walked to "Start over", then backed out with Esc and a quick Enter while the question fades.
        Tap(game, GameActions.MenuRight);
        Assert.Equal("restartConfirmButton", FocusedName(game));
        Tap(game, GameActions.Back);
        // The first Enter comes one frame after Esc, while the question is still fading; the
        // second is followed by 3 s, long enough for a wrongly started reload to show.
        Tap(game, GameActions.MenuSelect);
        Tap(game, GameActions.MenuSelect, 3f);
        Assert.Equal(0, startedOver);
        Assert.Equal("gameplay", game.ActiveScene.Name);
        Assert.True(Active(game, "pausePanel"));
        Assert.False(Active(game, "restartConfirmPanel"));
        // Backing out returns the mark to the button that opened the question, and neither Enter
        // has opened it again.
        Assert.Equal("pauseRestartButton", FocusedName(game));
    }

    [Fact]
    public void An_advertisement_never_takes_the_mark_by_itself_so_a_stray_Enter_follows_no_link()
    {
        using var game = House();
        Die(game);
        // Places a mark first, so that its absence under the advertisement means it was taken away
        // and had not simply never been set.
        Tap(game, GameActions.MenuNext);
        Assert.Equal("continueButton", FocusedName(game));
        ShowAd(game);
        game.Run(0.5f);
        Assert.True(Active(game, "adPlaceholder"));
        // Other panels opened while the keys are in use take the mark onto one of their buttons;
        // here it must stay empty until the player moves it.
        Assert.Null(game.Runtime.UI.Focused);
    }

    [Fact]
    public void The_keys_stop_once_on_a_value_row_and_left_and_right_change_it()
    {
        // An empty folder of its own makes this a first start, which is what brings up the
        // brightness panel, and keeps saved options away from other tests.
        var folder = Directory.CreateTempSubdirectory("hollowden-keys-").FullName;
        try
        {
            using var game = new GameHost(new GameHostOptions { DataDirectory = folder, CalibrateBrightnessOnFirstStart = true });
            game.Boot();
            game.Run(0.5f);
            Assert.True(Active(game, "brightnessPanel"));
            var stops = new List<string?>();
            // Three steps over two stops: the third comes back to the row, which shows that the
            // walk wraps round and that nothing else takes the mark.
            for (var i = 0; i < 3; i++)
            {
                Tap(game, GameActions.MenuNext);
                stops.Add(FocusedName(game));
            }
            // The row's arrows are for the pointer; the keys have the row itself.
            Assert.Equal(["calibrationGammaRow", "brightnessDoneButton", "calibrationGammaRow"], stops);
            Tap(game, GameActions.MenuRight);
            // Compared to three decimals, because the gamma is a float and 1.05 has no exact
            // binary form.
            Assert.Equal(1.05f, game.PlayerOptions.Gamma, 3);
            Assert.Equal("calibrationGammaRow", FocusedName(game));
        }
        finally
        {
            // The game is declared inside the try block, so it has been disposed by the time its
            // folder is deleted, also when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }
}
