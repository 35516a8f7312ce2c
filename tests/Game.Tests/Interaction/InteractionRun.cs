using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Interaction;

/// <summary>
/// The house booted through the harness, with the player placed in front of things and aimed at them;
/// from there only the game's own buttons act.
/// </summary>
sealed class InteractionRun : IDisposable
{
    /// <summary>How far from an object's middle the player stands to work it.</summary>
    const float reach = 1.2f;
    static readonly int sightMask = ~(1 << GameLayers.Player);

    public InteractionRun(string? dataDirectory = null) : this(new GameHostOptions { DataDirectory = dataDirectory })
    {
    }

    public InteractionRun(GameHostOptions options)
    {
        Game = new GameHost(options);
        // The intro is for the first visit of the process; these runs start in the house itself.
        preview.showedPreview = true;
        Game.Boot("gameplay");
        Settle();
    }

    public GameHost Game { get; }
    public SceneObject Player => Game.Find("player")!;
    public interact Interact => Game.FindBehaviour<interact>()!;
    public tool Tool => Game.FindBehaviour<tool>()!;
    public objectives Objectives => Game.FindBehaviour<objectives>()!;
    public dialogs Dialogs => Game.FindBehaviour<dialogs>()!;
    public SceneObject InteractButton => Game.FindIncludingInactive("interactButton")!;

