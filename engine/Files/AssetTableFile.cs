namespace Engine;

/// <summary>
/// Reads and writes asset-table files ("asset_bindle_config.bin"): one table per file, stored as a binary
/// object graph restricted to the table's own three classes.
/// </summary>
public static class AssetTableFile
{
    /// <summary>The library the stored classes are said to come from. Readers ignore it.</summary>
    public const string DEFAULT_LIBRARY_NAME = "Tovra, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Throws <see cref="InvalidDataException"/> with a message saying what is wrong for anything but
    /// a well-formed table.</summary>
    public static AssetTableRecord Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return AssetTableReader.Read(stream);
    }

    public static AssetTableRecord Read(byte[] bytes) => Read(new MemoryStream(bytes, writable: false));

    /// <summary>The table, or null with the reason in <paramref name="error"/>.</summary>
    public static AssetTableRecord? TryRead(Stream? stream, out string? error)
    {
        error = null;
        if (stream == null)
        {
            error = "no stream";
            return null;
        }
        try
        {
            return AssetTableReader.Read(stream);
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return null;
        }
    }

    public static byte[] Write(AssetTableRecord record, string libraryName = DEFAULT_LIBRARY_NAME)
    {
        ArgumentNullException.ThrowIfNull(record);
        return AssetTableWriter.Write(record, libraryName);
    }

    /// <summary>Replaces the file whole through <see cref="AtomicFile"/>: a smaller table never leaves stale
    /// bytes of a larger one behind, and a failed save leaves the old file.</summary>
    public static void Save(string path, AssetTableRecord record, string libraryName = DEFAULT_LIBRARY_NAME) =>
        AtomicFile.Write(path, Write(record, libraryName));
}
