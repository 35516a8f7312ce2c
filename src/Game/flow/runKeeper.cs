using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Keeps the run in the house across leaving the game: writes it to the run file when the game closes,
/// and puts a continued run's player, batteries, lift and held items back once the house has started.
/// The loose batteries already taken stay gone, so quitting and continuing gives no battery twice.
/// A run left during the final chase comes back just before the chase's volume, so the chase plays
/// again from its start: the monster is not kept, and a quit must not be a way out of the chase.
/// Finishing, restarting or a new game discards the kept run.
/// </summary>
public class runKeeper : Behaviour
{
    public SceneObject player = null!;
    public playerLook look = null!;
    public tool inventory = null!;
    public flashlight flashlight = null!;
    public lift lift = null!;
    public dead dead = null!;
    /// <summary>The spare batteries lying in the house, in the order the run file names them.</summary>
    public SceneObject[] looseBatteries = [];
    public playerTriggers triggers = null!;
    public SceneObject finalChaseAttackTrigger = null!;
    /// <summary>The door the player comes through to reach the chase's volume.</summary>
    public SceneObject doorUpper = null!;

    /// <summary>How far before the chase's volume a continued chase puts the player back.</summary>
    public const float BeforeChase = 1f;

    // Entering the chase's volume marks this goal; un-marked, entering it again shows the chase's goal again.
    static readonly int chaseGoal = Array.FindIndex(RunFlags.Goals, g => g.Name == nameof(objectives.reachedGoal6));

    /// <summary>The run chosen with Continue on the title screen, until the house has put it back.</summary>
    public static SavedRun? resuming;
    /// <summary>True from a finish, a restart or a new game until the house starts again: nothing to keep.</summary>
    public static bool runDiscarded;

    public override void Start()
    {
        runDiscarded = false;
        // The rest waits for the first frame, when every behaviour of the house has started.
        Enabled = resuming != null;
    }

    public override void Update()
    {
        Enabled = false;
        if (resuming is not { } run) return;
        resuming = null;
        var buttons = slotButtons();
        for (var i = 0; i < RunFlags.Items.Length; i++)
            if (run.ItemSlots[i] > 0 && buttons[run.ItemSlots[i] - 1] is { } button)
                RunFlags.Items[i].Get() = button.SceneObject.RequireComponent<RectTransform>().WorldPosition;
        inventory.adjustingInitialValues();
        if (!run.HasPlayer) return;
        var platform = lift.liftPlatform.Transform;
        platform.Position = platform.Position with { Y = run.LiftHeight };
        (lift.liftsUp, lift.liftsDown) = (run.LiftsUp, run.LiftsDown);
        player.Transform.Position = run.Position;
        player.Transform.Rotation = MathX.Euler(0, run.Yaw, 0);
        look.xRotatition = Math.Clamp(run.Pitch, -playerLook.MaxPitch, playerLook.MaxPitch);
        look.mainVC.Transform.LocalRotation = MathX.Euler(look.xRotatition, 0, 0);
        flashlight.restoringCharge(run.Batteries, run.Charge);
        for (var i = 0; i < looseBatteries.Length && i < run.BatteriesTaken.Length; i++)
            if (run.BatteriesTaken[i]) Destroy(looseBatteries[i]);
    }

    /// <summary>The game is closing: the run as it stands goes to the run file, unless it was discarded.</summary>
    public void keepingRun()
    {
        // A continued run not yet put back is still the one in the file.
        if (runDiscarded || resuming != null) return;
        var run = SavedRun.OfWorld(Time.Clock);
        var buttons = slotButtons();
        for (var i = 0; i < RunFlags.Items.Length; i++)
        {
            var held = RunFlags.Items[i].Get();
            if (held == default) continue;
            run.ItemSlots[i] = Array.FindIndex(buttons, b => b != null && MathX.Same(b.SceneObject.RequireComponent<RectTransform>().WorldPosition, held)) + 1;
        }
        // Left dead, the run comes back as a continue after death would bring it: flags and clock only.
        run.HasPlayer = !dead.deadPanel.ActiveSelf;
        if (run.HasPlayer)
        {
            var t = player.Transform;
            // The body's yaw and the look's pitch: a cut-scene may be turning the camera itself.
            run.Position = t.Position;
            run.Yaw = MathX.ToEuler(t.Rotation).Y;
            run.Pitch = look.xRotatition;
            run.Batteries = flashlight.batteriesAmount;
            run.Charge = flashlight.light.Intensity;
            for (var i = 0; i < looseBatteries.Length && i < run.BatteriesTaken.Length; i++) run.BatteriesTaken[i] = looseBatteries[i].IsDestroyed;
            run.LiftHeight = lift.liftPlatform.Transform.Position.Y;
            (run.LiftsUp, run.LiftsDown) = (lift.liftsUp, lift.liftsDown);
            if (triggers.finalChaseStarts && startGame.withMonster) beforeTheChase(run);
        }
        RunFile.Write(this, run);
    }

    /// <summary>
    /// Puts the kept player just outside the chase's volume on the door's side, facing it, and the chase back
    /// to come. The lift waits at the upper floor, where it stood when the player rode it up to the chase.
    /// </summary>
    void beforeTheChase(SavedRun run)
    {
        var volume = finalChaseAttackTrigger.RequireComponent<Collider>().Bounds;
        var door = doorUpper.Transform.Position;
        var edge = volume.ClosestPoint(door);
        var away = new Vector3(door.X - edge.X, 0, door.Z - edge.Z);
        var place = edge + Vector3.Normalize(away) * BeforeChase;
        run.Position = place with { Y = volume.Min.Y };
        run.Yaw = MathF.Atan2(-away.X, -away.Z) * MathX.Rad2Deg;
        run.Pitch = 0;
        (run.LiftHeight, run.LiftsUp, run.LiftsDown) = (lift.TopStop, true, false);
        run.Goals[chaseGoal] = false;
    }

    /// <summary>The run is over or replaced: its file goes, and leaving now keeps nothing.</summary>
    public static void discard(Behaviour caller)
    {
        runDiscarded = true;
        resuming = null;
        RunFile.Delete(caller);
    }

    Button?[] slotButtons() => [inventory.tool1button, inventory.tool2button, inventory.tool3button, inventory.tool4button, inventory.tool5button];
}
