using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Gives its renderer an empty property block, so it can be drawn instanced with its neighbours.</summary>
public class GPUinstancingEnabler : Behaviour
{
    public override void Awake() => GetComponent<MeshRenderer>()!.SetPropertyBlock(new MaterialPropertyBlock());
}
