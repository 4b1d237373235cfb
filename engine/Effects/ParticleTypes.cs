using System.Numerics;

namespace Engine;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>At the emitter, in a random direction.</summary>
    Point,

    /// <summary>Inside a ball of the shape radius, flying outwards.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius facing the emitter's forward, flying within the cone angle of it.</summary>
    Cone,
}

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    Alpha,
    Additive,
}

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
