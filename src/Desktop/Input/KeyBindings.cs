using Raylib_cs;

namespace Hollowden.Desktop.Input;

/// <summary>
/// Which keys tap which on-screen buttons. A key tries its button names in order and taps the
/// first that is shown and can be clicked, so one key serves a button that changes with the
/// game's state: Esc closes the pause panel when it shows, else opens it.
/// </summary>
public static class KeyBindings
{
    public static readonly (KeyboardKey[] Keys, string[] Buttons)[] Taps =
    {
        (new[] { KeyboardKey.E, KeyboardKey.Space }, new[] { "interactButton" }),
        (new[] { KeyboardKey.One, KeyboardKey.Kp1 }, new[] { "slot1", "tool1button" }),
        (new[] { KeyboardKey.Two, KeyboardKey.Kp2 }, new[] { "slot2", "tool2button" }),
        (new[] { KeyboardKey.Three, KeyboardKey.Kp3 }, new[] { "slot3", "tool3button" }),
        (new[] { KeyboardKey.Four, KeyboardKey.Kp4 }, new[] { "slot4", "tool4button" }),
        (new[] { KeyboardKey.Five, KeyboardKey.Kp5 }, new[] { "slot5", "tool5button" }),
        (new[] { KeyboardKey.Escape }, new[] { "closePauseButton", "pauseButton" }),
        (new[] { KeyboardKey.R }, new[] { "rechargeButton", "recharge" }),
        (new[] { KeyboardKey.H }, new[] { "closeHintsButton", "hintsButton" }),
    };

    /// <summary>Keys that push the joystick, with the direction each adds (up on the screen is +y).</summary>
    public static readonly (KeyboardKey Key, float X, float Y)[] Stick =
    {
        (KeyboardKey.W, 0, 1), (KeyboardKey.Up, 0, 1),
        (KeyboardKey.S, 0, -1), (KeyboardKey.Down, 0, -1),
        (KeyboardKey.A, -1, 0), (KeyboardKey.Left, -1, 0),
        (KeyboardKey.D, 1, 0), (KeyboardKey.Right, 1, 0),
    };

    public const KeyboardKey Fullscreen = KeyboardKey.F11;
}
