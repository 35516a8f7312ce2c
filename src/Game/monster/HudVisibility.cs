using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Hides the HUD for a scare shot or the TV's voices, and shows it again. The joystick stays active
/// and only turns transparent; showing never remembers an earlier state.
/// </summary>
public static class HudVisibility
{
    public static void Set(bool shown, SceneObject joystick, SceneObject joystickHandle, SceneObject battery,
        Button hintsButton, Button pauseButton)
    {
        var alpha = shown ? 1f : 0f;
        setAlpha(joystick, alpha);
        setAlpha(joystickHandle, alpha);
        battery.SetActive(shown);
        hintsButton.SceneObject.SetActive(shown);
        pauseButton.SceneObject.SetActive(shown);
    }

    static void setAlpha(SceneObject imageObject, float alpha)
    {
        var image = imageObject.GetComponent<Image>()!;
        image.Color = image.Color with { W = alpha };
    }
}
