using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The crosshair follows the interaction probe: it changes its look while the interact button shows,
/// so the player sees at the centre of the view that what lies there can be worked.
/// </summary>
public class Crosshair : Behaviour
{
    public Button interactButton = null!;
    public SceneObject idle = null!;
    public SceneObject workable = null!;

    public override void Start() => follow();

    public override void Update() => follow();

    void follow()
    {
        var canWork = interactButton.SceneObject.ActiveSelf;
        if (workable.ActiveSelf == canWork && idle.ActiveSelf != canWork) return;
        workable.SetActive(canWork);
        idle.SetActive(!canWork);
    }
}
