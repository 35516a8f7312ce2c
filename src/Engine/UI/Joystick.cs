using System.Numerics;

namespace Hollowden.Engine;

/// <summary>Four actions that push a stick: left, right, back (down) and forward (up).</summary>
public sealed record StickActions(string Left, string Right, string Down, string Up);

/// <summary>
/// The on-screen stick: a pointer dragged from its background deflects it; so do its actions'
/// keys and the pad's left stick while a pointer could reach it, and a script through the host's
/// feed. Reports -1..1 on both axes, never longer than 1.
/// </summary>
public sealed class Joystick : ToggleComponent
{
    Vector2 dragged;

    public Image? Background { get; set; }
    public Image? Handle { get; set; }
    /// <summary>Deflections shorter than this read as 0.</summary>
    public float DeadZone { get; set; }
    /// <summary>The actions whose keys push it; null for none.</summary>
    public StickActions? Actions { get; set; }
    /// <summary>Whether the pad's left stick pushes it.</summary>
    public bool FollowsPad { get; set; }
    /// <summary>This frame's push from keys and pad, set by the UI's focus rule.</summary>
    internal Vector2 Keyed { get; set; }

    public Vector2 Direction
    {
        get
        {
            var d = dragged + Keyed + Runtime.Input.JoystickFeed;
            if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
            return d.Length() < DeadZone ? Vector2.Zero : d;
        }
    }

    public float Horizontal => Direction.X;
    /// <summary>Up on the screen is positive.</summary>
    public float Vertical => Direction.Y;
    public bool IsDragged { get; private set; }

    /// <summary>The push of the actions' keys (opposite keys cancel) plus the pad's left stick.</summary>
    internal Vector2 FromActions(Input input)
    {
        var d = FollowsPad ? input.Pad.Left : Vector2.Zero;
        if (Actions is { } a)
        {
            var map = input.Actions;
            d += new Vector2((map.Held(a.Right) ? 1 : 0) - (map.Held(a.Left) ? 1 : 0), (map.Held(a.Up) ? 1 : 0) - (map.Held(a.Down) ? 1 : 0));
        }
        return d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
    }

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
