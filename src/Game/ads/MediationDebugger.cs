using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Opens the ad SDK's debugger screen once the SDK has started; for test builds.</summary>
public class MediationDebugger : Behaviour
{
    public override void Awake()
    {
        var sdk = AdsServices.Of(Runtime).Mediation;
        sdk.OnSdkInitializedEvent += _ => sdk.ShowMediationDebugger();
    }
}
