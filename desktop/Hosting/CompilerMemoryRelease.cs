using System.Diagnostics;

namespace Sablewick.Desktop;

/// <summary>
/// The runtime's compiler keeps the pages it compiled in for the next method, and lets them go only as the
/// runtime's finalizer thread passes, some seconds apart; that thread runs after a collection, and a game that
/// allocates a few bytes a frame seldom has one. So after each burst of compiling (the start, a screen shown for
/// the first time, methods grown hot enough to be compiled again) several megabytes would stay with the compiler
/// for the rest of the run. Once the compiler has been idle for a check interval, each of the next few checks
/// sends the finalizer thread round once and then hands the C heap's free pages back to the system (see
/// <see cref="NativeHeapTrim"/>); then nothing more is done until the compiler has compiled again. The round and
/// the trim run on a pool thread, so the frame never waits for them; a check while they still run is skipped.
/// <see cref="Tick"/> is called once a frame; between checks it only compares the time it is given.
/// </summary>
internal sealed class CompilerMemoryRelease
{
    /// <summary>Time between checks; longer than the runtime's own wait between two releases of the compiler's pages.</summary>
    public static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(3);

    /// <summary>Releases per settling: the runtime lets pages go a round after they were last used, and a round it
    /// counts as too soon after another one releases nothing.</summary>
    public const int ROUNDS = 3;

    private readonly Func<long> m_CompiledMethods;
    private readonly Action m_Release;
    private readonly Action<Action> m_Run;
    private readonly long m_IntervalTicks;
    private long m_NextCheck = long.MinValue;
    private long m_CompiledSeen = -1;
    private int m_RoundsLeft;
    private volatile bool m_Running;

    public CompilerMemoryRelease()
        : this(static () => System.Runtime.JitInfo.GetCompiledMethodCount(), GC.WaitForPendingFinalizers, NativeHeapTrim.Trim,
            static release => ThreadPool.UnsafeQueueUserWorkItem(static run => run(), release, preferLocal: false))
    {
    }

    /// <param name="compiledMethods">How many methods the runtime has compiled so far.</param>
    /// <param name="finalizerRound">Sends the finalizer thread round once and waits for it.</param>
    /// <param name="trimNativeHeap">Hands the C heap's free pages back.</param>
    /// <param name="run">Runs a release (the round, then the trim) away from the caller.</param>
    /// <param name="ticksPerSecond">The unit of the times given to <see cref="Tick"/>; 0 for <see cref="Stopwatch"/> ticks.</param>
    internal CompilerMemoryRelease(Func<long> compiledMethods, Action finalizerRound, Func<bool> trimNativeHeap, Action<Action> run,
        long ticksPerSecond = 0)
    {
        m_CompiledMethods = compiledMethods;
        m_Run = run;
        m_Release = () =>
        {
            try
            {
                finalizerRound();
                trimNativeHeap();
            }
            finally
            {
                m_Running = false;
            }
        };
        m_IntervalTicks = (long)(CheckInterval.TotalSeconds * (ticksPerSecond > 0 ? ticksPerSecond : Stopwatch.Frequency));
    }

    /// <param name="now">The time now, in the unit the constructor was given.</param>
    public void Tick(long now)
    {
        if (now < m_NextCheck) return;
        m_NextCheck = now + m_IntervalTicks;
        if (m_Running) return;
        var compiled = m_CompiledMethods();
        if (compiled != m_CompiledSeen)
        {
            // Still compiling (or the first check): its pages are in use or about to be.
            m_CompiledSeen = compiled;
            m_RoundsLeft = ROUNDS;
            return;
        }
        if (m_RoundsLeft == 0) return;
        m_RoundsLeft--;
        m_Running = true;
        m_Run(m_Release);
    }
}
