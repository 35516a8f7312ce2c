using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Routes pointers (the mouse and each finger) to the topmost UI element under them: a press and
/// release on the same button clicks it; a press on a joystick drags it until release.
/// </summary>
public sealed partial class UISystem
{
    const int MouseId = -1;
    readonly Runtime runtime;
    readonly Dictionary<int, Component> pressed = new();
    readonly List<Canvas> canvasOrder = new();

    internal UISystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Size of the canvases that follow it, 0.5..2 (1 as laid out); above 1 it is held to what fits the window.
    /// </summary>
    public float Scale { get; set { field = Math.Clamp(value, 0.5f, 2f); } } = 1f;

    /// <summary>
    /// The button a click of the mouse would press now, under the same cover rule as clicks: for a hover
    /// mark. Null while the cursor is captured in play, or over no button that takes clicks.
    /// </summary>
    public Button? Hovered { get; private set; }

    /// <summary>Clicks delivered since start; tests and tools read it.</summary>
    public long ClickCount { get; internal set; }

    /// <summary>Whether a pointer (the mouse, or a finger id) is over an element that takes hits.</summary>
    public bool IsPointerOverUI(int pointerId = MouseId)
    {
        Vector2 pos;
        if (pointerId == MouseId) pos = runtime.Input.MousePosition;
        else
        {
            var found = false;
            pos = default;
            foreach (var t in runtime.Input.Touches)
                if (t.FingerId == pointerId) { pos = t.Position; found = true; break; }
            if (!found) return false;
        }
        return HitTest(pos) != null;
    }

    /// <summary>The topmost raycast-target graphic at a window position, or null.</summary>
    public Graphic? HitTest(Vector2 screenPos)
    {
        SortCanvases();
        for (var i = canvasOrder.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(canvasOrder[i].SceneObject, canvasOrder[i].ScreenToCanvas(screenPos));
            if (hit != null) return hit;
        }
        return null;
    }

    static Graphic? HitIn(SceneObject o, Vector2 p)
    {
        if (!o.ActiveSelf) return null;
        if (o.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return null;
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(children[i].SceneObject, p);
            if (hit != null) return hit;
        }
        var g = o.GetComponent<Graphic>();
        if (g != null && g.Enabled && g.RaycastTarget && o.GetComponent<RectTransform>() is { } rt && rt.Rect.Contains(p))
            return g;
        return null;
    }

    void SortCanvases()
    {
        canvasOrder.Clear();
        var canvases = runtime.All<Canvas>();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) canvasOrder.Add(canvases[i]);
        canvasOrder.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    /// <summary>Canvases to draw, back to front.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        SortCanvases();
        return canvasOrder;
    }

    internal void ProcessPointer()
    {
        var input = runtime.Input;
        // A captured cursor only turns the view; it points at nothing.
        if (input.CursorCaptured)
        {
            ReleaseMouse();
            Hovered = null;
        }
        else
        {
            Hovered = Handler(HitTest(input.MousePosition)) is Button { CanBeClicked: true } over ? over : null;
            // Down and up in one frame is a whole click.
            if (input.GetMouseButtonDown(0)) Press(MouseId, input.MousePosition);
            else if (input.GetMouseButton(0)) Hold(MouseId, input.MousePosition);
            if (input.GetMouseButtonUp(0)) Release(MouseId, input.MousePosition);
        }
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began: Press(t.FingerId, t.Position); break;
                case TouchPhase.Ended: Release(t.FingerId, t.Position); break;
                default: Hold(t.FingerId, t.Position); break;
            }
        }
        var sticks = runtime.All<Joystick>();
        for (var i = 0; i < sticks.Count; i++)
            if (sticks[i].IsActiveAndEnabled) sticks[i].PlaceHandle();
    }

    void ReleaseMouse()
    {
        if (pressed.Remove(MouseId, out var target) && target is Joystick j) j.PointerUp();
    }

    void Press(int id, Vector2 pos)
    {
        DropFocus();
        var target = Handler(HitTest(pos));
        if (target == null) return;
        pressed[id] = target;
        if (target is Joystick j) j.PointerDown(ToCanvas(j, pos));
    }

    void Hold(int id, Vector2 pos)
    {
        if (pressed.TryGetValue(id, out var target) && target is Joystick j) j.Drag(ToCanvas(j, pos));
    }

    void Release(int id, Vector2 pos)
    {
        if (!pressed.Remove(id, out var target)) return;
        if (target is Joystick j) j.PointerUp();
        else if (target is Button b && Handler(HitTest(pos)) == b) b.Click();
    }

    Vector2 ToCanvas(Component element, Vector2 screen) => screen / ScaleOf(element);

    /// <summary>Window pixels per canvas unit where the element is drawn: its canvas's scale now.</summary>
    float ScaleOf(Component element) =>
        Canvas.Of(element.Transform)?.ScaleFactorNow ?? Canvas.ScaleFactor(runtime.Input.ScreenSize);

    /// <summary>The button or joystick that owns a hit graphic: on its object or an ancestor.</summary>
    static Component? Handler(Graphic? g)
    {
        for (var t = g?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is { } b) return b;
            if (t.SceneObject.GetComponent<Joystick>() is { } j) return j;
        }
        return null;
    }
}
