/*
 * Hands the scene manager a name and a callback, Build, which fills the given scene from scratch.
 * Build first turns the Room table into static pieces, then uses Box for pieces whose renderer it
 * still has to change, such as by a glow or an outline. Lights, dust, cameras and world labels
 * follow, and BuildUi adds the flat test canvas last. The flashlight and the overlay camera are
 * children of the main camera, so that one has to be created before them. The two static arrays
 * are only read, so one build leaves nothing behind in them for the next.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game;

namespace Hollowden.Desktop.Scenes;

/// <summary>
/// A small lit room for checking the renderer (--scene rendertest): every texture, a red box on
/// the right (+X) and a blue one on the left, a flashlight on the camera, a lamp, a glowing TV,
/// a highlighted crate, dust, a text on the TV, a marked spot behind the back wall that a second
/// camera draws through it, and a label with every icon. The camera looks along +Z.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "rendertest";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>
    /// Positions are centres, so a slab sits half its thickness outside the room: the floor's top
    /// is -0.1 + 0.1 = 0, the ceiling's underside 3.1 - 0.1 = 3, and the walls' inner faces are at
    /// x = -4 and 4, z = -5 and 6. The tiles lie at 0.01, just above the floor, because two
    /// surfaces at the same height would flicker through each other. A null texture means colour
    /// only.
    /// </summary>
    static readonly (string Name, MeshShape Shape, Vector3 Position, Vector3 Scale, Vector4 Color, string? Texture)[] Room =
    {
        ("floor", MeshShape.Cube, new(0, -0.1f, 0.5f), new(8, 0.2f, 11), new(0.55f, 0.38f, 0.24f, 1), "wood"),
        ("ceiling", MeshShape.Cube, new(0, 3.1f, 0.5f), new(8, 0.2f, 11), new(0.8f, 0.8f, 0.78f, 1), "plaster"),
        ("wallBack", MeshShape.Cube, new(0, 1.5f, 6.1f), new(8, 3, 0.2f), new(0.45f, 0.52f, 0.42f, 1), "wallpaper"),
        ("wallFront", MeshShape.Cube, new(0, 1.5f, -5.1f), new(8, 3, 0.2f), new(0.45f, 0.52f, 0.42f, 1), "wallpaper"),
        ("wallLeft", MeshShape.Cube, new(-4.1f, 1.5f, 0.5f), new(0.2f, 3, 11), new(0.5f, 0.5f, 0.5f, 1), "concrete"),
        ("wallRight", MeshShape.Cube, new(4.1f, 1.5f, 0.5f), new(0.2f, 3, 11), new(0.45f, 0.52f, 0.42f, 1), "wallpaper"),
        ("tiles", MeshShape.Plane, new(-2.5f, 0.01f, 4.5f), new(2, 1, 2), new(0.8f, 0.8f, 0.85f, 1), "tile"),
        ("redBoxRight", MeshShape.Cube, new(1.6f, 0.5f, 1.5f), new(1, 1, 1), new(0.85f, 0.15f, 0.12f, 1), null),
        ("blueBoxLeft", MeshShape.Cube, new(-1.6f, 0.5f, 1.5f), new(1, 1, 1), new(0.15f, 0.25f, 0.85f, 1), null),
        ("metalDrum", MeshShape.Cylinder, new(-2.8f, 0.6f, 3.8f), new(0.8f, 1.2f, 0.8f), new(0.6f, 0.62f, 0.65f, 1), "metal"),
        ("stoneBall", MeshShape.Sphere, new(0.2f, 0.35f, 4.2f), new(0.7f, 0.7f, 0.7f), new(0.7f, 0.7f, 0.7f, 1), "concrete"),
        ("sofaCushion", MeshShape.Capsule, new(2.6f, 0.35f, 4.4f), new(0.6f, 1.6f, 0.6f), new(0.5f, 0.18f, 0.2f, 1), "fabric"),
    };

    static void Build(Scene scene)
    {
        foreach (var (name, shape, pos, scale, color, texture) in Room)
        {
            var o = scene.Create(name);
            o.Transform.Position = pos;
            o.Transform.LocalScale = scale;
            // The piece is told by its name, so renaming its row in Room would drop this turn. 90
            // degrees about Z lays the axis scaled by 1.6 along X.
            if (name == "sofaCushion") o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var r = o.AddComponent<MeshRenderer>();
            r.Shape = shape;
            r.Material = new Material(name, color, texture);
            // Set only for the table's pieces; Box leaves the flag at its default.
            r.Static = true;
        }

        var tv = Box(scene, "tvScreen", MeshShape.Quad, new(0, 1.4f, 6f), new(1.6f, 0.9f, 1), new(0.05f, 0.05f, 0.06f, 1));
        // Each Box call makes its own Material, so this glow stays on the screen alone.
        tv.Material.Emission = new Vector3(0.25f, 0.35f, 0.45f);
        var crate = Box(scene, "crate", MeshShape.Cube, new(0, 0.3f, 2.6f), new(0.6f, 0.6f, 0.6f), new(0.6f, 0.45f, 0.3f, 1), "wood");
        // Turned about Y so that two of its sides face the camera, which stands at the same x.
        crate.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var highlight = crate.SceneObject.AddComponent<OutlineHighlight>();
        highlight.OutlineStrength = 1;
        highlight.InnerGlowStrength = 0.6f;

        var lamp = Box(scene, "lampBulb", MeshShape.Sphere, new(2.5f, 2.7f, 2.5f), new(0.18f, 0.18f, 0.18f), new(1, 0.9f, 0.7f, 1));
        lamp.Material.Emission = new Vector3(1f, 0.85f, 0.6f);
        // The light sits on the bulb's own object, so moving the bulb moves its light too.
        var lampLight = lamp.SceneObject.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Color = new Vector3(1f, 0.8f, 0.55f);
        lampLight.Intensity = 1;
        lampLight.Range = 7;

        var dust = scene.Create("dust");
        dust.Transform.Position = new Vector3(2.5f, 2.4f, 2.5f);
        // The target shares the dust's x and z, so its forward axis points straight down from just
        // under the bulb.
        dust.Transform.LookAt(new Vector3(2.5f, 0, 2.5f));
        var particles = dust.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = true;
        particles.Color = new Vector4(1f, 0.9f, 0.7f, 0.5f);
        particles.Rate = 30;
        particles.Speed = 0.4f;
        particles.Size = 0.06f;

        var camera = scene.Create("MainCamera");
        camera.Transform.Position = new Vector3(0, 1.6f, -3.5f);
        // Looks 0.5 down over a run of 6.5, a tilt of about 4 degrees. Facing +Z is what puts the
        // red box, at x = 1.6, on the right of the picture.
        camera.Transform.LookAt(new Vector3(0, 1.1f, 3f));
        camera.AddComponent<Camera>().FieldOfView = 60;
        // Given no pose of its own, as its parent is the camera: the beam follows wherever that
        // looks.
        var flashlight = scene.Create("flashlight", camera.Transform);
        var spot = flashlight.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Intensity = 10;
        spot.Range = 18;
        spot.SpotAngle = 55;
        spot.Color = new Vector3(1f, 0.96f, 0.85f);

        var tvText = scene.Create("tvText");
        // Centred on the screen but 0.05 nearer to the camera. WorldText also stops its ray 0.3
        // short of a label, so the screen and the wall behind cannot hide it.
        tvText.Transform.Position = new Vector3(0, 1.4f, 5.95f);
        var caption = tvText.AddComponent<TextLabel>();
        caption.Text = "WORLD TEXT";
        caption.FontSize = 14;
        caption.Color = new Vector4(0.9f, 0.2f, 0.2f, 1);

        // Behind the back wall: only the overlay camera, which draws the hint layer, shows it.
        var mark = Box(scene, "hiddenMark", MeshShape.Cylinder, new(-1.5f, 1.5f, 8f), new(0.1f, 3f, 0.1f), new(1, 0.85f, 0.2f, 1));
        mark.Material.Emission = new Vector3(1f, 0.8f, 0.2f);
        var markText = scene.Create("hiddenMarkText");
        markText.Transform.Position = new Vector3(-1.5f, 2.6f, 8f);
        var markLabel = markText.AddComponent<TextLabel>();
        // A fixed string, not a measurement, though it fits: from the camera to this label is
        // about 11.6 m.
        markLabel.Text = "12 m";
        markLabel.FontSize = 25;
        markLabel.Color = new Vector4(1f, 0.9f, 0.5f, 1);
        // Both need the layer: WorldText picks labels by their own object's layer, so a text left
        // on another one would be missing from the overlay.
        mark.SceneObject.Layer = markText.Layer = GameLayers.Hint;
        // A child of the main camera, so both look from the same place. The mask is a set of layer
        // bits, here just the hint layer's.
        var overlay = scene.Create("overlayCamera", camera.Transform).AddComponent<Camera>();
        overlay.IsMain = false;
        overlay.CullingMask = 1 << GameLayers.Hint;

        BuildUi(scene);
    }

    /// <summary>
    /// Returns the renderer so that the caller can go on to its Material, Transform or SceneObject.
    /// The material takes the object's name.
    /// </summary>
    static MeshRenderer Box(Scene scene, string name, MeshShape shape, Vector3 pos, Vector3 scale, Vector4 color, string? texture = null)
    {
        var o = scene.Create(name);
        o.Transform.Position = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(name, color, texture);
        return r;
    }

    /// <summary>
    /// Each entry names both an object and its sprite. "mystery" has no picture in Icons and so
    /// tests the fallback, a frame with the letter M.
    /// </summary>
    static readonly string[] IconNames =
    {
        "key", "crowbar", "diary", "leverHandle", "fuse", "chainsaw", "goldenKey", "toy", "battery",
        "flashlight", "hint", "pause", "settings", "hand", "joystickBase", "joystickHandle", "mystery",
    };

    static void BuildUi(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "TestCanvas", 10);
        Ui.Label(scene, "title", canvas, Ui.Top, new Vector2(0, 40), new Vector2(1400, 60),
            "Render test: the red box is on the right (+X), the blue box on the left", 40);
        // The text is too long for one line of 520 at size 30, so it has to wrap. Its dash, curly
        // quotes and ellipsis lie outside ASCII and show whether the font holds them.
        Ui.Label(scene, "wrapped", canvas, Ui.TopLeft, new Vector2(40, 130), new Vector2(520, 200),
            "A longer text wraps inside its rectangle and keeps to the left edge \u2014 \u201cquotes\u201d too\u2026", 30, TextAlign.TopLeft);
        // A step of 105 leaves 15 between icons 90 wide. The 17 names start at 40 and the last at
        // 40 + 16 * 105 = 1720, so more names need a smaller step or a second row.
        for (var i = 0; i < IconNames.Length; i++)
            Ui.Image(scene, IconNames[i], canvas, Ui.BottomLeft, new Vector2(40 + i * 105, -40), new Vector2(90, 90), Vector4.One, IconNames[i]);
        var bar = Ui.Image(scene, "fillBar", canvas, Ui.TopRight, new Vector2(-40, 140), new Vector2(300, 30), new Vector4(0.3f, 0.8f, 0.3f, 0.9f));
        bar.Fill = ImageFill.Horizontal;
        // A part fill shows which end it grows from: 0.6 of 300 is 180 wide.
        bar.FillAmount = 0.6f;
        var dial = Ui.Image(scene, "fillDial", canvas, Ui.TopRight, new Vector2(-40, 200), new Vector2(100, 100), new Vector4(0.9f, 0.7f, 0.2f, 0.9f));
        dial.Fill = ImageFill.Radial;
        // 0.7 of a full turn is 252 degrees.
        dial.FillAmount = 0.7f;
        Ui.Button(scene, "interactButton", canvas, Ui.BottomRight, new Vector2(-60, -180), new Vector2(160, 160), sprite: "hand");
    }
}
