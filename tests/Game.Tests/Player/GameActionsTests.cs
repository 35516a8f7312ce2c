/*
 * Checks the table that ties keys to game actions, and the places that depend on it: the saved
 * options, the key caps on the HUD, the pad's shoulder buttons and the left mouse button. Most
 * tests start a GameHost, boot the gameplay scene where they need it, rebind or press something,
 * and run a frame so the input is read. The static flag preview.showedPreview is set before Boot
 * in each test that boots the scene itself.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Tests.Flow;

namespace Hollowden.Game.Tests.Player;

/// <summary>The game's binding table: its defaults, rebinding through the options, and keeping it across a restart.</summary>
public class GameActionsTests
{
    [Fact]
    public void The_defaults_have_no_conflict_and_every_action_has_a_label()
    {
        using var game = new GameHost();
        var map = game.Runtime.Input.Actions;
        Assert.Equal(["W", "Up"], map.KeysOf(GameActions.WalkForward));
        Assert.Equal(["E", "Space", "MouseLeft"], map.KeysOf(GameActions.Interact));
        Assert.Equal("1", map.FirstKey(GameActions.Slot1));
        Assert.Equal(["Escape"], map.KeysOf(GameActions.Pause));
        // The action's name is passed as the message, so a failure tells which action shares a
        // key.
        Assert.All(map.Actions, a =>
        {
            Assert.False(map.HasConflict(a.Name), a.Name);
            Assert.False(string.IsNullOrWhiteSpace(a.Label));
        });
    }

    /// <summary>
    /// Two hosts stand for two processes, and the saved dictionary is the only thing carried from
    /// the first to the second.
    /// </summary>
    [Fact]
    public void Every_binding_can_be_changed_and_comes_back_in_a_new_process_from_the_options()
    {
        Dictionary<string, List<string>> saved;
        using (var game = new GameHost())
        {
            var map = game.Runtime.Input.Actions;
            var n = 0;
            // Gives the actions F1, F2, F3 and so on in table order. The keys are all different,
            // so no rebinding collides with another.
            foreach (var a in map.Actions) map.Rebind(a.Name, [$"F{++n}"]);
            // Copies the lists as well as the dictionary, so what is carried over does not depend
            // on the first host, which is disposed at the end of the block.
            saved = game.PlayerOptions.Bindings.ToDictionary(p => p.Key, p => p.Value.ToList());
            Assert.Equal(map.Actions.Count, saved.Count);
        }

        // A new process: the options file hands the bindings back.
        using var next = new GameHost();
        // The bindings are replaced as a whole, and NotifyChanged then tells the table to take
        // them over, so it must come second.
        next.PlayerOptions.Bindings = saved;
        next.PlayerOptions.NotifyChanged();
        var table = next.Runtime.Input.Actions;
        // Counts again from F1, which works because both hosts list their actions in the same
        // order.
        var m = 0;
        foreach (var a in table.Actions) Assert.Equal([$"F{++m}"], table.KeysOf(a.Name));

        // Back to the defaults: nothing left to store.
        table.ResetAllToDefaults();
        Assert.Empty(next.PlayerOptions.Bindings);
    }

    [Fact]
    public void A_rebound_key_plays_and_the_old_one_no_longer_does()
    {
        using var game = new GameHost();
        preview.showedPreview = true;
        game.Boot("gameplay");
        game.Run(1.6f);
        // Replaces the whole key list of the action, which is why H must stop working. The old key
        // is tried first, while the panel is still closed; had it opened the panel, the first
        // check would fail.
        game.Runtime.Input.Actions.Rebind(GameActions.Hint, ["G"]);
        game.Input.PressKey("H");
        game.Frame();
        Assert.False(game.FindIncludingInactive("hintsPanel")!.ActiveSelf);
        game.Input.PressKey("G");
        game.Frame();
        Assert.True(game.FindIncludingInactive("hintsPanel")!.ActiveSelf);
        // The rebinding reaches the player's options by itself, with no separate call to save it.
        Assert.Equal(["G"], game.PlayerOptions.Bindings[GameActions.Hint]);
    }

    [Theory]
    [InlineData(PlatformId.Desktop)]
    [InlineData(PlatformId.Android)]
    public void The_hud_shows_the_bound_keys_and_follows_a_rebinding(PlatformId platform)
    {
        using var game = new GameHost(new GameHostOptions { Platform = platform });
        preview.showedPreview = true;
        game.Boot("gameplay");
        game.Run(0.1f);
        // Cap and Shown find the parts of a key cap by name, the button's name plus KeyLabel or
        // KeyCap. Inactive objects are included because a hidden cap must still be found.
        string Cap(string button) => game.FindIncludingInactive(button + "KeyLabel")!.GetComponent<TextLabel>()!.Text;
        bool Shown(string button) => game.FindIncludingInactive(button + "KeyCap")!.ActiveSelf;
        var expected = new Dictionary<string, string>
        {
            ["interactButton"] = "E", ["slot1"] = "1", ["slot2"] = "2", ["slot3"] = "3", ["slot4"] = "4", ["slot5"] = "5",
            ["rechargeButton"] = "R", ["hintsButton"] = "H",
        };
        foreach (var (button, key) in expected)
        {
            Assert.Equal(platform == PlatformId.Desktop, Shown(button));
            if (platform == PlatformId.Desktop) Assert.Equal(key, Cap(button));
        }
        // Android shows no key caps, so there is nothing to follow after a rebinding.
        if (platform == PlatformId.Android) return;

        // The cap shows the first key of the list, here F, and an action with no key hides its
        // cap. Both are checked without running a frame, so the HUD must react to the change
        // itself.
        game.Runtime.Input.Actions.Rebind(GameActions.Interact, ["F", "E"]);
        game.Runtime.Input.Actions.Rebind(GameActions.Hint, []);
        Assert.Equal("F", Cap("interactButton"));
        Assert.False(Shown("hintsButton"));
        game.Runtime.Input.Actions.ResetAllToDefaults();
        Assert.Equal("E", Cap("interactButton"));
        Assert.True(Shown("hintsButton"));
    }

    [Fact]
    public void The_shoulder_buttons_step_through_the_slots_that_hold_items()
    {
        using var game = new GameHost();
        preview.showedPreview = true;
        game.Boot("gameplay");
        game.Run(1.6f);
        game.FindIncludingInactive("tools")!.SetActive(true);
        // Only slots 2 and 4 hold items, so the shoulders must skip 1, 3 and 5.
        tool.tool2busy = tool.tool4busy = true;
        var tapped = new List<string>();
        foreach (var slot in GameActions.Slots)
        {
            var name = slot;
            game.Find(slot)!.GetComponent<Button>()!.OnClick.AddListener(() => tapped.Add(name));
        }
        // Three steps right give slot2, slot4 and, wrapping round, slot2 again; one step left
        // wraps back to slot4.
        foreach (var pad in new[] { PadButton.RightShoulder, PadButton.RightShoulder, PadButton.RightShoulder, PadButton.LeftShoulder })
        {
            game.Input.PressPad(pad);
            game.Frame();
        }
        Assert.Equal(["slot2", "slot4", "slot2", "slot4"], tapped);
        // A number key moves the place the shoulders step from.
        game.Input.Press(GameActions.Slot5);
        game.Frame();
        game.Input.PressPad(PadButton.RightShoulder);
        game.Frame();
        // Stepping right from slot 5 wraps to slot 2. Only the last entry is read, so a tap added
        // by the number key itself does not matter.
        Assert.Equal("slot2", tapped[^1]);
    }

    [Fact]
    public void In_play_a_left_click_interacts_as_E_does_and_is_a_pointer_click_under_a_panel()
    {
        using var run = new FlowRun(intro: false);
        run.RunFor(1.6);
        run.Game.Input.CaptureWhenAsked = true;
        run.AimAt("paper3");
        run.Tick();
        Assert.True(run.Game.Input.CursorCaptured);
        // While the cursor is captured the left button acts as a key bound to Interact, so it
        // opens the note being aimed at.
        run.Game.Input.PressKey("MouseLeft");
        run.Game.Frame();
        Assert.True(run.Shown("readingPanel"));
        // The note sets the cursor free: the next click points at the note, and leaves it open.
        run.Game.Frame();
        Assert.False(run.Game.Input.CursorCaptured);
        // A corner of the screen, clicked with the free cursor. If this click still counted as
        // Interact, it could act on the note again; the 0.6 seconds give such an effect time to
        // show.
        run.Game.Input.Mouse(new Vector2(5, 5));
        run.Game.Input.Click();
        run.Game.Run(0.6f);
        Assert.True(run.Shown("readingPanel"));
    }
}
