using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Makes the flashlight trail the camera: fixed position offset, lagging rotation.</summary>
public partial class offsetFlashlight : Behaviour
{
    public Vector3 offset;
    public SceneObject follow = null!;
    public float speed = 3f;
}
