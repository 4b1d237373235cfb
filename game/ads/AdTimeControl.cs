using Tovra;

namespace Sablewick.Game;

/// <summary>Schedules the pop-up ad offers of the HUD.</summary>
public sealed class AdTimeControl : TSingleton<AdTimeControl>
{
    private bool m_Started;

    /// <summary>True once the offer schedule has been armed.</summary>
    public bool IsStarted => m_Started;

    /// <summary>Arms the two offer positions; called once, at the game start.</summary>
    public void StartPopAd() => m_Started = true;
}
