namespace Hollowden.Engine;

/// <summary>A state: its clip (or none), whether it loops, and the state that follows when it ends.</summary>
public sealed record AnimState(string Name, AnimClip? Clip = null, bool Loop = false, string? Next = null);

/// <summary>
/// A change of state: from one state (or any state when From is null) when a trigger fires or a
/// boolean takes a value.
/// </summary>
public sealed record AnimTransition(string? From, string To, string? Trigger = null, string? Bool = null, bool BoolValue = true);

/// <summary>The states and transitions shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimState> states = new();
    readonly List<AnimTransition> transitions = new();

    public AnimatorController(string defaultState)
    {
        DefaultState = defaultState;
        Add(new AnimState(defaultState));
    }

    public string DefaultState { get; }
    public IReadOnlyList<AnimTransition> Transitions => transitions;

    public AnimatorController Add(AnimState state)
    {
        states[state.Name] = state;
        return this;
    }

    public AnimatorController Add(AnimTransition transition)
    {
        // A transition to a state not described yet gets an empty one, so simple machines stay short.
        if (!states.ContainsKey(transition.To)) Add(new AnimState(transition.To));
        transitions.Add(transition);
        return this;
    }

    /// <summary>A state entered from any state when the trigger fires.</summary>
    public AnimatorController OnTrigger(string trigger, string state, AnimClip? clip, string? next = null) =>
        Add(new AnimState(state, clip, false, next)).Add(new AnimTransition(null, state, trigger));

    public AnimState State(string name) => states.TryGetValue(name, out var s) ? s : states[DefaultState];
    public bool HasState(string name) => states.ContainsKey(name);
}
