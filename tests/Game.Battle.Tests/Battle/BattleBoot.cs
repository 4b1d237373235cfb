using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>
/// The shipped game booted headless to its first battle frame (fixed seed), with a recorder of the battle's
/// events in the order they were sent and the frame each came in.
/// </summary>
internal sealed class BattleBoot : IDisposable
{
    public const float DT = 1f / 30f;

    public static readonly EventID[] Recorded =
    [
        EventID.OnEnemyCampOccupied, EventID.OnBattfieldMove, EventID.OnPeriodPassed, EventID.OnLevelPassed,
        EventID.OnOccupyProgressRefresh, EventID.OnUpdateEnemyGatherPos, EventID.OnOpenOccupyPanelCall,
        EventID.OnCloseOccupyPanelCall, EventID.OnContinuePanelOver,
    ];

    private readonly List<(EventID Id, int Frame)> m_Events = new();

    public BattleBoot(HeadlessOptions? options = null, Action<World>? beforeBoot = null)
    {
        Boot = new GameBoot(options, beforeBoot: beforeBoot);
        // These runs are about the battle: the rating request after an occupation is not asked.
        Boot.World.Prefs?.SetInt(UIMgrExtend.HAS_RATE_KEY, 1);
        foreach (var id in Recorded) EventSystem.S.Register(id, (key, _) => m_Events.Add(((EventID)key, Boot.World.Time.Frame)));
        Boot.StepToGameStart();
        // The world is stepped from the frame after the start.
        Boot.Step(1, DT);
    }

    public GameBoot Boot { get; }

    public IReadOnlyList<(EventID Id, int Frame)> Events => m_Events;

    public IEnumerable<EventID> EventIds => m_Events.Select(e => e.Id);

    public int IndexOf(EventID id) => m_Events.FindIndex(e => e.Id == id);

    public void Step(int frames) => Boot.Step(frames, DT);

    public void StepSeconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds / DT); i++)
        {
            Boot.Host.Step(DT);
            TakePopups();
        }
    }

    /// <summary>
    /// What a player does with the popups an occupation brings: takes the occupation reward as soon as its button
    /// takes taps and sends every unlock popup off, so the popup queue lets the battle move on.
    /// </summary>
    public static void TakePopups()
    {
        if (!UIMgrExtend.HasInstance || !UIMgrExtend.S.IsHaveOnlyPanel) return;
        if (UIMgr.S.FindPanel(UIID.OccupyOverPanel) is OccupyOverPanel occupy && occupy.m_CloseBtn!.Interactable) occupy.OnCloseBtnClick();
        foreach (var id in new[] { UIID.UnlockSoldierPanel, UIID.UnlockEnemyPanel, UIID.UnlockWeaponPanel })
        {
            if (UIMgr.S.FindPanel(id) is UnlockPopup unlock) unlock.HideSelfWithAnim();
        }
    }

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of game time; fails otherwise.</summary>
    public void StepUntil(Func<bool> done, float seconds, string what)
    {
        var frames = (int)(seconds / DT);
        for (var i = 0; i < frames && !done(); i++)
        {
            Boot.Host.Step(DT);
            TakePopups();
            if (i % 8 == 7) Thread.Sleep(0);
        }
        Assert.True(done(), what + " did not happen within " + seconds + " s of play");
    }

    public static StageData Stage => GameDataMgr.S.GetStageData();

    public static double Coins => GameDataMgr.S.GetPlayerInfoData().GetCoinNum();

    /// <summary>The strips that exist, oldest first, as (period, world z).</summary>
    public static (int Period, float Z)[] Window() =>
        BattleFieldMgr.S.Strips.Select(s => (s.Period, MathF.Round(s.View.Node.Position.Z, 3))).ToArray();

    /// <summary>One soldier made at once (its template preloaded), placed where the test wants it, its AI not started.</summary>
    public static SoldierControllerBase Place(SoldierType type, SoldierCampType camp, Vector3 at, double hp)
    {
        var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
        var soldier = (SoldierControllerBase)SoldierMgr.S.InstantiateSoldier(name, type, camp, SkinSoldierType.None, false)!;
        soldier.GetSoldierAI().Stop();
        soldier.GetView().Node.Position = at;
        soldier.GetModel().ModifyHP(hp);
        return soldier;
    }

    /// <summary>
    /// The battle with the templates of <paramref name="kinds"/> loaded, every soldier cleared and only the soldier
    /// manager stepped: no waves come, nothing is on the field but what a test places.
    /// </summary>
    public static BattleBoot Quiet(params (SoldierType Type, SoldierCampType Camp)[] kinds) => Quiet(() => [SoldierMgr.S], kinds);

    /// <summary>As <see cref="Quiet(ValueTuple{SoldierType, SoldierCampType}[])"/>, with only the managers <paramref name="stepped"/> gives stepped afterwards.</summary>
    public static BattleBoot Quiet(Func<IMgr[]> stepped, params (SoldierType Type, SoldierCampType Camp)[] kinds)
    {
        var battle = new BattleBoot();
        StepOnly();
        foreach (var (type, camp) in kinds)
        {
            var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
            if (SoldierLoader.S.GetLoaderItem(name) == null) SoldierLoader.S.LoadSoldier(name, null);
        }
        battle.StepSeconds(0.5f);
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Enemies);
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Ours);
        StepOnly(stepped());
        return battle;
    }

    /// <summary>An enemy placed as <see cref="Place"/> does, on the enemy's layer as the camp puts it.</summary>
    public static SoldierControllerBase PlaceEnemy(SoldierType type, Vector3 at, double hp)
    {
        var enemy = Place(type, SoldierCampType.Enemies, at, hp);
        enemy.GetView().SceneObject.Layer = Layers.ENEMY;
        return enemy;
    }

    /// <summary>Only these managers are stepped from now on (none: the soldiers stand still).</summary>
    public static void StepOnly(params IMgr[] managers) => WorldMgr.S.ReplaceUpdateOrder(managers);

    public void Dispose() => Boot.Dispose();
}
