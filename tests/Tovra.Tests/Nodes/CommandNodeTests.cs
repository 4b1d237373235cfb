/*
 * Pins the order in which CommandSequence and CommandGroup start their children and the moment
 * they report completion. Steps write "start x" into a shared list and the listener on the outer
 * node usually adds "done", so one list shows how both interleave. There is no clock: a test
 * starts the root, calls Finish on single steps and compares the list after each call. Listeners
 * are attached before Start, because a node with nothing left to wait for reports inside Start
 * itself.
 */
namespace Tovra.Tests.Nodes;

public class CommandNodeTests
{
    /// <summary>A step that records its start and reports when told, or inside Start when immediate.</summary>
    private class Step : CommandNode
    {
        private readonly List<string> m_Log;
        private readonly bool m_Immediate;

        public Step(string name, List<string> log, bool immediate = false)
        {
            Name = name;
            m_Log = log;
            m_Immediate = immediate;
        }

        public string Name { get; }

        public override void Start()
        {
            m_Log.Add("start " + Name);
            // The start line is written before the report, so whatever the report sets off is
            // listed after it.
            if (m_Immediate) Finish();
        }

        /// <summary>
        /// Lets the test choose the moment of the report. It can be called again once the step has
        /// been restarted.
        /// </summary>
        public void Finish() => FinishCommand();
    }

    /// <summary>
    /// Adds nothing to CommandGroup. Only its runtime type differs, and that is what Join has to
    /// notice.
    /// </summary>
    private sealed class DerivedGroup : CommandGroup
    {
    }

    /// <summary>
    /// Records each report twice: the reporting node in Done and a "done" line in Log. The returned
    /// log is a new list, apart from the one the steps write to, so it counts reports only.
    /// </summary>
    private static (List<string> Log, List<CommandNode> Done) Watch(CommandNode node)
    {
        var log = new List<string>();
        var done = new List<CommandNode>();
        node.SetCommandNodeEventListener(n =>
        {
            done.Add(n);
            log.Add("done");
        });
        return (log, done);
    }

    [Fact]
    public void Empty_sequences_and_groups_report_as_soon_as_they_start()
    {
        var sequence = new CommandSequence();
        var group = new CommandGroup();
        var (_, sequenceDone) = Watch(sequence);
        var (_, groupDone) = Watch(group);

        sequence.Start();
        group.Start();

        // There is no child that could report later, so an entry here must come from Start.
        // Comparing whole lists also shows that it came once and carried the container itself.
        Assert.Equal(new CommandNode[] { sequence }, sequenceDone);
        Assert.Equal(new CommandNode[] { group }, groupDone);
    }

    [Fact]
    public void Append_append_join_append_runs_a_then_b_with_c_then_d()
    {
        var log = new List<string>();
        var (a, b, c, d) = (new Step("a", log), new Step("b", log), new Step("c", log), new Step("d", log));
        // Join places c beside b, the node appended last, which gives three links: a, then b with
        // c, then d.
        var sequence = new CommandSequence().Append(a).Append(b).Join(c).Append(d);
        var done = new List<CommandNode>();
        sequence.SetCommandNodeEventListener(n => { done.Add(n); log.Add("done"); });

        sequence.Start();
        Assert.Equal(new[] { "start a" }, log);
        a.Finish();
        Assert.Equal(new[] { "start a", "start b", "start c" }, log);
        c.Finish();
        // c is done but b still runs, so the count stays at 3 and d is held back.
        Assert.Equal(3, log.Count);
        b.Finish();
        Assert.Equal(new[] { "start a", "start b", "start c", "start d" }, log);
        Assert.Empty(done);
        d.Finish();
        Assert.Equal("done", log[^1]);
        Assert.Equal(new CommandNode[] { sequence }, done);
    }

    [Fact]
    public void Joins_on_an_empty_sequence_form_one_first_group_and_an_append_waits_for_it()
    {
        var log = new List<string>();
        var (a, b, c) = (new Step("a", log), new Step("b", log), new Step("c", log));
        // With nothing before it to join, the first Join opens a group and the second goes into
        // that same group.
        var sequence = new CommandSequence().Join(a).Join(b).Append(c);
        sequence.SetCommandNodeEventListener(_ => log.Add("done"));

        sequence.Start();
        Assert.Equal(new[] { "start a", "start b" }, log);
        // The members finish in the reverse of their start order, so the group has to wait for
        // both reports, not just for the member started last.
        b.Finish();
        a.Finish();
        Assert.Equal(new[] { "start a", "start b", "start c" }, log);
        c.Finish();
        Assert.Equal("done", log[^1]);
    }

    [Fact]
    public void A_member_that_reports_inside_its_start_does_not_end_the_group_early()
    {
        var log = new List<string>();
        var quick = new Step("quick", log, immediate: true);
        var slow = new Step("slow", log);
        var group = new CommandGroup();
        // The quick step goes in first, so its report arrives before slow has started. A group
        // that compared finished members only with those started so far would end here.
        group.Add(quick);
        group.Add(slow);
        var (watch, done) = Watch(group);

        group.Start();
        Assert.Empty(done);
        slow.Finish();
        Assert.Equal(new CommandNode[] { group }, done);
        Assert.Single(watch);
    }

