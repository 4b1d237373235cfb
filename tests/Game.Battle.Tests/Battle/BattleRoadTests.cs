/*
 * Plays the shipped stages through BattleBoot and checks what follows when an enemy camp falls:
 * occupation, panel, slide of the world, next period or level, popups and the return of soldiers
 * to their pools. Some tests let the soldiers win the camp themselves; the others take it with one
 * huge blow through EnemyCampMgr. StepUntil drives the frames and also dismisses popups, without
 * which the advance would be held up. The managers are reached through their static S, so each
 * test boots its own battle and disposes of it at the end.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>The shipped first stage played through by the game's own rules, and what the world does after.</summary>
public class BattleRoadTests
{
    [Fact]
    public void Stage_101_is_fought_and_taken_then_the_world_slides_on_to_the_next_period()
    {
        using var battle = new BattleBoot();
        // Pairs of period and world z: strips lie 12 units apart, with the current one at the
        // origin.
        Assert.Equal(new[] { (1, 0f), (2, 12f) }, BattleBoot.Window());
        var coinsAtStart = BattleBoot.Coins;

        // Both sides come out and fight; kills pay.
        battle.StepUntil(() => SoldierMgr.S.GetOurSoldierCount() > 0 && SoldierMgr.S.GetEnemySoldierCount() > 0, 15, "both camps on the field");
        // Nothing is attacked by the test here, so the camp must fall to the soldiers within 240 s
        // of game time.
        battle.StepUntil(() => EnemyCampMgr.S.IsCampOccupied, 240, "the camp of stage 101 taken");
        Assert.True(BattleBoot.Coins > coinsAtStart, "kills paid nothing");
        Assert.Equal(0, EnemyCampMgr.S.EnemyCampCurHP);
        Assert.Equal(1f, EnemyCampMgr.S.GetOccupiedProgress());
        Assert.False(BattleFieldMgr.S.IsCanSpawnSoldier);
        Assert.Equal(0, SoldierMgr.S.GetEnemySoldierCount());

        // The occupation, then the move, then the period recorded and the next strip made current.
        var passReward = TDStageTable.GetData(101)!.passStageReward;
        var coinsAtOccupation = BattleBoot.Coins;
        battle.StepUntil(() => BattleBoot.Stage.GetCurPeriod() == 2, 10, "the period advance");
        var ids = battle.EventIds.ToList();
        var occupied = ids.IndexOf(EventID.OnEnemyCampOccupied);
        var panel = ids.IndexOf(EventID.OnOpenOccupyPanelCall);
        var move = ids.IndexOf(EventID.OnBattfieldMove);
        var passed = ids.IndexOf(EventID.OnPeriodPassed);
        // Searches backwards from the occupation, so a progress event sent after it does not
        // count.
        Assert.True(ids.LastIndexOf(EventID.OnOccupyProgressRefresh, occupied) >= 0, "no progress before the occupation");
        Assert.True(occupied < panel && panel < move && move < passed, string.Join(", ", ids));
        Assert.True(ids.IndexOf(EventID.OnCloseOccupyPanelCall) < passed, "the occupy panel closes when the advance starts");
        // Searches from the period event onwards, so gather position events sent earlier are
        // passed over.
        Assert.True(ids.IndexOf(EventID.OnUpdateEnemyGatherPos, passed) > passed, "the next strip is made current after the period is recorded");
        var occupiedFrame = battle.Events[battle.IndexOf(EventID.OnEnemyCampOccupied)].Frame;
        var panelFrame = battle.Events[battle.IndexOf(EventID.OnOpenOccupyPanelCall)].Frame;
        // The panel is called about 2 s after the occupation, some 60 frames of 1/30 s; the range
        // leaves room for whole frames.
        Assert.InRange((panelFrame - occupiedFrame) * BattleBoot.DT, 1.95f, 2.1f);

        // The window after the slide: 1 behind, 2 current at the origin, 3 ahead.
        Assert.Equal(new[] { (1, -12f), (2, 0f), (3, 12f) }, BattleBoot.Window());
        Assert.Equal(2, BattleFieldMgr.S.CurBattleFieldController!.Period);
        // The entity root has moved by one strip length, the same -12 by which the first strip
        // moved.
        Assert.Equal(-12f, BattleWorld.EntityRoot.Position.Z, 3);
        // At least, not exactly, so other coins earned since the occupation do not matter.
        Assert.True(BattleBoot.Coins >= coinsAtOccupation + passReward, "the pass reward was not paid");
        Assert.True(BattleFieldMgr.S.IsCanSpawnSoldier && SoldierMgr.S.IsCanSpawnSoldier);
        Assert.False(EnemyCampMgr.S.IsCampOccupied);
    }

    [Fact]
    public void Passing_into_a_stage_that_brings_a_new_weapon_announces_it_with_its_popup()
    {
        using var battle = new BattleBoot();
        // The test rests on the shipped table, so a change there is reported here instead of as a
        // missing popup later.
        Assert.True(TDStageTable.GetData(102)!.UnlockWeapon >= 2, "the shipped stage 102 brings no weapon");
        battle.StepUntil(() => EnemyCampMgr.S.IsCampOccupied, 240, "the camp of stage 101 taken");

        // Play on, taking the popups as a player would, until the new stage's weapon is announced.
        var seen = false;
        for (var i = 0; i < (int)(20f / BattleBoot.DT) && !seen; i++)
        {
            // StepUntil is not used because it dismisses popups before it tests its condition.
            // Here the panel is looked for between the step and TakePopups.
            battle.Boot.Host.Step(BattleBoot.DT);
            seen = UIMgr.S.FindPanel(UIID.UnlockWeaponPanel) != null;
            BattleBoot.TakePopups();
        }
        Assert.True(seen, "the new weapon of stage 102 was never announced");
        Assert.Equal(2, BattleBoot.Stage.GetCurPeriod());
    }

    [Fact]
    public void Every_soldier_is_back_in_its_pool_once_the_occupation_clearance_is_over()
    {
        using var battle = new BattleBoot();
        battle.StepUntil(() => EnemyCampMgr.S.IsCampOccupied, 240, "the camp of stage 101 taken");
        // Copied now, because the manager's lists empty during the clearance and the same
        // controllers are checked afterwards.
        var field = SoldierMgr.S.AllOurSoldiers.Concat(SoldierMgr.S.AllEnemySoldiers).Cast<SoldierControllerBase>().ToList();
        Assert.NotEmpty(field);
        Assert.All(SoldierMgr.S.AllOurSoldiers, s => Assert.Equal(SoldierStateId.Cheer, s.GetSoldierStateCtr().CurrentStateId));

        // The limit grows with the field: 3 s, 0.1 s per soldier and 1 s to spare, so 20 soldiers
        // get 6 s.
        battle.StepUntil(() => SoldierMgr.S.ClearanceCount == 0 && SoldierMgr.S.GetOurSoldierCount() == 0, 3 + 0.1f * field.Count + 1, "the clearance");
        Assert.All(field, s => Assert.True(s.IsReleased));
        foreach (var name in SoldierLoader.PreloadNames)
        {
            var pool = GameObjectPoolMgr.S.Group.GetPool(name)!;
            // With as many instances inside as were ever created, none is still out.
            Assert.True(pool.CurrentCount == pool.CreateCount, name + ": " + (pool.CreateCount - pool.CurrentCount) + " instance(s) never came back");
        }
    }

    [Fact]
    public void A_second_move_request_during_an_advance_moves_the_world_once()
    {
        using var battle = new BattleBoot();
        // One blow larger than any HP takes the camp at once, without waiting for the fight.
        EnemyCampMgr.S.OnAttacked(double.MaxValue);
        battle.StepUntil(() => battle.IndexOf(EventID.OnBattfieldMove) >= 0, 5, "the move request");
        EventSystem.S.Send(EventID.OnBattfieldMove);
        // Long enough for a second slide to show, as a later period, a root farther back than -12
        // or another period event.
        battle.StepSeconds(4);
        Assert.Equal(2, BattleBoot.Stage.GetCurPeriod());
        Assert.Equal(-12f, BattleWorld.EntityRoot.Position.Z, 3);
        Assert.Single(battle.EventIds, id => id == EventID.OnPeriodPassed);
    }

    [Fact]
    public void Taking_every_camp_of_level_1_keeps_the_strip_window_and_rebuilds_the_next_level()
    {
        using var battle = new BattleBoot();
        var last = TDStageTable.GetMaxPeriodInLevel(1, 1);
        Assert.True(last >= 3, "level 1 needs three periods for this test");
        for (var period = 1; period < last; period++)
        {
            TakeCampAndAdvance(battle, () => BattleBoot.Stage.GetCurPeriod() == period + 1);
            var p = period + 1;
            // Before the last period there is a strip behind, the current one and one ahead, for p
            // = 2: 1 at -12, 2 at 0, 3 at 12. The last period has none ahead.
            var expected = p < last ? new[] { (p - 1, -12f), (p, 0f), (p + 1, 12f) } : new[] { (p - 1, -12f), (p, 0f) };
            Assert.Equal(expected, BattleBoot.Window());
            if (p == last) AssertTheBossCame(battle, p);
            var previous = BattleFieldMgr.S.GetPreBattleController()!;
            // Our soldiers come out of the strip just taken, the enemy's out of the current one,
            // so both positions must follow each slide.
            Assert.Equal(previous.GetOurSoldierSpawnPos(), OurCampMgr.S.SoldierSpawnPos);
            Assert.Equal(BattleFieldMgr.S.CurBattleFieldController!.GetEnemyHousePos(), EnemyCampMgr.S.SoldierHousePos);
        }

        // The last period: no slide, the world back at the origin, periods 1 and 2 of level 2; 16 before 10.
        var before = battle.Events.Count;
        TakeCampAndAdvance(battle, () => BattleBoot.Stage.GetCurLevel() == 2);
        Assert.Equal(1, BattleBoot.Stage.GetCurPeriod());
        Assert.Equal(new[] { (1, 0f), (2, 12f) }, BattleBoot.Window());
        Assert.Equal(Vector3.Zero, BattleWorld.EntityRoot.Position);
        var after = battle.EventIds.Skip(before).ToList();
        // The reverse of an advance within a level: there the period is recorded first and the
        // strip made current afterwards, here the strip comes before the level event.
        Assert.True(after.IndexOf(EventID.OnUpdateEnemyGatherPos) < after.IndexOf(EventID.OnLevelPassed), string.Join(", ", after));
        Assert.Null(BattleFieldMgr.S.GetPreBattleController());
        Assert.Equal(WorldMaterials.BuildingMat(2), BattleFieldMgr.S.LastMatName);
        Assert.True(BattleFieldMgr.S.CurBattleFieldController!.View.FirstRoad!.ActiveSelf);
    }

    /// <summary>
    /// Materials repeat after four levels. The rows fit (level - 1) % 4 + 1: level 5 gives 1 and
    /// level 7 gives 3.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 1)]
    [InlineData(7, 3)]
    public void The_strips_of_a_level_are_built_with_that_level_s_building_material(int level, int material)
    {
        // Both boots share this data folder: the first saves the chosen level there and the second
        // starts from it. The first is disposed before the second begins, as the managers are
        // static.
        using var content = new TestContent();
        var options = new HeadlessOptions { DataFolder = content.DataFolder };
        using (var first = new GameBoot(options))
        {
            first.StepToGameStart();
            var stage = GameDataMgr.S.GetStageData();
            (stage.levelId, stage.periodId) = (level, 1);
            // Marks the changed record for saving, so that closing the host writes it out.
            stage.SetDataDirty();
            first.Host.Close();
        }

        using var battle = new BattleBoot(options);
        Assert.Equal(level, BattleBoot.Stage.GetCurLevel());
        var expected = ResourceRegistry.Current.Load<Material>(WorldMaterials.BuildingMat(material));
        // Without this a missing material would be null, and null could match renderers that have
        // none.
        Assert.NotNull(expected);
        Assert.Equal(WorldMaterials.BuildingMat(material), BattleFieldMgr.S.LastMatName);
        var strips = BattleFieldMgr.S.Strips.ToList();
        Assert.NotEmpty(strips);
        // Every building but the enemy camp takes the level's material once it is loaded into its slot.
        IEnumerable<BodyRenderer?> Buildings() => strips.SelectMany(s => s.View.SlotList
            .Where((_, i) => i != s.EnemyCampSlotIndex)
            .Select(slot => slot.Node.ChildCount == 0 ? null : slot.GetComponentInChildren<BodyRenderer>(includeInactive: true)));
        // Buildings is evaluated anew on each check and gives null for a slot still empty, so this
        // waits until the loads are through.
        battle.StepUntil(() => Buildings().All(r => r != null), 5, "the strips' buildings");
        Assert.All(Buildings(), r => Assert.Same(expected, r!.SharedMaterial));
    }

    // The level's last stage names its bosses: each comes at the gather point with the row's HP, and its HP is kept in the record.
    private static void AssertTheBossCame(BattleBoot battle, int period)
    {
        var row = TDStageTable.GetData(TDStageTable.GetId(1, period))!;
        // A stage without bosses has nothing to check.
        if (row.bossInfoList is not { Count: > 0 } bosses) return;
        battle.StepUntil(() => SoldierMgr.S.GetBossSoldier() != null, 2, "the boss");
        var boss = (SoldierControllerBase)SoldierMgr.S.GetBossSoldier()!;
        Assert.Equal(Enum.Parse<SoldierType>(bosses[0].BossName), boss.GetSoldierType());
        Assert.Equal(bosses[0].BossHP, boss.GetModel().GetCurrentHP(), 6);
        var gather = BattleFieldMgr.S.EnemyGatherPos;
        // The boss stands 1 to 2.5 units beyond the gather point, with a little room for rounding.
        Assert.InRange(boss.GetPosition().Z - gather.Z, 0.99f, 2.51f);
        // The record is tied to the boss by the instance id of its scene object, and there must be
        // exactly one.
        var record = Assert.Single(GameDataMgr.S.GetGameData().BossInfoList, r => r.instanceID == boss.GetView().SceneObject.InstanceId);
        boss.OnAttacked(10);
        // The record has to follow the damage just dealt, not keep the HP the boss came with.
        Assert.Equal(boss.GetModel().GetCurrentHP(), record.hp, 6);
    }

    private static void TakeCampAndAdvance(BattleBoot battle, Func<bool> advanced)
    {
        // Waits until spawning is open and no slide is running, so the blow falls on the current
        // strip's camp and not into the previous advance.
        battle.StepUntil(() => BattleFieldMgr.S.IsCanSpawnSoldier && !BattleFieldMgr.S.IsAdvancing, 5, "an open gate");
        EnemyCampMgr.S.OnAttacked(double.MaxValue);
        battle.StepUntil(advanced, 10, "the advance");
        // The stage record can change while the advance is still marked as running; callers read
        // strip positions next, so they need the slide to be over.
        battle.StepUntil(() => !BattleFieldMgr.S.IsAdvancing, 3, "the end of the slide");
    }
}
