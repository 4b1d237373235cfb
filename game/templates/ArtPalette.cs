using Engine;

namespace Sablewick.Game;

/// <summary>
/// The colours every piece of the game's art is drawn from: the world's bodies and buildings and the HUD's icons
/// share them, so a soldier's button matches the soldier on the road. Values are sRGB bytes.
/// </summary>
public static class ArtPalette
{
    // Our side: blue cloth with gold trim; the enemy: red cloth with dark trim; reinforcements: green.
    public static readonly Color OurBody = Color.FromBytes(0x3B, 0x7D, 0xD8);
    public static readonly Color OurTrim = Color.FromBytes(0xF2, 0xD1, 0x6B);
    public static readonly Color EnemyBody = Color.FromBytes(0xC8, 0x42, 0x3B);
    public static readonly Color EnemyTrim = Color.FromBytes(0x3A, 0x2A, 0x2A);
    public static readonly Color ReinforcementBody = Color.FromBytes(0x3F, 0xB3, 0x7F);
    public static readonly Color ReinforcementTrim = Color.FromBytes(0xE8, 0xF5, 0xE0);
    public static readonly Color Skin = Color.FromBytes(0xF1, 0xC2, 0x7D);
    public static readonly Color Helmet = Color.FromBytes(0x9A, 0xA4, 0xB1);

    // Weapons: steel blades, wooden hafts.
    public static readonly Color Blade = Color.FromBytes(0xD9, 0xDD, 0xE3);
    public static readonly Color Haft = Color.FromBytes(0x6B, 0x44, 0x23);

    // Props the pictures share: iron heads, dark grips, painted metal and signs, bottle glass, paper, cardboard,
    // rope, sandbags and concrete.
    public static readonly Color Iron = Color.FromBytes(0x6E, 0x76, 0x82);
    public static readonly Color Grip = Color.FromBytes(0x2E, 0x2E, 0x38);
    public static readonly Color PropRed = Color.FromBytes(0xD8, 0x3A, 0x32);
    public static readonly Color PropOrange = Color.FromBytes(0xF0, 0x8A, 0x24);
    public static readonly Color PropYellow = Color.FromBytes(0xF4, 0xCE, 0x3A);
    public static readonly Color Glass = Color.FromBytes(0x3E, 0x9A, 0x58);
    public static readonly Color Paper = Color.FromBytes(0xF4, 0xF4, 0xF0);
    public static readonly Color Rope = Color.FromBytes(0x8A, 0x6A, 0x40);
    public static readonly Color Sandbag = Color.FromBytes(0xC9, 0xB0, 0x7E);
    public static readonly Color Concrete = Color.FromBytes(0xA8, 0xA8, 0xA4);

    // Marks of the figures: the ink of eyes and outlines, flames of rage, the thrown chicken, the summoner's
    // robe, horns.
    public static readonly Color Ink = Color.FromBytes(0x1E, 0x1C, 0x26);
    public static readonly Color Flame = Color.FromBytes(0xF5, 0x8A, 0x1F);
    public static readonly Color FlameCore = Color.FromBytes(0xFF, 0xD8, 0x4A);
    public static readonly Color Chicken = Color.FromBytes(0xF6, 0xD5, 0x3B);
    public static readonly Color SummonerRobe = Color.FromBytes(0x7E, 0x4C, 0xC2);
    public static readonly Color Horn = Color.FromBytes(0xEE, 0xE6, 0xD2);

    // Road blocks: wooden barricades with warning stripes.
    public static readonly Color RoadBlockWood = Color.FromBytes(0x8B, 0x5A, 0x2B);
    public static readonly Color RoadBlockStripe = Color.FromBytes(0xE8, 0xC5, 0x47);

    // Buildings by level (level mod 4, 0 -> 4), our camp and the enemy camps.
    public static readonly Color Building1 = Color.FromBytes(0xD9, 0xC7, 0xA3);
    public static readonly Color Building2 = Color.FromBytes(0xA9, 0xC4, 0xD9);
    public static readonly Color Building3 = Color.FromBytes(0xC9, 0xA9, 0xD9);
    public static readonly Color Building4 = Color.FromBytes(0xB9, 0xD9, 0xA9);
    public static readonly Color OurCamp = Color.FromBytes(0x5C, 0x8F, 0xD6);
    public static readonly Color EnemyCamp = Color.FromBytes(0xB0, 0x4A, 0x3E);
    public static readonly Color Roof = Color.FromBytes(0x7A, 0x3B, 0x2E);

