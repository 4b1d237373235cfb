using Engine;

namespace Sablewick.Game;

/// <summary>The colour at a fraction of a list of colours, blending the two neighbours channel by channel.</summary>
public static class ColorGradientHelper
{
    /// <summary>
    /// 1 or above gives the last colour; below 0 the first; an empty list gives transparent black.
    /// </summary>
    public static Color CalcualteColor(Color[] colors, float precent)
    {
        int n = colors.Length;
        if (n == 0) return new Color(0, 0, 0, 0);
        if (precent >= 1 || n == 1) return colors[n - 1];
        if (precent <= 0) return colors[0];
        float step = 1f / (n - 1);
        int k = (int)(precent / step);
        if (k >= n - 1) return colors[n - 1];
        float t = (precent - step * k) / step;
        var a = colors[k];
        var b = colors[k + 1];
        return new Color(
            (1 - t) * a.R + t * b.R,
            (1 - t) * a.G + t * b.G,
            (1 - t) * a.B + t * b.B,
            (1 - t) * a.A + t * b.A);
    }
}
