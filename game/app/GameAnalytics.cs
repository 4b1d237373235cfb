using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's analytics calls, each a no-op while the analytics manager does not exist (tests that boot no SDK,
/// a start that failed before it).
/// </summary>
public static class GameAnalytics
{
    /// <summary>A named event with its label and no parameters.</summary>
    public static void Event(string name, string? label)
    {
        if (DataAnalysisMgr.HasInstance) DataAnalysisMgr.S.CustomEvent(name, label);
    }

    /// <summary>A screen that offers an ad opened; <paramref name="tag"/> names the offer.</summary>
    public static void AdSceneOpen(string tag)
    {
        if (DataAnalysisMgr.HasInstance) DataAnalysisMgr.S.MervaneEvt_AdSceneOpen(tag);
    }

    /// <summary>The ad of an offer was asked for.</summary>
    public static void AdShow(string tag)
    {
        if (DataAnalysisMgr.HasInstance) DataAnalysisMgr.S.MervaneEvt_AdShow(tag);
    }

    /// <summary>A stage (level-period) was taken, paid in coins.</summary>
    public static void StageUnlock(string stageId)
    {
        if (DataAnalysisMgr.HasInstance) DataAnalysisMgr.S.MervaneEvt_StageUnlock(stageId, MervaneEvtDefine.StageUnlockType.Coins);
    }
}
