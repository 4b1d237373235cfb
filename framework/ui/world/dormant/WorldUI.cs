using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Keeps a UI element over a point of the world, late in each frame: while the point is near the screen the
/// element is re-projected every frame, and once after each re-binding; while the point is far off screen the
/// element keeps its last position. Changing the element, an offset or (in the subclasses) what is followed
/// re-binds at once; moving a followed node needs nothing.
/// </summary>
public abstract class WorldUI : Component
{
    /// <summary>How far beyond the screen, in viewport units, a point still counts as in view.</summary>
    private const float VIEW_MARGIN = 0.2f;

    [Authored] private Node? m_TargetUI;
    [Authored] private Vector3 m_WorldOffset;
    [Authored] private Vector3 m_UIOffset;
    private Vector3 m_ViewPos;
    private bool m_IsDirty;
    protected WorldUIBinding? m_Binding;

    public Node? TargetUI
    {
        get => m_TargetUI;
        set
        {
            m_TargetUI = value;
            UpdateBinding();
        }
    }

    public Vector3 WorldOffset
    {
        get => m_WorldOffset;
        set
        {
            m_WorldOffset = value;
            UpdateBinding();
        }
    }

    public Vector3 UIOffset
    {
        get => m_UIOffset;
        set
        {
            m_UIOffset = value;
            UpdateBinding();
        }
    }

    /// <summary>The followed point's depth in front of the main camera at the last visibility test.</summary>
    public float ZPos => m_ViewPos.Z;

    public WorldUIBinding? Binding => m_Binding;

    public void SetDirty()
    {
        m_IsDirty = true;
        m_Binding?.SetDirty();
    }

    protected void UpdateBinding()
    {
        if (m_TargetUI is null) return;
        m_IsDirty = true;
        OnWorldUIBinding();
    }

    protected virtual void OnWorldUIBinding()
    {
    }

    protected virtual bool IsNeedUpdate() => false;

    /// <summary>True when the main camera shows <paramref name="pos"/> within the screen plus a fifth of it on every side.</summary>
    protected bool IsWorldPositionInView(Vector3 pos)
    {
        var camera = Camera.Main;
        if (camera is null) return false;
        var vp = camera.WorldToViewportPoint(pos);
        m_ViewPos = vp;
        return vp.X >= -VIEW_MARGIN && vp.X <= 1f + VIEW_MARGIN && vp.Y >= -VIEW_MARGIN && vp.Y <= 1f + VIEW_MARGIN;
    }

    protected override void OnLateFrame()
    {
        if (m_Binding is null || !(IsNeedUpdate() || m_IsDirty)) return;
        m_IsDirty = false;
        m_Binding.Update();
    }
}
