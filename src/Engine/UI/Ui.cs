using System.Numerics;

namespace Hollowden.Engine;

/// <summary>Small builders for UI objects, so the screens that build them read as layout rather than plumbing.</summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    /// <summary>A root canvas object.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.Create(name);
        o.Layer = Layers.UI;
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An empty UI element laid out at an anchor of its parent.</summary>
    public static SceneObject Element(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = scene.Create(name, parent.Transform);
        o.Layer = Layers.UI;
        o.AddComponent<RectTransform>().At(anchor, offset, size);
        return o;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static SceneObject Fill(Scene scene, string name, SceneObject parent)
    {
        var o = scene.Create(name, parent.Transform);
        o.Layer = Layers.UI;
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static Image Image(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size,
        Vector4 color, string? sprite = null)
    {
        var img = Element(scene, name, parent, anchor, offset, size).AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A full-size panel with a canvas group, a backdrop colour and an animator (appear/hide).</summary>
    public static SceneObject Panel(Scene scene, string name, SceneObject parent, Vector4 backdrop)
    {
        var o = Fill(scene, name, parent);
        o.AddComponent<Image>().Color = backdrop;
        o.AddComponent<CanvasGroup>();
        return o;
    }

    public static TextLabel Label(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size,
        string text, float fontSize = 36, TextAlign align = TextAlign.Center)
    {
        var label = Element(scene, name, parent, anchor, offset, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        return label;
    }

    /// <summary>A button: a coloured image that takes taps, with an optional caption and icon.</summary>
    public static Button Button(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size,
        string? caption = null, string? sprite = null, Vector4? color = null, float fontSize = 40)
    {
        var o = Element(scene, name, parent, anchor, offset, size);
        var img = o.AddComponent<Image>();
        img.Color = color ?? new Vector4(0.08f, 0.08f, 0.09f, 0.85f);
        img.Sprite = sprite;
        if (caption != null)
        {
            var label = Fill(scene, name + "Text", o).AddComponent<TextLabel>();
            label.Text = caption;
            label.FontSize = fontSize;
        }
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// The usual panel animator: hidden by default; "…AppearTrigger"/"…ShowTrigger" fades the canvas
    /// group in, "…HideTrigger" fades it out over the half second before the panel is switched off.
    /// </summary>
    public static Animator PanelAnimator(SceneObject panel, string showTrigger, string hideTrigger, float fadeIn = 0.4f)
    {
        var controller = new AnimatorController("Idle")
            .OnTrigger(showTrigger, "Shown", AnimClip.Fade("show", fadeIn, 0, 1))
            .OnTrigger(hideTrigger, "Hidden", AnimClip.Fade("hide", 0.45f, 1, 0));
        var animator = panel.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UnscaledTime = true;
        return animator;
    }
}
