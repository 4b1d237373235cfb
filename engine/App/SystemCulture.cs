using System.Globalization;

namespace Engine;

/// <summary>
/// The system's language is read once, from the user-interface culture the process started with; after that the
/// invariant culture is every thread's current culture, so stored texts (numbers, dates, save texts) are written
/// and read the same way whatever the machine's regional settings are. The host start-up applies it.
/// <para>On Linux the culture's name is read from the locale variables, the way the runtime itself derives it:
/// the first of LC_ALL, LC_MESSAGES and LANG that is set decides (set but empty, too), its character set
/// (".UTF-8") is dropped and a modifier ("@latin") becomes a last part; "C" and "POSIX" name no culture. So the
/// language is the same whether or not the runtime carries culture data (the desktop program runs without it).
/// Elsewhere it is the runtime's current user-interface culture.</para>
/// </summary>
public static class SystemCulture
{
    private static readonly string[] m_LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly object m_Lock = new();
    private static string? m_SystemUiCultureName;

    /// <summary>The name of the user-interface culture the system gave the process ("de-DE", "zh-TW"; empty for
    /// none), read on first use and kept.</summary>
    public static string SystemUiCultureName
    {
        get
        {
            lock (m_Lock)
            {
                return m_SystemUiCultureName ??= OperatingSystem.IsLinux()
                    ? FromLocaleVariables(Environment.GetEnvironmentVariable)
                    : CultureInfo.CurrentUICulture.Name;
            }
        }
    }

    /// <summary>The culture name the locale variables give, looked up through <paramref name="variable"/>
    /// (null for a variable that is not set).</summary>
    public static string FromLocaleVariables(Func<string, string?> variable)
    {
        string? locale = null;
        foreach (var each in m_LocaleVariables)
        {
            locale = variable(each);
            if (locale != null) break;
        }
        if (string.IsNullOrEmpty(locale)) return "";
        var modifierAt = locale.IndexOf('@');
        var modifier = modifierAt >= 0 ? locale[(modifierAt + 1)..] : "";
        var body = modifierAt >= 0 ? locale[..modifierAt] : locale;
        var charsetAt = body.IndexOf('.');
        if (charsetAt >= 0) body = body[..charsetAt];
        if (body.Length == 0 || body is "C" or "POSIX") return "";
        var name = body.Replace('_', '-');
        return modifier.Length > 0 ? name + "-" + modifier.ToUpperInvariant() : name;
    }

    /// <summary>Reads the system language (once), then makes the invariant culture the current culture of this
    /// thread and the default of every thread started or pooled from now on.</summary>
    public static void ApplyInvariant()
    {
        _ = SystemUiCultureName;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }
}
