/*
 * Covers the moving UI widgets: a swinging pendant, drifting clouds, a card flip, a spinner,
 * twinkling stars and a position tween. Each test fills public fields, starts the motion by
 * enabling the component or calling a method, steps the world in 0.05-second frames and reads back
 * the node or image. Several tests keep the object inactive while they add and configure the
 * widget, so that the settings are in place when activation enables it.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Anim;

public class MotionWidgetTests
{
    /// <summary>
    /// Rotates the unit X axis by the node's local rotation and measures where it points, in
    /// degrees. Atan2 answers between -180 and 180, so whole turns vanish and 270 reads as -90.
    /// </summary>
    private static float ZAngle(Node node) => MathF.Atan2(Vector3.Transform(Vector3.UnitX, node.LocalRotation).Y,
        Vector3.Transform(Vector3.UnitX, node.LocalRotation).X) * 180f / MathF.PI;

    [Fact]
    public void A_press_swings_the_pendant_with_a_dying_amplitude_then_reports_and_rests_at_its_start()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("pendant");
        var target = AnimWorld.Ui("rope", obj).Node;
        target.LocalEuler = new Vector3(0f, 0f, 30f);
        var swing = obj.AddComponent<CircleRotateAnim>();
        swing.m_Target = target;
        // The target was assigned after the component was added, so toggling Enabled runs the
        // enabling step again with the target known. The next assertion shows that this turns the
        // rope from 30 degrees to 0.
        swing.Enabled = false;
        swing.Enabled = true;
        Assert.Equal(0f, ZAngle(target), 3);
        swing.m_MaxOffsetAngle = 10f;
        swing.m_DecalFactor = 5f;
        swing.m_RotateSpeed = 360f;
        var finished = 0;
        swing.OnFinish = () => finished++;

        swing.OnPointerDown(new PointerEventData());
        // Fifty frames are 2.5 seconds. In the first second the swing must pass 5 degrees on both
        // sides; from 1.25 seconds on it must stay within half of the 10-degree maximum, with 0.01
        // to spare for rounding.
        var angles = w.Record(50, () => ZAngle(target));

        Assert.Equal(1, finished);
        Assert.False(swing.IsSwinging);
        Assert.Contains(angles.Take(20), a => a > 5f);
        Assert.Contains(angles.Take(20), a => a < -5f);
        Assert.All(angles.Skip(25), a => Assert.InRange(a, -5.01f, 5.01f));
    }

    [Fact]
    public void Random_swings_never_decay_slower_than_two_nor_swing_less_than_five_degrees()
    {
        using var w = new AnimWorld();
        var swing = AnimWorld.Ui("pendant").AddComponent<CircleRotateAnim>();
        // With both base values at zero, whatever the widget draws shows its own lower limits: 2
        // for the decay and 5 degrees for the amplitude.
        swing.m_RandomDecalFactor = true;
        swing.m_DecalFactor = 0f;
        swing.m_MaxOffsetAngle = 0f;
        var decays = new HashSet<float>();
        var amplitudes = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            swing.StartAction();
            decays.Add(swing.CurrentDecalFactor);
            amplitudes.Add(swing.CurrentMaxOffsetAngle);
        }
        // The exact minimum and maximum can be asserted because the seed is fixed and 200 draws
        // reach both ends of each range.
        Assert.Equal(2f, decays.Min());
        Assert.Equal(4f, decays.Max());
        Assert.Equal(5f, amplitudes.Min());
        Assert.Equal(9f, amplitudes.Max());

        // With the random option off, the factor is used as given, even below the random minimum
        // of 2.
        swing.m_RandomDecalFactor = false;
        swing.m_DecalFactor = 1f;
        swing.StartAction();
        Assert.Equal(1f, swing.CurrentDecalFactor);
    }

    [Fact]
    public void Clouds_below_the_minimum_speed_drift_at_thirty_and_run_leftwards_in_four_of_ten_draws()
    {
        using var w = new AnimWorld(seed: 777);
        var leftwards = 0;
        const int clouds = 400;
        for (var i = 0; i < clouds; i++)
        {
            var obj = AnimWorld.Ui("cloud" + i);
            obj.Node.LocalPosition = new Vector3(50f, 0f, 0f);
            obj.SetActive(false);
            var cloud = obj.AddComponent<CloudAnim>();
            cloud.m_Rect = new UiRect(0f, 0f, 100f, 50f);
            obj.SetActive(true);
            // m_SpeedX keeps its default here. The size of the speed is the same for each cloud
            // and only its sign varies.
            Assert.Equal(30f, MathF.Abs(cloud.CurrentSpeed));
            Assert.InRange(cloud.BaseY, 10f, 99f);
            Assert.InRange(cloud.m_R, 15f, 50f);
            Assert.Equal(new Vector3(50f, 0f, 0f), obj.Node.LocalPosition);
            if (cloud.CurrentSpeed < 0) leftwards++;
            EngineObject.Destroy(obj);
        }
        // The expected share is 0.4. Over 400 draws its standard deviation is about 0.024, so
        // these limits leave nearly three deviations on each side.
        Assert.InRange(leftwards / (double)clouds, 0.33, 0.47);
    }

    [Fact]
    public void A_cloud_follows_its_sine_path_and_re_enters_at_an_edge_when_it_leaves_the_rectangle()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("cloud");
        obj.SetActive(false);
        var cloud = obj.AddComponent<CloudAnim>();
        cloud.m_Rect = new UiRect(0f, 0f, 100f, 40f);
        cloud.m_SpeedX = 60f;
        obj.Node.LocalPosition = new Vector3(50f, 0f, 7f);
        obj.SetActive(true);

        var speed = cloud.CurrentSpeed;
        w.Step();
        var p = obj.Node.LocalPosition;
        Assert.Equal(50f + speed * AnimWorld.DT, p.X, 3);
        // The height depends on the new X and not on elapsed time, so the X position must be
        // updated before the sine is taken.
        Assert.Equal(cloud.BaseY + MathF.Sin(0.03f * p.X) * cloud.m_R, p.Y, 3);
        Assert.Equal(7f, p.Z);

        var reentries = 0;
        for (var i = 0; i < 400; i++)
        {
            var before = obj.Node.LocalPosition.X;
            w.Step();
            var x = obj.Node.LocalPosition.X;
            // At a speed of 60 a frame moves the cloud 3 units, so a change above 5 marks a jump
            // to the opposite edge.
            if (MathF.Abs(x - before) > 5f)
            {
                reentries++;
                Assert.True(x == 0f || x == 100f, $"re-entered at {x}");
                // Re-entry drops the Z of 7 to 0 and puts the cloud on the bare BaseY. The sine
                // term is left out for that frame, although at X = 100 it would be sin(3), about
                // 0.14 times m_R.
                Assert.Equal(0f, obj.Node.LocalPosition.Z);
                Assert.Equal(cloud.BaseY, obj.Node.LocalPosition.Y);
            }
            Assert.InRange(x, 0f, 100f);
        }
        // At 60 units a second the 400 frames cover 1200 units, twelve widths of the rectangle, so
        // three is a generous lower bound.
        Assert.True(reentries >= 3);
    }

    [Fact]
    public void A_flip_folds_the_front_then_unfolds_the_back_and_the_next_flip_goes_the_other_way()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("card");
        var front = AnimWorld.Ui("front", obj).Node;
        var back = AnimWorld.Ui("back", obj).Node;
        var flip = obj.AddComponent<FlipAnim>();
        flip.m_FrontPage = front;
        flip.m_BackPage = back;

        flip.FlipPage(Ease.Linear, 0.5f);
        // The back is folded to zero width as soon as the flip is called, before any frame runs;
        // otherwise both pages would show at once.
        Assert.Equal(new Vector3(0f, 1f, 1f), back.LocalScale);
        // The duration of 0.5 applies to each half: the front folds from 0 to 0.5 seconds and the
        // back unfolds from 0.5 to 1.0. The checks at 0.25 and 0.75 seconds therefore each find
        // one page half open.
        w.StepSeconds(0.25f);
        Assert.Equal(0.5f, front.LocalScale.X, 3);
        Assert.Equal(0f, back.LocalScale.X);
        w.StepSeconds(0.5f);
        Assert.Equal(0f, front.LocalScale.X, 3);
        Assert.Equal(0.5f, back.LocalScale.X, 3);
        w.StepSeconds(0.3f);
        Assert.Equal(1f, back.LocalScale.X, 3);
        // FrontPage now names the page that became visible, and this is what sends the next flip
        // the other way.
        Assert.Same(back, flip.FrontPage);

        flip.FlipPage();
        w.StepSeconds(0.65f);
        Assert.Equal(0f, back.LocalScale.X, 3);
        Assert.Equal(1f, front.LocalScale.X, 3);
        Assert.Same(front, flip.FrontPage);
    }

    [Fact]
    public void A_spinner_turns_clockwise_once_per_duration_and_re_enabling_keeps_a_single_spin()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("spinner");
        obj.SetActive(false);
        var spinner = obj.AddComponent<RotateForever>();
        spinner.m_Duration = 2f;
        obj.SetActive(true);

        w.StepSeconds(0.5f);
        // Half a second of a two-second turn is 90 degrees, negative for clockwise. Two more
        // seconds add a full turn, so the same angle is expected again.
        Assert.Equal(-90f, ZAngle(obj.Node), 2);
        w.StepSeconds(2f);
        Assert.Equal(-90f, ZAngle(obj.Node), 2);

        var first = spinner.Spin!;
        spinner.Enabled = false;
        spinner.Enabled = true;
        Assert.True(first.IsKilled);
        Assert.True(spinner.Spin!.IsActive);
        // A spin left over from before the toggle would raise this count to 2.
        Assert.Equal(1, TweenSystem.For(w.Host.World).ActiveCount);
    }

    [Fact]
    public void Stars_default_to_the_active_images_below_and_twinkle_endlessly_when_autoplaying()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("sky");
        obj.SetActive(false);
        var own = obj.AddComponent<Image>();
        var a = AnimWorld.Ui("a", obj).AddComponent<Image>();
        var hidden = AnimWorld.Ui("hidden", obj);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var stars = obj.AddComponent<StarAnim>();
        obj.SetActive(true);

        // The object's own image comes first, then the child's; the image on the inactive child is
        // left out.
        Assert.Equal(new[] { own.InstanceId, a.InstanceId }, stars.Stars.Select(s => s.InstanceId));
        Assert.True(Tweens.IsTweening(own));
        Assert.True(Tweens.IsTweening(a));
        var alphas = w.Record(400, () => a.Alpha);
        Assert.Contains(alphas, v => v < 0.05f);
        // More than 20 of the 400 frames near full alpha means over one second of brightness in
        // the 20 seconds recorded.
        Assert.True(alphas.Count(v => v > 0.95f) > 20);
        Assert.True(Tweens.IsTweening(a));
    }

    [Fact]
    public void A_star_flash_replaces_the_twinkle_and_the_loop_flashes_until_the_object_is_disabled()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("sky");
        var star = AnimWorld.Ui("star", obj).AddComponent<Image>();
        star.Alpha = 0f;
        obj.SetActive(false);
        var stars = obj.AddComponent<StarAnim>();
        stars.m_IsAutoPlay = false;
        stars.m_Stars = new[] { star };
        obj.SetActive(true);
        Assert.False(Tweens.IsTweening(star));

        stars.ShowOnce();
        // The flash starts only after a wait: the star is still dark at 0.95 seconds, lit at 1.5,
        // and dark again with its tween gone at 2.6.
        w.StepSeconds(0.95f);
        Assert.Equal(0f, star.Alpha);
        w.StepSeconds(0.55f);
        Assert.True(star.Alpha > 0.5f);
        w.StepSeconds(1.1f);
        Assert.Equal(0f, star.Alpha, 3);
        Assert.False(Tweens.IsTweening(star));

        stars.ShowLoop();
        var flashes = 0;
        var lit = false;
        for (var i = 0; i < 140; i++)
        {
            w.Step();
            // The lit flag remembers the previous frame, so a flash that stays above 0.9 for
            // several frames is counted once. The 140 frames span 7 seconds.
            if (star.Alpha > 0.9f && !lit) flashes++;
            lit = star.Alpha > 0.9f;
        }
        Assert.Equal(4, flashes);
        obj.SetActive(false);
        // Three seconds are longer than the gap between flashes, so a loop that outlived the
        // disabling would show up here.
        w.StepSeconds(3f);
        Assert.False(Tweens.IsTweening(star));
    }

    [Fact]
    public void A_position_tween_jumps_to_its_start_and_moves_to_its_end_after_the_chosen_delay()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("mover");
        obj.Node.LocalPosition = new Vector3(5f, 5f, 0f);
        obj.SetActive(false);
        var mover = obj.AddComponent<PositionTweenBehaviour>();
        mover.m_AutoSyncStartPosition = true;
        mover.m_AutoPlayOnStart = true;
        mover.m_DelayTime = 0.5f;
        mover.m_EaseMode = Ease.Linear;
        mover.EndPos = new Vector3(105f, 5f, 0f);
        obj.SetActive(true);
        Assert.Equal(new Vector3(5f, 5f, 0f), mover.StartPos);
        // Moving the node away after activation proves that StartPos was captured on activation
        // and that the tween itself puts the node back there.
        obj.Node.LocalPosition = Vector3.Zero;

        w.Step();
        Assert.Equal(mover.StartPos, obj.Node.LocalPosition);
        Assert.NotNull(mover.Tweener);
        w.StepSeconds(0.45f);
        Assert.Equal(5f, obj.Node.LocalPosition.X, 3);
        w.StepSeconds(0.35f);
        // Halfway from 5 to 105 is 55 under linear easing, reached 0.8 seconds after activation
        // with the half-second delay included.
        Assert.Equal(55f, obj.Node.LocalPosition.X, 1);
        w.StepSeconds(0.35f);
        Assert.Equal(105f, obj.Node.LocalPosition.X, 3);
        Assert.Null(mover.Tweener);

        mover.StartAnim(0.2f);
        mover.StopAnim();
        Assert.Null(mover.Tweener);
        w.StepSeconds(1f);
        // The node has gone from 105 back to its start at 5, and after StopAnim nothing carries it
        // further.
        Assert.Equal(5f, obj.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void A_world_space_position_tween_moves_the_world_position_and_a_debug_edit_previews_once()
    {
        using var w = new AnimWorld();
        var parent = AnimWorld.Ui("parent");
        parent.Node.LocalPosition = new Vector3(1000f, 0f, 0f);
        var obj = AnimWorld.Ui("mover", parent);
        var mover = obj.AddComponent<PositionTweenBehaviour>();
        mover.m_IsLocalPosition = false;
        mover.m_EaseMode = Ease.Linear;
        mover.StartPos = new Vector3(0f, 0f, 0f);
        mover.EndPos = new Vector3(10f, 20f, 0f);

        // A settings change alone starts nothing. With m_DebugFlag set it plays one preview, and
        // the flag is cleared so that the next edit does not play another.
        mover.OnSettingsChanged();
        Assert.Null(mover.Tweener);
        mover.m_DebugFlag = true;
        mover.OnSettingsChanged();
        Assert.False(mover.m_DebugFlag);
        Assert.Equal(Vector3.Zero, obj.Node.Position);
        w.StepSeconds(0.65f);
        Assert.Equal(new Vector3(10f, 20f, 0f), obj.Node.Position);
        // The parent sits at X = 1000, so a world X of 10 is a local X of 10 - 1000 = -990.
        Assert.Equal(new Vector3(-990f, 20f, 0f), obj.Node.LocalPosition);
    }
}
