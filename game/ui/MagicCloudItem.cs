/*
 * Draws the cloud button from state it only reads: the saved ad record and the cloud manager. The
 * two event handlers ignore their arguments and read that state afresh, so enabling calls them
 * directly to catch up on what it missed. StartUseMagicClound alone brings the countdown up, and
 * OnMagicCoundDown takes it down again and puts the icon back. ShowPopAnime and EndPopAnime share
 * the pulse timer's id, where -1 means no timer.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The HUD's cloud button face: the charge fill (ads watched of three), a double pulse of the icon every 2 s
/// while charged, and the radial countdown with its whole seconds while a cloud is in play.
/// </summary>
public sealed class MagicCloudItem : Component
{
    public const string READY_COLOR = "FF920D";
    public const string CHARGING_COLOR = "FFED26";
    public const float CHARGES = 3f;
    public const float POP_DELAY = 2f;

    [Authored] public SceneObject? m_IconImg;
    [Authored] public Image? m_CountDownImg;
    [Authored] public Image? m_ADTimeFillImg;
    [Authored] public Label? m_CountDownText;

    private int m_PopTimer = -1;

    public int PopTimer => m_PopTimer;

    protected override void OnEnabled()
    {
        EventSystem.S.Register(EventID.OnMagicCountDown, OnMagicCoundDown);
        EventSystem.S.Register(EventID.OnADTimesRefresh, OnAdTimeRefresh);
        m_CountDownText?.SceneObject.SetActive(false);
        OnAdTimeRefresh(0, null);
        OnMagicCoundDown(0, null);
    }

    protected override void OnDisabled()
    {
        // Checked before S is touched: with the event system gone there is nothing left to
        // unregister from.
        if (!EventSystem.HasInstance) return;
        EventSystem.S.UnRegister(EventID.OnMagicCountDown, OnMagicCoundDown);
        EventSystem.S.UnRegister(EventID.OnADTimesRefresh, OnAdTimeRefresh);
    }

    public void OnAdTimeRefresh(int key, object[]? param)
    {
        var data = GameDataMgr.S.GetAdTimesData();
        // CHARGES is a float, so the division keeps its fraction: 2 ads watched fill 0.67 of the
        // ring.
        if (m_ADTimeFillImg != null) m_ADTimeFillImg.FillAmount = data.m_MagicCloudAdTimes / CHARGES;
        if (data.m_IsMagicCloundIsReady)
        {
            SetFillColor(READY_COLOR);
            ShowPopAnime();
        }
        // A cloud in play keeps the ready colour although its charges are spent; the charging
        // colour waits until there is neither a cloud nor a full charge.
        if (!MagicCloudMgr.S.IsHaveCloud && !data.m_IsMagicCloundIsReady) SetFillColor(CHARGING_COLOR);
    }

    public void OnMagicCoundDown(int key, object[]? param)
    {
        var cloud = MagicCloudMgr.S;
        var left = cloud.CloudNowTime;
        if (m_CountDownText != null) m_CountDownText.Text = ((int)left).ToString(CultureInfo.InvariantCulture);
        if (m_CountDownImg != null) m_CountDownImg.FillAmount = cloud.CloudMaxTime > 0f ? left / cloud.CloudMaxTime : 0f;
        // The countdown goes at one second left, not zero. With 7.9 of 10 s left the label reads 7
        // and the fill is 0.79; at 1.0 both are hidden and the icon returns.
        if (left > 1f && cloud.IsHaveCloud) return;
        m_CountDownText?.SceneObject.SetActive(false);
        m_CountDownImg?.SceneObject.SetActive(false);
        m_IconImg?.SetActive(true);
        if (!cloud.IsHaveCloud && !GameDataMgr.S.GetAdTimesData().m_IsMagicCloundIsReady) SetFillColor(CHARGING_COLOR);
    }

    /// <summary>Called by the HUD right after the cloud has started (and spent the charges).</summary>
    public void StartUseMagicClound()
    {
        m_IconImg?.SetActive(false);
        if (m_ADTimeFillImg != null) m_ADTimeFillImg.FillAmount = GameDataMgr.S.GetAdTimesData().m_MagicCloudAdTimes / CHARGES;
        SetFillColor(READY_COLOR);
        m_CountDownText?.SceneObject.SetActive(true);
        m_CountDownImg?.SceneObject.SetActive(true);
        EndPopAnime();
    }

    public void ShowPopAnime()
    {
        // Each refresh while charged lands here again, so a running timer is kept; a second one
        // would double the pulses and lose the first id, leaving it impossible to cancel.
        if (m_PopTimer > 0) return;
        m_PopTimer = Tovra.Timer.S.Post2Scale(_ => Pulse(), POP_DELAY, -1);
    }

    public void EndPopAnime()
    {
        if (m_PopTimer < 0) return;
        if (Tovra.Timer.HasInstance) Tovra.Timer.S.Cancel(m_PopTimer);
        m_PopTimer = -1;
    }

    private void Pulse()
    {
        if (m_IconImg == null) return;
        var node = m_IconImg.Node;
        // The four steps last 0.4 s together, well within POP_DELAY, and end at scale 1, so the
        // next pulse starts from the icon's normal size.
        Tweens.Sequence()
            .Append(ScaleTo(node, 1.2f, 0.15f))
            .Append(ScaleTo(node, 1f, 0.05f))
            .Append(ScaleTo(node, 1.2f, 0.15f))
            .Append(ScaleTo(node, 1f, 0.05f));
    }

    private static Tween ScaleTo(Node node, float scale, float duration) =>
        Tweens.To(() => node.LocalScale, v => node.LocalScale = v, new Vector3(scale), duration);

    private void SetFillColor(string hex)
    {
        if (m_ADTimeFillImg == null) return;
        var c = Helper.String2ColorHex(hex);
        m_ADTimeFillImg.Color = new Color(c.X, c.Y, c.Z, c.W);
    }
}
