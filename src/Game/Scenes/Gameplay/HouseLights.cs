/*
 * Hangs the lamps, looping sounds and ceiling fan, and builds the upper hall's cupboards and the
 * fenced way outside the main doors. Build walks a table of lamps and a table of sounds, then
 * calls one method for each remaining group of scenery. Positions are typed in the same
 * coordinates as the rooms of HouseLayout, so a room moved there needs its rows and scenery moved
 * here by hand. A lamp's name also decides how it is built: "lamp" gives a baked light, and
 * another name gives one left free to change.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>A ceiling lamp: its name (the blinking and flickering ones are driven by the ambience), place, brightness and reach.</summary>
sealed record LampRow(string Name, Vector3 Position, float Intensity, float Range);

/// <summary>A looping sound tagged "soundToControl", switched on only near the player.</summary>
sealed record AmbientRow(Vector3 Position, string Clip);

/// <summary>Lamps, the ceiling fan, the cupboards by the upper door, the ambient sounds and the outside: porch, path, gate and the light beyond.</summary>
static class HouseLights
{
    const float Up = HouseLayout.UpperFloor;
    static readonly Vector3 Warm = new(1f, 0.78f, 0.52f);

    /// <summary>
    /// Makes a table row only; the overload that takes a HouseKit turns the row into objects.
    /// </summary>
    static LampRow Lamp(string name, float x, float y, float z, float intensity = 0.6f, float range = 7f) => new(name, new(x, y, z), intensity, range);

    /// <summary>
    /// Heights are those of the bulb, hung a little under the ceiling: 2.9 below walls of 3.2, 3.7
    /// in the ballroom with its walls of 4, and 2.6 under the porch roof. Upper-floor rows add Up,
    /// so Up + 2.9 is 12.9.
    /// </summary>
    public static readonly IReadOnlyList<LampRow> Lamps =
    [
        Lamp("lamp", 47, 2.9f, 94, 0.45f),
        Lamp("blinkingLight1", 61, 2.9f, 94.5f, 0.3f, 9),
        Lamp("flickerLight1", 84, 2.9f, 97.5f, 5f, 8),
        Lamp("lamp", 84, 2.9f, 91.5f),
        Lamp("lamp", 94, 2.9f, 91.5f, 0.4f),
        Lamp("lamp", 105, 2.9f, 91.5f, 0.4f),
        Lamp("flickerLight3", 103, 2.9f, 97.5f, 5f, 8),
        Lamp("lamp", 47, 2.9f, 106, 0.4f),
        Lamp("lamp", 47, 2.9f, 117, 0.4f),
        Lamp("lamp", 58, 2.9f, 109),
        Lamp("flickerLight2", 74, 2.9f, 109, 5f, 10),
        Lamp("lamp", 85, 2.9f, 106, 0.4f),
        Lamp("lamp", 99, 2.9f, 108, 0.7f, 10),
        Lamp("lamp", 58, 2.9f, 120.5f, 0.4f),
        Lamp("blinkingLight2", 72, 2.9f, 120.5f, 0.3f, 9),
        Lamp("lamp", 88, 2.9f, 120.5f, 0.4f),
        Lamp("lamp", 103, 3.7f, 126, 0.8f, 12),
        Lamp("lamp", 51, 2.9f, 129.5f, 0.5f),
        Lamp("lamp", 65, 2.9f, 129.5f, 0.5f),
        Lamp("lamp", 79, 2.9f, 129.5f, 0.5f),
        Lamp("lamp", 91, 2.9f, 129.5f, 0.4f),
        Lamp("blinkingLight3", 61, Up + 2.9f, 94, 0.3f, 9),
        Lamp("lamp", 54, Up + 2.9f, 101, 0.3f),
        Lamp("lamp", 63, Up + 2.9f, 101, 0.5f),
        Lamp("lamp", 70, Up + 2.8f, 90, 0.4f),
        Lamp("lamp", 61, 2.6f, 84, 0.5f, 8),
        // Dim lamps so that no room, corridor or landing is lit by a faulty bulb alone.
        Lamp("lamp", 56, 2.9f, 90, 0.25f, 6),
        Lamp("lamp", 70, 2.9f, 96, 0.3f, 5),
        Lamp("lamp", 77, 2.9f, 97.5f, 0.22f),
        Lamp("lamp", 91, 2.9f, 97.5f, 0.22f),
        Lamp("lamp", 76, 2.9f, 89.5f, 0.2f, 6),
        Lamp("lamp", 108, 2.9f, 97.5f, 0.3f, 6),
        Lamp("lamp", 62, 2.9f, 114, 0.35f),
        Lamp("lamp", 79, 2.9f, 104, 0.3f),
        Lamp("lamp", 69, 2.9f, 115, 0.3f),
        Lamp("lamp", 85, 2.9f, 114, 0.35f),
        Lamp("lamp", 92, 2.9f, 103, 0.3f),
        Lamp("lamp", 106, 2.9f, 113, 0.3f),
        Lamp("lamp", 65, 2.9f, 120.5f, 0.3f),
        Lamp("lamp", 54, Up + 2.9f, 94, 0.3f),
        Lamp("lamp", 67, Up + 2.9f, 94, 0.3f),
    ];

    public static readonly IReadOnlyList<AmbientRow> Ambient =
    [
        new(new(66.8f, 1.6f, 99.6f), SoundNames.Drone1),
        new(new(74, 1.5f, 116), SoundNames.Drone2),
        new(new(65.5f, 1.1f, 135.4f), SoundNames.TvStatic),
        new(new(50.6f, Up + 1.8f, 101), SoundNames.Wind),
    ];

    public static void Build(HouseKit kit)
    {
        // The group sits at the origin, so positions in the tables stay valid for its children
        // without conversion.
        var root = kit.Group("lights", Vector3.Zero);
        foreach (var row in Lamps) Lamp(kit, row, root.Transform);
        foreach (var row in Ambient)
        {
            var o = kit.Named("ambientSound", row.Position, 0, root.Transform);
            var s = o.AddComponent<AudioSource>();
            s.Clip = SoundBank.Get(row.Clip);
            s.Loop = s.PlayOnAwake = true;
            s.Volume = 0.5f;
            s.SpatialBlend = 1f;
            s.MaxDistance = 8f;
        }
        Fan(kit, new Vector3(76, 3.05f, 91.5f));
        UpperDecor(kit);
        Outside(kit);
    }

    static void Lamp(HouseKit kit, LampRow row, Transform parent)
    {
        // The match is exact: a misspelt "lamp" would be built as a named lamp and lose its
        // baking.
        var named = row.Name != "lamp";
        var o = named ? kit.Named(row.Name, row.Position, 0, parent) : kit.Group("lamp", row.Position, 0, parent);
        kit.Piece(o.Transform, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f), kit.M.Bulb, MeshShape.Sphere, isStatic: true);
        // The stem is 0.4 long and centred 0.2 above the bulb, so it runs from the bulb's middle
        // to 0.4 higher. From 2.9 it ends at 3.3, just past a ceiling at 3.2, and leaves no gap.
        kit.Piece(o.Transform, new Vector3(0, 0.2f, 0), new Vector3(0.02f, 0.4f, 0.02f), kit.M.Black, isStatic: true);
        // The plain lamps never change, so the renderer bakes them; the named ones are driven.
        HouseKit.Lamp(o, Warm, row.Intensity, row.Range).Static = !named;
        // Plain and blinking lamps end here; only the flickering ones also get a glow of sparks.
        if (!row.Name.StartsWith("flickerLight", StringComparison.Ordinal)) return;
        var glow = o.AddComponent<ParticleSystem>();
        glow.PlayOnAwake = true;
        glow.Color = new Vector4(1f, 1f, 0.5f, 0.5f);
        // At 12 particles a second living 0.6 seconds, about seven are alive at once.
        glow.Rate = 12;
        glow.Lifetime = 0.6f;
        glow.Speed = 0.05f;
        glow.Size = 0.25f;
        glow.Play();
    }

    /// <summary>The kitchen's ceiling fan; the ambience spins it about its own y.</summary>
    static void Fan(HouseKit kit, Vector3 position)
    {
        var fan = kit.Named("ceilingFan", position);
        kit.Piece(fan.Transform, Vector3.Zero, new Vector3(0.2f, 0.1f, 0.2f), kit.M.Brass, MeshShape.Cylinder);
        // A blade piece is centred on the hub and reaches 0.65 to both sides, so four pieces show
        // eight blades. Steps of 45 degrees cover the half turn; with 90, the third piece would
        // lie exactly on the first.
        for (var i = 0; i < 4; i++)
            kit.Piece(fan.Transform, Vector3.Zero, new Vector3(1.3f, 0.015f, 0.16f), kit.M.Wood, euler: new Vector3(0, i * 45, 0));
    }

    /// <summary>
    /// Three wall cupboards in the upper hall, tagged "doorUpperDecor": when the final chase begins each
    /// flies open one of three ways.
    /// </summary>
    static void UpperDecor(HouseKit kit)
    {
        for (var i = 0; i < 3; i++)
        {
            // Gives x = 55, 58 and 61. The cupboard's back then rests at z = 92.12, the inner face
            // of the hall's wall.
            var x = 55 + i * 3;
            kit.Slab("cupboard", new Vector3(x, Up + 1, 92.32f), new Vector3(0.8f, 1.8f, 0.4f), kit.M.DarkWood, Layers.Default);
            // The object's origin is the hinge, on the cupboard's low-x edge, and the panel is
            // shifted 0.4 back to cover the front. Turning the object about y therefore swings the
            // door instead of spinning it about its middle.
            var door = kit.Named("upperDecor", new Vector3(x - 0.4f, Up + 0.12f, 92.53f));
            kit.Piece(door.Transform, new Vector3(0.4f, 0.88f, 0), new Vector3(0.78f, 1.74f, 0.02f), kit.M.Wood);
            // Each door carries all three movements, and the trigger fired picks one: a quick
            // swing to -100 degrees, a bang that overshoots to -120, rebounds to -70 and settles
            // at -95, or a slow creak that stops at -60.
            HouseKit.Animate(door, HouseAnimations.States(
                ("doorUpperDecorOpen1Trigger", "Open1", HouseAnimations.Turn(0, -100, 0.3f)),
                ("doorUpperDecorOpen2Trigger", "Open2", HouseAnimations.Path("bang", AnimProperty.LocalEuler, "",
                    (0f, Vector3.Zero), (0.15f, new Vector3(0, -120, 0)), (0.4f, new Vector3(0, -70, 0)), (0.7f, new Vector3(0, -95, 0)))),
                ("doorUpperDecorOpen3Trigger", "Open3", HouseAnimations.Path("creak", AnimProperty.LocalEuler, "",
                    (0f, Vector3.Zero), (1.5f, new Vector3(0, -35, 0)), (2.5f, new Vector3(0, -60, 0))))));
        }
    }

    /// <summary>
    /// The porch behind the main doors, railed on three sides, and the path down to the garden gate,
    /// fenced both ways; the ending's light burns beyond the gate.
    /// </summary>
    static void Outside(HouseKit kit)
    {
        var root = kit.Group("outside", Vector3.Zero);
        var t = root.Transform;
        // Takes the two ends of a straight run, lower coordinate first, since a reversed pair
        // would shrink to a stub of 0.08. The same minimum gives the run its thickness: (55, 80)
        // to (55, 88) becomes a slab 0.08 by 8, centred at z = 84.
        void Fence(float x0, float z0, float x1, float z1)
        {
            var c = new Vector3((x0 + x1) / 2, 0.55f, (z0 + z1) / 2);
            var size = new Vector3(MathF.Max(0.08f, x1 - x0), 1.1f, MathF.Max(0.08f, z1 - z0));
            kit.Slab("fence", c, size, kit.M.DarkWood, GameLayers.Walls, parent: t);
        }
        // The porch is left open towards the house and between x = 59 and 63, where the path's
        // side fences begin; the last run closes the path's far end at z = 58.
        Fence(55, 80, 55, 88);
        Fence(67, 80, 67, 88);
        Fence(55, 80, 59, 80);
        Fence(63, 80, 67, 80);
        Fence(59, 58, 59, 80);
        Fence(63, 58, 63, 80);
        Fence(59, 58, 63, 58);
        foreach (var x in new[] { 55.3f, 66.7f })
            kit.Slab("post", new Vector3(x, 1.5f, 80.3f), new Vector3(0.2f, 3f, 0.2f), kit.M.DarkWood, GameLayers.Walls, parent: t);
        // The underside lies at 3.0, the top of the posts, and the roof overhangs the porch by 0.2
        // on each side.
        kit.Slab("roof", new Vector3(61, 3.05f, 84), new Vector3(12.4f, 0.1f, 8.4f), kit.M.DarkWood, Layers.Default, collides: false, parent: t);

        var light = kit.Named("lookingPoint", new Vector3(61, 2.5f, 60));
        kit.Piece(light.Transform, Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), kit.M.Bulb, MeshShape.Sphere, isStatic: true);
        // The light is not marked static as the plain lamps are. From z = 60 its range of 25
        // reaches z = 85, inside the porch.
        HouseKit.Lamp(light, Vector3.One, 3f, 25f);
        kit.Sound("audioEscapeLight", light.Transform, SoundNames.EscapeLight, range: 60);
    }
}
