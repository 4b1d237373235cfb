using System.Globalization;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The milestone popup: the ads watched towards the next milestone level as a row of points and a bar, the
/// power bonus now and at the next level. A snapshot of the save record at each open.
/// </summary>
public sealed class MilestonePanel : GamePopup
{
    [Authored] public Button? m_CloseBtn;
    [Authored] public Label? m_TitleText;
    [Authored] public Label? m_DescriptionText;
    [Authored] public Label? m_NextTipsText;
    [Authored] public Label? m_PowerNowText;
    [Authored] public Label? m_PowerNextText;
    [Authored] public Image? m_FillImg;
    [Authored] public SceneObject[]? m_PointArry;

    /// <summary>The power bonus of the save record in whole percent, an exact half going to the even neighbour.</summary>
    public static int CurrentBonusPercent()
    {
        if (!GameDataMgr.HasInstance) return 0;
        var factor = GameDataMgr.S.GetAdTimesData().m_AddPower;
        return (int)Math.Round((factor - 1d) * 100d, MidpointRounding.ToEven);
    }

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_CloseBtn?.OnClick.AddListener(() => BeginClose());
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        UpdateMyUI();
    }

    public void UpdateMyUI()
    {
        var data = GameDataMgr.S.GetAdTimesData();
        var countNow = data.m_MileStoneAdTimes;
        var level = data.m_MileStonesLevel;
        var row = TDMileStoneTable.GetData(level);
        var countMax = Math.Max(1, row?.NeedAdTimes ?? 1);
        Set(m_TitleText, TDLanguageTable.Get("UI_MileStone"));
        Set(m_DescriptionText, TDLanguageTable.GetCount("UI_MileStoneDescription", countMax));
        Set(m_PowerNowText, Format("UI_CurLevelPower", row?.PowerCount ?? 0f));
        var points = m_PointArry ?? Array.Empty<SceneObject>();
        var atMax = data.IsLevelMax();
        var shown = atMax ? 1 : Math.Min(countMax, points.Length);
        var marked = atMax ? 1 : countNow;
        for (var i = 0; i < points.Length; i++)
        {
            points[i].SetActive(i < shown);
            points[i].FindChild("On")?.SetActive(i < marked);
        }
        if (atMax)
        {
            Set(m_PowerNextText, TDLanguageTable.Get("UI_Common_Max"));
            if (m_FillImg != null) m_FillImg.FillAmount = 1f;
            Set(m_NextTipsText, TDLanguageTable.GetCount("UI_HaveWatch", countNow));
            return;
        }
        Set(m_PowerNextText, Format("UI_NextLevelPower", TDMileStoneTable.GetData(level + 1)?.PowerCount ?? 0f));
        if (m_FillImg != null) m_FillImg.FillAmount = Math.Clamp(countNow / (float)countMax, 0f, 1f);
        Set(m_NextTipsText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", countNow, countMax));
    }

    private static string Format(string key, object arg) => string.Format(CultureInfo.InvariantCulture, TDLanguageTable.Get(key), arg);
}
