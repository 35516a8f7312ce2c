using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game;
using Hollowden.Game.Hosting;
using Hollowden.Game.Scenes.Gameplay;

namespace Hollowden.Desktop;

/// <summary>
/// --spawn NAME, a testing aid for looking at a place without walking there: once the scene has
/// loaded, the player stands on whatever is under the named object, facing the way it faces.
/// </summary>
public static class PlayerSpawn
{
    const int Ground = ~((1 << GameLayers.Player) | (1 << GameLayers.Monster) | (1 << Layers.UI) | (1 << GameLayers.Hint));

    /// <summary>Moves the player; a reason instead when it cannot.</summary>
    public static string? Place(GameHost host, string name)
    {
        var target = host.FindIncludingInactive(name);
        if (target == null) return $"there is no object '{name}' to spawn at";
        var player = host.Find("player");
        if (player == null) return $"the scene '{host.ActiveScene.Name}' has no player to spawn";
        var at = target.Transform.Position;
        var floor = host.Runtime.Physics.Raycast(at, -Vector3.UnitY, out var hit, 50f, Ground) ? hit.Point.Y : at.Y;
        player.Transform.Position = new Vector3(at.X, floor + GameplayScene.FeetBelowOrigin + 0.01f, at.Z);
        var forward = target.Transform.Forward;
        player.Transform.Rotation = MathX.Euler(0, MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg, 0);
        return null;
    }
}
