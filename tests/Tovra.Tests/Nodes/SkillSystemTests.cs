/*
 * Checks how AbstractSkillSystem releases, updates and removes skills, and what happens to their
 * SkillInfo records on the way. The skill, releaser and filter doubles write into one list, so the
 * order of callbacks across objects can be compared. Removal has two stages: the callbacks run and
 * the links between skill and record are cut at once, while the record stays in SkillInfos, marked
 * kRemove, until an unpaused Update drops it. A test that expects an empty list therefore runs one
 * more Update first.
 */
namespace Tovra.Tests.Nodes;

public class SkillSystemTests
{
    /// <summary>
    /// Adds nothing, so the tests exercise the behaviour of the abstract base alone.
    /// </summary>
    private sealed class TestSkillSystem : AbstractSkillSystem
    {
    }

    /// <summary>Writes its hooks to a shared log; an update can run an extra action.</summary>
    private sealed class Skill : AbstractSkill
    {
        private readonly string m_Name;
        private readonly List<string> m_Log;

        public Skill(string name, List<string> log)
        {
            m_Name = name;
            m_Log = log;
        }

        /// <summary>
        /// Both actions run after their hook has written its line, so anything they trigger is
        /// listed below its cause.
        /// </summary>
        public Action<Skill>? OnUpdate;
        public Action<Skill>? OnRemove;

        protected override void OnSkillRelease() => m_Log.Add("release " + m_Name);

        protected override void OnSkillUpdate(float deltaTime)
        {
            m_Log.Add("update " + m_Name);
            OnUpdate?.Invoke(this);
        }

        protected override void OnSkillRemove()
        {
            m_Log.Add("remove " + m_Name);
            OnRemove?.Invoke(this);
        }

        /// <summary>
        /// The releaser builds its lines by joining text and skill, which calls this, so they end
        /// in the short name.
        /// </summary>
        public override string ToString() => m_Name;
    }

    private sealed class Releaser : ISkillReleaser
    {
        private readonly List<string> m_Log;

        public Releaser(List<string> log) => m_Log = log;

        /// <summary>
        /// Lets a test call back into the system while a removal is still being reported.
        /// </summary>
        public Action<ISkill>? OnRemove;

        public void OnSkillRelease(ISkill skill) => m_Log.Add("releaser got " + skill);

        public void OnSkillRemove(ISkill skill)
        {
            m_Log.Add("releaser lost " + skill);
            OnRemove?.Invoke(skill);
        }
    }

    private sealed class Filter : ISkillReleaseFilter
    {
        private readonly string m_Name;
        private readonly List<string> m_Log;
        private readonly bool m_Allow;

        public Filter(string name, List<string> log, bool allow)
        {
            m_Name = name;
            m_Log = log;
            m_Allow = allow;
        }

        /// <summary>
        /// All filters share one sort value, so only the order of registration can decide who is
        /// asked first.
        /// </summary>
        public int FilterSort => 0;

        public bool CheckSkillReleaseAble(ISkill skill, ISkillReleaser? releaser)
        {
            // Written before the answer, so the log shows every filter that was consulted,
            // including one that refuses.
            m_Log.Add("ask " + m_Name);
            return m_Allow;
        }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list and the system start
    /// out empty.
    /// </summary>
    private readonly List<string> m_Log = new();
    private readonly TestSkillSystem m_System = new();

    public SkillSystemTests()
    {
        // These calls reset static state, which outlives the test instance. Without the second one
        // the ids expected below, such as 1 and 2, would depend on which tests ran before.
        SingletonState.ResetForTests();
        SkillInfo.ResetSkillID();
    }

    private Skill NewSkill(string name) => new(name, m_Log);

    [Fact]
    public void Records_get_rising_ids_from_one_until_the_counter_is_reset()
    {
        var (a, b, c) = (NewSkill("a"), NewSkill("b"), NewSkill("c"));
        Assert.True(m_System.ReleaseSkill(a, null));
        Assert.True(m_System.ReleaseSkill(b, null));
        Assert.Equal(1, a.SkillInfo!.SkillID);
        Assert.Equal(2, b.SkillInfo!.SkillID);

        SkillInfo.ResetSkillID();
        // The counter starts over even though a, released with id 1, is still listed, so ids are
        // unique only between resets.
        m_System.ReleaseSkill(c, null);
        Assert.Equal(1, c.SkillInfo!.SkillID);
    }

