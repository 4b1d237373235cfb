using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Keeps one UI element over a world point: the point goes through the main camera into viewport units and
/// back out through the UI camera. The element is touched only when that result changed (or the binding is
/// dirty), so an element over a standing point is left alone and its UI offset is added once per placing.
/// </summary>
public sealed class WorldUIBinding
{
    public enum BindMode
    {
        None = 0,
        Position = 1,
        Transform = 2,
    }

    private Node? m_TargetUI;
    private Node? m_TargetObject;
    private Vector3 m_TargetPosition;
    private Vector3 m_WorldOffset;
    private Vector3 m_UIOffset;
    private Vector3 m_OldPos;
    private bool m_IsDirty;
    private BindMode m_BindMode = BindMode.None;

    public BindMode Mode => m_BindMode;

    public bool IsDirty => m_IsDirty;

    public Vector3 WorldOffset
    {
        get => m_WorldOffset;
        set
        {
            m_WorldOffset = value;
            m_IsDirty = true;
        }
    }

    public Vector3 UIOffset
    {
        get => m_UIOffset;
        set
        {
            m_UIOffset = value;
            m_IsDirty = true;
        }
    }

    public void SetDirty() => m_IsDirty = true;

    /// <summary>Follows a fixed world position.</summary>
    public void Set(Node? targetUI, Vector3 targetPosition, Vector3 uiOffset, Vector3 worldOffset)
    {
        m_BindMode = BindMode.None;
        if (targetUI is null) return;
        m_TargetUI = targetUI;
        m_TargetObject = null;
        m_TargetPosition = targetPosition;
        m_UIOffset = uiOffset;
        m_WorldOffset = worldOffset;
        m_IsDirty = true;
        m_BindMode = BindMode.Position;
    }

    /// <summary>Follows a node's world position.</summary>
    public void Set(Node? targetUI, Node? target, Vector3 uiOffset, Vector3 worldOffset)
    {
        m_BindMode = BindMode.None;
        if (targetUI is null || target is null) return;
        m_TargetUI = targetUI;
        m_TargetObject = target;
        m_UIOffset = uiOffset;
        m_WorldOffset = worldOffset;
        m_IsDirty = true;
        m_BindMode = BindMode.Transform;
    }

    /// <summary>Places the element over the followed point; a failure is logged and leaves it where it was.</summary>
    public void Update()
    {
        if (m_BindMode == BindMode.None) return;
        try
        {
            var point = m_BindMode == BindMode.Transform ? m_TargetObject!.Position : m_TargetPosition;
            point += m_WorldOffset;
            var worldCamera = Camera.Main ?? throw new InvalidOperationException("There is no main camera to follow the world with.");
            var uiCamera = UIMgr.S.UIRoot?.UICamera ?? throw new InvalidOperationException("There is no UI camera to place the element with.");
            ScenePosition2UIPosition(worldCamera, uiCamera, point, m_TargetUI!, m_UIOffset);
        }
        catch (Exception e)
        {
            Log.E(e);
        }
    }

    /// <summary>Moves <paramref name="targetUI"/> over <paramref name="point"/> when the projected position changed or the binding is dirty.</summary>
    public void ScenePosition2UIPosition(Camera worldCamera, Camera uiCamera, Vector3 point, Node targetUI, Vector3 uiOffset)
    {
        var viewport = worldCamera.WorldToViewportPoint(point);
        var p = uiCamera.ViewportToWorldPoint(viewport);
        if (!m_IsDirty && p == m_OldPos) return;
        m_IsDirty = false;
        m_OldPos = p;
        targetUI.Position = p;
        var local = targetUI.LocalPosition;
        targetUI.LocalPosition = new Vector3(local.X, local.Y, 0f) + uiOffset;
    }
}
