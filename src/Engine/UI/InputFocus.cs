using System.Numerics;

namespace Hollowden.Engine;

/// <summary>The actions that walk the UI: four directions, the next button in reading order, press, and those that back out.</summary>
public sealed record UINavigation(string Up, string Down, string Left, string Right, string Next, string Submit, IReadOnlyList<string> Cancel);

/// <summary>
/// One rule for everything that is not a pointer: a key or pad press reaches a button only if a
/// pointer at that button would reach it, so the topmost raycast-blocking panel takes them all.
/// The keys deflect a stick only while a pointer could reach the stick; the look asks
/// <see cref="ViewCovered"/>. A cancel action presses the topmost reachable close or back button
/// (<see cref="Button.Cancels"/>) and only otherwise the buttons bound to it. Where no stick can be
/// reached (a panel over play, or a title screen) the arrows, Tab and Enter walk the buttons. While
/// the keys lead, the mark is always on something: a panel they opened gives it back to the button
/// that opened it once it is gone, and a panel that comes up takes it on its first button. A
/// panel backed out of takes no mark while it fades, so a quick Enter cannot press what is leaving.
/// </summary>
public sealed partial class UISystem
{
    readonly List<Button> reachable = new();
    readonly List<Button> toClick = new();
    /// <summary>Buttons the keys pressed that then went under or away with their panel, latest last: where the mark returns.</summary>
    readonly List<Button> openers = new();
    const int OpenersKept = 8;
    Button? pressedByKeys;
    bool keysLead;
    /// <summary>The panel a close or back button was pressed on, until it has gone (or for a second at most).</summary>
    SceneObject? leaving;
    double leavingSince;
    const double LeavingSeconds = 1;

    public UINavigation? Navigation { get; set; }

    /// <summary>While set, keys and pad presses reach no button and move no focus: a screen that waits for the next key to bind it.</summary>
    public bool KeysSuspended { get; set; }

    /// <summary>The button the keys walked to; null until they do, and again after a pointer press.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether a full-screen raycast-blocking panel is shown: nothing under it can be reached, the view included.</summary>
    public bool ViewCovered { get; private set; }

    /// <summary>Whether a pointer at the button's middle would reach it now, or one of the buttons it holds (a row's arrows).</summary>
    public bool IsReachable(Button button) =>
        button.CanBeClicked && button.SceneObject.GetComponent<RectTransform>() is { } rt &&
        Handler(HitTest(ToScreen(button, rt.Rect.Center))) is { } reached && (reached == button || reached.Transform.IsChildOf(button.Transform));

    public bool IsReachable(Joystick stick) =>
        stick.IsActiveAndEnabled && stick.Background != null && Handler(HitTest(ToScreen(stick, stick.Background.Rect.Rect.Center))) == stick;

    /// <summary>A point of an element's canvas in window pixels, at that canvas's scale.</summary>
    Vector2 ToScreen(Component element, Vector2 canvasPoint) => canvasPoint * ScaleOf(element);

    internal void ProcessFocus()
    {
        var input = runtime.Input;
        ViewCovered = CoversView();
        var stickReachable = false;
        var sticks = runtime.All<Joystick>();
        for (var i = 0; i < sticks.Count; i++)
        {
            var stick = sticks[i];
            var reach = IsReachable(stick);
            stick.Keyed = reach ? stick.FromActions(input) : Vector2.Zero;
            stickReachable |= reach;
        }
        if (Focused != null && !IsReachable(Focused)) LoseFocus();
        if (leaving != null && (!leaving.ActiveInHierarchy || runtime.Time.UnscaledClock - leavingSince > LeavingSeconds)) leaving = null;
        if (Focused == null && keysLead && !stickReachable) Focused = Returning() ?? FirstToMark();
        if (Navigation is not { } nav || KeysSuspended || (input.KeysPressed.Count == 0 && !input.Pad.AnyButtonDown)) return;

        var actions = input.Actions;
        toClick.Clear();
        var cancelled = false;
        for (var i = 0; i < nav.Cancel.Count && !cancelled; i++)
            if (actions.Pressed(nav.Cancel[i]) && TopmostCancel() is { } back)
            {
                toClick.Add(back);
                cancelled = true;
            }
        var submitted = !stickReachable && Walk(nav, actions);
        if (!submitted) PressBound(nav, actions, cancelled);
        for (var i = 0; i < toClick.Count; i++)
            if (toClick.IndexOf(toClick[i]) == i && toClick[i].Click() && toClick[i].Cancels) Leave(toClick[i]);
    }

    /// <summary>A close or back button went down: its panel is on its way out and takes the mark with it.</summary>
    void Leave(Button back)
    {
        Focused = null;
        var t = back.Transform;
        // Its panel: the nearest branch that fades as one, else the one its canvas holds it in.
        while (t.Parent != null && t.Parent.SceneObject.GetComponent<Canvas>() == null && t.SceneObject.GetComponent<CanvasGroup>() == null) t = t.Parent;
        leaving = t.SceneObject;
        leavingSince = runtime.Time.UnscaledClock;
    }

    /// <summary>
    /// What the keys may mark: a reachable button outside a panel on its way out, and not one held by
    /// a value row (its arrows are for the pointer; the keys' left and right work the row itself).
    /// </summary>
    bool Focusable(Button b) =>
        IsReachable(b) && (leaving == null || !b.Transform.IsChildOf(leaving.Transform)) &&
        b.Transform.Parent?.SceneObject.GetComponent<Button>() is not { Adjust: not null };

