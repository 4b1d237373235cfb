/*
 * Reads just enough of a WAV or Ogg Vorbis file to learn its channel count, sample rate and
 * length, and keeps the encoded bytes beside them without decoding any samples. The resource
 * registry picks DecodeWav or DecodeOgg by file extension. Each walks the file's chunks or pages
 * from the start, then builds the immutable Sound. Malformed headers raise InvalidDataException,
 * which the registry's file loading logs and turns into a null asset.
 */
using System.Buffers.Binary;

namespace Engine;

public enum SoundFormat
{
    Wav = 0,
    Ogg = 1,
}

/// <summary>
/// A sound clip: the encoded file as shipped (the desktop host decodes it for playback) and what the header
/// says about it. Nothing here plays sound, so tests and the headless host need no audio device.
/// </summary>
public sealed class Sound
{
    public string Name { get; }
    public SoundFormat Format { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public int Channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    public byte[] Bytes { get; }

    /// <summary>
    /// Checks nothing and keeps the given array itself, not a copy, so a later change to that array
    /// shows in Bytes.
    /// </summary>
    public Sound(string name, SoundFormat format, float length, int channels, int frequency, byte[] bytes)
    {
        Name = name;
        Format = format;
        Length = length;
        Channels = channels;
        Frequency = frequency;
        Bytes = bytes;
    }

    /// <summary>Reads a RIFF/WAVE header. Throws <see cref="InvalidDataException"/>.</summary>
    public static Sound DecodeWav(string name, byte[] bytes)
    {
        var data = bytes.AsSpan();
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"Sound \"{name}\" is not a WAVE file.");
        }
        int channels = 0, rate = 0, byteRate = 0;
        // -1 means no data chunk was seen; an empty chunk gives 0, which is accepted as a sound of
        // length 0.
        long dataSize = -1;
        for (var pos = 12; pos + 8 <= data.Length;)
        {
            var id = data.Slice(pos, 4);
            // Held as long so that adding a size near the 32-bit limit to the position cannot
            // overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > data.Length) throw new InvalidDataException($"Sound \"{name}\" has a short format chunk.");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                // The field is unsigned 32-bit; capping it keeps the cast from turning a large
                // value negative.
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(body + 4, 4)));
                byteRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(body + 8, 4)));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Streamed files may leave the size unset or too large: only the bytes present count.
                dataSize = Math.Min(size, data.Length - body);
                // The walk ends here, so a format chunk placed after the data is not seen and the
                // file is refused.
                break;
            }
            // Chunks are padded to an even length: a size of 5 moves 6 bytes past the body's
            // start.
            pos = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        if (channels <= 0 || rate <= 0 || byteRate <= 0) throw new InvalidDataException($"Sound \"{name}\" has no usable format chunk.");
        if (dataSize < 0) throw new InvalidDataException($"Sound \"{name}\" has no data chunk.");
        // 88200 data bytes at 176400 bytes per second give 0.5 s.
        return new Sound(name, SoundFormat.Wav, (float)((double)dataSize / byteRate), channels, rate, bytes);
    }

    /// <summary>Reads an Ogg Vorbis stream: channels and rate from the identification header, the length from
    /// the last page's granule position. Throws <see cref="InvalidDataException"/>.</summary>
    public static Sound DecodeOgg(string name, byte[] bytes)
    {
        var data = bytes.AsSpan();
        int channels = 0, rate = 0;
        uint serial = 0;
        long lastGranule = -1;
        var first = true;
        for (var pos = 0; pos + 27 <= data.Length;)
        {
            if (!data.Slice(pos, 4).SequenceEqual("OggS"u8)) throw new InvalidDataException($"Sound \"{name}\" is not an Ogg stream.");
            var granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(pos + 6, 8));
            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 14, 4));
            int segments = data[pos + 26];
            // A page cut off by the end of the file ends the walk; what earlier pages gave still
            // counts, but a cut first page leaves no header and is refused below.
            if (pos + 27 + segments > data.Length) break;
            var bodyLength = 0;
            // The body length is the sum of the segment table: entries 255, 255 and 10 make 520
            // bytes.
            for (var i = 0; i < segments; i++) bodyLength += data[pos + 27 + i];
            var body = pos + 27 + segments;
            if (body + bodyLength > data.Length) break;
            if (first)
            {
                var packet = data.Slice(body, bodyLength);
                if (packet.Length < 16 || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
                {
                    throw new InvalidDataException($"Sound \"{name}\" is an Ogg stream without a Vorbis header.");
                }
                channels = packet[11];
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(packet.Slice(12, 4)));
                // Later pages count towards the length only if they carry this serial, which
                // leaves out other streams multiplexed into the file.
                serial = pageSerial;
                first = false;
            }
            else if (pageSerial == serial && granule >= 0)
            {
                // A granule of -1 marks a page on which no packet ends, so the previous position
                // stands.
                lastGranule = granule;
            }
            pos = body + bodyLength;
        }
        if (first || channels <= 0 || rate <= 0) throw new InvalidDataException($"Sound \"{name}\" has no usable Vorbis header.");
        // The granule counts samples per channel: 96000 at 48000 Hz is 2 s. With no later page
        // giving a position, the length is 0.
        return new Sound(name, SoundFormat.Ogg, lastGranule <= 0 ? 0f : (float)((double)lastGranule / rate), channels, rate, bytes);
    }
}
