using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>The house's materials, one instance per look so the renderer can merge static geometry per material.</summary>
sealed class HousePalette
{
    public readonly Material Floorboards = Tex("floorboards", 0.45f, 0.3f, 0.2f, "wood", 2f);
    public readonly Material DarkWood = Tex("darkwood", 0.28f, 0.17f, 0.1f, "wood");
    public readonly Material Wood = Tex("wood", 0.5f, 0.34f, 0.2f, "wood");
    public readonly Material PaleWood = Tex("palewood", 0.66f, 0.55f, 0.4f, "wood");
    public readonly Material WallpaperRed = Tex("wallpaperRed", 0.45f, 0.2f, 0.2f, "wallpaper", 1.5f);
    public readonly Material WallpaperGreen = Tex("wallpaperGreen", 0.3f, 0.4f, 0.3f, "wallpaper", 1.5f);
    public readonly Material WallpaperBlue = Tex("wallpaperBlue", 0.32f, 0.36f, 0.48f, "wallpaper", 1.5f);
    public readonly Material WallpaperOchre = Tex("wallpaperOchre", 0.55f, 0.47f, 0.3f, "wallpaper", 1.5f);
    public readonly Material WallpaperPink = Tex("wallpaperPink", 0.6f, 0.45f, 0.5f, "wallpaper", 1.2f);
    public readonly Material Plaster = Tex("plaster", 0.62f, 0.6f, 0.56f, "plaster", 2f);
    public readonly Material Concrete = Tex("concrete", 0.45f, 0.45f, 0.44f, "concrete", 2f);
    public readonly Material Tile = Tex("tile", 0.7f, 0.72f, 0.7f, "tile", 0.6f);
    public readonly Material Metal = Tex("metal", 0.45f, 0.46f, 0.48f, "metal");
    public readonly Material Rust = Tex("rust", 0.42f, 0.25f, 0.15f, "metal");
    public readonly Material FabricRed = Tex("fabricRed", 0.45f, 0.1f, 0.1f, "fabric");
    public readonly Material FabricGreen = Tex("fabricGreen", 0.2f, 0.32f, 0.22f, "fabric");
    public readonly Material Linen = Tex("linen", 0.75f, 0.73f, 0.66f, "fabric");
    public readonly Material Grass = Tex("grass", 0.12f, 0.18f, 0.1f, "fabric", 3f);
    public readonly Material Black = Plain("black", 0.04f, 0.04f, 0.04f);
    public readonly Material Brass = Plain("brass", 0.7f, 0.55f, 0.25f);
    public readonly Material Gold = Plain("gold", 0.95f, 0.78f, 0.2f);
    public readonly Material Paper = Plain("paper", 0.9f, 0.88f, 0.8f);
    public readonly Material Bone = Plain("bone", 0.85f, 0.82f, 0.72f);
    public readonly Material Flesh = Plain("flesh", 0.42f, 0.45f, 0.38f);
    public readonly Material Book = Plain("books", 0.35f, 0.2f, 0.18f);
    public readonly Material Toy = Plain("toy", 0.6f, 0.42f, 0.25f);
    public readonly Material Glass = Plain("screen", 0.05f, 0.06f, 0.07f, new Vector3(0.02f, 0.03f, 0.04f));
    public readonly Material Static = Plain("static", 0.5f, 0.5f, 0.55f, new Vector3(0.55f, 0.55f, 0.6f));
    public readonly Material Bulb = Plain("bulb", 1f, 0.85f, 0.6f, new Vector3(1f, 0.8f, 0.5f));
    public readonly Material Gas = Plain("gas", 0.5f, 0.6f, 0.3f);

    static Material Tex(string name, float r, float g, float b, string texture, float scale = 1f) =>
        new(name, new Vector4(r, g, b, 1), texture) { TextureScale = scale };

    static Material Plain(string name, float r, float g, float b, Vector3 emission = default) =>
        new(name, new Vector4(r, g, b, 1)) { Emission = emission };
}

/// <summary>
/// Small builders for the house: groups, mesh pieces from unit primitives, solid boxes and trigger
/// volumes. Sizes are world sizes; pieces are scaled, colliders are sized on unscaled objects.
/// </summary>
sealed class HouseKit(Scene scene)
{
    public readonly Scene Scene = scene;
    public readonly HousePalette M = new();
    /// <summary>Named places inside furniture (desk compartments, desk tops, chests) where items are put.</summary>
    public readonly Dictionary<string, Vector3> Spots = new();

