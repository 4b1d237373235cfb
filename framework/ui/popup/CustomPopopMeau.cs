using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The fold-out of <see cref="PopupMenu"/> for a menu whose children are all sub-buttons, without an arrow:
/// every child of <see cref="ContextRoot"/> at creation is a slot in use.
/// </summary>
public sealed class CustomPopopMeau : Component
{
    public enum EState
    {
        kNone = 0,
        kPull = 1,
        kPop = 2,
    }

    private const float START_GAP = 4f;

    [Authored] private Vector3 m_Direction = new(0f, 1f, 0f);
    [Authored] private Node? m_ContextRoot;
    [Authored] private float m_AnimSpeed = 200f;
    [Authored] private Button? m_ControllerButton;
    private EState m_CurrentState = EState.kNone;
    private int m_ButtonCount;

    public Vector3 Direction { get => m_Direction; set => m_Direction = value; }

    public Node? ContextRoot { get => m_ContextRoot; set => m_ContextRoot = value; }

    public float AnimSpeed { get => m_AnimSpeed; set => m_AnimSpeed = value; }

    public Button? ControllerButton { get => m_ControllerButton; set => m_ControllerButton = value; }

    public EState CurrentState => m_CurrentState;

    public int ButtonCount => m_ButtonCount;

    protected override void OnCreated()
    {
        m_ButtonCount = m_ContextRoot?.ChildCount ?? 0;
        m_ControllerButton?.OnClick.AddListener(OnControllerClick);
        Pull(false);
    }

    protected override void OnDestroyed() => m_ControllerButton?.OnClick.RemoveListener(OnControllerClick);

    public void Pop(bool anim)
    {
        if (m_ContextRoot is null) return;
        m_CurrentState = EState.kPop;
        PopupFold.Out(m_ContextRoot, m_Direction, START_GAP, m_ButtonCount, m_AnimSpeed);
    }

    public void Pull(bool anim)
    {
        if (m_ContextRoot is null) return;
        m_CurrentState = EState.kPull;
        PopupFold.In(m_ContextRoot, m_ButtonCount, m_AnimSpeed);
    }

    private void OnControllerClick()
    {
        if (m_CurrentState == EState.kPop) Pull(true);
        else Pop(true);
    }
}
