/*
 * Builds the survival side of the gameplay scene: flashlight and battery readout, hints,
 * ghost-mode notice, and the damage and death screens. BuildSurvival calls one builder per
 * feature; each lays out its HUD elements, then hands them to a behaviour through its fields. The
 * player, mainCamera and mainVC are looked up by name, so they have to be in the scene first.
 * Panels, warnings and the extra cameras start inactive, while the objects carrying the behaviours
 * that control them stay active. At the end the new objects are passed back to the inventory, if
 * there is one.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Hosting;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>The colours of the survival HUD.</summary>
    static class SurvivalColors
    {
        /// <summary>
        /// Components run red, green, blue, alpha from 0 to 1. The fields are shared by all the
        /// builders here, so a variant is made with a "with" copy, as the death title does.
        /// </summary>
        public static readonly Vector4 Ink = new(0.92f, 0.9f, 0.85f, 1);
        public static readonly Vector4 Shade = new(0.05f, 0.05f, 0.06f, 0.75f);
        public static readonly Vector4 Warning = new(1f, 0.78f, 0.3f, 1);
        public static readonly Vector4 Blood = new(0.55f, 0.02f, 0.02f, 1);
    }

    /// <summary>Where the flashlight hangs from the eyes, in world space; it keeps this offset as it trails the view.</summary>
    static readonly Vector3 flashlightOffset = new(0.18f, -0.2f, 0.15f);

    /// <summary>
    /// The battery element and the hints button are kept from their builders because the inventory
    /// needs them below; the flashlight and hints objects are found again by name.
    /// </summary>
    static partial void BuildSurvival(Scene scene, SceneObject hud, GameHostOptions options)
    {
        AdsObject(scene, options);
        var battery = BuildFlashlight(scene, hud);
        var hintsButton = BuildHints(scene, hud);
        BuildGhostNotice(scene, hud);
        // Last, so the damage overlay and the death panel lie over the rest of this HUD.
        BuildDeath(scene, hud);

        // The inventory was wired before these objects existed.
        if (SceneLookup.TryNamed(scene, "tool")?.GetComponent<tool>() is { } inventory)
        {
            // These names must match the ones passed to scene.Create in BuildFlashlight and
            // BuildHints; renaming an object there breaks the lookup here.
            inventory.flashlight = SceneLookup.Named(scene, "flashlight");
            inventory.battery = battery;
            inventory.hints = SceneLookup.Named(scene, "hints");
            inventory.hintsButton = hintsButton;
        }
    }

    /// <summary>The ads object; the first one of the process stays, later copies do nothing.</summary>
    internal static SceneObject AdsObject(Scene scene, GameHostOptions options)
    {
        // The menu's BuildAds calls this as well, so both scenes make the object with the same
        // name, tag and ad unit.
        var ads = scene.Create("ads");
        ads.Tag = "ads";
        ads.AddComponent<RewardedAds>().adUnitId = options.AdsSettings.AdUnitId;
        return ads;
    }

    /// <summary>The flashlight and its HUD: the battery icon, percent, batteries left and the recharge button.</summary>
    static SceneObject BuildFlashlight(Scene scene, SceneObject hud)
    {
        var camera = SceneLookup.Named(scene, "mainCamera").Transform;
        var torch = scene.Create("flashlight");
        torch.Layer = GameLayers.Player;
        // The offset is added along the world axes and is not turned by the camera. With the
        // camera at (1, 1.6, 2) the torch starts at (1.18, 1.4, 2.15). The torch is not a child of
        // the camera, so following it is left to offsetFlashlight.
        torch.Transform.Position = camera.Position + flashlightOffset;
        torch.Transform.Rotation = camera.Rotation;
        var light = torch.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Vector3(1f, 0.93f, 0.8f);
        light.Intensity = 10f;
        light.Range = 22f;
        light.SpotAngle = 55f;
        // Starts switched off. The flashlight and BatteryReadout behaviours both receive this same
        // Light, so they see one on/off state.
        light.Enabled = false;

        // Two nested elements: the outer one is returned and carries BatteryReadout, the inner one
        // holds everything visible. Hiding the inner one leaves the component's own object active.
        var battery = Ui.Element(scene, "battery", hud, Ui.TopRight, new Vector2(-40, 36), new Vector2(430, 150));
        var readout = Ui.Fill(scene, "batteryReadout", battery);
        // The backdrop covers the left 290 of the 430 units. The recharge button takes the
        // rightmost 120, starting at 310, which leaves a gap of 20.
        Ui.Image(scene, "batteryBackdrop", readout, Ui.TopLeft, Vector2.Zero, new Vector2(290, 150), SurvivalColors.Shade);
        var icon = Ui.Image(scene, "batteryImage", readout, Ui.TopLeft, new Vector2(14, 6), new Vector2(120, 76), new Vector4(0, 1, 0, 1), "battery");
        var percent = Ui.Label(scene, "percent", readout, Ui.TopLeft, new Vector2(145, 14), new Vector2(130, 60), "100" + PanelTexts.FlashlightHud.PercentSuffix, 40, TextAlign.Left);
        percent.Color = SurvivalColors.Ink;
        var left = Ui.Label(scene, "batteryAmountText", readout, Ui.TopLeft, new Vector2(20, 86), new Vector2(260, 50), PanelTexts.FlashlightHud.BatteriesPrefix, 30, TextAlign.Left);
        left.Color = SurvivalColors.Ink;
        var recharge = Ui.Button(scene, "rechargeButton", readout, Ui.TopRight, Vector2.Zero, new Vector2(120, 120), color: Vector4.One);
        recharge.Action = GameActions.Recharge;
        var rechargeImage = Ui.Image(scene, "rechargeImage", recharge.SceneObject, Ui.Center, Vector2.Zero, new Vector2(84, 84), new Vector4(0.15f, 0.15f, 0.15f, 1), "batteryCharge");
        // Icons lying on a button give up raycasts so that the press reaches the button beneath
        // them.
        rechargeImage.RaycastTarget = false;
        // Shares the place and size of rechargeImage, so the two are alternatives on one button;
        // this one starts hidden. Its label is a child and appears and disappears with it.
        var getBatteries = Ui.Image(scene, "getBatteries", recharge.SceneObject, Ui.Center, Vector2.Zero, new Vector2(84, 84), Vector4.One, "adVideo");
        getBatteries.RaycastTarget = false;
        getBatteries.SceneObject.SetActive(false);
        Ui.Label(scene, "getBatteriesText", getBatteries.SceneObject, Ui.Bottom, new Vector2(0, 70), new Vector2(300, 40), PanelTexts.FlashlightHud.GetBatteries, 28).Color = SurvivalColors.Ink;

        var f = torch.AddComponent<flashlight>();
        f.noAdWarning = NoAdWarning(scene, hud, "flashlightNoAdWarning", -220);
        // Both sounds are sources on the torch itself. The low-battery one loops, so once started
        // it goes on until something stops it; the charge sound plays through once.
        f.audioFlashlightLowBattery = SurvivalSound(torch, SoundNames.LowBattery, loop: true);
        f.audioFlashlightCharge = SurvivalSound(torch, SoundNames.FlashlightCharge);
        f.light = light;
        f.batteryImage = icon.SceneObject;
        f.percent = percent.SceneObject;
        f.recharge = recharge;
        f.batteryAmountText = left.SceneObject;
        f.rechargeImage = rechargeImage.SceneObject;
        f.getBatteries = getBatteries.SceneObject;
        torch.AddComponent<offsetFlashlight>();
        var shown = battery.AddComponent<BatteryReadout>();
        shown.light = light;
        shown.readout = readout;
        return battery;
    }

    /// <summary>The damage overlay, the death panel and the <c>dead</c> behaviour.</summary>
    static void BuildDeath(Scene scene, SceneObject hud)
    {
        var damage = Ui.Panel(scene, "damagePanel", hud, new Vector4(0.7f, 0f, 0f, 0.4f));
        damage.GetComponent<Image>()!.Sprite = "vignette";
        damage.GetComponent<Image>()!.RaycastTarget = false;
        // Alpha travels in the X component: 0.2 at the start, a peak of 1 at 0.12 s, then down to
        // 0.6 at 0.9 s. It does not end at zero, so the clip alone does not clear the overlay; the
        // panel has to be deactivated for that.
        var flash = new AnimClip("damageFlash", 0.9f, new AnimTrack("", AnimProperty.CanvasAlpha,
            [(0f, new Vector3(0.2f, 0, 0)), (0.12f, Vector3.UnitX), (0.9f, new Vector3(0.6f, 0, 0))]));
        var damageAnimator = damage.AddComponent<Animator>();
        damageAnimator.Controller = new AnimatorController("Idle").OnTrigger("damageEffectTrigger", "Hit", flash);
        damage.SetActive(false);

        // Its own canvas, above the HUD buttons that later sections add, below the pause and loading screens.
        var deadPanel = Ui.Panel(scene, "deadPanel", Ui.Canvas(scene, "deathCanvas", 25), new Vector4(0.02f, 0, 0, 0.9f));
        // The fade is the controller's starting state, so unlike the damage flash it needs no
        // trigger; alpha rises from 0 to 1 over 1.2 seconds.
        deadPanel.AddComponent<Animator>().Controller =
            new AnimatorController("FadeIn").Add(new AnimState("FadeIn", AnimClip.Fade("deadPanelFade", 1.2f, 0, 1)));
        Ui.Label(scene, "deadTitle", deadPanel, Ui.Center, new Vector2(0, -170), new Vector2(1400, 180), PanelTexts.DeadPanel.Title, 110).Color = SurvivalColors.Blood with { X = 0.8f };
        var continueButton = Ui.Button(scene, "continueButton", deadPanel, Ui.Center, new Vector2(-300, 120), new Vector2(520, 130),
            PanelTexts.DeadPanel.Continue, color: SurvivalColors.Blood, fontSize: 40);
        var restartButton = Ui.Button(scene, "restartButton", deadPanel, Ui.Center, new Vector2(300, 120), new Vector2(520, 130),
            PanelTexts.DeadPanel.Restart, color: new Vector4(0.2f, 0.2f, 0.22f, 1), fontSize: 40);
        // The buttons are switched off separately from their panel, so activating the panel shows
        // just the title and each button has to be activated on its own.
        continueButton.SceneObject.SetActive(false);
        restartButton.SceneObject.SetActive(false);
        deadPanel.SetActive(false);

        // The behaviour lives on its own object because the panels it drives start inactive.
        var holder = scene.Create("dead");
        var d = holder.AddComponent<dead>();
        d.audioDead = SurvivalSound(holder, SoundNames.Death);
        d.continueButton = continueButton;
        d.restartButton = restartButton;
        d.deadPanel = deadPanel;
        d.damagePanel = damage;
        d.mainVC = SceneLookup.Named(scene, "mainVC");
        // The damage overlay is a child of the HUD and vanishes if the HUD is deactivated; the
        // death panel has its own canvas and does not.
        d.hud = hud;
        var killCamera = scene.Create("killCamera");
        killCamera.AddComponent<VirtualCamera>().Priority = KillCameraPriority;
        killCamera.AddComponent<lookAtTarget>();
        // Must stay inactive until the kill, since its priority would otherwise win the view from
        // the start.
        killCamera.SetActive(false);
        d.killCamera = killCamera;
    }

    /// <summary>The kill outranks every other view, the scares' included.</summary>
    const int KillCameraPriority = 90;

    /// <summary>The hints button and panel, the symbol with its distance label, and the hint camera.</summary>
    static Button BuildHints(Scene scene, SceneObject hud)
    {
        // Sits under the battery element with the same right margin of 40: the battery ends at 36
        // + 150 = 186, and this button begins at 210.
        var hintsButton = Ui.Button(scene, "hintsButton", hud, Ui.TopRight, new Vector2(-40, 210), new Vector2(120, 120), "?", "hint", SurvivalColors.Shade, 64);
        hintsButton.Action = GameActions.Hint;

        var panel = Ui.Panel(scene, "hintsPanel", hud, new Vector4(0, 0, 0, 0.55f));
        Ui.PanelAnimator(panel, "hintsPanelAppearTrigger", "hintsPanelHideTrigger");
        var card = Ui.Image(scene, "hintsCard", panel, Ui.Center, Vector2.Zero, new Vector2(900, 520), new Vector4(0.1f, 0.09f, 0.09f, 0.96f)).SceneObject;
        Ui.Label(scene, "hintsTitle", card, Ui.Top, new Vector2(0, 40), new Vector2(800, 90), PanelTexts.HintsPanel.Title, 64).Color = SurvivalColors.Ink;
        Ui.Label(scene, "hintsInfo", card, Ui.Top, new Vector2(0, 150), new Vector2(800, 90), PanelTexts.HintsPanel.Info, 36).Color = SurvivalColors.Ink;
        var show = Ui.Button(scene, "showHintButton", card, Ui.Bottom, new Vector2(-200, -50), new Vector2(340, 110),
            PanelTexts.HintsPanel.ShowHint, color: new Vector4(0.2f, 0.45f, 0.25f, 1));
        Ui.Image(scene, "showHintAdIcon", show.SceneObject, Ui.Left, new Vector2(14, 0), new Vector2(64, 64), Vector4.One, "adVideo").RaycastTarget = false;
        var close = Ui.Button(scene, "closeHintsButton", card, Ui.Bottom, new Vector2(200, -50), new Vector2(340, 110),
            PanelTexts.HintsPanel.Close, color: new Vector4(0.25f, 0.25f, 0.27f, 1));
        // The hint key closes the panel it opened.
        close.Cancels = true;
        close.Action = GameActions.Hint;
        panel.SetActive(false);

        // The mark is a glowing rod standing on the hinted spot, on the hint layer that the hint
        // camera draws through walls; the symbol's own scale keeps its size on screen about the
        // same at any distance, and the label (a world text, 1 cm per font unit) just above it in view.
        var symbol = scene.Create("hintingSymbol");
        // The rod is 12 high and centred at 6, so its foot is at the symbol's origin, the hinted
        // spot. Change the height and the offset must become half of it. Both are in the symbol's
        // units and grow with its scale.
        var mark = scene.Create("hintMark", symbol.Transform);
        mark.Transform.LocalPosition = new Vector3(0, 6f, 0);
        mark.Transform.LocalScale = new Vector3(1.2f, 12f, 1.2f);
        var glow = new Material("hintGlow", new Vector4(1f, 0.85f, 0.2f, 1)) { Emission = new Vector3(1f, 0.8f, 0.2f) };
        var rod = mark.AddComponent<MeshRenderer>();
        rod.Shape = MeshShape.Cylinder;
        rod.Material = glow;
        var distance = scene.Create("distanceHint", symbol.Transform);
        // At 240 font units the text is about 2.4 high, so centred at 14.5 it begins near 13.3,
        // clear of the rod's top at 12.
        distance.Transform.LocalPosition = new Vector3(0, 14.5f, 0);
        var distanceText = distance.AddComponent<TextLabel>();
        distanceText.FontSize = 240;
        distanceText.Bold = true;
        distanceText.Color = new Vector4(1f, 0.9f, 0.5f, 1);
        symbol.SetActive(false);

        // On exactly while a hint is shown; not the main camera, so it never takes the view.
        var hintCamera = scene.Create("hintCamera", SceneLookup.Named(scene, "mainCamera").Transform);
        var hintView = hintCamera.AddComponent<Camera>();
        hintView.IsMain = false;
        // The mask has a single bit set, so this camera draws the Hint layer and nothing else. The
        // next line puts the symbol and both children on that layer one by one; a new child needs
        // the same or this camera will skip it.
        hintView.CullingMask = 1 << GameLayers.Hint;
        symbol.Layer = mark.Layer = distance.Layer = GameLayers.Hint;
        hintCamera.SetActive(false);

        var h = scene.Create("hints").AddComponent<hints>();
        h.hintsButton = hintsButton;
        h.showHintButton = show;
        h.closeHintsButton = close;
        // Parented to the card, so it is hidden along with the panel. The buttons reach 50 + 110 =
        // 160 above the card's bottom edge, and the warning starts at 180.
        h.noAdWarning = NoAdWarning(scene, card, "hintsNoAdWarning", -180);
        h.hintsPanel = panel;
        h.hintingSymbol = symbol;
        h.hintCamera = hintCamera;
        h.player = SceneLookup.Named(scene, "player");
        h.distanceHint = distance;
        return hintsButton;
    }

    /// <summary>The ghost-mode advertisement notice.</summary>
    static void BuildGhostNotice(Scene scene, SceneObject hud)
    {
        var notice = Ui.Element(scene, "adWarning", hud, Ui.Top, new Vector2(0, 40), new Vector2(1000, 90));
        notice.AddComponent<Image>().Color = SurvivalColors.Shade;
        Ui.Label(scene, "adWarningText", notice, Ui.Center, Vector2.Zero, new Vector2(960, 80), PanelTexts.GhostModeAdNotice, 38).Color = SurvivalColors.Warning;
        notice.SetActive(false);
        // The behaviour sits on a separate object because the notice it controls starts inactive.
        scene.Create("launchAdGhostMode").AddComponent<launchAdGhostMode>().adWarning = notice;
    }

    static SceneObject NoAdWarning(Scene scene, SceneObject parent, string name, float aboveBottom)
    {
        var warning = Ui.Element(scene, name, parent, Ui.Bottom, new Vector2(0, aboveBottom), new Vector2(880, 80));
        var back = warning.AddComponent<Image>();
        back.Color = SurvivalColors.Shade;
        back.RaycastTarget = false;
        Ui.Label(scene, name + "Text", warning, Ui.Center, Vector2.Zero, new Vector2(880, 70), PanelTexts.NoAdWarning, 34).Color = SurvivalColors.Warning;
        warning.SetActive(false);
        return warning;
    }

    /// <summary>
    /// Adds a new source on every call, so one owner can hold several sounds that play
    /// independently, as the torch does. The source is only set up here; starting it is left to the
    /// behaviour that receives it.
    /// </summary>
    static AudioSource SurvivalSound(SceneObject owner, string clip, bool loop = false)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Loop = loop;
        return source;
    }
}
