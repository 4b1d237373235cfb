using Engine;

namespace Sablewick.Game;

/// <summary>
/// The world's shared materials, each a colour set registered at its built-in resource path. Bodies name colour
/// slots (<see cref="ArtSlots"/>), so swapping one of these onto a renderer recolours everything it draws:
/// a soldier's side, a level's houses and road, a taken camp.
/// </summary>
public static class WorldMaterials
{
    public const string BUILDING_MAT_PREFIX = "GameObj/BuildingMat/BuildingMat";
    public const string OUR_CAMP = "GameObj/BuildingMat/OurCamp";
    public const string ENEMY_CAMP = "GameObj/BuildingMat/EnemyCamp";
    public const string BOSS_CASTLE = "GameObj/BuildingMat/BossCastle";
    public const string PLAYER_SHADOW = "GameObj/PlayerShadowMat/PlayerShadowMat";
    public const string ENEMY_SOLDIER = "GameObj/SoldierMat/EnemySoldierMat";
    public const string OUR_SOLDIER = "GameObj/SoldierMat/OurSoldierMat";
    public const string REINFORCEMENTS = "GameObj/SoldierMat/ReinforcementsMat";
    public const string ENEMY_SOLDIER_INSTANCING = "GameObj/SoldierMat/EnemySoldierAniInstacingMat";
    public const string BOSS_SOLDIER = "GameObj/SoldierMat/BossSoldierMat";
    public const string HELMET = "GameObj/HelmetMat/HelmetMat";
    public const string ROAD_BLOCK = "GameObj/RoadBlockMat/RoadBlockMat";
    public const string WEAPON = "GameObj/WeaponMat/SimpleItems";

    /// <summary>Levels cycle through this many building materials (level mod 4, 0 → 4).</summary>
    public const int BUILDING_MAT_COUNT = 4;

    private static readonly (string Path, Func<Material> Make)[] m_All =
    [
        (BuildingMat(1), () => Building(1, ArtPalette.Building1, ArtPalette.Roof, ArtPalette.Road, ArtPalette.Grass)),
        (BuildingMat(2), () => Building(2, ArtPalette.Building2, Color.FromBytes(0x3E, 0x5A, 0x7A), Color.FromBytes(0xB0, 0xA4, 0x8C), Color.FromBytes(0x7C, 0xB0, 0x5A))),
        (BuildingMat(3), () => Building(3, ArtPalette.Building3, Color.FromBytes(0x5A, 0x3E, 0x6E), Color.FromBytes(0xBE, 0x9E, 0x80), Color.FromBytes(0x8A, 0xA8, 0x4E))),
        (BuildingMat(4), () => Building(4, ArtPalette.Building4, Color.FromBytes(0x4E, 0x6A, 0x38), Color.FromBytes(0xC2, 0xA6, 0x7A), Color.FromBytes(0x62, 0x9E, 0x58))),
        (OUR_CAMP, () => Camp(OUR_CAMP, ArtPalette.OurCamp, ArtPalette.OurBanner)),
        (ENEMY_CAMP, () => Camp(ENEMY_CAMP, ArtPalette.EnemyCamp, ArtPalette.EnemyBanner)),
        (BOSS_CASTLE, () => Set(BOSS_CASTLE, ArtPalette.Stone, (ArtSlots.WALL, ArtPalette.Stone), (ArtSlots.ROOF, ArtPalette.BossBody),
            (ArtSlots.DOOR, ArtPalette.Door), (ArtSlots.BANNER, ArtPalette.EnemyBanner))),
        (PLAYER_SHADOW, Shadow),
        (OUR_SOLDIER, () => Side(OUR_SOLDIER, ArtPalette.OurBody, ArtPalette.OurTrim)),
        (ENEMY_SOLDIER, () => Side(ENEMY_SOLDIER, ArtPalette.EnemyBody, ArtPalette.EnemyTrim)),
        (ENEMY_SOLDIER_INSTANCING, () => Side(ENEMY_SOLDIER_INSTANCING, ArtPalette.EnemyBody, ArtPalette.EnemyTrim)),
        (REINFORCEMENTS, () => Side(REINFORCEMENTS, ArtPalette.ReinforcementBody, ArtPalette.ReinforcementTrim)),
        (BOSS_SOLDIER, () => Side(BOSS_SOLDIER, ArtPalette.BossBody, ArtPalette.BossTrim)),
        (HELMET, () => Set(HELMET, ArtPalette.Helmet, (ArtSlots.HELMET, ArtPalette.Helmet), (ArtSlots.TRIM, ArtPalette.OurTrim))),
        (ROAD_BLOCK, () => Set(ROAD_BLOCK, ArtPalette.RoadBlockWood, (ArtSlots.WOOD, ArtPalette.RoadBlockWood),
            (ArtSlots.STRIPE, ArtPalette.RoadBlockStripe), (ArtSlots.BLADE, ArtPalette.Iron))),
        (WEAPON, () => Set(WEAPON, ArtPalette.Blade, (ArtSlots.BLADE, ArtPalette.Blade), (ArtSlots.HAFT, ArtPalette.Haft),
            (ArtSlots.PAINT, ArtPalette.PropRed))),
    ];

