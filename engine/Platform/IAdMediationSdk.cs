namespace Engine;

/// <summary>
/// The phone's ad-mediation library as the game reaches it: one process-wide entry with its logging and consent
/// switches, per-unit ad objects of each kind, and a tracker reporting each ad's revenue, network and unit.
/// The services layer stands in for it on the desktop (the host hands it to the ad system); callbacks reach the caller on whatever thread the library
/// chooses.
/// </summary>
public interface IAdMediationSdk
{
    void SetLogEnabled(bool enabled);

    /// <summary>The user's data-protection consent as the caller knows it.</summary>
    void SetConsent(bool granted);

    void Init(string appId);

    bool IsInitialised { get; }

    /// <summary>A unit id the library's own configuration names ("splash"); empty when it has none.</summary>
    string GetUnitId(string name);

    /// <summary>A new ad object for one unit; every call makes a new object.</summary>
    IMediationAd CreateAd(MediationAdKind kind, string unitId);

    /// <summary>The tracker: one report per event of any ad, whoever made it.</summary>
    event Action<AdTrackerEvent, AdTrackerReport>? Tracked;
}
