/*
 * Shows how many ads count towards the next cloud, read from the save record when the panel opens;
 * no event refreshes it while it is up. OnPanelOpen first clears what an earlier open left behind,
 * then UpdateMyUI fills in points, bar and texts. The close button only starts the hide animation,
 * and the base class closes the panel and its mask when that ends.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The cloud's explanation popup: the ads watched towards the next cloud as three points and a bar. A snapshot
/// of the save record at each open.
/// </summary>
public sealed class MagicCloudPanel : GamePopup
{
    public const int COUNT_MAX = 3;
    public const float LAYOUT_WIDTH = 507f;
    public const float POINT_WIDTH = 54f;

    [Authored] public Button? m_CloseBtn;
    [Authored] public Label? m_TitleText;
    [Authored] public Label? m_DescriptionText;
    [Authored] public Label? m_CountNowText;
    [Authored] public Label? m_PowerNowText;
    [Authored] public Image? m_FillImg;
    [Authored] public SceneObject[]? m_PointArry;
    [Authored] public GridLayout? m_PointLayout;

    private int m_CountNow;
    private int m_CountMax = COUNT_MAX;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_CloseBtn?.OnClick.AddListener(OnCloseBtnClick);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        var points = m_PointArry ?? Array.Empty<SceneObject>();
        for (var i = 0; i < points.Length; i++)
        {
            // The first point is never switched off, and UpdateMyUI accordingly starts showing
            // points from index 1.
            if (i > 0) points[i].SetActive(false);
            MarkOf(points[i])?.SetActive(false);
        }
        UpdateMyUI();
    }

    public void UpdateMyUI()
    {
        var data = GameDataMgr.S.GetAdTimesData();
        Set(m_TitleText, TDLanguageTable.Get("UI_MagicCloud"));
        m_CountNow = data.m_MagicCloudAdTimes;
        m_CountMax = COUNT_MAX;
        var points = m_PointArry ?? Array.Empty<SceneObject>();
        for (var i = 1; i < m_CountMax && i < points.Length; i++) points[i].SetActive(true);
        if (m_PointLayout != null)
        {
            // Spreads the points evenly over the layout's width: 507 / 3 - 54 leaves a gap of 115
            // between them.
            m_PointLayout.Spacing = new Vector2(LAYOUT_WIDTH / m_CountMax - POINT_WIDTH, 0f);
            m_PointLayout.Apply();
        }
        if (m_FillImg != null) m_FillImg.FillAmount = Math.Clamp(m_CountNow / (float)m_CountMax, 0f, 1f);
        // Marks are only switched on here, so the clearing in OnPanelOpen has to come first.
        for (var i = 0; i < m_CountNow && i < points.Length; i++) MarkOf(points[i])?.SetActive(true);
        Set(m_DescriptionText, TDLanguageTable.Get("UI_MagicNeed3AD"));
        Set(m_CountNowText, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", m_CountNow, m_CountMax));
        // Comes after the fill by count because it overrides it: a ready cloud shows a full bar
        // whatever the count says.
        if (data.m_IsMagicCloundIsReady && m_FillImg != null) m_FillImg.FillAmount = 1f;
        Set(m_PowerNowText, TDLanguageTable.Get("UI_MagicContinueAttack"));
    }

    private void OnCloseBtnClick() => BeginClose();

    /// <summary>
    /// A point's mark is its first child; a point without children gives null, which callers skip.
    /// </summary>
    private static SceneObject? MarkOf(SceneObject point) => point.ChildCount > 0 ? point.GetChild(0) : null;
}
