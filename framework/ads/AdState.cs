namespace Tovra;

/// <summary>Load and show state of one ad unit's handler.</summary>
public enum AdState
{
    NONE = 0,
    Loading = 1,
    Loaded = 2,
    Showing = 3,
    Failed = 4,
}
