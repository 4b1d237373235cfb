namespace Engine;

/// <summary>
/// A sound device's decoded clips, kept by clip name and encoded bytes rather than by <see cref="Sound"/> object.
/// The resource layer lets a sound go once nothing plays it and reads it afresh for the next play (a new
/// <see cref="Sound"/> over the same file); the device then finds the samples it decoded the first time instead
/// of decoding the file again in the middle of a frame, and holds one decoded copy per clip however often it
/// plays. A clip whose bytes changed under its name (a downloaded replacement) is decoded anew; the copy it
/// replaces may still sound on a voice, so it is kept until <see cref="Clear"/>. A clip that did not decode is
/// not tried again until its bytes change. Main thread only.
/// </summary>
/// <typeparam name="T">The device's decoded clip.</typeparam>
public sealed class DecodedClips<T>
{
    /// <summary>Decodes a clip; false when it cannot be played (the decoder logs why).</summary>
    public delegate bool Decoder(Sound clip, out T decoded);

    private readonly Decoder m_Decode;
    private readonly Action<T> m_Unload;
    private readonly Dictionary<(string Name, SoundFormat Format), Entry> m_Clips = new();
    private readonly List<T> m_Replaced = new();

    /// <param name="unload">Frees a decoded clip.</param>
    public DecodedClips(Decoder decode, Action<T> unload)
    {
        m_Decode = decode ?? throw new ArgumentNullException(nameof(decode));
        m_Unload = unload ?? throw new ArgumentNullException(nameof(unload));
    }

    /// <summary>Decoded clips held, replaced ones included.</summary>
    public int Count => m_Clips.Values.Count(e => e.Decoded) + m_Replaced.Count;

    /// <summary>The clip's decoded samples, decoding them only the first time these bytes are seen under its name.</summary>
    public bool TryGet(Sound clip, out T decoded)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var key = (clip.Name, clip.Format);
        if (m_Clips.TryGetValue(key, out var entry)
            && (ReferenceEquals(entry.Bytes, clip.Bytes) || entry.Bytes.AsSpan().SequenceEqual(clip.Bytes)))
        {
            decoded = entry.Value;
            return entry.Decoded;
        }
        if (entry.Decoded) m_Replaced.Add(entry.Value);
        var ok = m_Decode(clip, out decoded);
        m_Clips[key] = new Entry(clip.Bytes, decoded, ok);
        return ok;
    }

    /// <summary>Frees every decoded clip; no voice may still play one.</summary>
    public void Clear()
    {
        foreach (var entry in m_Clips.Values)
            if (entry.Decoded) m_Unload(entry.Value);
        foreach (var value in m_Replaced) m_Unload(value);
        m_Clips.Clear();
        m_Replaced.Clear();
    }

    private readonly record struct Entry(byte[] Bytes, T Value, bool Decoded);
}
