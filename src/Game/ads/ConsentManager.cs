/*
 * Runs the consent steps as a chain of callbacks, each started by the one before: Start asks for
 * an update, a good answer loads the form if one is available, and the loaded form is either shown
 * or passed over when consent is not required. Both ways lead to AdsInitializer.initialization. An
 * error at any step is logged and ends the chain there. The loaded form is kept for the privacy
 * button.
 */
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Asks for consent before the ad SDK starts; the privacy button opens the form again.</summary>
public class ConsentManager : Behaviour
{
    const string TestDeviceId = "TEST-DEVICE-HASHED-ID";

    public SceneObject adsInitializer = null!;
    public Button gdprButton = null!;
    public ConsentForm? _consentForm;

    ConsentSdk Consent => AdsServices.Of(Runtime).Consent;

    public override void Start()
    {
        gdprButton.OnClick.AddListener(gdprButtonClicked);
        var debugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.Eea,
            TestDeviceHashedIds = new List<string> { TestDeviceId },
        };
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false, ConsentDebugSettings = debugSettings };
        Consent.Update(request, OnConsentInfoUpdated);
    }

    // Answers can arrive after the scene that asked was unloaded; they are then dropped.
    public void OnConsentInfoUpdated(FormError? error)
    {
        if (IsDestroyed) return;
        if (error != null)
        {
            Log.Error(error.Message);
            return;
        }
        if (Consent.IsConsentFormAvailable()) LoadConsentForm();
    }

    public void LoadConsentForm() => Consent.LoadConsentForm(OnLoadConsentForm);

    public void OnLoadConsentForm(ConsentForm? consentForm, FormError? error)
    {
        if (IsDestroyed) return;
        if (error != null)
        {
            Log.Error(error.Message);
            return;
        }
        // Stored before the status is checked, so the privacy button has a form even when none had
        // to be shown.
        _consentForm = consentForm;
        if (Consent.ConsentStatus == ConsentStatus.Required) _consentForm!.Show(OnShowForm);
        else adsInitializer.GetComponent<AdsInitializer>()!.initialization();
    }

    public void OnShowForm(FormError? error)
    {
        if (IsDestroyed) return;
        if (error != null)
        {
            Log.Error(error.Message);
            return;
        }
        adsInitializer.GetComponent<AdsInitializer>()!.initialization();
        // Loads another form after the shown one closes, so that _consentForm is replaced for the
        // next press of the button.
        LoadConsentForm();
    }

    /// <summary>
    /// Until a form has loaded the field is null and a press does nothing.
    /// </summary>
    public void gdprButtonClicked() => _consentForm?.Show(OnShowForm);
}
