namespace Hollowden.Engine;

/// <summary>Runs the ads SDKs' due callbacks once a frame; lives on their persistent object.</summary>
public sealed class AdsPump : Behaviour
{
    internal AdsServices? Services { get; set; }

    public override void Update() => Services?.Pump();
}
