using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PatrolCity.Desktop;

/// <summary>
/// ALSA prints a line to stderr for every step of its search for a sound card; on a machine
/// without one that is some thirty lines before the audio layer gives up. The game says once that
/// it runs silent, so ALSA's own messages are dropped (Linux only; elsewhere this does nothing).
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _installed;

    public static void Silence()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set;
        setHandler(&Drop);
        _installed = true; // the library stays loaded, so the handler stays in force
    }

    // ALSA's handler is variadic; the fixed arguments come first, the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int err, nint format) { }
}
