using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// A development overlay of the process's memory and the resource counts, drawn while the development switch is
/// on; and a memory watch that raises the free-memory flags and reports once each time a limit is passed. The
/// watch runs only when called (<see cref="CheckMemory()"/>): nothing in the game frees memory on the flags yet.
/// </summary>
[TMonoSingleton(SingletonPaths.MEMORY_MGR)]
public sealed class MemoryMgr : TMonoSingleton<MemoryMgr>
{
    private const float BYTES_TO_MEGABYTES = 1f / (1024f * 1024f);
    private const float WARN_SHARE = 0.7f;

    // Raised while a measure is above 70% of its limit.
    public static bool s_isFreeMemory;
    public static bool s_isFreeHeapMemory;

    // Set once the full limit was passed and reported, until the measure falls back below it.
    public static bool s_isFreeMemory2;
    public static bool s_isFreeHeapMemory2;

    public int m_MaxMemoryUse = 170;
    public int m_MaxHeapMemoryUse = 50;
    public bool m_DisplayOnGUI = true;

    private readonly DevGuiHook m_Gui;

    static MemoryMgr() => SingletonState.TrackForReset(() =>
    {
        s_isFreeMemory = s_isFreeMemory2 = s_isFreeHeapMemory = s_isFreeHeapMemory2 = false;
    });

    public MemoryMgr() => m_Gui = new DevGuiHook(Draw);

    public void Init() => Log.I("InitMrmoryMgr");

    /// <summary>The three overlay lines as they read now.</summary>
    public static string[] ReadoutLines()
    {
        using var process = Process.GetCurrentProcess();
        var reserved = process.PrivateMemorySize64 * BYTES_TO_MEGABYTES;
        var allocated = Environment.WorkingSet * BYTES_TO_MEGABYTES;
        var heap = GC.GetGCMemoryInfo().HeapSizeBytes * BYTES_TO_MEGABYTES;
        var heapUsed = GC.GetTotalMemory(false) * BYTES_TO_MEGABYTES;
        var resCount = ResMgr.HasInstance ? ResMgr.S.TotalResCount : 0;
        return
        [
            string.Format(CultureInfo.InvariantCulture, "Reserved：{0}M, TotalAllocated:{1}M", reserved, allocated),
            string.Format(CultureInfo.InvariantCulture, "Heap：{0}M, HeadUsed:{1}M", heap, heapUsed),
            string.Format(CultureInfo.InvariantCulture, "ResLoader:{0}, Res:{1}, AB:{2}", ResLoader.ActiveResLoaderCount, resCount, AssetBundleRes.ActiveCount),
        ];
    }

    /// <summary>The watch on the process's resident memory and the managed heap's used part.</summary>
    public void CheckMemory() =>
        CheckMemory(Environment.WorkingSet * BYTES_TO_MEGABYTES, GC.GetTotalMemory(false) * BYTES_TO_MEGABYTES);

    /// <summary>The watch on given measures, in megabytes.</summary>
    public void CheckMemory(float totalMegabytes, float heapUsedMegabytes)
    {
        s_isFreeMemory = totalMegabytes > m_MaxMemoryUse * WARN_SHARE;
        if (totalMegabytes > m_MaxMemoryUse)
        {
            if (!s_isFreeMemory2)
            {
                s_isFreeMemory2 = true;
                Log.E("Total memory over its limit! Total memory in use: " + totalMegabytes.ToString(CultureInfo.InvariantCulture) + "M");
            }
        }
        else
        {
            s_isFreeMemory2 = false;
        }

        s_isFreeHeapMemory = heapUsedMegabytes > m_MaxHeapMemoryUse * WARN_SHARE;
        if (heapUsedMegabytes > m_MaxHeapMemoryUse)
        {
            if (!s_isFreeHeapMemory2)
            {
                s_isFreeHeapMemory2 = true;
                Log.E("Heap memory over its limit! Heap memory in use: " + heapUsedMegabytes.ToString(CultureInfo.InvariantCulture) + "M");
            }
        }
        else
        {
            s_isFreeHeapMemory2 = false;
        }
    }

    protected override void OnEnabled() => m_Gui.Attach();

    protected override void OnDisabled() => m_Gui.Detach();

    private void Draw(DebugGui gui)
    {
        if (!m_DisplayOnGUI) return;
        foreach (var line in ReadoutLines()) gui.TextField(line, GuiStyle.Default);
    }
}
