/*
 * Checks two sides of MemoryMgr in a DiagWorld: the overlay, drawn only with the development
 * switch and m_DisplayOnGUI on, and the limit watch. CheckMemory is fed total and heap figures
 * directly, so results do not hang on real memory use. Its static flags carry over between calls,
 * so the order of the calls matters.
 */
using Engine;

namespace Tovra.Tests.Diag;

public class MemoryMgrTests
{
    [Fact]
    public void The_overlay_shows_memory_and_resource_counts_only_with_the_development_switch()
    {
        // The block disposes this world before the next one is built, as both reset the same
        // singletons.
        using (var off = new DiagWorld(development: false))
        {
            MemoryMgr.S.Init();
            Assert.Contains("InitMrmoryMgr", off.Log.Texts(Engine.LogLevel.Info));
            Assert.Empty(off.StepAndDraw());
        }

        using var w = new DiagWorld(development: true);
        MemoryMgr.S.Init();
        var items = w.StepAndDraw();

        Assert.Equal(3, items.Count);
        Assert.All(items, i => Assert.Equal(GuiItemKind.TextField, i.Kind));
        Assert.Matches(@"^Reserved：\d+(\.\d+)?M, TotalAllocated:\d+(\.\d+)?M$", items[0].Text);
        Assert.Matches(@"^Heap：\d+(\.\d+)?M, HeadUsed:\d+(\.\d+)?M$", items[1].Text);
        Assert.Equal("ResLoader:0, Res:0, AB:0", items[2].Text);

        MemoryMgr.S.m_DisplayOnGUI = false;
        Assert.Empty(w.StepAndDraw());
    }

    [Fact]
    public void The_watch_raises_its_flags_at_seventy_percent_and_reports_each_passed_limit_once()
    {
        using var w = new DiagWorld(development: true);
        var mgr = MemoryMgr.S;
        mgr.m_MaxMemoryUse = 100;
        mgr.m_MaxHeapMemoryUse = 50;

        mgr.CheckMemory(60f, 30f);
        Assert.False(MemoryMgr.s_isFreeMemory);
        Assert.False(MemoryMgr.s_isFreeHeapMemory);

        // Seventy percent of 100 is 70 and of 50 is 35, so 71 and 36 raise the flags but stay
        // under the limits, without an error.
        mgr.CheckMemory(71f, 36f);
        Assert.True(MemoryMgr.s_isFreeMemory);
        Assert.True(MemoryMgr.s_isFreeHeapMemory);
        Assert.Empty(w.Log.Texts(Engine.LogLevel.Error));

        mgr.CheckMemory(120f, 40f);
        // Total use was already reported at 120, so only the heap, passing 50 for the first time,
        // adds an error here.
        mgr.CheckMemory(130f, 60f);
        mgr.CheckMemory(125f, 61f);
        Assert.Equal(["Total memory over its limit! Total memory in use: 120M", "Heap memory over its limit! Heap memory in use: 60M"], w.Log.Texts(Engine.LogLevel.Error));

        // Back below the full limit, a later pass is reported again.
        mgr.CheckMemory(90f, 45f);
        Assert.True(MemoryMgr.s_isFreeMemory);
        Assert.False(MemoryMgr.s_isFreeMemory2);
        mgr.CheckMemory(101f, 10f);
        Assert.Equal(3, w.Log.Texts(Engine.LogLevel.Error).Count());
        Assert.False(MemoryMgr.s_isFreeHeapMemory);
    }
}
