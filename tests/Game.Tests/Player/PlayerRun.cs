using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Player;

/// <summary>The gameplay scene booted through the harness, with handles on the player's parts.</summary>
sealed class PlayerRun : IDisposable
{
    /// <param name="desktopCursor">The window's rule: the cursor is captured whenever the game asks for it.</param>
    public PlayerRun(PlatformId platform = PlatformId.Desktop, bool desktopCursor = false)
    {
        Game = new GameHost(new GameHostOptions { Platform = platform });
        Game.Input.CaptureWhenAsked = desktopCursor;
        // A later start of the scene: no full-screen intro over the fingers.
        preview.showedPreview = true;
        Game.Boot("gameplay");
        // The loading panel opens and goes; the player settles on the floor.
        Game.Run(1.6f);
        Player = Game.Find("player")!;
        Move = Player.GetComponent<playerMove>()!;
        Look = Player.GetComponent<playerLook>()!;
        Hiding = Player.GetComponent<hiding>()!;
        Controller = Player.GetComponent<CharacterController>()!;
        MainVC = Game.Find("mainVC")!;
    }

    public GameHost Game { get; }
    public SceneObject Player { get; }
    public playerMove Move { get; }
    public playerLook Look { get; }
    public hiding Hiding { get; }
    public CharacterController Controller { get; }
    public SceneObject MainVC { get; }

    public Joystick Joystick => Move._joystick;
    public Vector3 Position => Player.Transform.Position;
    public float Yaw => Player.Transform.EulerAngles.Y;

    public void Frames(int count, float seconds = GameHost.FrameSeconds)
    {
        for (var i = 0; i < count; i++) Game.Frame(seconds);
    }

    /// <summary>A trigger volume of that name around the player's feet, as the house places hiding spots.</summary>
    public SceneObject Volume(string name)
    {
        var volume = Game.Runtime.CreateObject(name);
        volume.Transform.Position = Position;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 3);
        box.IsTrigger = true;
        return volume;
    }

    /// <summary>Carries a volume far away, so the player leaves it on the next physics tick.</summary>
    public static void Remove(SceneObject volume) => volume.Transform.Position += new Vector3(0, 500, 0);

    public void Dispose() => Game.Dispose();
}
