using System.Globalization;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The popup of an occupied camp: the building taken, its number, a rank sentence, the income the stage adds
/// and the stage reward. Closing pays the reward once (the close button waits 2 s of game time after each
/// open); a rewarded ad pays twice the reward instead, once. The first paying tap locks both buttons until the
/// next open. A popup of the popup queue. The save records the payment: a quit before it offers the popup again at
/// the next start, ad and all; a quit after it does not pay it twice.
/// </summary>
public sealed class OccupyOverPanel : GamePopup
{
    public const float CLOSE_DELAY = 2f;
    public const float FOOD_GIFT = 50f;
    public const int FLYING_COINS = 20;
    public const string AD_LABEL = "OccupyOverAD";
    public const string INTER_LABEL = "InterFace";

    [Authored] public Label? m_TitileText;
    [Authored] public Label? m_OccupyBuildingText;
    [Authored] public Label? m_CongratulationText;
    [Authored] public Label? m_EarnNameText;
    [Authored] public Label? m_EarnValueText;
    [Authored] public Label? m_RewardNameText;
    [Authored] public Label? m_RewardValueText;
    [Authored] public Label? m_TapContinueText;
    [Authored] public Label? m_AdText;
    [Authored] public Image? m_UnlockBuidlingImg;
    [Authored] public Button? m_AdButton;
    [Authored] public Button? m_CloseBtn;

    private TDStage? m_Stage;
    private int m_Level;
    private int m_Period;
    private double m_RewardMoney;
    private double m_RevenueEffect;
    private bool m_Paid;
    private int m_CloseTimer = -1;

    protected override bool IsQueued => true;

    public TDStage? Stage => m_Stage;

    public double RewardMoney => m_RewardMoney;

    /// <summary>The building's running number: six periods to a level.</summary>
    public static int BuildingNumber(int level, int period) => level * 6 + period - 6;

    /// <summary>The level and period the popup shows: the row's own, or the player's stage when the row stands in
    /// for it (a stage past the authored levels plays the highest level's row).</summary>
    public (int Level, int Period) ShownStage => (m_Level, m_Period);

    /// <summary>The income per second the taken stage adds.</summary>
    public double RevenueEffect => m_RevenueEffect;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_CloseBtn?.OnClick.AddListener(OnCloseBtnClick);
        m_AdButton?.OnClick.AddListener(OnAdBtnClick);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        if (args is [TDStage row, ..])
        {
            m_Stage = row;
            (m_Level, m_Period) = StageOf(row);
            m_RewardMoney = ParseNumber(row.StageReward, row.passStageReward);
            // A stand-in row's income is already counted once, by the stage that owns the row.
            m_RevenueEffect = TDStageTable.HoldsStage(m_Level, m_Period) ? ParseNumber(row.RevenueEffect, 0d) : 0d;
        }
        m_Paid = false;
        if (m_AdButton != null) m_AdButton.Interactable = true;
        if (m_Stage != null)
        {
            var stage = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", m_Stage.StageID, m_Stage.PeriodID);
            GameAnalytics.Event("BuildingOccupy", stage);
            GameAnalytics.StageUnlock(stage);
        }
        UpdateMyUI();
        WaitToShowClose();
    }

    private static (int Level, int Period) StageOf(TDStage row)
    {
        var saved = GameDataMgr.S.GetStageData();
        int level = saved.GetCurLevel(), period = saved.GetCurPeriod();
        return ReferenceEquals(TDStageTable.GetStageRow(level, period), row) ? (level, period) : (row.StageID, row.PeriodID);
    }

    private static double ParseNumber(string text, double fallback) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public void UpdateMyUI()
    {
        Set(m_EarnValueText, "+" + StringHelper.MinifyFormat(m_RevenueEffect) + "/s");
        Set(m_RewardValueText, "+" + StringHelper.MinifyFormat(m_RewardMoney));
        Set(m_EarnNameText, TDLanguageTable.Get("UI_Occupy_Productivity"));
        Set(m_RewardNameText, TDLanguageTable.Get("UI_Occupy_OccupyReward"));
        Set(m_AdText, TDLanguageTable.Get("UI_Common_Get") + " x2");
        Set(m_TapContinueText, TDLanguageTable.Get("UI_Common_TapContinue"));
        if (m_Stage == null) return;
        Set(m_TitileText, string.Format(CultureInfo.InvariantCulture, TDLanguageTable.Get("UI_Occupy_OccupySuccess"), BuildingNumber(m_Level, m_Period)));
        Set(m_CongratulationText, string.Format(CultureInfo.InvariantCulture, TDLanguageTable.Get("UI_Occupy_OverPlayer"), m_Stage.FakeRank));
        Set(m_OccupyBuildingText, TDLanguageTable.Get(m_Stage.OccupyBuildingName));
        if (m_UnlockBuidlingImg != null) m_UnlockBuidlingImg.Sprite = FindSprite(m_Stage.OccupyBuildingNameRes, false);
    }

    private void Lock()
    {
        m_Paid = true;
        if (m_CloseBtn != null) m_CloseBtn.Interactable = false;
        if (m_AdButton != null) m_AdButton.Interactable = false;
    }

    /// <summary>
    /// The close button stays away, face and caption, until it takes taps: a bar without its words would look
    /// broken for those 2 s.
    /// </summary>
    private void WaitToShowClose()
    {
        ShowClose(false);
        if (m_CloseTimer != -1) Tovra.Timer.S.Cancel(m_CloseTimer);
        m_CloseTimer = Tovra.Timer.S.Post2Scale(_ =>
        {
            m_CloseTimer = -1;
            ShowClose(true);
        }, CLOSE_DELAY);
    }

    private void ShowClose(bool show)
    {
        if (m_CloseBtn != null)
        {
            m_CloseBtn.Interactable = show && !m_Paid;
            m_CloseBtn.SceneObject.SetActive(show);
        }
        m_TapContinueText?.SceneObject.SetActive(show);
    }

    protected override void OnPanelShowComplete()
    {
        base.OnPanelShowComplete();
        HudBattle.Source.AddFoodValue(FOOD_GIFT);
    }

    public void OnCloseBtnClick()
    {
        if (m_Paid || !BeginClose()) return;
        Lock();
        GameDataMgr.S.GetPlayerInfoData().AddCoinNum(m_RewardMoney);
        GameDataMgr.S.GetStageData().OnCampRewardPaid();
        EffectControl.S.PlayMoneyFloatEffect(FLYING_COINS, SceneObject, 1f);
        HudBattle.Source.ResetSound();
        if (m_Stage != null && (m_Stage.PeriodID > 3 || m_Stage.StageID > 1)) ADShowControl.S.ShowInterAD(INTER_LABEL, AdsMgrExtend.INTER_INTERFACE);
    }

    public void OnAdBtnClick()
    {
        if (m_Paid || IsClosing || !ADShowControl.S.IsADRewardReady()) return;
        ADShowControl.S.ShowIncentiveAD(MyADShowCallBack, AD_LABEL, null, AdsMgrExtend.REWARD_INTERFACE);
    }

    public void MyADShowCallBack()
    {
        if (m_Paid) return;
        Lock();
        AdEffectHandleMgr.S.Handle(AdType.InstantCoin, m_RewardMoney * 2);
        GameDataMgr.S.GetStageData().OnCampRewardPaid();
        BeginClose();
        HudBattle.Source.ResetSound();
    }
}
