using System.Globalization;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The income earned while away: taken once by closing, or twice over for a rewarded ad. Opening it makes the
/// present moment the new start of offline time, so one absence is never paid twice; for the same reason a
/// close that paid nothing (the popup queue closing it) pays the single reward, and a second return while the
/// reward is still unclaimed adds its money and time to the shown ones. The first paying tap locks both
/// buttons until the next open.
/// </summary>
public sealed class OfflinePanel : GamePopup
{
    public const string AD_LABEL = "OfflineAD";

    [Authored] public Label? m_TitleText;
    [Authored] public Label? m_DetailsText;
    [Authored] public Label? m_ADText;
    [Authored] public Button? m_CLoseBtn;
    [Authored] public Button? m_AdClaimBtn;

    private double m_OfflineMoney;
    private double m_OfflineTime;
    private bool m_Paid;
    private bool m_IsShown;

    public double OfflineMoney => m_OfflineMoney;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_CLoseBtn?.OnClick.AddListener(OnCloseBtnClick);
        m_AdClaimBtn?.OnClick.AddListener(OnAdClaimBtnClick);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        if (args is [double money, double time, ..])
        {
            var unclaimed = m_IsShown && !m_Paid;
            m_OfflineMoney = unclaimed ? m_OfflineMoney + money : money;
            m_OfflineTime = unclaimed ? m_OfflineTime + time : time;
        }
        m_Paid = false;
        m_IsShown = true;
        SetButtons(true);
        UpdateMyUI();
        if (m_TitleText != null) m_TitleText.Text = TDLanguageTable.Get("UI_Offine_Title");
        GameDataMgr.S.GetGameData().SetLastOfflineTime();
    }

    public void UpdateMyUI()
    {
        if (m_DetailsText != null)
        {
            m_DetailsText.Text = string.Format(CultureInfo.InvariantCulture, TDLanguageTable.Get("UI_Offine_Des"),
                StringHelper.ToLanguageTime(m_OfflineTime), StringHelper.MinifyFormat(m_OfflineMoney));
        }
        if (m_ADText != null) m_ADText.Text = TDLanguageTable.Get("UI_Offline_ADBtnText");
    }

    public void OnCloseBtnClick()
    {
        if (m_Paid || !BeginClose()) return;
        PaySingle();
    }

    private void PaySingle()
    {
        m_Paid = true;
        SetButtons(false);
        AdEffectHandleMgr.S.Handle(AdType.Supply, m_OfflineMoney);
    }

    private void SetButtons(bool on)
    {
        if (m_CLoseBtn != null) m_CLoseBtn.Interactable = on;
        if (m_AdClaimBtn != null) m_AdClaimBtn.Interactable = on;
    }

    protected override void OnClose()
    {
        if (!m_Paid) PaySingle();
        m_IsShown = false;
        base.OnClose();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        GameAnalytics.AdSceneOpen(AD_LABEL);
    }

    public void OnAdClaimBtnClick()
    {
        if (m_Paid || IsClosing) return;
        if (!ADShowControl.S.IsADRewardReadyOrTell("UI_FloatMassage_AD")) return;
        ADShowControl.S.ShowIncentiveAD(OnADCallBack, AD_LABEL, null, AdsMgrExtend.REWARD_INTERFACE);
    }

    public void OnADCallBack()
    {
        if (m_Paid) return;
        m_Paid = true;
        SetButtons(false);
        BeginClose();
        AdEffectHandleMgr.S.Handle(AdType.Supply, m_OfflineMoney * 2);
    }
}
