/*
 * Singleton initialisation stores a copy of the colour asset, which GetColor blends by fraction
 * and GetColorByIndex reads directly.
 */
using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>Colours along the configured list by a fraction from 0 to 1. Nothing in the game uses it.</summary>
public sealed class ColorModule : TSingleton<ColorModule>
{
    private ColorConfig? m_Config;

    public ColorConfig? ColorConfig => m_Config;

    public override void OnSingletonInit() => m_Config = LoadConfig();

    public void Init() => Log.I("Init ColorModule.");

    public ColorConfig? LoadConfig()
    {
        var loader = ResLoader.Allocate("ColorModule");
        try
        {
            var asset = loader.LoadSync("ColorConfig");
            if (asset == null)
            {
                Log.E("Not Find Color Config.");
                return null;
            }
            // Copied before the finally block recycles the loader; an asset of another type gives
            // null without the error log.
            return (asset as ColorConfig)?.Copy();
        }
        finally
        {
            loader.Recycle2Cache();
        }
    }

    /// <summary>
    /// With no configuration the empty array makes the helper return transparent black.
    /// </summary>
    public Color GetColor(float precent) =>
        ColorGradientHelper.CalcualteColor(m_Config?.colors ?? Array.Empty<Color>(), precent);

    /// <summary>
    /// Needs a loaded configuration and an index inside its list.
    /// </summary>
    public Color GetColorByIndex(int index) => m_Config!.colors[index];
}
