using System.Numerics;

namespace Engine;

/// <summary>
/// Emits and simulates particles in world space. Timing, counted in scaled seconds from <see cref="Play"/>:
/// <list type="bullet">
/// <item>Nothing is emitted for <see cref="StartDelay"/>; then a cycle of <see cref="Duration"/> seconds runs,
/// emitting <see cref="Rate"/> particles per second and each burst once at its time. A looping emitter starts the
/// next cycle (bursts again) at the end of each; one that does not loop stops emitting after one cycle and stops
/// playing once its last particle died. Each particle lives <see cref="StartLifetime"/> seconds.</item>
/// <item>It plays when it becomes enabled and active (with <see cref="PlayOnEnable"/>), so an object taken again
/// from a pool replays from the start; becoming disabled or inactive stops it and clears its particles.</item>
/// <item><see cref="EmissionEnabled"/> off stops new particles (the cycle clock runs on); live ones finish.</item>
/// <item><see cref="Stop"/> ends playing at once and lets live particles finish; <see cref="Clear"/> removes them.</item>
/// <item><see cref="IsAlive"/> holds while particles live, or while it plays with emission on and a cycle still
/// to emit.</item>
/// </list>
/// A play made during a frame is first stepped in the next frame, so it never ages by time it did not see.
/// "With children" covers this object and its subtree in pre-order, inactive objects included.
/// </summary>
public sealed partial class ParticleEmitter : Component, ISortingOrdered
{
    private const int DEFAULT_MAX_PARTICLES = 1000;

    [Authored] private float m_StartDelay;
    [Authored] private float m_StartLifetime = 5f;
    [Authored] private float m_Duration = 5f;
    [Authored] private bool m_Loop = true;
    [Authored] private bool m_EmissionEnabled = true;
    [Authored] private bool m_PlayOnEnable = true;
    [Authored] private float m_Rate = 10f;
    [Authored] private ParticleBurst[] m_Bursts = Array.Empty<ParticleBurst>();
    [Authored] private float m_StartSpeed = 5f;
    [Authored] private float m_StartSize = 1f;
    [Authored] private float m_EndSize = 1f;
    [Authored] private Color m_StartColor = Color.White;
    [Authored] private Color m_EndColor = Color.White;
    [Authored] private float m_GravityModifier;
    [Authored] private EmitterShape m_Shape = EmitterShape.Cone;
    [Authored] private float m_ShapeRadius = 1f;
    [Authored] private float m_ConeAngle = 25f;
    [Authored] private int m_MaxParticles = DEFAULT_MAX_PARTICLES;
    [Authored] private Material? m_Material;
    [Authored] private ParticleBlend m_Blend = ParticleBlend.Alpha;
    [Authored] private int m_SortingOrder;

    private readonly List<Particle> m_Particles = new();
    private bool m_Playing;
    private float m_Time;
    private float m_CycleTime;
    private int m_NextBurst;
    private float m_RateCarry;
    private int m_PlayedFrame;
    private bool m_CycleOver;

    /// <summary>The downward pull at gravity modifier 1, in units per second squared.</summary>
    public static readonly Vector3 GRAVITY = new(0f, -9.81f, 0f);

    public float StartDelay { get => m_StartDelay; set => m_StartDelay = NonNegative(value); }

    public float StartLifetime { get => m_StartLifetime; set => m_StartLifetime = NonNegative(value); }

    public float Duration { get => m_Duration; set => m_Duration = NonNegative(value); }

    /// <summary>Switching it off while playing lets the current cycle finish and starts no other.</summary>
    public bool Loop { get => m_Loop; set => m_Loop = value; }

    public bool EmissionEnabled { get => m_EmissionEnabled; set => m_EmissionEnabled = value; }

    public bool PlayOnEnable { get => m_PlayOnEnable; set => m_PlayOnEnable = value; }

    /// <summary>Particles per second during a cycle.</summary>
    public float Rate { get => m_Rate; set => m_Rate = NonNegative(value); }

