using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The HUD, on screen for the whole game: coins and income, the food gauge with its refill circle and the
/// summon button, the level's six-step bar and the current building's slider, the two timed-boost buttons with
/// their countdowns and the badges of two more boosts, the milestone and settings buttons, the strip of soldier
/// buttons and their upgrade sub-panel. It keeps no game state: it learns of changes through the bus and a few
/// reads each frame, and turns taps into calls on the managers and the popup queue.
/// </summary>
public sealed partial class MainGamePanel : AbstractAnimPanel, IInputObserver
{
    public const string MAIN_ROOT = "MainRoot";
    public const string CLICK_SUMMON_SOUND = "Sound_ClickSummon";
    public const string NO_FOOD_SOUND = "Sound_NoFood";
    public const string HAS_FOOD_KEY = "UI_Common_Click";
    public const string NO_FOOD_KEY = "NoFood";
    public const string CANNOT_DOUBLE_CLOUD_KEY = "UI_CannotDoubleCloud";
    public static readonly Color HasFoodColor = Color.FromHex("246C0E");
    public static readonly Color NoFoodColor = Color.FromHex("5F5F5F");
    public static readonly Color NoFoodCircleColor = Color.FromHex("636363");

    /// <summary>Fill of the level bar for periods 1 to 6.</summary>
    public static readonly float[] m_MainFillprogress = { 0.17f, 0.329f, 0.485f, 0.644f, 0.795f, 1.0f };

    /// <summary>Where the level bar's marker stands for periods 1 to 6, on the bar's frame (the last one below its end).</summary>
    public static readonly Vector2[] m_ShinnyPosition =
    {
        new(-157f, 18f), new(-98f, 18f), new(-42f, 18f), new(14f, 18f), new(72f, 18f), new(144f, -18f),
    };

    [Authored] public SceneObject? m_MainRoot;
    [Authored] public SoldierUpgradeSubPanel? m_SoldierUpgradeSubPanel;
    [Authored] public SoldierInfoSubPanel? m_SoldierInfoSubPanel;
    [Authored] public Button? m_SummonBtn;
    [Authored] public Label? m_SummonText;
    [Authored] public Label? m_SummonBtnNameText;
    [Authored] public Label? m_MoneyText;
    [Authored] public Label? m_MoneyEarnText;
    [Authored] public Image? m_MainOccupyProgressImg;
    [Authored] public Image? m_MainShinnyImg;
    [Authored] public Image? m_MoneyImg;
    [Authored] public SceneObject? m_CurrentProgressSliderBG;
    [Authored] public Image? m_CurrentProgressSlider;
    [Authored] public Label? m_CurrentProgressText;
    [Authored] public Image? m_FoodCounDownFill;
    [Authored] public Image? m_FoodCounDownFillBG;
    [Authored] public Image? m_FoodPercentFill;
    [Authored] public Image? m_SummonFillBG;
    [Authored] public Button? m_SettingBtn;
    [Authored] public Button? m_MileStoneBtn;
    [Authored] public Button? m_MagicCloudBtn;
    [Authored] public MagicCloudItem? m_MagicCloudItem;
    [Authored] public Label? m_MileStoneText;
    [Authored] public Button? m_DoubleIncomeAdBtn;
    [Authored] public Button? m_DoubleSummonAdBtn;
    [Authored] public Label? m_DoubleIncomeAdCountText;
    [Authored] public Label? m_DoubleSummonAdCountText;
    [Authored] public SceneObject? m_DoubleIncomeAdCountTrs;
    [Authored] public SceneObject? m_DoubleSummonAdCountTrs;
    [Authored] public SceneObject? m_AdShowTimePowerUpImg;
    [Authored] public Label? m_AdShowTimePowerUpText;
    [Authored] public SceneObject? m_AdShowTimeDoubleSummonImg;
    [Authored] public Label? m_AdShowTimeDoubleSummonText;

