namespace Engine;

/// <summary>
/// One tracker report: the revenue of the ad per thousand impressions, the serving network (its index in the
/// library's network list and its own unit id), the library's unit id, the ad-kind number the library uses
/// (0 to 8) and, when known, the title of the ad's content.
/// </summary>
public sealed record AdTrackerReport(float Ecpm, int NetworkIndex, string NetworkUnitId, string SdkUnitId, int AdKind, string? ContentTitle);
