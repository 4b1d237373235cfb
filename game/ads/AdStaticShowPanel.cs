using System.Globalization;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The offer of a timed boost (double income or double summon) behind its HUD button: what it does, the time
/// still left while it runs (as text and as a bar that the three-hour cap fills; neither shows while none runs),
/// and the button that watches a rewarded ad for it, ready only while an ad would add time (not once the
/// boost's total has reached its cap). An ad that fails or closes early pays nothing and leaves the button
/// ready for another try.
/// </summary>
public sealed class AdStaticShowPanel : GamePopup
{
    public const string AD_LABEL_PREFIX = "AdDynamicShowPanel_";

    [Authored] public Label? m_TitleText;
    [Authored] public Label? m_DescText;
    [Authored] public Label? m_TimeText;
    [Authored] public Image? m_FillSlider;
    [Authored] public SceneObject? m_FillSliderBG;
    [Authored] public Image? m_Icon;
    [Authored] public Button? m_WatchBtn;
    [Authored] public Button? m_CloseBtn;
    [Authored] public Label? m_WatchText;

    private AdType m_AdType = AdType.DoubleIncome;
    private bool m_Waiting;

    public AdType Type => m_AdType;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_WatchBtn?.OnClick.AddListener(OnWatchBtnClick);
        m_CloseBtn?.OnClick.AddListener(() =>
        {
            // A refusal makes position 1's next offers come later; it arms nothing of its own.
            if (BeginClose()) AdTimeControl.S.AdaptPositionTime(1, 5);
        });
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        if (args is [AdType type, ..]) m_AdType = type;
        GameAnalytics.AdSceneOpen(m_AdType.ToString());
        m_Waiting = false;
        var row = TDAdTypesListTable.GetData(m_AdType.ToString());
        if (m_TitleText != null) m_TitleText.Text = row == null ? m_AdType.ToString() : TDLanguageTable.Get(row.AdShowName);
        if (m_DescText != null) m_DescText.Text = row == null ? "" : TDLanguageTable.Get(row.AdDescription);
        if (m_WatchText != null) m_WatchText.Text = TDLanguageTable.Get("WatchAd");
        if (m_Icon != null) m_Icon.Sprite = HudSprites.Find(m_AdType == AdType.DoubleIncome ? HudSprites.ICON_DOUBLE_INCOME : HudSprites.ICON_DOUBLE_SUMMON);
        RefreshTime();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        EventSystem.S.Register(EventID.OnTimeRefresh, OnTimeRefresh);
    }

    protected override void OnClose()
    {
        EventSystem.S.UnRegister(EventID.OnTimeRefresh, OnTimeRefresh);
        base.OnClose();
    }

    private void OnTimeRefresh(int key, object[]? args) => RefreshTime();

    private PersistentlyAdEffectHandler? Boost => AdEffectHandleMgr.S.GetAdHandler(m_AdType) as PersistentlyAdEffectHandler;

    /// <summary>An ad can be asked for: none is on its way, and it would add time (the boost is below its cap).</summary>
    private bool CanWatch => !m_Waiting && Boost is not { CanAddTime: false };

    private void UpdateWatchButton()
    {
        if (m_WatchBtn != null) m_WatchBtn.Interactable = CanWatch;
    }

    private void RefreshTime()
    {
        UpdateWatchButton();
        var left = Boost?.GetLeftTime() ?? 0;
        if (m_TimeText != null) m_TimeText.Text = left > 0 ? StringHelper.FormatTime(left) : "";
        // The bar is the time left: with no boost running there is none, and no empty track stands in for it.
        m_FillSliderBG?.SetActive(left > 0);
        UpdateSlider(left);
    }

    /// <summary>The bar of the time left, full at the boost cap.</summary>
    public void UpdateSlider(float timenow)
    {
        if (m_FillSlider != null) m_FillSlider.FillAmount = Math.Clamp(timenow / Define.AD_MAX_TIME, 0f, 1f);
    }

    public void OnWatchBtnClick()
    {
        if (IsClosing || !CanWatch) return;
        if (!ADShowControl.S.IsADRewardReadyOrTell("No Ad")) return;
        m_Waiting = true;
        UpdateWatchButton();
        // Nothing started (another show still waits): the button is ready again at once.
        if (ADShowControl.S.ShowIncentiveAD(OnRewarded, AD_LABEL_PREFIX + m_AdType, OnNotRewarded, AdsMgrExtend.REWARD_INTERFACE))
            GameAnalytics.AdShow(m_AdType.ToString());
        else OnNotRewarded();
    }

    private void OnRewarded()
    {
        if (!m_Waiting) return;
        m_Waiting = false;
        AdEffectHandleMgr.S.Handle(m_AdType);
        BeginClose();
    }

    private void OnNotRewarded()
    {
        m_Waiting = false;
        UpdateWatchButton();
    }
}
