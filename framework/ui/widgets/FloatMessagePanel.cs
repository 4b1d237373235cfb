using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Shows short texts that drift from <see cref="StartPos"/> to <see cref="EndPos"/> and fade out, above every
/// sorted panel. Messages are spaced at least <see cref="SendOffsetTime"/> of real time apart; those that come
/// faster wait on a stack (the newest leaves first). The panel closes itself in the first frame in which nothing
/// waits and no item is on screen.
/// <para>
/// All timing is real time (the tweens run unscaled), so messages keep flowing while the game's time scale is 0.
/// The stack, the pool and the counters belong to the panel object and outlive a close; destroying the panel
/// destroys the pool's cached items and its container.
/// </para>
/// </summary>
public class FloatMessagePanel : AbstractPanel
{
    public const string POOL_NAME = "FloatMessagePool";
    public const int POOL_INIT_COUNT = 5;

    [Authored] private SceneObject? m_Template;
    [Authored] private SceneObject? m_Root;
    [Authored] private Vector3 m_StartPos;
    [Authored] private Vector3 m_EndPos;
    [Authored] private float m_AnimTime = 1f;
    [Authored] private float m_SendOffsetTime = 0.1f;

    private Stack<FloatMsg>? m_MsgList;
    private GameObjectPool? m_GameObjectPool;
    private double m_LastSendTime;
    private int m_AnimItemCount;
    private bool m_IsOpen;
    private bool m_IsInit;
    private Color m_InitColor = Color.White;

    public override int SortIndex => UIRoot.FLOAT_PANEL_INDEX;

    /// <summary>The item inside the panel's template: a text label with a <see cref="FloatMessageItem"/>.</summary>
    public SceneObject? Template
    {
        get => m_Template;
        set => m_Template = value;
    }

    /// <summary>Where items are shown.</summary>
    public SceneObject? Root
    {
        get => m_Root;
        set => m_Root = value;
    }

    /// <summary>Local position under <see cref="Root"/> where every item starts.</summary>
    public Vector3 StartPos
    {
        get => m_StartPos;
        set => m_StartPos = value;
    }

    /// <summary>Local position under <see cref="Root"/> where every item ends.</summary>
    public Vector3 EndPos
    {
        get => m_EndPos;
        set => m_EndPos = value;
    }

    /// <summary>Seconds of the move, and again of the fade that follows it.</summary>
    public float AnimTime
    {
        get => m_AnimTime;
        set => m_AnimTime = value;
    }

    /// <summary>The least real time between two shown messages.</summary>
    public float SendOffsetTime
    {
        get => m_SendOffsetTime;
        set => m_SendOffsetTime = value;
    }

    /// <summary>Items on screen now.</summary>
    public int AnimItemCount => m_AnimItemCount;

    /// <summary>Messages waiting for their turn.</summary>
    public int WaitingCount => m_MsgList?.Count ?? 0;

    public bool IsOpen => m_IsOpen;

    public bool IsInit => m_IsInit;

    /// <summary>The pool the items come from (none before the first initialisation).</summary>
    public GameObjectPool? Pool => m_GameObjectPool;

    /// <summary>Real seconds since application start when the last message was shown.</summary>
    public double LastSendTime => m_LastSendTime;

    // ---- showing ----

    public void ShowMsg(string? msg)
    {
        if (msg == null) return;
        PlayFloatMessage(msg);
    }

    public void PlayFloatMessage(string? msg) => PlayFloatMessage(msg, Vector3.Zero, Vector3.Zero);

    /// <summary>The two points are not used: items always travel from <see cref="StartPos"/> to <see cref="EndPos"/>.</summary>
    public void PlayFloatMessage(string? msg, Vector3 from, Vector3 to)
    {
        if (msg == null || SingletonState.IsApplicationQuit) return;
        ShowMsg(new FloatMsg(msg));
    }

