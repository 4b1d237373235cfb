using System.Globalization;

namespace Engine;

/// <summary>
/// The system's language is read once, from the user-interface culture the process started with; after that the
/// invariant culture is every thread's current culture, so stored texts (numbers, dates, save texts) are written
/// and read the same way whatever the machine's regional settings are. The host start-up applies it.
/// </summary>
public static class SystemCulture
{
    private static readonly object m_Lock = new();
    private static CultureInfo? m_SystemUiCulture;

    /// <summary>The user-interface culture the system gave the process, read on first use and kept.</summary>
    public static CultureInfo SystemUiCulture
    {
        get
        {
            lock (m_Lock) return m_SystemUiCulture ??= CultureInfo.CurrentUICulture;
        }
    }

    /// <summary>Reads the system language (once), then makes the invariant culture the current culture of this
    /// thread and the default of every thread started or pooled from now on.</summary>
    public static void ApplyInvariant()
    {
        _ = SystemUiCulture;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }
}
