/*
 * Builds the player's body, cameras, movement and sounds, and then the pieces of survival around
 * it: the flashlight with its battery display, the damage and death screens, the trap and trigger
 * wiring, the lift and the key caps on the buttons. BuildPlayer has to come first, since the
 * flashlight starts from its main camera and the death behaviour takes its virtual camera.
 * BuildPlayerVolumes and BuildLift are called from the monster's setup, once the death behaviour
 * exists. BuildKeyLabels needs the finished HUD buttons. Later steps find earlier objects by their
 * names, so those strings are part of the contract between the methods.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>The colours of the HUD's light, death, hints and ad pieces.</summary>
    static class SurvivalColors
    {
        /// <summary>
        /// The four components are red, green, blue and alpha, from 0 to 1. Vector4 is a value
        /// type, so a with expression on one of these colours gives a changed copy and leaves the
        /// shared field alone.
        /// </summary>
        public static readonly Vector4 Ink = new(0.92f, 0.9f, 0.85f, 1);
        public static readonly Vector4 Shade = new(0.05f, 0.05f, 0.06f, 0.75f);
        public static readonly Vector4 Warning = new(1f, 0.78f, 0.3f, 1);
        public static readonly Vector4 Blood = new(0.55f, 0.02f, 0.02f, 1);
    }

    /// <summary>The player is scaled so that its 0.5 standing capsule is 1.7 m tall.</summary>
    public const float PlayerScale = 1.7f / hiding.StandingHeight;

    // The capsule sits a little above the object's origin, so the camera (0.3 up) is at eye height
    // standing (1.53 m of 1.7 m) and crouched (0.77 m of 0.85 m).
    const float capsuleLift = 0.1f;
    /// <summary>
    /// The centre is in the player's local units, so the lift of 0.1 becomes 0.34 m at the scale of
    /// 3.4 (1.7 / 0.5).
    /// </summary>
    static readonly Vector3 capsuleCenter = new(0, capsuleLift, 0);
    /// <summary>
    /// Also in local units: scaled by 3.4, the capsule is about 0.31 m in radius.
    /// </summary>
    const float capsuleRadius = 0.09f;

    /// <summary>How far the standing capsule's bottom lies below the player's origin, in metres.</summary>
    public const float FeetBelowOrigin = (hiding.StandingHeight / 2 - capsuleLift) * PlayerScale;

    /// <summary>
    /// Creates the player with its parts as children, then hands the same joystick, controller and
    /// virtual camera to the behaviours that share them. The HUD must exist already, because the
    /// stick is placed on it.
    /// </summary>
    static partial void BuildPlayer(Scene scene, SceneObject hud)
    {
        var player = scene.Create("player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        // The children's offsets are scaled with the player. The camera's 0.3 becomes 1.02 m above
        // the origin, and with the 0.51 m from the origin down to the feet this gives the eye
        // height of 1.53 m.
        player.Transform.LocalScale = new Vector3(PlayerScale);
        // Standing on the floor of the house's start, a hair above it.
        player.Transform.Position = HouseLayout.PlayerStart + new Vector3(0, FeetBelowOrigin + 0.01f, 0);
        player.Transform.Rotation = MathX.Euler(0, HouseLayout.PlayerStartYaw, 0);

        var controller = player.AddComponent<CharacterController>();
        // The height comes from the same constant as the scale and the feet distance, so a change
        // to the standing height keeps the three in agreement.
        controller.Height = hiding.StandingHeight;
        controller.Radius = capsuleRadius;
        controller.Center = capsuleCenter;
        controller.StepOffset = 0.09f;
        controller.SkinWidth = 0.01f;

        // This puts the check exactly at the capsule's bottom: 0.1 - 0.25 = -0.15 in local units,
        // or 0.51 m below the origin, the same distance as FeetBelowOrigin. Change the lift or the
        // height and it follows.
        var groundCheck = PlayerPart(scene, player, "groundCheck", new Vector3(0, capsuleLift - hiding.StandingHeight / 2, 0));
        // The virtual camera describes the player's view, and competes by priority with the scare
        // and kill cameras. The camera that renders is a separate child made below, starting at
        // the same height.
        var mainVC = PlayerPart(scene, player, "mainVC", new Vector3(0, hiding.StandingCamera, 0));
        mainVC.AddComponent<VirtualCamera>();
        mainVC.AddComponent<playerFieldOfView>();
        PlayerPart(scene, player, "mainCamera", new Vector3(0, hiding.StandingCamera, 0)).AddComponent<Camera>().IsMain = true;

        var joystick = Joystick(scene, hud);

        var hide = player.AddComponent<hiding>();
        hide.mainVC = mainVC;

        var move = player.AddComponent<playerMove>();
        // The child's name matters beyond this method: PlayerAudio finds this source by it when
        // the monster, the traps and the player's triggers are wired. With another name here they
        // would get a second breathing source.
        move.audioBreathing = PlayerSound(scene, player, "audioBreathing", SoundNames.Breathing, loop: true);
        move.audioWalk = PlayerSound(scene, player, "audioWalk", SoundNames.WalkWood, loop: true);
        move.audioWalkMetal = PlayerSound(scene, player, "audioWalkMetal", SoundNames.WalkMetal, loop: true);
        // The creaks leave out the loop argument, so each one plays through once when started.
        move.audioCreak1 = PlayerSound(scene, player, "audioCreak1", SoundNames.Creak1);
        move.audioCreak2 = PlayerSound(scene, player, "audioCreak2", SoundNames.Creak2);
        move.audioCreak3 = PlayerSound(scene, player, "audioCreak3", SoundNames.Creak3);
        move.audioCreak4 = PlayerSound(scene, player, "audioCreak4", SoundNames.Creak4);
        move.audioCreak5 = PlayerSound(scene, player, "audioCreak5", SoundNames.Creak5);
        move.audioCreak6 = PlayerSound(scene, player, "audioCreak6", SoundNames.Creak6);
        move.audioCreak7 = PlayerSound(scene, player, "audioCreak7", SoundNames.Creak7);
        move.audioCreak8 = PlayerSound(scene, player, "audioCreak8", SoundNames.Creak8);
        move.groundCheck = groundCheck.Transform;
        move._joystick = joystick;
        move.player = player;
        move.controller = controller;
        // Only the layers named here go into the ground mask, so a new kind of floor must be on
        // one of them or be added to the list.
        move.groundMask = Layers.Mask("Default", "Interact", "Walls");

        var look = player.AddComponent<playerLook>();
        // Looking and walking get the same stick, so the look code can tell which input belongs to
        // the movement.
        look._joystick = joystick;
        look.playerBody = player.Transform;
        look.mainVC = mainVC;
        look.indexOfButtonWhichMovesJoystick = LookButtonWhileWalking;
    }

    /// <summary>
    /// The desktop walks with the keys, which deflect the stick without a mouse button; saying the
    /// right button drags it leaves the left button to look while walking, as it does standing still.
    /// </summary>
    public const int LookButtonWhileWalking = 1;

    /// <summary>
    /// The position is in the player's scaled units, where 0.1 means 0.34 m. The part goes on the
    /// player's layer explicitly, as the body does.
    /// </summary>
    static SceneObject PlayerPart(Scene scene, SceneObject player, string name, Vector3 localPosition)
    {
        var part = scene.Create(name, player.Transform);
        part.Layer = GameLayers.Player;
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    // Footsteps and breathing loop, so a short stop leaves them playing at their faded volume.
    static AudioSource PlayerSound(Scene scene, SceneObject player, string name, string clip, bool loop = false)
    {
        // Makes a new child on every call without looking for an existing one, unlike PlayerAudio.
        // Use each name once here, because a later search by name returns a single source.
        var source = PlayerPart(scene, player, name, Vector3.Zero).AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Loop = loop;
        return source;
    }

    /// <summary>The movement stick, bottom left of the HUD. Walking needs its background's alpha at exactly 1.</summary>
    static Joystick Joystick(Scene scene, SceneObject hud)
    {
        // The object names are used again by CutSceneHud, which finds the stick and its handle by
        // them so that the scares and the TV can hide them.
        var background = Ui.Image(scene, "joystick", hud, Ui.BottomLeft, new Vector2(110, -90), new Vector2(320, 320),
            new Vector4(0.8f, 0.8f, 0.85f, 1f), "joystickBackground");
        // The handle is a child of the background and centred on it, so its resting position is
        // the middle of the stick and it moves and hides with it.
        var handle = Ui.Image(scene, "joystickHandle", background.SceneObject, Ui.Center, Vector2.Zero, new Vector2(140, 140),
            new Vector4(0.92f, 0.92f, 0.95f, 1f), "joystickHandle");
        var joystick = background.SceneObject.AddComponent<Joystick>();
        joystick.Background = background;
        joystick.Handle = handle;
        joystick.DeadZone = 0.05f;
        // The four actions are passed in the order left, right, back, forward; swapping two of
        // them would reverse or mix the walking directions.
        joystick.Actions = new StickActions(GameActions.WalkLeft, GameActions.WalkRight, GameActions.WalkBack, GameActions.WalkForward);
        joystick.FollowsPad = true;
        return joystick;
    }

    /// <summary>Where the flashlight hangs from the eyes, in world space; it keeps this offset as it trails the view.</summary>
    static readonly Vector3 flashlightOffset = new(0.18f, -0.2f, 0.15f);

    /// <summary>The flashlight and its HUD: the battery icon, percent, batteries left and the recharge button.</summary>
    static SceneObject BuildFlashlight(Scene scene, SceneObject hud)
    {
        // The main camera must exist by now, so the player is built first.
        var camera = SceneLookup.Named(scene, "mainCamera").Transform;
        var torch = scene.Create("flashlight");
        torch.Layer = GameLayers.Player;
        // The torch is an object at the scene's root and not a child of the camera, so it does not
        // move with the view by itself. The offset is added along the world's axes and is not
        // turned by the camera's rotation.
        torch.Transform.Position = camera.Position + flashlightOffset;
        torch.Transform.Rotation = camera.Rotation;
        var light = torch.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Vector3(1f, 0.93f, 0.8f);
        light.Intensity = 10f;
        light.Range = 22f;
        light.SpotAngle = 55f;
        // The light starts off; the battery display below gets the same light component as the
        // flashlight behaviour.
        light.Enabled = false;

        // This object must keep its name and sit directly on the HUD, because CutSceneHud finds it
        // there to hide it during scares.
        var battery = Ui.Element(scene, "battery", hud, Ui.TopRight, new Vector2(-40, 36), new Vector2(430, 150));
        var readout = Ui.Fill(scene, "batteryReadout", battery);
        Ui.Image(scene, "batteryBackdrop", readout, Ui.TopLeft, Vector2.Zero, new Vector2(290, 150), SurvivalColors.Shade);
        var icon = Ui.Image(scene, "batteryImage", readout, Ui.TopLeft, new Vector2(14, 6), new Vector2(120, 76), new Vector4(0, 1, 0, 1), "battery");
        // The texts set here are only starting values: a full 100 percent, and below it the
        // batteries' prefix with no count after it. The flashlight behaviour receives both label
        // objects so that it can change them.
        var percent = Ui.Label(scene, "percent", readout, Ui.TopLeft, new Vector2(145, 14), new Vector2(130, 60), "100" + PanelTexts.FlashlightHud.PercentSuffix, 40, TextAlign.Left);
        percent.Color = SurvivalColors.Ink;
        var left = Ui.Label(scene, "batteryAmountText", readout, Ui.TopLeft, new Vector2(20, 86), new Vector2(260, 50), PanelTexts.FlashlightHud.BatteriesPrefix, 30, TextAlign.Left);
        left.Color = SurvivalColors.Ink;
        var recharge = Ui.Button(scene, "rechargeButton", readout, Ui.TopRight, Vector2.Zero, new Vector2(120, 120), color: Vector4.One);
        // Besides binding the button to a key, the action is read back by BuildKeyLabels to choose
        // the key shown on its cap.
        recharge.Action = GameActions.Recharge;
        var rechargeImage = Ui.Image(scene, "rechargeImage", recharge.SceneObject, Ui.Center, Vector2.Zero, new Vector2(84, 84), new Vector4(0.15f, 0.15f, 0.15f, 1), "batteryCharge");
        // The picture covers the button's middle, so it must not take the pointer, or presses
        // there would miss the button. The same holds for the picture below.
        rechargeImage.RaycastTarget = false;
        var getBatteries = Ui.Image(scene, "getBatteries", recharge.SceneObject, Ui.Center, Vector2.Zero, new Vector2(84, 84), Vector4.One, "adVideo");
        getBatteries.RaycastTarget = false;
        // Both pictures sit at the same place on the button, so only one should be on at a time,
        // and the recharge picture is the one shown first. The caption is a child of this object
        // and appears and disappears with it.
        getBatteries.SceneObject.SetActive(false);
        Ui.Label(scene, "getBatteriesText", getBatteries.SceneObject, Ui.Bottom, new Vector2(0, 70), new Vector2(300, 40), PanelTexts.FlashlightHud.GetBatteries, 28).Color = SurvivalColors.Ink;

        var f = torch.AddComponent<flashlight>();
        f.noAdWarning = NoAdWarning(scene, hud, "flashlightNoAdWarning", -220);
        // The low-battery warning loops and the charge sound plays once. Both sources are added to
        // the torch itself, so they are told apart by these fields and not by a child name.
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
        // The display's behaviour sits on the outer object while the readout it is given is the
        // child, so it can switch the readout off without switching itself off.
        var shown = battery.AddComponent<BatteryReadout>();
        shown.light = light;
        shown.readout = readout;
        // Returns the outer battery object, which holds the whole display, so that the caller can
        // place or hide it as one piece.
        return battery;
    }

    /// <summary>The damage overlay, the death panel and the <c>dead</c> behaviour.</summary>
    static void BuildDeath(Scene scene, SceneObject hud)
    {
        var damage = Ui.Panel(scene, "damagePanel", hud, new Vector4(0.7f, 0f, 0f, 0.4f));
        damage.GetComponent<Image>()!.Sprite = "vignette";
        // The overlay spans the HUD, so it must let the pointer through or the buttons under it
        // would stop reacting.
        damage.GetComponent<Image>()!.RaycastTarget = false;
        // Alpha is carried in the X component of each key: it jumps from 0.2 to 1 in 0.12 s and
        // then sinks to 0.6 by 0.9 s. It does not end at 0, so the red stays visible until
        // something else switches the panel off or changes its alpha.
        var flash = new AnimClip("damageFlash", 0.9f, new AnimTrack("", AnimProperty.CanvasAlpha,
            [(0f, new Vector3(0.2f, 0, 0)), (0.12f, Vector3.UnitX), (0.9f, new Vector3(0.6f, 0, 0))]));
        var damageAnimator = damage.AddComponent<Animator>();
        // Nothing flashes in Idle; the panel has to be on and the trigger fired by exactly this
        // name.
        damageAnimator.Controller = new AnimatorController("Idle").OnTrigger("damageEffectTrigger", "Hit", flash);
        damage.SetActive(false);

        // Its own canvas, above the HUD buttons that later sections add, below the pause and loading screens.
        var deadPanel = Ui.Panel(scene, "deadPanel", Ui.Canvas(scene, "deathCanvas", 25), new Vector4(0.02f, 0, 0, 0.9f));
        // FadeIn is the starting state, so the fade of 1.2 s needs no trigger once the panel is
        // switched on.
        deadPanel.AddComponent<Animator>().Controller =
            new AnimatorController("FadeIn").Add(new AnimState("FadeIn", AnimClip.Fade("deadPanelFade", 1.2f, 0, 1)));
        // Only the red component is raised, from 0.55 to 0.8, so the title stands out more than
        // the button in the same colour.
        Ui.Label(scene, "deadTitle", deadPanel, Ui.Center, new Vector2(0, -170), new Vector2(1400, 180), PanelTexts.DeadPanel.Title, 110).Color = SurvivalColors.Blood with { X = 0.8f };
        var continueButton = Ui.Button(scene, "continueButton", deadPanel, Ui.Center, new Vector2(-300, 120), new Vector2(520, 130),
            PanelTexts.DeadPanel.Continue, color: SurvivalColors.Blood, fontSize: 40);
        var restartButton = Ui.Button(scene, "restartButton", deadPanel, Ui.Center, new Vector2(300, 120), new Vector2(520, 130),
            PanelTexts.DeadPanel.Restart, color: new Vector4(0.2f, 0.2f, 0.22f, 1), fontSize: 40);
        // The buttons are off separately from the panel, so switching the panel on shows the title
        // alone and each button has to be switched on by itself.
        continueButton.SceneObject.SetActive(false);
        restartButton.SceneObject.SetActive(false);
        deadPanel.SetActive(false);

        // The behaviour lives on an object that stays active, apart from the panels and the kill
        // camera, which start off.
        var holder = scene.Create("dead");
        var d = holder.AddComponent<dead>();
        d.audioDead = SurvivalSound(holder, SoundNames.Death);
        d.continueButton = continueButton;
        d.restartButton = restartButton;
        d.deadPanel = deadPanel;
        d.damagePanel = damage;
        d.mainVC = SceneLookup.Named(scene, "mainVC");
        d.hud = hud;
        var killCamera = scene.Create("killCamera");
        killCamera.AddComponent<VirtualCamera>().Priority = KillCameraPriority;
        killCamera.AddComponent<lookAtTarget>();
        // It has to start off, because its priority of 90 beats the scares' 50 and would take the
        // view as soon as the scene starts.
        killCamera.SetActive(false);
        d.killCamera = killCamera;
    }

    /// <summary>The kill outranks every other view, the scares' included.</summary>
    const int KillCameraPriority = 90;

    /// <summary>
    /// Adds the source to the owner itself, without a child and without checking for an existing
    /// one, so calling it twice gives the owner two sources. That suits the flashlight, which needs
    /// two.
    /// </summary>
    static AudioSource SurvivalSound(SceneObject owner, string clip, bool loop = false)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Loop = loop;
        return source;
    }

    /// <summary>The traps and the player's trigger volumes (the scares, the monster's spawns, the lift, the drop).</summary>
    static void BuildPlayerVolumes(Scene scene, SceneObject player, SceneObject manager, SceneObject figure, SceneObject scares)
    {
        // The traps and the player's triggers are given the same death behaviour, found once here.
        var dead = Carrier<dead>(scene);
        var traps = scene.Create("traps").AddComponent<traps>();
        // Both sounds already exist on the player at this point, so these calls return the shared
        // sources and the clip arguments only matter if an earlier step stops making them.
        traps.audioBreathing = PlayerAudio(scene, player, "audioBreathing", SoundNames.Breathing, loop: true);
        traps.audioHit = PlayerAudio(scene, player, "audioHit", SoundNames.PlayerHit, loop: false);
        traps.dead = dead;

        // The behaviour goes on the player itself, the object with the character controller, and
        // receives what its trigger volumes act on.
        var t = player.AddComponent<playerTriggers>();
        t.audioDrop = WorldAudio(scene, "audioDrop");
        t.audioBreathing = traps.audioBreathing;
        t.audioHit = traps.audioHit;
        t.dead = dead;
        t.screamers = scares;
        t.traps = traps.SceneObject;
        // Two different objects are passed: the manager that carries the monster's behaviour here,
        // and the visible figure further down.
        t.monster = manager;
        t.liftPlatform = SceneLookup.Named(scene, "liftPlatform");
        t.objectives = SceneLookup.Named(scene, "objectives");
        t.monsterVendigo = figure;
    }

    /// <summary>The lift's platform and its sound.</summary>
    static void BuildLift(Scene scene)
    {
        // The behaviour gets an object of its own and only refers to the platform, which must
        // already be in the scene. The player's triggers look up the same platform.
        var l = scene.Create("lift").AddComponent<lift>();
        l.audioElevatorMoving = WorldAudio(scene, "audioElevatorMoving");
        l.liftPlatform = SceneLookup.Named(scene, "liftPlatform");
    }

    /// <summary>Which HUD buttons carry a key cap, and where it sits on them.</summary>
    static readonly (string button, Vector2 anchor, Vector2 offset)[] keyCaps =
    [
        ("interactButton", Ui.Left, new Vector2(-78, 0)),
        ("slot1", Ui.TopLeft, new Vector2(-8, -8)),
        ("slot2", Ui.TopLeft, new Vector2(-8, -8)),
        ("slot3", Ui.TopLeft, new Vector2(-8, -8)),
        ("slot4", Ui.TopLeft, new Vector2(-8, -8)),
        ("slot5", Ui.TopLeft, new Vector2(-8, -8)),
        ("rechargeButton", Ui.Bottom, new Vector2(0, 50)),
        ("hintsButton", Ui.BottomLeft, new Vector2(-8, 8)),
    ];

    // Light caps with dark ink stand out on the dark HUD and over the dark house alike.
    static readonly Vector4 capPlate = new(0.86f, 0.84f, 0.78f, 0.92f);
    static readonly Vector4 capInk = new(0.08f, 0.07f, 0.07f, 1);

    /// <summary>A small cap with the bound key on each button the keys can press.</summary>
    static void BuildKeyLabels(Scene scene)
    {
        // The two lists are filled in step, so the label at an index belongs to the action at the
        // same index. Skipping an entry in only one of them would put the wrong keys on the
        // buttons.
        var labels = new List<TextLabel>();
        var actions = new List<string>();
        foreach (var (name, anchor, offset) in keyCaps)
        {
            // Each name in the table must already belong to an object with a Button, so this runs
            // after the HUD sections that make them.
            var button = SceneLookup.Named(scene, name).GetComponent<Button>()!;
            // The cap is a child of its button, so it moves and hides with it and needs no
            // handling of its own.
            var cap = Ui.Image(scene, name + "KeyCap", button.SceneObject, anchor, offset, new Vector2(64, 44), capPlate);
            cap.RaycastTarget = false;
            // The text starts empty, because the key to show depends on the binding; the KeyLabels
            // behaviour gets the labels and the action names it needs for that.
            var label = Ui.Label(scene, name + "KeyLabel", cap.SceneObject, Ui.Center, Vector2.Zero, new Vector2(64, 44), "", 28);
            label.Color = capInk;
            label.Bold = true;
            labels.Add(label);
            // The button's action must be set before this point, as BuildFlashlight does for the
            // recharge button, since the name is copied now and later changes to the button are
            // not seen.
            actions.Add(button.Action!);
        }
        var k = scene.Create("keyLabels").AddComponent<KeyLabels>();
        k.labels = labels.ToArray();
        k.actions = actions.ToArray();
    }
}
