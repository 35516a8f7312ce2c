using System.Numerics;

namespace Hollowden.Testing;

/// <summary>What a step of the autoplay does.</summary>
public enum AutoplayVerb
{
    /// <summary>Tap a button of the game's screens once it can be tapped.</summary>
    Tap,
    /// <summary>Take an item (or the flashlight, or a secret), opening the furniture it lies in first.</summary>
    PickUp,
    /// <summary>Read a note and close the reading panel.</summary>
    Read,
    /// <summary>Open a door.</summary>
    Open,
    /// <summary>Work a mechanism, with an item chosen while one is held, until the step's goal holds.</summary>
    Use,
    /// <summary>Walk to a place.</summary>
    WalkTo,
    /// <summary>Get into the nearest hiding place, wait for the monster to come and go, and come out.</summary>
    Hide,
    /// <summary>
    /// Call the monster out on purpose, by stepping into one of its trigger volumes beside a hiding
    /// place, and hide until it has gone: it then stays away for a while, long enough for a trip into
    /// a corner of the house that has nowhere to hide.
    /// </summary>
    Lure,
    /// <summary>Stand and wait for the goal.</summary>
    Wait,
}

/// <summary>
/// One goal of the autoplay's script. A step is done when its goal (<see cref="Until"/>) holds in the
/// game, or, for the steps the game keeps no trace of (notes read, a hiding), once it was played.
/// The pilot always plays the first step that is not done, so a continue after death that puts the
/// house back resumes the script where the house stands.
/// </summary>
public sealed record AutoplayStep(AutoplayVerb Verb, string Target)
{
    /// <summary>The inventory item to choose before the tap.</summary>
    public string? Item { get; init; }

    /// <summary>The furniture part that must be open before the target can be reached.</summary>
    public string? From { get; init; }

    /// <summary>A place: where to walk to, or which of several objects of one name is meant.</summary>
    public Vector3? At { get; init; }

    /// <summary>The goal; when null the step is done once played.</summary>
    public Func<AutoplayWorld, bool>? Until { get; init; }

    /// <summary>The step is played only while this holds (the mode, a panel on screen).</summary>
    public Func<AutoplayWorld, bool>? When { get; init; }

    /// <summary>Seconds to wait for the goal after each tap before trying again.</summary>
    public float Settle { get; init; } = 2.5f;

    /// <summary>Goes on while the monster is out but still far away (the note that starts the final chase).</summary>
    public bool Dare { get; init; }

    public override string ToString() =>
        $"{Verb} {Target}{(Item != null ? " with " + Item : "")}{(From != null ? " from " + From : "")}{(At is { } a ? $" at ({a.X:0.#}, {a.Y:0.#}, {a.Z:0.#})" : "")}";
}
