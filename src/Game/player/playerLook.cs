using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Turns the view: pitch on the main virtual camera, yaw on the player's body. Fingers look on
/// Android; on the desktop the captured mouse (no button, a fixed turn per pixel whatever the
/// frame rate) and the pad's right stick, or with touch-style controls a held-button drag. Nothing
/// turns while a full-screen panel covers the view. Owns the look sensitivity and its save file.
/// </summary>
public class playerLook : Behaviour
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

    /// <summary>The captured mouse at the default sensitivity turns half round for 2,000 px; the sensitivity multiplies it.</summary>
    public const float DegreesPerPixel = 180f / 2000f / DefaultSensitivity;
    /// <summary>The pad's right stick held all the way at pad sensitivity 1, in degrees per second.</summary>
    public const float PadDegreesPerSecond = 180f;
    /// <summary>How long the light mouse smoothing takes to pass on most of a movement.</summary>
    const float SmoothingSeconds = 0.025f;

    tool? inventory;
    escape? ending;
    PlayerOptions options = new();
    Vector2 unsmoothed;

    public override void Start()
    {
        loadingInfoSensitivity();
        sceneName = ActiveScene.Name;
        if (Runtime.Services.Get<PlayerOptions>() is { } o) options = o;
        if (sceneName != "gameplay") return;
        inventory = tool?.GetComponent<tool>();
        ending = escape?.GetComponent<escape>();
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
            case PlatformId.Desktop: DesktopLook(); break;
        }
    }

    void DesktopLook()
    {
        if (Runtime.UI.ViewCovered)
        {
            unsmoothed = Vector2.Zero;
            return;
        }
        if (!options.TouchStyleControls) Input.CursorCaptureWanted = true;
        if (Input.CursorCaptured) CapturedLook();
        else MouseLook();
        PadLook();
    }

    /// <summary>The captured mouse: raw pixels times the sensitivity, with no frame-time factor.</summary>
    void CapturedLook()
    {
        if (Time.TimeScale == 0f) return;
        var pixels = Smoothed(Input.LookDelta);
        Look(Inverted(new Vector2(pixels.X, -pixels.Y)) * (DegreesPerPixel * mouseSensitivity));
    }

    /// <summary>Light smoothing that keeps the whole movement: each frame passes on a share of what is still owed.</summary>
    Vector2 Smoothed(Vector2 pixels)
    {
        if (!options.MouseSmoothing)
        {
            unsmoothed = Vector2.Zero;
            return pixels;
        }
        unsmoothed += pixels;
        var step = unsmoothed * (1f - MathF.Exp(-Time.UnscaledDeltaTime / SmoothingSeconds));
        unsmoothed -= step;
        return step;
    }

    /// <summary>The right stick turns at a rate: past the dead zone on a square curve, for fine aim near the middle.</summary>
    void PadLook()
    {
        var stick = Input.Pad.Right;
        if (stick == Vector2.Zero) return;
        var rate = PadDegreesPerSecond * options.PadLookSensitivity * Time.DeltaTime;
        Look(Inverted(stick * stick.Length()) * rate);
    }

    Vector2 Inverted(Vector2 delta) => options.InvertLook ? delta with { Y = -delta.Y } : delta;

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

    /// <summary>The held-button drag of touch-style controls; a press that lands on a control (the stick, a button) never looks.</summary>
    void MouseLook()
    {
        if (Input.GetMouseButtonDown(0)) lookingBlocked = Runtime.UI.IsPointerOverUI();
        if (_joystick.Vertical == 0f && _joystick.Horizontal == 0f)
        {
            if (Input.GetMouseButton(0) && !lookingBlocked) Look(Inverted(MouseDelta()));
            if (Input.GetMouseButtonUp(0)) lookingBlocked = true;
            return;
        }
        // While the stick is deflected only the button that does not drag it looks.
        var lookButton = indexOfButtonWhichMovesJoystick switch { 1 => 0, 0 => 1, _ => -1 };
        if (lookButton == 0 && lookingBlocked) return;
        if (lookButton >= 0 && Input.GetMouseButton(lookButton)) Look(Inverted(MouseDelta()));
    }

    Vector2 MouseDelta() => new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")) * Scale;

    void Look(Vector2 delta)
    {
        xRotatition = Math.Clamp(xRotatition - delta.Y, -MaxPitch, MaxPitch);
        mainVC.Transform.LocalRotation = MathX.Euler(xRotatition, 0f, 0f);
        playerBody.Rotate(new Vector3(0f, delta.X, 0f));
    }
}
