using Hollowden.Game.Hosting;

namespace Hollowden.Desktop;

/// <summary>Opens the window and runs the game in it.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        using var host = new GameHost(new GameHostOptions());
        host.Boot(args.Length > 1 && args[0] == "--scene" ? args[1] : "menu");
        return 0;
    }
}
