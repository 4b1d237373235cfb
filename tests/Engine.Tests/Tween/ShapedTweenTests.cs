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
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        var nearEnd = Easing.Evaluate(ease, 0.999f);
        Assert.True(MathF.Abs(nearEnd - 1f) < 0.05f, $"{ease} is continuous at the end ({nearEnd})");
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal) || ease == Ease.Linear)
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);
    }

    [Fact]
    public void Named_curves_have_their_shapes()
    {
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InCubic, 0.5f), 5);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }

    [Fact]
    public void The_default_ease_is_quadratic_out()
    {
        var node = new SceneObject("Strip").Node;
        node.MoveBy(new Vector3(0, 0, -12), 1);
        Host.StepFrames(5, DT);
        Assert.Equal(-9f, node.Position.Z, 3);
    }

    [Fact]
    public void A_local_rotation_by_a_full_turn_passes_through_half_a_turn_and_ends_where_it_began()
    {
        var node = new SceneObject("Spinner").Node;
        node.LocalEuler = new Vector3(0, 0, 30);
        node.LocalRotateBy(new Vector3(0, 0, -360), 1).SetEase(Ease.Linear);

        Host.StepFrames(5, DT);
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
        node.PunchPosition(new Vector3(10, 0, 0), 1f, vibrato: 2, elasticity: 0).OnUpdate(() => peak = MathF.Max(peak, node.LocalPosition.X - 1));
        var lowest = float.MaxValue;
        var seen = new List<float>();

        for (var i = 0; i < 12; i++)
        {
            Host.Step(DT);
            lowest = MathF.Min(lowest, node.LocalPosition.X);
        }

        Assert.True(peak > 4f, $"peak {peak}");
        Assert.True(lowest >= 1f - 1e-4f, "elasticity 0 never swings past the start");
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

        Assert.Equal(0.2f, image.Alpha, 4);
        Assert.Equal(Color.Red, label.Color);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Typewriter_text_shows_visible_characters_evenly_with_tags_counting_as_none()
    {
        var label = new SceneObject("Tip", rect: true).AddComponent<Label>();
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

        Host.StepFrames(3, 0.15f);

        Assert.Equal(5, count);
        Assert.True(Vector2.Distance(new Vector2(1.8f, -3.6f), v) < 1e-4f);
    }
}
