using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// A screen overlay in reference pixels (1920x1080), scaled to the window by the geometric mean
/// of the width and height ratios. Canvas space has its origin at the top left, y down.
/// </summary>
public sealed class Canvas : ToggleComponent
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    public int SortOrder { get; set; }

    /// <summary>
    /// Whether the player's UI scale applies to it: on for a HUD, off for full-screen panels, which
    /// keep the layout they were made for.
    /// </summary>
    public bool FollowsUiScale { get; set; }

    /// <summary>
    /// The smallest space, in canvas units, that a UI scale above 1 may leave the layout: a HUD is
    /// laid out to fit it, so a larger UI never pushes anything off the window.
    /// </summary>
    public static readonly Vector2 MinimumSize = new(1280, 720);

    /// <summary>Window pixels per canvas unit for a window of this size, at a UI scale (1 as laid out).</summary>
    public static float ScaleFactor(Vector2 screen, float uiScale = 1f)
    {
        var fit = MathF.Sqrt(screen.X / ReferenceSize.X * (screen.Y / ReferenceSize.Y));
        if (fit <= 0) return fit;
        if (uiScale > 1f)
        {
            var room = MathF.Min(screen.X / fit / MinimumSize.X, screen.Y / fit / MinimumSize.Y);
            uiScale = MathF.Min(uiScale, MathF.Max(1f, room));
        }
        return fit * uiScale;
    }

    /// <summary>The canvas's own rectangle in canvas units for a window of this size.</summary>
    public static UIRect RootRect(Vector2 screen, float uiScale = 1f)
    {
        var s = ScaleFactor(screen, uiScale);
        return new UIRect(0, 0, screen.X / s, screen.Y / s);
    }

    /// <summary>Window pixels per canvas unit now, at the UI scale if it follows it.</summary>
    public float ScaleFactorNow => ScaleFactor(Runtime.Input.ScreenSize, UiScale);

    public UIRect Rect => RootRect(Runtime.Input.ScreenSize, UiScale);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactorNow;

    float UiScale => FollowsUiScale ? Runtime.UI.Scale : 1f;

    /// <summary>The canvas an element is drawn on: its nearest ancestor (or itself) with one.</summary>
    public static Canvas? Of(Transform element)
    {
        for (var t = element; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }
}

public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
