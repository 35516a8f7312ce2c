/*
 * Builds the part of the gameplay scene that frightens the player, by creating behaviours and
 * filling their fields with objects found by name. BuildMonster drives the order: the figure comes
 * first, the manager that refers to it next, then the scares, and then the player's trigger
 * volumes, which store all three. The lift, the TV and the ambience follow. The player, the
 * flashlight, the HUD, the subtitles and the death behaviour must already exist, because the code
 * looks them up instead of making them. Sounds on the player are shared through child names, so a
 * source made in one step is reused by a later one.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Scenes.Gameplay;

// The monster and the scripted house: the figure and its manager, the scares with their camera
// shots, the speaking TV, the dialogs' subtitles and the ambience.
public static partial class GameplayScene
{
    /// <summary>
    /// Keep the figure, manager and scares ahead of BuildPlayerVolumes, which takes the three
    /// results as arguments. That call also reuses the hit sound that the manager's step adds to
    /// the player.
    /// </summary>
    static partial void BuildMonster(Scene scene, SceneObject hud)
    {
        var player = SceneLookup.Named(scene, "player");
        var figure = BuildMonsterFigure(scene);
        var manager = BuildMonsterManager(scene, player, figure);
        var scares = BuildScares(scene, hud);
        BuildPlayerVolumes(scene, player, manager, figure, scares);
        BuildLift(scene);
        BuildTv(scene, hud, manager);
        BuildAmbience(scene, player);
    }

    /// <summary>
    /// The manager is an object of its own, apart from the figure it controls. Code that needs the
    /// behaviour takes the returned manager, and code that needs the visible body takes the figure.
    /// </summary>
    static SceneObject BuildMonsterManager(Scene scene, SceneObject player, SceneObject figure)
    {
        var manager = scene.Create("monster");
        var m = manager.AddComponent<monster>();
        // BuildPlayer has already given the player a child with this name, so PlayerAudio returns
        // that source, and the clip and loop flag passed here have no effect. The player's
        // movement and the monster therefore act on one breathing source.
        m.audioBreathing = PlayerAudio(scene, player, "audioBreathing", SoundNames.Breathing, loop: true);
        // No earlier step in the player's setup makes this child, so it is created here.
        // BuildPlayerVolumes later asks for the same name and gets this source back.
        m.audioHit = PlayerAudio(scene, player, "audioHit", SoundNames.PlayerHit, loop: false);
        m.audioHeartBeat = PlayerAudio(scene, player, "audioHeartBeat", SoundNames.Heartbeat, loop: true);
        m.monsterVendigo = figure;
        m.player = player;
        m.flashlight = SceneLookup.Named(scene, "flashlight");
        // Carrier uses First, which throws when nothing matches, so BuildDeath has to run before
        // this.
        m.dead = Carrier<dead>(scene);
        m.audioMonsterRoar = MonsterVoice(scene, figure, "audioMonsterRoar", SoundNames.Roar, loop: false);
        m.audioMonsterAttack = MonsterVoice(scene, figure, "audioMonsterAttack", SoundNames.MonsterAttack, loop: false);
        m.audioMonsterWalk = MonsterVoice(scene, figure, "audioMonsterWalk", SoundNames.MonsterSteps, loop: true);
        // The chase music hangs on the manager and not on the figure or the player, so it stays
        // with an object that nothing here moves or parents to the body.
        m.audioChase = PlayerAudio(scene, manager, "audioChase", SoundNames.Chase, loop: true);
        m.doorUpper = SceneLookup.Named(scene, "doorUpper");
        return manager;
    }

    /// <summary>
    /// Fills one screamers behaviour with three camera shots, the props and the sounds. Apart from
    /// the cut-scene HUD pieces, the main view and the dialogs' carrier, the names looked up here
    /// equal the field names, so renaming an object in the house means changing the string here
    /// too.
    /// </summary>
    static SceneObject BuildScares(Scene scene, SceneObject hud)
    {
        // CutSceneHud searches for the battery beneath the HUD and not through the whole scene,
        // because the spare batteries in the house carry the same name.
        var s = scene.Create("screamers").AddComponent<screamers>();
        (s.joystick, s.joystickHandle, s.battery, s.hintsButton) = CutSceneHud(scene, hud);
        // The last two numbers are seconds and the share of the way. Here the camera rushes for
        // 0.56 s (1.6 × 0.35), by then has covered 44% of the way to the skull (0.55 × 0.8), and
        // creeps on to 55% by 1.6 s.
        s.cameraSkullScreamer = ScareShot(scene, "cameraSkullScreamer", "cameraSkullScreamerShowTrigger", "skull", 1.6f, 0.55f);
        // This is the slowest shot: the rush lasts 1.75 s and covers 28% of the way, and the
        // remaining 3.25 s add only 7% more.
        s.cameraGasScreamer = ScareShot(scene, "cameraGasScreamer", "cameraGasScreamerShowTrigger", "gasTrigger", 5f, 0.35f);
        s.cameraTvScreamer = ScareShot(scene, "cameraTvScreamer", "cameraTvScreamerShowTrigger", "tv2", 2f, 0.5f);
        s.Camera = SceneLookup.Named(scene, "mainVC");
        s.audioTV2disturbance = WorldAudio(scene, "audioTV2disturbance");
        s.disturbanceTv2 = SceneLookup.Named(scene, "disturbanceTv2");
        s.TV2text1 = SceneLookup.Named(scene, "TV2text1");
        s.TV2text2 = SceneLookup.Named(scene, "TV2text2");
        s.TV2text3 = SceneLookup.Named(scene, "TV2text3");
        s.TV2text4 = SceneLookup.Named(scene, "TV2text4");
        s.shelveScreamer1 = SceneLookup.Named(scene, "shelveScreamer1");
        s.shelveScreamer2 = SceneLookup.Named(scene, "shelveScreamer2");
        s.shelveScreamer3 = SceneLookup.Named(scene, "shelveScreamer3");
        s.skeleton = SceneLookup.Named(scene, "skeleton");
        s.dialogs = Carrier<dialogs>(scene);
        s.audioPhoneCall = WorldAudio(scene, "audioPhoneCall");
        s.audioPhoneVoice = WorldAudio(scene, "audioPhoneVoice");
        s.audioSkeletonScreamer = WorldAudio(scene, "audioSkeletonScreamer");
        s.audioPianoScreamer = WorldAudio(scene, "audioPianoScreamer");
        s.audioShelvesScreamer = WorldAudio(scene, "audioShelvesScreamer");
        s.audioTVScreamer = WorldAudio(scene, "audioTVScreamer");
        s.audioGasScreamer = WorldAudio(scene, "audioGasScreamer");
        s.audioSkullScreamer = WorldAudio(scene, "audioSkullScreamer");
        // The caller gets the object and not the behaviour, because the player's triggers store it
        // as a scene object.
        return s.SceneObject;
    }

    /// <summary>Scare cameras outrank the player's view while they are on.</summary>
    public const int ScareCameraPriority = 50;

    /// <summary>
    /// A scare camera's shot: it takes over the view and, on its show trigger, pushes in from where the
    /// house placed it toward the scare by the given share of the way, with a shudder, over the shot's time.
    /// </summary>
    static SceneObject ScareShot(Scene scene, string name, string showTrigger, string subject, float seconds, float pushIn)
    {
        // The camera and its subject are both looked up by name, so both must be in the scene
        // before the shot is built. Where the house placed the camera decides the start of the
        // shot.
        var camera = SceneLookup.Named(scene, name);
        // A component that the house already put on the camera is kept and only its settings are
        // changed, so no second virtual camera ends up on the same object.
        var view = camera.GetComponent<VirtualCamera>() ?? camera.AddComponent<VirtualCamera>();
        view.Priority = ScareCameraPriority;
        view.FieldOfView = 55f;

        // The clip animates local position, so the start is read in the parent's space and the
        // subject's world position has to be converted to match. Without a parent, local and world
        // space are the same and the target is used as it is.
        var from = camera.Transform.LocalPosition;
        var target = SceneLookup.Named(scene, subject).Transform.Position;
        var parent = camera.Transform.Parent;
        var localTarget = parent == null ? target : parent.InverseTransformPoint(target);
        // A share of 0 would leave the camera where it stands and 1 would put it on the subject
        // itself, so useful values lie between them.
        var to = Vector3.Lerp(from, localTarget, pushIn);
        // One rotation serves the whole shot: the camera moves along the straight line to the
        // subject, so the direction to it does not change on the way. The start and the subject
        // must be at different points, or there is no direction to look in.
        var look = MathX.ToEuler(MathX.LookRotation(localTarget - from, Vector3.UnitY));
        // The first 35% of the time is the fast part. The position keys and the shudder keys share
        // this value, so changing it keeps the movement and the shake in step.
        var rush = seconds * 0.35f;
        // The shudder adds small angles to the look direction at 0, half the rush, the full rush
        // and one and a half times the rush, and dies out at the end. For a 1.6 s shot the keys
        // fall at 0, 0.28, 0.56, 0.84 and 1.6 s. They stay in rising order as long as the rush
        // factor is below two thirds.
        var shot = new AnimClip(name + "Shot", seconds,
            new AnimTrack("", AnimProperty.LocalPosition, [(0f, from), (rush, Vector3.Lerp(from, to, 0.8f)), (seconds, to)]),
            new AnimTrack("", AnimProperty.LocalEuler,
            [
                (0f, look + new Vector3(4, -6, 0)), (rush * 0.5f, look + new Vector3(-2, 3, 2)), (rush, look + new Vector3(1, -1, -2)),
                (rush * 1.5f, look + new Vector3(-1, 1, 1)), (seconds, look),
            ]));
        // The player's flashlight stays behind, so the shot brings its own light; it is on only while the camera is.
        var lamp = scene.Create(name + "Light", camera.Transform).AddComponent<Light>();
        lamp.Type = LightType.Spot;
        lamp.Color = new Vector3(1f, 0.82f, 0.72f);
        lamp.Intensity = 8f;
        lamp.Range = 8f;
        lamp.SpotAngle = 50f;

        var animator = camera.GetComponent<Animator>() ?? camera.AddComponent<Animator>();
        // The animator starts in Hold, so switching the camera on shows the placed view until the
        // trigger fires. The trigger is matched by its text, so the code that fires it must use
        // the same string.
        animator.Controller = new AnimatorController("Hold").OnTrigger(showTrigger, "Shot", shot);
        return camera;
    }

    /// <summary>
    /// Runs after the manager exists, because the TV stores it, and after the dialogs have been
    /// built, because Carrier searches for them.
    /// </summary>
    static void BuildTv(Scene scene, SceneObject hud, SceneObject manager)
    {
        var v = SceneLookup.Named(scene, "tv").AddComponent<tv>();
        (v.joystick, v.joystickHandle, v.battery, v.hintsButton) = CutSceneHud(scene, hud);
        v.tool = SceneLookup.Named(scene, "tool");
        v.objectives = SceneLookup.Named(scene, "objectives");
        v.dialogs = Carrier<dialogs>(scene);
        // This is the manager object, not the visible figure.
        v.monster = manager;
        v.disturbance1 = SceneLookup.Named(scene, "disturbance1");
        v.disturbance2 = SceneLookup.Named(scene, "disturbance2");
        v.disturbance3 = SceneLookup.Named(scene, "disturbance3");
        v.disturbance4 = SceneLookup.Named(scene, "disturbance4");
        v.disturbance5 = SceneLookup.Named(scene, "disturbance5");
        v.audioTV1 = WorldAudio(scene, "audioTV1");
        v.audioTV2 = WorldAudio(scene, "audioTV2");
        v.audioTV3 = WorldAudio(scene, "audioTV3");
        v.audioTV4 = WorldAudio(scene, "audioTV4");
        v.audioDisturbance = WorldAudio(scene, "audioDisturbance");
    }

    /// <summary>
    /// Adds the background sounds and then small behaviours to objects that the house already
    /// holds. The spare batteries are copied to a list before components are added to their parts,
    /// so the loop does not run over the scene's own collection while it works. The name alone
    /// would also match the HUD's battery, but only objects with a mesh renderer get the component.
    /// </summary>
    static void BuildAmbience(Scene scene, SceneObject player)
    {
        var ambience = scene.Create("backgroundSounds");
        var b = ambience.AddComponent<backgroundSounds>();
        // Field numbers start at 2 and the clip table at 0, hence the minus 2: Background(2) takes
        // entry 0 and Background(10) entry 8, so the table needs at least nine entries. The owner
        // passed is the ambience object, so the sources become its children and not the player's.
        AudioSource Background(int n) => PlayerAudio(scene, ambience, "audioBackground" + n, SoundNames.Backgrounds[n - 2], loop: false);
        b.audioBackground2 = Background(2);
        b.audioBackground3 = Background(3);
        b.audioBackground4 = Background(4);
        b.audioBackground5 = Background(5);
        b.audioBackground6 = Background(6);
        b.audioBackground7 = Background(7);
        b.audioBackground8 = Background(8);
        b.audioBackground9 = Background(9);
        b.audioBackground10 = Background(10);

        foreach (var name in SceneNames.BlinkingLights)
        {
            var lamp = SceneLookup.Named(scene, name);
            // The search covers children and inactive objects, so a lamp whose light is switched
            // off at the start is still wired. Each listed lamp must have a light on it or below
            // it.
            lamp.AddComponent<blinking>().lightSource = lamp.GetComponentInChildren<Light>(includeInactive: true)!;
        }
        foreach (var name in SceneNames.FlickerLights)
        {
            var lamp = SceneLookup.Named(scene, name);
            var flicker = lamp.AddComponent<LightFlicker>();
            // The flicker takes the light's scene object but the particle system as a component,
            // so the two lookups differ at the end. A lamp in this list needs both.
            flicker.lightElement = lamp.GetComponentInChildren<Light>(includeInactive: true)!.SceneObject;
            flicker.lightParticle = lamp.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
        }

        scene.Create("doorUpperDecor").AddComponent<doorUpperDecor>().player = player;
        SceneLookup.Named(scene, "ceilingFan").AddComponent<FanRotator>();
        // The spare batteries are the same meshes drawn three times.
        foreach (var battery in scene.Objects.Where(o => o.Name == "battery").ToList())
            foreach (var part in battery.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                part.SceneObject.AddComponent<GPUinstancingEnabler>();
        // The target is the camera that renders and not the player's own virtual camera, so it
        // also holds while a scare camera has the view.
        SceneLookup.Named(scene, "skull").AddComponent<lookAtTarget>().target = SceneLookup.Named(scene, "mainCamera").Transform;
        scene.Create("fpsController").AddComponent<fpsController>();
    }

    /// <summary>The first object of the scene carrying a behaviour of this type.</summary>
    static SceneObject Carrier<T>(Scene scene) where T : Behaviour =>
        scene.Objects.First(o => o.GetComponent<T>() != null);

    /// <summary>A world sound the house placed: the audio source on the object named like the field.</summary>
    static AudioSource WorldAudio(Scene scene, string name) => SceneLookup.Named(scene, name).GetComponentInChildren<AudioSource>(includeInactive: true)!;

    /// <summary>The HUD pieces that the scares and the TV hide; the pause button comes later and is linked last.</summary>
    static (SceneObject joystick, SceneObject joystickHandle, SceneObject battery, Button hintsButton) CutSceneHud(Scene scene, SceneObject hud) =>
        (SceneLookup.Named(scene, "joystick"), SceneLookup.Named(scene, "joystickHandle"), hud.Transform.Find("battery")!.SceneObject,
            SceneLookup.Named(scene, "hintsButton").GetComponent<Button>()!);

    /// <summary>The child source of that name on the owner, made with this clip if nobody made it yet.</summary>
    static AudioSource PlayerAudio(Scene scene, SceneObject owner, string name, string clip, bool loop)
    {
        // An existing source is returned untouched, with its own clip and loop setting; the
        // arguments count only on first creation. Whoever asks first for a name on an owner
        // therefore decides how it sounds.
        if (owner.Transform.Find(name)?.SceneObject.GetComponent<AudioSource>() is { } existing) return existing;
        var holder = scene.Create(name, owner.Transform);
        // The holder copies the owner's layer, so a sound added to the player stays on the
        // player's layer like its other parts.
        holder.Layer = owner.Layer;
        var source = holder.AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Loop = loop;
        return source;
    }

    /// <summary>The subtitle collection: eighteen lines, all off, in a panel that the dialogs fade.</summary>
    static dialogs BuildDialogs(Scene scene, SceneObject hud)
    {
        // This must run before the scares and the TV are built, since both find the dialogs
        // behaviour through Carrier.
        var collection = Ui.Element(scene, "dialogsCollection", hud, Ui.Bottom, new Vector2(0, -250), new Vector2(1040, 130));
        InteractionHud.FadedBackdrop(collection, InteractionHud.Plate with { W = 0.55f });
        // The panel and the lines are switched off separately, so showing a subtitle takes both:
        // the collection on and one line on.
        collection.SetActive(false);

        // The behaviour sits on its own object outside the collection, so it stays active while
        // the panel is off.
        var d = scene.Create("dialogs").AddComponent<dialogs>();
        d.dialogsCollection = collection;
        SceneObject Line(int dialog, int line)
        {
            // The lines share the same centre and size, so two that are on together would overlap.
            // The two numbers build the object's name and choose the text: Line(3, 2) makes
            // dialog3_2 with the second line of dialog 3.
            var label = Ui.Label(scene, $"dialog{dialog}_{line}", collection, Ui.Center, Vector2.Zero, new Vector2(1000, 120),
                DialogTexts.Line(dialog, line), 40);
            label.Color = InteractionHud.ink;
            label.SceneObject.SetActive(false);
            return label.SceneObject;
        }
        d.dialog1_1 = Line(1, 1);
        d.dialog1_2 = Line(1, 2);
        d.dialog2_1 = Line(2, 1);
        d.dialog2_2 = Line(2, 2);
        d.dialog2_3 = Line(2, 3);
        d.dialog3_1 = Line(3, 1);
        d.dialog3_2 = Line(3, 2);
        d.dialog4_1 = Line(4, 1);
        d.dialog4_2 = Line(4, 2);
        d.dialog5_1 = Line(5, 1);
        d.dialog6_1 = Line(6, 1);
        d.dialog7_1 = Line(7, 1);
        d.dialog8_1 = Line(8, 1);
        d.dialog9_1 = Line(9, 1);
        d.dialog10_1 = Line(10, 1);
        d.dialog11_1 = Line(11, 1);
        d.dialog12_1 = Line(12, 1);
        d.dialog13_1 = Line(13, 1);
        return d;
    }
}
