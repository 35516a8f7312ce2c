using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// The on-screen stick: a pointer dragged from its background deflects it; the host may add a
/// deflection of its own (keys, scripts). Reports -1..1 on both axes, never longer than 1.
/// </summary>
public sealed class Joystick : ToggleComponent
{
    Vector2 dragged;

    public Image? Background { get; set; }
    public Image? Handle { get; set; }
    /// <summary>Deflections shorter than this read as 0.</summary>
    public float DeadZone { get; set; }

    public Vector2 Direction
    {
        get
        {
            var d = dragged + Runtime.Input.JoystickFeed;
            if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
            return d.Length() < DeadZone ? Vector2.Zero : d;
        }
    }

    public float Horizontal => Direction.X;
    /// <summary>Up on the screen is positive.</summary>
    public float Vertical => Direction.Y;
    public bool IsDragged { get; private set; }

    internal void PointerDown(Vector2 canvasPoint)
    {
        IsDragged = true;
        Drag(canvasPoint);
    }

    internal void Drag(Vector2 canvasPoint)
    {
        if (Background == null) return;
        var r = Background.Rect.Rect;
        var radius = MathF.Max(1f, r.Width / 2);
        var d = (canvasPoint - r.Center) / radius;
        d.Y = -d.Y;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        dragged = d;
    }

    internal void PointerUp()
    {
        IsDragged = false;
        dragged = Vector2.Zero;
    }

    /// <summary>Moves the handle image to show the deflection; the handle rests at its anchors' centre.</summary>
    internal void PlaceHandle()
    {
        if (Background == null || Handle?.SceneObject.GetComponent<RectTransform>() is not { } handle) return;
        var radius = Background.Rect.Rect.Width / 2;
        var d = Direction;
        handle.AnchoredPosition = new Vector2(d.X, -d.Y) * radius;
    }

    public override string ToString() => $"Joystick({Horizontal:0.00}, {Vertical:0.00})";
}
