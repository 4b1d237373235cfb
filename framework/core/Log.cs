using System.Globalization;

namespace Tovra;

/// <summary>
/// The framework's one logger. A single global level filters four kinds of message; everything that passes is
/// handed to the engine log on the matching channel, unbuffered. Safe to call from any thread: the level is a plain
/// word read without a lock, and the engine log serialises its own output.
/// </summary>
public static class Log
{
    // Until the settings apply their level at start-up, information messages print.
    private static volatile LogLevel m_LogLevel = LogLevel.Normal;

    /// <summary>Set once at start-up from the application settings. Nothing else reads the level.</summary>
    public static LogLevel Level
    {
        set => m_LogLevel = value;
    }

    public static void I(object? msg)
    {
        if (m_LogLevel < LogLevel.Normal) return;
        global::Engine.Log.Info(msg?.ToString() ?? "null");
    }

    public static void I(string msg, params object?[] args)
    {
        if (m_LogLevel < LogLevel.Normal) return;
        global::Engine.Log.Info(Format(msg, args));
    }

    /// <summary>
    /// Routine detail (a state set to itself, an entry a stage does not need): filtered as information, written on
    /// the engine's debug channel, which the shipped engine log does not print.
    /// </summary>
    public static void D(string msg, params object?[] args)
    {
        if (m_LogLevel < LogLevel.Normal) return;
        global::Engine.Log.Debug(Format(msg, args));
    }

    public static void W(string msg, params object?[] args)
    {
        if (m_LogLevel < LogLevel.Warning) return;
        global::Engine.Log.Warning(Format(msg, args));
    }

    public static void E(string msg, params object?[] args)
    {
        if (m_LogLevel < LogLevel.Error) return;
        global::Engine.Log.Error(Format(msg, args));
    }

    /// <summary>An exception report: type, message and stack (inner exceptions included).</summary>
    public static void E(Exception e)
    {
        if (m_LogLevel < LogLevel.Exception) return;
        global::Engine.Log.Write(global::Engine.LogLevel.Error, e.ToString());
    }

    /// <summary>
    /// Most messages are built by concatenation and may hold braces of their own, so a message without arguments
    /// prints verbatim. A message whose placeholders do not fit its arguments must still reach the log rather than
    /// throw at the caller: it prints as given, followed by its arguments.
    /// </summary>
    internal static string Format(string? msg, object?[]? args)
    {
        msg ??= "null";
        if (args == null || args.Length == 0) return msg;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, msg, args);
        }
        catch (FormatException)
        {
            var parts = new string[args.Length];
            for (int i = 0; i < args.Length; i++)
                parts[i] = Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "null";
            return msg + " " + string.Join(" ", parts);
        }
    }
}
