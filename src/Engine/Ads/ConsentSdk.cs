namespace Hollowden.Engine;

/// <summary>Consent status, in the consent SDK's order.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

/// <summary>Where the consent SDK pretends the device is, for testing.</summary>
public enum DebugGeography { Disabled = 0, Eea = 1, NotEea = 2 }

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }
    public List<string> TestDeviceHashedIds { get; set; } = new();
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

public sealed record FormError(int ErrorCode, string Message);

/// <summary>A loaded consent form; showing it opens the dialog until the user answers.</summary>
public sealed class ConsentForm
{
    readonly ConsentSdk sdk;

    internal ConsentForm(ConsentSdk sdk) => this.sdk = sdk;

    public void Show(Action<FormError?> onClosed) => sdk.Show(onClosed);
}

/// <summary>
/// Stand-in for the consent-form SDK. Whether consent is required, the form's availability and
/// the errors of each step come from <see cref="AdsOptions"/>; once obtained, consent stays
/// obtained for the life of the runtime. Callbacks arrive on the frame through the ads queue.
/// </summary>
public sealed class ConsentSdk
{
    readonly AdsServices services;
    Action<FormError?>? onFormClosed;
    bool updated;

    internal ConsentSdk(AdsServices services) => this.services = services;

    public ConsentStatus ConsentStatus { get; private set; }
    /// <summary>The user's last answer: true for accept, false for decline, null before any.</summary>
    public bool? ConsentGiven { get; private set; }
    public ConsentRequestParameters? LastRequest { get; private set; }
    public int UpdateRequests { get; private set; }
    public int FormLoads { get; private set; }
    public int FormsShown { get; private set; }
    public bool IsFormShown => services.Screens.ConsentShown;

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        UpdateRequests++;
        LastRequest = request;
        var options = services.Options;
        services.Post(options.ConsentSeconds, () =>
        {
            if (options.ConsentUpdateError is { } message)
            {
                onUpdated(new FormError(1, message));
                return;
            }
            updated = true;
            if (ConsentStatus != ConsentStatus.Obtained)
                ConsentStatus = options.ConsentRequired ? ConsentStatus.Required : ConsentStatus.NotRequired;
            onUpdated(null);
        });
    }

    public bool IsConsentFormAvailable() => updated && services.Options.ConsentFormAvailable;

    public void LoadConsentForm(Action<ConsentForm?, FormError?> onLoaded)
    {
        FormLoads++;
        var options = services.Options;
        services.Post(options.ConsentSeconds, () =>
        {
            if (options.ConsentFormLoadError is { } message) onLoaded(null, new FormError(2, message));
            else if (!IsConsentFormAvailable()) onLoaded(null, new FormError(3, "No consent form is available."));
            else onLoaded(new ConsentForm(this), null);
        });
    }

    internal void Show(Action<FormError?> onClosed)
    {
        if (services.Options.ConsentFormShowError is { } message)
        {
            services.Post(0, () => onClosed(new FormError(4, message)));
            return;
        }
        if (onFormClosed != null)
        {
            services.Post(0, () => onClosed(new FormError(5, "A consent form is already on screen.")));
            return;
        }
        FormsShown++;
        onFormClosed = onClosed;
        services.Screens.ShowConsent();
    }

    /// <summary>A tap on accept or decline: either answer counts as consent obtained.</summary>
    internal void Answer(bool accepted)
    {
        if (onFormClosed is not { } callback) return;
        onFormClosed = null;
        ConsentGiven = accepted;
        ConsentStatus = ConsentStatus.Obtained;
        services.Screens.HideConsent();
        services.Post(0, () => callback(null));
    }
}
