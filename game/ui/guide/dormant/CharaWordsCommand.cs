/*
 * Turns the table's parameters into the argument array of the words panel, opens that panel when
 * the step starts and closes it when the step finishes.
 */
using Tovra;

namespace Sablewick.Game;

/// <summary>Shows a character's words on the top layer while its step runs; parameters: the mask switch, the language key.</summary>
public sealed class CharaWordsCommand : AbstractGuideCommand
{
    public const string INVALID_PARAM_LOG = "CharaWordsCommand Init With Invalid Param.";

    private bool m_NeedClose = true;
    private object[]? m_Params;

    public bool NeedClose => m_NeedClose;

    public override void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length == 0)
        {
            Tovra.Log.W(INVALID_PARAM_LOG);
            return;
        }
        if (pv[0] is string flag) m_NeedClose = Helper.String2Bool(flag);
        else Tovra.Log.E("CharaWordsCommand param 0 is not a flag");
        // Nulls become empty strings and the flag stays at index 0, so the panel receives the
        // whole list in its table order.
        m_Params = pv.Select(p => p ?? "").ToArray();
    }

    protected override void OnStart() => UIMgr.S.OpenTopPanel(UIID.GuideWordsPanel, null, m_Params);

    protected override void OnFinish(bool forceClean)
    {
        // Closes only a panel that is found; Existing may be null here.
        if (UIMgr.Existing?.FindPanel(UIID.GuideWordsPanel) != null) UIMgr.S.ClosePanelAsUIID(UIID.GuideWordsPanel);
    }
}
