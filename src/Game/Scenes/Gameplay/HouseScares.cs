using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>
/// The speaking TV in the bedroom, the second TV in the dining room, the three scare cameras and the
/// things that jump: the skeleton, the library shelves, the piano, the skull and the falling painting.
/// </summary>
static class HouseScares
{
    /// <summary>Scare cameras outrank the player's camera, so their shot shows whichever camera object the scare switches off.</summary>
    const int ScarePriority = 50;

    static readonly Vector3 Tv2Position = new(108.8f, 0.85f, 114.8f);
    static readonly Vector3 SkullPosition = new(57.72f, 1.46f, 130.5f);

    public static void Build(HouseKit kit)
    {
        Tv(kit);
        Tv2(kit);
        ScareCamera(kit, "cameraTvScreamer", "cameraTvScreamerShowTrigger", new(105.6f, 1.5f, 111.6f), new(107.6f, 1.2f, 113.6f), Tv2Position, 2f);
        ScareCamera(kit, "cameraGasScreamer", "cameraGasScreamerShowTrigger", new(109.4f, 2.3f, 97.5f), new(104.5f, 1.7f, 97.5f), new(97, 1.2f, 97.5f), 5f);
        ScareCamera(kit, "cameraSkullScreamer", "cameraSkullScreamerShowTrigger", new(55.3f, 1.6f, 130.5f), new(57.1f, 1.5f, 130.5f), SkullPosition, 1.6f);
        Skull(kit);
        Skeleton(kit);
        Shelves(kit);
        Piano(kit);
        Painting(kit);
    }

    /// <summary>A box television with its screen towards local +z.</summary>
    static void Television(HouseKit kit, SceneObject tv)
    {
        var t = tv.Transform;
        kit.Piece(t, new Vector3(0, 0, -0.02f), new Vector3(1f, 0.62f, 0.34f), kit.M.DarkWood, isStatic: true);
        kit.Piece(t, new Vector3(0, 0.02f, 0.155f), new Vector3(0.8f, 0.5f, 0.01f), kit.M.Glass, isStatic: true, name: "screen");
        kit.Piece(t, new Vector3(0.42f, -0.2f, 0.16f), new Vector3(0.05f, 0.05f, 0.02f), kit.M.Brass, MeshShape.Cylinder, isStatic: true, euler: new Vector3(90, 0, 0));
    }

    /// <summary>A noise picture on a screen: a quad just in front of it with its own emission.</summary>
    static SceneObject Picture(HouseKit kit, string name, Transform tv, float brightness, float offset)
    {
        var o = kit.Named(name, new Vector3(offset, 0.02f, 0.162f), 0, tv);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Quad;
        r.Material = new Material(name, new Vector4(brightness, brightness, brightness * 1.05f, 1)) { Texture = "noise", Emission = new Vector3(brightness) };
        o.Transform.LocalScale = new Vector3(0.8f, 0.5f, 1);
        return o;
    }

    /// <summary>The TV in the bedroom: four voices, the noise, and five disturbance pictures that take turns.</summary>
    static void Tv(HouseKit kit)
    {
        var tv = kit.Named("tv", new Vector3(40.45f, 0.85f, 94), 90);
        Television(kit, tv);
        for (var i = 1; i <= 5; i++) Picture(kit, $"disturbance{i}", tv.Transform, 0.3f + 0.1f * i, 0.001f * i);
        for (var i = 1; i <= 4; i++) kit.Sound($"audioTV{i}", tv.Transform, TvTexts.Voices[i - 1].Clip, range: 30);
        kit.Sound("audioDisturbance", tv.Transform, SoundNames.TvStatic, loop: true, volume: 0.6f);
        HouseKit.Box(tv, new Vector3(1f, 0.62f, 0.36f));
    }

    /// <summary>The second TV in the dining room's corner: its noise, its four texts and its scare sound.</summary>
    static void Tv2(HouseKit kit)
    {
        var tv = kit.Named("tv2", Tv2Position, 225);
        Television(kit, tv);
        Picture(kit, "disturbanceTv2", tv.Transform, 0.5f, 0);
        for (var i = 1; i <= 4; i++)
        {
            var text = kit.Named($"TV2text{i}", new Vector3(0, 0.02f, 0.17f), 0, tv.Transform);
            var label = text.AddComponent<TextLabel>();
            label.Text = TvTexts.SecondTv[i - 1];
            label.FontSize = 6;
            label.Bold = true;
            label.Color = new Vector4(0.9f, 0.1f, 0.1f, 1);
        }
        kit.Sound("audioTV2disturbance", tv.Transform, SoundNames.TvStatic, volume: 0.7f);
        kit.Sound("audioTVScreamer", tv.Transform, SoundNames.Stinger, range: 40);
        HouseKit.Box(tv, new Vector3(1f, 0.62f, 0.36f));
    }

