/*
 * Gives fixed numbers and strings shared names that callers reach through the type, with no
 * instance and no setup call. Nothing here runs or holds state, so the constants have no order of
 * use. None is computed from another, so values that have to agree must be kept in step by hand.
 * The compiler copies a const into the code that uses it, so after a change each assembly that
 * refers to it has to be rebuilt. A string that doesn't match its asset still compiles; the
 * mismatch shows only when the name is looked up.
 */
namespace Sablewick.Game;

/// <summary>
/// The game's compile-time constants: resource names of templates, effects, materials and sounds (the contract
/// with the assets), the two ad placements, the class-name prefix, and the game's sizes and limits.
/// Many entries are kept for the assets and tools that name them although no code reads them.
/// </summary>
public sealed class Define
{
    /// <summary>
    /// Private and not called inside the class, so ordinary code can't create an instance; the
    /// constants need none.
    /// </summary>
    private Define()
    {
    }

    public const int DEFAULT_COIN_NUM = 0;
    public const int DEFAULT_DIAMOND_NUM = 0;
    /// <summary>
    /// Equal to OFFLINE_MIN_TIME, so clamping a time between the two gives 120 for both 30 and 500.
    /// When changing either, keep the minimum no larger than the maximum, because Math.Clamp throws
    /// otherwise.
    /// </summary>
    public const int OFFLINE_MAX_TIME = 120;
    public const int OFFLINE_MIN_TIME = 120;
    public const int OFFLINE_RATE_MIN = 2;
    public const int OFFLINE_RATE_MAX = 6;
    public const int OFFLINE_MONEY_RATE = 1;
    public const int OFFLINE_EXP_RATE = 30;
    public const int OFFLINE_DIAMOND_COST = 100;
    /// <summary>
    /// Twelve consecutive ids from here run from 101 to 112 (101 + 12 - 1), so a loop bound of
    /// start + count must exclude its end.
    /// </summary>
    public const int CUSTOMER_START_ID = 101;
    public const int CUSTOMER_COUNT = 12;
    public const int CUSTOMER_TYPE_MAX_COUNT = 12;
    public const float ATTACK_RANGE = 0.5f;
    public const int SOLDIER_MAX_TYPE = 8;
    public const float SEND_ENEMY_OCCUPIED_DELAY = 3.0f;
    public const int CAMP_MAX_STAR_LEVEL = 7;
    public const int SOLDIER_MAX_LEVEL = 30;
    /// <summary>
    /// Above SOLDIER_MAX_LEVEL: applying that cap to a camp level would cut this default from 50 to
    /// 30.
    /// </summary>
    public const int CAMP_DEFAULT_LEVEL = 50;
    public const int SOLDIER_MAX_STAR_LEVEL = 3;
    public const int MAIN_TASK_MAX_COUNT = 50;
    public const int PLAY_COUNT = 3;
    public const int ANIM_IDLE = 0;
    public const int ANIM_MOVE_1 = 3;
    public const int ANIM_CHEER = 2;
    /// <summary>
    /// Same number as ANIM_MOVE_1, so the value 3 alone can't tell the two apart, and a switch with
    /// a case for each doesn't compile.
    /// </summary>
    public const int ANIM_MOVE_ATTACK_1 = 3;
    public const int ANIM_MOVE_2 = 4;
    public const int ANIM_MOVE_ATTACK_2 = 5;
    /// <summary>
    /// Three strips laid end to end cover 36 units of z (3 × BATTLE_FIELD_SIZE).
    /// </summary>
    public const int SHOW_BATTLE_COUNT = 3;

    /// <summary>Length of one battlefield strip along z, in units; strips lie this far apart.</summary>
    public const int BATTLE_FIELD_SIZE = 12;

    public const int BATTLE_SLOT_COUNT = 4;
    public const float MANUAL_SUMMON_TIME = 2.0f;
    public const float FOOD_INCREASE_DELAY_TIME = 2.0f;

    /// <summary>Cap of a timed ad boost: three hours in seconds.</summary>
    public const float AD_MAX_TIME = 10800.0f;

    public const int FROZEN_COUNT = 3;
    /// <summary>
    /// Matches the thirty OUR_SOLDIER_ names below, numbered 1 to 30; a zero-based index needs 1
    /// added to reach the right name. SOLDIER_MAX_LEVEL is also 30 but is a separate constant.
    /// </summary>
    public const int WEAPON_MAX_COUNT = 30;
    public const int SUMMON_SOLDIER_COUNT = 5;

    /// <summary>Prefix of the game's class names where a class is chosen by name.</summary>
    public const string NAME_SPACE_PREFIX = "Sablewick.Game.";

