/*
 * Shows one soldier kind and sells or grants its next level, while a clock makes free offers in
 * the background. Show stores the chosen soldier's data and calls RefreshUI, which fills the texts
 * and picks between the locked view, the buy button and the ad button. Tick adds offers to
 * m_AdUpgradeList, ShowUpgradeBtn reads that list to choose the button, and OnADCallBack takes a
 * kind off it when the reward is paid. Coin changes arrive by event and decide whether the buy
 * button can be pressed.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The HUD's upgrade card for one soldier kind: its picture, level, HP, cool-down, food cost and description,
/// and the button that buys the next level for coins, or, for a kind with a free-upgrade offer, the button that
/// grants it for a rewarded ad. After 120 s of game time without any rewarded-ad request one unlocked kind (never
/// the basic soldier) is offered free, up to three at a time; the free level is granted only once its ad has
/// been watched to the reward.
/// </summary>
public sealed class SoldierUpgradeSubPanel : Component
{
    public const float MAX_NOT_WATCH_AD_TIME = 120f;
    public const int MAX_OFFERS = 3;
    public const string AD_LABEL = "SoldierUpgrade";
    public const string LOADER_NAME = "MainUpgradeItem";

    [Authored] public UiGroup? m_UnlockedObj;
    [Authored] public UiGroup? m_LockedObj;
    [Authored] public Label? m_levelText;
    [Authored] public Label? m_NameText;
    [Authored] public Label? m_HpText;
    [Authored] public Label? m_CDText;
    [Authored] public Label? m_CostText;
    [Authored] public Label? m_DescText;
    [Authored] public Label? m_UnlockTipText;
    [Authored] public Label? m_UpgradeBtnText;
    [Authored] public Label? m_FreeLevelUp;
    [Authored] public Image? m_MainIcon;
    [Authored] public Button? m_UpgradeBtn;
    [Authored] public Button? m_WatchAdUpgradeBtn;
    [Authored] public UiGroup? m_CanvasGroup;

    private double m_UpgradePrice;
    /// <summary>
    /// Stays set after the card is hidden, so the clock and the ad callback go on working with the
    /// soldier shown last.
    /// </summary>
    private OurSoldierDataWrapper? m_SoldierInfo;
    private SoldierType m_SoldierType;
    private bool m_IsShowing;
    /// <summary>
    /// Kinds with an open free offer, each at most once because GenerateWatchAdToUpgradeItem leaves
    /// out those already listed.
    /// </summary>
    private readonly List<SoldierType> m_AdUpgradeList = new();
    private float m_NotWatchAdTime;
    /// <summary>
    /// Last state given to SetButton. It starts true, so the authored picture stays until the
    /// upgrade is first found too dear.
    /// </summary>
    private bool m_LastButtonState = true;
    private bool m_Listening;

    public double UpgradePrice => m_UpgradePrice;

    public IReadOnlyList<SoldierType> AdUpgradeList => m_AdUpgradeList;

    public float NotWatchAdTime => m_NotWatchAdTime;

    public bool IsShowing() => m_IsShowing;

    public SoldierType GetSoldierType() => m_SoldierType;

    public void Init()
    {
        if (!m_Listening)
        {
            EventSystem.S.Register(EventID.OnWatchAd, OnWatchAd);
            EventSystem.S.Register(EventID.OnAddCoinNum, OnMoneyRefresh);
            m_Listening = true;
        }
        m_UpgradeBtn?.OnClick.AddListener(UpgradeLevel);
        m_WatchAdUpgradeBtn?.OnClick.AddListener(WatchAdToUpgradeLevel);
        if (m_FreeLevelUp != null) m_FreeLevelUp.Text = TDLanguageTable.Get("FreeUp");
        Show(false);
    }

    protected override void OnDestroyed()
    {
        if (!m_Listening) return;
        EventSystem.S.UnRegister(EventID.OnWatchAd, OnWatchAd);
        EventSystem.S.UnRegister(EventID.OnAddCoinNum, OnMoneyRefresh);
        m_Listening = false;
    }

    private void OnWatchAd(int key, object[]? args) => m_NotWatchAdTime = 0f;

    public void Show(bool enable)
    {
        m_IsShowing = enable;
        SetGroup(m_CanvasGroup, enable);
    }

    public void Show(Vector3 position, OurSoldierDataWrapper? wrapper)
    {
        // A null wrapper ends with the card hidden and the soldier shown before still stored.
        Show(true);
        if (wrapper == null)
        {
            Show(false);
            return;
        }
        m_SoldierInfo = wrapper;
        m_SoldierType = wrapper.GetSoldierType();
        RefreshUI();
    }

    public void RefreshUI()
    {
        var info = m_SoldierInfo;
        if (info == null) return;
        // Set before OnMoneyRefresh is called below, which compares this price with the coins.
        m_UpgradePrice = info.GetUpgradeCost();
        var row = TDSoldierListTable.GetData((int)m_SoldierType);
        if (info.GetSoldierLockType() == SoldierLockType.Lock)
        {
            SetGroup(m_LockedObj, true);
            SetGroup(m_UnlockedObj, false);
            if (m_UnlockTipText != null) m_UnlockTipText.Text = string.Format(CultureInfo.InvariantCulture, TDLanguageTable.Get("UnlockSoldierTip"), info.GetUnlockBuildingName());
            return;
        }
        SetGroup(m_LockedObj, false);
        SetGroup(m_UnlockedObj, true);
        if (m_MainIcon != null && row != null) m_MainIcon.Sprite = SpriteLoader.S.GetSpriteByName(row.BodyRes + "2");
        var atMax = info.IsMaxLevel();
        if (m_levelText != null)
        {
            m_levelText.Text = atMax ? TDLanguageTable.Get("UI_Common_Max") : "LV" + info.GetLevel().ToString(CultureInfo.InvariantCulture);
        }
        if (m_NameText != null) m_NameText.Text = info.GetSoldierName();
        if (m_HpText != null) m_HpText.Text = StringHelper.MinifyFormat(info.GetHP());
        if (m_CostText != null) m_CostText.Text = StringHelper.MinifyFormat(row?.FoodCost ?? 0);
        if (m_DescText != null) m_DescText.Text = row == null ? "" : TDLanguageTable.Get(row.Dsc);
        if (m_CDText != null) m_CDText.Text = (row?.CoolDown ?? 0).ToString(CultureInfo.InvariantCulture);
        if (m_UpgradeBtnText != null) m_UpgradeBtnText.Text = StringHelper.MinifyFormat(m_UpgradePrice);
        // Called directly because a change of soldier or level alters the price without a coin
        // event; the handler reads neither argument.
        OnMoneyRefresh(0, null);
        if (atMax)
        {
            // Nothing is left to buy or grant at the top level, so both buttons go and
            // ShowUpgradeBtn, which would bring one back, is skipped.
            m_UpgradeBtn?.SceneObject.SetActive(false);
            m_WatchAdUpgradeBtn?.SceneObject.SetActive(false);
            return;
        }
        ShowUpgradeBtn();
    }

    /// <summary>
    /// Hides by transparency and blocked input while the scene object stays active. Tick does not
    /// look at m_IsShowing either, so offers can also appear while the card is hidden.
    /// </summary>
    private static void SetGroup(UiGroup? group, bool on)
    {
        if (group == null) return;
        group.Alpha = on ? 1f : 0f;
        group.BlocksHits = on;
        group.Interactable = on;
    }

    public void ShowUpgradeBtn()
    {
        var offered = m_AdUpgradeList.Contains(m_SoldierType);
        m_UpgradeBtn?.SceneObject.SetActive(!offered);
        m_WatchAdUpgradeBtn?.SceneObject.SetActive(offered);
    }

    public void OnMoneyRefresh(int key, object[]? args)
    {
        // Coins equal to the price are enough, the same limit that UpgradeLevel applies.
        if (m_UpgradeBtn != null) SetButton(m_UpgradeBtn, m_UpgradePrice <= GameDataMgr.S.GetPlayerInfoData().GetCoinNum());
    }

    public void SetButton(Button button, bool enable)
    {
        button.Interactable = enable;
        // The picture is changed only when the state changes. The remembered state is a single
        // field, not one per button, so this works for one button only.
        if (enable == m_LastButtonState) return;
        m_LastButtonState = enable;
        if (button.TargetGraphic is Image image) image.Sprite = HudSprites.Find(enable ? HudSprites.UPGRADE_BTN_GREEN : HudSprites.UPGRADE_BTN_GREY);
    }

    protected override void OnFrame() => Tick(Engine.Time.Delta);

    /// <summary>The free-upgrade clock, by <paramref name="seconds"/> of game time.</summary>
    public void Tick(float seconds)
    {
        m_NotWatchAdTime += seconds;
        // With three offers open the clock runs on without a reset. If it is past 120 when a place
        // becomes free, the next tick makes a new offer.
        if (m_NotWatchAdTime <= MAX_NOT_WATCH_AD_TIME || m_AdUpgradeList.Count >= MAX_OFFERS) return;
        // Reset even if no kind can be offered, so the next try comes after another full wait.
        m_NotWatchAdTime = 0f;
        GenerateWatchAdToUpgradeItem();
        // The shown soldier may be the one just offered, so its button is chosen again. At the top
        // level this would bring back a button that RefreshUI has hidden.
        if (m_SoldierInfo != null && !m_SoldierInfo.IsMaxLevel() && m_SoldierInfo.GetSoldierLockType() != SoldierLockType.Lock) ShowUpgradeBtn();
    }

    public void GenerateWatchAdToUpgradeItem()
    {
        var kinds = OurSoldierDataMgr.S.GetUnlockedSoldierList().Select(w => w.GetSoldierType()).ToList();
        var basic = kinds.LastIndexOf(SoldierType.SoldierNormal);
        if (basic >= 0) kinds.RemoveAt(basic);
        // Every kind that could be offered already is. With the basic soldier and two others
        // unlocked, the limit here is two offers, not three.
        if (m_AdUpgradeList.Count >= kinds.Count) return;
        kinds.RemoveAll(m_AdUpgradeList.Contains);
        if (kinds.Count == 0) return;
        var pick = kinds[Engine.Random.Current.Range(0, kinds.Count)];
        m_AdUpgradeList.Add(pick);
        EventSystem.S.Send(EventID.OnGetWatchAdToUpgradeItem, new object[] { pick });
    }

    public void WatchAdToUpgradeLevel()
    {
        if (m_SoldierInfo == null || !m_AdUpgradeList.Contains(m_SoldierType)) return;
        if (!ADShowControl.S.IsADRewardReadyOrTell("No Ad")) return;
        // Copied now because the card may show another soldier by the time the ad ends, and the
        // reward belongs to the kind it was started for.
        var kind = m_SoldierType;
        ADShowControl.S.ShowIncentiveAD(() => OnADCallBack(kind), AD_LABEL, null, AdsMgrExtend.REWARD_INTERFACE);
    }

    /// <summary>After a rewarded ad only: the free level of the kind the ad was watched for.</summary>
    public void OnADCallBack(SoldierType kind)
    {
        // Taking the offer off the list comes first and guards the reward: a second callback for
        // the same offer finds nothing and grants no level.
        if (!m_AdUpgradeList.Remove(kind)) return;
        EventSystem.S.Send(EventID.OnFreeUpgrade, new object[] { kind });
        OurSoldierDataMgr.S.GetOurSoldierDataWrapper(kind).AddLevel(1);
        // Redraws the soldier now on the card, which need not be the one rewarded.
        RefreshUI();
    }

    public void UpgradeLevel()
    {
        var info = m_SoldierInfo;
        if (info == null || info.IsMaxLevel()) return;
        var player = GameDataMgr.S.GetPlayerInfoData();
        // Checked here as well as through the button state, so a direct call cannot buy without
        // the coins.
        if (m_UpgradePrice > player.GetCoinNum()) return;
        // Keeps the price that was just checked, since RefreshUI replaces m_UpgradePrice with the
        // cost of the following level.
        var price = m_UpgradePrice;
        info.AddLevel(1);
        player.AddCoinNum(-price);
        if (m_UpgradeBtn != null) EffectControl.S.PlayUIMoneyEffect(m_UpgradeBtn.SceneObject);
        RefreshUI();
    }
}