    // The ground: road, verges, grass.
    public static readonly Color Road = Color.FromBytes(0xB8, 0x9B, 0x72);
    public static readonly Color Verge = Color.FromBytes(0x8F, 0x7A, 0x5A);
    public static readonly Color Grass = Color.FromBytes(0x6F, 0xA8, 0x4E);

    // Bodies beyond the two sides: boots, the bosses' cloth, the snowman, the ice, buff, heal and portal marks, the HP bar.
    public static readonly Color Boots = Color.FromBytes(0x3A, 0x30, 0x2A);
    public static readonly Color BossBody = Color.FromBytes(0x8C, 0x22, 0x2E);
    public static readonly Color BossTrim = Color.FromBytes(0xE8, 0xB9, 0x3A);
    public static readonly Color Snow = Color.FromBytes(0xF4, 0xF8, 0xFC);
    public static readonly Color Ice = new(0.62f, 0.86f, 1f, 0.45f);
    public static readonly Color Buff = new(1f, 0.35f, 0.2f, 0.5f);
    public static readonly Color Heal = Color.FromBytes(0x5C, 0xE0, 0x8A);
    public static readonly Color Portal = new(0.62f, 0.36f, 0.95f, 0.75f);
    public static readonly Color HpBack = Color.FromBytes(0x22, 0x1E, 0x22);
    public static readonly Color HpFill = Color.FromBytes(0xE2, 0x3B, 0x3B);

    // Houses, camps and the stone of the boss castle.
    public static readonly Color Door = Color.FromBytes(0x5A, 0x3A, 0x22);
    public static readonly Color Stone = Color.FromBytes(0x8C, 0x86, 0x80);
    public static readonly Color OurBanner = Color.FromBytes(0x3B, 0x7D, 0xD8);
    public static readonly Color EnemyBanner = Color.FromBytes(0xC8, 0x42, 0x3B);
    public static readonly Color Sky = Color.FromBytes(0x8E, 0xC5, 0xE8);

    // The magic cloud: a storm cloud, lighter on top, and its bolts.
    public static readonly Color StormCloud = Color.FromBytes(0x5A, 0x5F, 0x78);
    public static readonly Color StormCloudTop = Color.FromBytes(0x8E, 0x94, 0xAE);
    public static readonly Color Lightning = Color.FromBytes(0xFF, 0xF4, 0x9C);
    public static readonly Color LightningGlow = new(0.55f, 0.75f, 1f, 0.6f);

    /// <summary>The blob shadow under every body: dark and translucent.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    // The HUD: coins, food, panels, buttons.
    public static readonly Color Coin = Color.FromBytes(0xF5, 0xC2, 0x2B);
    public static readonly Color Food = Color.FromBytes(0xE0, 0x6C, 0x3A);
    public static readonly Color PanelBack = Color.FromBytes(0x2B, 0x33, 0x4A);
    public static readonly Color PanelEdge = Color.FromBytes(0xF2, 0xD1, 0x6B);
    public static readonly Color ButtonGreen = Color.FromBytes(0x4C, 0xB0, 0x50);
    public static readonly Color ButtonGrey = Color.FromBytes(0x8A, 0x8F, 0x98);
    public static readonly Color ButtonBlue = Color.FromBytes(0x3B, 0x7D, 0xD8);
    public static readonly Color Text = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color TextDark = Color.FromBytes(0x22, 0x22, 0x2A);
    public static readonly Color ButtonOrange = Color.FromBytes(0xF0, 0x94, 0x2A);
    public static readonly Color ButtonRed = Color.FromBytes(0xD9, 0x44, 0x3A);
    public static readonly Color PanelCream = Color.FromBytes(0xF7, 0xEE, 0xD8);
    public static readonly Color StarOff = Color.FromBytes(0x5A, 0x62, 0x74);
    public static readonly Color BarTrack = Color.FromBytes(0x1C, 0x22, 0x30);
    public static readonly Color SlotBlue = Color.FromBytes(0xD8, 0xE6, 0xF6);
    public static readonly Color SlotGold = Color.FromBytes(0xFF, 0xF4, 0xCC);
    public static readonly Color Cloud = Color.FromBytes(0xDD, 0xE6, 0xF2);
    public static readonly Color Bolt = Color.FromBytes(0xFF, 0xD8, 0x3A);
}
