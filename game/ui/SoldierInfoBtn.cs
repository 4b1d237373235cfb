/*
 * Drives one soldier button in the HUD from game events. Init looks up the kind's data and table
 * row, and from then on HandleEvent passes each event to the small methods that redraw the level,
 * lock, tip and selection or start the cool-down. A repeating timer, its id held in m_Timer,
 * counts the cool-down, and SetInCD copies the running state into the kind's data wrapper. A tap
 * selects the button and sends an event, on which buttons of other kinds deselect themselves.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One soldier kind's HUD button: its icon, level and lock, the upgrade tip when an upgrade is affordable or
/// offered free, and the kind's summon cool-down, which runs on real time after each summon and holds the kind
/// back from summoning while it runs. A tap asks the HUD for the kind's upgrade sub-panel.
/// </summary>
public sealed class SoldierInfoBtn : Component
{
    public const float CD_STEP = 0.1f;
    public const string TAP_SOUND = "default_UIBtn";
    public const string LEVEL_PREFIX = "LV:";
    public static readonly Color SelectedLevelColor = new(0.3019608f, 0.49803922f, 0.8862745f, 1f);

    [Authored] public SoldierType m_SoldierType;
    [Authored] public SceneObject? m_LevelUpTipImg;
    [Authored] public SceneObject? m_MaskImg;
    [Authored] public Image? m_IconImg;
    [Authored] public SceneObject? m_LockImg;
    [Authored] public Image? m_ProgressBar;
    [Authored] public Button? m_InfoBtn;
    [Authored] public Label? m_LevelText;
    [Authored] public Label? m_ProgressText;
    [Authored] public Image? m_BgImg;
    [Authored] public OptionalGuide? m_UpgradeGuide;

    private OurSoldierDataWrapper? m_Data;
    private float m_CDTime;
    private float m_InitCDTime;
    /// <summary>
    /// True from the start, so a kind that Init finds locked reads as cooling down until its unlock
    /// starts the first real cool-down.
    /// </summary>
    private bool m_IsInCD = true;
    /// <summary>
    /// Id of the running cool-down timer, or -1 when there is none.
    /// </summary>
    private int m_Timer = -1;
    private Sprite? m_SpriteDefault;
    private Sprite? m_SpriteSelectd;
    private bool m_IsFreeUpgrade;
    private bool m_Listening;

    public bool IsInCD => m_IsInCD;

    public float CDTime => m_CDTime;

    public bool IsFreeUpgrade => m_IsFreeUpgrade;

    public bool IsSelected { get; private set; }

    public OurSoldierDataWrapper? Data => m_Data;

    /// <summary>
    /// Init registers and OnDestroyed unregisters exactly this list, so a new case in HandleEvent
    /// also needs its event here or it is never reached.
    /// </summary>
    private static readonly EventID[] m_Events =
    {
        EventID.OnAddCoinNum, EventID.OnSoldierSummoned, EventID.OnSoldierUnlock, EventID.OnSoldierUpgradeRefresh, EventID.OnShowSoliderUpgradeSubPanel,
        EventID.OnHideSoliderUpgradeSubPanel, EventID.OnGetWatchAdToUpgradeItem, EventID.OnFreeUpgrade,
    };

    public void Init()
    {
        if (!m_Listening)
        {
            foreach (var id in m_Events) EventSystem.S.Register(id, HandleEvent);
            m_Listening = true;
        }
        m_Data = OurSoldierDataMgr.S.GetOurSoldierDataWrapper(m_SoldierType);
        // A kind without a table row gets 0, which makes ResetCDTime end the cool-down at once
        // instead of starting a timer.
        m_InitCDTime = TDSoldierListTable.TryGetData((int)m_SoldierType, out var row) && row != null ? row.CoolDown : 0f;
        if (m_IconImg != null && row != null) m_IconImg.Sprite = SpriteLoader.S.GetSpriteByName(row.IconRes);
        m_MaskImg?.SetActive(false);
        // Remembers the authored background before any selection replaces it, so that
        // SetBtnSelected can put it back.
        m_SpriteDefault = m_BgImg?.Sprite;
        m_SpriteSelectd = HudSprites.Find(HudSprites.SOLDIER_BTN_SELECTED);
        RefreshUpTipImg();
        SetLevelText();
        SetLockImg();
        // A locked kind starts no cool-down here; its own OnSoldierUnlock event does that later.
        if (m_Data.GetSoldierLockType() != SoldierLockType.Lock) ResetCDTime();
        m_InfoBtn?.OnClick.AddListener(OnTap);
    }

    protected override void OnDestroyed()
    {
        if (!m_Listening) return;
        foreach (var id in m_Events) EventSystem.S.UnRegister(id, HandleEvent);
        m_Listening = false;
        CancelTimer();
    }

    public void HandleEvent(int key, object[]? args)
    {
        switch ((EventID)key)
        {
            case EventID.OnAddCoinNum:
                OnMoneyFresh();
                RefreshUpTipImg();
                break;
            case EventID.OnSoldierUnlock:
                SetLockImg();
                // The lock picture is redrawn for any unlock, but the cool-down starts only when
                // the unlocked row is this button's kind.
                if (args is [TDSoldierList row, ..] && row.ID == (int)m_SoldierType) ResetCDTime();
                break;
            case EventID.OnSoldierUpgradeRefresh:
                if (args is [SoldierType upgraded, ..] && upgraded == m_SoldierType) SetLevelText();
                break;
            case EventID.OnShowSoliderUpgradeSubPanel:
                // Only a card opened for another kind deselects this button; the event from its
                // own tap leaves it selected.
                if (args is [_, OurSoldierDataWrapper wrapper, ..] && wrapper.GetSoldierType() != m_SoldierType) SetBtnSelected(false);
                break;
            case EventID.OnHideSoliderUpgradeSubPanel:
                SetBtnSelected(false);
                break;
            case EventID.OnSoldierSummoned:
                if (args is [SoldierType summoned, ..] && summoned == m_SoldierType) ResetCDTime();
                break;
            case EventID.OnGetWatchAdToUpgradeItem:
            case EventID.OnFreeUpgrade:
                if (args is [SoldierType offered, ..] && offered == m_SoldierType)
                {
                    // One flag serves both events: an offer for this kind turns it on, and the use
                    // of that offer turns it off.
                    m_IsFreeUpgrade = (EventID)key == EventID.OnGetWatchAdToUpgradeItem;
                    RefreshUpTipImg();
                }
                break;
        }
    }

    public void RefreshUpTipImg()
    {
        if (m_Data == null || m_Data.GetSoldierLockType() == SoldierLockType.Lock)
        {
            m_LevelUpTipImg?.SetActive(false);
            return;
        }
        // Needs strictly more coins than the cost: at a cost of 100 the tip is off with 100 coins
        // and on with 101. A free offer shows it whatever the coins are.
        var affordable = GameDataMgr.S.GetPlayerInfoData().GetCoinNum() > m_Data.GetUpgradeCost() && !m_Data.IsMaxLevel();
        m_LevelUpTipImg?.SetActive(affordable || m_IsFreeUpgrade);
    }

    /// <summary>The upgrade hint, once coins first pass the kind's upgrade cost.</summary>
    public void OnMoneyFresh()
    {
        if (m_Data == null || m_UpgradeGuide == null || m_InfoBtn == null) return;
        // Runs on every coin change; StartGuide itself refuses a hint that is already started or
        // was finished earlier.
        if (m_Data.GetUpgradeCost() < GameDataMgr.S.GetPlayerInfoData().GetCoinNum()) m_UpgradeGuide.StartGuide("Guide7", m_InfoBtn);
    }

    public void SetLevelText()
    {
        if (m_LevelText != null && m_Data != null) m_LevelText.Text = LEVEL_PREFIX + m_Data.GetLevel().ToString(CultureInfo.InvariantCulture);
    }

    public void SetLockImg() => m_LockImg?.SetActive(m_Data?.GetSoldierLockType() == SoldierLockType.Lock);

    /// <summary>Starts the kind's cool-down: ticks of 0.1 s of real time, the whole part of cool-down / 0.1 plus one.</summary>
    public void ResetCDTime()
    {
        // Stops a cool-down still running, or two timers would both count m_CDTime down and the
        // bar would empty too fast.
        CancelTimer();
        if (m_InitCDTime <= 0f)
        {
            m_IsInCD = false;
            m_Data?.SetInCD(false);
            m_MaskImg?.SetActive(false);
            if (m_ProgressBar != null) m_ProgressBar.FillAmount = 0f;
            return;
        }
        m_CDTime = m_InitCDTime;
        m_IsInCD = true;
        m_Data?.SetInCD(true);
        m_MaskImg?.SetActive(true);
        if (m_ProgressBar != null) m_ProgressBar.FillAmount = 1f;
        // The small addition keeps a quotient just under a whole number, such as 49.99999, from
        // losing a step. A cool-down of 5 gives n = 50 and so 51 ticks, about 5.1 s.
        var n = (int)MathF.Floor(m_InitCDTime / CD_STEP + 1e-4f);
        m_Timer = Tovra.Timer.S.Post2Really(count => CdTick(count, n), CD_STEP, n + 1);
    }

    private void CdTick(int count, int n)
    {
        // Written before the subtraction and cut to whole seconds: from 5 the first tick shows 5,
        // and the next, at 4.9, shows 4.
        if (m_ProgressText != null) m_ProgressText.Text = ((int)m_CDTime).ToString(CultureInfo.InvariantCulture);
        m_CDTime -= CD_STEP;
        if (m_ProgressBar != null) m_ProgressBar.FillAmount = Math.Max(0f, m_CDTime / m_InitCDTime);
        // The tick count, not m_CDTime, ends the cool-down, so rounding in the repeated
        // subtraction cannot shift the end.
        if (count < n + 1) return;
        m_IsInCD = false;
        m_Data?.SetInCD(false);
        m_MaskImg?.SetActive(false);
        CancelTimer();
    }

    private void CancelTimer()
    {
        if (m_Timer == -1) return;
        if (Tovra.Timer.HasInstance) Tovra.Timer.S.Cancel(m_Timer);
        m_Timer = -1;
    }

    private void OnTap()
    {
        AudioMgr.S.PlaySound(TAP_SOUND);
        // Selects before sending, and the event then clears the other buttons, which leaves one
        // kind selected.
        SetBtnSelected(true);
        var at = Node is RectNode rect ? rect.AnchoredPosition3D + new Vector3(0f, 150f, 0f) : Vector3.Zero;
        EventSystem.S.Send(EventID.OnShowSoliderUpgradeSubPanel, new object[] { at, m_Data! });
    }

    public void SetBtnSelected(bool selected)
    {
        IsSelected = selected;
        if (m_BgImg != null) m_BgImg.Sprite = selected ? m_SpriteSelectd : m_SpriteDefault;
        if (m_LevelText != null) m_LevelText.Color = selected ? SelectedLevelColor : Color.White;
    }
}
