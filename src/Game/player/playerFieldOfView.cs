using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The player's own view takes the field of view from the options; scare and ending cameras keep theirs.</summary>
public class playerFieldOfView : Behaviour
{
    VirtualCamera view = null!;
    PlayerOptions options = null!;

    public override void Start()
    {
        view = SceneObject.RequireComponent<VirtualCamera>();
        options = Runtime.Services.Get<PlayerOptions>()!;
        view.FieldOfView = options.FieldOfView;
    }

    public override void Update() => view.FieldOfView = options.FieldOfView;
}