    /// <summary>The five pop-up offer buttons, indexed by <see cref="AdType"/> 0 to 4.</summary>
    [Authored] public AdPopItem[]? m_PopItem;
    [Authored] public OptionalGuide? m_OptionGuide;
    [Authored] public OptionalGuide? m_PopAdOptionGuide;
    public const float POP_AD_GUIDE_TIME = 30f;

    public const int REINFORCEMENT_COUNT = 10;

    public const double SUPPLY_INCOME_SECONDS = 200d;

    private bool m_CanSummon = true;
    private bool m_IsfoodCircleActive;
    private bool m_Listening;
    private bool m_LookApplied;
    private PersistentlyAdEffectHandler? m_DoubleInCome;
    private PersistentlyAdEffectHandler? m_DoubleSummon;
    private PersistentlyAdEffectHandler? m_PowerUp;
    private PersistentlyAdEffectHandler? m_ClickDoubleSummon;

    // The once-a-second texts, formatted again only when the figure they show changes.
    private readonly ValueText<double> m_MoneyShown = new(static rounded => StringHelper.Minify(rounded));
    private readonly ValueText<double> m_EarnShown = new(static income => StringHelper.MinifyFormat(income) + "/s");
    private readonly ValueText<int> m_DoubleIncomeLeftShown = new(StringHelper.FormatTime);
    private readonly ValueText<int> m_DoubleSummonLeftShown = new(StringHelper.FormatTime);
    private readonly ValueText<float> m_FoodShown = new(static food => food.ToString(CultureInfo.InvariantCulture));

    public bool IsSummonBtnGreen { get; private set; }

    public bool CanSummon => m_CanSummon;

    public bool IsFoodCircleActive => m_IsfoodCircleActive;

    /// <summary>The coin icon: where flying coins land.</summary>
    public Image? GetImage => m_MoneyImg;

    /// <summary>Touch starts outside the UI seen so far.</summary>
    public int WorldTouchCount { get; private set; }

    private static readonly EventID[] m_Events =
    {
        EventID.OnAddCoinNum, EventID.OnFoodRefresh, EventID.OnOccupyProgressRefresh, EventID.OnShowPopAdUI, EventID.OnOpenOccupyPanelCall,
        EventID.OnSoldierUnlock, EventID.OnTimeRefresh, EventID.OnShowSoliderUpgradeSubPanel, EventID.OnADTimesRefresh, EventID.OnPeriodPassed,
        EventID.OnEnemyCampOccupied, EventID.OnLevelPassed,
    };

    protected override void OnUIInit()
    {
        base.OnUIInit();
        if (!m_Listening)
        {
            foreach (var id in m_Events) EventSystem.S.Register(id, HandleEvent);
            m_Listening = true;
        }
        m_SoldierUpgradeSubPanel?.Init();
        m_SoldierInfoSubPanel?.Init();
        m_SummonBtn?.OnClick.AddListener(OnSummonBtnClick);
        m_DoubleIncomeAdBtn?.OnClick.AddListener(OnDoubleInComeBtnClick);
        m_DoubleSummonAdBtn?.OnClick.AddListener(OnDoubleSummonBtnClick);
        m_SettingBtn?.OnClick.AddListener(OnSettingBtnClick);
        InitDebugButtons();
        m_MagicCloudBtn?.OnClick.AddListener(OnMagicCloudBtnClick);
        m_MileStoneBtn?.OnClick.AddListener(() => UIMgr.S.OpenPanel(Sablewick.Game.UIID.MilestonePanel));
        CaptureArtPositions();
        InputMgr.S.AddTouchObserver(this);
    }

    protected override void BeforDestroy()
    {
        base.BeforDestroy();
        InputMgr.S.RemoveTouchObserver(this);
        if (!m_Listening) return;
        foreach (var id in m_Events) EventSystem.S.UnRegister(id, HandleEvent);
        m_Listening = false;
    }