    public SceneObject Object(string name) => Game.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no {name} in the house");

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Game.Frame();
    }

    /// <summary>Frames until the next physics tick has run.</summary>
    public void Tick()
    {
        var ticks = Game.Time.FixedTickCount;
        while (Game.Time.FixedTickCount == ticks) Game.Frame();
    }

    /// <summary>Switches the gas off as the pulled lever does, for tests that work in the gassed rooms.</summary>
    public void StopGas()
    {
        foreach (var gas in Game.Runtime.FindAllNamed("gasTrigger", includeInactive: true)) gas.SetActive(false);
    }

    /// <summary>Lets the scene start and its first timed steps run.</summary>
    public void Settle() => Frames(3);

    /// <summary>Reloads the house keeping the world progress flags, as a continue after death does.</summary>
    public void Continue()
    {
        Game.Runtime.Scenes.Load("gameplay");
        Settle();
    }

    /// <summary>
    /// Stands the player a step away from the object, on free floor, and turns the view onto its middle:
    /// from a side with a clear view if there is one, else from one where only the interaction ray reaches
    /// (it sees through walls and furniture). The camera takes the view at the end of the next frame.
    /// </summary>
    public void Aim(string name)
    {
        var target = Object(name);
        var middle = target.GetComponent<Collider>()!.Bounds.Center;
        var floor = middle.Y > 8 ? 10f : 0f;
        foreach (var mask in new[] { sightMask, 1 << GameLayers.Interact })
            for (var step = 0; step < 16; step++)
            {
                var angle = step * MathF.Tau / 16;
                var eye = middle - new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * reach;
                eye.Y = floor + 1.5f;
                if (Blocked(eye, floor)) continue;
                var towards = middle - eye;
                if (!Game.Runtime.Physics.Raycast(eye, Vector3.Normalize(towards), out var hit, towards.Length() + 0.5f, mask)) continue;
                if (hit.SceneObject != target && (hit.SceneObject.Layer == GameLayers.Interact || !hit.Transform.IsChildOf(target.Transform))) continue;
                Place(eye, towards);
                return;
            }
        throw new InvalidOperationException($"{name} cannot be reached from any side");
    }

    /// <summary>Stands the player with its eye at that point, on the floor below it, looking at the other point.</summary>
    public void Look(Vector3 eye, Vector3 at) => Place(eye, at - eye);

    const int solids = (1 << Layers.Default) | (1 << GameLayers.Walls);

    /// <summary>True if the player could not stand there: a wall or furniture at the eye or the body.</summary>
    bool Blocked(Vector3 eye, float floor) =>
        Game.Runtime.Physics.CheckSphere(eye, 0.35f, solids) || Game.Runtime.Physics.CheckSphere(new Vector3(eye.X, floor + 0.8f, eye.Z), 0.35f, solids);

    void Place(Vector3 eye, Vector3 towards)
    {
        var look = Player.GetComponent<playerLook>()!;
        var eyeAbovePlayer = look.mainVC.Transform.Position.Y - Player.Transform.Position.Y;
        Player.Transform.Position = eye - new Vector3(0, eyeAbovePlayer, 0);
        var view = MathX.ToEuler(MathX.LookRotation(towards, Vector3.UnitY));
        Player.Transform.Rotation = MathX.Euler(0, view.Y, 0);
        look.xRotatition = MathX.Wrap180(view.X);
        look.mainVC.Transform.LocalRotation = MathX.Euler(look.xRotatition, 0, 0);
        Game.Frame();
    }

    /// <summary>Turns the view to the ceiling, where nothing can be worked.</summary>
    public void LookUp()
    {
        var look = Player.GetComponent<playerLook>()!;
        look.xRotatition = -89f;
        look.mainVC.Transform.LocalRotation = MathX.Euler(-89f, 0, 0);
        Game.Frame();
    }

    bool ViewIsThePlayers => Game.Runtime.Cameras.Live?.SceneObject == Player.GetComponent<playerLook>()!.mainVC && !Tool.lookAtTv;

    /// <summary>
    /// Aims at the object, waits for the probe to show the button and taps it. A scare or a look at the TV
    /// that takes the view (the gas corridor has a scare) is sat out, and the aim taken again.
    /// </summary>
    public void Work(string name)
    {
        if (!ViewIsThePlayers) Assert.True(Game.RunUntil(() => ViewIsThePlayers, 20), "a scare kept the view");
        Aim(name);
        Tick();
        if (!ViewIsThePlayers)
        {
            Assert.True(Game.RunUntil(() => ViewIsThePlayers, 20), "a scare kept the view");
            Aim(name);
            Tick();
        }
        Assert.True(Game.Click("interactButton"), $"the interact button did not show for {name}");
    }

    /// <summary>Where the house keeps the items that lie inside furniture.</summary>
    static readonly Dictionary<string, string> containers = new()
    {
        ["keyChest1"] = "desk2leftDoor", ["crowbar"] = "desk7thirdDoor", ["mainKey1"] = "chest1",
        ["mainKey3"] = "desk13leftDoor", ["mainKey4"] = "desk19leftDoor",
    };

    /// <summary>Picks up an item (or the flashlight, or a battery), opening the furniture it lies in first.</summary>
    public void PickUp(string name)
    {
        if (containers.TryGetValue(name, out var container)) Open(container);
        Work(name);
    }

    void Open(string container)
    {
        if (container == "chest1")
        {
            if (interact.chest1opened) return;
            PickUp("keyChest1");
            Choose("keyChest1");
        }
        else if (Interact.deskPartsOpened[container + "Opened"]) return;
        Work(container);
    }

    /// <summary>Taps the slots in turn until the item is the chosen one.</summary>
    public void Choose(string item)
    {
        for (var slot = 1; slot <= 5; slot++)
        {
            Game.Click($"slot{slot}");
            if (Tool.isChosen(item)) return;
        }
        throw new InvalidOperationException($"{item} is not held");
    }

    /// <summary>The slot whose button the item's picture sits on, or 0.</summary>
    public int Slot(string item)
    {
        var at = Object(PictureField(item)).GetComponent<RectTransform>()!.AnchoredPosition;
        for (var slot = 1; slot <= 5; slot++)
            if (Vector2.DistanceSquared(Object($"slot{slot}").GetComponent<RectTransform>()!.AnchoredPosition, at) < 1e-6f) return slot;
        return 0;
    }

    static string PictureField(string item) => item is "keyChest1" || item.StartsWith("mainKey") ? item + "image" : item + "Image";

    public void Dispose() => Game.Dispose();
}
