using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Folds a row of sub-buttons out of their parent node along a direction and back, with an optional arrow that
/// turns to 180° while open. The owner fills the slots with <see cref="AddSubButton"/>: slots are taken from the
/// last child of <see cref="ContextRoot"/> backwards. At creation it listens to its controller button and folds
/// in, so every slot starts hidden.
/// </summary>
public sealed class PopupMenu : Component
{
    public enum EState
    {
        kNone = 0,
        kPull = 1,
        kPop = 2,
    }

    private const float START_GAP = 5f;

    [Authored] private Vector3 m_Direction = new(0f, 1f, 0f);
    [Authored] private Node? m_ContextRoot;
    [Authored] private float m_AnimSpeed = 200f;
    [Authored] private Button? m_ControllerButton;
    [Authored] private Graphic? m_DirImage;
    private EState m_CurrentState = EState.kNone;
    private int m_ButtonCount;

    public Vector3 Direction { get => m_Direction; set => m_Direction = value; }

    public Node? ContextRoot { get => m_ContextRoot; set => m_ContextRoot = value; }

    public float AnimSpeed { get => m_AnimSpeed; set => m_AnimSpeed = value; }

    public Button? ControllerButton { get => m_ControllerButton; set => m_ControllerButton = value; }

    public Graphic? DirImage { get => m_DirImage; set => m_DirImage = value; }

    public EState CurrentState => m_CurrentState;

    public int ButtonCount => m_ButtonCount;

    /// <summary>The text of the controller button's "Text" child.</summary>
    public string ControllerButtonText
    {
        set
        {
            if (m_ControllerButton is null) return;
            var label = UIFinder.Find<Label>(m_ControllerButton.Node, "Text");
            if (label is not null) label.Text = value;
        }
    }

    protected override void OnCreated()
    {
        m_ControllerButton?.OnClick.AddListener(OnControllerClick);
        Pull(false);
    }

    protected override void OnDestroyed() => m_ControllerButton?.OnClick.RemoveListener(OnControllerClick);

    /// <summary>Frees every slot; they are reassigned by later adds and nothing moves until the next fold.</summary>
    public void ResetSubButtons() => m_ButtonCount = 0;

    /// <summary>Fills the next free slot with a text and a click action; false when every slot is taken.</summary>
    public bool AddSubButton(string name, Action? l)
    {
        var slot = NextSlot(l);
        if (slot is null) return false;
        var label = UIFinder.Find<Label>(slot, "Text");
        if (label is not null) label.Text = name;
        return true;
    }

    /// <summary>Fills the next free slot with a click action only; its node, or none when every slot is taken.</summary>
    public Node? AddCustomSubButton(Action? l) => NextSlot(l);

    private Node? NextSlot(Action? l)
    {
        if (m_ContextRoot is null || m_ButtonCount >= m_ContextRoot.ChildCount) return null;
        m_ButtonCount += 1;
        var slot = m_ContextRoot.GetChild(m_ContextRoot.ChildCount - m_ButtonCount);
        if (slot.SceneObject.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            if (l is not null) button.OnClick.AddListener(l);
        }
        return slot;
    }

    /// <summary>Folds out; <paramref name="anim"/> is not consulted: the fold always moves.</summary>
    public void Pop(bool anim)
    {
        if (m_ContextRoot is null) return;
        m_CurrentState = EState.kPop;
        var duration = PopupFold.Out(m_ContextRoot, m_Direction, START_GAP, m_ButtonCount, m_AnimSpeed);
        PopupFold.Turn(m_DirImage, new Vector3(0f, 0f, 180f), duration);
    }

    /// <summary>Folds in; <paramref name="anim"/> is not consulted.</summary>
    public void Pull(bool anim)
    {
        if (m_ContextRoot is null) return;
        m_CurrentState = EState.kPull;
        var duration = PopupFold.In(m_ContextRoot, m_ButtonCount, m_AnimSpeed);
        PopupFold.Turn(m_DirImage, Vector3.Zero, duration);
    }

    private void OnControllerClick()
    {
        if (m_CurrentState == EState.kPop) Pull(true);
        else Pop(true);
    }
}
