using System.Globalization;
using System.Numerics;
using Engine;
using Services;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// A boot scene for the ad system before the game's HUD exists: the lit world, the ads manager over the local ad
/// network, and a bar with a button that shows the "MainReward" placement through the displayer, a fill-rate
/// switch, the interface's readiness and the last result. The "-show" variant starts one show half a second in;
/// the "-nofill" variant also sets the fill rate to 0, so the displayer's wait runs out.
/// </summary>
public static class AdsDemo
{
    public const string NAME = "ads-demo";
    public const string SHOW_NAME = "ads-demo-show";
    public const string NO_FILL_NAME = "ads-demo-nofill";
    public const string DIRECTOR_NAME = "AdsDemo";
    public const string PLACEMENT = "MainReward";
    public const string TAG = "ads_demo";

    public static void Build(World world) => Build(world, autoShow: false, noFill: false);

    public static void BuildWithShow(World world) => Build(world, autoShow: true, noFill: false);

    public static void BuildWithoutFill(World world) => Build(world, autoShow: true, noFill: true);

    private static void Build(World world, bool autoShow, bool noFill)
    {
        DemoScene.Build(world);
        var registry = DemoUi.PrepareRoot(world);
        if (!registry.IsRegistered(AdDisplayerTemplate.REGISTRY_PATH)) AdDisplayerTemplate.Register(registry);
        var director = new SceneObject(DIRECTOR_NAME).AddComponent<AdsDemoDirector>();
        director.ShowAtStart = autoShow;
        director.NoFill = noFill;
    }
}

/// <summary>Starts the ad system over the local network, builds the demo's bar and runs its shows.</summary>
public sealed class AdsDemoDirector : Component
{
    public const float AUTO_SHOW_DELAY = 2f;

    private Label? m_Status;
    private Label? m_Result;
    private Label? m_FillCaption;
    private float m_Clock;
    private bool m_AutoShown;

    public bool ShowAtStart { get; set; }

    public bool NoFill { get; set; }

    public LocalAdNetwork? Network { get; private set; }

    /// <summary>Every result so far, as (shown, rewarded, clicked).</summary>
    public List<(bool Shown, bool Rewarded, bool Clicked)> Results { get; } = new();

    public string ResultText => m_Result?.Text ?? "";

    protected override IEnumerator<object?>? OnFirstFrame()
    {
        Network = StartAds(World.Require(), NoFill);
        BuildBar();
        return null;
    }

    /// <summary>Starts the outside services and the ad system over the local network (the host's, or one of its own).</summary>
    public static LocalAdNetwork StartAds(World world, bool noFill)
    {
        ThreadMgr.S.Init();
        _ = Tovra.Timer.S;
        LoadTables();
        UIDataTable.AddPanelData(SDKUI.AdDisplayer, typeof(AdDisplayer), AdDisplayerTemplate.PANEL_NAME, false, 1);
        // The host installs the local network; a headless boot makes its own.
        var network = TaurusXAdsAdapter.Sdk as LocalAdNetwork ?? LocalAdNetwork.Create(world);
        if (noFill) network.Config.FillRate = 0f;
        TaurusXAdsAdapter.Sdk = network;
        // The outside services start in their order; the ads manager's start is among them.
        SDKMgr.S.Init();
        AdsMgr.S.InitAllAdData();
        AdsMgr.S.PreloadAllAd();
        _ = UIMgr.S;
        return network;
    }

    protected override void OnFrame()
    {
        m_Clock += Time.RealDelta;
        if (ShowAtStart && !m_AutoShown && m_Clock >= AUTO_SHOW_DELAY)
        {
            m_AutoShown = true;
            ShowReward();
        }
        if (m_Status != null)
        {
            var ready = AdsMgr.S.GetAdInterface("Reward0")?.IsAdStateReady ?? false;
            var state = AdsMgr.S.GetAdInterface("Reward0")?.GetHandlerList().FirstOrDefault()?.AdState.ToString() ?? "no unit";
            m_Status.Text = "Reward0: " + (ready ? "ready" : "not ready") + " (" + state + ")";
        }
    }

