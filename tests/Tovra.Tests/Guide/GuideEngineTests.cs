/*
 * Drives the guide manager through whole guides, from loading rows to saved progress, and checks
 * the order in which triggers, steps and commands act. Guides and steps are loaded as
 * tab-separated rows before StartGuideTrack, which starts or finishes whatever is ready. Tests
 * then flip SwitchTrigger names and complete RecordCommand names to push the steps on. Both write
 * to a shared trace, and TakeTrace hands over the entries since the last call and empties it, so
 * each assertion covers just the actions in between. A recording wrapper around the data record
 * adds saves to the same trace.
 */
namespace Tovra.Tests.Guide;

public sealed class GuideEngineTests : IDisposable
{
    private readonly GuideWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    private IEnumerable<string> Errors => m_W.Log.Texts(Engine.LogLevel.Error);

    /// <summary>
    /// The arguments are not in column order: common comes last here but is the fifth column.
    /// Row(12, 1, "EmptyTrigger", "RecordCommand:z", 11) gives 12, 1, EmptyTrigger,
    /// RecordCommand:z, an empty text, 11 and 0.
    /// </summary>
    private static string Row(int id, int guide, string trigger, string command, int requireStep = 0, bool key = false,
        string common = "") => string.Join("\t", id, guide, trigger, command, common, requireStep, key ? 1 : 0);

    [Fact]
    public void A_guide_runs_its_step_when_triggered_and_its_dependent_starts_in_the_finishing_call()
    {
        // The columns are ID, trigger, shared parameters, required guide and jump trigger. Guide 2
        // requires guide 1, so it stays untracked although its own trigger holds.
        m_W.Guides("1\tSwitchTrigger:go\t\t0\t", "2\tEmptyTrigger\t\t1\t");
        m_W.Steps(Row(11, 1, "EmptyTrigger", "RecordCommand:a"), Row(21, 2, "EmptyTrigger", "RecordCommand:b"));

        m_W.Mgr.StartGuideTrack();
        Assert.Equal(new[] { 1 }, m_W.Mgr.TrackingGuideList.Select(g => g.GuideID));
        Assert.Equal(new[] { 2 }, m_W.Mgr.UnTrackingGuide.Select(r => r.Id));
        Assert.Equal(new[] { "watch:go" }, m_W.TakeTrace());

        SwitchTrigger.Set("go", true);
        Assert.Equal(new[] { "a.start" }, m_W.TakeTrace());
        Assert.Equal(new[] { 1 }, m_W.GuideIdChanges);
        // A guide's own trigger turning false after it started changes nothing.
        SwitchTrigger.Set("go", false);
        Assert.Empty(m_W.TakeTrace());

        RecordCommand.Complete("a");
        // One Complete call ends step 11, finishes guide 1 and starts guide 2 with its step. The
        // False marks a normal end; a step that loses its trigger passes True.
        Assert.Equal(new[] { "a.finish(False)", "b.start" }, m_W.TakeTrace());
        Assert.True(m_W.Mgr.IsGuideFinish(1));
        Assert.False(m_W.Mgr.IsGuideFinish(2));
        Assert.Equal(new[] { 1, 2 }, m_W.GuideIdChanges);
        Assert.Equal(new[] { "Guide:Start_11", "Guide:Finish_11", "Guide:Start_21" }, m_W.Events.Labels);
        Assert.Equal(new[] { 2 }, m_W.Mgr.TrackingGuideList.Select(g => g.GuideID));
        Assert.Empty(m_W.Mgr.UnTrackingGuide);
    }

    [Fact]
    public void Jumped_and_triggerless_guides_are_saved_finished_without_running_and_unlock_their_dependents()
    {
        // Guide 1 has a jump trigger that holds, guide 2 has a trigger that cannot be created,
        // guide 3 requires guide 2, and guide 4 has a jump trigger that stays off.
        m_W.Guides("1\tEmptyTrigger\t\t0\tEmptyTrigger", "2\tNoSuchTrigger\t\t0\t", "3\tEmptyTrigger\t\t2\t",
            "4\tEmptyTrigger\t\t0\tSwitchTrigger:off");
        m_W.Steps(Row(11, 1, "EmptyTrigger", "RecordCommand:one"), Row(31, 3, "EmptyTrigger", "RecordCommand:three"),
            Row(41, 4, "EmptyTrigger", "RecordCommand:four"));

        m_W.Mgr.StartGuideTrack();

        Assert.True(m_W.Mgr.IsGuideFinish(1));
        Assert.True(m_W.Mgr.IsGuideFinish(2));
        // Not every jump trigger holds, so guide 4 runs; guide 3 was unlocked in the same call.
        Assert.Equal(new[] { "four.start", "three.start" }, m_W.TakeTrace());
        Assert.Contains("Create Trigger Failed:NoSuchTrigger", Errors);
        Assert.DoesNotContain("Guide:Start_11", m_W.Events.Labels);
    }

