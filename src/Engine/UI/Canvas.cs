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

    /// <summary>Window pixels per canvas unit for a window of this size.</summary>
    public static float ScaleFactor(Vector2 screen) =>
        MathF.Sqrt(screen.X / ReferenceSize.X * (screen.Y / ReferenceSize.Y));

    /// <summary>The canvas's own rectangle in canvas units for a window of this size.</summary>
    public static UIRect RootRect(Vector2 screen)
    {
        var s = ScaleFactor(screen);
        return new UIRect(0, 0, screen.X / s, screen.Y / s);
    }

    public UIRect Rect => RootRect(Runtime.Input.ScreenSize);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor(Runtime.Input.ScreenSize);
}

public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
