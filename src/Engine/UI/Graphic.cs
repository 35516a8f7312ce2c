using System.Numerics;

namespace Hollowden.Engine;

/// <summary>Something drawn on a canvas, with a colour (r, g, b, a) and an optional hit area.</summary>
public abstract class Graphic : ToggleComponent
{
    public Vector4 Color { get; set; } = Vector4.One;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{SceneObject.Name} has no RectTransform");

    /// <summary>Colour alpha times every canvas group above.</summary>
    public float EffectiveAlpha => Color.W * CanvasGroup.EffectiveAlpha(SceneObject);
}

public enum ImageFill { Simple, Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle, optionally showing a named picture drawn by the renderer.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of the picture (an icon the renderer knows), or null for a plain colour.</summary>
    public string? Sprite { get; set; }
    public ImageFill Fill { get; set; }
    public float FillAmount { get; set { field = Math.Clamp(value, 0f, 1f); } } = 1f;
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A text on a canvas, wrapped to its rectangle.</summary>
public sealed class TextLabel : Graphic
{
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 36;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}
