using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>The skip offer: a pulsing caption over the nodes "SkipButton" and "BgButton" that the skip command tests.</summary>
public sealed class SkipGuidePanel : AbstractPanel
{
    public const string OPEN_LOG = "=====skip guide=====";
    public const string SKIP_BUTTON = "SkipButton";
    public const string BG_BUTTON = "BgButton";

    [Authored] public Label? m_Text0;

    protected override void OnOpen()
    {
        Tovra.Log.W(OPEN_LOG);
        if (m_Text0 == null) return;
        Tweens.Kill(m_Text0);
        Tweens.Sequence().Append(m_Text0.FadeTo(0.1f, 1f)).Append(m_Text0.FadeTo(1f, 1.5f)).SetLoops(-1).SetTarget(m_Text0);
    }

    protected override void OnClose()
    {
        if (m_Text0 != null) Tweens.Kill(m_Text0);
    }
}
