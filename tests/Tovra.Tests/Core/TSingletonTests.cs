/*
 * Checks the singleton base class: one instance under concurrent first use, access from within
 * initialisation, failures, replacement and the application quit flag. Three nested singletons
 * count their constructions and initialisations in static fields. Those counters outlive a
 * singleton reset, so a test sets the ones it needs to zero before it first reads S. The
 * singletons themselves are forgotten before and after each test.
 */
namespace Tovra.Tests.Core;

public class TSingletonTests : IDisposable
{
    public TSingletonTests() => SingletonState.ResetForTests();

    public void Dispose() => SingletonState.ResetForTests();

    private sealed class Counted : TSingleton<Counted>
    {
        public static int Constructed;
        public static int Initialised;
        public static Counted? SeenDuringInit;

        public Counted()
        {
            // Interlocked keeps the count exact if several threads do get into the constructor,
            // which is the failure the test looks for.
            Interlocked.Increment(ref Constructed);
            Thread.SpinWait(200_000); // widens the window in which a second thread could slip in
        }

        public override void OnSingletonInit()
        {
            Interlocked.Increment(ref Initialised);
            // Reads the singleton from inside its own initialisation. This works only if the
            // instance is stored before this method is called.
            SeenDuringInit = S;
        }

        public static void Zero()
        {
            Constructed = 0;
            Initialised = 0;
            SeenDuringInit = null;
        }
    }

    private sealed class FailingInit : TSingleton<FailingInit>
    {
        public static int Constructed;
        public bool Finished;

        public FailingInit() => Constructed++;

        public override void OnSingletonInit()
        {
            // Constructed stays at 1 while only the first instance exists, so a second
            // initialisation of that same instance would throw again.
            if (Constructed == 1) throw new InvalidOperationException("init failed");
            Finished = true;
        }
    }

    private sealed class FailingConstructor : TSingleton<FailingConstructor>
    {
        public static int Attempts;

        public FailingConstructor()
        {
            // Only the first attempt fails, so a later read can show that construction is tried
            // anew.
            if (++Attempts == 1) throw new InvalidOperationException("constructor failed");
        }
    }

    [Fact]
    public void First_use_from_many_threads_makes_one_instance_and_inits_it_once()
    {
        Counted.Zero();
        const int THREADS = 8;
        // The barrier holds the threads until all eight have arrived, so that their first reads of
        // S fall close together.
        var start = new Barrier(THREADS);
        var seen = new Counted[THREADS];
        var threads = Enumerable.Range(0, THREADS).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = Counted.S;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, Counted.Constructed);
        Assert.Equal(1, Counted.Initialised);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void An_init_that_reads_the_instance_gets_the_one_being_initialised()
    {
        Counted.Zero();
        var instance = Counted.S;
        Assert.Same(instance, Counted.SeenDuringInit);
        Assert.Equal(1, Counted.Constructed);
        Assert.Equal(1, Counted.Initialised);
    }

    [Fact]
    public void A_failed_init_keeps_the_stored_instance_and_a_failed_constructor_stores_none()
    {
        FailingInit.Constructed = 0;
        var e = Assert.Throws<InvalidOperationException>(() => FailingInit.S);
        Assert.Equal("init failed", e.Message);
        var partial = FailingInit.S;
        // The second read returned the stored instance without initialising it again, so Finished
        // is still false.
        Assert.False(partial.Finished);
        Assert.Equal(1, FailingInit.Constructed);

        FailingConstructor.Attempts = 0;
        Assert.Throws<InvalidOperationException>(() => FailingConstructor.S);
        var built = FailingConstructor.S;
        Assert.Same(built, FailingConstructor.S);
        // One attempt failed and one succeeded; the last read of S found the stored instance and
        // added none.
        Assert.Equal(2, FailingConstructor.Attempts);
    }

    [Fact]
    public void ResetInstance_replaces_the_instance_and_the_test_reset_forgets_it()
    {
        Counted.Zero();
        var first = Counted.S;
        // Builds and initialises a new instance at once, which brings the count of initialisations
        // to 2.
        var second = Counted.ResetInstance();
        Assert.NotSame(first, second);
        Assert.Same(second, Counted.S);
        Assert.Equal(2, Counted.Initialised);

        SingletonState.ResetForTests();
        var third = Counted.S;
        Assert.NotSame(second, third);
        Assert.Equal(3, Counted.Constructed);
    }

    [Fact]
    public void The_quit_flag_is_set_once_and_only_a_test_reset_clears_it()
    {
        Assert.False(SingletonState.IsApplicationQuit);
        SingletonState.IsApplicationQuit = true;
        // Writing false has no effect: once raised, the flag stays up for ordinary code.
        SingletonState.IsApplicationQuit = false;
        Assert.True(SingletonState.IsApplicationQuit);

        // Plain singletons are still made during quit: a quit handler may touch one for the first time.
        Counted.Zero();
        Assert.NotNull(Counted.S);

        SingletonState.ResetForTests();
        Assert.False(SingletonState.IsApplicationQuit);
    }
}
