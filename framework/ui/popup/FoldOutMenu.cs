using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The body of the fold-out menus: the sub-buttons under <see cref="ContextRoot"/> fold out along
/// <see cref="Direction"/> and back at <see cref="AnimSpeed"/>, and a click on the controller button toggles
/// between the two. At creation a menu listens to its controller button and folds in, so every slot starts hidden;
/// it stops listening when destroyed. A menu gives the gap before its first slot and may follow each fold with
/// its own decoration.
/// </summary>
public abstract class FoldOutMenu : Component
{
    public enum EState
    {
        kNone = 0,
        kPull = 1,
        kPop = 2,
    }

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

    /// <summary>How many slots, from the last child of <see cref="ContextRoot"/> backwards, are in use.</summary>
    public int ButtonCount
    {
        get => m_ButtonCount;
        protected set => m_ButtonCount = value;
    }

    /// <summary>The gap before the first slot, in units of <see cref="Direction"/>.</summary>
    protected abstract float StartGap { get; }

    protected override void OnCreated()
    {
        m_ControllerButton?.OnClick.AddListener(OnControllerClick);
        Pull(false);
    }

    protected override void OnDestroyed() => m_ControllerButton?.OnClick.RemoveListener(OnControllerClick);

    /// <summary>Folds out; <paramref name="anim"/> is not consulted: the fold always moves.</summary>
    public void Pop(bool anim)
    {
        if (m_ContextRoot is null) return;
        m_CurrentState = EState.kPop;
        OnFolded(true, PopupFold.Out(m_ContextRoot, m_Direction, StartGap, m_ButtonCount, m_AnimSpeed));
    }

    /// <summary>Folds in; <paramref name="anim"/> is not consulted.</summary>
    public void Pull(bool anim)
    {
        if (m_ContextRoot is null) return;
        m_CurrentState = EState.kPull;
        OnFolded(false, PopupFold.In(m_ContextRoot, m_ButtonCount, m_AnimSpeed));
    }

    /// <summary>Runs after each fold has started, with whether it folds out and the duration of its last move.</summary>
    protected virtual void OnFolded(bool open, float duration)
    {
    }

    private void OnControllerClick()
    {
        if (m_CurrentState == EState.kPop) Pull(true);
        else Pop(true);
    }
}
