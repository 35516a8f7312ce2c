using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hollowden.Desktop;

/// <summary>
/// Compiles, while the menu is up, the game's code that the ahead-of-time image leaves to the JIT
/// (so the first gameplay load and its first frame do not wait for it): every plain method of the
/// game's assemblies is prepared once on a low-priority thread. Methods already compiled ahead
/// cost only a look-up.
/// </summary>
static class CodeWarmup
{
    public static void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    static void Run()
    {
        foreach (var assembly in new[] { typeof(CodeWarmup).Assembly, typeof(Game.Hosting.GameHost).Assembly, typeof(Engine.Runtime).Assembly })
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.OfType<Type>().ToArray();
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
                foreach (var method in type.GetMethods(all))
                    Prepare(method);
                foreach (var ctor in type.GetConstructors(all))
                    Prepare(ctor);
            }
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
        }
    }
}