    public const string RATE_RECORD = "rate";
    public const string AD_MAIN_INTER = "MainInter";
    /// <summary>
    /// The text says MainReward, not bonus, so search for the string as well as the constant when
    /// tracing this placement.
    /// </summary>
    public const string AD_BONUS_REWARD = "MainReward";

    public const string SOUND_BUTTON_CLICK = "Sound_ButtonClick";
    public const string SOUND_BLOCK_UPGRADE = "Sound_LevelUp";
    public const string SOUND_PANEL_CLOSE = "Sound_Close";
    public const string SOUND_POSITIVE_EFFECT = "Sound_Positive";
    public const string SOUND_EVOLVE = "Sound_Evolve";
    /// <summary>
    /// Sound names follow no single pattern: some begin with Sound_, this one and the next two
    /// don't, so a name can't be built by adding a prefix.
    /// </summary>
    public const string DEFAULT_SOUND = "default_UIBtn";
    public const string OUR_SOLDIER_ENTER_BUILDING_SOUND = "EnterBuilding";
    public const string YOU_COME_OVER = "YouComeOver";
    public const string OCCUPY_SUCCESS_SOUND = "Sound_OccupySuccess";

    public const string BATTLE_FIELD_PREFAB = "BattleField";
    public const string PROGRESS_BAR = "ProgressBar";
    public const string SWORDMAN_PREFAB = "OurOneHandSoldier";
    /// <summary>
    /// Shares its text with SWORDMAN_PREFAB and OUR_ONE_HAND_SOLDIER. A lookup by this name can't
    /// tell which constant was used, and renaming the template means editing all three.
    /// </summary>
    public const string SHIELDMAN_PREFAB = "OurOneHandSoldier";
    public const string OUR_ONE_HAND_SOLDIER = "OurOneHandSoldier";
    public const string OUR_TWO_HAND_SOLDIER = "OurTwoHandSoldier";
    public const string ENEMY_ONE_HAND_SOLDIER = "EnemyOneHandSoldier";
    public const string ENEMY_TWO_HAND_SOLDIER = "EnemyTwoHandSoldier";
    public const string ENEMY_BOSS1_SOLDIER = "EnemyBoss1";
    public const string ENEMY_BOSS2_SOLDIER = "EnemyBoss2";
    public const string ENEMY_BOSS3_SOLDIER = "EnemyBoss3";
    public const string ENEMY_BOSS4_SOLDIER = "EnemyBoss4";
    public const string ENEMY_BOSS5_SOLDIER = "EnemyBoss5";
    public const string ENEMY_BOSS6_SOLDIER = "EnemyBoss6";
    /// <summary>
    /// The number stands inside the name here, while boss names end with it: "EnemyBoss" + 3 works,
    /// but a road block needs "RoadBlock" + 3 + "EnemySoldier".
    /// </summary>
    public const string ENEMY_ROAD_BLOCK_1_SOLDIER = "RoadBlock1EnemySoldier";
    public const string ENEMY_ROAD_BLOCK_2_SOLDIER = "RoadBlock2EnemySoldier";
    public const string ENEMY_ROAD_BLOCK_3_SOLDIER = "RoadBlock3EnemySoldier";
    public const string GIANTMAN_PREFAB = "GiantMan";
    public const string CAMP_SWORDMAN_DEFAULT_STARVIEW_PREFAB = "CampSwordManStarView0";
    /// <summary>
    /// Also the beginning of CampSwordManStarView0, so compare whole names; a prefix test would
    /// accept both.
    /// </summary>
    public const string CAMP_SWORDMAN_PREFAB = "CampSwordMan";
    public const string SCREAMING_CHICKEN = "ScreamingChicken";
    public const string SHOT_PUT = "ShotPut";

