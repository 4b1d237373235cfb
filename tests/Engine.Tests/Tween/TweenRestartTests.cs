/*
 * Checks that a finished or running tween can be played again through Restart, and which tweens
 * refuse it. The tests share the field m_Value, which the tweens both read as their start and
 * write to, so it must be set back before a run whose course is to be compared. Course records
 * that field frame by frame, and a restarted run is held against a newly made one.
 */
namespace Engine.Tests.Tween;

/// <summary>A holder plays its own tween again instead of making a new one: same course, nothing allocated.</summary>
public class TweenRestartTests : Core.EngineTest
{
    private const float DT = 0.1f;

    private float m_Value;

    /// <summary>
    /// Delay and fade together take 0.8 s, or eight frames of DT.
    /// </summary>
    private ValueTween<float> Fade(float end) =>
        Tweens.To(() => m_Value, v => m_Value = v, end, 0.5f).SetDelay(0.3f).SetUnscaled();

    /// <summary>The value after each frame from now until the tween is complete (and two frames more).</summary>
    private List<float> Course(Engine.Tween tween)
    {
        var seen = new List<float>();
        // The limit of 30 frames stops a tween that never ends from hanging the test, and at least
        // two frames are recorded even if it is inactive.
        for (var i = 0; i < 30 && (tween.IsActive || seen.Count < 2); i++)
        {
            Host.Step(DT);
            seen.Add(m_Value);
        }
        for (var i = 0; i < 2; i++)
        {
            Host.Step(DT);
            seen.Add(m_Value);
        }
        return seen;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restarted_tween_runs_the_course_of_a_new_one_from_the_next_frame_reading_its_start_anew(bool whileRunning)
    {
        var completions = 0;
        m_Value = 1f;
        var tween = Fade(0f).OnComplete(() => completions++);
        var first = Course(tween);

        m_Value = 1f;
        var fresh = Fade(0f);
        var expected = Course(fresh);

        m_Value = 1f;
        if (whileRunning)
        {
            // Played again, and back to its very start before it ends.
            tween.Restart();
            // Five frames pass the 0.3 s delay and go two steps into the fade, so the next restart
            // interrupts a moving tween.
            Host.StepFrames(5, DT);
            m_Value = 1f;
        }
        tween.Restart();
        Assert.True(tween.IsActive);
        // The restarted tween is active at once but not playing, since its delay has to run again.
        Assert.False(tween.IsPlaying);
        var again = Course(tween);

        Assert.Equal(expected, first);
        Assert.Equal(expected, again);
        // The first and the last run complete; the interrupted one fires nothing.
        Assert.Equal(2, completions);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, TweenSystem.For(Host.World).ActiveCount);
    }

    [Fact]
    public void A_tween_restarted_by_its_own_completion_keeps_running_and_a_new_end_counts_from_the_next_start()
    {
        var runs = 0;
        m_Value = 0f;
        ValueTween<float>? tween = null;
        tween = Tweens.To(() => m_Value, v => m_Value = v, 2f, 0.2f).SetEase(Ease.Linear).SetRelative()
            .OnComplete(() =>
            {
                // The first two completions restart the tween with offsets of 10 and 20, and the
                // third lets it end. Since the tween is relative, the runs start at 0, 2 and 12.
                if (++runs < 3) tween!.Restart(runs * 10f);
            });

        Host.StepFrames(12, DT);

        // 0 -> 2, then +10, then +20 from wherever the last run ended.
        Assert.Equal(32f, m_Value, 4);
        Assert.Equal(3, runs);
        Assert.Equal(12f, tween.StartValue, 4);
        Assert.Equal(0, TweenSystem.For(Host.World).ActiveCount);
    }

    [Fact]
    public void Playing_a_kept_tween_again_allocates_nothing()
    {
        var done = 0;
        var tween = Fade(0f).OnComplete(() => done++);
        // One full run comes before the measurement, so that first-use allocations are not
        // counted.
        Host.StepFrames(10, DT);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            m_Value = 1f;
            tween.Restart(0.5f);
            Host.StepFrames(10, DT);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The run before the measurement plus the twenty inside it.
        Assert.Equal(21, done);
        Assert.Equal(0.5f, m_Value);
        Assert.Equal(0, allocated);
    }

    public static TheoryData<string> Unrestartable => new() { "killed", "in a sequence", "a sequence" };

    [Theory]
    [MemberData(nameof(Unrestartable))]
    public void Killed_tweens_sequences_and_their_children_cannot_restart(string which)
    {
        var tween = Fade(0f);
        // For the last case the subject is the sequence and the tween is its child, so both calls
        // below must throw in all three cases.
        Engine.Tween subject = which switch
        {
            "killed" => tween,
            "in a sequence" => tween,
            _ => Tweens.Sequence().Append(tween),
        };
        if (which == "killed") tween.Kill();
        if (which == "in a sequence") Tweens.Sequence().Append(tween);

        Assert.Throws<InvalidOperationException>(subject.Restart);
        Assert.Throws<InvalidOperationException>(() => tween.Restart(1f));
    }
}
