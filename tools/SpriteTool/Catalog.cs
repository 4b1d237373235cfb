/*
 * Lists the pictures to be made, each with its pixel size, its atlas if any, and a delegate that
 * draws it. Build runs once, when the catalog is first used, and walks the name lists of the
 * roster, weapons, offers and buildings before adding the HUD, common and logo pieces one by one.
 * Nothing is painted at that point: the drawing code runs only when Render is called on an entry,
 * so a mistake inside a delegate shows up then and not while the list is built.
 */
using System.Numerics;
using Engine;

namespace SpriteTool;

/// <summary>One drawing: its name, pixel size, where it goes and how it is drawn.</summary>
/// <param name="Atlas">The atlas that packs it, or null for a picture of its own (loaded by name).</param>
/// <param name="Border">Nine-slice border in pixels (left, bottom, right, top); zero for none.</param>
/// <param name="DesignShortSide">The design units across the picture's shorter side.</param>
public sealed record SpriteEntry(string Name, int Width, int Height, string? Atlas, Action<Pen> Draw, Vector4 Border = default, float DesignShortSide = 100f)
{
    /// <summary>Draws the picture afresh.</summary>
    public Surface Render()
    {
        // The pixel size and the design units together fix the scale. A 128-pixel icon with 100
        // units across has 1.28 pixels to the unit, and a 256-pixel body has 2.56, which is how
        // one drawing method can serve both sizes.
        var surface = Surface.ForPixels(Width, Height, DesignShortSide);
        Draw(new Pen(surface));
        return surface;
    }
}

/// <summary>
/// Every picture the game ships. Table-named pictures (soldier, enemy and weapon icons, bodies) are files of
/// their own, found by name; offer pictures and building plates live in their popups' atlases; the HUD's and
/// the panels' pieces in the HUD and common atlases; the two logos are files the logo panel loads by path.
/// </summary>
public static class Catalog
{
    public const string MAIN_GAME_ATLAS = HudSprites.MAIN_GAME_ATLAS;
    public const string COMMON_ATLAS = HudSprites.COMMON_ATLAS;
    public const string AD_SHOW_ATLAS = HudSprites.AD_SHOW_ATLAS;
    public const string OCCUPY_ATLAS = HudSprites.OCCUPY_ATLAS;

    public const string LOGO_EN = HudSprites.LOGO_EN;
    public const string LOGO_CN = HudSprites.LOGO_CN;

    public const int ICON_SIZE = 128;
    public const int BODY_SIZE = 256;

    /// <summary>
    /// Filled during type initialisation, so an exception in Build surfaces as a
    /// TypeInitializationException wherever the catalog is first touched.
    /// </summary>
    public static IReadOnlyList<SpriteEntry> All { get; } = Build();

    /// <summary>
    /// Searches from the start with an exact, case-sensitive match. Gives null for an unknown name
    /// and the first entry if two share one, so names should stay unique.
    /// </summary>
    public static SpriteEntry? Find(string name) => All.FirstOrDefault(e => e.Name == name);

