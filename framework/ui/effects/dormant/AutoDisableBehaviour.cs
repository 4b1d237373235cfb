using Engine;

namespace Tovra;

/// <summary>
/// Switches its own object off <see cref="DelayTime"/> seconds of game time after each enabling (a delay of 0 or
/// less, the default -1, means never). Disabling it before then cancels the pending switch.
/// </summary>
public sealed class AutoDisableBehaviour : Component
{
    [Authored] public float m_DelayTime = -1f;
    private int m_TimeItemID;

    public float DelayTime
    {
        get => m_DelayTime;
        set => m_DelayTime = value;
    }

    /// <summary>The pending timer's id, 0 when none is pending.</summary>
    public int TimeItemID => m_TimeItemID;

    protected override void OnEnabled()
    {
        if (m_DelayTime > 0f) m_TimeItemID = Timer.S.Post2Scale(OnTimeReach, m_DelayTime);
    }

    private void OnTimeReach(int count)
    {
        m_TimeItemID = 0;
        if (IsAlive(SceneObject)) SceneObject.SetActive(false);
    }

    protected override void OnDisabled()
    {
        if (m_TimeItemID <= 0) return;
        if (!MonoSingleton.IsApplicationQuit) Timer.S?.Cancel(m_TimeItemID);
        m_TimeItemID = 0;
    }
}
