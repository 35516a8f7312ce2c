using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>The player is scaled so that its 0.5 standing capsule is 1.7 m tall.</summary>
    public const float PlayerScale = 1.7f / hiding.StandingHeight;

    // The capsule sits a little above the object's origin, so the camera (0.3 up) is at eye height
    // standing (1.53 m of 1.7 m) and crouched (0.77 m of 0.85 m).
    const float capsuleLift = 0.1f;
    static readonly Vector3 capsuleCenter = new(0, capsuleLift, 0);
    const float capsuleRadius = 0.09f;

    /// <summary>How far the standing capsule's bottom lies below the player's origin, in metres.</summary>
    public const float FeetBelowOrigin = (hiding.StandingHeight / 2 - capsuleLift) * PlayerScale;

    static partial void BuildPlayer(Scene scene, SceneObject hud)
    {
        var player = scene.Create("player");
        player.Tag = "Player";
        player.Layer = Layers.Player;
        player.Transform.LocalScale = new Vector3(PlayerScale);
        // Standing on the floor of the house's start, a hair above it.
        player.Transform.Position = HouseLayout.PlayerStart + new Vector3(0, FeetBelowOrigin + 0.01f, 0);
        player.Transform.Rotation = MathX.Euler(0, HouseLayout.PlayerStartYaw, 0);

        var controller = player.AddComponent<CharacterController>();
        controller.Height = hiding.StandingHeight;
        controller.Radius = capsuleRadius;
        controller.Center = capsuleCenter;
        controller.StepOffset = 0.09f;
        controller.SkinWidth = 0.01f;

        var groundCheck = PlayerPart(scene, player, "groundCheck", new Vector3(0, capsuleLift - hiding.StandingHeight / 2, 0));
        var mainVC = PlayerPart(scene, player, "mainVC", new Vector3(0, hiding.StandingCamera, 0));
        mainVC.AddComponent<VirtualCamera>();
        mainVC.AddComponent<playerFieldOfView>();
        PlayerPart(scene, player, "mainCamera", new Vector3(0, hiding.StandingCamera, 0)).AddComponent<Camera>().IsMain = true;

        var joystick = Joystick(scene, hud);

        var hide = player.AddComponent<hiding>();
        hide.mainVC = mainVC;

        var move = player.AddComponent<playerMove>();
        move.audioBreathing = PlayerSound(scene, player, "audioBreathing", SoundNames.Breathing, loop: true);
        move.audioWalk = PlayerSound(scene, player, "audioWalk", SoundNames.WalkWood, loop: true);
        move.audioWalkMetal = PlayerSound(scene, player, "audioWalkMetal", SoundNames.WalkMetal, loop: true);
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
        move.groundMask = Layers.Mask("Default", "Interact", "Walls");

        var look = player.AddComponent<playerLook>();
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

    static SceneObject PlayerPart(Scene scene, SceneObject player, string name, Vector3 localPosition)
    {
        var part = scene.Create(name, player.Transform);
        part.Layer = Layers.Player;
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    // Footsteps and breathing loop, so a short stop leaves them playing at their faded volume.
    static AudioSource PlayerSound(Scene scene, SceneObject player, string name, string clip, bool loop = false)
    {
        var source = PlayerPart(scene, player, name, Vector3.Zero).AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Loop = loop;
        return source;
    }

    /// <summary>The movement stick, bottom left of the HUD. Walking needs its background's alpha at exactly 1.</summary>
    static Joystick Joystick(Scene scene, SceneObject hud)
    {
        var background = Ui.Image(scene, "joystick", hud, Ui.BottomLeft, new Vector2(110, -90), new Vector2(320, 320),
            new Vector4(0.8f, 0.8f, 0.85f, 1f), "joystickBackground");
        var handle = Ui.Image(scene, "joystickHandle", background.SceneObject, Ui.Center, Vector2.Zero, new Vector2(140, 140),
            new Vector4(0.92f, 0.92f, 0.95f, 1f), "joystickHandle");
        var joystick = background.SceneObject.AddComponent<Joystick>();
        joystick.Background = background;
        joystick.Handle = handle;
        joystick.DeadZone = 0.05f;
        joystick.Actions = new StickActions(GameActions.WalkLeft, GameActions.WalkRight, GameActions.WalkBack, GameActions.WalkForward);
        joystick.FollowsPad = true;
        return joystick;
    }
}
