/*
 * Checks in which frame tweens start, move, loop, complete and die. Most tests step the host by
 * 0.1 s and compare values with linear progress, so that n frames of a one-second tween give n
 * tenths of the way. Tweens write to m_Value, to locals or to scene nodes, and callbacks note
 * frame numbers or names to show order and count. Later tests cover competing tweens, destroyed
 * targets and changes made while the system is stepping.
 */
using System.Numerics;

namespace Engine.Tests.Tween;

public class TweenTimingTests : Core.EngineTest
{
    private const float DT = 0.1f;

    private float m_Value;

    /// <summary>
    /// Linear easing replaces the default so that expected values can be worked out by simple
    /// proportion.
    /// </summary>
    private ValueTween<float> Linear(float end, float duration) =>
        Tweens.To(() => m_Value, v => m_Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_made_in_a_frame_first_moves_in_the_next_frame_and_its_first_step_uses_that_frame_delta()
    {
        var obj = new SceneObject("Maker");
        ValueTween<float>? tween = null;
        // The action may run in each frame, and the null check keeps it from making a second
        // tween.
        obj.AddComponent<Core.Recorder>().OnFrameAction = _ => tween ??= Linear(10, 1);

        Host.Step(DT);
        Assert.NotNull(tween);
        Assert.Equal(0f, m_Value);
        Assert.False(tween!.IsPlaying);

        Host.Step(DT);
        // One frame of 0.1 s in a one-second tween to 10 gives 1, so the frame of creation adds no
        // time.
        Assert.Equal(1f, m_Value, 4);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Start_values_are_read_after_the_delay_and_completion_fires_once_in_the_step_that_reaches_the_end()
    {
        var completions = new List<int>();
        // The delay ends in frame 3 and the tween in frame 8, at 0.3 + 0.5 s.
        var tween = Linear(10, 0.5f).SetDelay(0.3f).SetRelative().OnComplete(() => completions.Add(Time.Frame));

        Host.StepFrames(2, DT);
        m_Value = 100;                         // changed during the delay: the tween starts from here
        // The third step uses up the delay and reads the start of 100, and the relative end
        // becomes 110.
        Host.Step(DT);
        Assert.Equal(100f, tween.StartValue);
        Assert.Equal(110f, tween.EndValue);
        Host.StepFrames(4, DT);
        Assert.Empty(completions);
        Assert.True(tween.IsPlaying);
        Host.Step(DT);
        // The extra frames would show a second completion if there were one.
        Host.StepFrames(3, DT);

        Assert.Equal(110f, m_Value, 4);
        Assert.Equal(new[] { 8 }, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_restart_reverse_or_build_up_and_end_where_their_last_loop_ends(LoopType type, int loops, float end)
    {
        var seen = new List<float>();
        Linear(10, 1).SetLoops(loops, type).OnUpdate(() => seen.Add(m_Value));

        // Two frames beyond the last loop show that the end value holds.
        Host.StepFrames(loops * 10 + 2, DT);

        Assert.Equal(end, m_Value, 3);
        // Half-way through the second loop.
        var expected = type switch { LoopType.Restart => 5f, LoopType.Yoyo => 5f, _ => 15f };
        // Index 14 is the fifteenth update, at 1.5 s. Restart and Yoyo are both at 5 there, while
        // Incremental adds a full loop: 10 + 5.
        Assert.Equal(expected, seen[14], 3);
        // At 1.2 s a yoyo is on its way back, 10 - 2 = 8, where a restarting loop would be at 2.
        // This tells the two apart, which the half-way value cannot.
        if (type == LoopType.Yoyo) Assert.Equal(8f, seen[11], 3);
    }

    [Fact]
    public void Kill_runs_no_callback_kill_with_complete_and_Complete_jump_to_the_end_and_fire_once()
    {
        var log = new List<string>();
        var killed = Linear(10, 1).OnComplete(() => log.Add("killed"));
        var a = 0f;
        var finished = Tweens.To(() => a, v => a = v, 5f, 1).OnComplete(() => log.Add("finished"));
        var b = 0f;
        var completed = Tweens.To(() => b, v => b = v, 7f, 1).OnComplete(() => log.Add("completed"));
        Host.Step(DT);

        // Killed without completing, the tween leaves m_Value at 1, where the single step put it.
        killed.Kill();
        finished.Kill(complete: true);
        completed.Complete();
        // The second call must not fire the callback again.
        completed.Complete();
        Host.StepFrames(20, DT);

        Assert.Equal(new[] { "finished", "completed" }, log);
        Assert.Equal(1f, m_Value, 3);
        Assert.Equal(5f, a);
        Assert.Equal(7f, b);
        Assert.True(killed.IsKilled);
        Assert.False(killed.IsComplete);
    }

    [Fact]
    public void Unscaled_tweens_move_at_time_scale_zero_and_scaled_ones_wait()
    {
        var scaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Linear(1, 1).SetUnscaled();
        // The scaled tween gets no time from here on, while the unscaled one still advances by the
        // full frame: 5 * 0.1 = 0.5.
        Time.Scale = 0;

        Host.StepFrames(5, DT);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, m_Value, 4);
    }

    [Fact]
    public void The_later_absolute_tween_wins_and_blendable_moves_add_up_with_each_other()
    {
        Linear(10, 1);
        // Both tweens write the same field, and the one made later writes last in each step.
        Linear(-10, 1);
        var node = new SceneObject("Mover").Node;
        node.BlendableMoveBy(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear);
        node.BlendableMoveBy(new Vector3(0, 4, 0), 0.5f).SetEase(Ease.Linear);

        Host.StepFrames(5, DT);
        // The second tween read its start after the first had stepped once (to 1): lerp(1, -10, 0.5).
        Assert.Equal(-4.5f, m_Value, 3);
        Assert.True(Vector3.Distance(new Vector3(5, 4, 0), node.Position) < 1e-3f);

        // Moving the node from outside while a blendable move runs must not be undone: the 3 on Z
        // is still there at the end, so the tween adds its changes to the current position.
        node.TranslateWorld(new Vector3(0, 0, 3));
        Host.StepFrames(6, DT);
        Assert.True(Vector3.Distance(new Vector3(10, 4, 3), node.Position) < 1e-3f);
    }

    [Fact]
    public void Safe_mode_kills_a_tween_of_a_destroyed_target_without_callbacks()
    {
        var obj = new SceneObject("Doomed");
        var calls = 0;
        var tween = obj.Node.MoveTo(new Vector3(5, 0, 0), 0.3f).OnComplete(() => calls++).OnUpdate(() => calls++);
        Host.Step(DT);
        EngineObject.Destroy(obj);
        Host.Step(DT);                         // still alive until this frame's destroy phase
        // Updates up to the frame of destruction are allowed, so the counter shared by both
        // callbacks is cleared before the steps that must stay silent.
        calls = 0;

        Host.StepFrames(3, DT);

        Assert.True(tween.IsKilled);
        Assert.Equal(0, calls);
        Assert.Equal(0, TweenSystem.For(Host.World).ActiveCount);
    }

    [Fact]
    public void Killing_by_target_ends_only_that_targets_tweens()
    {
        var a = new SceneObject("A").Node;
        var b = new SceneObject("B").Node;
        var ta1 = a.MoveTo(Vector3.One, 1);
        var ta2 = a.ScaleTo(2f, 1);
        var tb = b.MoveTo(Vector3.One, 1);

        // The result counts the killed tweens, here the move and the scale of the first node.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.True(ta1.IsKilled && ta2.IsKilled);
        Assert.True(tb.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void Tweens_killed_made_or_put_in_a_sequence_during_the_step_are_handled_at_once_or_from_the_next_frame()
    {
        float a = 0, later = 0, made = 0, moved = 0;
        Engine.Tween? madeTween = null;
        Engine.Tween? laterTween = null;
        Engine.Tween? movedTween = null;
        Sequence? sequence = null;
        // Created first, this tween is stepped first, so its callback runs before the other two
        // have had their turn.
        var first = Tweens.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // Limits the changes below to the first update; later updates of this tween would
            // otherwise make more tweens and sequences.
            if (madeTween != null) return;
            laterTween!.Kill();
            madeTween = Tweens.To(() => made, v => made = v, 10f, 1f).SetEase(Ease.Linear);
            // A running tween joins a sequence: from now on only the sequence runs it.
            sequence = Tweens.Sequence().Append(movedTween!);
        });
        laterTween = Tweens.To(() => later, v => later = v, 10f, 1f).SetEase(Ease.Linear);
        movedTween = Tweens.To(() => moved, v => moved = v, 10f, 1f).SetEase(Ease.Linear);
        var system = TweenSystem.For(Host.World);

        Host.Step(DT);
        Assert.Equal(1f, a, 4);
        Assert.Equal(0f, later);               // killed before its turn in the same step
        Assert.Equal(0f, made);                // made during the step: first moves next frame
        Assert.Equal(1f, moved, 4);            // listed when the step began, so it was reached
        Assert.False(Tweens.IsTweening(later));
        Assert.Equal(3, system.ActiveCount);   // first, made and the sequence; the moved tween belongs to it

        Host.Step(DT);
        Assert.Equal(2f, a, 4);
        // The tween made during the first step is one frame behind the one that made it.
        Assert.Equal(1f, made, 4);
        Assert.Equal(0f, later);
        Assert.True(first.IsActive && sequence!.IsActive);
    }
}
