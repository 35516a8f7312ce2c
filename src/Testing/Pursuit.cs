using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game;
using Hollowden.Game.Hosting;

namespace Hollowden.Testing;

/// <summary>
/// A chase the player keeps ahead of: the monster comes out at the east corridor's spawn and the
/// player, a few metres up the east passage, walks away from it along a planned path (north, west
/// along the north corridor, down the west hall) at the full walking speed, faster than the monster.
/// Shared with the bench.
/// </summary>
public sealed class Pursuit : IDisposable
{
    static readonly Vector3 PlayerStart = new(85, 0, 100.5f);
    static readonly Vector3 PlayerGoal = new(47, 0, 102);
    const float Arrived = 0.5f;

    readonly List<Vector3> route = new();
    readonly dead hurt;
    int next = 1;

    public Pursuit()
    {
        Game = new GameHost();
        startGame.withMonster = true;
        preview.showedPreview = true;
        Game.Boot("gameplay");
        Player = Game.Find("player")!;
        Monster = Game.FindBehaviour<monster>()!;
        hurt = Game.FindBehaviour<dead>()!;
        Player.Transform.Position = PlayerStart with { Y = Player.Transform.Position.Y };
        Player.GetComponent<playerMove>()!.velocity = Vector3.Zero;
        if (NavMesh.FindPath(Game.ActiveScene, PlayerStart, PlayerGoal, route) != NavMeshPathStatus.Complete)
            throw new InvalidOperationException("no walk from the east passage to the west hall");
        while (!Monster.monsterCanBeCreated) Game.Frame(0.25f);
        Monster.createMonsterTrigger3();
        while (Monster.monsterVendigo.GetComponent<Animator>()!.CurrentStateName == "Shout") Game.Frame();
    }

    public GameHost Game { get; }
    public SceneObject Player { get; }
    public monster Monster { get; }

    float Distance => Vector3.Distance(Monster.monsterVendigo.Transform.Position, Player.Transform.Position);

    /// <summary>The monster out and on its way, the player not yet reached or hurt.</summary>
    public bool Following =>
        Monster.monsterVendigo.ActiveSelf && Distance > monster.AttackDistance && hurt.amountDamageReceived == 0;

    /// <summary>One 60 Hz frame, the player facing the next corner of the route and walking to it.</summary>
    public void Step()
    {
        var at = Player.Transform.Position;
        while (next < route.Count && Flat(route[next] - at).Length() < Arrived) next++;
        if (next < route.Count)
        {
            var to = Flat(route[next] - at);
            Player.Transform.Rotation = MathX.Euler(0, MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg, 0);
            Game.Input.Joystick = new Vector2(0, 1);
        }
        else Game.Input.Joystick = Vector2.Zero;
        Game.Frame();
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    public void Dispose() => Game.Dispose();
}
