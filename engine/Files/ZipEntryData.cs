using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Where each entry's stored bytes lie in an archive held in memory, read from its central directory (in the
/// directory's order, which is the order of <see cref="ZipArchive.Entries"/>). The system reader trusts the size an
/// entry declares and quietly stops there; with this an entry can be inflated on its own to see whether it holds
/// more than it declared.
/// </summary>
internal static class ZipEntryData
{
    private const uint END_SIGNATURE = 0x06054b50;
    private const uint CENTRAL_SIGNATURE = 0x02014b50;
    private const uint LOCAL_SIGNATURE = 0x04034b50;
    private const int END_SIZE = 22;
    private const int CENTRAL_SIZE = 46;
    private const int LOCAL_SIZE = 30;
    private const ushort ZIP64_EXTRA = 0x0001;
    private const uint ZIP64_MARK = 0xFFFFFFFF;
    public const ushort STORED = 0;
    public const ushort DEFLATED = 8;

    public readonly record struct Entry(ushort Method, long DataStart);

    public static bool IsCheckable(Entry entry) => entry.Method is STORED or DEFLATED;

    /// <summary>The entries in directory order; throws <see cref="InvalidDataException"/> for a directory that
    /// does not hold together.</summary>
    public static List<Entry> Read(byte[] zip)
    {
        var end = FindEnd(zip);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(end + 10));
        long at = BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(end + 16));
        var entries = new List<Entry>(count);
        // A zip64 directory may mark the count; the entries then run up to the end record.
        while (at + CENTRAL_SIZE <= zip.Length && BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan((int)at)) == CENTRAL_SIGNATURE)
        {
            var header = zip.AsSpan((int)at);
            var method = BinaryPrimitives.ReadUInt16LittleEndian(header[10..]);
            var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(header[28..]);
            var extraLength = BinaryPrimitives.ReadUInt16LittleEndian(header[30..]);
            var commentLength = BinaryPrimitives.ReadUInt16LittleEndian(header[32..]);
            long local = BinaryPrimitives.ReadUInt32LittleEndian(header[42..]);
            if (local == ZIP64_MARK) local = Zip64Offset(header, nameLength, extraLength);
            entries.Add(new Entry(method, DataStart(zip, local)));
            at += CENTRAL_SIZE + nameLength + extraLength + commentLength;
        }
        return entries;
    }

    /// <summary>
    /// True when inflating the entry's own bytes (stored or deflated: see <see cref="IsCheckable"/>) gives more than
    /// <paramref name="declared"/> bytes, or, stored, when it holds a different amount. Stops one byte past the
    /// declared size.
    /// </summary>
    public static bool HoldsMoreThanDeclared(byte[] zip, Entry entry, long compressed, long declared)
    {
        if (entry.Method == STORED) return compressed != declared;
        var available = Math.Max(0, Math.Min(compressed, zip.Length - entry.DataStart));
        using var inflate = new DeflateStream(new MemoryStream(zip, (int)entry.DataStart, (int)available, writable: false), CompressionMode.Decompress);
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = inflate.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > declared) return true;
        }
        return false;
    }

    private static int FindEnd(byte[] zip)
    {
        for (var i = zip.Length - END_SIZE; i >= 0 && i >= zip.Length - END_SIZE - ushort.MaxValue; i--)
            if (BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i)) == END_SIGNATURE) return i;
        throw new InvalidDataException("The archive has no end of central directory.");
    }

    private static long DataStart(byte[] zip, long local)
    {
        if (local < 0 || local + LOCAL_SIZE > zip.Length || BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan((int)local)) != LOCAL_SIGNATURE)
            throw new InvalidDataException("An archive entry points to no local header.");
        var header = zip.AsSpan((int)local);
        return local + LOCAL_SIZE + BinaryPrimitives.ReadUInt16LittleEndian(header[26..]) + BinaryPrimitives.ReadUInt16LittleEndian(header[28..]);
    }

    /// <summary>The local header offset from the zip64 extra field: after the sizes that are marked too.</summary>
    private static long Zip64Offset(ReadOnlySpan<byte> header, int nameLength, int extraLength)
    {
        var extra = header.Slice(CENTRAL_SIZE + nameLength, extraLength);
        while (extra.Length >= 4)
        {
            var id = BinaryPrimitives.ReadUInt16LittleEndian(extra);
            var size = BinaryPrimitives.ReadUInt16LittleEndian(extra[2..]);
            if (id == ZIP64_EXTRA)
            {
                var skip = 0;
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[24..]) == ZIP64_MARK) skip += 8;
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[20..]) == ZIP64_MARK) skip += 8;
                if (4 + skip + 8 <= Math.Min(extra.Length, 4 + size)) return BinaryPrimitives.ReadInt64LittleEndian(extra[(4 + skip)..]);
                break;
            }
            extra = extra[Math.Min(extra.Length, 4 + size)..];
        }
        throw new InvalidDataException("An archive entry marks a zip64 offset it does not give.");
    }
}
