using System.Runtime.InteropServices;

namespace Sablewick.Desktop;

/// <summary>
/// The C library's heap keeps the pages of freed blocks: what the GL driver's shader compiler, the runtime's
/// compiler and the image and font loaders let go while the game starts stays resident for the whole run.
/// Where the C library can hand free pages back to the system (GNU's, on Linux), <see cref="Trim"/> does so; elsewhere
/// it does nothing.
/// </summary>
internal static unsafe class NativeHeapTrim
{
    private const string LIBRARY = "libc.so.6";
    private const string TRIM = "malloc_trim";

    private static readonly delegate* unmanaged[Cdecl]<nuint, int> m_Trim = Find();

    /// <summary>True when the C library gave free pages back to the system.</summary>
    public static bool Trim() => m_Trim != null && m_Trim(0) != 0;

    private static delegate* unmanaged[Cdecl]<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad(LIBRARY, out var library)) return null;
        // The library stays loaded: it is the process's own C library.
        return NativeLibrary.TryGetExport(library, TRIM, out var export) ? (delegate* unmanaged[Cdecl]<nuint, int>)export : null;
    }
}
