using System.Numerics;
using System.Text.RegularExpressions;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Scenes.Gameplay;

namespace Hollowden.Testing;

/// <summary>What the game looked like at one checkpoint of a soak.</summary>
public sealed record SoakCheckpoint(double Minutes, string Scene, int Routines, int Objects, long ManagedBytes);

/// <summary>What a soak went through: scene loads, monster appearances, deaths, taps and drops.</summary>
public sealed record SoakCounts(int Loads, int Monsters, int Deaths, int Taps, int Drops);

/// <summary>
/// The game left to a seeded random player for a long time, in one mode: the stick pushed about,
/// the view dragged, taps on whatever buttons are up (interact, slots, pause, hints, recharge, the
/// death and menu screens). Every minute the player is also set down somewhere else, in one of the
/// house's trigger volumes or on a random walkable spot, so that one soak goes through the whole
/// house, its scares, hiding places and chases, not only the first room. Records exceptions as
/// they are logged and a checkpoint every few minutes of play.
/// Shared by the robustness test and the bench's long soak command.
/// </summary>
public sealed partial class Soak : IDisposable
{
    const float Frame = GameHost.FrameSeconds;
    const int FramesPerMinute = 3600;
    /// <summary>Most a soak's managed heap may grow over its first checkpoint.</summary>
    public const long MemoryGrowthLimit = 16 << 20;
    /// <summary>Most the routine count of the last third may rise above that of the first third.</summary>
    public const int RoutineGrowthLimit = 10;

    readonly GameHost game;
    readonly Random random;
    readonly bool withMonster;
    readonly List<SoakCheckpoint> checkpoints = new();
    readonly List<string> exceptions = new();
    long frame;
    long nextStick, nextDrag, nextTap;
    long dragUntil = -1;
    Vector2 dragAt, dragVelocity;
    Scene? scene;
    SceneObject? monsterFigure, deadPanel;
    bool monsterWasOut, deadWasUp;
    int loads, monsters, deaths, taps, drops;

    public Soak(bool withMonster, int seed)
    {
        game = new GameHost(new GameHostOptions { Seed = seed });
        random = new Random(seed);
        this.withMonster = withMonster;
        game.Log.Sink = e =>
        {
            if (IsException(e)) exceptions.Add(e.Message);
        };
        startGame.withMonster = withMonster;
        game.Boot("gameplay");
    }

    public IReadOnlyList<SoakCheckpoint> Checkpoints => checkpoints;
    public SoakCounts Counts => new(loads, monsters, deaths, taps, drops);
    public double Minutes => frame / (double)FramesPerMinute;

    /// <summary>A log error that carries an exception, as the engine logs one thrown by a behaviour.</summary>
    public static bool IsException(LogEntry e) => e.Level == LogLevel.Error && ExceptionEntry().IsMatch(e.Message);

    [GeneratedRegex(@"^\w*Exception\b")]
    private static partial Regex ExceptionEntry();

    /// <summary>Plays this many minutes of 60 Hz frames, with a checkpoint every so many minutes.</summary>
    public void Run(double minutes, double checkpointMinutes, Action<SoakCheckpoint>? onCheckpoint = null)
    {
        var end = frame + (long)(minutes * FramesPerMinute);
        var every = (long)(checkpointMinutes * FramesPerMinute);
        while (frame < end)
        {
            Hands();
            game.Frame();
            frame++;
            Watch();
            if (frame % FramesPerMinute == 0) DropPlayer();
            if (frame % every != 0) continue;
            var point = Checkpoint();
            onCheckpoint?.Invoke(point);
        }
    }

    /// <summary>Counts loads, the monster coming out and the death panel going up.</summary>
    void Watch()
    {
        if (game.ActiveScene != scene)
        {
            scene = game.ActiveScene;
            loads++;
            monsterFigure = game.FindBehaviour<monster>()?.monsterVendigo;
            deadPanel = game.FindBehaviour<dead>()?.deadPanel;
        }
        var monsterOut = monsterFigure?.ActiveInHierarchy == true;
        if (monsterOut && !monsterWasOut) monsters++;
        monsterWasOut = monsterOut;
        var deadUp = deadPanel?.ActiveInHierarchy == true;
        if (deadUp && !deadWasUp) deaths++;
        deadWasUp = deadUp;
    }

