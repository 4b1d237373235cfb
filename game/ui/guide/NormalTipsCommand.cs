using System.Numerics;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Puts a short language text into the tip bubble of the guide panel of its own step, when that panel opens.
/// Parameters: the language key, then the bubble's local position. It never ends its step.
/// </summary>
public sealed class NormalTipsCommand : AbstractGuideCommand
{
    public string m_TipsKey = "";
    public Vector3 m_Offset;
    private readonly OnEvent m_Handler;
    private bool m_Listening;

    public NormalTipsCommand() => m_Handler = StartCommand;

    public override void SetParam(object?[]? pv) => GuideCommandParams.ReadTip(nameof(NormalTipsCommand), pv, ref m_TipsKey, ref m_Offset);

    protected override void OnStart()
    {
        if (m_Listening) return;
        m_Listening = EventSystem.S.Register(EventID.OnGuidePanelOpen, m_Handler);
    }

    protected override void OnFinish(bool forceClean)
    {
        if (m_Listening) EventSystem.S.UnRegister(EventID.OnGuidePanelOpen, m_Handler);
        m_Listening = false;
    }

    public void StartCommand(int key, object[] param)
    {
        if (UIMgr.Existing?.FindPanel(UIID.MyGuidePanel) is not MyGuidePanel panel) return;
        if (param == null || param.Length == 0 || param[0] is not int id || id != (GuideStep?.StepID ?? -1)) return;
        panel.LocateMyGuideTips(TDLanguageTable.Get(m_TipsKey), m_Offset);
    }
}
