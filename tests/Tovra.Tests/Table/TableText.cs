using System.Text;

namespace Tovra.Tests.Table;

/// <summary>Builds table file bytes from lines of tab-joined cells; each line gets its line feed.</summary>
internal static class TableText
{
    public static byte[] Bytes(params string[] lines) => Encoding.UTF8.GetBytes(Join(lines));

    public static string Join(params string[] lines) => string.Concat(lines.Select(l => l + "\n"));

    /// <summary>The three header lines for columns of the given names and types ("Id:string", "Count:int").</summary>
    public static string[] Header(params string[] columns) => new[]
    {
        string.Join("\t", columns.Select(c => "ID " + c.Split(':')[0])),
        string.Join("\t", columns.Select(c => c.Split(':')[1])),
        string.Join("\t", columns.Select(c => c.Split(':')[0])),
    };

    public static byte[] Table(string[] header, params string[] rows) => Bytes(header.Concat(rows).ToArray());
}
