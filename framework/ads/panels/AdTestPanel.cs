using Engine;

namespace Tovra;

/// <summary>
/// A developer panel for trying ad adapters by hand: one toggle per adapter of <see cref="AllAdsAdapter"/>, and
/// per ad kind a unit field, show and hide/load buttons and state labels. Only the close and native-banner
/// buttons act; the kind buttons are placeholders for a hand test.
/// </summary>
public class AdTestPanel : AbstractPanel
{
    public const string BANNER_DEFAULT = "MainBanner";
    public const string INTERSTITIAL_DEFAULT = "MainInternitial";
    public const string REWARDED_DEFAULT = "MainRewardVideo";

    /// <summary>One ad kind's row: its unit field, its two buttons and its two labels.</summary>
    public sealed record KindRow(Label Input, Button Show, Button Second, Label State, Label Data);

    [Authored] protected Button? m_CloseButton;
    [Authored] protected Button? m_NativeBannerButton;
    [Authored] protected Toggle[] m_AdapterToggles = Array.Empty<Toggle>();
    // Per ad kind, in the order banner, interstitial, rewarded video.
    [Authored] protected Label[] m_Inputs = Array.Empty<Label>();
    [Authored] protected Button[] m_ShowButtons = Array.Empty<Button>();
    [Authored] protected Button[] m_SecondButtons = Array.Empty<Button>();
    [Authored] protected Label[] m_StateLabels = Array.Empty<Label>();
    [Authored] protected Label[] m_DataLabels = Array.Empty<Label>();

    private int m_SelectAdapterIndex = -1;
    private IAdAdapter? m_AdsAdapter;

    /// <summary>The adapters offered on the toggles; nothing fills it unless a tester does before the panel is made.</summary>
    public static List<IAdAdapter> AllAdsAdapter { get; } = new();

    static AdTestPanel() => SingletonState.TrackForReset(AllAdsAdapter.Clear);

    public int SelectAdapterIndex => m_SelectAdapterIndex;

    public IAdAdapter? SelectedAdapter => m_AdsAdapter;

    public IReadOnlyList<Toggle> AdapterToggles => m_AdapterToggles;

    public KindRow? Banner => Row(0);

    public KindRow? Interstitial => Row(1);

    public KindRow? RewardedVideo => Row(2);

    private KindRow? Row(int i) => i < m_Inputs.Length && i < m_ShowButtons.Length && i < m_SecondButtons.Length && i < m_StateLabels.Length
        && i < m_DataLabels.Length
            ? new KindRow(m_Inputs[i], m_ShowButtons[i], m_SecondButtons[i], m_StateLabels[i], m_DataLabels[i])
            : null;

    public void Bind(Button close, Button nativeBanner, Toggle[] adapters, KindRow banner, KindRow interstitial, KindRow rewarded)
    {
        m_CloseButton = close;
        m_NativeBannerButton = nativeBanner;
        m_AdapterToggles = adapters;
        var rows = new[] { banner, interstitial, rewarded };
        m_Inputs = rows.Select(r => r.Input).ToArray();
        m_ShowButtons = rows.Select(r => r.Show).ToArray();
        m_SecondButtons = rows.Select(r => r.Second).ToArray();
        m_StateLabels = rows.Select(r => r.State).ToArray();
        m_DataLabels = rows.Select(r => r.Data).ToArray();
    }

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_CloseButton?.OnClick.AddListener(CloseSelfPanel);
        m_NativeBannerButton?.OnClick.AddListener(() => UIMgr.S.OpenPanel(SDKUI.NativeBannerTestPanel));
        string[] defaults = { BANNER_DEFAULT, INTERSTITIAL_DEFAULT, REWARDED_DEFAULT };
        for (int i = 0; i < defaults.Length && i < m_Inputs.Length; i++) m_Inputs[i].Text = defaults[i];
        for (int i = 0; i < m_AdapterToggles.Length; i++)
        {
            var toggle = m_AdapterToggles[i];
            if (i < AllAdsAdapter.Count)
            {
                var label = toggle.SceneObject.FindChild("Label")?.GetComponent<Label>();
                if (label != null) label.Text = AllAdsAdapter[i].GetType().Name;
                int index = i;
                toggle.OnValueChanged.AddListener(on =>
                {
                    if (on) SelectAdapter(index);
                });
            }
            else
            {
                toggle.SceneObject.SetActive(false);
            }
        }
        SelectAdapter(0);
    }

    public void SelectAdapter(int index)
    {
        if (index == m_SelectAdapterIndex || index < 0 || index >= AllAdsAdapter.Count) return;
        m_SelectAdapterIndex = index;
        if (index < m_AdapterToggles.Length) m_AdapterToggles[index].IsOn = true;
        m_AdsAdapter = AllAdsAdapter[index];
    }

    public static string AdState2Name(AdState state) => state switch
    {
        AdState.NONE => "NONE",
        AdState.Loading => "Loading",
        AdState.Loaded => "Loaded",
        AdState.Showing => "Showing",
        _ => string.Empty,
    };
}
