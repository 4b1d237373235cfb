using Engine;

namespace Tovra;

/// <summary>
/// Keeps objects out of a share screenshot: while a capture runs (between the share-capture begin and end events
/// on the global bus) its targets, or its own object when none are listed, are switched off.
/// </summary>
public sealed class ShareHideComponment : Component
{
    [Authored] public SceneObject?[]? m_Target;
    private OnEvent? m_OnBegin;
    private OnEvent? m_OnEnd;

    protected override void OnCreated()
    {
        m_OnBegin = (_, _) => SetTargetsActive(false);
        m_OnEnd = (_, _) => SetTargetsActive(true);
        EventSystem.S.Register(EngineEventID.OnShareCaptureBegin, m_OnBegin);
        EventSystem.S.Register(EngineEventID.OnShareCaptureEnd, m_OnEnd);
    }

    protected override void OnDestroyed()
    {
        if (m_OnBegin == null || m_OnEnd == null) return;
        EventSystem.S.UnRegister(EngineEventID.OnShareCaptureBegin, m_OnBegin);
        EventSystem.S.UnRegister(EngineEventID.OnShareCaptureEnd, m_OnEnd);
    }

    private void SetTargetsActive(bool active)
    {
        if (m_Target == null || m_Target.Length == 0)
        {
            SceneObject.SetActive(active);
            return;
        }
        for (var i = m_Target.Length - 1; i >= 0; i--)
        {
            var target = m_Target[i];
            if (target != null && IsAlive(target)) target.SetActive(active);
        }
    }
}
