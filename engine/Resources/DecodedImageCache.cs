using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Decoded pixels of the larger images, kept in a folder so a later start reads them instead of decoding the PNG
/// again (an atlas of a megabyte or more decodes in several milliseconds, and the first frame waits for it). An
/// entry is named after the image's resource path and holds the source file's size and change time: a source
/// that changed, or an entry that is missing, short or unreadable, is decoded again and its entry rewritten. An
/// entry that cannot be written is logged once and the image still loads.
/// </summary>
internal sealed class DecodedImageCache
{
    /// <summary>Images whose pixels take fewer bytes than this decode quickly enough and are not kept.</summary>
    public const int MIN_KEPT_BYTES = 512 * 1024;

    public const string EXTENSION = ".rgba";

    private const uint MAGIC = 0x61626772; // "rgba", little-endian
    private const int HEADER = 4 + 8 + 8 + 4 + 4;

    private bool m_WriteFailed;

    public DecodedImageCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The image of <paramref name="file"/>, read from its entry when that matches <paramref name="sourcePath"/>, else decoded.</summary>
    public Texture Load(ResourceFile file, string? sourcePath)
    {
        if (sourcePath is null) return Texture.Decode(file.Name, file.Bytes);
        long stamp;
        try
        {
            stamp = File.GetLastWriteTimeUtc(sourcePath).Ticks;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Texture.Decode(file.Name, file.Bytes);
        }
        var entry = EntryPath(file.Path);
        if (TryRead(entry, file, stamp) is { } kept) return kept;
        var texture = Texture.Decode(file.Name, file.Bytes);
        if (texture.Pixels.Length >= MIN_KEPT_BYTES) Write(entry, file.Bytes.Length, stamp, texture);
        return texture;
    }

    /// <summary>The entry file of a resource path (slashes become underscores).</summary>
    public string EntryPath(string resourcePath)
    {
        var name = resourcePath.Replace('/', '_');
        foreach (var bad in Path.GetInvalidFileNameChars()) name = name.Replace(bad, '_');
        return Path.Combine(Folder, name + EXTENSION);
    }

    private static Texture? TryRead(string entry, ResourceFile file, long stamp)
    {
        try
        {
            if (!File.Exists(entry)) return null;
            var bytes = File.ReadAllBytes(entry);
            if (bytes.Length < HEADER || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != MAGIC) return null;
            if (BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(4)) != file.Bytes.Length) return null;
            if (BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(12)) != stamp) return null;
            var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(20));
            var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
            if (width <= 0 || height <= 0 || (long)width * height * 4 != bytes.Length - HEADER) return null;
            return new Texture(file.Name, width, height, bytes.AsSpan(HEADER).ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Write(string entry, long sourceLength, long stamp, Texture texture)
    {
        var bytes = new byte[HEADER + texture.Pixels.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, MAGIC);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(4), sourceLength);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(12), stamp);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(20), texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), texture.Height);
        texture.Pixels.CopyTo(bytes, HEADER);
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(entry, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (m_WriteFailed) return;
            m_WriteFailed = true;
            Log.Warning($"Decoded images cannot be kept in \"{Folder}\" ({e.Message}); they are decoded at each start.");
        }
    }
}
