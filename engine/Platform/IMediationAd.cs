namespace Engine;

/// <summary>
/// One ad object of the mediation library for one unit. The library delivers exactly one <see cref="Loaded"/> or
/// <see cref="LoadFailed"/> for every load it starts, whether asked through <see cref="Load"/> or started by
/// itself to refill its cache; <see cref="Shown"/> when an ad comes on screen, <see cref="Closed"/> when a
/// full-screen ad goes away, and <see cref="Rewarded"/> (or <see cref="VideoCompleted"/>) when a rewarded video
/// earned its reward.
/// </summary>
public interface IMediationAd
{
    string UnitId { get; }

    MediationAdKind Kind { get; }

    event Action? Loaded;

    event Action<MediationAdError>? LoadFailed;

    event Action? Shown;

    event Action? Clicked;

    event Action? Closed;

    event Action? VideoCompleted;

    event Action? Rewarded;

    /// <summary>How many ready ads the object keeps; it reloads itself up to this many.</summary>
    void SetLoadConfig(int cacheCount);

    /// <summary>A native layout by name with the names of its interactive areas (mixed views).</summary>
    void SetNativeLayout(string layoutName, IReadOnlyList<string> interactiveAreas);

    void SetWidth(int width);

    void SetHeight(int height);

    void Load();

    bool IsReady { get; }

    /// <summary>Full screen for full-screen kinds; a banner or view at its last place.</summary>
    void Show();

    /// <summary>A banner or view at one of the screen positions (0 top ... 6 centre), offset by (x, y).</summary>
    void ShowAtPosition(int position, int x, int y);

    /// <summary>A banner or view with its top-left corner at (x, y), in density-independent points.</summary>
    void ShowAtPoint(int x, int y);

    void MoveToPosition(int position, int x, int y);

    void MoveToPoint(int x, int y);

    /// <summary>A splash ad in an orientation (1 portrait, 2 landscape).</summary>
    void ShowSplash(int orientation);

    void Hide();

    void Destroy();
}
