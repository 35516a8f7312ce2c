using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The game's layers: what the player can use, the player's and the monster's bodies, the walls, and the hint marks.</summary>
public static class GameLayers
{
    public const int Interact = 8;
    public const int Player = 9;
    public const int Monster = 10;
    public const int Walls = 11;
    public const int Hint = 12;

    /// <summary>Names the game's layers in the engine's table; the host does it once at start.</summary>
    public static void Register()
    {
        Layers.Name(Interact, "Interact");
        Layers.Name(Player, "Player");
        Layers.Name(Monster, "Monster");
        Layers.Name(Walls, "Walls");
        Layers.Name(Hint, "Hint");
    }
}
