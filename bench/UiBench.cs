/*
 * Setup defines one cached and thirty uncached panels over the same empty panel class, then opens
 * and closes the cached one once so that its first creation is not timed. The thirty stay open
 * through both benchmarks, so the cached panel opens and closes on top of a full stack. The panel
 * table and singletons are static, hence the resets before and after.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Tovra;

namespace Bench;

/// <summary>
/// The UI manager's hot roads: opening and closing a cached panel (each followed by its re-sort), and one
/// requested re-sort over 30 open panels.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private const int CACHED = 1;
    private const int FIRST_STACKED = 100;
    private const int STACKED = 30;

    public sealed class BenchPanel : AbstractPanel
    {
    }

    private HeadlessHost m_Host = null!;
    private UIMgr m_Mgr = null!;

    [GlobalSetup]
    public void Setup()
    {
        SingletonState.ResetForTests();
        UIDataTable.Clear();
        // The panel name fills {0}: "Bench/Cached" gives "Resources/UI/Panels/Bench/Cached".
        // Define registers the same path without "Resources/", so change the two together.
        PanelData.PREFIX_PATH = "Resources/UI/Panels/{0}";
        m_Host = new HeadlessHost();
        var registry = m_Host.World.Resources!;
        UIRoot.RegisterDefault(registry);
        Define(registry, CACHED, "Cached", cache: 1);
        for (int i = 0; i < STACKED; i++) Define(registry, FIRST_STACKED + i, "Stacked" + i, cache: 0);
        m_Mgr = UIMgr.S;

        m_Mgr.OpenPanel(CACHED);
        m_Host.Step();
        m_Mgr.ClosePanelAsUIID(CACHED);
        for (int i = 0; i < STACKED; i++) m_Mgr.OpenPanel(FIRST_STACKED + i);
        m_Host.StepFrames(3);
    }

    private static void Define(ResourceRegistry registry, int uiID, string name, int cache)
    {
        registry.Register("UI/Panels/Bench/" + name, () => Template.Build(name, () =>
        {
            var obj = new SceneObject(name, new RectNode());
            obj.AddComponent<Canvas>();
            obj.AddComponent<HitTester>();
            obj.AddComponent<BenchPanel>();
            return obj;
        }));
        UIDataTable.AddPanelData(uiID, typeof(BenchPanel), "Bench/" + name, true, cache);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        UIDataTable.Clear();
        SingletonState.ResetForTests();
    }

    [Benchmark]
    public void OpenAndCloseCachedPanel()
    {
        // Each call ends with the panel closed again, so the next one starts from the same state.
        m_Mgr.OpenPanel(CACHED);
        m_Mgr.ReSortPanel();
        m_Mgr.ClosePanelAsUIID(CACHED);
        m_Mgr.ReSortPanel();
    }

    [Benchmark]
    public void ReSortThirtyOpenPanels()
    {
        // No panel changes here, so the sort has to be requested before each ReSortPanel.
        m_Mgr.SetPanelSortingOrderDirty();
        m_Mgr.ReSortPanel();
    }
}
