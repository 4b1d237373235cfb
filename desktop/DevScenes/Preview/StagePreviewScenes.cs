using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Sablewick.Desktop;

/// <summary>
/// Development scenes for looking at the enemies with skills of their own, bosses and road blocks in play: the
/// real game, booted into a chosen stage (set on the save record before the battle starts, with no boss or
/// road-block HP carried over) as a player past the tutorial, then fed soldiers by the soldier manager as a short
/// script says. Each scene holds game time still at the moment it is about (a shot in the air, a soldier
/// frozen...), so a screenshot taken a little later shows it whatever the machine's frame rate. They move the
/// record's stage, so they only do so with a data folder given on the command line ("--data-dir"); on the
/// player's own folder they log an error and the game plays as saved.
/// <para>Battle effects are given back to their pools after a fixed real-time delay, which a time scale of 0 does
/// not hold up: a held frame shows a burst for that long, as a paused game does, and then no more. A preview whose
/// moment is such a burst is marked fleeting; in a run that ends in a screenshot it ends the run as soon as it
/// holds, so the picture is taken while the burst is on screen rather than at a frame count that no machine's
/// frame rate can be relied on to reach in time. A fixed-step run ("--fixed-step") advances that real time by
/// frames as well, so the burst lasts the same number of frames on a slow machine as on a fast one.</para>
/// Each is booted as "preview-" plus its name
/// ("preview-boss-fight", "preview-road-blocks", "preview-shot-putters", "preview-hardened", "preview-rider-charge",
/// "preview-chicken-buff", "preview-cloud-strike", "preview-snow-freeze", "preview-boom-death").
/// </summary>
public static class StagePreviewScenes
{
    public const string NO_DATA_DIR_ERROR = "Stage previews change the save record; give them a scratch folder with --data-dir";
    public const string HELD_LOG = "Stage preview held at its moment";
    public const string ENDED_LOG = "Stage preview ends the run at its fleeting moment";

    /// <summary>At <paramref name="At"/> seconds after the game started, <paramref name="Count"/> soldiers of a kind.</summary>
    public readonly record struct Spawn(float At, SoldierType Kind, SoldierCampType Camp, int Count);

    /// <summary>
    /// A scene: its stage, its spawns, and the moment it holds: <paramref name="HoldAfter"/> seconds of play after
    /// <paramref name="Moment"/> first holds. <paramref name="Fleeting"/>: what the moment shows leaves the screen
    /// on real time (see the class).
    /// </summary>
    /// <paramref name="Begin"/>, when given, runs once half a second into the script.
    public sealed record Preview(string Name, int Level, int Period, Spawn[] Spawns, Func<bool> Moment, float HoldAfter = 0f,
        bool Fleeting = false, Action? Begin = null);

    private const SoldierCampType OURS = SoldierCampType.Ours;
    private const SoldierCampType ENEMIES = SoldierCampType.Enemies;