    /// <summary>The focused button went under a panel or away with its own; if the keys had pressed it, the mark comes back to it later.</summary>
    void LoseFocus()
    {
        if (Focused == pressedByKeys && !openers.Contains(Focused!))
        {
            if (openers.Count == OpenersKept) openers.RemoveAt(0);
            openers.Add(Focused!);
        }
        Focused = null;
    }

    /// <summary>The latest opener a pointer could reach again, forgetting those opened after it.</summary>
    Button? Returning()
    {
        for (var i = openers.Count - 1; i >= 0; i--)
            if (Focusable(openers[i]))
            {
                var b = openers[i];
                openers.RemoveRange(i, openers.Count - i);
                return b;
            }
        return null;
    }

    /// <summary>Moves the focus or presses the focused button; true when it pressed one.</summary>
    bool Walk(UINavigation nav, ActionMap actions)
    {
        var before = Focused;
        var submitted = false;
        if (actions.Pressed(nav.Submit))
        {
            if (Focused == null) FocusFirst();
            else
            {
                toClick.Add(Focused);
                pressedByKeys = Focused;
                submitted = true;
            }
        }
        else if (actions.Pressed(nav.Next)) FocusNext();
        else if (actions.Pressed(nav.Up)) FocusToward(new Vector2(0, -1));
        else if (actions.Pressed(nav.Down)) FocusToward(new Vector2(0, 1));
        else if (actions.Pressed(nav.Left)) Sideways(-1);
        else if (actions.Pressed(nav.Right)) Sideways(1);
        keysLead |= submitted || Focused != before;
        return submitted;
    }

    /// <summary>Buttons bound to an action that went down; those bound to a cancel action wait when a close button took it.</summary>
    void PressBound(UINavigation nav, ActionMap actions, bool cancelled)
    {
        var buttons = runtime.All<Button>();
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Action == null || !actions.Pressed(b.Action)) continue;
            if (cancelled && Contains(nav.Cancel, b.Action)) continue;
            if (IsReachable(b)) toClick.Add(b);
        }
    }

    static bool Contains(IReadOnlyList<string> list, string s)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == s) return true;
        return false;
    }

    /// <summary>Whether any shown canvas holds a graphic that blocks rays over the whole screen.</summary>
    bool CoversView()
    {
        SortCanvases();
        for (var i = canvasOrder.Count - 1; i >= 0; i--)
            if (Covers(canvasOrder[i].SceneObject, canvasOrder[i].Rect)) return true;
        return false;
    }

    static bool Covers(SceneObject o, UIRect root)
    {
        if (!o.ActiveSelf || o.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return false;
        if (o.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true } && o.GetComponent<RectTransform>() is { } rt && Spans(rt.Rect, root))
            return true;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (Covers(children[i].SceneObject, root)) return true;
        return false;
    }

    static bool Spans(UIRect r, UIRect root) =>
        r.X <= root.X + 1 && r.Y <= root.Y + 1 && r.X + r.Width >= root.Width - 1 && r.Y + r.Height >= root.Height - 1;

    /// <summary>The close or back button of the topmost panel that has a reachable one.</summary>
    Button? TopmostCancel()
    {
        SortCanvases();
        for (var i = canvasOrder.Count - 1; i >= 0; i--)
            if (CancelIn(canvasOrder[i].SceneObject) is { } b) return b;
        return null;
    }

    Button? CancelIn(SceneObject o)
    {
        if (!o.ActiveSelf) return null;
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (CancelIn(children[i].SceneObject) is { } b) return b;
        return o.GetComponent<Button>() is { Cancels: true } own && IsReachable(own) ? own : null;
    }

    /// <summary>Every button a pointer could reach now, in reading order (rows top to bottom, each left to right).</summary>
    void CollectReachable()
    {
        reachable.Clear();
        var buttons = runtime.All<Button>();
        for (var i = 0; i < buttons.Count; i++)
            if (Focusable(buttons[i])) reachable.Add(buttons[i]);
        reachable.Sort(static (a, b) =>
        {
            var pa = Centre(a);
            var pb = Centre(b);
            return MathF.Abs(pa.Y - pb.Y) > 20 ? pa.Y.CompareTo(pb.Y) : pa.X.CompareTo(pb.X);
        });
    }

    static Vector2 Centre(Button b) => b.SceneObject.GetComponent<RectTransform>()!.Rect.Center;

    void FocusFirst() => Focused = FirstReachable();

    /// <summary>Where the mark lands by itself on a panel that came up: its first button, unless that one must be chosen on purpose.</summary>
    Button? FirstToMark() => FirstReachable() is { TakesMarkFirst: true } first ? first : null;

    Button? FirstReachable()
    {
        CollectReachable();
        return reachable.Count > 0 ? reachable[0] : null;
    }

    void FocusNext()
    {
        if (Focused == null)
        {
            FocusFirst();
            return;
        }
        CollectReachable();
        if (reachable.Count == 0) return;
        Focused = reachable[(reachable.IndexOf(Focused) + 1) % reachable.Count];
    }

    void Sideways(int direction)
    {
        if (Focused?.Adjust is { } adjust) adjust(direction);
        else FocusToward(new Vector2(direction, 0));
    }

    /// <summary>The nearest reachable button on that side of the focused one, favouring those straight ahead.</summary>
    void FocusToward(Vector2 direction)
    {
        if (Focused == null)
        {
            FocusFirst();
            return;
        }
        CollectReachable();
        var from = Centre(Focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < reachable.Count; i++)
        {
            var d = Centre(reachable[i]) - from;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + 2 * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = reachable[i];
            }
        }
        if (best != null) Focused = best;
    }

    /// <summary>A pointer press takes the focus mark away: the player is using the pointer now.</summary>
    void DropFocus()
    {
        Focused = null;
        keysLead = false;
        pressedByKeys = null;
        openers.Clear();
    }
}