    protected override void OnPanelOpen(object[]? args) => UpdateMyUI();

    protected override void OnPanelHideComplete()
    {
        base.OnPanelHideComplete();
        CloseSelfPanel();
    }

    public void HandleEvent(int key, object[]? args)
    {
        switch ((EventID)key)
        {
            case EventID.OnAddCoinNum:
                RefreshCoinNum();
                break;
            case EventID.OnEnemyCampOccupied:
                m_CanSummon = false;
                break;
            case EventID.OnPeriodPassed:
            case EventID.OnLevelPassed:
                OnPeriodPassed();
                m_CanSummon = true;
                break;
            case EventID.OnSoldierUnlock:
                if (args is [TDSoldierList soldier, ..]) UIMgrExtend.S.OpenUnlockSoldierPanel(soldier);
                break;
            case EventID.OnFoodRefresh:
                OnFoodRefresh();
                ShowCloudBtnOnLosses();
                break;
            case EventID.OnOccupyProgressRefresh:
                UpgradeMainProgressBar(HudBattle.Source.CurPeriodIndex);
                UpgradeCurrentProgressBar(HudBattle.Source.OccupiedProgress);
                if (args is [TDStage row, ..]) CheckOptionGuide(row);
                break;
            case EventID.OnTimeRefresh:
                OnTimeRefresh();
                break;
            case EventID.OnOpenOccupyPanelCall:
                if (args is [TDStage stage, ..]) UIMgrExtend.S.OpenOccupyOverPanel(stage);
                break;
            case EventID.OnShowSoliderUpgradeSubPanel:
                if (args is [_, OurSoldierDataWrapper wrapper, ..]) ToggleUpgradePanel(wrapper);
                break;
            case EventID.OnShowPopAdUI:
                if (args is [AdType offer, ..]) CheckPopAd(offer);
                break;
            case EventID.OnADTimesRefresh:
                OnAdTimesRefresh();
                break;
        }
    }

    public void UpdateMyUI()
    {
        RefreshCoinNum();
        UpgradeCurrentProgressBar(HudBattle.Source.OccupiedProgress);
        InitAdEffecthandler();
        OnAdTimesRefresh();
        OnPeriodPassed();
        OnTimeRefresh();
        HideFoodCircle();
        OnFoodRefresh();
    }

    public void RefreshCoinNum()
    {
        if (m_MoneyText != null) m_MoneyText.Text = m_MoneyShown.For(StringHelper.Round(GameDataMgr.S.GetPlayerInfoData().GetCoinNum(), 3));
        if (m_MoneyEarnText != null) m_MoneyEarnText.Text = m_EarnShown.For(HudBattle.Source.IncomePerSec);
    }

    public void OnFoodRefresh()
    {
        var food = HudBattle.Source.FoodCurrent;
        var max = HudBattle.Source.FoodMax;
        if (m_SummonText != null) m_SummonText.Text = m_FoodShown.For(food);
        if (m_FoodPercentFill != null) m_FoodPercentFill.FillAmount = max > 0f ? Math.Clamp(food / max, 0f, 1f) : 0f;
        var hasFood = food > 0f;
        if (hasFood == IsSummonBtnGreen && m_LookApplied) return;
        m_LookApplied = true;
        IsSummonBtnGreen = hasFood;
        if (m_SummonBtn?.TargetGraphic is Image look) look.Sprite = FindSprite(hasFood ? HudSprites.SUMMON_BTN : HudSprites.SUMMON_BTN_GREY, false);
        if (m_SummonBtnNameText != null) m_SummonBtnNameText.Text = TDLanguageTable.Get(hasFood ? HAS_FOOD_KEY : NO_FOOD_KEY);
        if (m_SummonFillBG != null) m_SummonFillBG.Color = hasFood ? HasFoodColor : NoFoodColor;
        if (m_FoodCounDownFillBG != null) m_FoodCounDownFillBG.Color = hasFood ? HasFoodColor : NoFoodCircleColor;
    }

