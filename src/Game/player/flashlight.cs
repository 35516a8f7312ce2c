using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The player's light: drains while on, changes batteries, shows the charge.</summary>
public partial class flashlight : Behaviour
{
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

    public void batteryFound() { }
    public void rechargeClicked() { }
    public void showingBatteryPercent() { }
    IEnumerator rechargeClickedCoroutine() { yield break; }
    IEnumerator hidingNoAdWarning() { yield break; }
}
