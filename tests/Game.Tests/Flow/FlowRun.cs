using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Flow;

/// <summary>A game booted through the harness, with the lookups and steps the flow's tests share.</summary>
sealed class FlowRun : IDisposable
{
    /// <param name="intro">False for a process that has already been in the house, so no intro plays.</param>
    /// <param name="frame">Length of every frame the run steps, the first one included.</param>
    public FlowRun(string scene = "gameplay", bool intro = true, string? dataDirectory = null, float frame = GameHost.FrameSeconds)
    {
        Game = new GameHost(new GameHostOptions { DataDirectory = dataDirectory });
        FrameLength = frame;
        preview.showedPreview = !intro;
        Game.Runtime.Scenes.LoadNow(scene);
        Game.Frame(frame);
    }

    public GameHost Game { get; }
    public float FrameLength { get; }
    public float Clock => Game.Time.Clock;

    public SceneObject Object(string name) => Game.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no {name} in {Game.ActiveScene.Name}");
    public Animator Animator(string name) => Object(name).GetComponent<Animator>()!;
    public int Fired(string name, string trigger) => Animator(name).TriggerCount(trigger);
    public bool Shown(string name) => Object(name).ActiveInHierarchy;
    public string Text(string name) => Object(name).GetComponent<TextLabel>()!.Text;
    public T Behaviour<T>() where T : Behaviour => Game.FindBehaviour<T>()!;

    public void Click(string name) => Assert.True(Game.Click(name), $"{name} could not be clicked");

    /// <summary>Runs frames of the given length until the game clock has reached this many seconds.</summary>
    public void RunTo(double clock)
    {
        while (Game.Time.ClockPrecise < clock - 1e-6) Game.Frame(FrameLength);
    }

    /// <summary>Runs frames until the condition holds, failing after the limit.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what, float? frame = null)
    {
        var limit = Game.Time.ClockPrecise + maxSeconds;
        while (!condition())
        {
            Assert.True(Game.Time.ClockPrecise < limit, $"{what} did not happen within {maxSeconds} s");
            Game.Frame(frame ?? FrameLength);
        }
    }

    public void RunFor(double seconds) => RunTo(Game.Time.ClockPrecise + seconds);

    /// <summary>Reloads the house keeping the world progress flags, as a continue after death does.</summary>
    public void Continue()
    {
        Game.Runtime.Scenes.Load("gameplay");
        Game.Frame(FrameLength);
        Game.Frame(FrameLength);
    }

    /// <summary>Steps the player into the volume outside the main doors, which starts the ending.</summary>
    public void WalkOut()
    {
        Object("player").Transform.Position = Object("finalTrigger").Transform.Position;
        var ending = Behaviour<escape>();
        RunUntil(() => ending.lookAtLight, 1, "the ending");
    }

    public SceneObject Player => Object("player");

    /// <summary>
    /// Stands the player this far from the object's middle, on the first side with a clear view, and
    /// turns the view onto it; the camera takes the view at the end of the next frame.
    /// </summary>
    public void AimAt(string name, float distance = 1.2f)
    {
        var target = Object(name);
        var middle = target.GetComponent<Collider>()!.Bounds.Center;
        var look = Player.GetComponent<playerLook>()!;
        var eyeAbovePlayer = look.mainVC.Transform.Position.Y - Player.Transform.Position.Y;
        var sight = ~(1 << GameLayers.Player);
        for (var step = 0; step < 16; step++)
        {
            var angle = step * MathF.Tau / 16;
            var eye = middle - new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * distance;
            eye.Y = (middle.Y > 8 ? 10f : 0f) + 1.5f;
            var towards = middle - eye;
            if (!Game.Runtime.Physics.Raycast(eye, Vector3.Normalize(towards), out var hit, towards.Length() + 0.5f, sight)) continue;
            if (!hit.Transform.IsChildOf(target.Transform) && !target.Transform.IsChildOf(hit.Transform)) continue;
            Player.Transform.Position = eye - new Vector3(0, eyeAbovePlayer, 0);
            Turn(towards);
            return;
        }
        throw new InvalidOperationException($"{name} cannot be seen from any side");
    }

    /// <summary>Turns the view along a direction, as dragging the look would.</summary>
    public void Turn(Vector3 direction)
    {
        var look = Player.GetComponent<playerLook>()!;
        var view = MathX.ToEuler(MathX.LookRotation(direction, Vector3.UnitY));
        Player.Transform.Rotation = MathX.Euler(0, view.Y, 0);
        look.xRotatition = MathX.Wrap180(view.X);
        look.mainVC.Transform.LocalRotation = MathX.Euler(look.xRotatition, 0, 0);
        Game.Frame(FrameLength);
    }

    /// <summary>Frames until the next physics tick has run.</summary>
    public void Tick()
    {
        var ticks = Game.Time.FixedTickCount;
        while (Game.Time.FixedTickCount == ticks) Game.Frame(FrameLength);
    }

    /// <summary>Errors of the run, other than the settings files that a fresh installation does not have yet.</summary>
    public IEnumerable<LogEntry> Errors => Game.Log.Entries.Where(e => e.Level == LogLevel.Error && !e.Message.StartsWith("Save file not found"));

    public void Dispose() => Game.Dispose();
}
