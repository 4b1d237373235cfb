/*
 * Checks the order in which registered static clean-up runs: releases first, newest to oldest,
 * while singletons still exist, then resets once they are gone. Two nested static classes register
 * their callbacks in static constructors, and each callback adds a line to m_Seen that tells what
 * it could still observe.
 */
namespace Tovra.Tests.Core;

public class StaticResetTests : IDisposable
{
    private static readonly List<string> m_Seen = new();

    public void Dispose() => SingletonState.ResetForTests();

    private sealed class Owner : TSingleton<Owner>
    {
    }

    // A record's statics and those of the code that owns the record, which reads it while letting go.
    private static class Record
    {
        public static int Value;

        static Record()
        {
            StaticReset.RegisterRelease(() => m_Seen.Add("record released, owner live " + Owner.HasInstance));
            StaticReset.Register(() =>
            {
                Value = 0;
                m_Seen.Add("record reset, owner live " + Owner.HasInstance);
            });
        }
    }

    private static class OwnerState
    {
        public static int Value;

        static OwnerState()
        {
            // Touching Record first runs its static constructor, so its release is registered
            // before this one. Run newest first, this release then still reads the record's value.
            _ = Record.Value;
            StaticReset.RegisterRelease(() => m_Seen.Add("owner released, record " + Record.Value));
        }
    }

    [Fact]
    public void Releases_run_newest_first_while_the_singletons_live_and_resets_run_once_they_are_forgotten()
    {
        // Creates the singleton so that the releases have a live instance to see.
        _ = Owner.S;
        OwnerState.Value = 1;
        Record.Value = 5;
        // Drops lines that callbacks may have added before the run under test.
        m_Seen.Clear();

        StaticReset.ForTests();

        Assert.Equal(new[]
        {
            "owner released, record 5",
            "record released, owner live True",
            "record reset, owner live False",
        }, m_Seen);
        Assert.Equal(0, Record.Value);
        Assert.False(Owner.HasInstance);
    }
}
