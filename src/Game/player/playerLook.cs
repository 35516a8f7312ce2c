using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Turns the view: pitch on the main virtual camera, yaw on the player's body. Fingers look on
/// Android, the mouse on the desktop. Owns the look sensitivity and its save file.
/// </summary>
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

    public const int DefaultSensitivity = 7;
    public const float MaxPitch = 90f;

    tool? inventory;
    escape? ending;

    public override void Start()
    {
        loadingInfoSensitivity();
        sceneName = ActiveScene.Name;
        if (sceneName != "gameplay") return;
        inventory = playerMove.Carried<tool>(Runtime, ref tool);
        ending = playerMove.Carried<escape>(Runtime, ref escape);
    }

    public void loadingInfoSensitivity()
    {
        var data = saveSystem.loadInfoSensitivity(this);
        if (data != null) mouseSensitivity = data.mouseSensitivity;
        // Zero is the unset value; anything else outside the settings' range is a damaged file.
        if (mouseSensitivity is >= settingsScript.MinSensitivity and <= settingsScript.MaxSensitivity) return;
        mouseSensitivity = DefaultSensitivity;
        savingInfoSensitivity();
    }

    public void savingInfoSensitivity() => saveSystem.saveInfoSensitivity(this);

    public override void Update()
    {
        if (sceneName != "gameplay") return;
        // A cut-scene owns the camera; the first look afterwards levels it again.
        if (inventory?.lookAtTv == true || ending?.lookAtLight == true)
        {
            xRotatition = 0f;
            return;
        }
        // Every desktop counts as the desktop player, whatever its operating system.
        switch (Platform.Platform)
        {
            case PlatformId.Android: Look(TouchDelta() * Scale); break;
            case PlatformId.Desktop: MouseLook(); break;
        }
    }

    float Scale => Time.DeltaTime * mouseSensitivity;

    /// <summary>The delta of the first of the first two fingers that drags outside the on-screen controls.</summary>
    Vector2 TouchDelta()
    {
        var touches = Input.Touches;
        for (var i = 0; i < 2 && i < touches.Count; i++)
        {
            var t = touches[i];
            // Screen y grows downwards; a drag up must tilt the view up.
            if (t.Phase == TouchPhase.Moved && !Runtime.UI.IsPointerOverUI(t.FingerId))
                return new Vector2(t.DeltaPosition.X, -t.DeltaPosition.Y);
        }
        return Vector2.Zero;
    }

    void MouseLook()
    {
        if (Input.GetMouseButtonDown(0)) lookingBlocked = false;
        if (_joystick.Vertical == 0f && _joystick.Horizontal == 0f)
        {
            if (Input.GetMouseButton(0) && !lookingBlocked) Look(MouseDelta());
            if (Input.GetMouseButtonUp(0)) lookingBlocked = true;
            return;
        }
        // While the stick is deflected only the button that does not drag it looks.
        var lookButton = indexOfButtonWhichMovesJoystick switch { 1 => 0, 0 => 1, _ => -1 };
        if (lookButton >= 0 && Input.GetMouseButton(lookButton)) Look(MouseDelta());
    }

    Vector2 MouseDelta() => new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")) * Scale;

    void Look(Vector2 delta)
    {
        xRotatition = Math.Clamp(xRotatition - delta.Y, -MaxPitch, MaxPitch);
        mainVC.Transform.LocalRotation = MathX.Euler(xRotatition, 0f, 0f);
        playerBody.Rotate(new Vector3(0f, delta.X, 0f));
    }
}
