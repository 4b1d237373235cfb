namespace Tovra;

public abstract partial class TDLanguageTable
{
    /// <summary>Appended to a key for its text when the count is exactly one ("Watch 1 video" beside "Watch {0} videos").</summary>
    public const string ONE_SUFFIX = "_One";

    /// <summary>
    /// The text of <paramref name="key"/> for a count, filled in with it: the key's "_One" row when the count is 1
    /// and the table has one, else the key's own row.
    /// </summary>
    public static string GetCount(string key, int count, params object?[] more)
    {
        var text = count == 1 && TryGet(key + ONE_SUFFIX, out var one) ? one! : Get(key);
        var args = new object?[more.Length + 1];
        args[0] = count;
        more.CopyTo(args, 1);
        return FormatText(text, args);
    }
}
