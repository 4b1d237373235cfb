/*
 * Checks that a sequence plays its tweens, pauses and callbacks on one shared time line. Each test
 * builds a sequence over local variables, steps the host by frames of 0.1 s and compares the
 * variables with positions worked out by hand. Loops, late reading of start values and the refusal
 * of unsuitable children are covered as well.
 */
namespace Engine.Tests.Tween;

public class SequenceTests : Core.EngineTest
{
    private const float DT = 0.1f;

    [Fact]
    public void Appended_joined_interval_and_callback_items_run_on_one_time_line()
    {
        float a = 0, b = 0, c = 0;
        var log = new List<string>();
        // The first tween fills 0 to 0.5 s and the joined one starts with it, the interval runs to
        // 0.7, the callback sits at 0.7 and the last tween ends at 1.0.
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.3f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add($"call@{Time.Frame}"))
            .Append(Tweens.To(() => c, v => c = v, 1f, 0.3f).SetEase(Ease.Linear).OnComplete(() => log.Add($"c@{Time.Frame}")));
        sequence.OnComplete(() => log.Add($"seq@{Time.Frame}"));

        Assert.Equal(1f, sequence.Duration, 4);
        Host.StepFrames(3, DT);
        // At 0.3 s the first tween is at 0.3 / 0.5 = 0.6 and the joined one has just ended.
        Assert.Equal((0.6f, 1f, 0f), (a, b, c), new TupleNear());
        Host.StepFrames(4, DT);
        Assert.Equal(new[] { "call@7" }, log);
        Assert.Equal(0f, c, 4);
        Host.StepFrames(3, DT);

        Assert.Equal((1f, 1f, 1f), (a, b, c), new TupleNear());
        // In the shared last frame the child completes before its sequence.
        Assert.Equal(new[] { "call@7", "c@10", "seq@10" }, log);
        Assert.Equal(0, TweenSystem.For(Host.World).ActiveCount);
    }

    [Fact]
    public void Children_read_their_start_values_when_the_sequence_reaches_them()
    {
        float x = 0;
        var sequence = Tweens.Sequence()
            .AppendInterval(0.3f)
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.2f).SetRelative().SetEase(Ease.Linear));

        Host.Step(DT);
        // Changed during the interval, so the relative child must start from 10 and end at 11; a
        // start read at creation would give 1.
        x = 10;
        Host.StepFrames(4, DT);

        Assert.Equal(11f, x, 4);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_children_and_fires_callbacks_each_loop()
    {
        float x = 0;
        var calls = 0;
        var sequence = Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tweens.To(() => x, v => x = v, 4f, 0.4f).SetEase(Ease.Linear))
            .SetLoops(3);

        // One loop lasts 0.4 s, so 0.6 s is half-way through the second: x is back at 2 and the
        // callback has fired twice.
        Host.StepFrames(6, DT);
        Assert.Equal(2f, x, 4);
        Assert.Equal(2, calls);
        Host.StepFrames(6, DT);

        Assert.Equal(4f, x, 4);
        Assert.Equal(3, calls);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_yoyo_sequence_runs_its_children_backwards_on_every_other_loop()
    {
        float x = 0, y = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 4f, 0.4f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => y, v => y = v, 2f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // One pass lasts 0.6 s. At 0.7 s the way back has reached position 0.5, so y is half of 2;
        // at 1.0 s it has reached 0.2, so x is half of 4.
        Host.StepFrames(7, DT);
        Assert.Equal(4f, x, 4);
        Assert.Equal(1f, y, 4);
        Host.StepFrames(3, DT);
        Assert.Equal(2f, x, 4);
        Assert.Equal(0f, y, 4);
        Host.StepFrames(4, DT);
        Assert.Equal(0f, x, 4);
    }

    [Fact]
    public void A_started_or_foreign_tween_cannot_join_a_sequence()
    {
        float x = 0;
        var running = Tweens.To(() => x, v => x = v, 1f, 1f);
        // One step starts the tween, which is what makes Append refuse it.
        Host.Step(DT);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));

        var child = Tweens.To(() => x, v => x = v, 1f, 1f);
        Tweens.Sequence().Append(child);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Join(child));
    }

    /// <summary>
    /// Compares within a tolerance, because adding up float frame times does not land exactly on
    /// the expected values.
    /// </summary>
    private sealed class TupleNear : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) p, (float, float, float) q) =>
            MathF.Abs(p.Item1 - q.Item1) < 1e-4f && MathF.Abs(p.Item2 - q.Item2) < 1e-4f && MathF.Abs(p.Item3 - q.Item3) < 1e-4f;

        /// <summary>
        /// Nearly equal tuples must share a hash code, which a hash of their values could not
        /// promise.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
