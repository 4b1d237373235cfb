namespace Engine;

/// <summary>The eleven moments the mediation library's tracker reports.</summary>
public enum AdTrackerEvent
{
    Requested,
    Loaded,
    Shown,
    ShowCalled,
    Clicked,
    Closed,
    FailedToLoad,
    VideoStarted,
    VideoCompleted,
    Rewarded,
    RewardFailed,
}
