/*
 * Checks the quad geometry of a SpriteRenderer and the order in which sprites are drawn. The first
 * test calls GetLocalQuad directly. The other two build small scenes and read back the draw list,
 * the hit list and RenderScene.Current. A sprite under a screen canvas joins the canvas draw
 * order, while one in the world or under a world canvas appears in WorldSpritesByOrder.
 */
using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Render;

public class SpriteRendererTests : UiTest
{
    // A 40×20 image; the sprite is its right half (20×20 pixels), pivot at its lower-left quarter point.
    private static Sprite HalfSprite()
    {
        var texture = new Texture("sheet", 40, 20, new byte[40 * 20 * 4]);
        return new Sprite("half", texture, new PixelRect(20, 0, 20, 20), new Vector2(0.25f, 0.25f), Vector4.Zero, pixelsPerUnit: 10f);
    }

    /// <summary>
    /// At 10 pixels per unit the 20×20 rectangle is 2×2 units, and a pivot of 0.25 puts 0.5 units
    /// left of and below the origin, so x and y run from -0.5 to 1.5. FlipX negates and swaps the x
    /// edges to -1.5 and 0.5, and u swaps with them. Unflipped, u runs from 20/40 = 0.5 to 1, and v
    /// is 1 at the bottom because image rows start at the top.
    /// </summary>
    [Theory]
    [InlineData(false, false, -0.5f, -0.5f, 1.5f, 1.5f, 0.5f, 1f, 1f, 0f)]
    [InlineData(true, false, -1.5f, -0.5f, 0.5f, 1.5f, 1f, 1f, 0.5f, 0f)]
    [InlineData(false, true, -0.5f, -1.5f, 1.5f, 0.5f, 0.5f, 0f, 1f, 1f)]
    public void The_quad_follows_pivot_pixels_per_unit_and_sprite_rectangle_and_a_flip_mirrors_about_the_pivot(
        bool flipX, bool flipY, float x0, float y0, float x1, float y1, float uLeft, float vBottom, float uRight, float vTop)
    {
        var renderer = new SceneObject("S").AddComponent<SpriteRenderer>();
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        // With no sprite assigned there is no quad, which the return value reports.
        Assert.False(renderer.GetLocalQuad(corners, uvs));

        renderer.Sprite = HalfSprite();
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;
        Assert.True(renderer.GetLocalQuad(corners, uvs));

        // Corners 0 and 2 are opposite; corner 1 takes its x from the first and its y from the
        // second.
        Assert.Equal(new Vector2(x0, y0), corners[0]);
        Assert.Equal(new Vector2(x1, y1), corners[2]);
        Assert.Equal(new Vector2(x0, y1), corners[1]);
        Assert.Equal(new Vector2(uLeft, vBottom), uvs[0]);
        Assert.Equal(new Vector2(uRight, vTop), uvs[2]);
    }

    [Fact]
    public void Under_a_screen_canvas_a_sprite_draws_between_canvases_by_its_own_order_and_is_never_hit()
    {
        var low = RootCanvas("Low", order: 10);
        var high = RootCanvas("High", order: 20);
        var image = ImageAt(low.SceneObject, "low-image", Vector2.Zero, new Vector2(100, 100));
        ImageAt(high.SceneObject, "high-image", new Vector2(400, 0), new Vector2(100, 100));
        // The parent canvas has order 10, yet 15 must place this sprite after that whole canvas
        // and before the one at 20.
        var effect = Element(image.SceneObject, "effect", Vector2.Zero, new Vector2(100, 100)).AddComponent<SpriteRenderer>();
        effect.Sprite = HalfSprite();
        effect.SortingOrder = 15;
        // On a tie with its canvas the sprite comes after the canvas's own image.
        var same = Element(low.SceneObject, "same-order", Vector2.Zero, new Vector2(10, 10)).AddComponent<SpriteRenderer>();
        same.Sprite = HalfSprite();
        same.SortingOrder = 10;
        var empty = Element(low.SceneObject, "no-sprite", Vector2.Zero, new Vector2(10, 10)).AddComponent<SpriteRenderer>();
        empty.SortingOrder = 12;
        var world = new SceneObject("world-sprite").AddComponent<SpriteRenderer>();
        world.Sprite = HalfSprite();

        Assert.Equal(new[] { "low-image", "same-order", "effect", "high-image" }, DrawOrder());
        // Two sprites also sit at this point, but the image alone may be reported.
        Assert.Equal(new[] { "low-image" }, HitsAt(Screen(0, 0)));
        Assert.Equal(new[] { world }, RenderScene.Current.WorldSpritesByOrder());

        // Order 25 would put the sprite last, so its absence below comes from the zero alpha.
        effect.SortingOrder = 25;
        effect.Color = Color.White.WithAlpha(0f);
        Assert.Equal(new[] { "low-image", "same-order", "high-image" }, DrawOrder());
    }

    [Fact]
    public void World_sprites_draw_by_ascending_order_with_ties_in_enable_order_and_leave_when_disabled()
    {
        SpriteRenderer Make(string name, int order)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.SortingOrder = order;
            return r;
        }
        var front = Make("front", 5);
        var tieA = Make("tie-a", 0);
        var back = Make("back", -3);
        var tieB = Make("tie-b", 0);
        var inWorldCanvas = RootCanvas("Bar");
        // World mode moves sprites below this canvas into the world list.
        inWorldCanvas.Mode = CanvasMode.World;
        var bar = Element(inWorldCanvas.SceneObject, "bar-sprite", Vector2.Zero, Vector2.One).AddComponent<SpriteRenderer>();

        // The bar sprite keeps its default order and was enabled after both ties, so it follows
        // them.
        Assert.Equal(new[] { back, tieA, tieB, bar, front }, RenderScene.Current.WorldSpritesByOrder());
        tieA.Enabled = false;
        Assert.Equal(new[] { back, tieB, bar, front }, RenderScene.Current.WorldSpritesByOrder());
    }
}
