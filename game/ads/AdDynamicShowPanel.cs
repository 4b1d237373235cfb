using System.Collections;
using System.Globalization;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The offer panel opened from a pop-up offer button: what the reward is, and the button that watches a
/// rewarded ad for it. Each open re-arms its offer position once: 5 s sooner after a reward, 5 s later after a
/// refusal or an ad that ended without the reward, unchanged when it was closed without an answer.
/// </summary>
public sealed class AdDynamicShowPanel : GamePopup
{
    public const string AD_LABEL_PREFIX = "AdDynamicShowPanel_";
    public const string POWER_UP_SOUND = "Sound_PowerUp";

    [Authored] public Label? m_AdTitleNameText;
    [Authored] public Label? m_AdDescriptionText;
    [Authored] public Label? m_AdBtnText;
    [Authored] public Image? m_AdImg;
    [Authored] public Button? m_CloseBtn;
    [Authored] public Button? m_ADBtn;

    private AdType m_AdType;
    private int m_PlaceId = 1;
    private object m_Param = "";
    private Action? m_ClickCalLBack;
    private bool m_IsClickClose;

    public AdType Type => m_AdType;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_ADBtn?.OnClick.AddListener(OnAdBtnClick);
        m_CloseBtn?.OnClick.AddListener(OnCloseBtnClick);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        m_Param = "";
        if (args is [AdType type, ..]) m_AdType = type;
        if (args is [_, int place, ..]) m_PlaceId = place;
        if (args is [_, _, var param, ..]) m_Param = param;
        GameAnalytics.AdSceneOpen(m_AdType.ToString());
        DealAdByADType();
        m_IsClickClose = false;
        if (m_ADBtn != null) m_ADBtn.Interactable = true;
    }

    public void DealAdByADType()
    {
        var row = TDAdTypesListTable.GetData(m_AdType.ToString());
        var description = row == null ? "" : TDLanguageTable.Get(row.AdDescription);
        switch (m_AdType)
        {
            case AdType.PowerUp:
                m_ClickCalLBack = () =>
                {
                    AdEffectHandleMgr.S.Handle(AdType.PowerUp);
                    AudioMgr.S.PlaySound(POWER_UP_SOUND);
                };
                break;
            case AdType.SummonGiant:
                m_ClickCalLBack = () => HudBattle.Source.SpawnOurs(SoldierType.GiantMan, 1);
                break;
            case AdType.SummonReinforcements:
                var count = m_Param is int n ? n : 0;
                m_ClickCalLBack = () => StartReinforcements(count);
                description = string.Format(CultureInfo.InvariantCulture, description, count);
                break;
            case AdType.Supply:
                var coins = m_Param is double d ? d : 0d;
                m_ClickCalLBack = () => AdEffectHandleMgr.S.Handle(AdType.Supply, coins);
                description = string.Format(CultureInfo.InvariantCulture, description, StringHelper.MinifyFormat(coins));
                break;
            case AdType.SummonPowerUp:
                m_ClickCalLBack = () => AdEffectHandleMgr.S.Handle(AdType.SummonPowerUp);
                break;
        }
        if (row == null) return;
        if (m_AdTitleNameText != null) m_AdTitleNameText.Text = TDLanguageTable.Get(row.AdShowName);
        if (m_AdDescriptionText != null) m_AdDescriptionText.Text = description;
        if (m_AdImg != null) m_AdImg.Sprite = FindSprite(row.AdPictureRes, false);
        if (m_AdBtnText != null) m_AdBtnText.Text = TDLanguageTable.Get(row.AdButtonName);
    }

    /// <summary>
    /// Sends <paramref name="count"/> soldiers of one kind picked at random among the unlocked ones, in the
    /// reinforcement colours, one a frame. The routine runs on the gameplay manager, so the panel closing right
    /// after the reward cuts none of them off.
    /// </summary>
    public static void StartReinforcements(int count) => BattleWorld.RoutineHost.StartRoutine(Reinforcements(count));

    private static IEnumerator Reinforcements(int count)
    {
        var kind = OurSoldierDataMgr.S.GetRandomSummondSoldier();
        for (var i = 0; i < count; i++)
        {
            if (kind != SoldierType.None) HudBattle.Source.SpawnOurs(kind, 1);
            yield return null;
        }
    }

    public void OnCloseBtnClick()
    {
        if (m_IsClickClose || !BeginClose()) return;
        m_IsClickClose = true;
        AdTimeControl.S.AddPositionTime(m_PlaceId, 5);
        Event("DynamicAdCancel");
    }

    public void OnAdBtnClick()
    {
        if (m_IsClickClose || IsClosing) return;
        if (!ADShowControl.S.IsADRewardReadyOrTell("No Ad")) return;
        if (!ADShowControl.S.ShowIncentiveAD(AdSuccessCallBack, AD_LABEL_PREFIX + m_AdType, AdFailCallBack, AdsMgrExtend.REWARD_INTERFACE)) return;
        GameAnalytics.AdShow(m_AdType.ToString());
        m_IsClickClose = true;
        if (m_ADBtn != null) m_ADBtn.Interactable = false;
    }

    private void AdSuccessCallBack()
    {
        m_ClickCalLBack?.Invoke();
        AdTimeControl.S.AddPositionTime(m_PlaceId, -5);
        BeginClose();
    }

    private void AdFailCallBack()
    {
        AdTimeControl.S.AddPositionTime(m_PlaceId, 5);
        BeginClose();
    }

    private void Event(string name) => GameAnalytics.Event(name, m_AdType.ToString());

    protected override void OnPanelHideComplete()
    {
        base.OnPanelHideComplete();
        if (m_IsClickClose) return;
        m_IsClickClose = true;
        AdTimeControl.S.AddPositionTime(m_PlaceId, 0);
    }
}
