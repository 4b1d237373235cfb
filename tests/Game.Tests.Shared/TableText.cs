using System.Text;

namespace Game.Tests;

/// <summary>Builds table file bytes: three header lines from "Name:type" columns, then tab-joined rows, each with its line feed.</summary>
internal static class TableText
{
    public static byte[] Table(string[] columns, params string[] rows)
    {
        var lines = new List<string>
        {
            string.Join("\t", columns.Select(c => "ID " + c.Split(':')[0])),
            string.Join("\t", columns.Select(c => c.Split(':')[1])),
            string.Join("\t", columns.Select(c => c.Split(':')[0])),
        };
        lines.AddRange(rows);
        return Encoding.UTF8.GetBytes(string.Concat(lines.Select(l => l + "\n")));
    }

    /// <summary>Cells joined by tabs.</summary>
    public static string Row(params object[] cells) =>
        string.Join("\t", cells.Select(c => Convert.ToString(c, System.Globalization.CultureInfo.InvariantCulture)));
}
