using Engine;

namespace Sablewick.Game;

/// <summary>Matches the canvas scaler to the height on screens at least as wide as 9:16, else to the width.</summary>
public sealed class UIStartFit : Component
{
    /// <summary>The width-to-height ratio from which the height is matched.</summary>
    public const float WIDE_RATIO = 0.5622189f;

    protected override void OnCreated() => Fit(App.ScreenWidth, App.ScreenHeight);

    public void Fit(float width, float height)
    {
        if (GetComponent<UiScaler>() is not { } scaler || height <= 0f) return;
        scaler.Match = width / height >= WIDE_RATIO ? 1f : 0f;
    }
}
