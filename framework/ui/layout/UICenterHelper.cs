using Engine;

namespace Tovra;

/// <summary>Centres an image and a text side by side around x = 0.</summary>
public static class UICenterHelper
{
    /// <summary>The image is centred on its own position, the text starts at its position; y and z stay.</summary>
    public static void CenterImageWithText(Image img, Label text, float offset)
    {
        ArgumentNullException.ThrowIfNull(img);
        ArgumentNullException.ThrowIfNull(text);
        var tw = text.PreferredWidth;
        var iw = img.PreferredWidth;
        var s = -(tw + iw + offset) / 2;
        img.Node.SetLocalPositionX(s + iw / 2);
        text.Node.SetLocalPositionX(s + iw + offset);
    }
}
