namespace Tovra;

public static class LogHelper
{
    /// <summary>Logs each element on its own line, in order; an absent or empty array logs nothing.</summary>
    public static void LogArray(string[]? value)
    {
        if (value == null) return;
        foreach (var item in value) Log.I(item);
    }
}
