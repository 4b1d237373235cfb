/*
 * Pins down in which frame a routine resumes and what ends it, by letting iterators log a step
 * name with the frame number and comparing the logs. A test makes an owner component, passes an
 * iterator to StartRoutine and steps the headless host, sometimes changing a flag, the time scale
 * or the owner between steps. Frames count from 0 in a new host, so "end@3" means the line was
 * written during the third step. The returned handle tells whether the routine is over, and
 * another routine can yield it to wait for that end.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    private sealed class Host_ : Component
    {
    }

    private sealed class Op : IAsyncOp
    {
        public bool IsDone { get; set; }

        public float Progress => IsDone ? 1 : 0;
    }

    private static Component MakeOwner(string name = "Owner") => new SceneObject(name).AddComponent<Host_>();

    /// <summary>
    /// Logs before each yield and once after the last resume, so steps: 3 gives four entries:
    /// step0, step1, step2 and end. An iterator body runs only when it is advanced, so the log also
    /// shows whether StartRoutine ran the first step itself.
    /// </summary>
    private static IEnumerator Counting(List<string> log, object? wait, int steps = 3)
    {
        for (var i = 0; i < steps; i++)
        {
            log.Add($"step{i}@{Time.Frame}");
            yield return wait;
        }
        log.Add($"end@{Time.Frame}");
    }

    [Fact]
    public void The_first_step_runs_inside_StartRoutine_and_null_resumes_once_per_frame()
    {
        var log = new List<string>();
        var handle = MakeOwner().StartRoutine(Counting(log, null));
        // Checked before the host takes a step, so the entry can only come from the StartRoutine
        // call.
        Assert.Equal(new[] { "step0@0" }, log);

        Host.StepFrames(3);
        Assert.Equal(new[] { "step0@0", "step1@1", "step2@2", "end@3" }, log);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void A_routine_started_in_an_update_or_in_the_routine_phase_first_resumes_next_frame()
    {
        var log = new List<string>();
        var owner = new SceneObject("A").AddComponent<Recorder>();
        owner.OnFrameAction = r =>
        {
            // Unhooked at once so that only frame 1 starts routines; otherwise frames 2 and 3
            // would start more and add entries.
            r.OnFrameAction = null;
            // A wait of zero seconds still gives up the rest of the frame: step0 is logged in
            // frame 1 and end in frame 2.
            r.StartRoutine(Counting(log, Wait.Seconds(0), steps: 1));
            r.StartRoutine(Starter(r, log));
        };
        Host.StepFrames(3);
        // Started in frame 1's update: resumes in frame 2. Started by a routine step in frame 2: resumes in frame 3.
        Assert.Equal(new[] { "step0@1", "starter@1", "end@2", "inner0@2", "inner-end@3" }, log);

        static IEnumerator Starter(Component c, List<string> log)
        {
            log.Add($"starter@{Time.Frame}");
            yield return null;
            c.StartRoutine(Inner(log));
        }

        static IEnumerator Inner(List<string> log)
        {
            log.Add($"inner0@{Time.Frame}");
            yield return null;
            log.Add($"inner-end@{Time.Frame}");
        }
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var log = new List<string>();
        var owner = MakeOwner();
        owner.StartRoutine(Counting(log, Wait.Seconds(0.5f), steps: 1));
        var real = new List<string>();
        owner.StartRoutine(Counting(real, Wait.RealSeconds(0.5f), steps: 1));

        // At scale 0 the next ten steps of 0.1 s add nothing to the scaled wait, while the real
        // one reaches 0.5 s on the fifth, hence end@5.
        Time.Scale = 0;
        Host.StepSeconds(1f, 0.1f);
        Assert.Equal(new[] { "step0@0" }, log);
        Assert.Equal(new[] { "step0@0", "end@5" }, real);

        Time.Scale = 1;
        // Frames 11 to 14 bring the scaled wait to only 0.4 s. The single step after them makes it
        // 0.5 s, so the routine ends in frame 15.
        Host.StepFrames(4, 0.1f);
        Assert.Equal(new[] { "step0@0" }, log);
        Host.Step(0.1f);
        Assert.Equal(new[] { "step0@0", "end@15" }, log);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate-parent")]
    [InlineData("destroy-component")]
    [InlineData("destroy-object")]
    public void A_routine_stops_with_its_component(string how)
    {
        var parent = new SceneObject("Parent");
        var obj = new SceneObject("A");
        obj.SetParent(parent);
        var owner = obj.AddComponent<Host_>();
        var log = new List<string>();
        // Ten steps are more than the few frames this test runs, so the routine can't finish by
        // itself and IsDone must come from what was done to the owner.
        var handle = owner.StartRoutine(Counting(log, null, steps: 10));
        Host.Step();

        switch (how)
        {
            case "disable": owner.Enabled = false; break;
            case "deactivate": obj.SetActive(false); break;
            case "deactivate-parent": parent.SetActive(false); break;
            case "destroy-component": EngineObject.Destroy(owner); Host.Step(); break;
            case "destroy-object": EngineObject.Destroy(obj); Host.Step(); break;
        }
        // Taken after the owner was changed, and in the destroy cases after one more step, so only
        // entries logged from here on count as a failure.
        var count = log.Count;
        Host.StepFrames(3);
        Assert.True(handle.IsDone);
        Assert.Equal(count, log.Count);

        // Enabling the component again must not revive the routine: the log stays at the same
        // length.
        if (how == "disable")
        {
            owner.Enabled = true;
            Host.StepFrames(2);
            Assert.Equal(count, log.Count);
        }
    }

    [Fact]
    public void Nested_iterators_run_inline_and_a_handle_waits_for_its_routine_to_end()
    {
        // The waiter started after the worker, so it sees the worker's end in the same routine phase.
        var log = new List<string>();
        var owner = MakeOwner();
        var worker = owner.StartRoutine(Counting(log, null, steps: 2));
        owner.StartRoutine(Waiter());
        Host.StepFrames(5);
        // The worker ends in frame 2, and the waiter resumes, runs the nested iterator and passes
        // it within that same frame. Neither yielding a finished handle nor an iterator that
        // breaks at once costs an extra frame.
        Assert.Equal(new[] { "step0@0", "outer@0", "step1@1", "end@2", "waited@2", "nested@2", "after-nested@2" }, log);

        IEnumerator Waiter()
        {
            log.Add($"outer@{Time.Frame}");
            yield return worker;
            log.Add($"waited@{Time.Frame}");
            yield return Nested();
            log.Add($"after-nested@{Time.Frame}");
        }

        IEnumerator Nested()
        {
            log.Add($"nested@{Time.Frame}");
            yield break;
        }
    }

    [Fact]
    public void Condition_operation_and_end_of_frame_waits()
    {
        var log = new List<string>();
        var flag = false;
        var op = new Op();
        // A Recorder rather than the empty component, because the last check needs its late hook
        // in the journal.
        var owner = new SceneObject("A").AddComponent<Recorder>();
        owner.StartRoutine(Body());
        Host.StepFrames(2);
        flag = true;
        Host.StepFrames(2);
        op.IsDone = true;
        Host.StepFrames(2);
        // The flag is set after frame 2, so Until lets go in frame 3. The operation is done after
        // frame 4, so Done lets go in frame 5, and the end-of-frame wait resumes within frame 5
        // too.
        Assert.Equal(new[] { "until@3", "while@4", "done@5", "eof@5" }, log);
        // The end-of-frame resume comes after the late hook of the same frame.
        var eof = Journal.IndexOf("eof");
        Assert.Equal("r:late", Journal[eof - 1]);

        IEnumerator Body()
        {
            yield return Wait.Until(() => flag);
            log.Add($"until@{Time.Frame}");
            // The flag stays true, so it is the frame test that turns false and releases the wait
            // in frame 4.
            yield return Wait.While(() => flag && Time.Frame < 4);
            log.Add($"while@{Time.Frame}");
            yield return Wait.Done(op);
            log.Add($"done@{Time.Frame}");
            yield return Wait.EndOfFrame;
            log.Add($"eof@{Time.Frame}");
            // Written to the recorder's journal, not the local log, so that its place among the
            // hooks can be compared.
            Journal.Add("eof");
        }
    }

    [Fact]
    public void A_routine_that_throws_ends_is_logged_and_others_go_on()
    {
        Host.ExpectExceptions = true;
        var lines = new List<string>();
        Action<LogLevel, string> listener = (_, line) => lines.Add(line);
        Log.AddListener(listener);
        try
        {
            var log = new List<string>();
            var owner = MakeOwner("Thrower");
            var bad = owner.StartRoutine(Throwing());
            // Started after the throwing routine and due in the same frame, so it shows that the
            // exception doesn't keep later routines from resuming.
            owner.StartRoutine(Counting(log, null, steps: 2));
            Host.StepFrames(3);
            Assert.True(bad.IsDone);
            // Two steps and the end line, logged in frames 0, 1 and 2; the throw happens in frame
            // 1.
            Assert.Equal(3, log.Count);
            var exception = Assert.Single(Host.CaughtExceptions);
            Assert.Equal("boom", exception.Message);
            Assert.Contains(lines, l => l.Contains("routine") && l.Contains("Thrower") && l.Contains("InvalidOperationException"));
        }
        finally
        {
            // Done in a finally block so that the listener doesn't outlive the test when an
            // assertion fails.
            Log.RemoveListener(listener);
        }

        static IEnumerator Throwing()
        {
            // Yields first so that the throw happens in a host step and not inside the
            // StartRoutine call.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void StartRoutine_on_an_inactive_component_does_not_run_it()
    {
        var obj = new SceneObject("A");
        var owner = obj.AddComponent<Host_>();
        obj.SetActive(false);
        var log = new List<string>();
        var handle = owner.StartRoutine(Counting(log, null));
        // The caller still gets a handle, one that is already done, and the iterator body is never
        // entered.
        Assert.True(handle.IsDone);
        Assert.Empty(log);
    }
}
