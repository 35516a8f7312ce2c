using System.Numerics;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.Input;

/// <summary>
/// The platform side of input: the window size, the mouse (position in window pixels and
/// buttons), the keys as joystick deflection and button taps. The game only sees the mouse,
/// the joystick and clicks.
/// </summary>
public static class DesktopInput
{
    /// <summary>Feeds the engine before the frame; keys drive the stick and buttons unless a script plays.</summary>
    public static void Feed(Runtime runtime, bool keysAndMouse)
    {
        var input = runtime.Input;
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!keysAndMouse) return;
        input.FeedMouse(Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Right),
            Raylib.IsMouseButtonDown(MouseButton.Middle));

        var stick = Vector2.Zero;
        foreach (var (key, x, y) in KeyBindings.Stick)
            if (Raylib.IsKeyDown(key)) stick += new Vector2(x, y);
        if (stick.LengthSquared() > 1) stick = Vector2.Normalize(stick);
        input.JoystickFeed = stick;

        foreach (var (keys, buttons) in KeyBindings.Taps)
            if (keys.Any(k => Raylib.IsKeyPressed(k))) Tap(runtime, buttons);
    }

    /// <summary>Clicks the first of the named buttons that is shown and can be clicked.</summary>
    static void Tap(Runtime runtime, string[] names)
    {
        foreach (var name in names)
            if (runtime.Find(name)?.GetComponent<Button>() is { CanBeClicked: true } button)
            {
                button.Click();
                return;
            }
    }
}
