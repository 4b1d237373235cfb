namespace Tovra;

/// <summary>
/// Opens a panel and ends its step at once. Parameters: a registered enumeration's full type name and a member
/// name (see <see cref="GuideEnumTable"/>); an unresolved name opens nothing, and the step still ends.
/// </summary>
public sealed class OpenPanelCommand : AbstractGuideCommand
{
    private string? m_TypeName;
    private string? m_EnumName;
    private int m_UIID = -1;

    public int UIID => m_UIID;

    public override void SetParam(object?[]? pv)
    {
        m_TypeName = GuideParams.Text(pv, 0);
        m_EnumName = GuideParams.Text(pv, 1);
        if (GuideEnumTable.TryGetValue(m_TypeName, m_EnumName, out var id)) m_UIID = id;
    }

    protected override void OnStart()
    {
        if (m_UIID >= 0) UIMgr.S.OpenPanel(m_UIID);
        FinishStep();
    }
}
