using Engine;
using Sablewick.Game;
using SpriteTool;
using Tovra;

namespace Game.Tests.Art;

public class HudArtTests
{
    /// <summary>
    /// The sprite names the tables name: the cells of the shipped tables where they exist, else the names the
    /// sprite tool gives each kind (the names the tables are to use).
    /// </summary>
    public static TheoryData<string> TableSpriteNames()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        names.UnionWith(Cells("SoldierList", "IconRes"));
        foreach (var body in Cells("SoldierList", "BodyRes"))
        {
            names.Add(body);
            names.Add(body + SpriteNames.BODY_VARIANT_SUFFIX);
        }
        names.UnionWith(Cells("EnemyList", "IconRes"));
        names.UnionWith(Cells("Weapon", "WeaponPicRes"));
        if (names.Count == 0)
        {
            foreach (var kind in Roster.OurKinds)
            {
                names.Add(SpriteNames.Icon(kind));
                names.Add(SpriteNames.Body(kind));
                names.Add(SpriteNames.Body(kind) + SpriteNames.BODY_VARIANT_SUFFIX);
            }
            foreach (var kind in Roster.EnemyKinds) names.Add(SpriteNames.Icon(kind));
            foreach (var weapon in Weapons.Names) names.Add(SpriteNames.Weapon(weapon));
        }
        var data = new TheoryData<string>();
        foreach (var name in names) data.Add(name);
        return data;
    }

    /// <summary>The non-empty cells of one column of a shipped table (none when the table is not shipped).</summary>
    private static IEnumerable<string> Cells(string table, string column)
    {
        var path = Path.Combine(ShippedArt.Content, "config", table + ".txt");
        if (!File.Exists(path)) yield break;
        var lines = File.ReadAllLines(path);
        if (lines.Length < 4) yield break;
        var index = Array.IndexOf(lines[2].Split('\t'), column);
        if (index < 0) yield break;
        foreach (var line in lines.Skip(3))
        {
            var cells = line.Split('\t');
            if (index < cells.Length && cells[index].Length > 0 && cells[index] != "null") yield return cells[index];
        }
    }

    [Theory]
    [MemberData(nameof(TableSpriteNames))]
    public void Every_picture_a_table_names_loads_by_its_bare_name_at_a_readable_size(string name)
    {
        using var art = new ShippedArt();
        var loaded = ShippedArt.LoadByName(name);

        Assert.True(loaded.HasValue, $"\"{name}\" does not load by name");
        var (width, height, pixels) = loaded.Value;
        Assert.InRange(width, 64, 512);
        Assert.InRange(height, 64, 512);
        var texture = new Texture(name, width, height, pixels!);
        Assert.InRange(ShippedArt.Coverage(texture, new PixelRect(0, 0, width, height)), 0.12f, 0.98f);
    }

    public static TheoryData<string, string> AtlasSprites()
    {
        var data = new TheoryData<string, string>
        {
            { HudSprites.MAIN_GAME_ATLAS, "SummonBtn" },
            { HudSprites.MAIN_GAME_ATLAS, "SummonBtnGrey" },
            { HudSprites.MAIN_GAME_ATLAS, "main_game_btn_bg2" },
            { HudSprites.MAIN_GAME_ATLAS, "UpgradeBtnGreen" },
            { HudSprites.MAIN_GAME_ATLAS, "UpgradeBtnGrey" },
        };
        // The tables' cells where the tables are shipped, and the names the tool gives every offer and design.
        var offers = new SortedSet<string>(Cells("AdTypesList", "AdPictureRes"), StringComparer.Ordinal);
        offers.UnionWith(Offers.Names.Select(SpriteNames.AdPicture));
        var plates = new SortedSet<string>(Cells("Stage", "OccupyBuildingNameRes"), StringComparer.Ordinal);
        plates.UnionWith(Buildings.Names.Select(SpriteNames.BuildingPlate));
        foreach (var offer in offers) data.Add(HudSprites.AD_SHOW_ATLAS, offer);
        foreach (var plate in plates) data.Add(HudSprites.OCCUPY_ATLAS, plate);
        return data;
    }

    [Theory]
    [MemberData(nameof(AtlasSprites))]
    public void The_panels_find_their_pictures_in_their_atlases_by_the_atlas_name(string atlas, string sprite)
    {
        using var art = new ShippedArt();
        var loader = ResLoader.Allocate("atlas-test");

        // The lookup the popup queue's sprite finder makes: the atlas by its bare name, then the sprite in it.
        var found = CustomExtensions.FindSprite(loader, atlas, sprite);

        Assert.NotNull(found);
        Assert.Equal(sprite, found.Name);
        Assert.InRange(found.Rect.Width, 32, 512);
        Assert.InRange(found.Rect.Height, 24, 512);
    }

    [Fact]
    public void Each_atlas_lists_exactly_the_pictures_it_packs_inside_its_image_without_overlap()
    {
        using var art = new ShippedArt();
        foreach (var atlas in HudSprites.Atlases)
        {
            var data = HudSprites.Atlas(atlas);
            Assert.NotNull(data);
            var sprites = data.SpritesList!.OfType<Sprite>().ToList();
            var expected = Catalog.All.Where(e => e.Atlas == atlas).Select(e => e.Name).Order(StringComparer.Ordinal);
            Assert.Equal(expected, sprites.Select(s => s.Name).Order(StringComparer.Ordinal));

            foreach (var s in sprites)
            {
                var entry = Catalog.Find(s.Name)!;
                Assert.Equal((entry.Width, entry.Height), (s.Rect.Width, s.Rect.Height));
                Assert.True(ShippedArt.Coverage(s.Texture, s.Rect) > 0.05f, $"{atlas}/{s.Name} is empty");
                Assert.True(s.Border.X + s.Border.Z < s.Rect.Width && s.Border.Y + s.Border.W < s.Rect.Height, $"{s.Name}'s nine-slice border leaves no middle");
                foreach (var other in sprites.Where(o => !ReferenceEquals(o, s)))
                {
                    var apart = s.Rect.X + s.Rect.Width <= other.Rect.X || other.Rect.X + other.Rect.Width <= s.Rect.X
                        || s.Rect.Y + s.Rect.Height <= other.Rect.Y || other.Rect.Y + other.Rect.Height <= s.Rect.Y;
                    Assert.True(apart, $"{s.Name} and {other.Name} overlap in {atlas}");
                }
            }
        }
    }

    [Fact]
    public void The_kit_finds_every_picture_it_is_asked_for_and_the_logos_load_by_their_paths()
    {
        using var art = new ShippedArt();
        var kitNames = typeof(HudSprites).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.Contains("ATLAS") && !f.Name.StartsWith("LOGO", StringComparison.Ordinal)
                        && f.Name is not nameof(HudSprites.ATLAS_FOLDER) and not nameof(HudSprites.SHEET_SUFFIX))
            .Select(f => (string)f.GetValue(null)!).ToList();
        Assert.NotEmpty(kitNames);
        foreach (var name in kitNames) Assert.True(HudSprites.Find(name) != null, $"HUD sprite \"{name}\" is missing");

        foreach (var logo in new[] { HudSprites.LOGO_EN, HudSprites.LOGO_CN })
        {
            var sprite = art.Registry.Load<Sprite>(logo);
            Assert.NotNull(sprite);
            Assert.True(sprite.Rect.Width >= 256 && sprite.Rect.Height >= 128);
        }
    }

    [Fact]
    public void A_missing_kit_picture_leaves_the_image_empty_and_is_logged_once()
    {
        using var art = new ShippedArt();
        var lines = new List<string>();
        void Listen(Engine.LogLevel level, string text)
        {
            if (text.Contains("NoSuchPicture", StringComparison.Ordinal)) lines.Add(text);
        }
        Engine.Log.AddListener(Listen);
        try
        {
            var root = PanelKit.Root("Probe");
            var first = PanelKit.Picture(root, "A", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10), "NoSuchPicture");
            var second = PanelKit.Picture(root, "B", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10), "NoSuchPicture");
            Assert.Null(first.Sprite);
            Assert.Null(second.Sprite);
            Assert.Single(lines);
        }
        finally
        {
            Engine.Log.RemoveListener(Listen);
        }
    }

    [Fact]
    public void Without_its_sheet_an_atlas_does_not_load_and_lookups_give_nothing_even_when_registered_twice()
    {
        var empty = Path.Combine(Path.GetTempPath(), "sablewick-noart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        SingletonState.ResetForTests();
        try
        {
            using var host = new HeadlessHost(options: new HeadlessOptions { ContentFolder = empty });
            HudSprites.Register(host.World.Resources!);
            HudSprites.Register(host.World.Resources!);

            Assert.Null(HudSprites.Atlas(HudSprites.MAIN_GAME_ATLAS));
            Assert.Null(HudSprites.Find(HudSprites.SUMMON_BTN));
        }
        finally
        {
            SingletonState.ResetForTests();
            Directory.Delete(empty, recursive: true);
        }
    }
}
