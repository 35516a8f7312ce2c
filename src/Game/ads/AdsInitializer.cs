using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Gives the ad SDK its key and user id and asks it to start.</summary>
public class AdsInitializer : Behaviour
{
    const string UserId = "USER_ID";

    public override void Awake() => initialization();

    public void initialization()
    {
        var sdk = AdsServices.Of(Runtime).Mediation;
        sdk.OnSdkInitializedEvent += _ => { };
        sdk.SetSdkKey(Runtime.Services.Get<AdsSettings>()!.SdkKey);
        sdk.SetUserId(UserId);
        sdk.InitializeSdk();
    }
}
