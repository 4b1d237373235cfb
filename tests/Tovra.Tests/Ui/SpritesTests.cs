/*
 * Checks sprite lookup by name at two levels: a single atlas, which keeps a list and a name map
 * built from it on demand, and a handler that searches a set of atlases. Tests build their own
 * atlases and sprites through the two small factory helpers, and share only one tiny texture.
 * Sprites are compared by reference where two carry the same name, since the name alone could not
 * tell them apart.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui;

public class SpritesTests
{
    private static readonly Texture m_Texture = new("atlas", 4, 4, new byte[4 * 4 * 4]);

    private static Sprite Make(string name) => new(name, m_Texture, new PixelRect(0, 0, 2, 2), new Vector2(0.5f), Vector4.Zero);

    private static SpritesData Atlas(string name, params Sprite?[] sprites) =>
        new() { m_AtlasName = name, m_SpriteList = sprites.ToList() };

    [Fact]
    public void The_later_atlas_wins_a_shared_name_and_missing_atlases_are_skipped()
    {
        var early = Make("icon");
        var late = Make("icon");
        var handler = new SpritesHandler();
        Assert.Null(handler.FindSprite("icon"));

        // Both atlases hold "icon", so only the reference check below can show that the later one
        // won. The null between them must not stop "b" from being read.
        handler.SetData(new[] { Atlas("a", early, Make("only_a")), null, Atlas("b", late) });
        Assert.Same(late, handler.FindSprite("icon"));
        Assert.Equal("only_a", handler.FindSprite("only_a")!.Name);
        Assert.Null(handler.FindSprite("nowhere"));
        Assert.Null(handler.FindSprite(null));
    }

    [Fact]
    public void Find_builds_the_map_once_from_the_list_and_skips_missing_entries()
    {
        var atlas = Atlas("a", Make("one"), null, Make("two"));
        Assert.False(atlas.HasMap);
        Assert.Equal("two", atlas.Find("two")!.Name);
        Assert.True(atlas.HasMap);

        // Later list edits do not reach the map until it is rebuilt.
        atlas.m_SpriteList!.Add(Make("three"));
        Assert.Null(atlas.Find("three"));
        atlas.BuildMap();
        Assert.NotNull(atlas.Find("three"));

        Assert.Null(new SpritesData().Find("one"));
    }

    [Fact]
    public void AddSprite_ignores_none_and_repeated_names()
    {
        var atlas = new SpritesData();
        var first = Make("x");
        atlas.AddSprite(null);
        atlas.AddSprite(first);
        // The second "x" is dropped, not swapped in: Find still gives the first object and the
        // list counts 2 (x and y).
        atlas.AddSprite(Make("x"));
        atlas.AddSprite(Make("y"));
        Assert.Same(first, atlas.Find("x"));
        Assert.Equal(2, atlas.SpritesList!.Count);

        atlas.ClearAllSprites();
        Assert.Null(atlas.Find("x"));
    }

    [Fact]
    public void An_atlas_over_a_sprite_sheet_finds_its_sprites()
    {
        var sheet = new SpriteSheet("Sheet", m_Texture, new[] { Make("a"), Make("b") });
        var atlas = SpritesData.FromSheet(sheet);
        Assert.Equal("Sheet", atlas.AtlasName);
        Assert.Equal("b", atlas.Find("b")!.Name);
    }
}