    /// <summary>
    /// Shows the message on a pooled item, or, with <paramref name="check"/>, puts it on the stack when the last
    /// one was shown no more than <see cref="SendOffsetTime"/> ago. Without an item from the pool the message is
    /// dropped.
    /// </summary>
    public void ShowMsg(FloatMsg? msgVo, bool check = true)
    {
        if (msgVo == null) return;
        if (!m_IsInit) InitFloatMessage();
        if (check && Time.RealTime - m_LastSendTime <= m_SendOffsetTime)
        {
            m_MsgList!.Push(msgVo);
            return;
        }
        ShowItem(msgVo, m_StartPos, m_EndPos);
    }

    /// <summary>
    /// Shows a message on a pooled item at once, moving from <paramref name="start"/> to <paramref name="end"/>
    /// (local positions under <see cref="Root"/>), and counts it as the last one shown. Without an item from the
    /// pool the message is dropped (null).
    /// </summary>
    protected SceneObject? ShowItem(FloatMsg msgVo, Vector3 start, Vector3 end)
    {
        if (!m_IsInit) InitFloatMessage();
        var item = m_GameObjectPool?.Allocate();
        if (item == null) return null;

        item.SetActive(true);
        m_AnimItemCount++;
        var floating = item.GetComponent<FloatMessageItem>();
        floating?.SetFloatMsg(msgVo);
        item.SetParent(m_Root, keepWorld: true);
        item.Node.LocalPosition = start;
        var label = floating?.Text;
        if (label != null) label.Color = m_InitColor;

        // The move, then the fade; its end gives the item back. Both run on real time.
        if (floating != null) floating.Play(this, end, m_InitColor.WithAlpha(0f), m_AnimTime);
        else PlayBare(item, end);

        m_LastSendTime = Time.RealTime;
        return item;
    }

    /// <summary>
    /// An item without a <see cref="FloatMessageItem"/> only moves and waits, on new tweens. Kept apart so that the
    /// closure over the item is made only here, not on every show.
    /// </summary>
    private void PlayBare(SceneObject item, Vector3 end)
    {
        item.Node.LocalMoveTo(end, m_AnimTime).SetEase(Ease.Linear).SetUnscaled();
        Tweens.Delay(m_AnimTime * 2f).SetTarget(item).SetUnscaled().OnComplete(() => ItemDone(item));
    }

    /// <summary>An item's move and fade have ended: back to the pool.</summary>
    internal void ItemDone(SceneObject item)
    {
        m_GameObjectPool?.Recycle(item);
        m_AnimItemCount--;
    }

    private void InitFloatMessage()
    {
        m_MsgList = new Stack<FloatMsg>();
        m_GameObjectPool = GameObjectPoolMgr.S.CreatePool(POOL_NAME, m_Template, -1, POOL_INIT_COUNT, UIPoolStrategy.S);
        if (m_Template != null)
        {
            m_Template.SetActive(false);
            var label = m_Template.GetComponent<FloatMessageItem>()?.Text;
            if (label != null) m_InitColor = label.Color;
        }
        m_IsInit = true;
    }

    // ---- lifecycle ----

    protected override void OnUIInit()
    {
        if (!m_IsInit) InitFloatMessage();
    }

    protected override void OnOpen() => m_IsOpen = true;

    protected override void OnClose() => m_IsOpen = false;

    protected override void OnPanelOpen(object[]? args)
    {
        if (args != null && args.Length > 0 && args[0] is string msg) PlayFloatMessage(msg);
    }

    protected override void OnFrame()
    {
        if (!m_IsOpen) return;
        if (m_MsgList != null && m_MsgList.Count > 0)
        {
            if (Time.RealTime - m_LastSendTime > m_SendOffsetTime) ShowMsg(m_MsgList.Pop(), false);
            return;
        }
        if (m_AnimItemCount <= 0 && ClosesWhenIdle) CloseSelfPanel();
    }

    /// <summary>Whether the panel closes itself once nothing waits and no item is on screen.</summary>
    protected virtual bool ClosesWhenIdle => true;

    protected override void BeforDestroy()
    {
        base.BeforDestroy();
        m_GameObjectPool?.RemoveAllObject(true, false);
        m_GameObjectPool = null;
    }
}
