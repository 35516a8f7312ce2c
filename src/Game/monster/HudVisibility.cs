using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Hides the HUD for a cut-scene (the TV look, a scare shot, the ending) and shows it again. The
/// joystick stays active and only turns transparent; showing never remembers an earlier state.
/// </summary>
public static class HudVisibility
{
    public static void Set(bool shown, SceneObject joystick, SceneObject joystickHandle, SceneObject battery,
        Button hintsButton, Button pauseButton) =>
        Set(shown, joystick.GetComponent<Image>(), joystickHandle.GetComponent<Image>(), battery, hintsButton, pauseButton);

    /// <summary>The same with the joystick's two images; the inventory may not have found every piece.</summary>
    public static void Set(bool shown, Image? joystick, Image? joystickHandle, SceneObject? battery,
        Button? hintsButton, Button? pauseButton)
    {
        var alpha = shown ? 1f : 0f;
        if (joystick != null) joystick.Color = joystick.Color with { W = alpha };
        if (joystickHandle != null) joystickHandle.Color = joystickHandle.Color with { W = alpha };
        battery?.SetActive(shown);
        hintsButton?.SceneObject.SetActive(shown);
        pauseButton?.SceneObject.SetActive(shown);
    }
}
