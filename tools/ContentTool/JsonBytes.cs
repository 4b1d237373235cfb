using System.Text.Json;

namespace ContentTool;

/// <summary>
/// The one JSON form the tools write: indented, with line-feed line ends and a final line feed, so equal content
/// always gives equal bytes.
/// </summary>
public static class JsonBytes
{
    public static byte[] Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            write(json);
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
