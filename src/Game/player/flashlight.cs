/*
 * Uses the light's intensity as the battery charge, so brightness, icon colour and percentage all
 * come from that one value. Update clamps it, drains it while the light is on and swaps in a spare
 * at the minimum; the recharge button reaches the same swap through its coroutine, or requests an
 * advertisement when no spare is left. The button's look follows the battery count: it changes
 * when the count falls to zero or leaves it, so code that alters the count must keep the look and
 * the text in step.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The player's light: drains while on, changes to a spare battery at its minimum (or on the
/// recharge button), shows its charge, and trades a rewarded advertisement for five batteries.
/// </summary>
public class flashlight : Behaviour
{
    const int StartingBatteries = 3;
    const int AdReward = 5;
    const float LowBatteryIntensity = 1.5f;
    const float PercentFloor = 2f;
    static readonly Vector4 White = new(1, 1, 1, 1);
    static readonly Vector4 Red = new(1, 0, 0, 1);

    public SceneObject noAdWarning = null!;
    public AudioSource audioFlashlightLowBattery = null!;
    public AudioSource audioFlashlightCharge = null!;
    public int batteriesAmount;
    public Light light = null!;
    public float minBrightness = 2f;
    public float maxBrightness = 10f;
    public float drainRate = 30f;
    public SceneObject batteryImage = null!;
    public SceneObject percent = null!;
    public Button recharge = null!;
    public SceneObject batteryAmountText = null!;
    public SceneObject rechargeImage = null!;
    public SceneObject getBatteries = null!;

    public override void Start()
    {
        batteriesAmount = StartingBatteries;
        light = GetComponent<Light>()!;
        recharge.OnClick.AddListener(rechargeClicked);
        writeBatteriesLeft();
        InvokeRepeating(nameof(showingBatteryPercent), 0, 0.5f);
    }

    public override void Update()
    {
        // The clamp also ends the drain: a step that lands just under the minimum is raised to
        // exactly the minimum on the next frame, which selects the battery change below.
        light.Intensity = Math.Max(minBrightness, Math.Min(maxBrightness, light.Intensity));
        if (light.Enabled)
        {
            if (light.Intensity > minBrightness)
            {
                // At the default rate of 30 this takes off 0.03 per second, so a full charge falls
                // from 10 to 2 in about 267 s.
                light.Intensity += drainRate / -1000f * Time.DeltaTime;
                // The icon fades from green towards red. It is measured from zero, not from the
                // minimum, so at intensity 2 of 10 the colour is still one fifth green.
                var t = Math.Clamp(light.Intensity / maxBrightness, 0f, 1f);
                batteryImage.GetComponent<Image>()!.Color = new Vector4(1 - t, t, 0, 1);
            }
            else if (batteriesAmount > 0) changingBattery();
        }
        if (light.Intensity < LowBatteryIntensity)
        {
            if (!audioFlashlightLowBattery.IsPlaying) audioFlashlightLowBattery.Play();
        }
        else if (audioFlashlightLowBattery.IsPlaying) audioFlashlightLowBattery.Stop();
    }

    public void batteryFound()
    {
        // Tested before the increment, since only a count of zero has the button in its
        // advertisement state.
        if (batteriesAmount == 0) showingRechargeIcon();
        batteriesAmount += 1;
        writeBatteriesLeft();
    }

    public void rechargeClicked() => StartCoroutine(nameof(rechargeClickedCoroutine));

    /// <summary>The charge in percent of the usable range, every half second while the light is on.</summary>
    public void showingBatteryPercent()
    {
        // With the light off or the charge at its minimum, the last text written stays on screen.
        if (!light.Enabled || light.Intensity <= minBrightness) return;
        // Intensity 6 gives (6 - 2) / (10 - 2) * 100 = 50%. The floor matches the default
        // minBrightness, so a change to one needs the other.
        var charge = (light.Intensity - PercentFloor) / (maxBrightness - PercentFloor) * 100;
        percent.GetComponent<TextLabel>()!.Text = charge.ToString("F0", CultureInfo.InvariantCulture) + "%";
    }

    IEnumerator rechargeClickedCoroutine()
    {
        if (batteriesAmount > 0)
        {
            changingBattery();
            yield break;
        }
        if (!RewardedAds.Request(Runtime)) yield break;
        yield return new WaitForSeconds(1);
        // The reward is collected a second after the request; batteries are added only if it is
        // granted, otherwise the warning shows for two seconds.
        if (RewardedAds.TakeReward(Runtime))
        {
            showingRechargeIcon();
            batteriesAmount += AdReward;
            writeBatteriesLeft();
        }
        else
        {
            noAdWarning.SetActive(true);
            StartCoroutine(nameof(hidingNoAdWarning));
        }
    }

    IEnumerator hidingNoAdWarning()
    {
        yield return new WaitForSeconds(2);
        noAdWarning.SetActive(false);
    }

    /// <summary>
    /// Needs at least one spare, which both callers check. The charge is set to full, not added to,
    /// so whatever was left in the old battery is lost.
    /// </summary>
    void changingBattery()
    {
        batteriesAmount -= 1;
        writeBatteriesLeft();
        light.Intensity = maxBrightness;
        audioFlashlightCharge.Play();
        if (batteriesAmount == 0) showingAdIcon();
    }

    void showingRechargeIcon()
    {
        recharge.GetComponent<Image>()!.Color = White;
        rechargeImage.SetActive(true);
        getBatteries.SetActive(false);
    }

    void showingAdIcon()
    {
        recharge.GetComponent<Image>()!.Color = Red;
        rechargeImage.SetActive(false);
        getBatteries.SetActive(true);
    }

    /// <summary>Puts back the batteries and the charge of a run carried over from an earlier session.</summary>
    public void restoringCharge(int batteries, float intensity)
    {
        batteriesAmount = batteries;
        light.Intensity = Math.Clamp(intensity, minBrightness, maxBrightness);
        writeBatteriesLeft();
        if (batteriesAmount == 0) showingAdIcon();
    }

    void writeBatteriesLeft() =>
        batteryAmountText.GetComponent<TextLabel>()!.Text = "Batteries left: " + batteriesAmount.ToString(CultureInfo.InvariantCulture);
}
