/*
 * Checks how SpriteLoader turns a stored texture into a sprite and what it does with an unknown
 * name, using the art that ShippedArt provides for each test.
 */
using Engine;
using Game.Tests.Art;
using Sablewick.Game;

namespace Game.Tests.Helpers;

public class SpriteLoaderTests : IDisposable
{
    private readonly ShippedArt m_Art = new();

    public void Dispose() => m_Art.Dispose();

    [Fact]
    public void A_picture_stored_as_a_texture_becomes_a_new_centred_sprite_over_the_whole_texture_on_each_call()
    {
        var first = SpriteLoader.S.GetSpriteByName("Body_FatSoldier");
        var second = SpriteLoader.S.GetSpriteByName("Body_FatSoldier");

        Assert.NotNull(first);
        // Sprites are not cached, but the texture is shared: both calls wrap the same object, so
        // sprites of one name cannot be compared by reference.
        Assert.NotSame(first, second);
        Assert.Same(first!.Texture, second!.Texture);
        Assert.Equal(new PixelRect(0, 0, first.Texture.Width, first.Texture.Height), first.Rect);
        Assert.Equal((0.5f, 0.5f, 100f), (first.Pivot.X, first.Pivot.Y, first.PixelsPerUnit));
    }

    [Fact]
    public void A_name_that_loads_nothing_gives_no_sprite_and_clears_an_image()
    {
        Assert.Null(SpriteLoader.S.GetSpriteByName("NoSuchPicture"));
        var image = new SceneObject("Icon").AddComponent<Engine.Image>();
        // The image starts with a real sprite, so the null below proves that the reset cleared it.
        image.Sprite = SpriteLoader.S.GetSpriteByName("Body_FatSoldier");
        SpriteLoader.S.ResetImageSprite("NoSuchPicture", image);
        Assert.Null(image.Sprite);
    }
}