    /// <summary>
    /// Each name joins a number and a weapon word, so the number alone doesn't give the name. A
    /// prefix test for "OurSoldier1" also matches 10 to 19; include the underscore to single out
    /// the first.
    /// </summary>
    public const string OUR_SOLDIER_1 = "OurSoldier1_Bat";
    public const string OUR_SOLDIER_2 = "OurSoldier2_Baton";
    public const string OUR_SOLDIER_3 = "OurSoldier3_ChainSaw";
    public const string OUR_SOLDIER_4 = "OurSoldier4_Cleaver";
    public const string OUR_SOLDIER_5 = "OurSoldier5_CrowBar";
    public const string OUR_SOLDIER_6 = "OurSoldier6_FireAxe";
    public const string OUR_SOLDIER_7 = "OurSoldier7_FryPan";
    public const string OUR_SOLDIER_8 = "OurSoldier8_GolfClub";
    public const string OUR_SOLDIER_9 = "OurSoldier9_Hammer";
    public const string OUR_SOLDIER_10 = "OurSoldier10_Knife";
    public const string OUR_SOLDIER_11 = "OurSoldier11_Machete";
    public const string OUR_SOLDIER_12 = "OurSoldier12_MetalPipe";
    public const string OUR_SOLDIER_13 = "OurSoldier13_Plunger";
    public const string OUR_SOLDIER_14 = "OurSoldier14_ScrewDriver";
    public const string OUR_SOLDIER_15 = "OurSoldier15_SledgeHammer";
    public const string OUR_SOLDIER_16 = "OurSoldier16_Spade";
    public const string OUR_SOLDIER_17 = "OurSoldier17_Spanner";
    public const string OUR_SOLDIER_18 = "OurSoldier18_Spatula";
    public const string OUR_SOLDIER_19 = "OurSoldier19_Sword";
    public const string OUR_SOLDIER_20 = "OurSoldier20_Weight";
    public const string OUR_SOLDIER_21 = "OurSoldier21_Wrench";
    public const string OUR_SOLDIER_22 = "OurSoldier22_Knife2";
    public const string OUR_SOLDIER_23 = "OurSoldier23_Lamp";
    public const string OUR_SOLDIER_24 = "OurSoldier24_RoadCone";
    public const string OUR_SOLDIER_25 = "OurSoldier25_WarningSign";
    public const string OUR_SOLDIER_26 = "OurSoldier26_BrokenBottle";
    public const string OUR_SOLDIER_27 = "OurSoldier27_Rake";
    public const string OUR_SOLDIER_28 = "OurSoldier28_Chair";
    public const string OUR_SOLDIER_29 = "OurSoldier29_FireExtinguisher";
    public const string OUR_SOLDIER_30 = "OurSoldier30_Guitar";

    public const string EFFECT_FIREWORK = "EffectFirwork";
    /// <summary>
    /// The hyphen and the space belong to the name; trimming or normalising it would give a
    /// different key. The enemy's counterpart differs only in the colour word.
    /// </summary>
    public const string EFFECT_OUR_SOLDIER_DIE = "Par_CubeBreak-blue Variant";
    public const string EFFECT_ENEMY_SPAWN_POS = "EffectEnemySoldierSpawnPos";
    public const string EFFECT_ENEMY_SOLDIER_DIE = "Par_CubeBreak-red Variant";
    public const string EFFECT_OUR_SPAWN_POS = "EffectOurSoldierSpawnPos";
    public const string EFFECT_SPAWN_OUR_SOLDIER = "SpawnSoldierEffect";
    public const string EFFECT_OUR_GIANT_ATTACK = "GiantManAttackEffect";
    public const string EFFECT_GIANT_MAN_DIE = "GiantManDieEffect";
    public const string EFFECT_ROAD_BLOCK_DIE = "RoadBlockDieEffect";
    public const string EFFECT_BOSS_DIE = "effect_explose";
    public const string EFFECT_SNOW = "effect_snow";
    public const string EFFECT_FAT_ROLL = "effect_roll";

    /// <summary>
    /// Material names carry their folders, unlike the bare template and effect names above, so
    /// moving a material to another folder changes its constant too.
    /// </summary>
    public const string PLAYER_SHADOW_MATERIAL = "GameObj/PlayerShadowMat/PlayerShadowMat";
    public const string WEAPON_MAT1 = "GameObj/WeaponMat/SimpleItems";
    public const string WEAPON_MAT2 = "GameObj/WeaponMat/SimpleApocalypse";
    public const string WEAPON_MAT3 = "GameObj/WeaponMat/SimpleInteriorsHouses";
    public const string WEAPON_MAT4 = "GameObj/WeaponMat/SimpleShopInteriors";
    public const string BUILDING_MAT = "GameObj/BuildingMat/BuildingMat";
    public const string OUR_CAMP_MAT = "GameObj/BuildingMat/OurCamp";
    public const string ENEMY_MAT = "GameObj/SoldierMat/EnemySoldierAniInstacingMat";
    public const string OUR_MAT = "GameObj/SoldierMat/OurSoldierAniInstacingMat";
    /// <summary>
    /// Not interchangeable with ENEMY_MAT: both lie in the SoldierMat folder but name different
    /// materials. The same holds for MAT_OUR_NORMAL and OUR_MAT.
    /// </summary>
    public const string MAT_ENEMY_NORMAL = "GameObj/SoldierMat/EnemySoldierMat";
    public const string MAT_OUR_NORMAL = "GameObj/SoldierMat/OurSoldierMat";
    public const string MAT_OUR_REINFORCEMENTS = "GameObj/SoldierMat/ReinforcementsMat";
    public const string MAT_ROAD_BLOCK_PATH = "GameObj/RoadBlockMat/RoadBlockMat";
    public const string MAT_HELMET = "GameObj/HelmetMat/HelmetMat";
}
