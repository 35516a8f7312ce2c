namespace Hollowden.Engine;

/// <summary>Fades and blocks a whole branch of the UI.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set { field = Math.Clamp(value, 0f, 1f); } } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Product of the alphas of every group from this object up to the root.</summary>
    public static float EffectiveAlpha(SceneObject o)
    {
        var a = 1f;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } g) a *= g.Alpha;
        return a;
    }

    public static bool AllowsInteraction(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } g && !g.Interactable) return false;
        return true;
    }

    public static bool AllowsRaycasts(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } g && !g.BlocksRaycasts) return false;
        return true;
    }
}