    /// <summary>
    /// Steps 3, 6 and 9 are key steps. Finishing 10 with 6 saved stores 9, the last key step
    /// reached; finishing 7 reaches no further than 6. Finishing 8 with 9 saved also reaches 6, and
    /// the saved 9 stays.
    /// </summary>
    [Theory]
    [InlineData(6, 7, 6)]
    [InlineData(6, 10, 9)]
    [InlineData(6, 9, 9)]
    [InlineData(0, 2, 0)]
    [InlineData(0, 4, 3)]
    [InlineData(9, 8, 9)]
    public void Progress_moves_forward_only_to_key_steps(int saved, int finished, int expected)
    {
        m_W.Guides("1\tEmptyTrigger\t\t0\t");
        m_W.Steps(Enumerable.Range(1, 10).Select(i => Row(i, 1, "", "", key: i % 3 == 0)).ToArray());
        // For 0 nothing is written, so these cases cover a record without the key.
        if (saved > 0) DataRecord.S.SetInt("guidekey_1", saved);

        // The step is built by hand and passed straight to FinishStep, so no trigger or command
        // has to run to reach the progress rule.
        var guide = new Tovra.Guide(1);
        m_W.Mgr.FinishStep(new GuideStep(guide, finished));

        Assert.Equal(expected, DataRecord.S.GetInt("guidekey_1", 0));
    }

    /// <summary>
    /// A listener that saves its own progress on the announcement is never behind the tutorial: each write of a
    /// key step or a finished guide is announced with the value already set and before the record is saved.
    /// </summary>
    [Fact]
    public void Each_progress_write_is_announced_before_the_record_is_saved()
    {
        m_W.Guides("1\tEmptyTrigger\t\t0\t", "2\tEmptyTrigger\t\t0\tEmptyTrigger");
        m_W.Steps(Row(11, 1, "EmptyTrigger", "RecordCommand:a", key: true),
            Row(12, 1, "EmptyTrigger", "RecordCommand:b", requireStep: 11));
        // Wraps the record in use, so values already stored stay readable. It must be in place
        // before tracking starts, because guide 2 is saved inside that call.
        DataRecord.SetInstance(new SaveTracingRecord(DataRecord.S));
        // The listener reads the key and the finished flag at the moment of the announcement. A
        // value written later would show up here as the old one.
        EventSystem.S.Register(EngineEventID.OnGuideProgressRecord, (_, p) => GuideWorld.Trace.Add(
            $"progress:{p[0]}:key={DataRecord.S.GetInt("guidekey_1", 0)}:done={m_W.Mgr.IsGuideFinish((int)p[0])}"));
        // Takes the whole trace and keeps the progress and save entries; command entries are
        // dropped for good.
        string[] Writes() => m_W.TakeTrace().Where(t => t.StartsWith("progress", StringComparison.Ordinal) || t == "save").ToArray();

        // Guide 2 jumps at start; guide 1 runs.
        m_W.Mgr.StartGuideTrack();
        Assert.Equal(new[] { "progress:2:key=0:done=True", "save" }, Writes());
        RecordCommand.Complete("a");
        // Step 11 is a key step but not the last one, so the key moves to 11 while the guide is
        // still open.
        Assert.Equal(new[] { "progress:1:key=11:done=False", "save" }, Writes());
        // Step 12 is no key step and moves no progress; finishing the guide does.
        RecordCommand.Complete("b");
        Assert.Equal(new[] { "progress:1:key=11:done=True", "save" }, Writes());
    }

    [Fact]
    public void A_restart_resumes_after_the_last_key_step_reached()
    {
        m_W.Guides("1\tEmptyTrigger\t\t0\t");
        m_W.Steps(Row(101, 1, "EmptyTrigger", "RecordCommand:s1"),
            Row(102, 1, "EmptyTrigger", "RecordCommand:s2", requireStep: 101, key: true),
            Row(103, 1, "EmptyTrigger", "RecordCommand:s3", requireStep: 102),
            Row(104, 1, "EmptyTrigger", "RecordCommand:s4", requireStep: 103));
        // With nothing saved, the last step reads 100, one below the first step 101. Guide 9 has
        // no row and reads -1.
        Assert.Equal(100, m_W.Mgr.GetGuideLastStep(1));
        Assert.Equal(-1, m_W.Mgr.GetGuideLastStep(9));

        m_W.Mgr.StartGuideTrack();
        RecordCommand.Complete("s1");
        RecordCommand.Complete("s2");
        RecordCommand.Complete("s3");
        Assert.Equal(new[] { "s1.start", "s1.finish(False)", "s2.start", "s2.finish(False)", "s3.start", "s3.finish(False)", "s4.start" },
            m_W.TakeTrace());

        // Step 103 was finished but is no key step, so the saved value is 102. After the restart
        // 103 runs a second time, and its required step 102 counts as done although it is not
        // tracked again.
        m_W.Restart();
        Assert.Equal(102, m_W.Mgr.GetGuideLastStep(1));
        m_W.Mgr.StartGuideTrack();
        Assert.Equal(new[] { 103, 104 }, m_W.Tracked(1)!.Steps!.Select(s => s.StepID));
        Assert.Equal(new[] { "s3.start" }, m_W.TakeTrace());
    }

