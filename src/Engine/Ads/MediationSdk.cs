namespace Hollowden.Engine;

/// <summary>
/// Stand-in for the advertising mediation SDK: initialisation, rewarded advertisements with their
/// eight events, and the debugger screen. Fill, load time and failures come from <see cref="AdsOptions"/>.
/// The SDK key is kept, never shown or logged. Like a phone's full-screen advertisement, a shown one
/// pauses the game under it (game time stands still) until it closes, on real time.
/// </summary>
public sealed class MediationSdk
{
    const string NetworkName = "Hollowden test network";
    static readonly AdReward Reward = new("reward", 1);

    readonly AdsServices services;
    readonly HashSet<string> loading = new();
    readonly HashSet<string> ready = new();
    string? sdkKey;
    (string unit, AdInfo info)? showing;
    int loadsAnswered;

    internal MediationSdk(AdsServices services) => this.services = services;

    public event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public event Action<string, AdInfo>? OnRewardedAdLoadedEvent;
    public event Action<string, AdErrorInfo>? OnRewardedAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnRewardedAdDisplayedEvent;
    public event Action<string, AdInfo>? OnRewardedAdClickedEvent;
    public event Action<string, AdInfo>? OnRewardedAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnRewardedAdHiddenEvent;
    public event Action<string, AdErrorInfo, AdInfo>? OnRewardedAdFailedToDisplayEvent;
    public event Action<string, AdReward, AdInfo>? OnRewardedAdReceivedRewardEvent;

    public bool HasSdkKey => !string.IsNullOrEmpty(sdkKey);
    public string? UserId { get; private set; }
    public bool IsInitialized { get; private set; }
    public int InitializeRequests { get; private set; }
    public int LoadRequests { get; private set; }
    public int ShowRequests { get; private set; }
    public bool IsShowingAd => showing != null;

    /// <summary>Handlers bound to the loaded event; one per subscribed ads unit.</summary>
    public int RewardedListenerCount => OnRewardedAdLoadedEvent?.GetInvocationList().Length ?? 0;

    public void SetSdkKey(string key) => sdkKey = key;
    public void SetUserId(string userId) => UserId = userId;

    /// <summary>Starts the SDK; the initialised event follows after the start-up time. Needs the key.</summary>
    public void InitializeSdk(string[]? adUnitIds = null)
    {
        InitializeRequests++;
        var ok = HasSdkKey;
        services.Post(services.Options.InitializeSeconds, () =>
        {
            if (!ok)
            {
                services.Runtime.Log.Error("Ads SDK: initialisation failed, no SDK key was set.");
                return;
            }
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(new SdkConfiguration(true, services.Consent.ConsentStatus));
        });
    }

    /// <summary>Asks the network for a rewarded advertisement; a load already under way is not repeated.</summary>
    public void LoadRewardedAd(string adUnitId)
    {
        LoadRequests++;
        if (!loading.Add(adUnitId)) return;
        services.Post(services.Options.LoadSeconds, () =>
        {
            loading.Remove(adUnitId);
            var results = services.Options.LoadResults;
            var filled = loadsAnswered < results.Count ? results[loadsAnswered] : services.Options.Fill;
            loadsAnswered++;
            if (filled)
            {
                ready.Add(adUnitId);
                OnRewardedAdLoadedEvent?.Invoke(adUnitId, Info(""));
            }
            else OnRewardedAdLoadFailedEvent?.Invoke(adUnitId, new AdErrorInfo(204, "No fill"));
        });
    }

    public bool IsRewardedAdReady(string adUnitId) => ready.Contains(adUnitId);

    /// <summary>Shows the ready advertisement full screen; it closes itself after <see cref="AdsOptions.AdSeconds"/>.</summary>
    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null)
    {
        ShowRequests++;
        var info = Info(placement ?? "");
        if (!ready.Remove(adUnitId) || showing != null)
        {
            services.Post(0, () => OnRewardedAdFailedToDisplayEvent?.Invoke(adUnitId, new AdErrorInfo(-24, "No advertisement ready"), info));
            return;
        }
        if (services.Options.DisplayFails)
        {
            services.Post(0, () => OnRewardedAdFailedToDisplayEvent?.Invoke(adUnitId, new AdErrorInfo(-23, "The advertisement could not be shown"), info));
            return;
        }
        showing = (adUnitId, info);
        services.Runtime.Time.Paused = true;
        services.Screens.ShowAd(services.Options.AdSeconds);
        services.Post(0, () =>
        {
            OnRewardedAdDisplayedEvent?.Invoke(adUnitId, info);
            OnRewardedAdRevenuePaidEvent?.Invoke(adUnitId, info);
        });
        services.Post(services.Options.AdSeconds, CloseAd);
    }

    /// <summary>Opens the debugger screen over the game.</summary>
    public void ShowMediationDebugger() => services.Screens.ShowDebugger();

    public bool IsMediationDebuggerShown => services.Screens.DebuggerShown;

    internal void AdClicked()
    {
        if (showing is not { } s) return;
        services.Post(0, () => OnRewardedAdClickedEvent?.Invoke(s.unit, s.info));
    }

    void CloseAd()
    {
        if (showing is not { } s) return;
        showing = null;
        services.Runtime.Time.Paused = false;
        services.Screens.HideAd();
        OnRewardedAdReceivedRewardEvent?.Invoke(s.unit, Reward, s.info);
        OnRewardedAdHiddenEvent?.Invoke(s.unit, s.info);
    }

    /// <summary>The debugger's lines: states only, no keys or identifiers.</summary>
    internal string DebugReport() =>
        $"SDK: {(IsInitialized ? "initialised" : "starting")}\n" +
        $"SDK key: {(HasSdkKey ? "set" : "missing")}\n" +
        $"Network: {NetworkName} (test mode)\n" +
        $"Rewarded advertisement: {(ready.Count > 0 ? "ready" : loading.Count > 0 ? "loading" : "none")}\n" +
        $"Consent: {services.Consent.ConsentStatus}";

    static AdInfo Info(string placement) => new(NetworkName, placement, 0.01);
}
