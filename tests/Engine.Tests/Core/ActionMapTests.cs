/*
 * Checks how fed key, pad and mouse events become the state that a game reads for one frame.
 * Events are only queued by the Feed calls, and BeginFrame turns them into pressed, held and
 * released, so each check follows a BeginFrame. Table sets up the actions shared by the keyboard
 * tests, and the pad and mouse tests read Input directly.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Engine.Tests.Core;

public class ActionMapTests
{
    /// <summary>
    /// "forward" and "up" share the Up key in different groups, and "pause" has the empty group.
    /// The conflict test depends on both.
    /// </summary>
    static (Input input, ActionMap map) Table()
    {
        var input = new Input();
        var map = input.Actions;
        map.Define("use", "Use", "play", ["E", "Space"], PadButton.A);
        map.Define("jump", "Jump", "play", ["J"]);
        map.Define("up", "Menu up", "menu", ["Up"]);
        map.Define("forward", "Forward", "play", ["W", "Up"]);
        map.Define("pause", "Pause", "", ["Escape"], PadButton.Start);
        return (input, map);
    }

    [Fact]
    public void A_press_released_before_the_frame_counts_once_and_a_held_key_is_down_only_in_its_first_frame()
    {
        var (input, map) = Table();
        // A press feeds down and up together, so the action counts as pressed in the next frame
        // but never as held.
        input.FeedKeyPress("Space");
        input.BeginFrame();
        Assert.True(map.Pressed("use"));
        Assert.False(map.Held("use"));
        input.BeginFrame();
        Assert.False(map.Pressed("use"));

        input.FeedKey("E", true);
        input.BeginFrame();
        Assert.True(map.Pressed("use") && map.Held("use"));
        input.BeginFrame();
        Assert.False(map.Pressed("use"));
        Assert.True(map.Held("use"));

        input.Pad.FeedConnected(true);
        input.Pad.FeedButtonPress(PadButton.A);
        input.BeginFrame();
        // E is still held from before, yet the pad button raises a new press: an action held by
        // one input can be pressed again by another.
        Assert.True(map.Pressed("use"));
        Assert.False(map.Pressed("jump"));
    }

    [Fact]
    public void Rebinding_changes_what_presses_the_action_and_reset_brings_the_defaults_back()
    {
        var (input, map) = Table();
        var changes = 0;
        map.Changed += () => changes++;
        // Blank names and repeats are dropped, so these four entries leave just F.
        Assert.True(map.Rebind("use", ["F", " ", "F", ""]));
        Assert.Equal(["F"], map.KeysOf("use"));
        Assert.False(map.IsDefault("use"));
        input.FeedKeyPress("E");
        input.BeginFrame();
        Assert.False(map.Pressed("use"));
        input.FeedKeyPress("F");
        input.BeginFrame();
        Assert.True(map.Pressed("use"));

        map.ResetToDefaults("use");
        Assert.Equal(["E", "Space"], map.KeysOf("use"));
        map.Rebind("jump", ["K"]);
        map.ResetAllToDefaults();
        Assert.True(map.IsDefault("jump"));
        // One change each for the rebinding of use, its reset, the rebinding of jump and the reset
        // of all.
        Assert.Equal(4, changes);
        // Nothing to change, no news; an unknown action is refused.
        map.ResetAllToDefaults();
        Assert.Equal(4, changes);
        Assert.False(map.Rebind("fly", ["F"]));
        Assert.Empty(map.KeysOf("fly"));
    }

    [Fact]
    public void A_key_on_two_actions_of_one_group_is_a_conflict_for_both()
    {
        var (_, map) = Table();
        // The arrow moves forward in play and up in menus: different groups, no clash.
        Assert.Empty(map.Conflicts("forward"));
        // Space is one of the default keys of "use", and both actions are in the group "play".
        map.Rebind("jump", ["Space"]);
        Assert.Equal(["jump"], map.Conflicts("use"));
        Assert.Equal(["use"], map.Conflicts("jump"));
        // The empty group clashes with every group.
        map.Rebind("up", ["Escape"]);
        Assert.Equal(["pause"], map.Conflicts("up"));
        Assert.Equal(["up"], map.Conflicts("pause"));
        map.ResetAllToDefaults();
        Assert.All(map.Actions, a => Assert.False(map.HasConflict(a.Name)));
    }

    [Fact]
    public void The_pad_reads_through_its_dead_zone_and_an_unplugged_pad_reads_nothing()
    {
        var input = new Input();
        var pad = input.Pad;
        pad.DeadZone = 0.2f;
        pad.FeedConnected(true);
        // The left stick's length is about 0.14, inside the dead zone of 0.2, so it reads zero.
        // The rest of the range is stretched to fill 0 to 1: (0.6 - 0.2) / (1 - 0.2) = 0.5.
        pad.FeedSticks(new Vector2(0.1f, 0.1f), new Vector2(0.6f, 0));
        pad.FeedButton(PadButton.X, true);
        input.BeginFrame();
        Assert.Equal(Vector2.Zero, pad.Left);
        Assert.Equal(0.5f, pad.Right.X, 1e-5f);
        Assert.True(pad.ButtonDown(PadButton.X) && pad.AnyButtonDown);

        // Neither the stick nor the button was released by a feed, so it is the disconnection that
        // clears them.
        pad.FeedConnected(false);
        input.BeginFrame();
        Assert.False(pad.Connected);
        Assert.Equal(Vector2.Zero, pad.Right);
        Assert.False(pad.Button(PadButton.X));
    }

    [Fact]
    public void A_mouse_click_within_one_frame_is_down_and_up_at_once()
    {
        var input = new Input();
        input.FeedMouse(new Vector2(10, 10), false);
        // The click comes without a held state, so down and up both show in one frame while
        // GetMouseButton stays false.
        input.FeedMouseClick(0);
        input.BeginFrame();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));
        input.BeginFrame();
        Assert.False(input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0));
    }
}
