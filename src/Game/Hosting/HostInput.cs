using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Hosting;

/// <summary>
/// What a test, the autoplay or the desktop does with its hands: the stick, the mouse, fingers,
/// keys and actions, the captured mouse and the pad. Everything fed here lands in the next frame.
/// </summary>
public sealed class HostInput
{
    readonly Input input;

    internal HostInput(Input input) => this.input = input;

    /// <summary>Held deflection of the on-screen joystick, -1..1 on both axes, as a finger on it would give.</summary>
    public Vector2 Joystick
    {
        get => input.JoystickFeed;
        set => input.JoystickFeed = value;
    }

    /// <summary>
    /// The window's cursor rule: while set (a desktop window that has the focus), the cursor is captured
    /// in every frame after one in which the game asked for it. Off, the cursor stays free, as it is
    /// for scripts that drag.
    /// </summary>
    public bool CaptureWhenAsked { get; set; }

    /// <summary>Whether the cursor is captured in the coming frame: what the window shows after this one.</summary>
    public bool CursorCaptured => CaptureWhenAsked && input.CursorCaptureWanted;

    public void Mouse(Vector2 position, bool left = false, bool right = false) => input.FeedMouse(position, left, right);
    /// <summary>A click that comes down and up before the next frame.</summary>
    public void Click(int button = 0) => input.FeedMouseClick(button);
    public void Touch(int fingerId, Vector2 position) => input.FeedTouch(fingerId, position);
    public void Release(int fingerId) => input.ReleaseTouch(fingerId);
    public void ReleaseAll() => input.ReleaseAllTouches();

    /// <summary>Moves the captured mouse by this many pixels (x right, y down); read only while the cursor is captured.</summary>
    public void MoveMouse(Vector2 pixels) => input.FeedLookDelta(pixels);

    /// <summary>A key tapped down and up before the next frame.</summary>
    public void PressKey(string key) => input.FeedKeyPress(key);
    public void HoldKey(string key, bool down = true) => input.FeedKey(key, down);
    public void ReleaseKeys() => input.ReleaseAllKeys();

    /// <summary>A tap of the first key bound to the action, or its pad button when it has no key.</summary>
    public void Press(string action)
    {
        if (input.Actions.FirstKey(action) is { } key) PressKey(key);
        else if (input.Actions.Find(action) is { Pad: not PadButton.None } row) PressPad(row.Pad);
        else throw new ArgumentException($"nothing is bound to '{action}'", nameof(action));
    }

    /// <summary>Holds (or lets go of) the first key bound to the action.</summary>
    public void Hold(string action, bool down = true) =>
        HoldKey(input.Actions.FirstKey(action) ?? throw new ArgumentException($"no key is bound to '{action}'", nameof(action)), down);

    /// <summary>The pad's sticks (-1..1, up is +y); connects it.</summary>
    public void PadSticks(Vector2 left, Vector2 right)
    {
        input.Pad.FeedConnected(true);
        input.Pad.FeedSticks(left, right);
    }

    public void HoldPad(PadButton button, bool down = true)
    {
        input.Pad.FeedConnected(true);
        input.Pad.FeedButton(button, down);
    }

    /// <summary>A pad button tapped down and up before the next frame.</summary>
    public void PressPad(PadButton button)
    {
        input.Pad.FeedConnected(true);
        input.Pad.FeedButtonPress(button);
    }

    public void UnplugPad() => input.Pad.FeedConnected(false);

    /// <summary>Applies the cursor rule just before a frame runs.</summary>
    internal void BeforeFrame() => input.FeedCursorCaptured(CursorCaptured);
}
