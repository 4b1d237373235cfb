using System.Numerics;

namespace Engine.Tests.UI;

public class TextTests : UiTest
{
    [Fact]
    public void The_system_font_is_found_and_gives_real_glyph_advances()
    {
        var metrics = FontMetrics.System;
        Assert.True(metrics.HasFont, "a TrueType font should be found through fontconfig or the font folders");
        Assert.True(metrics.Advance('W', 20) > 2 * metrics.Advance('i', 20));
        Assert.Equal(2 * metrics.Advance('M', 10), metrics.Advance('M', 20), 3);
    }

    [Fact]
    public void Preferred_width_is_the_widest_line_of_advances_and_ignores_colour_tags()
    {
        var canvas = RootCanvas();
        var label = Element(canvas.SceneObject, "Title", Vector2.Zero, new Vector2(1000, 100)).AddComponent<Label>();
        label.FontSize = 30;
        label.Text = "[ff0000]Wi[-]de\nx";
        var m = Label.Metrics;
        var expected = m.Advance('W', 30) + m.Advance('i', 30) + m.Advance('d', 30) + m.Advance('e', 30);

        Assert.Equal(expected, label.PreferredWidth, 3);
        Assert.Equal(2 * m.LineHeight(30), label.PreferredHeight, 3);
    }

    [Fact]
    public void Wrapping_at_the_rectangle_width_breaks_at_spaces_and_cuts_words_longer_than_a_line()
    {
        var m = FontMetrics.System;
        var word = m.Advance('a', 20) * 4;
        var layout = TextLayout.Build("aaaa aaaa aaaaaaaaaa", m, 20, word + m.Advance(' ', 20) * 0.5f);

        Assert.Equal(new[] { "aaaa", "aaaa", "aaaa", "aaaa", "aa" }, Enumerable.Range(0, layout.LineCount).Select(layout.LineText));

        var canvas = RootCanvas();
        var label = Element(canvas.SceneObject, "Body", Vector2.Zero, new Vector2(word * 1.5f, 100)).AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "aaaa aaaa";
        Assert.Equal(2 * m.LineHeight(20), label.PreferredHeight, 3);
        label.Wrap = false;
        Assert.Equal(m.LineHeight(20), label.PreferredHeight, 3);
    }

    [Fact]
    public void Without_a_font_every_character_advances_the_same()
    {
        var fallback = FontMetrics.Load(null);
        var layout = TextLayout.Build("Wi", fallback, 10, null);
        Assert.False(fallback.HasFont);
        Assert.Equal(2 * FontMetrics.FALLBACK_ADVANCE * 10, layout.Width, 4);
    }

    [Fact]
    public void Colour_tags_nest_unknown_brackets_stay_text_and_a_prefix_keeps_its_tags()
    {
        var runs = ColorTags.Parse("a[00ff00]b[0000ff]c[-]d[-]e[x]");
        Assert.Equal(new[] { "a", "b", "c", "d", "e[x]" }, runs.Select(r => r.Text));
        Assert.Equal(new Color?[] { null, Color.Green, Color.Blue, Color.Green, null }, runs.Select(r => r.Color));

        Assert.Equal("ab[0000ff]c", ColorTags.Prefix("ab[0000ff]cd[-]", 3));
        Assert.Equal(4, ColorTags.VisibleLength("ab[0000ff]cd[-]"));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Placed_text_follows_its_alignment_and_takes_tag_colours_with_the_label_alpha(TextAnchor anchor, float fx, float fy)
    {
        var m = FontMetrics.System;
        var layout = TextLayout.Build("a[ff0000]b[-]", m, 20, null);
        var rect = new UiRect(-100, -50, 200, 100);
        var glyphs = new List<PlacedGlyph>();
        layout.Place(rect, anchor, Color.White.WithAlpha(0.5f), glyphs);

        var freeX = rect.Width - layout.Width;
        var freeY = rect.Height - layout.Height;
        Assert.Equal(rect.X + freeX * fx, glyphs[0].TopLeft.X, 3);
        Assert.Equal(rect.Y + layout.Height + freeY * fy, glyphs[0].TopLeft.Y, 3);
        Assert.Equal(Color.White.WithAlpha(0.5f), glyphs[0].Color);
        Assert.Equal(Color.Red.WithAlpha(0.5f), glyphs[1].Color);
    }
}
