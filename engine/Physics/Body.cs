using System.Numerics;

namespace Engine;

/// <summary>How <see cref="Body.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over a simulation step.</summary>
    Force,
    /// <summary>An acceleration, acting over a simulation step regardless of mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum: velocity changes by the vector ÷ mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity.</summary>
    VelocityChange,
}

/// <summary>
/// The dynamic-body settings objects carry. There is no simulation: nothing ever moves a body's node. Instant
/// forces (impulse, velocity change) change <see cref="Velocity"/> at once; continuous ones are summed in
/// <see cref="PendingForce"/> for whoever reads them. A kinematic body ignores forces.
/// </summary>
public sealed class Body : Component
{
    [Authored] private bool m_IsKinematic;
    [Authored] private float m_Mass = 1f;
    [Authored] private float m_Drag;
    [Authored] private float m_AngularDrag = 0.05f;
    [Authored] private bool m_UseGravity = true;

    public bool IsKinematic
    {
        get => m_IsKinematic;
        set => m_IsKinematic = value;
    }

    public float Mass
    {
        get => m_Mass;
        set => m_Mass = float.IsFinite(value) && value > 0 ? value : m_Mass;
    }

    public float Drag
    {
        get => m_Drag;
        set => m_Drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public float AngularDrag
    {
        get => m_AngularDrag;
        set => m_AngularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public bool UseGravity
    {
        get => m_UseGravity;
        set => m_UseGravity = value;
    }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>Continuous forces added and not yet taken (as accelerations × mass, i.e. in newtons).</summary>
    public Vector3 PendingForce { get; private set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        ThrowIfDestroyed();
        if (m_IsKinematic || !float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * m_Mass; break;
            case ForceMode.Impulse: Velocity += force / m_Mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Returns the pending force and clears it.</summary>
    public Vector3 TakePendingForce()
    {
        var force = PendingForce;
        PendingForce = Vector3.Zero;
        return force;
    }
}