    /// <summary>
    /// A scare camera: off until its scare switches it on, then its show trigger moves it from one
    /// point to another, looking at the thing that scares.
    /// </summary>
    static void ScareCamera(HouseKit kit, string name, string trigger, Vector3 from, Vector3 to, Vector3 target, float seconds)
    {
        var cam = kit.Named(name, from);
        cam.Transform.LocalEulerAngles = HouseKit.LookEuler(from, target);
        cam.AddComponent<Camera>();
        cam.AddComponent<VirtualCamera>().Priority = ScarePriority;
        HouseKit.Animate(cam, HouseAnimations.One(trigger, new AnimClip("shot", seconds,
            AnimClip.Track(AnimProperty.LocalPosition, seconds, from, to),
            AnimClip.Track(AnimProperty.LocalEuler, seconds, HouseKit.LookEuler(from, target), HouseKit.LookEuler(to, target)))));
    }

    static void Skull(HouseKit kit)
    {
        var skull = kit.Named("skull", SkullPosition, 270);
        kit.Piece(skull.Transform, Vector3.Zero, new Vector3(0.17f, 0.18f, 0.21f), kit.M.Bone, MeshShape.Sphere);
        kit.Piece(skull.Transform, new Vector3(0, -0.08f, 0.05f), new Vector3(0.11f, 0.06f, 0.1f), kit.M.Bone);
        foreach (var x in new[] { -0.04f, 0.04f })
            kit.Piece(skull.Transform, new Vector3(x, 0.01f, 0.095f), new Vector3(0.05f, 0.05f, 0.03f), kit.M.Black, MeshShape.Sphere);
        kit.Sound("audioSkullScreamer", skull.Transform, SoundNames.Scream, range: 30);
    }

    /// <summary>A skeleton in an open cabinet in the west hall; "skeletonScreamerTrigger" throws it forward.</summary>
    static void Skeleton(HouseKit kit)
    {
        var niche = kit.Group("skeletonCabinet", new Vector3(44.52f, 0, 110), 90);
        foreach (var (x, w) in new[] { (-0.5f, 0.05f), (0.5f, 0.05f) })
            kit.Slab("panel", new Vector3(x, 1.1f, 0), new Vector3(w, 2.2f, 0.7f), kit.M.DarkWood, Layers.Default, parent: niche.Transform);
        kit.Slab("panel", new Vector3(0, 2.2f, 0), new Vector3(1.05f, 0.06f, 0.7f), kit.M.DarkWood, Layers.Default, parent: niche.Transform);

        var rest = new Vector3(44.55f, 0, 110);
        var skeleton = kit.Named("skeleton", rest, 90);
        var t = skeleton.Transform;
        kit.Piece(t, new Vector3(0, 1.62f, 0.02f), new Vector3(0.2f, 0.24f, 0.22f), kit.M.Bone, MeshShape.Sphere);
        kit.Piece(t, new Vector3(0, 1.2f, 0), new Vector3(0.36f, 0.4f, 0.2f), kit.M.Bone);
        kit.Piece(t, new Vector3(0, 0.9f, 0), new Vector3(0.06f, 0.3f, 0.06f), kit.M.Bone);
        kit.Piece(t, new Vector3(0, 0.76f, 0), new Vector3(0.3f, 0.1f, 0.14f), kit.M.Bone);
        foreach (var x in new[] { -0.24f, 0.24f })
        {
            kit.Piece(t, new Vector3(x, 1.1f, 0.15f), new Vector3(0.05f, 0.6f, 0.05f), kit.M.Bone, euler: new Vector3(-60, 0, 0));
            kit.Piece(t, new Vector3(x * 0.5f, 0.38f, 0), new Vector3(0.06f, 0.76f, 0.06f), kit.M.Bone);
        }
        var lunge = rest + new Vector3(0.9f, 0, 0);
        HouseKit.Animate(skeleton, HouseAnimations.One("skeletonScreamerTrigger", new AnimClip("lunge", 0.5f,
            new AnimTrack("", AnimProperty.LocalPosition, [(0f, rest), (0.15f, lunge), (0.5f, lunge - new Vector3(0.15f, 0, 0))]),
            new AnimTrack("", AnimProperty.LocalEuler, [(0f, new Vector3(0, 90, 0)), (0.15f, new Vector3(25, 90, 0)), (0.5f, new Vector3(18, 90, 0))]))));
        kit.Sound("audioSkeletonScreamer", t, SoundNames.Skeleton);
    }