    /// <summary>What went wrong: exceptions logged, routines piling up, memory growing. Empty when all is well.</summary>
    public List<string> Problems()
    {
        var problems = exceptions.Take(3).Select(e => "exception logged: " + e.Split('\n')[0]).ToList();
        if (exceptions.Count > 3) problems.Add($"... {exceptions.Count} exceptions in all");
        if (checkpoints.Count < 3) return problems;
        var third = checkpoints.Count / 3;
        var early = checkpoints.Take(third).Max(c => c.Routines);
        var late = checkpoints.Skip(checkpoints.Count - third).Max(c => c.Routines);
        if (late > early + RoutineGrowthLimit) problems.Add($"routines grew from at most {early} to {late}");
        var start = checkpoints[0].ManagedBytes;
        var peak = checkpoints.Max(c => c.ManagedBytes);
        if (peak - start > MemoryGrowthLimit) problems.Add($"managed memory grew from {start >> 20} MB to {peak >> 20} MB");
        return problems;
    }

    SoakCheckpoint Checkpoint()
    {
        var point = new SoakCheckpoint(Minutes, game.ActiveScene.Name, game.Runtime.Coroutines.Count,
            game.Runtime.All<Transform>().Count, GC.GetTotalMemory(forceFullCollection: true));
        checkpoints.Add(point);
        return point;
    }

    long After(double minSeconds, double maxSeconds) => frame + (long)((minSeconds + random.NextDouble() * (maxSeconds - minSeconds)) / Frame);

    /// <summary>This frame's input: the stick, a look drag with the mouse, now and then a tap.</summary>
    void Hands()
    {
        if (frame >= nextStick)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var push = random.Next(4) == 0 ? 0 : 0.3f + 0.7f * random.NextSingle();
            game.Input.Joystick = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * push;
            nextStick = After(0.3, 3);
        }

        var screen = game.Runtime.Input.ScreenSize;
        if (dragUntil < 0 && frame >= nextDrag)
        {
            dragAt = new Vector2(screen.X * (0.35f + 0.6f * random.NextSingle()), screen.Y * random.NextSingle());
            dragVelocity = new Vector2(random.Next(-20, 21), random.Next(-8, 9));
            dragUntil = After(0.2, 1.5);
        }
        if (dragUntil >= 0)
        {
            var holding = frame < dragUntil;
            dragAt = Vector2.Clamp(dragAt + dragVelocity, Vector2.Zero, screen - Vector2.One);
            game.Input.Mouse(dragAt, left: holding);
            if (!holding)
            {
                dragUntil = -1;
                nextDrag = After(0.2, 2);
            }
        }

        if (frame >= nextTap)
        {
            Tap();
            nextTap = After(0.3, 3);
        }
    }

    // Buttons that pause or end the run: a player seldom reaches for them, and a soak that often
    // starts over never lets the monster's cool-down run out.
    static readonly HashSet<string> seldom = ["pauseButton", "pauseRestartButton", "restartConfirmButton", "restartButton", "escapeRestartButton"];

    /// <summary>A tap on one of the buttons that are up; the interact button, when shown, half the time.</summary>
    void Tap()
    {
        var up = game.Runtime.All<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.Interactable && b.SceneObject.Name != OtherModeButton)
            .ToList();
        if (up.Count == 0) return;
        var interact = up.Find(b => b.SceneObject.Name == "interactButton");
        if (interact != null && random.Next(2) == 0)
        {
            interact.Click();
            taps++;
            return;
        }
        double Weight(Button b) => seldom.Contains(b.SceneObject.Name) ? 0.1 : 1;
        var pick = random.NextDouble() * up.Sum(Weight);
        foreach (var b in up)
        {
            pick -= Weight(b);
            if (pick > 0) continue;
            b.Click();
            taps++;
            return;
        }
    }

    string OtherModeButton => withMonster ? "ghostModeButton" : "normalModeButton";

    /// <summary>
    /// Sets the player down, as if it had walked there: half the time on the floor of one of the
    /// house's trigger volumes, otherwise on a random walkable spot of either floor.
    /// </summary>
    void DropPlayer()
    {
        if (game.ActiveScene.Name != "gameplay" || NavMesh.Of(game.ActiveScene) is not { } grid) return;
        var player = game.Find("player");
        if (player?.GetComponent<playerMove>() is not { } move) return;
        var b = grid.Bounds;
        var volumes = game.Runtime.All<BoxCollider>().Where(c => c.IsTrigger && c.SceneObject.ActiveInHierarchy).ToList();
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var guess = random.Next(2) == 0 && volumes.Count > 0
                ? volumes[random.Next(volumes.Count)].Bounds.Center
                : new Vector3(b.Min.X + random.NextSingle() * (b.Max.X - b.Min.X), random.Next(2) * 10,
                    b.Min.Z + random.NextSingle() * (b.Max.Z - b.Min.Z));
            if (!grid.SamplePosition(guess, 1.5f, out var hit)) continue;
            player.Transform.Position = hit.Position + new Vector3(0, GameplayScene.FeetBelowOrigin + 0.01f, 0);
            move.velocity = Vector3.Zero;
            drops++;
            return;
        }
    }

    public void Dispose() => game.Dispose();
}