    [Fact]
    public void A_released_skill_runs_with_its_releaser_until_it_stops_itself()
    {
        var releaser = new Releaser(m_Log);
        var skill = NewSkill("s");
        // Two steps of 0.25 add up to exactly 0.5 in binary floating point, so the skill stops in
        // the second update. RunTime must already include the current step when the hook runs.
        skill.OnUpdate = s => { if (s.RunTime >= 0.5f) s.StopSelf(); };

        Assert.True(m_System.ReleaseSkill(skill, releaser));
        Assert.Equal(new[] { "release s", "releaser got s" }, m_Log);
        Assert.Same(m_System, skill.SkillSystem);
        Assert.Same(releaser, skill.SkillReleaser);
        // Kept in a local because the skill loses its reference to the record once it is removed.
        var info = skill.SkillInfo!;
        Assert.Same(skill, info.Skill);

        m_System.Update(0.25f);
        Assert.Equal(0.25f, skill.RunTime);
        m_Log.Clear();
        m_System.Update(0.25f);

        // Stopping inside the update notifies at once; the record stays listed until the next update.
        Assert.Equal(new[] { "update s", "remove s", "releaser lost s" }, m_Log);
        Assert.Null(skill.SkillInfo);
        Assert.Null(skill.SkillSystem);
        Assert.Null(skill.SkillReleaser);
        Assert.Null(info.Skill);
        Assert.Equal(SkillState.kRemove, info.SkillState);
        Assert.Same(info, Assert.Single(m_System.SkillInfos));

        m_Log.Clear();
        // This update drops the marked record without any further callback and leaves it with id
        // -1 and CacheFlag set.
        m_System.Update(0.25f);
        Assert.Empty(m_Log);
        Assert.Empty(m_System.SkillInfos);
        Assert.Equal(-1, info.SkillID);
        Assert.True(info.CacheFlag);
    }

    [Fact]
    public void Releasing_a_running_skill_again_is_refused_with_a_warning()
    {
        using var log = new LogCapture();
        var skill = NewSkill("s");
        Assert.True(m_System.ReleaseSkill(skill, null));
        var info = skill.SkillInfo;

        Assert.False(m_System.ReleaseSkill(skill, null));
        // A null skill is refused too, but silently: the warnings checked next hold just the one
        // line for the repeated release.
        Assert.False(m_System.ReleaseSkill(null, null));

        Assert.Equal(new[] { "Skill Already Release." }, log.Texts(Engine.LogLevel.Warning));
        Assert.Same(info, skill.SkillInfo);
        Assert.Single(m_System.SkillInfos);
        Assert.Equal(new[] { "release s" }, m_Log);
    }

    [Fact]
    public void Filters_are_asked_last_registered_first_and_the_first_refusal_ends_the_asking()
    {
        var allow = new Filter("allow", m_Log, allow: true);
        var deny = new Filter("deny", m_Log, allow: false);
        m_System.RegisterSkillFilter(allow);
        m_System.RegisterSkillFilter(deny);
        // Registering the same filter twice has no effect. Had it been added again at the end, it
        // would be asked before deny, and "ask allow" would open the log.
        m_System.RegisterSkillFilter(allow);
        var skill = NewSkill("s");

        Assert.False(m_System.ReleaseSkill(skill, null));
        Assert.Equal(new[] { "ask deny" }, m_Log);
        // The refusal comes before a record is made, so the skill can be released later without
        // any cleanup.
        Assert.Null(skill.SkillInfo);
        Assert.Empty(m_System.SkillInfos);

        m_Log.Clear();
        m_System.UnRegisterSkillFilter(deny);
        Assert.True(m_System.ReleaseSkill(skill, null));
        Assert.Equal(new[] { "ask allow", "release s" }, m_Log);
    }

    [Fact]
    public void A_paused_system_neither_updates_nor_drops_until_unpaused()
    {
        var (a, b) = (NewSkill("a"), NewSkill("b"));
        m_System.ReleaseSkill(a, null);
        m_System.ReleaseSkill(b, null);
        // The skill has been notified by now, but its record waits for an update. That is why two
        // records are still counted during the pause.
        m_System.RemoveSkill(a);
        m_Log.Clear();

        m_System.IsPause = true;
        m_System.Update(1f);
        Assert.Empty(m_Log);
        Assert.Equal(0f, b.RunTime);
        Assert.Equal(2, m_System.SkillInfos.Count);

        m_System.IsPause = false;
        m_System.Update(1f);
        // One unpaused update does both jobs: it drops the record of a and advances b by the full
        // second.
        Assert.Equal(new[] { "update b" }, m_Log);
        Assert.Equal(1f, b.RunTime);
        Assert.Same(b, Assert.Single(m_System.SkillInfos).Skill);
    }