    [Fact]
    public void A_guide_whose_progress_reached_its_last_step_finishes_at_start_and_unlocks_its_dependent()
    {
        m_W.Guides("1\tEmptyTrigger\t\t0\t", "2\tEmptyTrigger\t\t1\t");
        m_W.Steps(Row(11, 1, "EmptyTrigger", "RecordCommand:a", key: true), Row(21, 2, "EmptyTrigger", "RecordCommand:b"));
        // The saved value equals the guide's one step, so no step is left to run. The trace
        // therefore holds no a.start, and guide 2 starts at once.
        DataRecord.S.SetInt("guidekey_1", 11);

        m_W.Mgr.StartGuideTrack();

        Assert.True(m_W.Mgr.IsGuideFinish(1));
        Assert.Equal(new[] { "b.start" }, m_W.TakeTrace());
        Assert.Equal(new[] { 2 }, m_W.Mgr.TrackingGuideList.Select(g => g.GuideID));
    }

    [Fact]
    public void Steps_are_watched_at_once_and_a_ready_step_waits_for_its_required_step()
    {
        m_W.Guides("1\tEmptyTrigger\t\t0\t");
        m_W.Steps(Row(11, 1, "SwitchTrigger:first", "RecordCommand:a"),
            Row(12, 1, "SwitchTrigger:second", "RecordCommand:b", requireStep: 11),
            Row(13, 1, "SwitchTrigger:third", "RecordCommand:c"));
        m_W.Mgr.StartGuideTrack();
        // The trigger of step 12 is watched from the start although its required step 11 is not
        // finished. This lets the switch turn on early and be remembered.
        Assert.Equal(new[] { "watch:first", "watch:second", "watch:third" }, m_W.TakeTrace());

        SwitchTrigger.Set("second", true);
        Assert.Empty(m_W.TakeTrace());
        SwitchTrigger.Set("first", true);
        RecordCommand.Complete("a");
        Assert.Equal(new[] { "a.start", "a.finish(False)", "b.start" }, m_W.TakeTrace());

        // The last step finishing ends the guide with every step still running or watched.
        SwitchTrigger.Set("third", true);
        RecordCommand.Complete("c");
        // Step 13 has the highest ID and ends the guide, though step 12 is still running. Command
        // b is finished before c, and with False, so this end is not a forced one.
        Assert.Equal(new[] { "c.start", "b.finish(False)", "c.finish(False)" }, m_W.TakeTrace());
        Assert.True(m_W.Mgr.IsGuideFinish(1));
        Assert.Empty(SwitchTrigger.Live);
    }

    [Fact]
    public void A_step_that_loses_a_trigger_force_finishes_its_commands_and_runs_the_same_ones_again()
    {
        m_W.Guides("1\tEmptyTrigger\t\t0\t");
        m_W.Steps(Row(11, 1, "SwitchTrigger:on", "RecordCommand:a;RecordCommand:b"), Row(12, 1, "EmptyTrigger", "RecordCommand:z", 11));
        m_W.Mgr.StartGuideTrack();
        m_W.TakeTrace();

        SwitchTrigger.Set("on", true);
        // A copy is needed, because Live changes as commands start and finish. Comparing it at the
        // end shows that the restarted step uses the same command objects in the same order.
        var first = RecordCommand.Live.ToArray();
        SwitchTrigger.Set("on", false);
        SwitchTrigger.Set("on", true);

        Assert.Equal(new[] { "a.start", "b.start", "a.finish(True)", "b.finish(True)", "a.start", "b.start" }, m_W.TakeTrace());
        Assert.Equal(first, RecordCommand.Live);
        // The start is announced again on the second run, while the forced finish announces
        // nothing.
        Assert.Equal(new[] { "Guide:Start_11", "Guide:Start_11" }, m_W.Events.Labels);
    }

