/*
 * Checks the font size a label settles on when it may shrink. One theory takes the label's drawn
 * size and tests it against a second fit calculation made straight from TextLayout, so the label's
 * own search is not trusted to judge itself. The other tests cover the limits, where shrinking is
 * off or nothing fits, and the recalculation after the text or the box changes.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class LabelFitTests : UiTest
{
    private static Label Make(string text, Vector2 box, int size, int min, bool wrap)
    {
        var canvas = RootCanvas();
        var label = Element(canvas.SceneObject, "Text", Vector2.Zero, box).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.MinFontSize = min;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>
    /// Allows 0.001 of slack so that float rounding at the box edge does not decide the result.
    /// </summary>
    private static bool Fits(string text, Vector2 box, int size, bool wrap)
    {
        var m = Label.Metrics;
        var oneLine = TextLayout.Build(text, m, size, null);
        if (!wrap) return oneLine.Width <= box.X + 1e-3f && oneLine.Height <= box.Y + 1e-3f;
        // Wrapping cannot narrow a single word, so one word wider than the box fails the size even
        // when the wrapped height would fit.
        if (text.Split(' ').Any(w => TextLayout.Build(w, m, size, null).Width > box.X + 1e-3f)) return false;
        return TextLayout.Build(text, m, size, box.X).Height <= box.Y + 1e-3f;
    }

    [Theory]
    // A short text keeps its size; a long one shrinks to the largest size that fits, wrapped or not.
    [InlineData("OK", 200f, 40f, 30, 10, false)]
    [InlineData("Tippen zum Fortfahren", 160f, 40f, 30, 10, false)]
    [InlineData("Watch three videos to reach the next milestone and its bonus", 300f, 60f, 28, 10, true)]
    [InlineData("Sieh drei Videos, um die Zauberwolke zu rufen", 240f, 50f, 26, 12, true)]
    public void A_label_with_a_minimum_is_drawn_at_the_largest_size_that_fits_its_box(string text, float w, float h, int size, int min, bool wrap)
    {
        var box = new Vector2(w, h);
        var label = Make(text, box, size, min, wrap);
        var drawn = label.DrawnFontSize;

        Assert.InRange(drawn, min, size);
        Assert.True(Fits(text, box, drawn, wrap), $"size {drawn} should fit");
        // Proves "largest" by showing that the next whole size overflows; at the full size there
        // is nothing larger to try.
        if (drawn < size) Assert.False(Fits(text, box, drawn + 1, wrap), $"size {drawn + 1} fits too, so {drawn} is not the largest");
        Assert.Equal(drawn, label.Layout().Size);
        Assert.True(label.Layout().Height <= h + 1e-3f);
    }

    [Fact]
    public void Without_a_minimum_or_when_nothing_fits_the_size_is_kept_or_stops_at_the_minimum()
    {
        var text = "An extraordinarily long caption for a tiny button";
        // A minimum of 0 leaves shrinking off, so 30 stays although the text overflows.
        Assert.Equal(30, Make(text, new Vector2(60, 20), 30, 0, false).DrawnFontSize);
        Assert.Equal(12, Make(text, new Vector2(60, 20), 30, 12, false).DrawnFontSize);
    }

    [Fact]
    public void The_fit_follows_changes_of_text_and_box()
    {
        var label = Make("Hi", new Vector2(200, 40), 30, 10, false);
        Assert.Equal(30, label.DrawnFontSize);
        label.Text = "A much longer caption now";
        var shrunk = label.DrawnFontSize;
        Assert.True(shrunk < 30);
        ((RectNode)label.Node).SizeDelta = new Vector2(1000, 40);
        // Runs layout on the parent directly, so the wider box is in force without stepping a
        // frame.
        Layout.Rebuild(label.SceneObject.Parent!.Node);
        Assert.Equal(30, label.DrawnFontSize);
    }
}
