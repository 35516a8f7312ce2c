using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Raylib_cs;

namespace Hollowden.Desktop.Input;

/// <summary>
/// Raylib's events turned into the engine's input: keys by name (presses from Raylib's queue, so a
/// tap inside one frame counts), the mouse (clicks by their press, so a click inside one frame
/// counts; while captured, its movement, and its buttons and wheel as keys), the first connected
/// pad (plugged in or out at any time) and the window's focus. The cursor is captured exactly while the game asks for it and the
/// window has the focus.
/// </summary>
public sealed class DesktopInput(GameHost host)
{
    const int Pads = 4;
    static readonly MouseButton[] mouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    bool captured, skipMotion, fullscreen;
    int pad = -1;
    Vector2 motion;

    /// <summary>Whether F11 went down since the last frame.</summary>
    public bool TakeFullscreenPress()
    {
        var pressed = fullscreen;
        fullscreen = false;
        return pressed;
    }

    /// <summary>
    /// Keeps what Raylib gathered in its last poll; the next poll would forget it. Once after each
    /// poll: the clicks, pad presses and movement would count again before the next.
    /// </summary>
    public void Keep()
    {
        var input = host.Runtime.Input;
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if ((KeyboardKey)k == KeyNames.Fullscreen) fullscreen = true;
            else if (KeyNames.Name((KeyboardKey)k) is { } name) input.FeedKeyPress(name);
        }
        // A captured cursor points at nothing: its buttons and wheel are keys.
        for (var b = 0; b < mouseButtons.Length; b++)
            if (Raylib.IsMouseButtonPressed(mouseButtons[b]))
            {
                if (captured) input.FeedKeyPress(KeyNames.MouseButtons[b]);
                else input.FeedMouseClick(b);
            }
        var wheel = Raylib.GetMouseWheelMove();
        if (captured && wheel != 0) input.FeedKeyPress(wheel > 0 ? KeyNames.WheelUp : KeyNames.WheelDown);
        if (captured) motion += Raylib.GetMouseDelta();
        if (pad < 0) return;
        foreach (var (raylib, engine) in PadButtons.All)
            if (Raylib.IsGamepadButtonPressed(pad, raylib)) input.Pad.FeedButtonPress(engine);
    }

    /// <summary>Feeds the engine before the frame (the presses kept since the last); with a script at the controls only the window size and focus.</summary>
    public void Feed(bool keysAndMouse)
    {
        var input = host.Runtime.Input;
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.Input.CaptureWhenAsked = keysAndMouse && Raylib.IsWindowFocused();
        if (!keysAndMouse)
        {
            fullscreen |= Raylib.IsKeyPressed(KeyNames.Fullscreen);
            return;
        }
        FindPad();
        input.FeedMouse(Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Right),
            Raylib.IsMouseButtonDown(MouseButton.Middle));
        foreach (var (key, name) in KeyNames.All) input.FeedKey(name, Raylib.IsKeyDown(key));
        for (var b = 0; b < mouseButtons.Length; b++) input.FeedKey(KeyNames.MouseButtons[b], captured && Raylib.IsMouseButtonDown(mouseButtons[b]));
        // The first movement after the cursor is caught or let go is the jump to or from the window's middle.
        if (!skipMotion) input.FeedLookDelta(motion);
        motion = Vector2.Zero;
        skipMotion = false;
        FeedPad(input.Pad);
    }

    /// <summary>After the frame: shows in the window what the game asked for the cursor.</summary>
    public void FollowCursor()
    {
        var wanted = host.Input.CursorCaptured;
        if (wanted == captured) return;
        captured = wanted;
        skipMotion = true;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>The first connected pad; a pad plugged in later is taken up, one pulled out is let go.</summary>
    void FindPad()
    {
        if (pad >= 0 && Raylib.IsGamepadAvailable(pad)) return;
        var was = pad;
        pad = -1;
        for (var i = 0; i < Pads && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        if (pad != was) host.Log.Info(pad >= 0 ? $"Game pad {pad + 1} connected" : "Game pad disconnected");
    }

    void FeedPad(Gamepad state)
    {
        state.FeedConnected(pad >= 0);
        if (pad < 0) return;
        // Raylib's sticks point down for +y; the engine's point up.
        state.FeedSticks(
            new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
        foreach (var (raylib, engine) in PadButtons.All) state.FeedButton(engine, Raylib.IsGamepadButtonDown(pad, raylib));
    }
}
