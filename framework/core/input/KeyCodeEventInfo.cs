namespace Tovra;

/// <summary>The record sent with every back-key event; a listener that used the press claims it.</summary>
public class KeyCodeEventInfo
{
    private bool m_IsProcess;

    public void Process() => m_IsProcess = true;

    public bool IsProcess() => m_IsProcess;

    public void Reset() => m_IsProcess = false;
}
