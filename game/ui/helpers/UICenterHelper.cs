using Engine;

namespace Sablewick.Game;

/// <summary>Centres a picture and a text, or two texts, side by side around x = 0 of their parent.</summary>
public static class UICenterHelper
{
    /// <summary>The image is taken as centre-pivoted, the text as left-pivoted; y and z stay.</summary>
    public static void CenterImageWithText(Image img, Label text, float offset)
    {
        ArgumentNullException.ThrowIfNull(img);
        ArgumentNullException.ThrowIfNull(text);
        var wt = text.PreferredWidth;
        var wi = img.RectNode?.Rect.Width ?? img.PreferredWidth;
        var s = -(wt + wi + offset) / 2f;
        img.Node.SetLocalPositionX(s + wi / 2f);
        text.Node.SetLocalPositionX(s + wi + offset);
    }

    /// <summary>The first text is taken as centre-pivoted, the second as left-pivoted.</summary>
    public static void CenterTextWithText(Label textOne, Label textTwo, float offset)
    {
        ArgumentNullException.ThrowIfNull(textOne);
        ArgumentNullException.ThrowIfNull(textTwo);
        var w1 = textOne.PreferredWidth;
        var w2 = textTwo.PreferredWidth;
        var s = -(w1 + w2 + offset) / 2f;
        textOne.Node.SetLocalPositionX(s + w1 / 2f);
        textTwo.Node.SetLocalPositionX(s + w1 + offset);
    }
}
