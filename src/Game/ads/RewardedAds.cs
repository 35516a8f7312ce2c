using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Keeps one rewarded advertisement loaded, silences the game while one shows, and answers the reward handshake.</summary>
public partial class RewardedAds : Behaviour
{
    public static bool alreadyLaunchedDontDestroy;
    public List<AudioSource> allAudioSources = new();
    public bool rewardCanBeGiven;
    public string adUnitId = AdsSettings.Current.AdUnitId;
    public int retryAttempt;

    public void InitializeRewardedAds() { }
    public void LoadRewardedAd() { }
    public void ShowAd() { }

    /// <summary>The ads unit a reward handshake talks to, or null when no object tagged "ads" is live.</summary>
    public static RewardedAds? Find(Runtime runtime) => null;
}
