using System.Numerics;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Freezes the battle and shows a paged speech bubble (the language text cut at every ";"); the step ends when
/// the player has read the last page. Parameters: the language key, then the bubble's local position. While
/// popups of the queue are on screen the bubble waits for them, and the battle stays frozen meanwhile, so what
/// the tip speaks of is still ahead when it is read.
/// </summary>
public sealed class GuideTipsCommand : AbstractGuideCommand
{
    public string m_TipsKey = "";
    public Vector3 m_Offset;

    public override void SetParam(object?[]? pv) => GuideCommandParams.ReadTip(nameof(GuideTipsCommand), pv, ref m_TipsKey, ref m_Offset);

    /// <summary>The pages of a tip text.</summary>
    public static string[] Pages(string text) => text.Split(';');

    protected override void OnStart()
    {
        UIMgrExtend.S.TryAnimeCloseAdPanel();
        UIMgrExtend.S.OpenGuideTipsPanel(Pages(TDLanguageTable.Get(m_TipsKey)), CallBackMethod, m_Offset);
        if (SoldierMgr.HasInstance) SoldierMgr.S.StopAllSoldierBehave();
    }

    public void CallBackMethod() => FinishStep();

    protected override void OnFinish(bool forceClean)
    {
        if (UIMgrExtend.HasInstance) UIMgrExtend.S.CloseGuideTipsPanel();
        if (SoldierMgr.HasInstance) SoldierMgr.S.ResumeAllSoldierBehave();
    }
}
