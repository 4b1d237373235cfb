using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The framework's five-star rating panel. Choosing a star records that the player has rated, reports the
/// choice, lights the stars up to it, sends four or five stars on to the store's rating page and closes with the
/// hide animation (the panel closes once that animation ends). The lower stars are lit without notifying, so one
/// choice is one record, one report and at most one store page.
/// </summary>
public class RatePanel : AbstractAnimPanel
{
    public const string RATE_PREF_KEY = "rate";
    public const string RATE_STAR_EVENT = "RateStar";
    public const string CONTENT_KEY = "rate_panel_rateContent";
    public const string TIP_KEY = "rate_panel_rate_tip";

    /// <summary>Stars from this index on (0-based: the fourth and fifth) lead to the store page.</summary>
    public const int STORE_PAGE_MIN_INDEX = 3;

    [Authored] protected Toggle[]? m_StarToggles;
    [Authored] protected Label? m_TitleText;
    [Authored] protected Label? m_DescribText;
    [Authored] protected Label? m_RateTipText;
    [Authored] protected Button? m_CloseBtn;

    public IReadOnlyList<Toggle> StarToggles => m_StarToggles ?? Array.Empty<Toggle>();

    public Label? TitleText => m_TitleText;

    public Label? DescribText => m_DescribText;

    public Label? RateTipText => m_RateTipText;

    public Button? CloseBtn => m_CloseBtn;

    public void Bind(Toggle[] stars, Label title, Label describ, Label rateTip, Button close)
    {
        m_StarToggles = stars;
        m_TitleText = title;
        m_DescribText = describ;
        m_RateTipText = rateTip;
        m_CloseBtn = close;
    }

    protected override void OnUIInit()
    {
        base.OnUIInit();
        var stars = m_StarToggles ?? Array.Empty<Toggle>();
        for (int i = 0; i < stars.Length; i++)
        {
            int index = i;
            stars[i].OnValueChanged.AddListener(on =>
            {
                if (on) ShowStar(index);
            });
        }
        if (m_DescribText != null) m_DescribText.Text = TDLanguageTable.Get(CONTENT_KEY);
        if (m_RateTipText != null) m_RateTipText.Text = TDLanguageTable.Get(TIP_KEY);
        m_CloseBtn?.OnClick.AddListener(HideSelfWithAnim);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        OpenDependPanel(EngineUI.MaskPanel, -1, null);
    }

    protected override void OnPanelHideComplete()
    {
        base.OnPanelHideComplete();
        CloseSelfPanel();
    }

    public void ShowStar(int index)
    {
        World.Require().Prefs?.SetInt(RATE_PREF_KEY, -1);
        CustomEventLog.Send(RATE_STAR_EVENT, index.ToString(CultureInfo.InvariantCulture));
        var stars = m_StarToggles ?? Array.Empty<Toggle>();
        if (index >= 0)
        {
            for (int i = 0; i <= index && i < stars.Length; i++) stars[i].SetIsOnWithoutNotify(true);
        }
        if (index >= STORE_PAGE_MIN_INDEX) StorePage.OpenRatePage();
        HideSelfWithAnim();
    }

    protected override BackKeyCodeResult OnBackKeyDown()
    {
        HideSelfWithAnim();
        return BackKeyCodeResult.PROCESS;
    }
}
