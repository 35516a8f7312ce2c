using System.Runtime.InteropServices;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// OpenGL's glFlush, which Raylib does not offer: it hands the drawing queued so far to the
/// driver, so that a software rasterizer starts shading it now instead of at the swap. Found in the
/// system's OpenGL library; where it is not found, nothing is done.
/// </summary>
public static unsafe class GlFlush
{
    static readonly string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    static readonly delegate* unmanaged<void> flush = Find();

    public static bool Found => flush != null;

    public static void Call()
    {
        if (flush != null) flush();
    }

    static delegate* unmanaged<void> Find()
    {
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
