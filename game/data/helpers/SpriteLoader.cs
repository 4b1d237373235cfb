using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The panels' pictures by resource name. A resource stored as a plain texture becomes a sprite over the whole
/// texture (pivot at the centre, 100 pixels per unit), a new sprite on each call; a stored sprite is returned as it
/// is. Everything loaded stays referenced by the loader for the life of the application.
/// </summary>
public sealed class SpriteLoader : TSingleton<SpriteLoader>
{
    private ResLoader? m_UILoader;

    public Sprite? GetSpriteByName(string newSpriteName)
    {
        if (m_UILoader == null)
        {
            m_UILoader = ResLoader.Allocate("UI_UpgradePreviewLoader");
            global::Engine.Log.Info("loaded init upgrade panel");
        }
        return ToSprite(newSpriteName, m_UILoader.LoadSync(newSpriteName));
    }

    /// <summary>Sets the image's sprite to the one of that name (none clears it).</summary>
    public void ResetImageSprite(string newSpriteName, Image image)
    {
        var loader = ResLoader.Allocate("SpriteLoader");
        image.Sprite = ToSprite(newSpriteName, loader.LoadSync(newSpriteName));
    }

    private static Sprite? ToSprite(string name, object? asset) => asset switch
    {
        Texture texture => new Sprite(name, texture, new PixelRect(0, 0, texture.Width, texture.Height),
            new Vector2(0.5f, 0.5f), Vector4.Zero, Sprite.DEFAULT_PIXELS_PER_UNIT),
        Sprite sprite => sprite,
        _ => null,
    };
}
