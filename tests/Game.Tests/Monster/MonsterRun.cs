using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Monster;

/// <summary>The house booted in one of the two modes, with handles on the monster and the player's volumes.</summary>
sealed class MonsterRun : IDisposable
{
    /// <param name="intro">False for a process that has already been in the house, so no intro plays.</param>
    public MonsterRun(bool withMonster = true, bool intro = true)
    {
        Game = new GameHost();
        startGame.withMonster = withMonster;
        if (!intro) preview.showedPreview = true;
        Game.Boot("gameplay");
        Player = Game.Find("player")!;
        Start = Player.Transform.Position;
        Monster = Game.FindBehaviour<monster>()!;
        Figure = Monster.monsterVendigo;
        Triggers = Player.GetComponent<playerTriggers>()!;
    }

    public GameHost Game { get; }
    public SceneObject Player { get; }
    public Vector3 Start { get; }
    public monster Monster { get; }
    public SceneObject Figure { get; }
    public playerTriggers Triggers { get; }
    public Animator Animator => Figure.GetComponent<Animator>()!;
    public NavMeshAgent Agent => Figure.GetComponent<NavMeshAgent>()!;
    public dead Dead => Game.FindBehaviour<dead>()!;
    public screamers Scares => Game.FindBehaviour<screamers>()!;
    public SceneObject Flashlight => Monster.flashlight;
    public double Clock => Game.Time.ClockPrecise;

    public void Run(float seconds) => Game.Run(seconds);

    /// <summary>Long waits in quarter-second frames; physics still ticks every 0.02 s.</summary>
    public void Wait(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.25f) Game.Frame(MathF.Min(0.25f, seconds - t));
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10) => Game.RunUntil(condition, maxSeconds);

    public SceneObject Volume(string name) => Game.FindIncludingInactive(name)!;

    /// <summary>Puts the player in the middle of the volume and runs until a physics tick has seen it inside.</summary>
    public void Enter(string name) => Enter(Volume(name));

    public void Enter(SceneObject volume)
    {
        Teleport(volume.GetComponent<Collider>()!.Bounds.Center);
        Tick();
    }

    /// <summary>Back to where the run started, outside every volume.</summary>
    public void Leave()
    {
        Teleport(Start);
        Tick();
    }

    /// <summary>Frames until the next physics tick has run.</summary>
    public void Tick()
    {
        var ticks = Game.Time.FixedTickCount;
        while (Game.Time.FixedTickCount == ticks) Game.Frame();
    }

    public void Teleport(Vector3 position)
    {
        Player.Transform.Position = position;
        Player.GetComponent<playerMove>()!.velocity = Vector3.Zero;
    }

    /// <summary>A hiding place around the player, as the house places them.</summary>
    public SceneObject HidingPlace()
    {
        var volume = Game.Runtime.CreateObject(hiding.HidePlace);
        volume.Transform.Position = Player.Transform.Position;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 3, 2);
        box.IsTrigger = true;
        return volume;
    }

    /// <summary>Freezes the player and the monster where they stand, so distances stay exact.</summary>
    public void Hold()
    {
        Player.GetComponent<playerMove>()!.Enabled = false;
        Agent.Enabled = false;
    }

    /// <summary>Spawns the monster (ignoring the cool-down) and waits out its roar.</summary>
    public void SpawnAndWaitOutShout()
    {
        Monster.createMonsterAfter1stLockOpened();
        Assert.True(RunUntil(() => Animator.CurrentStateName != "Shout", 5), "the monster kept shouting");
    }

    /// <summary>Puts the held monster this far from the player, straight ahead along z.</summary>
    public void PlaceMonster(float distance)
    {
        var p = Player.Transform.Position;
        Player.Transform.Position = p with { Z = MathF.Round(p.Z) };
        Figure.Transform.Position = new Vector3(p.X, p.Y, MathF.Round(p.Z) + distance);
    }

    public void Dispose() => Game.Dispose();
}
