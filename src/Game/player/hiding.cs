using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Crouches the player into hiding places and tells the monster whether the player is hidden.</summary>
public partial class hiding : Behaviour
{
    public SceneObject monster = null!;
    public SceneObject mainVC = null!;
    public bool hide;
    public bool getUp;
    public bool staying;
    public bool stayingBeams;
    public float speedHeight = 1.5f;
    public float speedCamera = 0.6f;
}