    /// <summary>Bursts of each cycle; a copy is stored.</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => m_Bursts;
        // Kept sorted by time: a cycle fires them in one pass.
        set => m_Bursts = value?.OrderBy(static b => b.Time).ToArray() ?? Array.Empty<ParticleBurst>();
    }

    public float StartSpeed { get => m_StartSpeed; set => m_StartSpeed = Finite(value); }

    public float StartSize { get => m_StartSize; set => m_StartSize = NonNegative(value); }

    /// <summary>The size a particle has when it dies; it grows or shrinks linearly from <see cref="StartSize"/>.</summary>
    public float EndSize { get => m_EndSize; set => m_EndSize = NonNegative(value); }

    public Color StartColor { get => m_StartColor; set => m_StartColor = value; }

    /// <summary>The colour a particle has when it dies, blended linearly from <see cref="StartColor"/> over its life.</summary>
    public Color EndColor { get => m_EndColor; set => m_EndColor = value; }

    /// <summary>Multiplies <see cref="GRAVITY"/>; 0 means no gravity.</summary>
    public float GravityModifier { get => m_GravityModifier; set => m_GravityModifier = Finite(value); }

    public EmitterShape Shape { get => m_Shape; set => m_Shape = value; }

    public float ShapeRadius { get => m_ShapeRadius; set => m_ShapeRadius = NonNegative(value); }

    /// <summary>Degrees between the cone's axis and its side, 0..90.</summary>
    public float ConeAngle { get => m_ConeAngle; set => m_ConeAngle = Math.Clamp(Finite(value), 0f, 90f); }

    /// <summary>No particles are emitted while this many live.</summary>
    public int MaxParticles { get => m_MaxParticles; set => m_MaxParticles = Math.Max(0, value); }

    /// <summary>What the particles are drawn with (colour × texture); none draws plain quads.</summary>
    public Material? Material { get => m_Material; set => m_Material = value; }

    public ParticleBlend Blend { get => m_Blend; set => m_Blend = value; }

    /// <summary>Higher orders draw later, over lower ones.</summary>
    public int SortingOrder
    {
        get => m_SortingOrder;
        set => SetSetting(ref m_SortingOrder, value);
    }

    /// <summary>
    /// The screen canvas whose draw sequence this emitter joins at its sorting order (its particles then live in
    /// the UI's world, screen pixels), or none when the world pass draws it.
    /// </summary>
    public Canvas? UiCanvas => Canvas.ScreenCanvasOf(SceneObject);

    /// <summary>True from play until stopped, or (not looping) until the cycle ended and its last particle died.</summary>
    public bool IsPlaying => m_Playing;

    /// <summary>Particles emitted this cycle are still due: playing, emission on and the cycle not over.</summary>
    public bool IsEmitting => m_Playing && m_EmissionEnabled && !m_CycleOver;

    /// <summary>Seconds since the last play.</summary>
    public float Time => m_Time;

    public int ParticleCount => m_Particles.Count;

    /// <summary>The live particles, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => m_Particles;

    public float SizeOf(in Particle particle) => m_StartSize + (m_EndSize - m_StartSize) * particle.Progress;

    public Color ColorOf(in Particle particle) => Color.Lerp(m_StartColor, m_EndColor, particle.Progress);

    /// <summary>Starts playing from the start (an emitter that is already playing goes on). Off emitters stay off.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var emitter in Targets(withChildren)) emitter.PlaySelf();
    }

    /// <summary>Ends playing; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var emitter in Targets(withChildren))
        {
            emitter.m_Playing = false;
            if (clear) emitter.m_Particles.Clear();
        }
    }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var emitter in Targets(withChildren)) emitter.m_Particles.Clear();
    }

    /// <summary>Particles live or are still due here (or below, with children).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var emitter in Targets(withChildren))
        {
            if (emitter.m_Particles.Count > 0 || emitter.IsEmitting) return true;
        }
        return false;
    }

    private IEnumerable<ParticleEmitter> Targets(bool withChildren) =>
        withChildren ? SceneObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true) : new[] { this };

    private void PlaySelf()
    {
        if (m_Playing || !IsActiveAndEnabled) return;
        m_Playing = true;
        m_Time = 0f;
        m_CycleTime = 0f;
        m_NextBurst = 0;
        m_RateCarry = 0f;
        m_CycleOver = false;
        m_PlayedFrame = World.Time.Frame;
    }

    protected override void OnEnabled()
    {
        ParticleSimulation.Of(World).Add(this);
        if (m_PlayOnEnable) PlaySelf();
    }

    protected override void OnDisabled()
    {
        ParticleSimulation.Of(World).Remove(this);
        m_Playing = false;
        m_Particles.Clear();
    }

    private static float NonNegative(float value) => float.IsFinite(value) ? Math.Max(0f, value) : 0f;

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
