namespace Tovra;

/// <summary>Receives the open and close reports of root panels (the analytics manager installs itself).</summary>
public interface IPanelEventLogger
{
    void LogPanelOpen(string panelName, PanelEventLogType eventType);

    void LogPanelClose(string panelName, PanelEventLogType eventType);
}