    /// <summary>
    /// Grouped by subject, not by atlas. The entry's Atlas value alone decides where a picture
    /// goes, so an entry may stand anywhere in the list.
    /// </summary>
    private static List<SpriteEntry> Build()
    {
        var list = new List<SpriteEntry>();
        foreach (var kind in Roster.OurKinds)
        {
            // The lambdas run long after this loop has ended, and each must keep the kind of its
            // own round.
            var k = kind;
            list.Add(new(SpriteNames.Icon(k), ICON_SIZE, ICON_SIZE, null, pen => Roster.Draw(pen, k)));
            list.Add(new(SpriteNames.Body(k), BODY_SIZE, BODY_SIZE, null, pen => Roster.Draw(pen, k)));
            // A second body picture under the same name plus a suffix, with the figure standing on
            // a plinth.
            list.Add(new(SpriteNames.Body(k) + SpriteNames.BODY_VARIANT_SUFFIX, BODY_SIZE, BODY_SIZE, null, pen =>
            {
                // The plinth goes first so that the figure is painted over it.
                Hud.Plinth(pen);
                Roster.Draw(pen, k);
            }));
        }
        // Enemies get an icon only, with no body pictures.
        foreach (var kind in Roster.EnemyKinds)
        {
            var k = kind;
            list.Add(new(SpriteNames.Icon(k), ICON_SIZE, ICON_SIZE, null, pen => Roster.Draw(pen, k)));
        }
        foreach (var weapon in Weapons.Names)
        {
            var w = weapon;
            // The weapon's name is not checked here; Weapons.Get rejects an unknown one when the
            // picture is rendered.
            list.Add(new(SpriteNames.Weapon(w), ICON_SIZE, ICON_SIZE, null, pen => WeaponPicture(pen, w)));
        }
        foreach (var offer in Offers.Names)
        {
            var o = offer;
            list.Add(new(SpriteNames.AdPicture(o), 192, 192, AD_SHOW_ATLAS, pen => Offers.Draw(pen, o)));
        }
        foreach (var design in Buildings.Names)
        {
            var d = design;
            // The shorter side, 192 pixels, holds 125 units instead of the default 100, so the
            // building drawing has 192 / 125 = 1.536 pixels to the unit and about 167 units across
            // its width.
            list.Add(new(SpriteNames.BuildingPlate(d), 256, 192, OCCUPY_ATLAS, pen => Buildings.Draw(pen, d), DesignShortSide: 125f));
        }

        // The HUD's own atlas: the names its panel code asks for, then its icons.
        var hud = MAIN_GAME_ATLAS;
        list.Add(new(HudSprites.SUMMON_BTN, 256, 112, hud, pen => Hud.SummonButton(pen, green: true)));
        list.Add(new(HudSprites.SUMMON_BTN_GREY, 256, 112, hud, pen => Hud.SummonButton(pen, green: false)));
        // A border of 24 on all four sides leaves 96 - 2 * 24 = 48 pixels in the middle to
        // stretch. Both slot states share size and border, so swapping one for the other does not
        // shift the layout.
        list.Add(new(HudSprites.SOLDIER_BTN_BG, 96, 96, hud, pen => Hud.SoldierSlot(pen, selected: false), new Vector4(24)));
        list.Add(new(HudSprites.SOLDIER_BTN_SELECTED, 96, 96, hud, pen => Hud.SoldierSlot(pen, selected: true), new Vector4(24)));
        // The border must stay under half the shorter side. Here 64 - 2 * 26 leaves a band 12
        // pixels high.
        list.Add(new(HudSprites.UPGRADE_BTN_GREEN, 96, 64, hud, pen => Hud.ButtonFace(pen, ArtPalette.ButtonGreen, 22), new Vector4(26)));
        list.Add(new(HudSprites.UPGRADE_BTN_GREY, 96, 64, hud, pen => Hud.ButtonFace(pen, ArtPalette.ButtonGrey, 22), new Vector4(26)));
        list.Add(new(HudSprites.ICON_DOUBLE_INCOME, 112, 112, hud, pen => Hud.CoinStack(pen, doubled: true)));
        list.Add(new(HudSprites.ICON_DOUBLE_SUMMON, 112, 112, hud, Hud.Helmets));
        list.Add(new(HudSprites.ICON_MAGIC_CLOUD, 112, 112, hud, Hud.MagicCloud));
        list.Add(new(HudSprites.ICON_MILESTONE, 112, 112, hud, Hud.Trophy));
        list.Add(new(HudSprites.ICON_SETTINGS, 80, 80, hud, pen => Hud.Gear(pen, Color.White)));
        list.Add(new(HudSprites.ICON_LEVEL_UP, 48, 48, hud, Hud.UpArrow));
        list.Add(new(HudSprites.COOL_DOWN_MASK, 64, 64, hud, Hud.MaskSquare, new Vector4(20)));
        list.Add(new(HudSprites.ICON_COOL_DOWN, 48, 48, hud, Hud.Clock));
        list.Add(new(HudSprites.FOOD_RING, 96, 96, hud, Hud.Ring));
        // Twice 15 from a height of 32 leaves just 2 pixels to stretch, so raising the border to
        // 16 would use up the middle.
        list.Add(new(HudSprites.TIMER_PILL, 64, 32, hud, Hud.TimerPill, new Vector4(15)));
        list.Add(new(HudSprites.OFFER_BUBBLE, 112, 112, hud, pen => Hud.Disc(pen, ArtPalette.SlotGold, ArtPalette.PanelEdge)));
        list.Add(new(HudSprites.LEVEL_MARKER, 48, 48, hud, pen => Hud.Star(pen, on: true)));

        // Pieces every panel uses.
        var common = COMMON_ATLAS;
        list.Add(new(HudSprites.PANEL_BACK, 128, 128, common, pen => Hud.PanelBack(pen, ArtPalette.PanelBack, ArtPalette.PanelEdge, 18), new Vector4(40)));
        list.Add(new(HudSprites.PANEL_INSET, 96, 96, common, pen => Hud.PanelBack(pen, Hud.Cream, Pen.Darker(Hud.Cream, 0.25f), 14), new Vector4(30)));
        // The sides differ here: 40 pixels left and right keep the ribbon's ends unstretched, and
        // 20 at bottom and top leave a middle of 112 by 32.
        list.Add(new(HudSprites.TITLE_RIBBON, 192, 72, common, Hud.TitleRibbon, new Vector4(40, 20, 40, 20)));
        list.Add(new(HudSprites.BTN_GREEN, 128, 72, common, pen => Hud.ButtonFace(pen, ArtPalette.ButtonGreen, 24), new Vector4(30)));
        list.Add(new(HudSprites.BTN_BLUE, 128, 72, common, pen => Hud.ButtonFace(pen, ArtPalette.ButtonBlue, 24), new Vector4(30)));
        list.Add(new(HudSprites.BTN_ORANGE, 128, 72, common, pen => Hud.ButtonFace(pen, Hud.Orange, 24), new Vector4(30)));
        list.Add(new(HudSprites.BTN_RED, 128, 72, common, pen => Hud.ButtonFace(pen, Hud.Red, 24), new Vector4(30)));
        list.Add(new(HudSprites.BTN_GREY, 128, 72, common, pen => Hud.ButtonFace(pen, ArtPalette.ButtonGrey, 24), new Vector4(30)));
        list.Add(new(HudSprites.BTN_CLOSE, 64, 64, common, Hud.CloseButton));
        list.Add(new(HudSprites.COIN, 64, 64, common, Hud.Coin));
        list.Add(new(HudSprites.FOOD, 64, 64, common, Hud.Food));
        list.Add(new(HudSprites.STAR_ON, 64, 64, common, pen => Hud.Star(pen, on: true)));
        list.Add(new(HudSprites.STAR_OFF, 64, 64, common, pen => Hud.Star(pen, on: false)));
        list.Add(new(HudSprites.BADGE, 48, 48, common, Hud.Badge));
        list.Add(new(HudSprites.HINT_HAND, 96, 96, common, Hud.HintHand));
        list.Add(new(HudSprites.CHECK, 48, 48, common, Hud.Check));
        list.Add(new(HudSprites.LOCK, 64, 64, common, Hud.Lock));
        list.Add(new(HudSprites.AD_ICON, 48, 48, common, Hud.AdIcon));
        list.Add(new(HudSprites.MUSIC_ON, 80, 80, common, pen => Hud.Note(pen, on: true)));
        list.Add(new(HudSprites.MUSIC_OFF, 80, 80, common, pen => Hud.Note(pen, on: false)));
        list.Add(new(HudSprites.SOUND_ON, 80, 80, common, pen => Hud.Speaker(pen, on: true)));
        list.Add(new(HudSprites.SOUND_OFF, 80, 80, common, pen => Hud.Speaker(pen, on: false)));
        list.Add(new(HudSprites.POINT_OFF, 40, 40, common, pen => Hud.Point(pen, marked: false)));
        list.Add(new(HudSprites.POINT_ON, 40, 40, common, pen => Hud.Point(pen, marked: true)));
        // The height of 24 less twice 11 leaves a 2-pixel middle. The fill below has the same
        // height and border, so the two match when laid over each other.
        list.Add(new(HudSprites.BAR_BACK, 48, 24, common, Hud.BarBack, new Vector4(11)));
        list.Add(new(HudSprites.BAR_FILL, 256, 24, common, Hud.BarFill, new Vector4(11)));
        list.Add(new(HudSprites.SHINE, 256, 256, common, Hud.Rays));
        list.Add(new(HudSprites.SPINNER, 64, 64, common, Hud.Spinner));

        // The logos have no atlas and are not square: 320 pixels make 100 units, so the drawing is
        // 160 units wide. The two differ only in whether the name is drawn.
        list.Add(new(LOGO_EN, 512, 320, null, pen => Logo.Draw(pen, withName: true)));
        list.Add(new(LOGO_CN, 512, 320, null, pen => Logo.Draw(pen, withName: false)));
        return list;
    }

    /// <summary>
    /// Sets a weapon on a round backing, the common frame of the weapon icons.
    /// </summary>
    private static void WeaponPicture(Pen pen, string weapon)
    {
        Hud.Disc(pen, Color.FromBytes(0xE4, 0xEC, 0xF6), Color.FromBytes(0x9A, 0xB0, 0xC8));
        // Set between the two drawing calls, so this outline width applies to the weapon and not
        // to the disc already painted.
        pen.Outline = 2.6f;
        // The grip lands at (44, 72), below and left of the picture's centre at (50, 50). That
        // leaves room for the length: a 60-unit weapon at scale 1.05 is 63 units long, and the
        // 40-degree turn lays it diagonally across the disc.
        Parts.Draw(pen, Parts.Place(Weapons.Get(weapon), new Vector2(44, 72), 40f, 1.05f));
    }
}
