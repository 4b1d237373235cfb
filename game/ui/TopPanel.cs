/*
 * The coin label is rewritten from the player's data on opening and on each OnAddCoinNum event,
 * whose arguments are ignored; the subscription lasts from OnUIInit to BeforDestroy, not just
 * while the panel is open.
 */
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>A coin bar panel following the coins held; registered, though no screen opens it.</summary>
public sealed class TopPanel : AbstractAnimPanel
{
    [Authored] public Label? m_CoinText;

    /// <summary>
    /// Pairs Register with UnRegister: a repeated OnUIInit adds no second handler, and a destroy
    /// without a registration removes none.
    /// </summary>
    private bool m_Listening;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        if (m_Listening) return;
        EventSystem.S.Register(EventID.OnAddCoinNum, HandleEvent);
        m_Listening = true;
    }

    protected override void BeforDestroy()
    {
        base.BeforDestroy();
        if (m_Listening) EventSystem.S.UnRegister(EventID.OnAddCoinNum, HandleEvent);
        m_Listening = false;
    }

    protected override void OnPanelOpen(object[]? args) => RefreshCoinNum();

    public void RefreshCoinNum()
    {
        if (m_CoinText != null) m_CoinText.Text = StringHelper.MinifyFormat(GameDataMgr.S.GetPlayerInfoData().GetCoinNum());
    }

    public void HandleEvent(int key, object[]? args)
    {
        if (key == (int)EventID.OnAddCoinNum) RefreshCoinNum();
    }

    protected override void OnPanelHideComplete()
    {
        base.OnPanelHideComplete();
        CloseSelfPanel();
    }
}