    /// <summary>Three tall shelves along the library's north wall that lurch towards the room, one after another.</summary>
    static void Shelves(HouseKit kit)
    {
        for (var i = 1; i <= 3; i++)
        {
            var rest = new Vector3(65.96f + i * 2, 0, 117.66f);
            var shelf = kit.Named($"shelveScreamer{i}", rest, 180);
            var t = shelf.Transform;
            kit.Piece(t, new Vector3(0, 1.1f, -0.19f), new Vector3(1.8f, 2.2f, 0.02f), kit.M.DarkWood);
            foreach (var x in new[] { -0.88f, 0.88f }) kit.Piece(t, new Vector3(x, 1.1f, 0), new Vector3(0.04f, 2.2f, 0.4f), kit.M.DarkWood);
            for (var s = 0; s < 5; s++)
            {
                kit.Piece(t, new Vector3(0, 0.03f + s * 0.535f, 0), new Vector3(1.8f, 0.03f, 0.4f), kit.M.DarkWood);
                if (s < 4) kit.Piece(t, new Vector3(0.1f * (s % 2), 0.19f + s * 0.535f, 0.02f), new Vector3(1.5f, 0.26f, 0.28f), kit.M.Book);
            }
            HouseKit.Box(shelf, new Vector3(1.8f, 2.2f, 0.4f), new Vector3(0, 1.1f, 0));
            shelf.AddComponent<NavMeshObstacle>();
            var delay = (i - 1) * 0.25f;
            var out1 = rest - new Vector3(0, 0, 0.35f);
            HouseKit.Animate(shelf, HouseAnimations.One($"shelve{i}moveTrigger", new AnimClip("lurch", delay + 0.8f,
                new AnimTrack("", AnimProperty.LocalPosition, [(delay, rest), (delay + 0.2f, out1), (delay + 0.8f, out1 + new Vector3(0, 0, 0.1f))]),
                new AnimTrack("", AnimProperty.LocalEuler, [(delay, new Vector3(0, 180, 0)), (delay + 0.2f, new Vector3(10, 180, 0)), (delay + 0.8f, new Vector3(5, 180, 0))]))));
            if (i == 2) kit.Sound("audioShelvesScreamer", t, SoundNames.Shelves);
        }
    }

    /// <summary>An upright piano against the ballroom's west wall.</summary>
    static void Piano(HouseKit kit)
    {
        var piano = kit.Named("piano", new Vector3(96.45f, 0, 131), 90);
        var t = piano.Transform;
        kit.Piece(t, new Vector3(0, 0.6f, -0.1f), new Vector3(1.5f, 1.2f, 0.4f), kit.M.Black, isStatic: true);
        kit.Piece(t, new Vector3(0, 0.72f, 0.15f), new Vector3(1.4f, 0.06f, 0.2f), kit.M.Bone, isStatic: true);
        kit.Piece(t, new Vector3(0, 0.36f, 0.1f), new Vector3(1.5f, 0.72f, 0.1f), kit.M.Black, isStatic: true);
        HouseKit.Box(piano, new Vector3(1.5f, 1.2f, 0.6f), new Vector3(0, 0.6f, 0));
        kit.Sound("audioPianoScreamer", t, SoundNames.Piano, range: 30);
    }

    /// <summary>
    /// A small portrait over the gallery: the painting is its own trigger volume, reaching out over the
    /// gallery floor; when it fires, its collider becomes the painting's own solid box and it falls.
    /// </summary>
    static void Painting(HouseKit kit)
    {
        var painting = kit.Named("paintingTrigger", new Vector3(71.5f, 1.75f, 122.86f), 180);
        HouseKit.Box(painting, new Vector3(3.5f, 2.6f, 4.3f), new Vector3(0, -0.5f, 2.2f), trigger: true);
        var body = painting.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        kit.Piece(painting.Transform, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.03f), kit.M.DarkWood);
        kit.Piece(painting.Transform, new Vector3(0, 0, 0.017f), new Vector3(0.36f, 0.36f, 0.005f), kit.M.FabricGreen);
        kit.Piece(painting.Transform, new Vector3(0, 0.03f, 0.021f), new Vector3(0.12f, 0.15f, 0.005f), kit.M.Flesh, MeshShape.Sphere);
        kit.Sound("audioDrop", painting.Transform, SoundNames.PaintingFall);
    }
}
