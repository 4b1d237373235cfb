using System.Globalization;

namespace Tovra;

// The typed senders of the "w_" and "c_" event family: each builds its parameters in a fixed order and sends
// them to every adapter; only the check-in goes through the plain event call.
public partial class DataAnalysisMgr
{
    private readonly Dictionary<string, string> m_EventParams = new(StringComparer.Ordinal);

    public void MervaneEvt_PageView(string id) =>
        CustomEventDic(DataAnalysisDefine.W_PAGE_VIEW, Params(("page", id)));

    public void MervaneEvt_PageItemClick(string id, string description, string adTag) =>
        CustomEventDic(DataAnalysisDefine.W_PAGE_CLICK, Params(("page", id), ("description", description), ("item_id", adTag)));

    public void MervaneEvt_CheckIn(string day) => CustomEvent(DataAnalysisDefine.W_CHECK_IN, day, null);

    public void MervaneEvt_StageUnlock(string stageId, MervaneEvtDefine.StageUnlockType type) =>
        CustomEventDic(DataAnalysisDefine.W_STAGE_UNLOCK, StageParams(stageId, type.ToString()));

    public void MervaneEvt_StageUpdate(string stageId, MervaneEvtDefine.StageUnlockType type) =>
        CustomEventDic(DataAnalysisDefine.W_STAGE_UPDATE, StageParams(stageId, type.ToString()));

    public void MervaneEvt_StageFinish(string stageId, string finishType) =>
        CustomEventDic(DataAnalysisDefine.C_STAGE_FINISH, StageParams(stageId, finishType));

    public void MervaneEvt_AcquireToken(string tokenType, string amountStr, string src) =>
        CustomEventDic(DataAnalysisDefine.W_TOKEN_ACQUIRE, Params(("item_type", tokenType), ("value", amountStr), ("source", src)));

    public void MervaneEvt_PlaySmallGame(string type) =>
        CustomEventDic(DataAnalysisDefine.W_SMALL_GAME, Params(("item_type", type)));

    public void MervaneEvt_UseTool(string type) =>
        CustomEventDic(DataAnalysisDefine.W_TOOL_USED, Params(("item_type", type)));

    public void MervaneEvt_UpdateTool(string type, string levelStr) =>
        CustomEventDic(DataAnalysisDefine.W_TOOL_UPDATE, Params(("item_type", type), ("value", levelStr)));

    public void MervaneEvt_SetPlayerAction(string type, int reportInterval, bool cleanCount) =>
        MervaneEvtDefine.SetPlayerActionInterval(type, reportInterval, cleanCount);

    /// <summary>Sends "c_action" each time the type's count reaches its interval.</summary>
    public void MervaneEvt_CountPlayerAction(string type, int count)
    {
        if (!MervaneEvtDefine.AddPlayerActionCount(type, count)) return;
        string interval = MervaneEvtDefine.GetActionIntervalFromType(type).ToString(CultureInfo.InvariantCulture);
        CustomEventDic(DataAnalysisDefine.C_PLAYER_ACTION, Params(("type", type), ("value", interval)));
    }

    public void MervaneEvt_AdSceneOpen(string adTag) =>
        CustomEventDic(DataAnalysisDefine.C_AD_SCENE_OPEN, Params(("item_id", adTag)));

    public void MervaneEvt_AdClick(string adTag) =>
        CustomEventDic(DataAnalysisDefine.C_AD_CLICK, Params(("item_id", adTag)));

    public void MervaneEvt_AdShow(string adTag) =>
        CustomEventDic(DataAnalysisDefine.C_AD_SHOW, Params(("item_id", adTag)));

    private Dictionary<string, string> StageParams(string stageId, string type) => Params(("item_id", stageId), ("type", type));

    /// <summary>
    /// The manager's one parameter map, emptied and filled in order: every adapter reads it during the send only,
    /// so the typed senders build no map of their own.
    /// </summary>
    private Dictionary<string, string> Params(params ReadOnlySpan<(string Key, string Value)> pairs)
    {
        m_EventParams.Clear();
        foreach (var (key, value) in pairs) m_EventParams[key] = value;
        return m_EventParams;
    }
}
