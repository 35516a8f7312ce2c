using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hollowden.Desktop;

/// <summary>
/// Opening the sound device on a machine without one makes the audio libraries print dozens of lines
/// (raylib's own and, on Linux, ALSA's); the game says it in one warning of its own instead.
/// </summary>
static unsafe class AudioLibraryNoise
{
    static bool alsaQuieted;

    /// <summary>Opens raylib's sound device with the libraries' own messages kept quiet.</summary>
    public static void InitAudioDevice()
    {
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // ALSA reports configuration errors through a process-wide handler that prints to stderr; a silent one replaces it.
    static void QuietAlsa()
    {
        if (alsaQuieted || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        alsaQuieted = true;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the extra arguments are simply never read.
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
