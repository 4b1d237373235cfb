using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// Base of tween components placed on templates: started on the first frame when <see cref="m_AutoPlayOnStart"/>
/// is set, and once by the authoring tool after an edit when <see cref="m_DebugFlag"/> is set (a preview).
/// </summary>
public abstract class TweenBehaviour : Component
{
    public bool m_DebugFlag;
    public bool m_AutoPlayOnStart;
    /// <summary>Kept for subclasses that loop; the framework's own ones do not read it.</summary>
    public bool m_IsLoop;

    public virtual void StartAnim(float delayTime)
    {
    }

    public virtual void StopAnim()
    {
    }

    protected override IEnumerator? OnFirstFrame()
    {
        if (m_AutoPlayOnStart) StartAnim(0f);
        return null;
    }

    /// <summary>The authoring tool calls this after the component's values were edited.</summary>
    public void OnSettingsChanged()
    {
        if (!m_DebugFlag) return;
        StartAnim(0f);
        m_DebugFlag = false;
    }
}
