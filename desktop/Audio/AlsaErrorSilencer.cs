using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sablewick.Desktop;

/// <summary>
/// The sound library reaches ALSA on Linux, and ALSA prints a few dozen lines of its own to standard error while
/// it looks for a device that is not there. Where the machine's ALSA library can be loaded, its error handler is
/// replaced by one that ignores them; whether a device opened is still logged by the game.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string LIBRARY = "libasound.so.2";
    private const string SET_HANDLER = "snd_lib_error_set_handler";

    /// <summary>True when ALSA's errors are silenced from now on; false where there is no ALSA to silence.</summary>
    public static bool TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad(LIBRARY, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, SET_HANDLER, out var export)) return false;
        // The library stays loaded: the sound library opens the same one later and keeps the handler.
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        return setHandler(&Ignore) == 0;
    }

    /// <summary>ALSA's handler takes (file, line, function, error, format, ...); the fixed part is all it reads here.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
