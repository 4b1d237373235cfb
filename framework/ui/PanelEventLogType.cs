namespace Tovra;

/// <summary>How a root panel's opens and closes are reported to the panel event logger.</summary>
public enum PanelEventLogType
{
    None = 0,
    Single = 1,
    LifeCircleSingle = 2,
    Repeat = 3,
    Mix = 4,
}
