using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// A character's words (opened with [mask switch, language key]); with the switch on, the framework's dimmer
/// opens under it as a panel depending on this one. The switch accepts only the words true and false.
/// </summary>
public sealed class GuideWordsPanel : AbstractPanel
{
    [Authored] public Label? m_DisText;

    protected override void OnPanelOpen(object[]? args)
    {
        if (args == null || args.Length == 0) return;
        if (m_DisText != null) m_DisText.Text = TDLanguageTable.Get(args.Length > 1 ? args[1] as string : null);
        if (bool.Parse(args[0] as string ?? args[0]?.ToString() ?? "")) OpenDependPanel(EngineUI.MaskPanel, -1, null);
    }
}
