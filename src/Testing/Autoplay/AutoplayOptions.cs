namespace Hollowden.Testing;

/// <summary>How the autoplay plays: the mode it picks in the menu and whether it tells what it does.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Normal mode (the monster hunts the house) when true, ghost mode when false.</summary>
    public bool WithMonster { get; init; } = true;

    /// <summary>Writes each step to the game's log as it starts.</summary>
    public bool Narrate { get; init; } = true;
}
