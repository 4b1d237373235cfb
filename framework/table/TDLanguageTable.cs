using System.Globalization;
using System.Text.RegularExpressions;

namespace Tovra;

/// <summary>
/// The texts of the current language. The file is "language_" + prefix when it exists, else "language". A key
/// that is missing shows as itself (so gaps in a translation are visible); a key that means "nothing" shows as
/// empty text.
/// </summary>
public abstract partial class TDLanguageTable : GameTable<string, TDLanguage>
{
    public const string DEFAULT_TABLE_NAME = "language";

    /// <summary>The registration of the current language's file, chosen now (the prefix may have changed).</summary>
    public static TDTableMetaData GetLanguageMetaData()
    {
        var prefix = TableEnvironment.LanguagePrefix;
        if (string.IsNullOrEmpty(prefix)) return MetaData;
        var name = AbstractTableModule.FormatTableName(DEFAULT_TABLE_NAME, prefix);
        return TableFiles.Source.FileExists(TableHelper.GetTableFilePath(name))
            ? MetaData.WithName(name)
            : MetaData;
    }

    public static string Get(string? key)
    {
        if (!Helper.IsConfigStringValid(key)) return string.Empty;
        var row = GetData(key!);
        return row == null ? key! : row.Value;
    }

    public static bool TryGet(string? key, out string? value)
    {
        if (key != null && TryGetData(key, out var row))
        {
            value = row!.Value;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>The text with {0}, {1} ... filled in; never throws, a placeholder without argument stays as written.</summary>
    public static string GetFormat(string? key, params object?[] args) => FormatText(Get(key), args);

    internal static string FormatText(string text, object?[]? args)
    {
        if (text.Length == 0 || args == null || args.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return Placeholder().Replace(text, m =>
            {
                int index = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                if (index >= args.Length) return m.Value;
                var format = m.Groups[2].Success ? "{0:" + m.Groups[2].Value + "}" : "{0}";
                try { return string.Format(CultureInfo.InvariantCulture, format, args[index]); }
                catch (FormatException) { return Convert.ToString(args[index], CultureInfo.InvariantCulture) ?? string.Empty; }
            });
        }
    }

    [GeneratedRegex(@"\{(\d{1,6})(?::([^{}]*))?\}")]
    private static partial Regex Placeholder();

    public static void DumppAllKey()
    {
        var rows = DataList;
        for (int i = rows.Count - 1; i >= 0; i--) Log.I(rows[i].Id);
    }
}
