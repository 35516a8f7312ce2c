using System.Numerics;
using Hollowden.Engine;
using Raylib_cs;
using EngineImage = Hollowden.Engine.Image;

namespace Hollowden.Desktop.UI;

/// <summary>
/// Draws every active canvas over the world, in sort order, each in hierarchy order (parents
/// under children): images as coloured rectangles or icons, fills, and wrapped text. Canvas
/// groups fade whole branches.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly SmoothFont font = new();
    readonly TextDrawer text;
    readonly Icons icons;
    static readonly Color focusColor = new(240, 196, 90, 255);
    static readonly Color focusEdge = new(20, 16, 12, 230);
    static readonly Color hoverWash = new(255, 255, 255, 34);
    static readonly Color hoverLine = focusColor with { A = 150 };
    float scale;
    int screenWidth;
    bool showSticks;

    public UiRenderer()
    {
        text = new TextDrawer(font.Font);
        icons = new Icons(text);
    }

    public TextDrawer Text => text;

    /// <summary>Every canvas, then the mouse's hover mark and the keys' focus mark; sticks only when asked for.</summary>
    public void Draw(Runtime runtime, int width, int height, bool sticks = true)
    {
        screenWidth = width;
        showSticks = sticks;
        var canvases = runtime.UI.CanvasesInDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            scale = Canvas.ScaleFactor(new Vector2(width, height), canvas.FollowsUiScale ? runtime.UI.Scale : 1f);
            DrawBranch(canvas.SceneObject, 1f);
        }
        var hovered = runtime.UI.Hovered;
        if (hovered != null && hovered != runtime.UI.Focused && hovered.SceneObject.GetComponent<RectTransform>() is { } over &&
            Canvas.Of(hovered.Transform) is { } under)
        {
            scale = under.ScaleFactorNow;
            DrawHoverMark(ToScreen(over.Rect), CanvasGroup.EffectiveAlpha(hovered.SceneObject));
        }
        if (runtime.UI.Focused is { } focused && focused.SceneObject.GetComponent<RectTransform>() is { } rect &&
            Canvas.Of(focused.Transform) is { } on)
        {
            scale = on.ScaleFactorNow;
            DrawFocusMark(ToScreen(rect.Rect), CanvasGroup.EffectiveAlpha(focused.SceneObject));
        }
    }

    /// <summary>The button under the mouse: a light wash over it and a thin frame in the focus mark's colour, quieter than that mark.</summary>
    void DrawHoverMark(Rectangle r, float alpha)
    {
        Raylib.DrawRectangleRounded(r, 0.2f, 6, hoverWash with { A = (byte)(hoverWash.A * alpha) });
        Raylib.DrawRectangleRoundedLinesEx(Grown(r, 2 * scale), 0.2f, 8, MathF.Max(1.5f, 3 * scale), hoverLine with { A = (byte)(hoverLine.A * alpha) });
    }

    /// <summary>
    /// A bright rounded frame just outside the button the keys are on, edged in dark so it shows on
    /// pale panels and gold buttons too, fading with its panel.
    /// </summary>
    void DrawFocusMark(Rectangle r, float alpha)
    {
        var line = MathF.Max(2f, 5 * scale);
        var grow = 8 * scale;
        var edge = Grown(r, grow + line);
        Raylib.DrawRectangleRoundedLinesEx(edge, 0.2f, 8, 3 * line, focusEdge with { A = (byte)(focusEdge.A * alpha) });
        Raylib.DrawRectangleRoundedLinesEx(Grown(r, grow), 0.2f, 8, line, focusColor with { A = (byte)(focusColor.A * alpha) });
    }

    static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    void DrawBranch(SceneObject o, float groupAlpha)
    {
        if (!o.ActiveSelf) return;
        if (!showSticks && o.GetComponent<Joystick>() != null) return;
        if (o.GetComponent<CanvasGroup>() is { } group) groupAlpha *= group.Alpha;
        if (groupAlpha <= 0.002f) return;
        if (o.GetComponent<RectTransform>() is { } rt)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is EngineImage { Enabled: true } image) DrawImage(image, ToScreen(rt.Rect), groupAlpha);
                else if (c is TextLabel { Enabled: true } label) DrawLabel(label, ToScreen(rt.Rect), groupAlpha);
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawBranch(children[i].SceneObject, groupAlpha);
    }

    Rectangle ToScreen(UIRect r) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    static Color Tint(Vector4 c, float alpha) => Rendering.WorldRenderer.ToColor(new Vector4(c.X, c.Y, c.Z, c.W * alpha));

    void DrawImage(EngineImage image, Rectangle rect, float groupAlpha)
    {
        var color = Tint(image.Color, groupAlpha);
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var fill = image.Fill == ImageFill.Simple ? 1f : image.FillAmount;
        if (fill <= 0) return;
        if (image.Sprite == null)
        {
            if (image.Fill == ImageFill.Radial) Sector(rect, fill, color);
            else Raylib.DrawRectangleRec(Clip(rect, image.Fill, fill), color);
            return;
        }
        // A button's own image is its plate with the icon on it, in a colour that stands out;
        // any other image with a picture is the picture itself, in the image's colour.
        var plate = image.GetComponent<Button>() != null;
        var c = image.Color;
        if (plate) Raylib.DrawRectangleRounded(rect, 0.2f, 6, color);
        var ink = 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z < 0.5f ? new Vector4(0.92f, 0.92f, 0.92f, 1) : new Vector4(0.1f, 0.1f, 0.1f, 1);
        var iconColor = plate ? Tint(ink, groupAlpha * (c.W > 0 ? 1 : 0)) : color;
        var iconRect = plate ? Inset(rect, 0.18f) : rect;
        if (image.Fill is ImageFill.Horizontal or ImageFill.Vertical)
        {
            var clip = Clip(rect, image.Fill, fill);
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            icons.Draw(image.Sprite, iconRect, iconColor);
            Raylib.EndScissorMode();
            return;
        }
        icons.Draw(image.Sprite, iconRect, iconColor);
        if (image.Fill == ImageFill.Radial && fill < 1) Sector(rect, fill, new Color(iconColor.R, iconColor.G, iconColor.B, (byte)(iconColor.A / 3)));
    }

    /// <summary>The filled part: from the left for horizontal fills, from the bottom for vertical.</summary>
    static Rectangle Clip(Rectangle r, ImageFill mode, float amount) => mode switch
    {
        ImageFill.Horizontal => r with { Width = r.Width * amount },
        ImageFill.Vertical => r with { Y = r.Y + r.Height * (1 - amount), Height = r.Height * amount },
        _ => r,
    };

    static Rectangle Inset(Rectangle r, float f) =>
        new(r.X + r.Width * f, r.Y + r.Height * f, r.Width * (1 - 2 * f), r.Height * (1 - 2 * f));

    /// <summary>A radial fill: clockwise from the top.</summary>
    static void Sector(Rectangle r, float amount, Color color)
    {
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Raylib.DrawCircleSector(center, MathF.Min(r.Width, r.Height) / 2, -90, -90 + 360 * amount, 48, color);
    }

    void DrawLabel(TextLabel label, Rectangle rect, float groupAlpha)
    {
        var color = Tint(label.Color, groupAlpha);
        if (color.A == 0) return;
        // Words wrap within the part of their box that is on the window, so a wide box on a narrow
        // window (or at a large UI scale) never runs its words off the edges.
        var left = MathF.Max(rect.X, 0);
        var right = MathF.Min(rect.X + rect.Width, screenWidth);
        if (right > left) rect = rect with { X = left, Width = right - left };
        text.Draw(label.Text, rect, label.FontSize * scale, label.Alignment, color, label.Bold);
    }

    public void Dispose() => font.Dispose();
}
