/*
 * Holds an immutable width and height pair; the presets are shared instances and equality is by
 * reference, so new AdSize(320, 50) does not equal Banner.
 */
namespace Tovra;

/// <summary>A banner size in density-independent points (160 per inch).</summary>
public sealed class AdSize
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize IABBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);
    public static readonly AdSize WideSkyscraper = new(120, 600);
    public static readonly AdSize SmartBanner = new(-1, -2);

    public readonly int width;
    public readonly int height;

    /// <summary>
    /// Stores both values unchecked; SmartBanner depends on negatives being accepted.
    /// </summary>
    public AdSize(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    /// <summary>
    /// Banner gives "320x50", SmartBanner "-1x-2".
    /// </summary>
    public override string ToString() => width + "x" + height;
}
