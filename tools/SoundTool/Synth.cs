namespace SoundTool;

public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}

/// <summary>
/// A mono sample buffer and the few instruments the game's clips are made of: tones with an attack and an
/// exponential decay, pitch sweeps, noise bursts. A looping buffer wraps what it is given past its end around to
/// its start, so a note that rings over the loop point sounds again at the top: the loop has no seam.
/// Noise comes from a fixed seed, so the same recipe always gives the same samples.
/// </summary>
public sealed class Synth
{
    public const int RATE = 22050;

    private readonly float[] m_Samples;
    private uint m_Noise = 0x9E3779B9u;

    public Synth(float seconds, bool loop)
    {
        m_Samples = new float[(int)MathF.Round(seconds * RATE)];
        Loop = loop;
    }

    public bool Loop { get; }

    public int Length => m_Samples.Length;

    public float Seconds => m_Samples.Length / (float)RATE;

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>
    /// A tone from <paramref name="start"/> s lasting <paramref name="length"/> s: a short linear attack, then an
    /// exponential decay with the given half-life, released to silence over the last 10 ms; the pitch glides from
    /// <paramref name="frequency"/> to <paramref name="endFrequency"/> (the same when 0).
    /// </summary>
    public void Tone(float start, float length, float frequency, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float halfLife = 10f, float endFrequency = 0f, float vibrato = 0f)
    {
        var first = (int)MathF.Round(start * RATE);
        var count = (int)MathF.Round(length * RATE);
        var end = endFrequency > 0 ? endFrequency : frequency;
        var phase = 0.0;
        var release = Math.Min(count, (int)(0.01f * RATE));
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)RATE;
            var f = frequency + (end - frequency) * (i / (float)count);
            if (vibrato > 0) f *= 1f + 0.012f * MathF.Sin(MathF.Tau * vibrato * t);
            phase += f / RATE;
            var env = t < attack ? t / attack : MathF.Pow(0.5f, (t - attack) / halfLife);
            if (i >= count - release) env *= (count - i) / (float)release;
            Add(first + i, volume * env * Oscillate(wave, phase));
        }
    }

    /// <summary>A noise burst, optionally darkened by a one-pole low-pass (0 = none, toward 1 = darker).</summary>
    public void Noise(float start, float length, float volume, float halfLife, float darkness = 0f, float attack = 0.002f)
    {
        var first = (int)MathF.Round(start * RATE);
        var count = (int)MathF.Round(length * RATE);
        var smooth = 0f;
        var release = Math.Min(count, (int)(0.01f * RATE));
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)RATE;
            var env = t < attack ? t / attack : MathF.Pow(0.5f, (t - attack) / halfLife);
            if (i >= count - release) env *= (count - i) / (float)release;
            smooth += (NextNoise() - smooth) * (1f - darkness);
            Add(first + i, volume * env * smooth);
        }
    }

    /// <summary>A kick drum: a sine thump whose pitch drops fast.</summary>
    public void Kick(float start, float volume) => Tone(start, 0.22f, 140f, volume, Wave.Sine, 0.002f, 0.05f, 45f);

    /// <summary>A snare: a noise crack over a short tone.</summary>
    public void Snare(float start, float volume)
    {
        Noise(start, 0.16f, volume, 0.035f, 0.25f);
        Tone(start, 0.08f, 210f, volume * 0.4f, Wave.Triangle, 0.001f, 0.03f);
    }

    public void HiHat(float start, float volume) => Noise(start, 0.05f, volume, 0.012f);

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in m_Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        var k = peak / max;
        for (var i = 0; i < m_Samples.Length; i++) m_Samples[i] *= k;
    }

    /// <summary>A 16-bit PCM mono WAVE file of the buffer.</summary>
    public byte[] ToWav()
    {
        var dataBytes = m_Samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(RATE);
        w.Write(RATE * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in m_Samples) w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
        w.Flush();
        return stream.ToArray();
    }

    private void Add(int index, float value)
    {
        if (Loop) index = ((index % m_Samples.Length) + m_Samples.Length) % m_Samples.Length;
        else if (index < 0 || index >= m_Samples.Length) return;
        m_Samples[index] += value;
    }

    private float Oscillate(Wave wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Sine => MathF.Sin(MathF.Tau * p),
            Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            Wave.Square => p < 0.5f ? 0.7f : -0.7f,
            Wave.Saw => (2f * p - 1f) * 0.8f,
            _ => NextNoise(),
        };
    }

    private float NextNoise()
    {
        // xorshift32: the same seed gives the same noise on every run.
        m_Noise ^= m_Noise << 13;
        m_Noise ^= m_Noise >> 17;
        m_Noise ^= m_Noise << 5;
        return m_Noise / (float)uint.MaxValue * 2f - 1f;
    }
}