    /// <summary>Every path this registers, in registration order.</summary>
    public static IEnumerable<string> Paths => m_All.Select(static m => m.Path);

    /// <summary>"GameObj/BuildingMat/BuildingMat" + n, for n in 1..4.</summary>
    public static string BuildingMat(int n) => BUILDING_MAT_PREFIX + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers every material builder with <paramref name="registry"/>; paths already taken are left as they are.</summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var (path, make) in m_All)
        {
            if (!registry.IsRegistered(path)) registry.Register(path, make);
        }
    }

    /// <summary>
    /// The shared material at <paramref name="path"/> from the current registry, so a template and the code that
    /// later assigns the same path hold one instance; a fresh copy of the built-in one when no registry serves it.
    /// </summary>
    public static Material Get(string path)
    {
        if (ResourceRegistry.HasCurrent && ResourceRegistry.Current.IsRegistered(path) &&
            ResourceRegistry.Current.Load<Material>(path) is { } shared)
        {
            return shared;
        }
        foreach (var (known, make) in m_All)
        {
            if (known == path) return make();
        }
        throw new ArgumentException($"\"{path}\" is not one of the world's materials.", nameof(path));
    }

    /// <summary>A lit material whose named colours are the given slots; its main colour is <paramref name="main"/>.</summary>
    public static Material Set(string name, Color main, params (string Slot, Color Color)[] slots)
    {
        var material = Material.Lit(main);
        material.Name = name;
        foreach (var (slot, color) in slots) material.SetColor(slot, color);
        return material;
    }

    private static Material Side(string name, Color body, Color trim) =>
        Set(name, body, (ArtSlots.BODY, body), (ArtSlots.TRIM, trim), (ArtSlots.SKIN, ArtPalette.Skin), (ArtSlots.BOOTS, ArtPalette.Boots));

    private static Material Building(int n, Color wall, Color roof, Color road, Color grass) =>
        Set(BuildingMat(n), wall, (ArtSlots.WALL, wall), (ArtSlots.ROOF, roof), (ArtSlots.DOOR, ArtPalette.Door),
            (ArtSlots.BANNER, roof), (ArtSlots.ROAD, road), (ArtSlots.VERGE, ArtPalette.Verge), (ArtSlots.GRASS, grass));

    private static Material Camp(string name, Color wall, Color banner) =>
        Set(name, wall, (ArtSlots.WALL, wall), (ArtSlots.ROOF, ArtPalette.Roof), (ArtSlots.DOOR, ArtPalette.Door), (ArtSlots.BANNER, banner));

    private static Material Shadow()
    {
        var material = new Material(BodyRenderer.SOFT_SHADOW_SHADER) { Name = PLAYER_SHADOW, Color = ArtPalette.Shadow };
        material.SetColor(ArtSlots.SHADOW, ArtPalette.Shadow);
        return material;
    }
}
