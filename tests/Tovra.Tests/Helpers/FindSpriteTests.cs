/*
 * Checks the lookup order of CustomExtensions.FindSprite with one loose sprite and one SpritesData
 * set in the registry: the sprite's own path first, then the set, then null.
 */
using System.Numerics;
using Engine;
using Tovra.Tests.Res;

namespace Tovra.Tests.Helpers;

public class FindSpriteTests
{
    [Fact]
    public void A_sprite_is_taken_by_its_own_name_first_then_from_the_named_sprite_set()
    {
        using var log = new LogCapture();
        using var w = new ResWorld();
        w.Start();
        var texture = new Texture("atlas", 4, 4, new byte[4 * 4 * 4]);
        Sprite Make(string name) => new(name, texture, new PixelRect(0, 0, 2, 2), new Vector2(0.5f), Vector4.Zero);
        var loose = Make("star");
        var inSet = Make("moon");
        w.Registry.Register("Icons/star", () => loose);
        // The set holds a star of its own, a different object from the loose one, so Assert.Same
        // can tell which source answered.
        w.Registry.Register("Atlas/main", () => new SpritesData { m_AtlasName = "main", m_SpriteList = new List<Sprite?> { Make("star"), inSet } });
        var loader = ResLoader.Allocate("sprites");

        Assert.Same(loose, CustomExtensions.FindSprite(loader, "Resources/Atlas/main", "Resources/Icons/star"));
        // No sprite is registered under moon itself, so the answer has to come from the set's
        // list.
        Assert.Same(inSet, CustomExtensions.FindSprite(loader, "Resources/Atlas/main", "moon"));
        Assert.Null(CustomExtensions.FindSprite(loader, "Resources/Atlas/main", "sun"));
        Assert.Null(CustomExtensions.FindSprite(loader, "Resources/Atlas/none", "sun"));
    }
}
