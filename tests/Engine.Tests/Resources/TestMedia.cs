/*
 * Assembles PNG, WAVE and Ogg bytes field by field and hands each file back as an array. Png packs
 * its rows with zlib and sends them through Chunk, which adds the length and the checksum from
 * Crc32; Ogg sends its bodies through Page; Wav fills one array in place. PNG numbers are
 * big-endian while WAVE and Ogg numbers are little-endian, so the two kinds of write must not be
 * mixed. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests;

/// <summary>Builds small, valid media files in memory so tests need no binary fixtures.</summary>
public static class TestMedia
{
    /// <summary>An 8-bit RGBA PNG; pixel (x, y) from the top-left is (x*10, y*10, x+y, 255).</summary>
    public static byte[] Png(int width, int height)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            for (var x = 0; x < width; x++)
            {
                // By default the cast keeps the low byte, so values wrap: x = 26 gives 260 and is
                // stored as 4.
                raw.WriteByte((byte)(x * 10));
                raw.WriteByte((byte)(y * 10));
                raw.WriteByte((byte)(x + y));
                raw.WriteByte(255);
            }
        }
        var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this must end before
        // compressed is read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: standard compression, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A PCM WAVE file of silence.</summary>
    public static byte[] Wav(int channels, int rate, int bitsPerSample, int frames)
    {
        // Bytes for one sample of each channel: 2 channels of 16 bits give 4, so 100 frames give
        // 400 bytes of data and a file of 444.
        var blockAlign = channels * bitsPerSample / 8;
        var dataSize = frames * blockAlign;
        var bytes = new byte[44 + dataSize];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The size leaves out the 8 bytes of the RIFF tag and of this field: 44 + dataSize - 8.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)bitsPerSample);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        return bytes;
    }

    /// <summary>An Ogg stream with a Vorbis identification page and pages up to <paramref name="lastGranule"/>.</summary>
    public static byte[] Ogg(int channels, int rate, long lastGranule)
    {
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        var ogg = new MemoryStream();
        Page(ogg, 0, ident);
        Page(ogg, lastGranule / 2, new byte[100]);
        Page(ogg, lastGranule, new byte[50]);
        return ogg.ToArray();
    }

    /// <summary>
    /// The body length goes into a single segment-table byte, so a body must be shorter than 255
    /// bytes; the callers pass 30, 100 and 50.
    /// </summary>
    private static void Page(Stream output, long granule, byte[] body)
    {
        var header = new byte[27];
        "OggS"u8.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(14), 77);
        header[26] = 1;
        output.Write(header);
        output.WriteByte((byte)body.Length);
        output.Write(body);
    }

    /// <summary>
    /// The type must be four ASCII characters. The length counts the data alone, while the checksum
    /// covers type and data.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        output.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        output.Write(crc);
    }

    /// <summary>The CRC-32 of PNG chunks and zip entries.</summary>
    public static uint Crc32(byte[] data)
    {
        // Starting from all ones and inverting at the end means empty input gives 0.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
