using Engine;

namespace Tovra.Tests.Ui;

/// <summary>
/// A headless world with the default UI root and test panels registered as templates under "UI/Panels/Test/*".
/// Every panel and page records its hooks into <see cref="Trace"/> as "Name.hook".
/// </summary>
internal sealed class UiTestWorld : IDisposable
{
    public static readonly List<string> Trace = new();

    public readonly HeadlessHost Host;
    public readonly LogCapture Log = new();

    public UiTestWorld()
    {
        SingletonState.ResetForTests();
        UIDataTable.Clear();
        UIMgr.ClearDynamicResourceHooks();
        Trace.Clear();
        PanelData.PREFIX_PATH = "Resources/UI/Panels/{0}";
        PageData.PREFIX_PATH = "Resources/UI/Panels/{0}";
        Host = new HeadlessHost();
        UIRoot.RegisterDefault(Host.World.Resources!);
    }

    public UIMgr Mgr => UIMgr.S;

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        UIDataTable.Clear();
        PanelData.PREFIX_PATH = "";
        PageData.PREFIX_PATH = "";
        SingletonState.ResetForTests();
    }

    /// <summary>Registers a template of <typeparamref name="T"/> with one canvas and a hit tester, and its definition.</summary>
    public void Define<T>(int uiID, string name, bool singleton = true, int cache = 0, PanelHideMask mask = PanelHideMask.None,
        Action<SceneObject>? extra = null) where T : AbstractPanel, new()
    {
        Host.World.Resources!.Register("UI/Panels/Test/" + name, () => Template.Build(name, () =>
        {
            var obj = new SceneObject(name, new RectNode());
            obj.AddComponent<Canvas>();
            obj.AddComponent<HitTester>();
            var panel = obj.AddComponent<T>();
            panel.HideMask = mask;
            extra?.Invoke(obj);
            return obj;
        }));
        UIDataTable.AddPanelData(uiID, typeof(T), "Test/" + name, singleton, cache);
    }

    public void Frame() => Host.Step();

    public UIMgr.PanelInfo Info(AbstractPanel panel) => Mgr.FindPanelInfoByPanelID(panel.PanelID)!;

    public T Panel<T>(int uiID) where T : AbstractPanel => (T)Mgr.FindPanel(uiID)!;

    public List<string> TakeTrace()
    {
        var taken = Trace.ToList();
        Trace.Clear();
        return taken;
    }
}

/// <summary>A panel that records its hooks and answers the back key with <see cref="BackResult"/>.</summary>
internal class TracePanel : AbstractPanel
{
    public BackKeyCodeResult BackResult;
    public bool CloseOnBack;
    public object[]? LastArgs;
    public int Opens;
    public int Hides;
    public int Shows;

    private string Tag => SceneObject.Name;

    protected override void OnUIInit() => UiTestWorld.Trace.Add(Tag + ".init");

    protected override void OnOpen() => UiTestWorld.Trace.Add(Tag + ".open");

    protected override void OnClose() => UiTestWorld.Trace.Add(Tag + ".close");

    protected override void OnParamUpdate() => UiTestWorld.Trace.Add(Tag + ".param");

    protected override void OnPanelOpen(object[]? args)
    {
        LastArgs = args;
        Opens++;
        UiTestWorld.Trace.Add(Tag + ".panelOpen");
    }

    protected override void OnBecomeHide()
    {
        Hides++;
        UiTestWorld.Trace.Add(Tag + ".hide");
    }

    protected override void OnBecomeVisible()
    {
        Shows++;
        UiTestWorld.Trace.Add(Tag + ".visible");
    }

    protected override BackKeyCodeResult OnBackKeyDown()
    {
        UiTestWorld.Trace.Add(Tag + ".back");
        if (CloseOnBack) CloseSelfPanel();
        return BackResult;
    }
}

/// <summary>A popup that brings the full-screen mask with it, just below itself.</summary>
internal sealed class PopupPanel : TracePanel
{
    protected override void OnOpen()
    {
        base.OnOpen();
        OpenDependPanel(EngineUI.MaskPanel, -1, null);
    }
}

/// <summary>A floating panel that always sorts above everything.</summary>
internal sealed class FloatPanel : TracePanel
{
    public override int SortIndex => UIRoot.FLOAT_PANEL_INDEX;
}
