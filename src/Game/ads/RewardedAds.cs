using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Lives on the persistent ads object: keeps one rewarded advertisement loaded (retrying with
/// back-off), silences the game while one is on screen, and answers the reward handshake.
/// </summary>
public class RewardedAds : Behaviour
{
    const int MaxBackOffExponent = 6;

    public static bool alreadyLaunchedDontDestroy;
    public List<AudioSource> allAudioSources = new();
    public bool rewardCanBeGiven;
    public string adUnitId = "";
    public int retryAttempt;

    MediationSdk Sdk => AdsServices.Of(Runtime).Mediation;

    /// <summary>The first instance becomes the process's ads object; later copies stay inert.</summary>
    public override void Start()
    {
        if (alreadyLaunchedDontDestroy) return;
        Runtime.DontDestroyOnLoad(SceneObject);
        InitializeRewardedAds();
        alreadyLaunchedDontDestroy = true;
    }

    public void InitializeRewardedAds()
    {
        var sdk = Sdk;
        sdk.OnRewardedAdLoadedEvent += OnRewardedAdLoadedEvent;
        sdk.OnRewardedAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        sdk.OnRewardedAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        sdk.OnRewardedAdClickedEvent += OnRewardedAdClickedEvent;
        sdk.OnRewardedAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        sdk.OnRewardedAdHiddenEvent += OnRewardedAdHiddenEvent;
        sdk.OnRewardedAdFailedToDisplayEvent += OnRewardedAdFailedToDisplayEvent;
        sdk.OnRewardedAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => Sdk.LoadRewardedAd(adUnitId);

    /// <summary>Shows the ready advertisement; the reward is promised as soon as it is asked to show.</summary>
    public void ShowAd()
    {
        if (!Sdk.IsRewardedAdReady(adUnitId)) return;
        Sdk.ShowRewardedAd(adUnitId);
        rewardCanBeGiven = true;
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => retryAttempt = 0;

    public void OnRewardedAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        retryAttempt++;
        var retryDelay = Math.Pow(2, Math.Min(MaxBackOffExponent, retryAttempt));
        Invoke(nameof(LoadRewardedAd), (float)retryDelay);
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => settingVolume(0);

    public void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) { }

    public void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        LoadRewardedAd();
        settingVolume(1);
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        LoadRewardedAd();
        settingVolume(1);
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo) { }

    /// <summary>A fresh search of the sources on active objects; volume only, mute is the sound setting's.</summary>
    void settingVolume(float volume)
    {
        allAudioSources = Runtime.FindObjectsOfType<AudioSource>();
        foreach (var source in allAudioSources) source.Volume = volume;
    }

    /// <summary>The reward handshake's request: the ads unit shows an advertisement if one is ready. False with no ads object.</summary>
    public static bool Request(Runtime runtime)
    {
        var unit = Find(runtime);
        unit?.ShowAd();
        return unit != null;
    }

    /// <summary>The handshake's answer, a second after the request: true once, the flag cleared, if the reward may be given.</summary>
    public static bool TakeReward(Runtime runtime)
    {
        if (Find(runtime) is not { rewardCanBeGiven: true } unit) return false;
        unit.rewardCanBeGiven = false;
        return true;
    }

    /// <summary>
    /// The ads unit a reward handshake talks to: the persistent one when a scene also holds an
    /// inert copy, so the reward flag always lives on the instance that survives loads.
    /// </summary>
    public static RewardedAds? Find(Runtime runtime)
    {
        RewardedAds? copy = null;
        foreach (var o in runtime.FindAllWithTag("ads"))
        {
            if (o.GetComponent<RewardedAds>() is not { } unit) continue;
            if (o.Scene == null) return unit;
            copy ??= unit;
        }
        return copy;
    }
}
