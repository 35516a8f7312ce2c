using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Spins its object about its own vertical axis.</summary>
public class FanRotator : Behaviour
{
    public Transform thisTransform = null!;
    public float speed = 90f;

    public override void Start() => thisTransform = Transform;

    public override void Update() => thisTransform.Rotate(new Vector3(0, speed * Time.DeltaTime, 0));
}
