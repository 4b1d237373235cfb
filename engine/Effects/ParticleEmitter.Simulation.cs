using System.Numerics;

namespace Engine;

public sealed partial class ParticleEmitter
{
    /// <summary>One step of <paramref name="delta"/> scaled seconds: live particles age and move, then new ones are born.</summary>
    internal void Simulate(float delta, int frame)
    {
        if (m_Playing && frame <= m_PlayedFrame) return;
        if (!(delta > 0f)) return;
        AgeParticles(delta);
        if (!m_Playing) return;
        var count = CountDue(delta);
        if (m_EmissionEnabled) Emit(count);
        if (m_CycleOver && m_Particles.Count == 0 && !m_Loop) m_Playing = false;
    }

    private void AgeParticles(float delta)
    {
        var pull = GRAVITY * m_GravityModifier * delta;
        var write = 0;
        for (var read = 0; read < m_Particles.Count; read++)
        {
            var p = m_Particles[read];
            p.Age += delta;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += pull;
            p.Position += p.Velocity * delta;
            m_Particles[write++] = p;
        }
        m_Particles.RemoveRange(write, m_Particles.Count - write);
    }

    /// <summary>Advances the play clock and the cycle; the number of particles the elapsed part of the cycle owes.</summary>
    private int CountDue(float delta)
    {
        var start = m_Time;
        m_Time += delta;
        if (m_CycleOver || m_Time <= m_StartDelay) return 0;
        var remaining = m_Time - MathF.Max(start, m_StartDelay);
        var due = 0;
        while (true)
        {
            var room = MathF.Max(0f, m_Duration - m_CycleTime);
            var segment = MathF.Min(remaining, room);
            var end = m_CycleTime + segment;
            var closes = segment >= room;
            while (m_NextBurst < m_Bursts.Length &&
                   (m_Bursts[m_NextBurst].Time < end || (closes && m_Bursts[m_NextBurst].Time <= m_Duration)))
            {
                due += Math.Max(0, m_Bursts[m_NextBurst].Count);
                m_NextBurst++;
            }
            m_RateCarry += m_Rate * segment;
            var fromRate = (int)m_RateCarry;
            m_RateCarry -= fromRate;
            due += fromRate;
            remaining -= segment;
            m_CycleTime = end;
            if (!closes) break;
            if (!m_Loop)
            {
                m_CycleOver = true;
                break;
            }
            m_CycleTime = 0f;
            m_NextBurst = 0;
            // A zero-length looping cycle runs once per step rather than without end.
            if (remaining <= 0f || m_Duration <= 0f) break;
        }
        return due;
    }

    private void Emit(int count)
    {
        count = Math.Min(count, m_MaxParticles - m_Particles.Count);
        if (count <= 0) return;
        // A burst grows the list once to what it needs, not by doubling through every size below it.
        m_Particles.EnsureCapacity(m_Particles.Count + count);
        var node = Node;
        var origin = node.Position;
        var rotation = node.Rotation;
        var lossy = node.LossyScale;
        var scale = MathF.Max(MathF.Abs(lossy.X), MathF.Max(MathF.Abs(lossy.Y), MathF.Abs(lossy.Z)));
        var random = ParticleSimulation.Of(World).Random;
        for (var i = 0; i < count; i++)
        {
            var (offset, direction) = SpawnPoint(random);
            m_Particles.Add(new Particle
            {
                Position = origin + Vector3.Transform(offset * lossy, rotation),
                Velocity = Vector3.Transform(direction, rotation) * (m_StartSpeed * scale),
                Lifetime = m_StartLifetime,
            });
        }
    }

    /// <summary>A local start offset and unit direction for the emitter's shape.</summary>
    private (Vector3 Offset, Vector3 Direction) SpawnPoint(Random random)
    {
        switch (m_Shape)
        {
            case EmitterShape.Sphere:
            {
                var direction = RandomUnit(random);
                return (direction * (m_ShapeRadius * MathF.Cbrt(random.Value)), direction);
            }
            case EmitterShape.Cone:
            {
                // A point on the base disc; its distance from the centre tilts the flight up to the cone angle.
                var angle = random.Value * MathF.Tau;
                var fraction = MathF.Sqrt(random.Value);
                var onDisc = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * fraction;
                var tilt = MathF.Tan(m_ConeAngle * MathF.PI / 180f);
                var direction = Vector3.Normalize(Rotations.Forward + onDisc * tilt);
                return (onDisc * m_ShapeRadius, direction);
            }
            default:
                return (Vector3.Zero, RandomUnit(random));
        }
    }

    private static Vector3 RandomUnit(Random random)
    {
        var z = random.Value * 2f - 1f;
        var angle = random.Value * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }
}
