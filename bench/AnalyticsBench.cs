using BenchmarkDotNet.Attributes;
using Engine;
using Services;
using Tovra;

namespace Bench;

/// <summary>
/// One analytics event with three parameters handed to the five adapters over the desktop stand-ins (five JSON
/// lines appended to the analytics file), one line appended alone, and one callback handed to the main thread.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBench
{
    private readonly Dictionary<string, string> m_Params = new() { { "item_id", "102" }, { "type", "AD" }, { "page", "MainGamePanel" } };
    private string m_Data = "";
    private HeadlessHost m_Host = null!;
    private AnalyticsEventFile m_File = null!;
    private int m_Ran;

    [GlobalSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-bench-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Data);
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost(options: new HeadlessOptions { DataFolder = m_Data });
        m_File = Sablewick.Desktop.DesktopStandIns.InstallClients(m_Data, network: false).Analytics;
        ThreadMgr.S.Init();
        SDKMgr.S.Init();
        for (int i = 0; i < 200; i++)
        {
            m_Host.Step();
            Thread.Sleep(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        SingletonState.ResetForTests();
        PlatformClients.Reset();
        Directory.Delete(m_Data, recursive: true);
    }

    [Benchmark]
    public void EventToFiveAdapters() => DataAnalysisMgr.S.CustomEventDic("w_stage_unlock", m_Params);

    [Benchmark]
    public void OneLineAppended() => m_File.Append("umeng", "w_stage_unlock", null, m_Params.ToList(), null);

    [Benchmark]
    public int CallbackToTheMainThread()
    {
        MainThreadFifo.S.Post(() => m_Ran++);
        m_Host.Step();
        return m_Ran;
    }
}
