using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The names of the HUD's and the panels' pictures and of the atlases that hold them, and the code that makes
/// each atlas loadable by its name. An atlas ships as an image with its sprite sheet ("UI/Atlases/" + atlas +
/// "Sheet"); the atlas itself ("UI/Atlases/" + atlas, also found by its bare name through the sprite bundle) is
/// built from that sheet on first load.
/// </summary>
public static class HudSprites
{
    public const string ATLAS_FOLDER = "UI/Atlases/";
    public const string SHEET_SUFFIX = "Sheet";

    /// <summary>The main game panel's atlas: summon and upgrade buttons, soldier-button frames, HUD icons.</summary>
    public const string MAIN_GAME_ATLAS = "MainGamePanelSpritesData";

    /// <summary>Pieces every panel uses: backgrounds, ribbons, buttons, coin and food, stars, badges, the hand.</summary>
    public const string COMMON_ATLAS = "CommonSpritesData";

    /// <summary>The offer panels' atlas: the picture of every ad reward.</summary>
    public const string AD_SHOW_ATLAS = "AdShowPanelSpritesData";

    /// <summary>The occupy popup's atlas: the picture of every building design.</summary>
    public const string OCCUPY_ATLAS = "OccupyOverPanelSpritesData";

    public static readonly string[] Atlases = [MAIN_GAME_ATLAS, COMMON_ATLAS, AD_SHOW_ATLAS, OCCUPY_ATLAS];

    public const string LOGO_EN = "UI/Panels/LogoPanel/Logo_En";
    public const string LOGO_CN = "UI/Panels/LogoPanel/Logo_Cn";

    // In the main game panel's atlas.
    public const string SUMMON_BTN = "SummonBtn";
    public const string SUMMON_BTN_GREY = "SummonBtnGrey";
    public const string SOLDIER_BTN_BG = "main_game_btn_bg1";
    public const string SOLDIER_BTN_SELECTED = "main_game_btn_bg2";
    public const string UPGRADE_BTN_GREEN = "UpgradeBtnGreen";
    public const string UPGRADE_BTN_GREY = "UpgradeBtnGrey";
    public const string ICON_DOUBLE_INCOME = "Icon_DoubleIncome";
    public const string ICON_DOUBLE_SUMMON = "Icon_DoubleSummon";
    public const string ICON_MAGIC_CLOUD = "Icon_MagicCloud";
    public const string ICON_MILESTONE = "Icon_Milestone";
    public const string ICON_SETTINGS = "Icon_Settings";
    public const string ICON_LEVEL_UP = "Icon_LevelUp";
    public const string COOL_DOWN_MASK = "CoolDownMask";
    public const string ICON_COOL_DOWN = "Icon_CoolDown";
    public const string FOOD_RING = "FoodRing";
    public const string TIMER_PILL = "TimerPill";
    public const string OFFER_BUBBLE = "OfferBubble";
    public const string LEVEL_MARKER = "LevelMarker";

    // In the common atlas.
    public const string PANEL_BACK = "PanelBack";
    public const string PANEL_INSET = "PanelInset";
    public const string TITLE_RIBBON = "TitleRibbon";
    public const string BTN_GREEN = "BtnGreen";
    public const string BTN_BLUE = "BtnBlue";
    public const string BTN_ORANGE = "BtnOrange";
    public const string BTN_RED = "BtnRed";
    public const string BTN_GREY = "BtnGrey";
    public const string BTN_CLOSE = "BtnClose";
    public const string COIN = "Coin";
    public const string FOOD = "Food";
    public const string STAR_ON = "StarOn";
    public const string STAR_OFF = "StarOff";
    public const string BADGE = "Badge";
    public const string HINT_HAND = "HintHand";
    public const string CHECK = "Check";
    public const string LOCK = "Lock";
    public const string AD_ICON = "AdIcon";
    public const string MUSIC_ON = "MusicOn";
    public const string MUSIC_OFF = "MusicOff";
    public const string SOUND_ON = "SoundOn";
    public const string SOUND_OFF = "SoundOff";
    public const string POINT_OFF = "PointOff";
    public const string POINT_ON = "PointOn";
    public const string BAR_BACK = "BarBack";
    public const string BAR_FILL = "BarFill";
    public const string SHINE = "Shine";
    public const string SPINNER = "Spinner";

    /// <summary>The registry path an atlas loads from.</summary>
    public static string AtlasPath(string atlas) => ATLAS_FOLDER + atlas;

    /// <summary>The registry path of an atlas's image and sprite sheet.</summary>
    public static string SheetPath(string atlas) => ATLAS_FOLDER + atlas + SHEET_SUFFIX;

    /// <summary>Makes every atlas loadable by its path. Call once per registry, before the first panel builds.</summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var atlas in Atlases)
        {
            var name = atlas;
            if (registry.IsRegistered(AtlasPath(name))) continue;
            registry.Register(AtlasPath(name), () => Build(registry, name));
        }
    }

    private static SpritesData Build(ResourceRegistry registry, string atlas)
    {
        var sheet = registry.Load<SpriteSheet>(SheetPath(atlas))
            ?? throw new InvalidDataException($"the sprite sheet \"{SheetPath(atlas)}\" of atlas \"{atlas}\" is missing");
        var data = SpritesData.FromSheet(sheet);
        data.AtlasName = atlas;
        data.Name = atlas;
        return data;
    }

    /// <summary>An atlas of the current registry, or null (logged by the registry) when it cannot load.</summary>
    public static SpritesData? Atlas(string atlas) =>
        ResourceRegistry.HasCurrent ? ResourceRegistry.Current.Load<SpritesData>(AtlasPath(atlas)) : null;

    /// <summary>The names already reported missing; a singleton, so a test reset forgets them.</summary>
    private sealed class MissingNames : TSingleton<MissingNames>
    {
        public readonly HashSet<string> Names = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// A picture from the common atlas, then the main game panel's, the offers' and the occupy popup's; null when
    /// none has it, with a warning the first time a name is missed (the image then stays empty).
    /// </summary>
    public static Sprite? Find(string name)
    {
        Sprite? sprite = null;
        foreach (var atlas in m_SearchOrder)
        {
            sprite = Atlas(atlas)?.Find(name);
            if (sprite != null) break;
        }
        if (sprite == null && MissingNames.S.Names.Add(name)) Tovra.Log.W($"HUD sprite \"{name}\" is in none of the HUD's atlases.");
        return sprite;
    }

    private static readonly string[] m_SearchOrder = [COMMON_ATLAS, MAIN_GAME_ATLAS, AD_SHOW_ATLAS, OCCUPY_ATLAS];
}
