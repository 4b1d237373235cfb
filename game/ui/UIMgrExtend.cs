using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's layer over the UI manager. Its popup queue shows the popups that interrupt play after an
/// occupation (the occupation result, a new soldier, enemy or weapon, the rating request) one at a time, in the
/// order asked, 0.2 s of game time apart; when the last one closes after an occupation the battlefield is told
/// to move on. Beside it: the openers of the offer, guide and mission panels, an atlas-backed sprite lookup and
/// the debug switch that hides the HUD.
/// <para>
/// A queued popup and a tutorial screen on the top layer (the spotlight, the tips bubble) never share the screen:
/// the spotlight lets a touch reach only its target and the bubble takes every tap to turn its page, so a popup's
/// buttons under either could not be answered, and a popup's mask would take the spotlight's touch. A popup asked
/// for while such a screen shows waits in the queue until it closes; such a screen asked for while a popup shows
/// opens when the queue has run empty.
/// </para>
/// <para>
/// Nor does a queued popup close a panel the player opened (<see cref="OpenedByPlayer"/>: the offers, settings,
/// milestones, the cloud): the player is reading or answering it, and the popup can wait, so it waits in the
/// queue until that panel has closed. The offline reward, which the game opens itself, is still sent off (and
/// paid) by the popup.
/// </para>
/// </summary>
public sealed class UIMgrExtend : TSingleton<UIMgrExtend>
{
    public const float NEXT_POPUP_DELAY = 0.2f;
    public const string HAS_RATE_KEY = "HasRate";
    public const string MOVE_LOG = "------------UiExtend send OnBattfieldMove event";
    public const string NO_STATIC_AD_LOG = "No static ad panel for ";
    public const int RATE_FROM_PERIOD = 3;

    /// <summary>Panels that must not stay under a popup, closed in this order.</summary>
    public static readonly UIID[] ClosedUnderPopup =
    {
        UIID.AdDynamicShowPanel, UIID.AdStaticShowPanel, UIID.SettingPanel, UIID.OfflinePanel, UIID.MilestonePanel, UIID.MagicCloudPanel,
    };

    /// <summary>The panels the player opens with a tap; a queued popup waits for them to close.</summary>
    public static readonly UIID[] OpenedByPlayer =
    {
        UIID.AdDynamicShowPanel, UIID.AdStaticShowPanel, UIID.SettingPanel, UIID.MilestonePanel, UIID.MagicCloudPanel,
    };

    private SpritesHandler m_SprHandler = new();
    private Queue<Action> m_WaitForShowPanelQueue = new();
    private bool m_IsHaveOnlyPanel;
    // The tutorial screens on the top layer that queued popups wait for.
    private readonly HashSet<UIID> m_GuideHolds = new();
    private Action? m_PendingGuidePanel;
    private Action? m_PendingTipsPanel;

    /// <summary>Owned by the boss-meet tutorial trigger; the queue does not use it.</summary>
    public bool m_IsSummonGiant;

    /// <summary>The HUD is visible; while false no floating text at a position and no pop-up offer shows.</summary>
    public bool m_IsShowFloatMessage = true;

    public bool IsHaveOnlyPanel => m_IsHaveOnlyPanel;

    public int WaitingCount => m_WaitForShowPanelQueue.Count;

    /// <summary>The tutorial's spotlight or tips bubble is on screen, and queued popups wait for it.</summary>
    public bool IsGuideHolding => m_GuideHolds.Count > 0;

    /// <summary>A spotlight waits for the popups on screen to be done.</summary>
    public bool IsGuidePanelPending => m_PendingGuidePanel != null;

    /// <summary>A tips bubble waits for the popups on screen to be done.</summary>
    public bool IsGuideTipsPending => m_PendingTipsPanel != null;

    public override void OnSingletonInit()
    {
        base.OnSingletonInit();
        m_SprHandler = new SpritesHandler();
        m_WaitForShowPanelQueue = new Queue<Action>();
    }

    public void OpenOccupyOverPanel(TDStage row) => OpenExclusive(() =>
    {
        OpenPopup(UIID.OccupyOverPanel, row);
        if (row.PeriodID >= RATE_FROM_PERIOD) OpenRatePanel();
    });

