using Engine;

namespace Tovra;

/// <summary>
/// Keyboard monitors: per registered key, begin when it goes down, press once per frame while held, end when
/// it is let go. Several monitors may watch one key. A disabled inputter steps nothing, and its monitors keep
/// their held state until they are stepped again.
/// </summary>
public class KeyboardInputter : IInputter
{
    private List<KeyCodeMonitor>? m_MonitorList;
    private bool m_IsEnable = true;

    public bool IsEnabled
    {
        get => m_IsEnable;
        set => m_IsEnable = value;
    }

    public void RegisterKeyCodeMonitor(Key code, Run? begin, Run? end, Run? press) =>
        (m_MonitorList ??= new List<KeyCodeMonitor>()).Add(new KeyCodeMonitor(code, begin, end, press));

    public void Release() => m_MonitorList = null;

    /// <summary>
    /// Steps the monitors from the last registered to the first. The step walks the list as it was when the step
    /// began: a callback that releases the inputter (or registers more) does not cut the other monitors' calls
    /// short; the change holds from the next step.
    /// </summary>
    public void LateUpdate()
    {
        var monitors = m_MonitorList;
        if (!m_IsEnable || monitors == null || monitors.Count == 0) return;
        for (int i = monitors.Count - 1; i >= 0; i--)
        {
            if (i >= monitors.Count) continue;
            var monitor = monitors[i];
            monitor.Step(Input.KeyHeld(monitor.m_KeyCode));
        }
    }

    public sealed class KeyCodeMonitor
    {
        public readonly Run? m_BeginDelegate;
        public readonly Run? m_EndDelegate;
        public readonly Run? m_PrecessingDelegate;
        public bool m_IsPrecessing;
        public readonly Key m_KeyCode;

        public KeyCodeMonitor(Key code, Run? begin, Run? end, Run? press)
        {
            m_KeyCode = code;
            m_BeginDelegate = begin;
            m_EndDelegate = end;
            m_PrecessingDelegate = press;
        }

        public void Step(bool held)
        {
            if (held)
            {
                if (!m_IsPrecessing)
                {
                    m_IsPrecessing = true;
                    m_BeginDelegate?.Invoke();
                }
                else
                {
                    m_PrecessingDelegate?.Invoke();
                }
            }
            else if (m_IsPrecessing)
            {
                m_IsPrecessing = false;
                m_EndDelegate?.Invoke();
            }
        }
    }
}
