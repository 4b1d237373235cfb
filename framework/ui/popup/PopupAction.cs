using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Moves a set of independent nodes between two authored positions each: folding out sends every item to its
/// start position, folding in to its end position. At creation it listens to its control button (when set) and
/// folds out, so every item starts at its start position.
/// </summary>
public sealed class PopupAction : Component
{
    public enum EState
    {
        kNone = 0,
        kPull = 1,
        kPop = 2,
    }

    /// <summary>One moving node with its two positions, authored per element.</summary>
    public sealed class PopItem
    {
        public Vector3 m_StartPos;
        public Vector3 m_EndPos;
        public Node? m_ContextRoot;
        public float m_AnimSpeed = 200f;
        public Graphic? m_DirImage;

        /// <summary>Moves to the start position, arrow to 180°; the duration of the move.</summary>
        public float Pop() => MoveTo(m_StartPos, new Vector3(0f, 0f, 180f));

        /// <summary>Moves to the end position, arrow to 0°; the duration of the move.</summary>
        public float Pull() => MoveTo(m_EndPos, Vector3.Zero);

        private float MoveTo(Vector3 position, Vector3 arrow)
        {
            if (m_ContextRoot is null || !EngineObject.IsAlive(m_ContextRoot)) return 0f;
            Tweens.Kill(m_ContextRoot);
            var duration = PopupFold.Duration(m_ContextRoot.LocalPosition - position, m_AnimSpeed);
            m_ContextRoot.LocalMoveTo(position, duration);
            PopupFold.Turn(m_DirImage, arrow, duration);
            return duration;
        }
    }

    [Authored] private PopItem[]? m_PopItemArray;
    [Authored] private Button? m_ControlButton;
    private EState m_CurrentState = EState.kNone;

    public PopItem[]? PopItemArray { get => m_PopItemArray; set => m_PopItemArray = value; }

    public Button? ControlButton { get => m_ControlButton; set => m_ControlButton = value; }

    public EState CurrentState => m_CurrentState;

    protected override void OnCreated()
    {
        m_ControlButton?.OnClick.AddListener(OnControlClick);
        Pop(false);
    }

    protected override void OnDestroyed() => m_ControlButton?.OnClick.RemoveListener(OnControlClick);

    public void Pop(bool anim)
    {
        if (m_PopItemArray is null || m_CurrentState == EState.kPop) return;
        m_CurrentState = EState.kPop;
        foreach (var item in m_PopItemArray) item?.Pop();
    }

    public void Pull(bool anim)
    {
        if (m_PopItemArray is null || m_CurrentState == EState.kPull) return;
        m_CurrentState = EState.kPull;
        foreach (var item in m_PopItemArray) item?.Pull();
    }

    private void OnControlClick()
    {
        if (m_CurrentState == EState.kPop) Pull(true);
        else Pop(true);
    }
}
