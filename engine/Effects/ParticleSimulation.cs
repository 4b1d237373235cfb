using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Steps the enabled particle emitters of one world in the systems phase on scaled time, in the order they were
/// enabled. The desktop reads <see cref="Emitters"/> to draw them; headless only simulates.
/// </summary>
public sealed class ParticleSimulation : ISystem
{
    private static readonly ConditionalWeakTable<World, ParticleSimulation> m_Systems = new();

    private readonly World m_World;
    private readonly List<ParticleEmitter> m_Emitters = new();

    private ParticleSimulation(World world) => m_World = world;

    public static ParticleSimulation Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Systems.GetValue(world, static w =>
        {
            var system = new ParticleSimulation(w);
            w.AddSystem(system);
            return system;
        });
    }

    public int Order => SystemOrder.PARTICLES;

    /// <summary>
    /// The particles' own random source: what effects show must not move the game's random sequence, or a seeded
    /// battle would play differently with effects on.
    /// </summary>
    public Random Random { get; } = new(EFFECTS_SEED);

    internal const int EFFECTS_SEED = 7919;

    /// <summary>Enabled emitters in enable order.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => m_Emitters;

    private readonly List<ParticleEmitter> m_Stepping = new();

    internal void Add(ParticleEmitter emitter)
    {
        if (!m_Emitters.Contains(emitter)) m_Emitters.Add(emitter);
    }

    internal void Remove(ParticleEmitter emitter) => m_Emitters.Remove(emitter);

    public void Step(float delta, float realDelta)
    {
        var frame = m_World.Time.Frame;
        // The emitters at the step's start, copied into a kept list: one made meanwhile first steps next frame.
        var stepping = m_Stepping;
        stepping.Clear();
        stepping.AddRange(m_Emitters);
        foreach (var emitter in stepping)
        {
            if (!EngineObject.IsAlive(emitter) || !emitter.IsActiveAndEnabled) continue;
            try
            {
                emitter.Simulate(delta, frame);
            }
            catch (Exception e)
            {
                m_World.Report(e, "particle step", emitter);
            }
        }
        stepping.Clear();
    }
}
