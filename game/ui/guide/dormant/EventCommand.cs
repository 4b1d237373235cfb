using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Ends its step at the first of a list of bus events. Parameters come in pairs: a registered enumeration's
/// full type name and a member name; a pair that does not resolve is logged and skipped.
/// </summary>
public sealed class EventCommand : AbstractGuideCommand
{
    public const string PARAM_ERROR_LOG = "=========event command params erro=========";
    public const string FINISH_LOG = "======EventCommandFinish=====";

    private readonly List<int> m_EventList = new();
    private readonly OnEvent m_Handler;
    private bool m_Listening;

    public EventCommand() => m_Handler = HandleEvent;

    public IReadOnlyList<int> EventList => m_EventList;

    public override void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length == 0 || pv.Length % 2 != 0)
        {
            Tovra.Log.W(PARAM_ERROR_LOG);
            return;
        }
        for (var i = 0; i < pv.Length; i += 2)
        {
            var typeName = pv[i] as string;
            var enumName = pv[i + 1] as string;
            Tovra.Log.W("=============" + typeName + "=====" + enumName);
            if (GuideEnumTable.TryGetValue(typeName, enumName, out var id)) m_EventList.Add(id);
            else Tovra.Log.E("EventCommand cannot resolve " + typeName + "." + enumName);
        }
    }

    protected override void OnStart()
    {
        if (m_Listening) return;
        m_Listening = true;
        foreach (var id in m_EventList) EventSystem.S.Register(id, m_Handler);
    }

    protected override void OnFinish(bool forceClean)
    {
        if (!m_Listening) return;
        m_Listening = false;
        foreach (var id in m_EventList) EventSystem.S.UnRegister(id, m_Handler);
    }

    public void HandleEvent(int key, object[] param)
    {
        Tovra.Log.W(FINISH_LOG + key.ToString(System.Globalization.CultureInfo.InvariantCulture));
        FinishStep();
    }
}
