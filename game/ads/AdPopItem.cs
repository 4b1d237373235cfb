using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The HUD's wobbling button of one released pop-up offer. It shows for 30 s of game time; a tap opens the offer
/// panel, a time-out re-arms the offer's position 5 s later. An offer that cannot be shown (no rewarded ad, a
/// supply worth nothing, the HUD hidden) ends at once and re-arms unchanged.
/// </summary>
public sealed class AdPopItem : Component
{
    public const float WOBBLE = 30f;
    public const float WOBBLE_TIME = 0.5f;

    [Authored] public Button? m_Button;

    private AdType m_ADTypeName;
    private int m_PlaceId;
    private object? m_Param;
    private int m_Timer = -1;
    private float m_Clock;
    private bool m_Wired;

    public bool IsShowing => SceneObject.ActiveSelf && m_Timer != -1;

    public AdType Type => m_ADTypeName;

    private void Wire()
    {
        if (m_Wired || m_Button == null) return;
        m_Wired = true;
        m_Button.OnClick.AddListener(OnClickOpenADPopPanel);
    }

    public void AdPopStart(AdType adType, int poptime, int adplaceid, object? param)
    {
        Wire();
        m_ADTypeName = adType;
        m_PlaceId = adplaceid;
        m_Param = param;
        var worthless = adType == AdType.Supply && !(param is double coins && coins > 0);
        if (worthless || !ADShowControl.S.IsADRewardReady() || !UIMgrExtend.S.m_IsShowFloatMessage)
        {
            PopAdMgr.S.CompleteAdPop();
            AdTimeControl.S.AddPositionTime(adplaceid, 0);
            return;
        }
        SceneObject.SetActive(true);
        m_Clock = 0f;
        CancelTimer();
        m_Timer = Tovra.Timer.S.Post2Scale(_ =>
        {
            m_Timer = -1;
            AdPopOver();
            AdTimeControl.S.AddPositionTime(m_PlaceId, 5);
            Event("DynamicAdOutOfTime");
        }, poptime);
        Event("DynamicAdPopOut");
    }

    private void Event(string name) => GameAnalytics.Event(name, m_ADTypeName.ToString());

    public void OnClickOpenADPopPanel()
    {
        if (!IsShowing) return;
        UIMgrExtend.S.OpenAdDynamicShowPanel(m_ADTypeName, m_PlaceId, m_Param);
        CancelTimer();
        AdPopOver();
        Event("DynamicAdTap");
    }

    public void AdPopOver()
    {
        SceneObject.SetActive(false);
        if (m_Button?.Node is RectNode rect) rect.AnchoredPosition = Vector2.Zero;
        PopAdMgr.S.CompleteAdPop();
    }

    private void CancelTimer()
    {
        if (m_Timer == -1) return;
        Tovra.Timer.S.Cancel(m_Timer);
        m_Timer = -1;
    }

    protected override void OnFrame()
    {
        if (m_Button?.Node is not RectNode rect) return;
        m_Clock += Engine.Time.Delta;
        var t = m_Clock / WOBBLE_TIME % 2f;
        var swing = t < 1f ? t : 2f - t;
        rect.AnchoredPosition = new Vector2(-WOBBLE * swing, 0f);
    }
}
