/*
 * Builds the monster as a tree of scene objects and gives it the animation clips that move it.
 * BuildMonsterFigure makes the root, then adds bare pivots through Joint and meshes through Limb,
 * with BuildMonsterHead and Antler doing the head in the same way. MonsterController ties the
 * clips into states, and each clip is a set of Pose and Hips tracks that find their joints by path
 * from the root. The joint names and nesting used in building must therefore agree with the path
 * constants used by the clips. The body height and the mirrored left and right signs are likewise
 * shared between the two halves.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;

namespace Hollowden.Game.Scenes.Gameplay;

// The monster: a tall, gaunt, antlered figure of primitives with a bone face, burning eyes and long fingers, and its poses.
public static partial class GameplayScene
{
    /// <summary>The figure is drawn about 2.9 m tall to the antler tips and scaled down to fit the house's doors.</summary>
    const float MonsterScale = 0.82f;

    /// <summary>
    /// These materials are static, so the limbs share one instance of each and a change to its
    /// colour shows on all the parts that use it. Limb falls back on this one when no material is
    /// passed.
    /// </summary>
    static readonly Material monsterSkin = new("monsterSkin", new Vector4(0.24f, 0.21f, 0.19f, 1), "noise");
    static readonly Material monsterBone = new("monsterBone", new Vector4(0.56f, 0.53f, 0.46f, 1));
    static readonly Material monsterTooth = new("monsterTooth", new Vector4(0.8f, 0.76f, 0.64f, 1));
    static readonly Material monsterEye = new("monsterEye", new Vector4(1f, 0.35f, 0.1f, 1)) { Emission = new Vector3(1f, 0.3f, 0.05f) };
    /// <summary>
    /// Also used for the eye sockets and the nose, so recolouring the mouth recolours those too.
    /// </summary>
    static readonly Material monsterMouth = new("monsterMouth", new Vector4(0.08f, 0.01f, 0.01f, 1));

    /// <summary>
    /// The returned root is inactive, so the caller has to activate it before the monster can be
    /// seen. The agent and the animator both sit on the root: the agent moves the root, while the
    /// clips key only "body" and joints under it, so the two do not write to the same transform.
    /// </summary>
    static SceneObject BuildMonsterFigure(Scene scene)
    {
        var root = scene.Create("monsterVendigo");
        root.Layer = GameLayers.Monster;
        // Lengths below are given before this scale: the hips at 1.15 end up 1.15 * 0.82 = 0.943
        // above the root.
        root.Transform.LocalScale = new Vector3(MonsterScale);

        // A gaunt, hunched body: narrow belly, deep chest, a bony yoke of shoulders and ribs showing through.
        var body = Joint(scene, root, "body", new Vector3(0, 1.15f, 0));
        // The torso pivots at the same point as "body" but carries only the upper half. The legs
        // hang from "body", so a Torso pose bends the back without swinging the legs, while a Hips
        // key moves everything.
        var torso = Joint(scene, body, "torso", Vector3.Zero);
        Limb(scene, torso, "belly", MeshShape.Capsule, new Vector3(0, 0.1f, 0), new Vector3(0.3f, 0.42f, 0.2f));
        Limb(scene, torso, "chest", MeshShape.Capsule, new Vector3(0, 0.55f, 0), new Vector3(0.46f, 0.85f, 0.28f));
        // The size is given before the turn: 0.72 is the capsule's own y, and the 90 degrees about
        // z lay it across the body.
        Limb(scene, torso, "shoulders", MeshShape.Capsule, new Vector3(0, 0.86f, -0.04f), new Vector3(0.17f, 0.72f, 0.19f), euler: new Vector3(0, 0, 90));
        // The ribs climb and narrow: heights 0.42, 0.54 and 0.66 with widths 0.32, 0.29 and 0.26.
        for (var i = 0; i < 3; i++)
            Limb(scene, torso, "rib" + (i + 1), MeshShape.Cube, new Vector3(0, 0.42f + i * 0.12f, 0.14f), new Vector3(0.32f - i * 0.03f, 0.025f, 0.03f), monsterBone);

        var neck = Joint(scene, torso, "neck", new Vector3(0, 0.96f, 0.04f));
        Limb(scene, neck, "neckBone", MeshShape.Cylinder, new Vector3(0, 0.11f, 0.02f), new Vector3(0.09f, 0.26f, 0.09f), euler: new Vector3(15, 0, 0));
        BuildMonsterHead(scene, Joint(scene, neck, "head", new Vector3(0, 0.22f, 0.05f)));

        // Left is -1 and right is +1. Multiplying x by side mirrors a part, and the letter
        // completes names such as "armL" that the clip paths look for.
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            var shoulder = Joint(scene, torso, "arm" + s, new Vector3(0.3f * side, 0.86f, 0));
            Limb(scene, shoulder, "upperArm" + s, MeshShape.Capsule, new Vector3(0, -0.36f, 0), new Vector3(0.09f, 0.78f, 0.09f));
            // Each pivot sits at the far end of the segment before it, so a turn bends the arm
            // there. Hanging straight, the wrist is at 1.15 + 0.86 - 0.72 - 0.72 = 0.57 above the
            // root before scaling; longer segments bring the hands nearer the floor.
            var forearm = Joint(scene, shoulder, "forearm" + s, new Vector3(0, -0.72f, 0));
            Limb(scene, forearm, "forearmBone" + s, MeshShape.Capsule, new Vector3(0, -0.36f, 0), new Vector3(0.07f, 0.78f, 0.07f));
            // Long bony fingers, splayed and hooked forward like claws.
            var hand = Joint(scene, forearm, "hand" + s, new Vector3(0, -0.72f, 0));
            Limb(scene, hand, "palm" + s, MeshShape.Cube, new Vector3(0, -0.06f, 0.01f), new Vector3(0.12f, 0.13f, 0.05f));
            for (var f = 0; f < 4; f++)
            {
                // Runs from -1 to 1 over the four fingers: -1, -1/3, 1/3, 1. The outer fingers
                // come out 0.25 long and the inner two about 0.283, and the same value fans them
                // sideways by up to 16 degrees. The fan is symmetrical, so it needs no mirroring
                // by side.
                var across = (f - 1.5f) / 1.5f;
                var length = 0.3f - 0.05f * MathF.Abs(across);
                var bend = new Vector3(-32, 0, 16 * across);
                var knuckle = new Vector3(0.04f * across, -0.12f, 0.015f);
                // A limb is placed by its centre, so half the finger's length is turned by the
                // same bend and added to the knuckle. Without this the finger would turn about its
                // middle and its base would leave the palm.
                var centre = knuckle + Vector3.Transform(new Vector3(0, -length / 2, 0), MathX.Euler(bend));
                Limb(scene, hand, $"finger{s}{f + 1}", MeshShape.Capsule, centre, new Vector3(0.022f, length, 0.022f), monsterBone, bend);
            }

            var hip = Joint(scene, body, "leg" + s, new Vector3(0.13f * side, 0, 0));
            Limb(scene, hip, "thigh" + s, MeshShape.Capsule, new Vector3(0, -0.3f, 0), new Vector3(0.14f, 0.64f, 0.14f));
            var knee = Joint(scene, hip, "shin" + s, new Vector3(0, -0.58f, 0));
            Limb(scene, knee, "shinBone" + s, MeshShape.Capsule, new Vector3(0, -0.28f, 0), new Vector3(0.1f, 0.62f, 0.1f));
            // The sole lies 0.58 + 0.55 + 0.03 = 1.16 below the hip, which puts it about level
            // with the root when the hips are at 1.15. A change of leg length needs the body
            // height and the Hips keys changed with it.
            Limb(scene, knee, "foot" + s, MeshShape.Cube, new Vector3(0, -0.55f, 0.08f), new Vector3(0.12f, 0.06f, 0.3f));
        }

        root.AddComponent<Animator>().Controller = MonsterController();
        var agent = root.AddComponent<NavMeshAgent>();
        // The walk clip's length is not computed from this speed. At 3.5 m/s one 1.1 s cycle
        // covers 3.85 m, so a new speed changes how far the monster travels per stride.
        agent.Speed = MonsterSpeed;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 1f;
        root.SetActive(false);
        return root;
    }

    /// <summary>A little slower than the walking player (4 m/s), faster than a hurt or crouching one.</summary>
    public const float MonsterSpeed = 3.5f;

    /// <summary>
    /// A long skull of bone with a heavy brow over deep sockets, two small burning eyes in them, a dark
    /// muzzle, and fangs above and below the jaw; the kill camera looks at "skull".
    /// </summary>
    static void BuildMonsterHead(Scene scene, SceneObject head)
    {
        Limb(scene, head, "skull", MeshShape.Capsule, new Vector3(0, 0.15f, 0), new Vector3(0.22f, 0.3f, 0.28f), monsterBone);
        Limb(scene, head, "brow", MeshShape.Cube, new Vector3(0, 0.215f, 0.12f), new Vector3(0.25f, 0.05f, 0.09f), monsterBone, new Vector3(15, 0, 0));
        Limb(scene, head, "snout", MeshShape.Cube, new Vector3(0, 0.075f, 0.2f), new Vector3(0.12f, 0.09f, 0.2f), monsterBone);
        Limb(scene, head, "nose", MeshShape.Cube, new Vector3(0, 0.1f, 0.3f), new Vector3(0.06f, 0.03f, 0.02f), monsterMouth);
        Limb(scene, head, "mouth", MeshShape.Cube, new Vector3(0, 0.025f, 0.19f), new Vector3(0.11f, 0.05f, 0.17f), monsterMouth);
        // A joint of its own, so that Jaw poses swing the jaw bone and lower fangs down while the
        // upper fangs and the dark mouth block stay with the head.
        var jaw = Joint(scene, head, "jaw", new Vector3(0, 0.02f, 0.06f));
        Limb(scene, jaw, "jawBone", MeshShape.Cube, new Vector3(0, -0.03f, 0.12f), new Vector3(0.12f, 0.04f, 0.2f), monsterBone);
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            Limb(scene, head, "socket" + s, MeshShape.Sphere, new Vector3(0.058f * side, 0.165f, 0.135f), new Vector3(0.085f, 0.075f, 0.05f), monsterMouth);
            // The eye shares the socket's x and y but sits further forward: its front reaches
            // 0.158 + 0.017 = 0.175 against the socket's 0.16, so it is not buried in the dark
            // sphere.
            Limb(scene, head, "eye" + s, MeshShape.Sphere, new Vector3(0.058f * side, 0.165f, 0.158f), new Vector3(0.034f), monsterEye);
            Limb(scene, head, "fang" + s, MeshShape.Cube, new Vector3(0.04f * side, 0.005f, 0.27f), new Vector3(0.016f, 0.065f, 0.016f), monsterTooth);
            Limb(scene, jaw, "lowerFang" + s, MeshShape.Cube, new Vector3(0.03f * side, 0.005f, 0.2f), new Vector3(0.014f, 0.055f, 0.014f), monsterTooth);
            Antler(scene, head, s, side);
        }
        // One light midway between the eyes and in front of the face, parented to the head so that
        // it follows the head's poses. It is created directly rather than through Joint, so it is
        // not given the monster layer here.
        var glow = scene.Create("eyeGlow", head.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 0.17f, 0.3f);
        var light = glow.AddComponent<Light>();
        light.Color = new Vector3(1f, 0.25f, 0.05f);
        light.Intensity = 0.8f;
        light.Range = 1.6f;
    }

    static void Antler(Scene scene, SceneObject head, string s, float side)
    {
        // The tilt is set once, and no clip here keys the antlers. Negative x leans them back, and
        // -35 * side leans each one outwards.
        var antler = Joint(scene, head, "antler" + s, new Vector3(0.08f * side, 0.28f, -0.02f));
        antler.Transform.LocalRotation = MathX.Euler(-15, 0, -35 * side);
        Limb(scene, antler, "beam" + s, MeshShape.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.05f, 0.5f, 0.05f), monsterBone);
        Limb(scene, antler, "tineA" + s, MeshShape.Cylinder, new Vector3(0.06f * side, 0.3f, 0.03f), new Vector3(0.035f, 0.24f, 0.035f),
            monsterBone, new Vector3(-20, 0, -40 * side));
        // This tine leans inwards, against the outward lean of the one below it, hence the
        // opposite sign on side.
        Limb(scene, antler, "tineB" + s, MeshShape.Cylinder, new Vector3(-0.05f * side, 0.45f, 0.02f), new Vector3(0.03f, 0.24f, 0.03f),
            monsterBone, new Vector3(-25, 0, 35 * side));
    }

    /// <summary>
    /// A pivot with no mesh and no scale of its own, so child offsets stay in the figure's units.
    /// Limb also goes through here, which is how the meshes get the monster layer.
    /// </summary>
    static SceneObject Joint(Scene scene, SceneObject parent, string name, Vector3 localPosition)
    {
        var joint = scene.Create(name, parent.Transform);
        joint.Layer = GameLayers.Monster;
        joint.Transform.LocalPosition = localPosition;
        return joint;
    }

    /// <summary>
    /// The size becomes the object's own scale, so hang further parts from a Joint and not from a
    /// limb, where they would be stretched with it. The rotation defaults to none.
    /// </summary>
    static void Limb(Scene scene, SceneObject parent, string name, MeshShape shape, Vector3 localPosition, Vector3 size,
        Material? material = null, Vector3 euler = default)
    {
        var limb = Joint(scene, parent, name, localPosition);
        limb.Transform.LocalScale = size;
        limb.Transform.LocalRotation = MathX.Euler(euler);
        var renderer = limb.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material ?? monsterSkin;
    }

    /// <summary>The monster's sounds sit on the figure, so they come from where it is.</summary>
    static AudioSource MonsterVoice(Scene scene, SceneObject figure, string name, string clip, bool loop)
    {
        // The source is set up but not started here. Being a child of the figure, it is also under
        // the root that starts inactive.
        var source = scene.Create(name, figure.Transform).AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Loop = loop;
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 35f;
        return source;
    }

    // ---- poses ----
    // Paths from the figure's root to its joints; euler degrees (x forward swing negative, z raises sideways).
    const string Torso = "body/torso", Head = "body/torso/neck/head", Jaw = "body/torso/neck/head/jaw";
    /// <summary>
    /// These spell out the names passed to Joint, parent by parent. Renaming or re-parenting a
    /// joint means changing its path here and the paths of the joints below it.
    /// </summary>
    const string ArmL = "body/torso/armL", ArmR = "body/torso/armR";
    const string ForearmL = "body/torso/armL/forearmL", ForearmR = "body/torso/armR/forearmR";
    const string LegL = "body/legL", LegR = "body/legR", ShinL = "body/legL/shinL", ShinR = "body/legR/shinR";

    /// <summary>
    /// Entry state "Shout" (it roars as it appears), then walking; "attackBool" swings at the player and
    /// its clearing walks on; "walkBool" cleared stands it still; "aggroBool" makes it roar again.
    /// </summary>
    static AnimatorController MonsterController() =>
        new AnimatorController("Shout")
            .Add(new AnimState("Shout", ShoutClip(), Next: "Walk"))
            .Add(new AnimState("Walk", WalkClip(), Loop: true))
            .Add(new AnimState("Idle", IdleClip(), Loop: true))
            .Add(new AnimState("Attack1", AttackClip(), Loop: true))
            .Add(new AnimTransition(null, "Shout", Bool: "aggroBool"))
            .Add(new AnimTransition("Walk", "Attack1", Bool: "attackBool"))
            .Add(new AnimTransition("Idle", "Attack1", Bool: "attackBool"))
            .Add(new AnimTransition("Attack1", "Walk", Bool: "attackBool", BoolValue: false))
            .Add(new AnimTransition("Walk", "Idle", Bool: "walkBool", BoolValue: false))
            .Add(new AnimTransition("Idle", "Walk", Bool: "walkBool"));

    /// <summary>
    /// Each key is a time in seconds followed by x, y and z in degrees. The angles are the joint's
    /// whole local rotation, not an offset from how it was built.
    /// </summary>
    static AnimTrack Pose(string path, params (float t, float x, float y, float z)[] keys) =>
        new(path, AnimProperty.LocalEuler, keys.Select(k => (k.t, new Vector3(k.x, k.y, k.z))).ToArray());

    /// <summary>
    /// Keys the whole local position of "body", so y is the full hip height and not a drop: 1.06
    /// means 0.09 below the standing 1.15. x and z are held at 0, leaving travel to the root.
    /// </summary>
    static AnimTrack Hips(params (float t, float y)[] keys) =>
        new("body", AnimProperty.LocalPosition, keys.Select(k => (k.t, new Vector3(0, k.y, 0))).ToArray());

    /// <summary>
    /// A long, loping stride that reads from across a room: the hips drop on each step, the hunched
    /// torso rolls over the planted leg, the long arms swing wide against the legs and the head juts.
    /// </summary>
    static AnimClip WalkClip()
    {
        // q is a quarter of the cycle, 0.275 s. The right leg's keys are the left's moved by 2 *
        // q, and the last key of each track repeats its first so that the loop closes without a
        // jump.
        const float l = 1.1f, q = l / 4;
        // The head turns back against the torso to keep the face near level: 24 - 26 = -2 degrees
        // at the start, 28 - 32 = -4 at q. Each shin bends to 65 while its leg swings from back to
        // front, which lifts the foot; for the left leg that is at 3 * q, between 30 and -36.
        return new AnimClip("monsterWalk", l,
            Hips((0, 1.15f), (q, 1.06f), (2 * q, 1.15f), (3 * q, 1.06f), (l, 1.15f)),
            Pose(Torso, (0, 24, -10, 9), (q, 28, 0, 0), (2 * q, 24, 10, -9), (3 * q, 28, 0, 0), (l, 24, -10, 9)),
            Pose(Head, (0, -26, 10, -6), (q, -32, 0, 0), (2 * q, -26, -10, 6), (3 * q, -32, 0, 0), (l, -26, 10, -6)),
            Pose(Jaw, (0, 10, 0, 0), (q, 20, 0, 0), (2 * q, 10, 0, 0), (3 * q, 20, 0, 0), (l, 10, 0, 0)),
            Pose(LegL, (0, -36, 0, 0), (2 * q, 30, 0, 0), (l, -36, 0, 0)),
            Pose(LegR, (0, 30, 0, 0), (2 * q, -36, 0, 0), (l, 30, 0, 0)),
            Pose(ShinL, (0, 12, 0, 0), (q, 6, 0, 0), (2 * q, 24, 0, 0), (3 * q, 65, 0, 0), (l, 12, 0, 0)),
            Pose(ShinR, (0, 24, 0, 0), (q, 65, 0, 0), (2 * q, 12, 0, 0), (3 * q, 6, 0, 0), (l, 24, 0, 0)),
            Pose(ArmL, (0, 28, 0, -14), (2 * q, -55, 0, -10), (l, 28, 0, -14)),
            Pose(ArmR, (0, -55, 0, 10), (2 * q, 28, 0, 14), (l, -55, 0, 10)),
            Pose(ForearmL, (0, -15, 0, 0), (2 * q, -55, 0, 0), (l, -15, 0, 0)),
            Pose(ForearmR, (0, -55, 0, 0), (2 * q, -15, 0, 0), (l, -55, 0, 0)));
    }

    /// <summary>Stands hunched, its face lowered onto whoever is in front of it, breathing.</summary>
    static AnimClip IdleClip()
    {
        const float l = 2.4f;
        // Unlike in the walk, the head adds to the torso's lean instead of cancelling it, so the
        // face tips down by 20 degrees at the ends and 24 + 6 = 30 halfway. The legs and forearms
        // repeat one value to hold the stance while the rest breathes.
        return new AnimClip("monsterIdle", l,
            Hips((0, 1.15f), (l / 2, 1.13f), (l, 1.15f)),
            Pose(Torso, (0, 20, 0, 0), (l / 2, 24, 0, 0), (l, 20, 0, 0)),
            Pose(Head, (0, 0, 0, 0), (l / 2, 6, 10, 0), (l, 0, 0, 0)),
            Pose(Jaw, (0, 5, 0, 0), (l / 2, 15, 0, 0), (l, 5, 0, 0)),
            Pose(LegL, (0, -5, 0, -4), (l, -5, 0, -4)),
            Pose(LegR, (0, 5, 0, 4), (l, 5, 0, 4)),
            Pose(ShinL, (0, 10, 0, 0), (l, 10, 0, 0)),
            Pose(ShinR, (0, 10, 0, 0), (l, 10, 0, 0)),
            Pose(ArmL, (0, -12, 0, -10), (l / 2, -16, 0, -12), (l, -12, 0, -10)),
            Pose(ArmR, (0, -12, 0, 10), (l / 2, -16, 0, 12), (l, -12, 0, 10)),
            Pose(ForearmL, (0, -20, 0, 0), (l, -20, 0, 0)),
            Pose(ForearmR, (0, -20, 0, 0), (l, -20, 0, 0)));
    }

    /// <summary>Rears up, throws its arms wide and roars, head back and jaw open.</summary>
    static AnimClip ShoutClip()
    {
        const float l = 2.2f;
        // The roar is held from 0.5 to 1.7 s, with a small sway at 1.1 to keep it alive. The jaw
        // is open slightly longer, from 0.4 to 1.8, so it leads the arms up and closes after they
        // start down. Arm angles past 90 about z, here 105 to 115, lift the arms above the
        // horizontal. The ends are hunched at 20 degrees, close to the 24 the walk starts from.
        return new AnimClip("monsterShout", l,
            Hips((0, 1.15f), (0.5f, 1.2f), (1.7f, 1.2f), (l, 1.15f)),
            Pose(Torso, (0, 20, 0, 0), (0.5f, -18, 0, 0), (1.1f, -14, 0, 0), (1.7f, -18, 0, 0), (l, 20, 0, 0)),
            Pose(Head, (0, -20, 0, 0), (0.5f, -45, 0, 0), (1.1f, -40, 6, 0), (1.7f, -45, -6, 0), (l, -20, 0, 0)),
            Pose(Jaw, (0, 5, 0, 0), (0.4f, 45, 0, 0), (1.8f, 45, 0, 0), (l, 5, 0, 0)),
            Pose(LegL, (0, -5, 0, -4), (0.5f, -8, 0, -12), (1.7f, -8, 0, -12), (l, -5, 0, -4)),
            Pose(LegR, (0, 5, 0, 4), (0.5f, 8, 0, 12), (1.7f, 8, 0, 12), (l, 5, 0, 4)),
            Pose(ShinL, (0, 10, 0, 0), (0.5f, 20, 0, 0), (1.7f, 20, 0, 0), (l, 10, 0, 0)),
            Pose(ShinR, (0, 10, 0, 0), (0.5f, 20, 0, 0), (1.7f, 20, 0, 0), (l, 10, 0, 0)),
            Pose(ArmL, (0, -12, 0, -10), (0.5f, -40, 0, -105), (1.1f, -30, 0, -115), (1.7f, -40, 0, -105), (l, -12, 0, -10)),
            Pose(ArmR, (0, -12, 0, 10), (0.5f, -40, 0, 105), (1.1f, -30, 0, 115), (1.7f, -40, 0, 105), (l, -12, 0, 10)),
            Pose(ForearmL, (0, -20, 0, 0), (0.5f, -35, 0, 0), (1.7f, -35, 0, 0), (l, -20, 0, 0)),
            Pose(ForearmR, (0, -20, 0, 0), (0.5f, -35, 0, 0), (1.7f, -35, 0, 0), (l, -20, 0, 0)));
    }

    /// <summary>
    /// Lunges in with both arms flung wide and high, then rakes down with the right claws and the left
    /// in turn, the hips dropping and the jaw snapping with each blow; the face stays bent onto its prey.
    /// </summary>
    static AnimClip AttackClip()
    {
        const float l = 1.0f;
        // One loop holds two blows: the right arm is raised at 0.3 and down at 0.45, the left
        // raised at 0.75 and down at 0.9. Each falls from -170 to 15, 185 degrees in 0.15 s. The
        // hips at 1.02, the torso at 45 and the jaw at 5 land on those same two times, so moving a
        // blow means moving its keys in all these tracks. The left arm holds still until 0.5, to
        // keep it out of the right arm's blow.
        return new AnimClip("monsterAttack", l,
            Hips((0, 1.12f), (0.3f, 1.16f), (0.45f, 1.02f), (0.75f, 1.14f), (0.9f, 1.02f), (l, 1.12f)),
            Pose(Torso, (0, 25, 0, 0), (0.3f, 5, 18, 0), (0.45f, 45, -12, 0), (0.75f, 10, -18, 0), (0.9f, 45, 12, 0), (l, 25, 0, 0)),
            Pose(Head, (0, -8, 0, 0), (0.3f, 0, -10, 0), (0.45f, -12, -12, 0), (0.75f, 0, 10, 0), (0.9f, -12, 12, 0), (l, -8, 0, 0)),
            Pose(Jaw, (0, 30, 0, 0), (0.3f, 45, 0, 0), (0.45f, 5, 0, 0), (0.75f, 45, 0, 0), (0.9f, 5, 0, 0), (l, 30, 0, 0)),
            Pose(LegL, (0, -24, 0, -8), (0.45f, -32, 0, -8), (l, -24, 0, -8)),
            Pose(LegR, (0, 18, 0, 8), (0.9f, 24, 0, 8), (l, 18, 0, 8)),
            Pose(ShinL, (0, 25, 0, 0), (0.45f, 40, 0, 0), (l, 25, 0, 0)),
            Pose(ShinR, (0, 30, 0, 0), (0.9f, 45, 0, 0), (l, 30, 0, 0)),
            Pose(ArmR, (0, -40, 0, 20), (0.3f, -170, 0, 45), (0.45f, 15, 0, -15), (0.6f, -30, 0, 10), (l, -40, 0, 20)),
            Pose(ForearmR, (0, -20, 0, 0), (0.3f, -60, 0, 0), (0.45f, -5, 0, 0), (l, -20, 0, 0)),
            Pose(ArmL, (0, -40, 0, -20), (0.5f, -40, 0, -20), (0.75f, -170, 0, -45), (0.9f, 15, 0, 15), (l, -40, 0, -20)),
            Pose(ForearmL, (0, -20, 0, 0), (0.75f, -60, 0, 0), (0.9f, -5, 0, 0), (l, -20, 0, 0)));
    }
}
