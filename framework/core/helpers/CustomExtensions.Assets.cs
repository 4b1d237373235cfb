using System.Globalization;
using Engine;

namespace Tovra;

public static partial class CustomExtensions
{
    private static readonly SpritesHandler m_GlobalSprHandler = new();

    /// <summary>
    /// "RRGGBB", or "RRGGBBAA" when <paramref name="alpha"/>; no "#" prefix. Without alpha the alpha is 1. Text
    /// that is too short or not hexadecimal raises.
    /// </summary>
    public static Color HexToColor(string hex, bool alpha = false)
    {
        float r = HexByte(hex, 0);
        float g = HexByte(hex, 2);
        float b = HexByte(hex, 4);
        float a = alpha ? HexByte(hex, 6) : 1f;
        return new Color(r, g, b, a);
    }

    private static float HexByte(string hex, int start) =>
        byte.Parse(hex.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) / 255f;

    /// <summary>
    /// A sprite loaded by its own name through <paramref name="loader"/>; failing that, the sprite of that name in
    /// the sprite set loaded as <paramref name="assetName"/>, looked up through the one shared sprite handler.
    /// </summary>
    public static Sprite? FindSprite(ResLoader loader, string assetName, string spriteName)
    {
        if (loader.LoadSync(spriteName) is Sprite sprite) return sprite;
        if (loader.LoadSync(assetName) is SpritesData data)
        {
            m_GlobalSprHandler.SetData(new[] { data });
            return m_GlobalSprHandler.FindSprite(spriteName);
        }
        return null;
    }
}
