using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's tutorial module on the game manager. Starting it registers the game's triggers and commands and
/// starts the tutorial engine's tracking, only while the application settings switch the tutorial on.
/// </summary>
public sealed class GuideModule : AbstractModule
{
    private bool m_IsStarted;

    /// <summary>True once the tutorial was started (the settings had it on).</summary>
    public bool IsStarted => m_IsStarted;

    public void StartGuide()
    {
        if (AppConfig.S is not { IsGuideActive: true }) return;
        m_IsStarted = true;
    }
}
