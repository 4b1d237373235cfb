using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The sound sources of one world and the backend they play on. Stepped with the frame's real delta in the
/// systems phase (time scale 0 does not stop sound). While the host steps no frames the output is suspended;
/// the time it did not step is skipped on return, because the device held its output meanwhile.
/// </summary>
public sealed class AudioSystem : ISystem
{
    private static readonly ConditionalWeakTable<World, AudioSystem> m_Systems = new();

    private readonly List<SoundSource> m_Playing = new();
    private IAudioBackend m_Backend = new SilentAudio();
    private double m_Skip;

    private AudioSystem()
    {
    }

    /// <summary>The audio of a world; made, and added to its systems, on first use.</summary>
    public static AudioSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Systems.GetValue(world, static w =>
        {
            var system = new AudioSystem();
            w.AddSystem(system);
            return system;
        });
    }

    public int Order => SystemOrder.AUDIO;

    /// <summary>Where output goes; silent until a host sets a device backend.</summary>
    public IAudioBackend Backend
    {
        get => m_Backend;
        set => m_Backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool Suspended { get; private set; }

    /// <summary>Sources whose clip is playing or paused mid-way.</summary>
    public IReadOnlyList<SoundSource> Active => m_Playing;

    public void Suspend()
    {
        if (Suspended) return;
        Suspended = true;
        m_Backend.SuspendOutput();
    }

    /// <param name="unsteppedSeconds">Real time that passed without frames; the next steps do not count it.</param>
    public void Resume(double unsteppedSeconds)
    {
        if (!Suspended) return;
        Suspended = false;
        m_Skip += Math.Max(0, unsteppedSeconds);
        m_Backend.ResumeOutput();
    }

    public void Step(float delta, float realDelta)
    {
        double real = Math.Max(0f, realDelta);
        if (m_Skip > 0)
        {
            var skipped = Math.Min(m_Skip, real);
            m_Skip -= skipped;
            real -= skipped;
        }
        if (real <= 0) return;
        for (var i = m_Playing.Count - 1; i >= 0; i--)
        {
            var source = m_Playing[i];
            if (!EngineObject.IsAlive(source))
            {
                m_Playing.RemoveAt(i);
                continue;
            }
            source.Advance((float)real);
        }
        m_Backend.Update();
    }

    internal void Track(SoundSource source)
    {
        if (!m_Playing.Contains(source)) m_Playing.Add(source);
    }

    internal void Untrack(SoundSource source) => m_Playing.Remove(source);
}
