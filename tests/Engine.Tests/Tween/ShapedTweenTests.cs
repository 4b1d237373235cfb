/*
 * Checks the shape of easing curves and of the tweens built on them. The curve tests call
 * Easing.Evaluate directly and compare it with closed forms kept here in double precision, so an
 * error in the engine's curves is not repeated in the expected values. The other tests create
 * scene objects, start rotation, punch, fade, text or value tweens, and step the host, mostly by
 * 0.1 s, to positions that can be worked out by hand.
 */
using System.Numerics;

namespace Engine.Tests.Tween;

public class ShapedTweenTests : Core.EngineTest
{
    private const float DT = 0.1f;

    [Theory]
    [InlineData(Ease.Linear)] [InlineData(Ease.InSine)] [InlineData(Ease.OutSine)] [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InOutQuad)] [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)] [InlineData(Ease.InOutCubic)] [InlineData(Ease.InQuint)] [InlineData(Ease.OutQuint)]
    [InlineData(Ease.InOutQuint)] [InlineData(Ease.InExpo)] [InlineData(Ease.OutExpo)] [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InBack)] [InlineData(Ease.OutBack)] [InlineData(Ease.InOutBack)] [InlineData(Ease.OutElastic)]
    public void Every_ease_runs_from_zero_to_one_and_in_out_curves_pass_the_middle(Ease ease)
    {
        // Both ends are compared exactly. The plain formula of InExpo gives 2^-10, about 0.001, at
        // 0, so Evaluate has to hit the ends more strictly than the formulas do.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // A value just before the end shows a jump that the exact check at 1 would hide.
        var nearEnd = Easing.Evaluate(ease, 0.999f);
        Assert.True(MathF.Abs(nearEnd - 1f) < 0.05f, $"{ease} is continuous at the end ({nearEnd})");
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal) || ease == Ease.Linear)
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);
    }

    /// <summary>
    /// Strength of the overshoot in the back curves; the in-out form uses the larger 1.70158 *
    /// 1.525, about 2.595.
    /// </summary>
    private const double BACK = 1.70158;
    private const double BACK_IN_OUT = BACK * 1.525;

    /// <summary>Out-elastic of amplitude <paramref name="a"/> (at least 1) and period <paramref name="p"/>.</summary>
    private static double OutElastic(double t, double a = 1, double p = 0.3)
    {
        // Shifts the sine so that the curve starts at 0: at t = 0 the sine is -1/a, and a * (-1/a)
        // + 1 = 0. With a = 1 and p = 0.3 the shift is 0.075. Below an amplitude of 1, Asin would
        // return NaN.
        var s = p / (2 * Math.PI) * Math.Asin(1 / a);
        return a * Math.Pow(2, -10 * t) * Math.Sin((t - s) * 2 * Math.PI / p) + 1;
    }

    /// <summary>
    /// Here the same shift makes the curve end at 1: at t = 1 the sine is -1/a, and -a * (-1/a) =
    /// 1.
    /// </summary>
    private static double InElastic(double t, double a = 1, double p = 0.3)
    {
        var s = p / (2 * Math.PI) * Math.Asin(1 / a);
        return -a * Math.Pow(2, 10 * t - 10) * Math.Sin((t - 1 - s) * 2 * Math.PI / p);
    }

    /// <summary>Each curve's closed form, written out on its own.</summary>
    private static readonly Dictionary<Ease, Func<double, double>> m_Formulas = new()
    {
        [Ease.Linear] = t => t,
        [Ease.InSine] = t => 1 - Math.Cos(t * Math.PI / 2),
        [Ease.OutSine] = t => Math.Sin(t * Math.PI / 2),
        [Ease.InOutSine] = t => (1 - Math.Cos(Math.PI * t)) / 2,
        [Ease.InQuad] = t => t * t,
        [Ease.OutQuad] = t => t * (2 - t),
        [Ease.InOutQuad] = t => t < 0.5 ? 2 * t * t : -1 + (4 - 2 * t) * t,
        [Ease.InCubic] = t => t * t * t,
        [Ease.OutCubic] = t => (t - 1) * (t - 1) * (t - 1) + 1,
        [Ease.InOutCubic] = t => t < 0.5 ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1,
        [Ease.InQuint] = t => t * t * t * t * t,
        [Ease.OutQuint] = t => 1 + (t - 1) * (t - 1) * (t - 1) * (t - 1) * (t - 1),
        [Ease.InOutQuint] = t => t < 0.5 ? 16 * t * t * t * t * t : 1 + 16 * (t - 1) * (t - 1) * (t - 1) * (t - 1) * (t - 1),
        [Ease.InExpo] = t => Math.Pow(2, 10 * (t - 1)),
        [Ease.OutExpo] = t => 1 - Math.Pow(2, -10 * t),
        [Ease.InOutExpo] = t => t < 0.5 ? Math.Pow(2, 20 * t - 10) / 2 : 1 - Math.Pow(2, 10 - 20 * t) / 2,
        [Ease.InBack] = t => t * t * ((BACK + 1) * t - BACK),
        [Ease.OutBack] = t => (t - 1) * (t - 1) * ((BACK + 1) * (t - 1) + BACK) + 1,
        [Ease.InOutBack] = t => t < 0.5
            ? 2 * t * t * ((BACK_IN_OUT + 1) * 2 * t - BACK_IN_OUT)
            : 1 + 2 * (t - 1) * (t - 1) * ((BACK_IN_OUT + 1) * (2 * t - 2) + BACK_IN_OUT),
        [Ease.InElastic] = t => InElastic(t),
        [Ease.OutElastic] = t => OutElastic(t),
        [Ease.InOutElastic] = t => t < 0.5 ? InElastic(2 * t) / 2 : (1 + OutElastic(2 * t - 1)) / 2,
    };

    /// <summary>
    /// Takes the cases from the enum itself, so a newly added ease is tested at once and fails
    /// until m_Formulas has an entry for it.
    /// </summary>
    public static TheoryData<Ease> EveryEase()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_ease_follows_its_formula_between_the_ends(Ease ease)
    {
        Assert.True(m_Formulas.TryGetValue(ease, out var formula), ease + " has no formula to check against");
        // The samples leave out 0 and 1, where some formulas miss the exact end, and 0.5, where
        // the two halves of the in-out curves meet.
        foreach (var t in new[] { 0.05, 0.1, 0.2, 0.25, 0.3, 0.4, 0.45, 0.55, 0.6, 0.7, 0.75, 0.8, 0.9, 0.95 })
        {
            var got = Easing.Evaluate(ease, (float)t);
            var want = formula(t);
            // The tolerance covers the gap between the engine's float result and the double
            // formula.
            Assert.True(Math.Abs(got - want) < 1e-4, $"{ease} at {t}: {got}, the formula gives {want}");
        }
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(1.5f, 0.2f)]
    [InlineData(0.5f, 0.4f)]
    public void Elastic_curves_take_their_amplitude_and_period(float amplitude, float period)
    {
        // An amplitude below 1 is taken as 1.
        var a = Math.Max(1.0, amplitude);
        foreach (var t in new[] { 0.1, 0.3, 0.5, 0.7, 0.9 })
        {
            foreach (var (ease, want) in new[] { (Ease.OutElastic, OutElastic(t, a, period)), (Ease.InElastic, InElastic(t, a, period)) })
            {
                // Evaluate gets the raw amplitude while the expected value uses the raised one, so
                // the 0.5 case proves that Evaluate does the raising itself.
                var got = Easing.Evaluate(ease, (float)t, amplitude, period);
                Assert.True(Math.Abs(got - want) < 1e-4, $"{ease} ({amplitude}, {period}) at {t}: {got}, the formula gives {want}");
            }
        }
    }

    [Fact]
    public void Named_curves_have_their_shapes()
    {
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InCubic, 0.5f), 5);
        // The formula gives 0.04 * (2.70158 * 0.2 - 1.70158), about -0.046, so the curve first
        // pulls back; OutBack at 0.8 overshoots by the same amount.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }

    [Fact]
    public void The_default_ease_is_quadratic_out()
    {
        var node = new SceneObject("Strip").Node;
        node.MoveBy(new Vector3(0, 0, -12), 1);
        Host.StepFrames(5, DT);
        // Half-way in time, quadratic out has covered 0.75 of the way: -12 * 0.75 = -9. Linear
        // would give -6.
        Assert.Equal(-9f, node.Position.Z, 3);
    }

    [Fact]
    public void A_local_rotation_by_a_full_turn_passes_through_half_a_turn_and_ends_where_it_began()
    {
        var node = new SceneObject("Spinner").Node;
        node.LocalEuler = new Vector3(0, 0, 30);
        node.LocalRotateBy(new Vector3(0, 0, -360), 1).SetEase(Ease.Linear);

        Host.StepFrames(5, DT);
        // Half of -360 from 30 is -150, which reads back as 210. A tween that took the shortest
        // way between equal start and end angles would not move at all.
        Assert.Equal(210f, node.LocalEuler.Z, 1);
        Host.StepFrames(5, DT);
        Assert.Equal(30f, node.LocalEuler.Z, 1);
    }

    [Fact]
    public void A_punch_swings_out_and_ends_exactly_at_the_start()
    {
        var node = new SceneObject("Coin").Node;
        node.LocalPosition = new Vector3(1, 2, 3);
        var peak = 0f;
        // The peak is measured from the starting X of 1, once per tween update.
        node.PunchPosition(new Vector3(10, 0, 0), 1f, vibrato: 2, elasticity: 0).OnUpdate(() => peak = MathF.Max(peak, node.LocalPosition.X - 1));
        var lowest = float.MaxValue;
        var seen = new List<float>();

        // The punch lasts ten frames; the two extra ones show that the node stays at rest
        // afterwards.
        for (var i = 0; i < 12; i++)
        {
            Host.Step(DT);
            lowest = MathF.Min(lowest, node.LocalPosition.X);
        }

        Assert.True(peak > 4f, $"peak {peak}");
        Assert.True(lowest >= 1f - 1e-4f, "elasticity 0 never swings past the start");
        // The end is compared exactly, so no remainder of the swing may be left in the position.
        Assert.Equal(new Vector3(1, 2, 3), node.LocalPosition);
    }

    [Fact]
    public void Graphic_and_group_fades_and_colours_reach_their_ends()
    {
        var obj = new SceneObject("Panel", rect: true);
        var image = obj.AddComponent<Image>();
        var label = new SceneObject("Text", rect: true).AddComponent<Label>();
        var group = obj.AddComponent<UiGroup>();
        image.FadeTo(0.2f, 0.5f);
        label.ColorTo(Color.Red, 0.5f);
        group.FadeTo(0f, 0.5f);

        Host.StepFrames(5, DT);

        // The image keeps its own alpha of 0.2 although the group on the same object fades to 0.
        Assert.Equal(0.2f, image.Alpha, 4);
        Assert.Equal(Color.Red, label.Color);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Typewriter_text_shows_visible_characters_evenly_with_tags_counting_as_none()
    {
        var label = new SceneObject("Tip", rect: true).AddComponent<Label>();
        // Four characters are visible, so 0.4 s shows one per frame. A tag appears together with
        // the visible character before it, which is why the second frame already holds the colour
        // tag.
        const string text = "ab[ff0000]cd[-]";
        var tween = label.TypeText(text, 0.4f);

        Host.Step(DT);
        Assert.Equal("a", label.Text);
        Host.Step(DT);
        Assert.Equal("ab[ff0000]", label.Text);
        Host.Step(DT);
        Assert.Equal("ab[ff0000]c", label.Text);
        Host.Step(DT);
        Assert.Equal(text, label.Text);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Integer_and_vector_tweens_round_and_interpolate()
    {
        var count = 0;
        var v = Vector2.Zero;
        Tweens.To(() => count, x => count = x, 10, 1).SetEase(Ease.Linear);
        Tweens.To(() => v, x => v = x, new Vector2(4, -8), 1).SetEase(Ease.Linear);

        // Three steps make 0.45 s: the integer goes from 4.5 to 5 instead of being cut to 4, and
        // the vector is at 0.45 of (4, -8).
        Host.StepFrames(3, 0.15f);

        Assert.Equal(5, count);
        Assert.True(Vector2.Distance(new Vector2(1.8f, -3.6f), v) < 1e-4f);
    }
}
