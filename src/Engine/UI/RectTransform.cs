using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rectangle: anchors (0..1 of the parent, y down),
/// a pivot, an offset of the pivot from the anchors and a size added to the anchors' span.
/// The transform's local scale scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent, with the pivot at the same point.</summary>
    public RectTransform At(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>The element's rectangle in canvas units.</summary>
    public UIRect Rect => Compute(out _);

    /// <summary>The pivot in canvas units, as a position (z = 0); the element's place on screen.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var r = Compute(out _);
            return new Vector3(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y, 0);
        }
    }

    UIRect Compute(out float scale)
    {
        UIRect parentRect;
        if (Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent)
            parentRect = parent.Compute(out scale);
        else
        {
            parentRect = Transform.Parent?.SceneObject.GetComponent<Canvas>()?.Rect ?? Canvas.RootRect(Runtime.Input.ScreenSize);
            scale = 1f;
        }
        var aMin = parentRect.Min + AnchorMin * parentRect.Size;
        var aMax = parentRect.Min + AnchorMax * parentRect.Size;
        var size = aMax - aMin + SizeDelta * scale;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition * scale;
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        size *= own;
        scale *= own.X;
        var min = pivotPos - size * Pivot;
        return new UIRect(min.X, min.Y, size.X, size.Y);
    }
}