    /// <summary>An empty object at a place, turned about y; the parent of what follows.</summary>
    public SceneObject Group(string name, Vector3 position, float yaw = 0, Transform? parent = null)
    {
        var o = Scene.Create(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        return o;
    }

    /// <summary>A named object with its tag, layer and initial state from <see cref="SceneNames"/>.</summary>
    public SceneObject Named(string name, Vector3 position, float yaw = 0, Transform? parent = null)
    {
        var o = Group(name, position, yaw, parent);
        Apply(o, SceneNames.Get(name));
        return o;
    }

    public static void Apply(SceneObject o, RequiredObject required)
    {
        o.Tag = required.Tag;
        o.Layer = required.Layer;
        // The player opens, moves, switches or takes what is interactable, so the monster's grid tracks it.
        if (required.Layer == GameLayers.Interact) Obstacle(o);
        if (!required.Active) o.SetActive(false);
    }

    /// <summary>Marks an object whose colliders move (a door, an interactable) as an obstacle of the monster's grid.</summary>
    public static void Obstacle(SceneObject o)
    {
        if (o.GetComponent<NavMeshObstacle>() == null) o.AddComponent<NavMeshObstacle>();
    }

    /// <summary>A visible piece: a unit shape scaled to its size, placed in its parent.</summary>
    public SceneObject Piece(Transform parent, Vector3 center, Vector3 size, Material material,
        MeshShape shape = MeshShape.Cube, bool isStatic = false, Vector3 euler = default, string name = "mesh")
    {
        var o = Scene.Create(name, parent);
        o.Transform.LocalPosition = center;
        o.Transform.LocalRotation = MathX.Euler(euler);
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.Static = isStatic;
        return o;
    }

    /// <summary>A static box that draws and blocks: walls, floors, furniture bodies.</summary>
    public SceneObject Slab(string name, Vector3 center, Vector3 size, Material material, int layer, bool collides = true, Transform? parent = null)
    {
        var o = Scene.Create(name, parent);
        o.Layer = layer;
        o.Transform.LocalPosition = center;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material;
        r.Static = true;
        if (collides) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A box collider of a world size on an unscaled object.</summary>
    public static BoxCollider Box(SceneObject o, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A trigger volume of the given name, centre and size.</summary>
    public SceneObject Volume(string name, Vector3 center, Vector3 size, Transform? parent = null)
    {
        var o = Scene.Create(name, parent);
        Apply(o, SceneNames.Get(name));
        o.Transform.LocalPosition = center;
        Box(o, size, trigger: true);
        return o;
    }

    /// <summary>A world-anchored sound source on a child named like the field that plays it; a clip name ending in ".wav" is a voice line.</summary>
    public AudioSource Sound(string name, Transform parent, string clip, bool loop = false, bool playOnAwake = false, float volume = 1f, float range = 20f)
    {
        var o = Scene.Create(name, parent);
        Apply(o, SceneNames.Get(name));
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip.EndsWith(".wav", StringComparison.Ordinal) ? SoundBank.Voice(clip, Scene.Runtime) : SoundBank.Get(clip);
        s.Loop = loop;
        s.PlayOnAwake = playOnAwake;
        s.Volume = volume;
        s.SpatialBlend = 1f;
        s.MaxDistance = range;
        return s;
    }

    /// <summary>An outline highlight with a glow animation ("glowTrigger") that starts switched off.</summary>
    public static void Glow(SceneObject o, bool highlightEnabled = true)
    {
        var h = o.AddComponent<OutlineHighlight>();
        h.Enabled = highlightEnabled;
        var a = o.AddComponent<Animator>();
        a.Controller = HouseAnimations.Glow;
        a.Enabled = false;
    }

    public static Animator Animate(SceneObject o, AnimatorController controller)
    {
        var a = o.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    public static Light Lamp(SceneObject o, Vector3 color, float intensity, float range, LightType type = LightType.Point)
    {
        var l = o.AddComponent<Light>();
        l.Type = type;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    /// <summary>Euler angles (pitch, yaw, 0) that make an object at <paramref name="from"/> look at <paramref name="to"/>.</summary>
    public static Vector3 LookEuler(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        var pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathX.Rad2Deg;
        return new Vector3(pitch, yaw, 0);
    }
}