    /// <summary>Shows the rewarded placement; the result lands in the bar.</summary>
    public void ShowReward()
    {
        if (m_Result != null) m_Result.Text = "Showing \"" + AdsDemo.PLACEMENT + "\"...";
        AdDisplayer.Builder().SetPlacementID(AdsDemo.PLACEMENT).SetRewardID("demo-coins")
            .SetOnAdShowResultCallback(OnResult).Show(AdsDemo.TAG);
    }

    private void OnResult(bool shown, bool rewarded, bool clicked, string? rewardID)
    {
        Results.Add((shown, rewarded, clicked));
        var text = (shown ? "shown" : "not shown") + ", " + (rewarded ? "rewarded" : "not rewarded") + (clicked ? ", clicked" : "");
        Engine.Log.Info("Ads demo: " + AdsDemo.PLACEMENT + " ended " + text);
        if (m_Result != null) m_Result.Text = "Last show: " + text;
    }

    private void ToggleFill()
    {
        if (Network == null) return;
        Network.Config.FillRate = Network.Config.FillRate > 0f ? 0f : 1f;
        UpdateFillCaption();
    }

    private void UpdateFillCaption()
    {
        if (m_FillCaption == null || Network == null) return;
        m_FillCaption.Text = "Fill rate " + (Network.Config.FillRate * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The three ad tables from the shipped files (the game reads them in its start-up instead).</summary>
    private static void LoadTables()
    {
        static byte[]? Read(string name) => FileMgr.S.ReadSync(TableHelper.GetTableFilePath(name));
        TDAdConfigTable.Parse(Read("ad_config"));
        TDAdPlacementTable.Parse(Read("ad_placement"));
        TDRemoteConfigTable.Parse(Read("remote_config"));
    }

    private void BuildBar()
    {
        var root = DemoUiKit.PanelRoot("AdsDemoBar");
        var scaler = root.AddComponent<UiScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.Match = 0.5f;
        root.GetComponent<Canvas>()!.SortingOrder = 100;
        // Positions are of each element's bottom edge, in reference pixels from the screen's bottom.
        var bottom = new Vector2(0.5f, 0f);
        DemoUiKit.Rounded(root, "Bar", bottom, new Vector2(0f, 30f), new Vector2(1000f, 440f), new Color(0.08f, 0.1f, 0.16f, 0.92f), 40f);
        DemoUiKit.Text(root, "Title", bottom, new Vector2(0f, 380f), new Vector2(900f, 70f), "Ads demo", 52, Color.White);
        m_Status = DemoUiKit.Text(root, "Status", bottom, new Vector2(0f, 325f), new Vector2(940f, 50f), "", 34, new Color(0.75f, 0.8f, 0.9f));
        var show = DemoUiKit.Button(root, "ShowButton", bottom, new Vector2(-220f, 170f), new Vector2(440f, 120f),
            new Color(0.85f, 0.55f, 0.12f), "Show " + AdsDemo.PLACEMENT, 40);
        show.OnClick.AddListener(ShowReward);
        var fill = DemoUiKit.Button(root, "FillButton", bottom, new Vector2(250f, 170f), new Vector2(380f, 120f),
            new Color(0.25f, 0.45f, 0.7f), "", 36);
        m_FillCaption = fill.SceneObject.FindChild("Caption")?.GetComponent<Label>();
        fill.OnClick.AddListener(ToggleFill);
        UpdateFillCaption();
        m_Result = DemoUiKit.Text(root, "Result", bottom, new Vector2(0f, 70f), new Vector2(940f, 60f), "Last show: none yet", 38,
            new Color(1f, 0.86f, 0.4f));
        UITools.SetGameObjectLayer(root, Layers.UI);
    }
}