    [Fact]
    public void Bulk_removals_notify_newest_first_and_by_releaser_only_that_releasers_skills()
    {
        var mine = new Releaser(m_Log);
        // Writes to a list of its own, so removing b later adds no "releaser lost b" to the shared
        // log.
        var theirs = new Releaser(new List<string>());
        var (a, b, c, d) = (NewSkill("a"), NewSkill("b"), NewSkill("c"), NewSkill("d"));
        m_System.ReleaseSkill(a, mine);
        m_System.ReleaseSkill(b, theirs);
        m_System.ReleaseSkill(c, mine);
        m_System.ReleaseSkill(d, null);
        m_Log.Clear();

        m_System.RemoveSkillByReleaser(mine);
        Assert.Equal(new[] { "remove c", "releaser lost c", "remove a", "releaser lost a" }, m_Log);
        Assert.NotNull(b.SkillInfo);

        m_Log.Clear();
        // The records of a and c are still listed, as no update has run since, but being marked
        // already they get no second notice.
        m_System.RemoveAllSkill();
        Assert.Equal(new[] { "remove d", "remove b" }, m_Log);

        m_System.Update(0.1f);
        Assert.Empty(m_System.SkillInfos);
    }

    [Fact]
    public void A_removed_skill_can_be_released_again_under_a_new_id()
    {
        var skill = NewSkill("s");
        m_System.ReleaseSkill(skill, null);
        var first = skill.SkillInfo!;
        m_System.RemoveSkill(skill);

        // No update has run since the removal, so the old record is still listed. The release must
        // therefore create a new one, with id 2, and start RunTime from zero.
        Assert.True(m_System.ReleaseSkill(skill, null));
        var second = skill.SkillInfo!;
        Assert.NotSame(first, second);
        Assert.Equal(2, second.SkillID);
        Assert.Equal(0f, skill.RunTime);

        m_System.Update(0.5f);
        Assert.Same(second, Assert.Single(m_System.SkillInfos));
        Assert.Equal(0.5f, skill.RunTime);
    }

    [Fact]
    public void A_skill_released_during_an_update_is_first_updated_in_the_next_frame()
    {
        var late = NewSkill("late");
        var starter = NewSkill("starter");
        // The null check keeps the second update from releasing the skill again, which would be
        // refused with a warning.
        starter.OnUpdate = _ => { if (late.SkillInfo == null) m_System.ReleaseSkill(late, null); };
        m_System.ReleaseSkill(starter, null);
        m_Log.Clear();

        m_System.Update(0.1f);
        Assert.Equal(new[] { "update starter", "release late" }, m_Log);

        m_Log.Clear();
        m_System.Update(0.1f);
        // The newer skill is updated first.
        Assert.Equal(new[] { "update late", "update starter" }, m_Log);
    }

    [Fact]
    public void Removing_again_from_inside_the_remove_notifications_notifies_only_once()
    {
        var releaser = new Releaser(m_Log);
        var selfStopping = NewSkill("a");
        selfStopping.OnRemove = s => s.StopSelf();
        var other = NewSkill("b");
        releaser.OnRemove = _ => m_System.RemoveSkillByReleaser(releaser);
        // The skill named b is released first, so a is the newest and the bulk removal begins with
        // it.
        m_System.ReleaseSkill(other, releaser);
        m_System.ReleaseSkill(selfStopping, releaser);
        m_Log.Clear();

        // Removing a calls StopSelf from its own hook, which must do nothing more. The releaser's
        // notice for a then removes b in a nested call, so the outer pass finds b already marked
        // and has to skip it.
        m_System.RemoveAllSkill();

        Assert.Equal(new[] { "remove a", "releaser lost a", "remove b", "releaser lost b" }, m_Log);
        Assert.All(m_System.SkillInfos, i => Assert.Equal(SkillState.kRemove, i.SkillState));
        m_System.Update(0.1f);
        Assert.Empty(m_System.SkillInfos);
    }
}