    [Fact]
    public void A_step_ended_by_its_first_command_starts_no_later_command()
    {
        m_W.Guides("1\tEmptyTrigger\t\t0\t");
        // DoneCommand ends the step from inside its own start, so the loop over the commands must
        // notice and stop before "late". Step 12 keeps the guide open, which leaves
        // LastFinishStepID readable on the tracked guide.
        m_W.Steps(Row(11, 1, "EmptyTrigger", "DoneCommand;RecordCommand:late"), Row(12, 1, "SwitchTrigger:x", "RecordCommand:next"));

        m_W.Mgr.StartGuideTrack();

        Assert.Equal(new[] { "watch:x" }, m_W.TakeTrace());
        Assert.Empty(RecordCommand.Live);
        Assert.Equal(11, m_W.Tracked(1)!.LastFinishStepID);
        Assert.Equal(new[] { "Guide:Start_11", "Guide:Finish_11" }, m_W.Events.Labels);
    }

    [Fact]
    public void A_handler_finished_while_its_triggers_start_starts_none_of_the_rest()
    {
        m_W.Guides("1\tEmptyTrigger\t\t0\t");
        m_W.Steps(Row(11, 1, "EmptyTrigger;SwitchTrigger:on", "DoneCommand"));
        // With the switch already on, the step is ready as soon as EmptyTrigger starts, and
        // DoneCommand then ends step and guide inside that call. An entry "watch:on" would mean
        // that the second trigger was started after the end.
        SwitchTrigger.Set("on", true);

        m_W.Mgr.StartGuideTrack();

        Assert.True(m_W.Mgr.IsGuideFinish(1));
        Assert.Empty(m_W.TakeTrace());
        Assert.Empty(SwitchTrigger.Live);
        Assert.Equal(new[] { "Guide:Start_11", "Guide:Finish_11" }, m_W.Events.Labels);
    }

    [Fact]
    public void Guides_finishing_inside_their_own_start_neither_skip_others_nor_stay_listed()
    {
        // Guide 2 ends while the manager is still starting the others, which changes the tracked
        // list during the walk. Guides 1 and 3 around it must still start, and guide 4 must still
        // be watched.
        m_W.Guides("1\tEmptyTrigger\t\t0\t", "2\tEmptyTrigger\t\t0\t", "3\tEmptyTrigger\t\t0\t",
            "4\tSwitchTrigger:go\t\t0\t", "5\tEmptyTrigger\t\t4\t");
        m_W.Steps(Row(11, 1, "EmptyTrigger", "RecordCommand:one"), Row(21, 2, "EmptyTrigger", "DoneCommand"),
            Row(31, 3, "EmptyTrigger", "RecordCommand:three"), Row(41, 4, "EmptyTrigger", "DoneCommand"),
            Row(51, 5, "EmptyTrigger", "DoneCommand"));

        m_W.Mgr.StartGuideTrack();
        Assert.Equal(new[] { "watch:go", "three.start", "one.start" }, m_W.TakeTrace());
        Assert.True(m_W.Mgr.IsGuideFinish(2));
        // Sorted first, so the check does not depend on the order of the tracked list.
        Assert.Equal(new[] { 1, 3, 4 }, m_W.Mgr.TrackingGuideList.Select(g => g.GuideID).Order());

        // Guide 4 ends at once and unlocks 5, which ends inside its own start as well.
        SwitchTrigger.Set("go", true);
        Assert.True(m_W.Mgr.IsGuideFinish(5));
        Assert.Equal(new[] { 1, 3 }, m_W.Mgr.TrackingGuideList.Select(g => g.GuideID).Order());
    }

    [Fact]
    public void A_step_whose_command_text_builds_nothing_never_becomes_active()
    {
        // Step 11 names an unknown command and step 12 has no command text. Both triggers hold,
        // yet neither step becomes active or sends an event, so the guide stays unfinished.
        m_W.Guides("1\tEmptyTrigger\t\t0\t");
        m_W.Steps(Row(11, 1, "EmptyTrigger", "Missing:1"), Row(12, 1, "EmptyTrigger", ""));

        m_W.Mgr.StartGuideTrack();

        Assert.Contains("Create Command Failed:Missing", Errors);
        Assert.All(m_W.Tracked(1)!.Steps!, s => Assert.False(s.IsActive));
        Assert.Empty(m_W.Events.Labels);
        Assert.False(m_W.Mgr.IsGuideFinish(1));
    }
}

/// <summary>The record as it is, with each save written to the trace.</summary>
internal sealed class SaveTracingRecord(IDataRecord inner) : IDataRecord
{
    public void Init() => inner.Init();

    public void Reset() => inner.Reset();

    public void Save()
    {
        // Written before the inner save, so the trace gives the place of the save relative to the
        // progress announcements.
        GuideWorld.Trace.Add("save");
        inner.Save();
    }

    public bool GetBool(string key, bool defaultValue) => inner.GetBool(key, defaultValue);

    public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public void SetBool(string key, bool value) => inner.SetBool(key, value);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void AddInt(string key, int offset) => inner.AddInt(key, offset);
}