    protected override void OnFrame()
    {
        PlayIdleAnimations(Engine.Time.Delta);
        var r = HudBattle.Source.FoodCountDown;
        if (r > 0f)
        {
            if (m_FoodCounDownFill != null) m_FoodCounDownFill.FillAmount = r;
            if (!m_IsfoodCircleActive)
            {
                m_FoodCounDownFill?.SceneObject.Parent?.SetActive(true);
                m_IsfoodCircleActive = true;
            }
            FullCheck();
        }
        else if (m_IsfoodCircleActive)
        {
            FullCheck();
        }
    }

    private void FullCheck()
    {
        if (HudBattle.Source.FoodCurrent >= HudBattle.Source.FoodMax) HideFoodCircle();
    }

    private void HideFoodCircle()
    {
        if (m_FoodCounDownFill != null)
        {
            m_FoodCounDownFill.FillAmount = 0f;
            m_FoodCounDownFill.SceneObject.Parent?.SetActive(false);
        }
        m_IsfoodCircleActive = false;
    }

    public void OnSummonBtnClick()
    {
        if (!m_CanSummon) return;
        if (HudBattle.Source.FoodCurrent <= 0f)
        {
            AudioMgr.S.PlaySound(NO_FOOD_SOUND);
            return;
        }
        AudioMgr.S.PlaySound(CLICK_SUMMON_SOUND);
        HudBattle.Source.SummonSoldier();
        if (m_SummonBtn != null) EffectControl.S.PlayUIFoodEffect(m_SummonBtn.SceneObject);
        HideFoodCircle();
    }

    /// <summary>The level bar and its marker for a period of 1 to 6; any other period leaves both.</summary>
    public void UpgradeMainProgressBar(int period)
    {
        var i = period - 1;
        if (i < 0 || i >= m_MainFillprogress.Length) return;
        if (m_MainOccupyProgressImg != null) m_MainOccupyProgressImg.FillAmount = m_MainFillprogress[i];
        if (m_MainShinnyImg?.Node is RectNode marker) marker.AnchoredPosition = m_ShinnyPosition[i];
    }

