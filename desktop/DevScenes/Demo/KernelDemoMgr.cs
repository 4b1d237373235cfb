using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// The demo's manager actor: it hosts the start-up process and, once the process reaches its table node, the
/// table module. <see cref="IsStartUpFinished"/> turns true when the last node has ended.
/// </summary>
public sealed class KernelDemoMgr : AbstractModuleMgr
{
    private bool m_IsStartUpFinished;

    public bool IsStartUpFinished => m_IsStartUpFinished;

    protected override void OnActorAwake()
    {
        var process = AddMonoCom<KernelDemoStartProcess>();
        process.SetFinishListener(OnStartUpFinished);
    }

    private void OnStartUpFinished()
    {
        m_IsStartUpFinished = true;
        Engine.Log.Info($"Kernel demo: start-up process finished at frame {Engine.Time.Frame}");
    }
}