    public void OpenUnlockSoldierPanel(TDSoldierList row) => OpenExclusive(() => OpenPopup(UIID.UnlockSoldierPanel, row));

    public void OpenUnlockEnemyPanel(SoldierType type) => OpenExclusive(() => OpenPopup(UIID.UnlockEnemyPanel, type));

    public void OpenUnlockWeaponPanel(WeaponType weapon) => OpenExclusive(() => OpenPopup(UIID.UnlockWeaponPanel, weapon));

    /// <summary>Queues the rating request, unless the player has rated already.</summary>
    public void OpenRatePanel()
    {
        if (World.Require().Prefs?.GetInt(HAS_RATE_KEY, 0) == 1) return;
        OpenExclusive(() =>
        {
            RateMgr.S.RequestReview();
            TryAnimeCloseAdPanel();
            m_IsHaveOnlyPanel = true;
        });
    }

    private void OpenPopup(UIID id, object arg)
    {
        UIMgr.S.OpenPanel(id, new[] { arg });
        TryAnimeCloseAdPanel();
        m_IsHaveOnlyPanel = true;
    }

    private void OpenExclusive(Action open)
    {
        if (IsHeld())
        {
            m_WaitForShowPanelQueue.Enqueue(open);
            return;
        }
        open();
    }

    /// <summary>
    /// Called by every queued popup as it closes: the next one 0.2 s of game time later, or the end of the chain.
    /// The chain moves the battlefield on only while the current camp is taken and not yet left: popups that come
    /// with a new stage end without a move however far our soldiers have got into its camp meanwhile.
    /// </summary>
    public void CheckNextQueue()
    {
        if (m_WaitForShowPanelQueue.Count == 0)
        {
            m_IsHaveOnlyPanel = false;
            if (HudBattle.Source.AwaitsMove)
            {
                Tovra.Log.I(MOVE_LOG);
                EventSystem.S.Send(EventID.OnBattfieldMove);
            }
            EventSystem.S.Send(EventID.OnContinuePanelOver);
            OpenPendingGuidePanel();
            return;
        }
        ShowNextLater();
    }

    private void ShowNextLater()
    {
        Tovra.Timer.S.Post2Scale(_ =>
        {
            // A panel opened during the wait keeps the next popup back until it closes (OnPanelClosed).
            if (IsPanelInTheWay || IsGuideHolding)
            {
                m_IsHaveOnlyPanel = false;
                return;
            }
            m_IsHaveOnlyPanel = true;
            if (m_WaitForShowPanelQueue.TryDequeue(out var next)) next();
            else m_IsHaveOnlyPanel = false;
        }, NEXT_POPUP_DELAY);
    }

    /// <summary>A panel a queued popup would close is open: the popup waits for it.</summary>
    public bool IsPanelInTheWay => PanelInTheWay(-1);

    private static bool PanelInTheWay(int closing)
    {
        if (!UIMgr.HasInstance) return false;
        foreach (var id in OpenedByPlayer)
        {
            if ((int)id != closing && UIMgr.S.FindPanel(id) != null) return true;
        }
        return false;
    }

    /// <summary>Called by the game's panels that are not queued as they close: popups that waited for one follow.</summary>
    public void OnPanelClosed(int closingId) => ResumeQueue(closingId);

    /// <summary>
    /// Something keeps a queued popup back: a popup of the queue on screen, a tutorial screen on the top layer, or
    /// a panel the player opened (other than <paramref name="closing"/>, which is on its way out).
    /// </summary>
    private bool IsHeld(int closing = -1) => m_IsHaveOnlyPanel || IsGuideHolding || PanelInTheWay(closing);

    /// <summary>Shows the next waiting popup 0.2 s later once nothing holds the queue any more.</summary>
    private void ResumeQueue(int closing = -1)
    {
        if (IsHeld(closing) || m_WaitForShowPanelQueue.Count == 0) return;
        m_IsHaveOnlyPanel = true;
        ShowNextLater();
    }

    private void OpenPendingGuidePanel()
    {
        var tips = m_PendingTipsPanel;
        var spotlight = m_PendingGuidePanel;
        m_PendingTipsPanel = null;
        m_PendingGuidePanel = null;
        tips?.Invoke();
        spotlight?.Invoke();
    }

