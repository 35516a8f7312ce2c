using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Keeps its object facing a target.</summary>
public class lookAtTarget : Behaviour
{
    public Transform? target;

    public override void Update()
    {
        if (target != null) Transform.LookAt(target.Position);
    }
}
