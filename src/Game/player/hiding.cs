/*
 * Turns trigger events into a crouch and a hidden flag for the monster. Enter and exit set hide or
 * getUp, which Update works off over several frames and clears when the camera arrives. The stay
 * events set staying and stayingBeams, and these alone decide whether the player counts as hidden,
 * so hiding takes effect before the crouch is finished.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Hiding places: inside "triggerHide" the player crouches (lower capsule and camera) and is hidden;
/// inside "triggerHideBeams" the player is hidden without crouching. The monster is told every frame.
/// </summary>
public class hiding : Behaviour
{
    public SceneObject monster = null!;
    public SceneObject mainVC = null!;
    public bool hide;
    public bool getUp;
    public bool staying;
    public bool stayingBeams;
    public float speedHeight = 1.5f;
    public float speedCamera = 0.6f;

    public const string HidePlace = "triggerHide";
    public const string BeamsPlace = "triggerHideBeams";
    public const float StandingHeight = 0.5f;
    public const float CrouchedHeight = 0.25f;
    public const float StandingCamera = 0.3f;
    public const float CrouchedCamera = 0.2f;

    CharacterController capsule = null!;
    monster? hunter;

    public override void Start()
    {
        capsule = SceneObject.RequireComponent<CharacterController>();
        hunter = monster?.GetComponent<monster>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != HidePlace) return;
        hide = true;
        getUp = false;
    }

    public override void OnTriggerStay(Collider other)
    {
        var name = other.SceneObject.Name;
        if (name == HidePlace) staying = true;
        else if (name == BeamsPlace) stayingBeams = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        var name = other.SceneObject.Name;
        if (name == HidePlace)
        {
            hide = false;
            getUp = true;
            staying = false;
        }
        else if (name == BeamsPlace) stayingBeams = false;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        var camera = mainVC.Transform;
        if (hide)
        {
            // A step may pass the limit slightly; the next frame then sets the exact value. The
            // move ends on the camera alone, so both speeds must take equal time: 0.25 / 1.5 and
            // 0.1 / 0.6 are each about 0.17 s.
            capsule.Height = capsule.Height > CrouchedHeight ? capsule.Height - speedHeight * dt : CrouchedHeight;
            if (camera.LocalPosition.Y > CrouchedCamera) SetCameraHeight(camera, camera.LocalPosition.Y - speedCamera * dt);
            else
            {
                SetCameraHeight(camera, CrouchedCamera);
                hide = false;
            }
        }
        // Leaving one hiding place while still inside another sets getUp, but the other's stay
        // event sets staying again, which holds the player down until that place is left too.
        if (getUp && !staying)
        {
            capsule.Height = capsule.Height < StandingHeight ? capsule.Height + speedHeight * dt : StandingHeight;
            if (camera.LocalPosition.Y < StandingCamera) SetCameraHeight(camera, camera.LocalPosition.Y + speedCamera * dt);
            else
            {
                SetCameraHeight(camera, StandingCamera);
                getUp = false;
            }
        }
        // Ghost mode has no monster to tell.
        if (hunter != null) hunter.playerHided = staying || stayingBeams;
    }

    /// <summary>
    /// Replaces only the height, so sideways and forward offsets set elsewhere are kept.
    /// </summary>
    static void SetCameraHeight(Transform camera, float y)
    {
        var p = camera.LocalPosition;
        camera.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
