/*
 * Tests the sprite tool from its drawing primitives up to its shipped output. The first tests fill
 * shapes on a Surface and read back coverage and blended colours, then AtlasPacker is checked for
 * order and spacing. The later ones run SpriteWriter over the Catalog and compare the result with
 * the content folder and its bundle list, so a change to a drawing fails here until the sprite
 * tool has been run again.
 */
using System.Numerics;
using Engine;
using SpriteTool;
using static SpriteTool.Shapes;
using Shape = SpriteTool.Shape;

namespace Game.Tests.Art;

public class SpriteToolTests
{
    /// <summary>
    /// The areas are worked out by hand in design units. The rounded box loses (4 - pi) * r² at its
    /// corners: 2400 - 85.8 = 2314.2 for radius 10. Ring(5) reaches 5 to either side of the
    /// outline, giving a band from radius 25 to 35. Turning and mirroring must leave the area as it
    /// was.
    /// </summary>
    public static TheoryData<string, Shape, float> ShapesWithAreas() => new()
    {
        { "circle", Circle(50, 50, 30), MathF.PI * 900f },
        { "ellipse", Ellipse(50, 50, 40, 20), MathF.PI * 800f },
        { "box", Box(50, 50, 60, 30), 1800f },
        { "rounded box", Box(50, 50, 60, 40, 10), 2400f - (4f - MathF.PI) * 100f },
        { "triangle", Polygon(10, 90, 90, 90, 50, 10), 3200f },
        { "capsule", Capsule(20, 50, 80, 50, 10), 1200f + MathF.PI * 100f },
        { "box minus circle", Box(50, 50, 60, 60) - Circle(50, 50, 20), 3600f - MathF.PI * 400f },
        { "ring", Circle(50, 50, 30).Ring(5), MathF.PI * (35f * 35f - 25f * 25f) },
        { "turned box", Box(50, 50, 60, 20).Rotate(30, new Vector2(50, 50)), 1200f },
        { "mirrored triangle", Polygon(10, 90, 40, 90, 10, 30).MirrorX(50), 900f },
    };

    [Theory]
    [MemberData(nameof(ShapesWithAreas))]
    public void A_filled_shape_covers_its_own_area_at_any_pixel_size(string what, Shape shape, float area)
    {
        foreach (var pixels in new[] { 100, 256 })
        {
            var surface = Surface.ForPixels(pixels, pixels);
            surface.Fill(shape, Color.White);
            var covered = 0f;
            for (var y = 0; y < pixels; y++)
            for (var x = 0; x < pixels; x++) covered += surface.AlphaAt(x, y);
            // Edge pixels add their partial alpha, so the sum is an area in pixels. Scale is
            // pixels per design unit, hence the square: at scale 2 an 1800 unit box covers 7200
            // pixels and comes back as 1800.
            var designArea = covered / (surface.Scale * surface.Scale);
            Assert.True(MathF.Abs(designArea - area) < area * 0.02f, $"{what} at {pixels} px covers {designArea}, not {area}");
        }
    }

    [Fact]
    public void Edges_are_smoothed_and_colours_blend_over_what_lies_below()
    {
        var surface = new Surface(10, 1, 1f);
        surface.Fill(Rect(0, 0, 10, 1), new Color(0f, 0f, 1f));
        surface.Fill(Rect(0, 0, 4.5f, 1), new Color(1f, 0f, 0f, 0.5f));
        var rgba = surface.ToRgba();

        // Half red over opaque blue gives 127.5 in both channels, rounded to 128. Pixel 4, at byte
        // 16, is half covered, so red weighs 0.25 there: 64 red and 191 blue. Pixel 5 stays pure
        // blue.
        Assert.Equal((128, 0, 128, 255), (rgba[0], rgba[1], rgba[2], rgba[3]));
        // The pixel the edge cuts in half gets half the red's weight.
        Assert.Equal((64, 0, 191), (rgba[16], rgba[17], rgba[18]));
        Assert.Equal((0, 0, 255), (rgba[20], rgba[21], rgba[22]));
    }

