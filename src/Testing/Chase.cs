using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Testing;

/// <summary>
/// The house in normal mode during a chase: the monster comes out at the east corridor's spawn (the
/// one monsterTrigger3 calls, once its cool-down has passed) and walks the long way round, through
/// the north passage and the gallery, to the player in the west hall. Shared with the bench.
/// </summary>
public sealed class Chase : IDisposable
{
    /// <summary>In the west hall, clear of its trigger volumes.</summary>
    public static readonly Vector3 PlayerSpot = new(47, 0, 103);

    public Chase(GameHostOptions? options = null)
    {
        Game = new GameHost(options);
        startGame.withMonster = true;
        // A later start of the house in this process: no intro.
        preview.showedPreview = true;
        Game.Boot("gameplay");
        Player = Game.Find("player")!;
        Monster = Game.FindBehaviour<monster>()!;
        Place(PlayerSpot);
        // The cool-down after the house loads, in quarter-second frames.
        while (!Monster.monsterCanBeCreated) Game.Frame(0.25f);
        Monster.createMonsterTrigger3();
        while (Animator.CurrentStateName == "Shout") Game.Frame();
    }

    public GameHost Game { get; }
    public SceneObject Player { get; }
    public monster Monster { get; }
    public SceneObject Figure => Monster.monsterVendigo;
    public Animator Animator => Figure.GetComponent<Animator>()!;
    public NavMeshAgent Agent => Figure.GetComponent<NavMeshAgent>()!;
    public float Distance => Vector3.Distance(Figure.Transform.Position, Player.Transform.Position);

    /// <summary>The monster still on its way: out, past its roar, with a path, not yet at the player.</summary>
    public bool Chasing => Figure.ActiveSelf && Agent.HasPath && Animator.CurrentStateName != "Shout" && Distance > monster.AttackDistance;

    /// <summary>Puts the player's feet at this spot of the ground floor, standing still, facing this way.</summary>
    public void Place(Vector3 spot, float yaw = 0)
    {
        Player.Transform.Position = spot with { Y = Player.Transform.Position.Y };
        Player.Transform.Rotation = MathX.Euler(0, yaw, 0);
        Player.GetComponent<playerMove>()!.velocity = Vector3.Zero;
    }

    /// <summary>One 60 Hz frame with the player pacing: two steps forward, two back.</summary>
    public void Pace(int frame)
    {
        Game.Input.Joystick = new Vector2(0, frame / 36 % 2 == 0 ? 1 : -1);
        Game.Frame();
    }

    public void Dispose() => Game.Dispose();
}
