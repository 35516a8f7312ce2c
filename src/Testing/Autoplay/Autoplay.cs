using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Testing;

/// <summary>
/// The game playing itself, from the menu to the ending screen, with nothing but a player's hands:
/// the joystick, mouse drags that turn the view, and taps on the game's own buttons. A pilot object
/// that outlives scene loads decides, at the end of every frame, what the hands do in the next one.
/// </summary>
public static class Autoplay
{
    /// <summary>Where the desktop's --autoplay joins: a run in normal mode, with the monster.</summary>
    public static void Attach(GameHost host) => Attach(host, new AutoplayOptions());

    public static AutoplayPilot Attach(GameHost host, AutoplayOptions options)
    {
        var runtime = host.Runtime;
        var pilotObject = runtime.CreateObject("autoplay");
        runtime.DontDestroyOnLoad(pilotObject);
        var pilot = pilotObject.AddComponent<AutoplayPilot>();
        pilot.Begin(options);
        return pilot;
    }
}
