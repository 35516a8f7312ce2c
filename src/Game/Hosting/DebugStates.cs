using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Hosting;

/// <summary>
/// The debug states (the desktop's --debug-state NAME, through <see cref="GameHost.BootInto"/>): a
/// few fixed screens that otherwise take play to reach, so that a screenshot taken by time alone (or
/// the render bench) can show them. The house starts as on a later visit of the process (no intro).
/// The review state saves the prompt as offered: give the host its own data folder.
/// </summary>
public static class DebugStates
{
    sealed record State(string Scene, Action<GameHost> Reach);

    static readonly Dictionary<string, State> states = new()
    {
        ["modes"] = new("menu", host => host.Click("playButton")),
        ["settings"] = new("menu", host => host.Click("settingsButton")),
        ["pause"] = new("gameplay", host => host.Click("pauseButton")),
        ["restart-question"] = new("gameplay", host => { host.Click("pauseButton"); host.Click("pauseRestartButton"); }),
        ["review"] = new("gameplay", host => host.FindBehaviour<review>()!.offeringReview()),
        ["ending"] = new("gameplay", host => host.FindBehaviour<escape>()!.escaping()),
        ["house"] = new("gameplay", _ => { }),
        ["chase"] = new("gameplay", FaceTheMonster),
        ["captions"] = new("gameplay", TvOnTheLeft),
        ["subtitles"] = new("gameplay", host => host.FindBehaviour<dialogs>()!.Invoke(nameof(dialogs.playDialog2), AfterTitleCard)),
        ["inventory"] = new("gameplay", HoldTwoItems),
        ["kill"] = new("gameplay", host =>
        {
            FaceTheMonster(host);
            var d = host.FindBehaviour<dead>()!;
            d.amountDamageReceived = d.amountToBeKilled - 1;
        }),
        ["monster-near"] = new("gameplay", host => HoldTheMonster(host, null, 1.1f, walking: false)),
        ["monster-hands"] = new("gameplay", host => HoldTheMonster(host, null, 1.1f, walking: false, aimAt: "palmR")),
        ["monster-attack"] = new("gameplay", host => HoldTheMonster(host, null, 1.7f, walking: false, attacking: true)),
        ["monster-far"] = new("gameplay", host => HoldTheMonster(host, new Vector3(107, 0.07f, 104), 10f, walking: true)),
        ["options"] = new("menu", host => OpenOptions(host, OptionGroup.Display)),
        ["options-brightness"] = new("menu", host => OpenOptions(host, OptionGroup.Brightness)),
        ["options-sound"] = new("menu", host => OpenOptions(host, OptionGroup.Sound)),
        ["options-controls"] = new("menu", host => OpenOptions(host, OptionGroup.Controls)),
        ["options-accessibility"] = new("menu", host => OpenOptions(host, OptionGroup.Accessibility)),
        ["keybindings"] = new("menu", host => { OpenOptions(host, OptionGroup.Controls); host.Click("keyBindingsRow"); }),
        ["calibration"] = new("menu", host => host.FindBehaviour<brightnessCalibration>()!.Open()),
        ["torch"] = new("gameplay", host => host.Find("flashlight")!.GetComponent<Light>()!.Enabled = true),
    };

    /// <summary>Options a state needs from the scene's first frame on; set in memory only, never saved.</summary>
    static readonly Dictionary<string, Action<PlayerOptions>> options = new()
    {
        ["captions"] = o => o.Captions = true,
        ["subtitles"] = o => o.SubtitleSize = SubtitleSize.Large,
    };

    // The house's title card covers the middle of the screen for its first seconds.
    const float AfterTitleCard = 3.5f;

    /// <summary>The TV starts speaking once the title card has gone, with the player turned so that it is on the left.</summary>
    static void TvOnTheLeft(GameHost host)
    {
        var tv = host.FindBehaviour<tv>()!;
        tv.Invoke(nameof(tv.voice1), AfterTitleCard);
        var player = host.Find("player")!.Transform;
        var to = tv.Transform.Position - player.Position;
        player.Rotation = MathX.Euler(0, MathF.Atan2(to.Z, -to.X) * 180 / MathF.PI, 0);
    }

    /// <summary>The Options screen, from the settings panel, on one group's page.</summary>
    static void OpenOptions(GameHost host, OptionGroup group)
    {
        host.Click("settingsButton");
        host.Click("optionsButton");
        host.Click("optionsGroup" + group);
    }

    /// <summary>The crowbar and golden key 1 in the first two slots, the crowbar chosen, the key counter at 1 / 4.</summary>
    static void HoldTwoItems(GameHost host)
    {
        tool.tool1busy = tool.tool2busy = true;
        tool.crowbarPosition = host.FindIncludingInactive("slot1")!.GetComponent<RectTransform>()!.WorldPosition;
        tool.mainKey1Position = host.FindIncludingInactive("slot2")!.GetComponent<RectTransform>()!.WorldPosition;
        host.FindBehaviour<tool>()!.adjustingInitialValues();
        objectives.reachedGoal1 = objectives.reachedGoal2 = objectives.reachedGoal3_0 = true;
        host.FindBehaviour<objectives>()!.adjustingInitialValues();
        host.Click("slot1");
    }

    /// <summary>
    /// Normal mode with the flashlight on and the monster held still (its behaviour off) a distance ahead
    /// of the player, facing it: standing or raking at arm's length, or walking on the spot across a room;
    /// the view looks at the named part of it.
    /// </summary>
    static void HoldTheMonster(GameHost host, Vector3? playerAt, float distance, bool walking, bool attacking = false, string aimAt = "skull")
    {
        startGame.withMonster = true;
        var player = host.Find("player")!.Transform;
        if (playerAt is { } at)
        {
            player.Position = at;
            player.Rotation = MathX.Euler(0, -90, 0);
        }
        host.FindBehaviour<flashlight>()!.light.Enabled = true;
        var hunter = host.FindBehaviour<monster>()!;
        hunter.createMonsterAfter1stLockOpened();
        hunter.Enabled = false;
        var ahead = Vector3.Normalize(player.Forward with { Y = 0 });
        var figure = hunter.monsterVendigo;
        var place = player.Position + ahead * distance;
        figure.GetComponent<NavMeshAgent>()!.Warp(place);
        figure.Transform.Position = place;
        figure.Transform.Rotation = MathX.Euler(0, MathF.Atan2(-ahead.X, -ahead.Z) * 180 / MathF.PI, 0);
        figure.GetComponent<Animator>()!.SetBool("walkBool", walking);
        figure.GetComponent<Animator>()!.SetBool("attackBool", attacking);

        // One frame poses the figure; then the view is turned up or down onto its face (or a hand).
        host.Frame();
        var part = host.Runtime.FindAllNamed(aimAt).First(o => o.Transform.IsChildOf(figure.Transform)).Transform.Position;
        var look = host.FindBehaviour<playerLook>()!;
        var toPart = part - look.mainVC.Transform.Position;
        look.xRotatition = -MathF.Atan2(toPart.Y, new Vector2(toPart.X, toPart.Z).Length()) * 180 / MathF.PI;
        look.mainVC.Transform.LocalRotation = MathX.Euler(look.xRotatition, 0, 0);
    }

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
    internal static void Boot(GameHost host, string name)
    {
        if (!states.TryGetValue(name, out var state))
            throw new ArgumentException($"there is no debug state '{name}'; the states are {string.Join(", ", Names)}", nameof(name));
        preview.showedPreview = true;
        if (options.TryGetValue(name, out var set)) set(host.PlayerOptions);
        host.Boot(state.Scene);
        state.Reach(host);
    }
}