    /// <summary>The building slider with its frame's shake and the stage caption: level-period and the camp's name.</summary>
    public void UpgradeCurrentProgressBar(float progress)
    {
        if (m_CurrentProgressSlider != null) m_CurrentProgressSlider.FillAmount = Math.Clamp(progress, 0f, 1f);
        ShakeSlider(progress);
        if (m_CurrentProgressText != null)
        {
            var stage = GameDataMgr.S.GetStageData();
            var row = TDStageTable.GetCurrentStageRow();
            var name = row == null ? "" : TDLanguageTable.Get(row.OccupyBuildingName);
            m_CurrentProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}-{1} {2}", stage.levelId, stage.periodId, name).TrimEnd();
        }
    }

    public void InitAdEffecthandler()
    {
        if (!AdEffectHandleMgr.HasInstance) return;
        var mgr = AdEffectHandleMgr.S;
        m_DoubleInCome = mgr.GetAdHandler(AdType.DoubleIncome) as PersistentlyAdEffectHandler;
        m_DoubleSummon = mgr.GetAdHandler(AdType.AutoDoubleSummon) as PersistentlyAdEffectHandler;
        m_PowerUp = mgr.GetAdHandler(AdType.PowerUp) as PersistentlyAdEffectHandler;
        m_ClickDoubleSummon = mgr.GetAdHandler(AdType.SummonPowerUp) as PersistentlyAdEffectHandler;
    }

    /// <summary>Once a second: the boosts' countdowns and badges, and the income (doubled while its boost runs).</summary>
    public void OnTimeRefresh()
    {
        if (m_DoubleInCome == null) InitAdEffecthandler();
        if (m_DoubleInCome != null && m_DoubleIncomeAdCountText != null) m_DoubleIncomeAdCountText.Text = m_DoubleIncomeLeftShown.For(m_DoubleInCome.GetLeftTime());
        if (m_DoubleSummon != null && m_DoubleSummonAdCountText != null) m_DoubleSummonAdCountText.Text = m_DoubleSummonLeftShown.For(m_DoubleSummon.GetLeftTime());
        CheckAdGameObject();
        RefreshCoinNum();
    }

    /// <summary>The milestone button's power bonus.</summary>
    public void OnAdTimesRefresh()
    {
        if (m_MileStoneText == null) return;
        var bonus = MilestonePanel.CurrentBonusPercent();
        m_MileStoneText.Text = string.Format(CultureInfo.InvariantCulture, TDLanguageTable.Get("UI_PowerUP"), bonus);
    }

    /// <summary>The double-income hint, from the second period on.</summary>
    public void CheckOptionGuide(TDStage row)
    {
        if (row.PeriodID > 1 && m_DoubleIncomeAdBtn != null) m_OptionGuide?.StartGuide("Guide5", m_DoubleIncomeAdBtn);
    }

    /// <summary>Shows a released pop-up offer on its button, with its position and parameter, and the offer hint.</summary>
    public void CheckPopAd(AdType type)
    {
        var items = m_PopItem;
        var index = (int)type;
        if (items == null || items.Length == 0) return;
        if (ADShowControl.S.IsADRewardReady() && m_PopAdOptionGuide != null)
        {
            var target = items[index >= 0 && index < items.Length ? index : 0].m_Button;
            // The offers stand in two rows: the hint stands level with the one it points at.
            if (target != null && m_PopAdOptionGuide.IsNeedGuide())
            {
                var hint = m_PopAdOptionGuide.SceneObject.Node;
                hint.Position = hint.Position with { Y = target.SceneObject.Node.Position.Y };
            }
            if (target != null && m_PopAdOptionGuide.StartGuide("Guide6", target))
            {
                Tovra.Timer.S.Post2Scale(_ => m_PopAdOptionGuide.HideGuide(), POP_AD_GUIDE_TIME);
            }
        }
        if (index < 0 || index >= items.Length) return;
        object? param = type switch
        {
            AdType.SummonReinforcements => (object?)REINFORCEMENT_COUNT,
            AdType.Supply => HudBattle.Source.IncomePerSec * SUPPLY_INCOME_SECONDS,
            _ => null,
        };
        items[index].AdPopStart(type, AdTimeControl.SHOW_POP_TIME, OfferPlace(type), param);
    }

    /// <summary>
    /// The offer position a pop-up offer of this kind answers to (1 the power-ups, 2 the others). Each position
    /// shows one offer at a time, so the HUD gives each position its own row of offer buttons.
    /// </summary>
    public static int OfferPlace(AdType type) => type is AdType.PowerUp or AdType.SummonPowerUp ? 1 : 2;

    /// <summary>On opening and after every period or level passed: the level bar and the cloud button.</summary>
    public void OnPeriodPassed()
    {
        UpgradeMainProgressBar(HudBattle.Source.CurPeriodIndex);
        CheckMagicCloudBtn();
    }

    /// <summary>
    /// The cloud button stays hidden through the second period of level 1. Afterwards it shows, except that until
    /// the cloud's tutorial is done it waits for more than <see cref="MagicCloudTrigger.NEEDED_LOSSES"/> of our soldiers to fall, and
    /// each pass leaves the cloud charged: the tutorial's first cloud needs no ads.
    /// </summary>
    public void CheckMagicCloudBtn()
    {
        var button = m_MagicCloudBtn?.SceneObject;
        if (!IsPastCloudStart())
        {
            button?.SetActive(false);
            return;
        }
        button?.SetActive(true);
        if (GuideModule.IsGuideDone(GuideModule.MAGIC_CLOUD_GUIDE)) return;
        if (HudBattle.Source.DeadSoldierCount <= MagicCloudTrigger.NEEDED_LOSSES) button?.SetActive(false);
        GameDataMgr.S.GetAdTimesData().SetMagicCloudReady();
        if (button is { ActiveInHierarchy: true }) m_MagicCloudItem?.OnAdTimeRefresh(0, null);
    }

    /// <summary>Before the cloud's tutorial is done, enough losses bring its button back.</summary>
    private void ShowCloudBtnOnLosses()
    {
        if (GuideModule.IsGuideDone(GuideModule.MAGIC_CLOUD_GUIDE)) return;
        if (HudBattle.Source.DeadSoldierCount < MagicCloudTrigger.NEEDED_LOSSES || !IsPastCloudStart()) return;
        m_MagicCloudBtn?.SceneObject.SetActive(true);
    }

    /// <summary>Past the second period of level 1.</summary>
    private static bool IsPastCloudStart()
    {
        var stage = GameDataMgr.S.GetStageData();
        return stage.levelId > 1 || stage.periodId >= MagicCloudTrigger.FROM_PERIOD;
    }

    private void ToggleUpgradePanel(OurSoldierDataWrapper wrapper)
    {
        var sub = m_SoldierUpgradeSubPanel;
        if (sub == null) return;
        if (sub.IsShowing() && sub.GetSoldierType() == wrapper.GetSoldierType())
        {
            HideUpgradePanel();
            return;
        }
        sub.Show(Vector3.Zero, wrapper);
        m_SummonBtn?.SceneObject.SetActive(false);
    }

    public void HideUpgradePanel()
    {
        m_SoldierUpgradeSubPanel?.Show(false);
        m_SummonBtn?.SceneObject.SetActive(true);
        EventSystem.S.Send(EventID.OnHideSoliderUpgradeSubPanel);
    }

    public void OnDoubleInComeBtnClick()
    {
        if (TrySpawnDebugGiant()) return;
        UIMgrExtend.S.OpenAdStaticShowPanel(AdType.DoubleIncome);
    }

    public void OnDoubleSummonBtnClick() => UIMgrExtend.S.OpenAdStaticShowPanel(AdType.AutoDoubleSummon);

    public void OnSettingBtnClick()
    {
        if (TryNextCameraPreset()) return;
        UIMgr.S.OpenPanel(Sablewick.Game.UIID.SettingPanel);
    }

    /// <summary>
    /// Without a charge the panel where ads charge the cloud opens, also while a cloud is in play (the next one
    /// can be charged meanwhile); a charged cloud is called in, unless one is already in play: that is refused.
    /// </summary>
    public void OnMagicCloudBtnClick()
    {
        if (!GameDataMgr.S.GetAdTimesData().m_IsMagicCloundIsReady)
        {
            UIMgr.S.OpenPanel(Sablewick.Game.UIID.MagicCloudPanel);
            return;
        }
        if (MagicCloudMgr.S.IsHaveCloud)
        {
            FloatMessage1.S.ShowMsg(TDLanguageTable.Get(CANNOT_DOUBLE_CLOUD_KEY));
            return;
        }
        MagicCloudMgr.S.StartCloudAttack();
        if (MagicCloudMgr.S.IsHaveCloud) m_MagicCloudItem?.StartUseMagicClound();
    }

    public void On_TouchStart(Gesture gesture)
    {
        if (gesture.IsOverUI) return;
        WorldTouchCount++;
        HideUpgradePanel();
    }

    public void On_TouchDown(Gesture gesture) { }

    public void On_TouchUp(Gesture gesture) { }

    public void On_Swipe(Gesture gesture) { }

    public void On_Drag(Gesture gesture, bool isTouchStartFromUI) { }

    public void On_LongTap(Gesture gesture) { }
}
