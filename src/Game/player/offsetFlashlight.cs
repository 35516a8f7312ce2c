using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Makes the flashlight trail the camera: a fixed world offset, and a rotation that catches up.</summary>
public class offsetFlashlight : Behaviour
{
    public Vector3 offset;
    public SceneObject follow = null!;
    public float speed = 3f;

    public override void Start()
    {
        follow = Runtime.Cameras.Main!.SceneObject;
        offset = Transform.Position - follow.Transform.Position;
    }

    public override void Update()
    {
        var target = follow.Transform;
        Transform.Position = target.Position + offset;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target.Rotation, Math.Clamp(speed * Time.DeltaTime, 0f, 1f));
    }
}
