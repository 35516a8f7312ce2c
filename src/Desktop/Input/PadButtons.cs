/*
 * Pairs Raylib's gamepad buttons with the engine's in one fixed table, so a pad can be read by
 * walking the rows instead of switching on each button.
 */
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.Input;

/// <summary>Raylib's pad buttons as the engine names them: the face buttons by their usual letters.</summary>
public static class PadButtons
{
    /// <summary>
    /// Each button stands in one row, so the table can be searched from either side. The lower
    /// triggers and the middle button have no row, so a walk over it passes them by.
    /// </summary>
    public static readonly (GamepadButton Raylib, PadButton Engine)[] All =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];
}
