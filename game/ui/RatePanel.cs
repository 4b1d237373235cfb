using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's five-star rating popup, shown under the framework's rating panel id. A star stores "HasRate"
/// (the game never asks again), lights the stars up to it and closes the panel 0.3 s of real time later,
/// opening the store's rating page first for five stars; its close lets the popup queue go on. The back key
/// closes it without a rating, as the framework's own rating panel does, and goes no further down.
/// </summary>
public sealed class RatePanel : AbstractPanel
{
    public const float CLOSE_DELAY = 0.3f;
    public const int STAR_COUNT = 5;
    public const string STORE_LOG = "OpenMarketRatePage";

    [Authored] public Toggle[]? m_StarToggles;
    [Authored] public Label? m_TitleText;
    [Authored] public Label? m_DescribeLabel;

    private int m_StarIndex = -1;
    private bool m_IsClose;
    private bool m_Chosen;

    public int StarIndex => m_StarIndex;

    protected override void OnUIInit()
    {
        if (m_TitleText != null) m_TitleText.Text = TDLanguageTable.Get("RateTitle");
        if (m_DescribeLabel != null) m_DescribeLabel.Text = TDLanguageTable.Get("RateDescription");
        var stars = m_StarToggles ?? Array.Empty<Toggle>();
        for (var i = 0; i < stars.Length; i++)
        {
            var index = i;
            stars[i].OnValueChanged.AddListener(on =>
            {
                if (on) ShowStar(index);
            });
        }
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        m_IsClose = false;
        m_Chosen = false;
        m_StarIndex = -1;
        foreach (var star in (m_StarToggles ?? Array.Empty<Toggle>()).Take(STAR_COUNT)) star.SetIsOnWithoutNotify(false);
        OpenDependPanel(EngineUI.MaskPanel, -1, null);
    }

    protected override void OnClose()
    {
        base.OnClose();
        UIMgrExtend.S.CheckNextQueue();
    }

    protected override BackKeyCodeResult OnBackKeyDown()
    {
        if (!m_IsClose)
        {
            m_IsClose = true;
            CloseSelfPanel();
        }
        return BackKeyCodeResult.PROCESS_AND_BLOCK;
    }

    public void ShowStar(int index)
    {
        World.Require().Prefs?.SetInt(UIMgrExtend.HAS_RATE_KEY, 1);
        var stars = m_StarToggles ?? Array.Empty<Toggle>();
        for (var i = 0; i <= index && i < stars.Length; i++) stars[i].SetIsOnWithoutNotify(true);
        m_StarIndex = index;
        // One choice closes the panel once, however many stars are tapped before it goes.
        if (m_Chosen) return;
        m_Chosen = true;
        Tovra.Timer.S.Post2Really(_ =>
        {
            if (m_StarIndex == STAR_COUNT - 1)
            {
                Tovra.Log.I(STORE_LOG);
                if (SocialMgr.HasInstance) SocialMgr.S.OpenMarketRatePage();
            }
            if (m_IsClose) return;
            m_IsClose = true;
            CloseSelfPanel();
        }, CLOSE_DELAY);
    }
}
