using System.Reflection;
using Hollowden.Game.Hosting;

namespace Hollowden.Desktop;

/// <summary>
/// Where --autoplay joins the game: a class <c>Hollowden.Game.Autoplay</c> in the game assembly
/// with <c>public static void Attach(GameHost host)</c>, called once after boot. It then drives
/// the game through the host (joystick, mouse, clicks) and the desktop stops feeding the keys and
/// the mouse. Until that class exists the flag only says so and the game plays normally.
/// </summary>
public static class AutoplayHook
{
    public const string TypeName = "Hollowden.Game.Autoplay";

    public static bool TryAttach(GameHost host)
    {
        var attach = typeof(GameHost).Assembly.GetType(TypeName)
            ?.GetMethod("Attach", BindingFlags.Public | BindingFlags.Static, [typeof(GameHost)]);
        if (attach == null)
        {
            Console.WriteLine("Hollowden: this build has no autoplay yet; playing normally.");
            return false;
        }
        attach.Invoke(null, [host]);
        return true;
    }
}
