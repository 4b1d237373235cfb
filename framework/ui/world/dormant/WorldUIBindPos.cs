/*
 * Setters push a fixed world point into one reused binding, which the base class projects late in
 * the frame.
 */
using System.Numerics;

namespace Tovra;

/// <summary>Keeps a UI element over a fixed world position.</summary>
public sealed class WorldUIBindPos : WorldUI
{
    [Engine.Authored] private Vector3 m_FollowPosition;

    public Vector3 FollowPosition
    {
        get => m_FollowPosition;
        set
        {
            m_FollowPosition = value;
            UpdateBinding();
        }
    }

    /// <summary>
    /// Tests the point without WorldOffset; with a main camera this also refreshes ZPos.
    /// </summary>
    protected override bool IsNeedUpdate() => IsWorldPositionInView(m_FollowPosition);

    protected override void OnWorldUIBinding()
    {
        m_Binding ??= new WorldUIBinding();
        // Set copies these values, so a later change needs another call.
        m_Binding.Set(TargetUI, m_FollowPosition, UIOffset, WorldOffset);
    }
}
