using System.Diagnostics;

namespace Sablewick.Desktop;

/// <summary>
/// The runtime's compiler keeps the pages it compiled in for the next method, and lets them go only as the
/// runtime's finalizer thread passes, some seconds apart; that thread runs after a collection, and a game that
/// allocates a few bytes a frame seldom has one. So after each burst of compiling (the start, a screen shown for
/// the first time, methods grown hot enough to be compiled again) several megabytes would stay with the compiler
/// for the rest of the run. Once the compiler has been idle for a check interval, the next few checks each send
/// the finalizer thread round once (on the calling thread, a wait of well under a millisecond), and the last
/// hands the C heap's free pages back to the system (see <see cref="NativeHeapTrim"/>). Then nothing more is done
/// until the compiler has compiled again. <see cref="Tick"/> is called once a frame; between checks it only reads
/// the time it is given.
/// </summary>
internal sealed class CompilerMemoryRelease
{
    /// <summary>Time between checks; longer than the runtime's own wait between two releases of the compiler's pages.</summary>
    public static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(3);

    /// <summary>Finalizer rounds per release: the runtime lets the pages go a round after they were last used, and
    /// a round it counts as too soon after another one releases nothing.</summary>
    public const int ROUNDS = 3;

    private readonly Func<long> m_CompiledMethods;
    private readonly Action m_FinalizerRound;
    private readonly Func<bool> m_TrimNativeHeap;
    private readonly long m_IntervalTicks;
    private long m_NextCheck = long.MinValue;
    private long m_CompiledSeen = -1;
    private int m_RoundsLeft;

    public CompilerMemoryRelease()
        : this(static () => System.Runtime.JitInfo.GetCompiledMethodCount(), GC.WaitForPendingFinalizers, NativeHeapTrim.Trim)
    {
    }

    /// <param name="compiledMethods">How many methods the runtime has compiled so far.</param>
    /// <param name="finalizerRound">Sends the finalizer thread round once and waits for it.</param>
    /// <param name="trimNativeHeap">Hands the C heap's free pages back.</param>
    /// <param name="ticksPerSecond">The unit of the times given to <see cref="Tick"/>.</param>
    internal CompilerMemoryRelease(Func<long> compiledMethods, Action finalizerRound, Func<bool> trimNativeHeap, long ticksPerSecond = 0)
    {
        m_CompiledMethods = compiledMethods;
        m_FinalizerRound = finalizerRound;
        m_TrimNativeHeap = trimNativeHeap;
        m_IntervalTicks = (long)(CheckInterval.TotalSeconds * (ticksPerSecond > 0 ? ticksPerSecond : Stopwatch.Frequency));
    }

    /// <param name="now">The time now, in <see cref="Stopwatch"/> ticks unless the constructor was given another unit.</param>
    public void Tick(long now)
    {
        if (now < m_NextCheck) return;
        m_NextCheck = now + m_IntervalTicks;
        var compiled = m_CompiledMethods();
        if (compiled != m_CompiledSeen)
        {
            // Still compiling (or the first check): its pages are in use or about to be.
            m_CompiledSeen = compiled;
            m_RoundsLeft = ROUNDS;
            return;
        }
        if (m_RoundsLeft == 0) return;
        m_FinalizerRound();
        if (--m_RoundsLeft == 0) m_TrimNativeHeap();
    }
}
