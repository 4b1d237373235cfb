/*
 * Checks text from font lookup up to the label: advances in FontMetrics, line breaking and glyph
 * placement in TextLayout, tag parsing in ColorTags, and Label on a canvas built with the helpers
 * of UiTest. Expected sizes are summed from the same metrics the layout uses, so they hold for
 * whichever font the machine has. The fontconfig test is stricter: it needs fc-match to run and
 * DejaVu Sans Mono to be installed.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class TextTests : UiTest
{
    [Fact]
    public void The_system_font_is_found_and_gives_real_glyph_advances()
    {
        var metrics = FontMetrics.System;
        Assert.True(metrics.HasFont, "a TrueType font should be found through fontconfig or the font folders");
        // A font-less FontMetrics gives one advance for all characters, so a clear gap between a
        // wide and a narrow letter shows that glyph data was read.
        Assert.True(metrics.Advance('W', 20) > 2 * metrics.Advance('i', 20));
        // Advances scale linearly with the font size; the last argument is the number of decimals
        // compared.
        Assert.Equal(2 * metrics.Advance('M', 10), metrics.Advance('M', 20), 3);
    }

    /// <summary>
    /// The folder search would pick the sans-serif file for any family; fontconfig's own answer for a mono family
    /// shows that its output was read.
    /// </summary>
    [Fact]
    public void The_font_is_the_file_fontconfig_matches_for_the_family()
    {
        const string family = "DejaVu Sans Mono";
        var start = new System.Diagnostics.ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "-f", "%{file}", family }) start.ArgumentList.Add(argument);
        using var fcMatch = System.Diagnostics.Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var expected = fcMatch.StandardOutput.ReadToEnd().Trim();
        fcMatch.WaitForExit();
        // fc-match answers with its nearest font when the family is missing, so this stops the
        // test from comparing against a substitute.
        Assert.EndsWith("DejaVuSansMono.ttf", expected);

        Assert.Equal(expected, FontLocator.Find(family));
    }

    [Fact]
    public void Preferred_width_is_the_widest_line_of_advances_and_ignores_colour_tags()
    {
        var canvas = RootCanvas();
        var label = Element(canvas.SceneObject, "Title", Vector2.Zero, new Vector2(1000, 100)).AddComponent<Label>();
        label.FontSize = 30;
        label.Text = "[ff0000]Wi[-]de\nx";
        var m = Label.Metrics;
        // The tags add no width and the second line, a lone "x", is narrower, so the four letters
        // of "Wide" decide the result. The 1000 unit box is wide enough not to wrap them.
        var expected = m.Advance('W', 30) + m.Advance('i', 30) + m.Advance('d', 30) + m.Advance('e', 30);

        Assert.Equal(expected, label.PreferredWidth, 3);
        Assert.Equal(2 * m.LineHeight(30), label.PreferredHeight, 3);
    }

    [Fact]
    public void Wrapping_at_the_rectangle_width_breaks_at_spaces_and_cuts_words_longer_than_a_line()
    {
        var m = FontMetrics.System;
        var word = m.Advance('a', 20) * 4;
        // The limit is four letters and half a space. "aaaa aaaa" needs eight letters and a space,
        // so it breaks at the space, and the word of ten letters is cut into 4 + 4 + 2.
        var layout = TextLayout.Build("aaaa aaaa aaaaaaaaaa", m, 20, word + m.Advance(' ', 20) * 0.5f);

        Assert.Equal(new[] { "aaaa", "aaaa", "aaaa", "aaaa", "aa" }, Enumerable.Range(0, layout.LineCount).Select(layout.LineText));

        var canvas = RootCanvas();
        // Six letters wide, while the text needs eight and a space: two lines as long as Wrap is
        // on, which it is without being set here, and one line when it is off.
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
        // The fallback advance is a share of the font size: two characters at size 10 give 2 ×
        // FALLBACK_ADVANCE × 10, although W and i differ in any proportional font.
        Assert.Equal(2 * FontMetrics.FALLBACK_ADVANCE * 10, layout.Width, 4);
    }

    [Fact]
    public void Colour_tags_nest_unknown_brackets_stay_text_and_a_prefix_keeps_its_tags()
    {
        // Colours work as a stack: green is pushed for b, blue for c, the first [-] returns to
        // green for d and the second to no colour for e. As [x] is no tag, it stays in the run of
        // e.
        var runs = ColorTags.Parse("a[00ff00]b[0000ff]c[-]d[-]e[x]");
        Assert.Equal(new[] { "a", "b", "c", "d", "e[x]" }, runs.Select(r => r.Text));
        Assert.Equal(new Color?[] { null, Color.Green, Color.Blue, Color.Green, null }, runs.Select(r => r.Color));

        // The length counts visible characters: a, b and c make 3, the tag between them is carried
        // along free, and the cut falls before d, so no closing tag follows.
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

        // fx and fy are the shares of the free space left of and below the text. Y grows upwards,
        // so an upper anchor has fy = 1, and the top of this single line lies its own height above
        // the free space beneath it.
        var freeX = rect.Width - layout.Width;
        var freeY = rect.Height - layout.Height;
        Assert.Equal(rect.X + freeX * fx, glyphs[0].TopLeft.X, 3);
        Assert.Equal(rect.Y + layout.Height + freeY * fy, glyphs[0].TopLeft.Y, 3);
        Assert.Equal(Color.White.WithAlpha(0.5f), glyphs[0].Color);
        // The tag gives the hue and the label the opacity, so a fading label fades its tagged
        // parts too.
        Assert.Equal(Color.Red.WithAlpha(0.5f), glyphs[1].Color);
    }

    [Fact]
    public void A_label_whose_text_changes_is_laid_out_again_in_place_without_allocating()
    {
        var canvas = RootCanvas();
        var plain = Element(canvas.SceneObject, "Money", Vector2.Zero, new Vector2(300, 60)).AddComponent<Label>();
        var fitted = Element(canvas.SceneObject, "Coins", Vector2.Zero, new Vector2(120, 40)).AddComponent<Label>();
        fitted.FontSize = 30;
        fitted.MinFontSize = 10;
        // Made beforehand, as a figure's new text is made before the label is given it.
        var texts = new[] { "[ffd700]12.5K[-] coins\nper second", "+1.25M", "a much longer caption than the box holds", "+9" };
        void Show(string text)
        {
            plain.Text = text;
            fitted.Text = text;
            // Reading both layouts makes sure the work is done inside the measured round.
            _ = plain.Layout().LineCount + fitted.Layout().LineCount;
        }
        // The first round grows the buffers to the longest text.
        foreach (var text in texts) Show(text);

        // The counter covers the current thread alone, so allocations elsewhere in the process do
        // not disturb the zero expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var text in texts) Show(text);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Laid out in place after longer texts, yet as a fresh layout of the last one.
        foreach (var label in new[] { plain, fitted })
        {
            var layout = label.Layout();
            // Built at the size the label really drew with, since the fitted label may choose one
            // below its FontSize. Lines or widths left over from the longer texts would show as a
            // difference.
            var fresh = TextLayout.Build("+9", Label.Metrics, label.DrawnFontSize, label.RectNode!.Rect.Width);
            Assert.Equal((1, "+9", fresh.Width, fresh.Height), (layout.LineCount, layout.LineText(0), layout.Width, layout.Height));
        }
    }
}