    public static Preview[] All() =>
    [
        // The level's last period: its boss at the gather point, its HP bar down to three quarters.
        new("boss-fight", 1, 6, [new(0f, SoldierType.SoldierNormal, OURS, 6)],
            () => SoldierMgr.S.GetBossSoldier() is { } boss && boss.GetModel().GetHPProgress() <= 0.75),
        // Level 2 names road blocks from its second period on: held as our first soldiers reach one.
        new("road-blocks", 2, 2, [], () => Of(ENEMIES, EnemyCampMgr.IsRoadBlockSoldier).Any(b => Near(b, OURS, 2.5f))),
        // Against our own throwers: both sides stop at their reach and the shots cross the road.
        new("shot-putters", 1, 2, [new(0f, SoldierType.ShotPutterSoldier, ENEMIES, 3), new(1f, SoldierType.RemoteKillerSoldier, OURS, 4)],
            () => FlyAttackObjMgr.S.Flying.Count(f => f.GetView().SceneObject.Name == FlyAttackObjMgr.SHOT_PUT) >= 1, 0.2f),
        new("hardened", 1, 2, [new(0f, SoldierType.HardenSoldier, ENEMIES, 3), new(6f, SoldierType.SoldierNormal, OURS, 3)],
            () => Lying().Count() >= 2, 0.8f),
        new("rider-charge", 2, 2,
            [new(0f, SoldierType.HardenSoldier, ENEMIES, 2), new(4f, SoldierType.MotorbikeSoldier, OURS, 1), new(5f, SoldierType.MotorbikeSoldier, OURS, 1),
             new(6f, SoldierType.MotorbikeSoldier, OURS, 1)],
            () => Of(OURS, t => t == SoldierType.MotorbikeSoldier).Any(r => r.GetPosition().Z > -2.5f)),
        // A chicken thrower on the field lifts every other soldier of ours, each with its buff mark.
        new("chicken-buff", 1, 2,
            [new(0f, SoldierType.ChickenBloodSoldier, OURS, 1), new(0.5f, SoldierType.SoldierNormal, OURS, 4), new(0f, SoldierType.EnemyNormalSoldier, ENEMIES, 3)],
            () => SoldierMgr.S.IsChickenBloodOnBattle() && Of(OURS, t => t == SoldierType.SoldierNormal).Count() >= 3, 1f),
        // The magic cloud drifts over the enemies by the gate and strikes one with its bolts.
        new("cloud-strike", 1, 2, [new(0f, SoldierType.EnemyNormalSoldier, ENEMIES, 5)],
            () => MagicCloudMgr.S.Ctrl?.View is { IsFlashing: true }, 0.1f, Fleeting: true, Begin: () => MagicCloudMgr.S.StartCloudAttack()),
        // Enemies strong enough to fell our snow soldiers, whose deaths freeze the nearest of them in a burst of snow.
        new("snow-freeze", 5, 1, [new(0f, SoldierType.EnemyNormalSoldier, ENEMIES, 8), new(0.5f, SoldierType.SnowSoldier, OURS, 4)],
            () => Of(ENEMIES, _ => true).Any(e => e is SoldierControllerBase { Frozen: true }), 0.3f, Fleeting: true),
        // The blast is on screen for the effect's give-back delay only.
        new("boom-death", 2, 1, [new(0f, SoldierType.BoomSoldier, ENEMIES, 4), new(0.5f, SoldierType.SoldierNormal, OURS, 6)], BoomDied(), 0.15f,
            Fleeting: true),
    ];

    /// <param name="screenshotRun">The run ends in a screenshot (a frame limit and a screenshot path were given).</param>
    public static void Register(bool screenshotRun = false)
    {
        foreach (var preview in All())
            BootScenes.Register(HudPreviewScenes.PREFIX + preview.Name, world => Build(world, preview, screenshotRun));
    }

    private static IEnumerable<ISoldierController> Of(SoldierCampType camp, Func<SoldierType, bool> kind) =>
        SoldierMgr.S.GetCampSoldierControllers(camp).Where(s => kind(s.GetSoldierType()));

    private static IEnumerable<ISoldierController> Lying() =>
        Of(ENEMIES, t => t == SoldierType.HardenSoldier).Where(h => h.GetSoldierAI() is EnemyHardenSoldierAI { LayDown: true });

    private static bool Near(ISoldierController soldier, SoldierCampType camp, float distance) =>
        SoldierMgr.S.GetCampSoldierControllers(camp).Any(o => Vector3.Distance(o.GetPosition(), soldier.GetPosition()) <= distance);

    /// <summary>True once fewer boom soldiers are on the field than there have been.</summary>
    private static Func<bool> BoomDied()
    {
        var most = 0;
        return () =>
        {
            var now = Of(ENEMIES, t => t == SoldierType.BoomSoldier).Count();
            most = Math.Max(most, now);
            return now <= most - 1;
        };
    }

