using System.Numerics;
using Hollowden.Desktop.UI;
using Hollowden.Engine;
using Hollowden.Game;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Texts in the world: a text label on an object without a rect transform is drawn at the
/// object's position, facing the camera, a line <c>FontSize</c> centimetres tall times the
/// object's scale, so it shrinks with distance like what is around it. It shows only in front of
/// the camera and when nothing solid stands between it and the eye (a ray, so a text on a screen
/// is never cut by the screen it is on), and it fades in the fog like the world.
/// </summary>
public sealed class WorldText
{
    public const float MetresPerUnit = 0.01f;
    /// <summary>One line as drawn in font pixels before it is scaled down to metres: enough for clean letters.</summary>
    const float GlyphSize = 64f;
    /// <summary>Something solid at least this much nearer than the text hides it; less is the thing the text is on.</summary>
    const float Cover = 0.3f;
    const float MinPixels = 2f;
    const int Blockers = ~((1 << GameLayers.Player) | (1 << Layers.UI) | (1 << GameLayers.Hint) | (1 << Layers.IgnoreRaycast));

    readonly TextDrawer text;
    readonly List<Placed> shown = new();

    /// <summary>A label to draw: where (Raylib space), how tall a line is in metres, how far from the eye.</summary>
    public readonly record struct Placed(TextLabel Label, Vector3 Position, float Height, float Distance);

    public WorldText(TextDrawer text) => this.text = text;

    /// <summary>Whether this label belongs to the world rather than to a canvas.</summary>
    public static bool InWorld(TextLabel label) => label.SceneObject.GetComponent<RectTransform>() == null;

    /// <summary>
    /// The shown world labels on the mask's layers that the view can read; <paramref name="throughWalls"/>
    /// skips the test for what stands in front.
    /// </summary>
    public static void Select(Runtime runtime, in CameraView view, int layerMask, bool throughWalls, List<Placed> into)
    {
        into.Clear();
        var labels = runtime.All<TextLabel>();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var o = label.SceneObject;
            if (!label.IsActiveAndEnabled || label.Text.Length == 0 || (layerMask & (1 << o.Layer)) == 0 || !InWorld(label)) continue;
            var t = o.Transform;
            var pos = WorldSpace.ToRaylib(t.Position);
            var depth = view.Depth(pos);
            var height = label.FontSize * MetresPerUnit * MathF.Abs(t.LossyScale.Y);
            if (depth < view.Near || height / depth * view.PixelsPerRadian < MinPixels) continue;
            var distance = Vector3.Distance(pos, view.Eye);
            // The mirror into Raylib space is its own inverse: this is the eye in the engine's space.
            if (!throughWalls && Covered(runtime, WorldSpace.ToRaylib(view.Eye), t.Position, distance)) continue;
            into.Add(new Placed(label, pos, height, distance));
        }
    }

    static bool Covered(Runtime runtime, Vector3 eye, Vector3 at, float distance) =>
        distance > Cover && runtime.Physics.Raycast(eye, at - eye, distance - Cover, Blockers);

    /// <summary>Draws the selected labels inside the 3D pass, over what is drawn already.</summary>
    public void Draw(Runtime runtime, in CameraView view, int layerMask, float fogDensity, bool throughWalls)
    {
        Select(runtime, view, layerMask, throughWalls, shown);
        if (shown.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < shown.Count; i++)
        {
            var (label, pos, height, distance) = shown[i];
            var fog = fogDensity * distance;
            var shade = MathF.Pow(MathF.Exp(-fog * fog), LightingShader.OutputGamma);
            var c = label.Color;
            var color = WorldRenderer.ToColor(new Vector4(c.X * shade, c.Y * shade, c.Z * shade, c.W));
            // Font pixels to metres: x along the camera's right, y (down on a page) against its up.
            var k = height / GlyphSize;
            var place = new Matrix4x4(
                view.Right.X * k, view.Right.Y * k, view.Right.Z * k, 0,
                -view.Up.X * k, -view.Up.Y * k, -view.Up.Z * k, 0,
                view.Forward.X * k, view.Forward.Y * k, view.Forward.Z * k, 0,
                pos.X, pos.Y, pos.Z, 1);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(WorldSpace.ForRaylib(place));
            text.DrawCentered(label.Text, Vector2.Zero, GlyphSize, color, label.Bold);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }
}
