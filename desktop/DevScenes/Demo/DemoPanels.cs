using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>The demo's screens, by UI id.</summary>
public enum DemoUI
{
    LogoPanel = 1,
    HomeBarPanel = 2,
    RewardPopup = 3,
}

/// <summary>The title card at the top: the game's name and a loading bar that fills over and over.</summary>
public sealed class DemoLogoPanel : AbstractPanel
{
    public const float FILL_SECONDS = 2.5f;

    [Authored] public RectNode? m_BarFill;
    [Authored] public float m_BarWidth;
    [Authored] public Label? m_Percent;
    private float m_Progress;

    public float Progress => m_Progress;

    protected override void OnOpen()
    {
        SetProgress(0f);
        Tweens.To(() => m_Progress, SetProgress, 1f, FILL_SECONDS).SetEase(Ease.Linear).SetLoops(-1).SetUnscaled().SetTarget(this);
    }

    protected override void OnClose() => Tweens.Kill(this);

    private void SetProgress(float value)
    {
        m_Progress = value;
        if (m_BarFill != null) m_BarFill.SizeDelta = new Vector2(MathF.Max(m_BarWidth * value, m_BarFill.SizeDelta.Y), m_BarFill.SizeDelta.Y);
        if (m_Percent != null) m_Percent.Text = "Loading " + ((int)(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}

/// <summary>The bar at the bottom: the coin count and the button that opens the reward popup.</summary>
public sealed class DemoHomeBarPanel : AbstractPanel
{
    [Authored] public Button? m_RewardsButton;
    [Authored] public Label? m_Coins;
    [Authored] public SceneObject? m_CoinIcon;
    private int m_CoinCount = DemoTemplates.START_COINS;

    public int CoinCount => m_CoinCount;

    protected override void OnUIInit() => m_RewardsButton?.OnClick.AddListener(OpenRewards);

    public void OpenRewards() => UIMgr.S.OpenPanel(DemoUI.RewardPopup);

    /// <summary>Adds coins; the count bumps up to the new total.</summary>
    public void AddCoins(int amount)
    {
        m_CoinCount += amount;
        UIMgr.S.RefreshTextAndImage(m_CoinIcon?.Node, m_Coins, m_CoinCount);
    }
}

/// <summary>
/// The reward popup: it brings the dimming mask just below itself and closes with its close button, with its
/// claim button (which pays the coins) and with the back key.
/// </summary>
public sealed class DemoRewardPopup : AbstractPanel
{
    public const int REWARD = 50;

    [Authored] public Button? m_CloseButton;
    [Authored] public Button? m_ClaimButton;

    protected override void OnUIInit()
    {
        m_CloseButton?.OnClick.AddListener(CloseSelfPanel);
        m_ClaimButton?.OnClick.AddListener(Claim);
    }

    protected override void OnOpen() => OpenDependPanel(EngineUI.MaskPanel, -1, null);

    private void Claim()
    {
        (UIMgr.S.FindPanel(DemoUI.HomeBarPanel) as DemoHomeBarPanel)?.AddCoins(REWARD);
        CloseSelfPanel();
    }

    protected override BackKeyCodeResult OnBackKeyDown()
    {
        CloseSelfPanel();
        return BackKeyCodeResult.PROCESS_AND_BLOCK;
    }
}

/// <summary>The full-screen dimmer under a popup; it takes the taps meant for what lies below.</summary>
public sealed class DemoMaskPanel : AbstractPanel
{
}