    private static void Build(World world, Preview preview, bool screenshotRun)
    {
        GameScene.Build(world);
        var own = world.DataFolder is { } folder && Path.GetFullPath(folder) != Path.GetFullPath(DataPaths.DefaultDataFolder());
        if (!own)
        {
            Log.Error(NO_DATA_DIR_ERROR);
            return;
        }
        // A player past the tutorial: its pauses would hold the soldiers still.
        if (Tovra.AppConfig.S is { } config) config.m_IsGuideActive = false;
        var script = new SceneObject("StagePreview").AddComponent<Script>();
        script.Preview = preview;
        script.EndAtFleetingMoment = screenshotRun && preview.Fleeting;
    }

    private sealed class Script : Component
    {
        private readonly List<SoldierLoader.SoldierLoaderItem> m_Templates = new();
        private bool m_LoadsStarted;

        public Preview? Preview;
        public bool EndAtFleetingMoment;
        private bool m_StageSet;
        private float m_Time;
        private int m_Next;
        private float? m_HoldIn;
        private bool m_Begun;
        private const float BEGIN_AT = 0.5f;

        protected override void OnFrame()
        {
            if (Preview == null) return;
            if (!m_StageSet)
            {
                if (!GameDataMgr.HasInstance || !GameDataMgr.S.IsInitialized) return;
                var data = GameDataMgr.S.GetGameData();
                (data.stageData.levelId, data.stageData.periodId) = (Preview.Level, Preview.Period);
                data.ResetBossAndRoadBlockInfo();
                data.SetDataDirty();
                // The enemies' numbers were read for the saved stage while the assets preloaded.
                if (EnemySoldierDataMgr.HasInstance) EnemySoldierDataMgr.S.OnLevelChanged();
                m_StageSet = true;
            }
            if (!GameplayMgr.HasInstance || !GameplayMgr.S.IsGameStart || Time.Scale == 0f || !TemplatesLoaded()) return;
            m_Time += Time.Delta;
            if (!m_Begun && m_Time >= BEGIN_AT)
            {
                m_Begun = true;
                Preview.Begin?.Invoke();
            }
            while (m_Next < Preview.Spawns.Length && Preview.Spawns[m_Next].At <= m_Time)
            {
                var spawn = Preview.Spawns[m_Next++];
                var skin = spawn.Camp == OURS ? SkinSoldierType.OurReinforcement : SkinSoldierType.EnmeyNormal;
                SoldierMgr.S.StartSpawnSoldiers(spawn.Kind, spawn.Camp, skin, spawn.Count, true);
            }
            if (m_HoldIn == null && Preview.Moment()) m_HoldIn = Preview.HoldAfter;
            if (m_HoldIn is not { } left) return;
            m_HoldIn = left - Time.Delta;
            if (m_HoldIn > 0f) return;
            Time.Scale = 0f;
            if (EndAtFleetingMoment)
            {
                Log.Info(ENDED_LOG);
                Engine.App.Quit();
            }
            Log.Info(HELD_LOG + " (" + Preview.Name + ", " + m_Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s)");
        }

        /// <summary>
        /// The script's kinds are loaded first: a kind asked for in numbers while its template is still loading
        /// would come only once.
        /// </summary>
        private bool TemplatesLoaded()
        {
            if (!m_LoadsStarted)
            {
                m_LoadsStarted = true;
                foreach (var spawn in Preview!.Spawns)
                {
                    var name = SoldierMgr.ConvertSoldierTypeToPrefabName(spawn.Kind, spawn.Camp);
                    if (SoldierLoader.S.GetLoaderItem(name) == null) SoldierLoader.S.LoadSoldier(name, null);
                    if (SoldierLoader.S.GetLoaderItem(name) is { } item) m_Templates.Add(item);
                }
            }
            return m_Templates.TrueForAll(static t => t.IsLoaded);
        }
    }
}