    /// <summary>Opens a tutorial screen that holds the queue now, or once the popups on screen are done.</summary>
    private void OpenGuideScreen(UIID id, object[] args, ref Action? pending)
    {
        void Open()
        {
            m_GuideHolds.Add(id);
            UIMgr.S.OpenTopPanel(id, null, args);
        }

        if (m_IsHaveOnlyPanel) pending = Open;
        else Open();
    }

    /// <summary>Called by the guide panel and the tips bubble as they close: the popups that waited for them follow.</summary>
    public void OnGuideScreenClosed(UIID id)
    {
        if (m_GuideHolds.Remove(id)) ResumeQueue();
    }

    /// <summary>Closes the guide panel, or forgets it while it still waits for the popups.</summary>
    public void CloseMyGuidePanel()
    {
        m_PendingGuidePanel = null;
        UIMgr.Existing?.ClosePanelAsUIID(UIID.MyGuidePanel);
    }

    /// <summary>Closes the tips bubble, or forgets it while it still waits for the popups.</summary>
    public void CloseGuideTipsPanel()
    {
        m_PendingTipsPanel = null;
        UIMgr.Existing?.ClosePanelAsUIID(UIID.MyGuideTipsPanel);
    }

    public void OpenAdDynamicShowPanel(AdType adType, int placeId, object? param)
    {
        var args = param == null ? new object[] { adType, placeId } : new object[] { adType, placeId, param };
        UIMgr.S.OpenPanel(UIID.AdDynamicShowPanel, args);
    }

    public void OpenAdStaticShowPanel(AdType type)
    {
        if (type is not (AdType.DoubleIncome or AdType.AutoDoubleSummon))
        {
            Tovra.Log.E(NO_STATIC_AD_LOG + type);
            return;
        }
        UIMgr.S.OpenPanel(UIID.AdStaticShowPanel, new object[] { type });
    }

    public void OpenMissionCompletePanel(string icon, string text) =>
        UIMgr.S.OpenTopPanel(UIID.MissionCompletePanel, null, new object[] { icon, text });

    /// <summary>
    /// The guide panel around the node: on the top layer in its default look when the step waits for a tap
    /// there, else on the normal layer without its tip bubble.
    /// </summary>
    public void OpenMyGuidePanel(RectNode rect, int id, bool istop)
    {
        if (istop)
        {
            OpenGuideScreen(UIID.MyGuidePanel, new object[] { rect, id }, ref m_PendingGuidePanel);
            return;
        }
        UIMgr.S.OpenPanel(UIID.MyGuidePanel, new object[] { rect, id, GuideMethod.NoMessage });
    }

    /// <summary>The paged tips bubble on the top layer; <paramref name="callback"/> runs after its last page.</summary>
    public void OpenGuideTipsPanel(string[] texts, Action? callback, System.Numerics.Vector3 position) =>
        OpenGuideScreen(UIID.MyGuideTipsPanel, new object[] { texts, callback!, position }, ref m_PendingTipsPanel);

    public void TryAnimeCloseAdPanel()
    {
        foreach (var id in ClosedUnderPopup) TryClosePanel(id);
    }

    public void TryClosePanel(UIID id)
    {
        if (UIMgr.S.FindPanel(id) is AbstractAnimPanel panel) panel.HideSelfWithAnim();
    }

    /// <summary>Debug: shows or hides the HUD's main root; while hidden, floating texts at a position and offers stay away.</summary>
    public void HideMainPanel(bool active)
    {
        if (UIMgr.S.FindPanel(UIID.MainGamePanel) is MainGamePanel hud) hud.SceneObject.FindChild(MainGamePanel.MAIN_ROOT)?.SetActive(active);
        m_IsShowFloatMessage = active;
    }

    /// <summary>The sprite itself, else the sprite of that name in the named atlas, else none.</summary>
    public Sprite? FindSprite(ResLoader loader, string assetName, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(loader);
        if (loader.LoadSync(spriteName) is Sprite sprite) return sprite;
        if (loader.LoadSync(assetName) is not SpritesData atlas) return null;
        m_SprHandler.SetData(new SpritesData?[] { atlas });
        return m_SprHandler.FindSprite(spriteName);
    }
}