    [Fact]
    public void A_chain_of_nodes_that_finish_at_once_runs_through_inside_start()
    {
        var log = new List<string>();
        // No Finish call follows: the group of a and b, then c, then the sequence's own report
        // must all pass through before Start returns.
        var sequence = new CommandSequence()
            .Append(new Step("a", log, immediate: true))
            .Join(new Step("b", log, immediate: true))
            .Append(new Step("c", log, immediate: true));
        sequence.SetCommandNodeEventListener(_ => log.Add("done"));

        sequence.Start();

        Assert.Equal(new[] { "start a", "start b", "start c", "done" }, log);
    }

    [Fact]
    public void Joining_after_a_derived_group_wraps_it_instead_of_adding_to_it()
    {
        var log = new List<string>();
        var inner = new Step("inner", log);
        var derived = new DerivedGroup();
        derived.Add(inner);
        var joined = new Step("joined", log);
        // The derived group and the joined step become two members of a new group, so both start
        // together and the sequence waits for both.
        var sequence = new CommandSequence().Append(derived).Join(joined);
        sequence.SetCommandNodeEventListener(_ => log.Add("done"));

        sequence.Start();
        Assert.Equal(new[] { "start inner", "start joined" }, log);
        inner.Finish();
        Assert.DoesNotContain("done", log);
        joined.Finish();
        Assert.Equal("done", log[^1]);

        // Had the joined step gone into the derived group, finishing the inner step alone would not end it.
        derived.Start();
        // Taken after the restart, so the "start inner" line it caused is already counted.
        var before = log.Count;
        inner.Finish();
        Assert.Equal(before, log.Count);
    }

    [Fact]
    public void Joining_after_a_plain_group_adds_to_that_group()
    {
        var log = new List<string>();
        var (a, b) = (new Step("a", log), new Step("b", log));
        var plain = new CommandGroup();
        plain.Add(a);
        var sequence = new CommandSequence().Append(plain).Join(b);
        var reports = 0;
        sequence.SetCommandNodeEventListener(_ => reports++);

        sequence.Start();
        a.Finish();
        // b now runs in the same group as a, so a alone does not complete the sequence.
        Assert.Equal(0, reports);
        b.Finish();
        Assert.Equal(1, reports);

        // b is now a member of the user's group itself.
        var groupReports = new List<CommandNode>();
        // A node keeps one listener, so this one takes the place of the one the sequence had put
        // on the group, and the second run reports here.
        plain.SetCommandNodeEventListener(groupReports.Add);
        plain.Start();
        a.Finish();
        Assert.Empty(groupReports);
        b.Finish();
        Assert.Single(groupReports);
    }

    [Fact]
    public void Starting_a_finished_sequence_again_runs_the_whole_chain_again()
    {
        var log = new List<string>();
        var sequence = new CommandSequence()
            .Append(new Step("a", log, immediate: true))
            .Append(new Step("b", log, immediate: true));
        var reports = 0;
        sequence.SetCommandNodeEventListener(_ => reports++);

        // Both steps report inside Start, so the sequence has already finished when the second
        // call comes.
        sequence.Start();
        sequence.Start();

        Assert.Equal(new[] { "start a", "start b", "start a", "start b" }, log);
        Assert.Equal(2, reports);
    }

    [Fact]
    public void Sequences_nest_as_nodes_of_other_sequences_and_groups()
    {
        var log = new List<string>();
        var (a, b, c) = (new Step("a", log), new Step("b", log), new Step("c", log));
        var inner = new CommandSequence().Append(a).Append(b);
        // The inner sequence and c form one link, so the outer one ends only when c and the whole
        // inner chain are done.
        var outer = new CommandSequence().Append(inner).Join(c);
        outer.SetCommandNodeEventListener(_ => log.Add("done"));

        outer.Start();
        Assert.Equal(new[] { "start a", "start c" }, log);
        c.Finish();
        // This moves the inner sequence on to b. The outer one still waits, although c has already
        // finished.
        a.Finish();
        Assert.Equal("start b", log[^1]);
        b.Finish();
        Assert.Equal("done", log[^1]);
    }

    [Fact]
    public void Appending_a_node_to_a_second_chain_moves_its_listener()
    {
        var log = new List<string>();
        var shared = new Step("shared", log);
        var first = new CommandSequence().Append(shared);
        // Appending sets the listener of the shared step again, so its report now goes to the
        // second chain, whichever chain started it.
        var second = new CommandSequence().Append(shared);
        first.SetCommandNodeEventListener(_ => log.Add("first done"));
        second.SetCommandNodeEventListener(_ => log.Add("second done"));

        first.Start();
        // The second chain was never started, yet it reports: the shared step is its only link, so
        // that step's report ends it.
        shared.Finish();

        Assert.Equal(new[] { "start shared", "second done" }, log);
    }
}
