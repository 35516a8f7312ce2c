namespace Hollowden.Engine;

/// <summary>
/// Runs a state machine of named triggers and booleans on its object and plays each state's clip.
/// A trigger stays set until a transition takes it. Every fired trigger is counted by name.
/// </summary>
public sealed class Animator : ToggleComponent
{
    readonly Dictionary<string, bool> bools = new();
    readonly HashSet<string> triggers = new();
    readonly Dictionary<string, int> triggerCounts = new();
    AnimatorController? controller;
    AnimState? current;
    float stateTime;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = value == null ? null : value.State(value.DefaultState);
            stateTime = 0;
            // Room for every name the controller reads (one trigger and one bool a transition at most),
            // so that the first time the game sets one mid-play allocates nothing.
            var names = value?.Transitions.Count ?? 0;
            bools.EnsureCapacity(names);
            triggers.EnsureCapacity(names);
            triggerCounts.EnsureCapacity(names);
        }
    }

    /// <summary>Plays on real time, for UI that must move while game time is frozen.</summary>
    public bool UnscaledTime { get; set; }
    public float Speed { get; set; } = 1f;

    public string CurrentStateName => current?.Name ?? "";
    public float StateTime => stateTime;
    /// <summary>Playback of the current state, 0..1 (1 once a non-looping clip has ended).</summary>
    public float NormalizedTime => current?.Clip is { Length: > 0 } c ? (current.Loop ? stateTime % c.Length : Math.Min(stateTime, c.Length)) / c.Length : 1f;

    public void SetTrigger(string name)
    {
        triggerCounts[name] = TriggerCount(name) + 1;
        // An animator whose object is off is not running: the trigger is lost, as it would be on reset.
        if (!IsActiveAndEnabled) return;
        triggers.Add(name);
        Evaluate();
    }

    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public int TriggerCount(string name) => triggerCounts.TryGetValue(name, out var n) ? n : 0;

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        Evaluate();
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Jumps straight to a state.</summary>
    public void Play(string state)
    {
        if (controller == null) return;
        Enter(controller.State(state));
    }

    internal void Tick(float scaledDt, float unscaledDt)
    {
        if (controller == null || current == null || !IsActiveAndEnabled) return;
        Evaluate();
        stateTime += (UnscaledTime ? unscaledDt : scaledDt) * Speed;
        var clip = current.Clip;
        if (clip != null) Apply(clip, current.Loop && clip.Length > 0 ? stateTime % clip.Length : stateTime);
        if (!current.Loop && current.Next != null && stateTime >= (clip?.Length ?? 0)) Enter(controller.State(current.Next));
    }

    void Evaluate()
    {
        if (controller == null || current == null || !IsActiveAndEnabled) return;
        var transitions = controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != current.Name) continue;
            if (t.From == null && t.To == current.Name && t.Trigger == null) continue;
            if (t.Trigger != null && !triggers.Contains(t.Trigger)) continue;
            if (t.Bool != null && GetBool(t.Bool) != t.BoolValue) continue;
            if (t.Trigger != null) triggers.Remove(t.Trigger);
            Enter(controller.State(t.To));
            return;
        }
    }

    void Enter(AnimState state)
    {
        current = state;
        stateTime = 0;
        if (state.Clip != null) Apply(state.Clip, 0);
    }

    void Apply(AnimClip clip, float t)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target == null) continue;
            var v = track.Sample(t);
            switch (track.Property)
            {
                case AnimProperty.LocalPosition: target.LocalPosition = v; break;
                case AnimProperty.LocalEuler: target.LocalRotation = MathX.Euler(v); break;
                case AnimProperty.LocalScale: target.LocalScale = v; break;
                case AnimProperty.CanvasAlpha:
                    if (target.SceneObject.GetComponent<CanvasGroup>() is { } g) g.Alpha = v.X;
                    break;
                case AnimProperty.ImageAlpha:
                    if (target.SceneObject.GetComponent<Graphic>() is { } gr) gr.Color = gr.Color with { W = v.X };
                    break;
                case AnimProperty.InnerGlow:
                    if (target.SceneObject.GetComponent<OutlineHighlight>() is { } h) h.InnerGlowStrength = v.X;
                    break;
                case AnimProperty.Active:
                    target.SceneObject.SetActive(v.X > 0.5f);
                    break;
            }
        }
    }

    /// <summary>Switching the object off rewinds the machine: default state, parameters cleared.</summary>
    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active || controller == null) return;
        triggers.Clear();
        bools.Clear();
        current = controller.State(controller.DefaultState);
        stateTime = 0;
    }

    public override string ToString() => $"Animator({SceneObject?.Name}: {CurrentStateName})";
}

/// <summary>Steps every animator once per frame, after the routines.</summary>
public sealed class AnimatorSystem
{
    readonly Runtime runtime;

    internal AnimatorSystem(Runtime runtime) => this.runtime = runtime;

    internal void Tick(float scaledDt, float unscaledDt)
    {
        var all = runtime.All<Animator>();
        for (var i = 0; i < all.Count; i++) all[i].Tick(scaledDt, unscaledDt);
    }
}
