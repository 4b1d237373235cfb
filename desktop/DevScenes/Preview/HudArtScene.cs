/*
 * Lays out a canvas of the game's 2D art once, with no game running and no per-frame code, so
 * everything on it is sample data. Build first fills two stores that belong to the whole program,
 * the HudSprites registry and the TDLanguageTable texts, and the later steps read from them. It
 * then places the sheet from the list that Sprites collects, and lets HudStrip and SamplePanel add
 * their pieces under the same canvas root. Moving either loading step below the layout would leave
 * lookups to run before their data is there.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// A look at the game's 2D art: every shipped sprite in a sheet (pictures of their own, then each atlas's
/// sprites, then the logos), the HUD's buttons at their size in play, and a sample popup built with the panel
/// kit, its texts from the language table of the chosen language (<c>--lang de</c> for German).
/// </summary>
public static class HudArtScene
{
    public const string NAME = "hud-art";
    /// <summary>
    /// Distance from one cell's corner to the next; a picture gets 3 units less, so 32 of the 35,
    /// which leaves a gap between neighbours.
    /// </summary>
    public const float CELL = 35f;
    public const int COLUMNS = 15;

    /// <summary>
    /// Needs ResourceRegistry.Current to be set already, since sprites, atlases and the language
    /// table are all read through it.
    /// </summary>
    public static void Build(World world)
    {
        var registry = ResourceRegistry.Current;
        HudSprites.Register(registry);
        LoadLanguage(registry);

        var root = new SceneObject("Canvas", rect: true) { Layer = Layers.UI };
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<UiScaler>();
        scaler.ReferenceResolution = PanelKit.Reference;
        scaler.Match = 0.5f;
        root.AddComponent<HitTester>();
        var ground = PanelKit.Stretched(root, "Ground").AddComponent<Image>();
        ground.Color = Color.FromBytes(0x5C, 0x66, 0x78);

        // Fifteen columns of 35 make the sheet 525 wide. Nine rows take 315 of its 320 units of
        // height, room for 135 sprites.
        var sheet = PanelKit.Element(root, "Sheet", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(COLUMNS * CELL, 320f));
        var index = 0;
        foreach (var sprite in Sprites(registry))
        {
            // Cells fill left to right, then downwards: the remainder gives the column and the
            // whole-number division the row, negated because y grows upwards. Index 17 is column
            // 2, row 1, so it sits at (70, -35).
            var cell = PanelKit.Element(sheet, sprite.Name, new Vector2(0f, 1f), new Vector2(index % COLUMNS * CELL, -(index / COLUMNS) * CELL), new Vector2(CELL - 3f, CELL - 3f));
            ((RectNode)cell.Node).Pivot = new Vector2(0f, 1f);
            var image = cell.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            // Keep each picture's shape inside its cell.
            var aspect = sprite.Rect.Width / (float)sprite.Rect.Height;
            // The longer side keeps the full 32 units and the other shrinks with the aspect: a 2:1
            // picture becomes 32 by 16, a 1:2 picture 16 by 32. The pivot set above keeps the top
            // left corner in place while the size changes.
            if (aspect > 1f) ((RectNode)cell.Node).SizeDelta = new Vector2(CELL - 3f, (CELL - 3f) / aspect);
            else ((RectNode)cell.Node).SizeDelta = new Vector2((CELL - 3f) * aspect, CELL - 3f);
            index++;
        }
        HudStrip(root, registry);
        SamplePanel(root);
    }

    /// <summary>The HUD's pieces at the size they have in play: the soldier buttons, summon and upgrade buttons.</summary>
    private static void HudStrip(SceneObject root, ResourceRegistry registry)
    {
        var strip = PanelKit.Element(root, "HudStrip", new Vector2(0.5f, 1f), new Vector2(0f, -325f), new Vector2(540f, 150f));
        // Each name completes a "Sprites/Icon_" resource path below, so it has to match the
        // shipped picture's name. The position in the list also picks the state shown: the first
        // slot carries the level-up mark, the second is selected, the last two are locked.
        var kinds = new[] { "SoldierNormal", "MotorbikeSoldier", "SnowSoldier", "FatSoldier", "HotBloodSoldier", "RemoteKillerSoldier", "ChickenBloodSoldier", "TakeOutSoldier" };
        for (var i = 0; i < kinds.Length; i++)
        {
            // The eight slots are centred on the strip: x runs from -236 to 235.8, and a step of
            // 67.4 leaves 5.4 units between slots 62 wide.
            var slot = PanelKit.Picture(strip, "Slot" + i, new Vector2(-236f + i * 67.4f, 45f), new Vector2(62f, 62f),
                i == 1 ? HudSprites.SOLDIER_BTN_SELECTED : HudSprites.SOLDIER_BTN_BG, sliced: true);
            var icon = PanelKit.Element(slot.SceneObject, "Icon", new Vector2(0f, 4f), new Vector2(54f, 54f)).AddComponent<Image>();
            icon.Sprite = registry.Load<Sprite>("Sprites/Icon_" + kinds[i]);
            icon.RaycastTarget = false;
            // Sample levels count down from 12 in the first slot to 5 in the last, so both
            // two-digit and one-digit labels are seen.
            var level = PanelKit.Text(slot.SceneObject, "Level", new Vector2(0f, -24f), new Vector2(58f, 16f), "LV:" + (12 - i).ToString(CultureInfo.InvariantCulture), TextStyle.Small);
            level.FontSize = 14;
            if (i >= 6) PanelKit.Picture(slot.SceneObject, "Lock", Vector2.Zero, new Vector2(34f, 34f), HudSprites.LOCK);
            if (i == 0) PanelKit.Picture(slot.SceneObject, "LevelUp", new Vector2(22f, 22f), new Vector2(20f, 20f), HudSprites.ICON_LEVEL_UP);
        }
        var summon = PanelKit.Element(strip, "Summon", new Vector2(-175f, -30f), new Vector2(170f, 80f)).AddComponent<Image>();
        summon.Sprite = HudSprites.Find(HudSprites.SUMMON_BTN);
        PanelKit.Text(summon.SceneObject, "Caption", new Vector2(16f, 9f), new Vector2(110f, 32f), TDLanguageTable.Get("UI_Common_Click"), TextStyle.Caption);
        PanelKit.Text(summon.SceneObject, "Food", new Vector2(16f, -16f), new Vector2(110f, 24f), "24", TextStyle.Number);
        // The same button out of food, greyed, with its caption.
        var empty = PanelKit.Element(strip, "SummonNoFood", new Vector2(-2f, -30f), new Vector2(170f, 80f)).AddComponent<Image>();
        empty.Sprite = HudSprites.Find(HudSprites.SUMMON_BTN_GREY);
        // The key comes from MainGamePanel itself, so this caption follows the HUD's if that key
        // changes.
        PanelKit.Text(empty.SceneObject, "Caption", new Vector2(16f, 0f), new Vector2(124f, 32f), TDLanguageTable.Get(MainGamePanel.NO_FOOD_KEY), TextStyle.Caption);
        var green = PanelKit.Picture(strip, "UpgradeGreen", new Vector2(148f, -30f), new Vector2(120f, 56f), HudSprites.UPGRADE_BTN_GREEN, sliced: true);
        PanelKit.IconNumber(green.SceneObject, "Price", new Vector2(0f, 2f), new Vector2(96f, 30f), HudSprites.COIN, "1.5K").Color = ArtPalette.Text;
        var grey = PanelKit.Picture(strip, "UpgradeGrey", new Vector2(240f, -30f), new Vector2(56f, 56f), HudSprites.UPGRADE_BTN_GREY, sliced: true);
        PanelKit.Text(grey.SceneObject, "Max", new Vector2(0f, 2f), new Vector2(48f, 30f), TDLanguageTable.Get("UI_Common_Max"), TextStyle.Caption);
    }

    /// <summary>The shipped sprites: table-named pictures, every atlas's sprites, the logos.</summary>
    public static List<Sprite> Sprites(ResourceRegistry registry)
    {
        // Sprites are added without a check for duplicates, so one reached by two of the three
        // routes below is listed twice.
        var sprites = new List<Sprite>();
        const string folder = Package.ENTRY_PREFIX + ResourceRegistry.RESOURCES_FOLDER + "Sprites/";
        // Ordinal comparison keeps the order the same on every machine and culture, so sheets can
        // be compared between runs.
        foreach (var entry in registry.Package.List(".png").Where(e => e.StartsWith(folder, StringComparison.Ordinal)).OrderBy(e => e, StringComparer.Ordinal))
        {
            // Cuts the package prefix and resources folder off the front and the four characters
            // of ".png" off the end. What remains has the form "Sprites/Icon_SnowSoldier", the
            // kind of path Load is given elsewhere here.
            var path = entry[(Package.ENTRY_PREFIX.Length + ResourceRegistry.RESOURCES_FOLDER.Length)..^4];
            if (registry.Load<Sprite>(path) is { } sprite) sprites.Add(sprite);
        }
        foreach (var atlas in HudSprites.Atlases)
        {
            // An atlas that is not found adds nothing, and OfType drops null entries, so the
            // returned list holds no nulls.
            if (HudSprites.Atlas(atlas)?.SpritesList is { } list) sprites.AddRange(list.OfType<Sprite>());
        }
        foreach (var logo in new[] { HudSprites.LOGO_EN, HudSprites.LOGO_CN })
        {
            if (registry.Load<Sprite>(logo) is { } sprite) sprites.Add(sprite);
        }
        return sprites;
    }

    /// <summary>
    /// Built straight from PanelKit rather than from one of the game's panel classes, so the
    /// numbers are fixed samples and no click handlers are attached here.
    /// </summary>
    private static void SamplePanel(SceneObject root)
    {
        var size = new Vector2(470f, 450f);
        var back = PanelKit.Background(root, "SamplePanel", new Vector2(0f, -243f), size, TDLanguageTable.GetFormat("UI_Occupy_OccupySuccess", 7));
        var panel = back.SceneObject;
        PanelKit.CloseButton(panel);

        var plate = PanelKit.Element(panel, "Building", new Vector2(-112f, 112f), new Vector2(200f, 150f)).AddComponent<Image>();
        plate.Sprite = HudSprites.Atlas(HudSprites.OCCUPY_ATLAS)?.Find("Occupy_EnemyCamp1");
        plate.RaycastTarget = false;

        var inset = PanelKit.Inset(panel, "Gains", new Vector2(112f, 112f), new Vector2(200f, 150f));
        var earn = PanelKit.Text(inset.SceneObject, "EarnName", new Vector2(0f, 48f), new Vector2(180f, 28f), TDLanguageTable.Get("UI_Occupy_Productivity"), TextStyle.Heading);
        earn.Color = ArtPalette.TextDark;
        PanelKit.IconNumber(inset.SceneObject, "EarnValue", new Vector2(0f, 16f), new Vector2(150f, 32f), HudSprites.COIN, "+1.2K/s");
        var reward = PanelKit.Text(inset.SceneObject, "RewardName", new Vector2(0f, -20f), new Vector2(180f, 28f), TDLanguageTable.Get("UI_Occupy_OccupyReward"), TextStyle.Heading);
        reward.Color = ArtPalette.TextDark;
        PanelKit.IconNumber(inset.SceneObject, "RewardValue", new Vector2(0f, -52f), new Vector2(150f, 32f), HudSprites.COIN, "+45.6K");

        PanelKit.Text(panel, "Rank", new Vector2(0f, 24f), new Vector2(420f, 34f), TDLanguageTable.GetFormat("UI_Occupy_OverPlayer", 87.5f), TextStyle.Heading);
        // The placeholder is filled by plain replacement; a translation without "{0}" is shown
        // unchanged.
        PanelKit.Text(panel, "Description", new Vector2(0f, -20f), new Vector2(420f, 52f), TDLanguageTable.Get("UI_MileStoneDescription").Replace("{0}", "3", StringComparison.Ordinal) + " " + TDLanguageTable.Get("UI_MagicNeed3AD"), TextStyle.Body);
        // The fill is a fixed 0.62, not worked out from the "2/3" beside it; change both if they
        // should agree.
        PanelKit.FillBar(panel, "Progress", new Vector2(-40f, -62f), new Vector2(300f, 26f), ArtPalette.ButtonGreen, 0.62f);
        PanelKit.Text(panel, "ProgressText", new Vector2(150f, -62f), new Vector2(80f, 30f), "2/3", TextStyle.Number);
        PanelKit.LightStars(PanelKit.StarRow(panel, "Stars", new Vector2(0f, -104f), 5, 40f), 3);

        // This button and the next are 200 wide and centred at -108 and 108, which leaves 16 units
        // between them.
        var claim = PanelKit.Button(panel, "AdBtn", new Vector2(-108f, -160f), new Vector2(200f, 68f), ButtonColor.Green,
            TDLanguageTable.Get("UI_Common_Get") + " x2", HudSprites.AD_ICON);
        PanelKit.Badge(claim.SceneObject, new Vector2(1f, 1f), new Vector2(-4f, -4f), 30f, "!");
        PanelKit.Button(panel, "CloseTextBtn", new Vector2(108f, -160f), new Vector2(200f, 68f), ButtonColor.Blue, TDLanguageTable.Get("UI_Common_TapContinue"));
        PanelKit.Text(panel, "Hint", new Vector2(0f, -203f), new Vector2(420f, 24f), TDLanguageTable.Get("UI_Setting_WWW") + " · " + TDLanguageTable.Get("UI_FloatMassage_AD"), TextStyle.Small);
    }

    private static void LoadLanguage(ResourceRegistry registry)
    {
        var german = App.Language == Languages.FromCultureName("de");
        var file = german ? "config/language_de.txt" : "config/language.txt";
        // If the German table is not in the package, the default one is read instead; every
        // language other than German starts with the default.
        var bytes = registry.Package.Read(Package.ENTRY_PREFIX + file) ?? registry.Package.Read(Package.ENTRY_PREFIX + "config/language.txt");
        if (bytes == null) Engine.Log.Warning("The hud-art scene found no language table; texts show their keys.");
        TDLanguageTable.Parse(bytes);
        Engine.Log.Info("hud-art: " + (german ? "German" : "English") + " texts, " + TDLanguageTable.Count.ToString(CultureInfo.InvariantCulture) + " keys");
    }
}
