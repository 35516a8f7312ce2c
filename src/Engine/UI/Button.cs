namespace Hollowden.Engine;

/// <summary>Listeners of a click, run in the order they were bound.</summary>
public sealed class ClickEvent
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(Log log)
    {
        // A listener may bind or unbind others; this click still reaches exactly those bound now.
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { log.Exception(e, "in a click listener"); }
        }
    }
}

/// <summary>A tappable UI element.</summary>
public sealed class Button : ToggleComponent
{
    public bool Interactable { get; set; } = true;
    /// <summary>A close, back or "no" button: Esc (and the pad's back button) presses it when its panel is on top.</summary>
    public bool Cancels { get; set; }
    /// <summary>Whether the keys' mark may land here by itself as its panel comes up; off where a stray Enter must not press (an advertisement's link).</summary>
    public bool TakesMarkFirst { get; set; } = true;
    /// <summary>The action (by name) whose press taps this button, when a pointer at it would reach it.</summary>
    public string? Action { get; set; }
    /// <summary>A value the button shows (a slider, a choice): left and right on it while focused change it (-1, +1) instead of moving the focus.</summary>
    public Action<int>? Adjust { get; set; }
    public ClickEvent OnClick { get; } = new();

    /// <summary>True when a tap would reach the listeners now.</summary>
    public bool CanBeClicked => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>A tap: runs every listener if the button is shown and interactable.</summary>
    public bool Click()
    {
        if (!CanBeClicked) return false;
        Runtime.UI.ClickCount++;
        OnClick.Invoke(Runtime.Log);
        return true;
    }
}
