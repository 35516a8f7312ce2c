using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Shows the battery icon, the charge, the batteries left and the recharge button only once the
/// flashlight is in hand (its light switched on): before that they would tell of a light the player
/// does not have, and the recharge button would spend a battery for nothing. Hiding the HUD for a
/// cut-scene still switches the whole indicator off above this.
/// </summary>
public class BatteryReadout : Behaviour
{
    public Light light = null!;
    public SceneObject readout = null!;

    public override void Start() => follow();

    public override void Update() => follow();

    void follow()
    {
        if (readout.ActiveSelf != light.Enabled) readout.SetActive(light.Enabled);
    }
}
