using System.Reflection;
using System.Runtime.CompilerServices;
using Hollowden.Engine.Serialization;

namespace Hollowden.Desktop;

/// <summary>
/// Gets the first gameplay load ready while the menu is up, on a low-priority thread: the caches
/// kept beside the data are read and checked and the voice lines read, every behaviour type's
/// routine methods are found, the game's code that the ahead-of-time image leaves to the JIT is compiled (every plain method of the
/// game's assemblies is prepared once; those compiled ahead cost only a look-up), and the garbage of
/// the start is collected, so neither the load nor its first frame waits for any of it.
/// </summary>
static class CodeWarmup
{
    /// <summary>Starts the warm-up, reading the caches of the folders (the data folder's, the shipped ones) and the voice lines of the assets ahead first.</summary>
    public static void Start(CacheFolders caches, string assetsDirectory)
    {
        var thread = new Thread(() =>
        {
            if (caches.Own != null) CacheFile.ReadAhead(caches.Own);
            if (caches.Shipped != null) CacheFile.ReadAhead(caches.Shipped);
            Game.Audio.SoundBank.ReadVoicesAhead(assetsDirectory);
            Run();
            // What the start left behind is collected now, while the menu waits for the player, and
            // not by a collection that would stop the first gameplay load half-way.
            GC.Collect();
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    static void Run()
    {
        var types = new List<Type>();
        foreach (var assembly in new[] { typeof(CodeWarmup).Assembly, typeof(Game.Hosting.GameHost).Assembly, typeof(Engine.Runtime).Assembly })
        {
            try
            {
                types.AddRange(assembly.GetTypes());
            }
            catch (ReflectionTypeLoadException e)
            {
                types.AddRange(e.Types.OfType<Type>());
            }
        }
        // First what every scene load needs at once: each behaviour type's routine methods.
        foreach (var type in types)
        {
            try
            {
                Engine.Behaviour.FindRoutinesAhead(type);
            }
            // A type whose routines cannot be found ahead is looked at when its scene loads, as without the warm-up.
            catch (Exception)
            {
            }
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

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        try
        {
            if (method.GetMethodBody() != null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        // A method that cannot be prepared ahead is compiled when first called, as without the warm-up.
        catch (Exception)
        {
        }
    }
}
