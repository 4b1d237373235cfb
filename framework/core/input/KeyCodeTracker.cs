using Engine;

namespace Tovra;

/// <summary>
/// The device's back key (Escape; the phone's back button arrives as it). A press is first offered to the whole
/// system as <see cref="EngineEventID.BackKeyDown"/>; a press nobody claims shows the default hint, and a second
/// unclaimed press within <see cref="DOUBLE_PRESS_SECONDS"/> quits. The owner calls <see cref="LateUpdate"/> late
/// in each frame, after the frame's input was read. Main thread only.
/// </summary>
public class KeyCodeTracker
{
    public const double DOUBLE_PRESS_SECONDS = 2.0;

    private PressKeyRecord? m_CurPressKeyRecord;
    private readonly KeyCodeEventInfo m_BackKeyDownInfo = new();
    private Action? m_DefaultProcessListener;

    /// <summary>Called on a first press that no listener claimed (the game shows "Press Again to Quit").</summary>
    public void SetDefaultProcessListener(Action? l) => m_DefaultProcessListener = l;

    /// <summary>True while a first press waits for its second.</summary>
    public bool IsWaitingForSecondPress => m_CurPressKeyRecord != null;

    public void LateUpdate()
    {
        if (Input.KeyDown(Key.Escape)) ProcessKeyDown();
    }

    public void ProcessKeyDown()
    {
        m_BackKeyDownInfo.Reset();
        EventSystem.S.Send(EngineEventID.BackKeyDown, new object[] { m_BackKeyDownInfo });
        // A claimed press leaves a waiting first press as it was.
        if (m_BackKeyDownInfo.IsProcess()) return;

        if (m_CurPressKeyRecord != null)
        {
            // The whole clock time counts, not the seconds within the minute, so presses on both sides of a
            // minute boundary pair up and presses a minute apart do not.
            var passed = (Now() - m_CurPressKeyRecord.m_PressTime).TotalSeconds;
            m_CurPressKeyRecord = null;
            if (passed <= DOUBLE_PRESS_SECONDS) App.Quit();
            return;
        }

        m_CurPressKeyRecord = new PressKeyRecord(Now());
        m_DefaultProcessListener?.Invoke();
    }

    private static DateTime Now() => World.Require().Clock.LocalNow;

    public sealed class PressKeyRecord
    {
        public readonly DateTime m_PressTime;

        public PressKeyRecord(DateTime pressTime) => m_PressTime = pressTime;
    }
}
