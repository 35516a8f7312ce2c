using Hollowden.Engine;
using Hollowden.Game;
using Hollowden.Game.Hosting;

namespace Hollowden.Desktop;

/// <summary>
/// --debug-state NAME: boots straight into one of a few fixed screens that otherwise take play to
/// reach, so that a screenshot taken by time alone (or the render bench) can show them. The house
/// starts as on a later visit of the process (no intro). The review state saves the prompt as
/// offered: use --data.
/// </summary>
public static class DebugStates
{
    sealed record State(string Scene, Action<GameHost> Reach);

    static readonly Dictionary<string, State> states = new()
    {
        ["modes"] = new("menu", host => host.Click("playButton")),
        ["settings"] = new("menu", host => host.Click("settingsButton")),
        ["pause"] = new("gameplay", host => host.Click("pauseButton")),
        ["review"] = new("gameplay", host => host.FindBehaviour<review>()!.offeringReview()),
        ["ending"] = new("gameplay", host => host.FindBehaviour<escape>()!.escaping()),
        ["house"] = new("gameplay", _ => { }),
        ["chase"] = new("gameplay", FaceTheMonster),
        ["torch"] = new("gameplay", host => host.Find("flashlight")!.GetComponent<Light>()!.Enabled = true),
    };

    /// <summary>Normal mode, the monster out in the first room (its spawn after the first lock) and the player turned to it.</summary>
    static void FaceTheMonster(GameHost host)
    {
        startGame.withMonster = true;
        host.FindBehaviour<monster>()!.createMonsterAfter1stLockOpened();
        var player = host.Find("player")!.Transform;
        var to = monster.AfterFirstLockSpawn - player.Position;
        player.Rotation = MathX.Euler(0, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI, 0);
    }

    public static IEnumerable<string> Names => states.Keys;

    public static bool Exists(string name) => states.ContainsKey(name);

    /// <summary>Boots the state's scene and takes the one step into the state.</summary>
    public static void Boot(GameHost host, string name)
    {
        var state = states[name];
        preview.showedPreview = true;
        host.Boot(state.Scene);
        state.Reach(host);
    }
}
