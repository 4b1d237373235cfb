using Engine;

namespace Tovra.Tests.Kernel;

/// <summary>
/// A fresh headless world with every singleton forgotten before and after, so a test starts as a new process.
/// </summary>
internal sealed class KernelHost : IDisposable
{
    public KernelHost(Action<World>? boot = null, HeadlessOptions? options = null)
    {
        SingletonState.ResetForTests();
        Host = new HeadlessHost(boot, options);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public void Step(int frames = 1, float dt = HeadlessHost.DEFAULT_DELTA) => Host.StepFrames(frames, dt);

    public void Dispose()
    {
        if (!Host.IsClosed)
        {
            Host.ExpectExceptions = true;
            Host.Close();
        }
        Host.Dispose();
        SingletonState.ResetForTests();
    }
}