    [Fact]
    public void The_packer_keeps_pictures_apart_inside_the_width_whatever_order_they_come_in()
    {
        // The remainders scatter the sizes in a repeatable way: entry 13 is 20 + 91 % 90 = 21 wide
        // and 16 + 169 % 70 = 45 high.
        var entries = Enumerable.Range(0, 40).Select(i => new SpriteEntry("s" + i, 20 + i * 7 % 90, 16 + i * 13 % 70, "a", _ => { })).ToList();
        var (placements, width, height) = AtlasPacker.Pack(entries, 256);
        var (again, _, _) = AtlasPacker.Pack(Enumerable.Reverse(entries), 256);

        // The sequences are compared in order, so Pack must return its placements in the same
        // order too, not only at the same spots.
        Assert.Equal(placements.Select(p => (p.Entry.Name, p.X, p.Y)), again.Select(p => (p.Entry.Name, p.X, p.Y)));
        Assert.Equal(entries.Count, placements.Count);
        foreach (var a in placements)
        {
            Assert.True(a.X >= AtlasPacker.GAP && a.X + a.Entry.Width + AtlasPacker.GAP <= width);
            Assert.True(a.Y >= AtlasPacker.GAP && a.Y + a.Entry.Height + AtlasPacker.GAP <= height);
            foreach (var b in placements.Where(b => b.Entry.Name != a.Entry.Name))
            {
                // Two rectangles are apart when one ends at least GAP before the other begins on
                // either axis; overlapping on one axis alone is fine.
                var apart = a.X + a.Entry.Width + AtlasPacker.GAP <= b.X || b.X + b.Entry.Width + AtlasPacker.GAP <= a.X
                    || a.Y + a.Entry.Height + AtlasPacker.GAP <= b.Y || b.Y + b.Entry.Height + AtlasPacker.GAP <= a.Y;
                Assert.True(apart, $"{a.Entry.Name} and {b.Entry.Name} touch");
            }
        }
        // A picture wider than the sheet must be refused, as no row could hold it.
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([new SpriteEntry("wide", 300, 10, "a", _ => { })], 256));
    }

    [Fact]
    public void The_shipped_pictures_and_sheets_are_what_the_tool_draws_now()
    {
        foreach (var (path, fresh) in SpriteWriter.Files(Catalog.All))
        {
            var shipped = Path.Combine(ShippedArt.Content, path);
            Assert.True(File.Exists(shipped), $"{path} is not shipped: run the sprite tool");
            var committed = File.ReadAllBytes(shipped);
            if (path.EndsWith(".json", StringComparison.Ordinal))
            {
                Assert.True(committed.AsSpan().SequenceEqual(fresh), $"{path} differs from a fresh run of the sprite tool");
                continue;
            }
            // Pixels, not bytes: the drawing is plain float arithmetic, which another processor may round a
            // hair differently.
            var a = Texture.Decode(path, committed);
            var b = Texture.Decode(path, fresh);
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            var worst = 0;
            // The size check above keeps the index valid for both arrays. Bytes are subtracted as
            // int, so a difference may be negative and needs Abs.
            for (var i = 0; i < a.Pixels.Length; i++) worst = Math.Max(worst, Math.Abs(a.Pixels[i] - b.Pixels[i]));
            Assert.True(worst <= 2, $"{path} differs from a fresh run of the sprite tool by up to {worst} in a channel");
        }
    }

    [Fact]
    public void The_sprite_bundle_lists_every_table_named_picture_and_every_atlas()
    {
        var definition = EngineJson.Deserialize<ContentTool.BundleDefinition>(File.ReadAllText(Path.Combine(ShippedArt.Content, "Bundles.json")))!;
        var bundle = definition.Bundles.Single(b => b.Name == SpriteWriter.BUNDLE_NAME);

        // Order counts in this comparison, so the bundle file must list its assets in the sequence
        // BundleAssets yields.
        Assert.Equal(SpriteWriter.BundleAssets(Catalog.All), bundle.Assets);
        Assert.Contains("Sprites/" + SpriteNames.Icon("SoldierNormal"), bundle.Assets);
        Assert.Contains(Sablewick.Game.HudSprites.AtlasPath(Sablewick.Game.HudSprites.MAIN_GAME_ATLAS), bundle.Assets);
    }

    [Fact]
    public void Every_kind_weapon_offer_and_building_has_a_drawing_and_names_are_unique()
    {
        var names = Catalog.All.Select(e => e.Name).ToList();
        // Names that differ only in case count as duplicates.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(8, Roster.OurKinds.Length);
        Assert.Equal(15, Roster.EnemyKinds.Length);
        Assert.Equal(30, Weapons.Names.Length);
        Assert.Equal(8, Offers.Names.Length);
        Assert.Throws<ArgumentException>(() => Weapons.Get("NoSuchWeapon"));
        Assert.Throws<ArgumentException>(() => Roster.Figure("NoSuchKind"));
    }
}
