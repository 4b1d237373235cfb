using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Ends a pooled effect by itself. Each time the effect is taken from its pool it works out how long it lasts
/// (longest clip, or the largest start delay + start lifetime + duration over its emitters), lets it play that
/// long, then stops emission, waits for the last particles (at most 5 s more) and returns the object to its pool.
/// Emitters it stopped looping get their looping back at the next use. A lifetime of -1 never ends by itself.
/// </summary>
public sealed class ParticleCtrller : Component
{
    /// <summary>How long past its lifetime an effect may wait for its last particles.</summary>
    public const float LINGER_MAX = 5f;

    private float m_Time;
    private float m_MaxTime;
    private ParticleEmitter[] m_ParticleSystems = [];
    private ClipPlayer[] m_ParticleAnimations = [];
    private readonly List<ParticleEmitter> m_ListLoopPs = new();
    private bool m_Recycled;

    public float Time => m_Time;

    public float MaxTime => m_MaxTime;

    protected override void OnCreated()
    {
        m_ParticleSystems = SceneObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true).ToArray();
        m_ParticleAnimations = SceneObject.GetComponentsInChildren<ClipPlayer>(includeInactive: true).ToArray();
    }

    protected override void OnEnabled()
    {
        m_Time = 0f;
        m_Recycled = false;
        CalcEffMaxTime();
        foreach (var ps in m_ParticleSystems)
        {
            if (m_ListLoopPs.Contains(ps)) ps.Loop = true;
            ps.EmissionEnabled = true;
        }
    }

    protected override void OnFrame()
    {
        if (m_Recycled) return;
        m_Time += Engine.Time.Delta;
        if (m_MaxTime >= 0f && m_Time >= m_MaxTime) DestroyEffectGradually();
    }

    public void CalcEffMaxTime()
    {
        m_MaxTime = 0f;
        foreach (var anim in m_ParticleAnimations)
        {
            if (anim.Clip is { } clip) m_MaxTime = MathF.Max(m_MaxTime, clip.Length);
        }
        if (m_ParticleSystems.Length == 0) return;
        float delay = 0f, lifetime = 0f, duration = 0f;
        foreach (var ps in m_ParticleSystems)
        {
            delay = MathF.Max(delay, ps.StartDelay);
            lifetime = MathF.Max(lifetime, ps.StartLifetime);
            duration = MathF.Max(duration, ps.Duration);
            if (ps.Loop && !m_ListLoopPs.Contains(ps)) m_ListLoopPs.Add(ps);
        }
        m_MaxTime = MathF.Max(m_MaxTime, delay + lifetime + duration);
    }

    public void DestroyEffectGradually()
    {
        var playing = false;
        foreach (var ps in m_ParticleSystems)
        {
            if (ps.Loop) ps.Loop = false;
            ps.EmissionEnabled = false;
            if (ps.IsPlaying || ps.ParticleCount > 0) playing = true;
        }
        if (m_ParticleSystems.Length > 0 && playing && m_Time <= m_MaxTime + LINGER_MAX) return;
        // Once is enough: the pool deactivates it, and the next enable starts a new use.
        m_Recycled = true;
        GameObjectPoolMgr.S.Recycle(SceneObject);
    }

    /// <summary>Destroys the effect outright; it does not go back to its pool.</summary>
    public void DestroyEffect()
    {
        m_Recycled = true;
        Destroy(SceneObject);
    }

    public void SetMaxTimeUseless() => m_MaxTime = -1f;

    /// <summary>A new lifetime; -1 means now.</summary>
    public void ResetMaxTimeUseful(float newTime) => m_MaxTime = newTime == -1f ? m_Time : newTime;
}
