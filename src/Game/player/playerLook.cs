using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Turns the view from touch drags or the mouse, and owns the look sensitivity.</summary>
public partial class playerLook : Behaviour
{
    public Joystick _joystick = null!;
    public int mouseSensitivity;
    public Transform playerBody = null!;
    public float xRotatition;
    public int indexOfButtonWhichMovesJoystick = 999;
    public SceneObject mainVC = null!;
    public bool lookingBlocked;
    public SceneObject tool = null!;
    public SceneObject escape = null!;
    public string sceneName = "";

    public void loadingInfoSensitivity() { }
    public void savingInfoSensitivity() => saveSystem.saveInfoSensitivity(this);
}
