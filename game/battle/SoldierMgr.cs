using System.Collections;
using System.Numerics;
using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// Owns the live soldiers of both camps. A spawn request becomes, 0.2 s of real time later, an instance from the
/// pool of the kind's template with a controller built around it, listed in its camp and placed by its camp's
/// manager. Each frame it steps every soldier (ours, then the enemy's) and then, while no enemy is alive, lets our
/// soldiers strictly within 1.3 units of the enemy camp's house point enter it. When a camp is taken spawning
/// stops, our giants are remembered, ours cheer for 3 s and then every soldier leaves the field one every 0.1 s;
/// spawning resumes when the next period or level begins. An exception in one soldier's step takes that soldier
/// off the field and the others go on.
/// </summary>
public sealed class SoldierMgr : TSingleton<SoldierMgr>, IMgr, IResetHandler
{
    public const float SPAWN_DELAY = 0.2f;
    public const float SUMMONED_SPAWN_DELAY = 0.1f;
    public const float ENTER_CAMP_DISTANCE = 1.3f;
    public const float CHEER_TIME = 3f;
    public const float CLEARANCE_STEP = 0.1f;
    public const string GIANT_SOUND = "Sound_SummonGiant";
    public const string NO_POOL_ERROR = "Instantiate customer but pool is null";
    public static readonly Vector3 OUT_OF_SIGHT = new(10f, 10f, 10f);

    private readonly List<ISoldierController> m_AllOurSoldiers = new();
    private readonly List<ISoldierController> m_AllEnemySoldiers = new();
    private readonly CampGrid m_OurGrid = new();
    private readonly CampGrid m_EnemyGrid = new();
    // Counts every change of the camp lists but a soldier leaving through RecycleSoldier (which tells the camp's
    // grid itself), so a camp's grid knows when to list the camp again.
    private int m_CampChanges;
    private readonly ISoldierFactory m_SoldierFactory = new SoldierDefaultFactory();
    private readonly ISoldierFactory m_RoadBlockSoldierFactory = new RoadBlockSoldierFactory();
    private int m_ChickenBloodSoldierCount;
    private bool m_IsCanSpawnSoldier = true;
    private bool m_IsOccupying;
    public readonly List<SoldierInfoForCatchStruct> GianManSoldierInfoList = new();
    private readonly List<ISoldierController> m_AllNeedRecycleSoldierList = new();

    public List<ISoldierController> AllOurSoldiers => m_AllOurSoldiers;

    public List<ISoldierController> AllEnemySoldiers => m_AllEnemySoldiers;

    public bool IsCanSpawnSoldier => m_IsCanSpawnSoldier;

    /// <summary>Soldiers taken off the field at an occupation and not yet back in their pools.</summary>
    public int ClearanceCount => m_AllNeedRecycleSoldierList.Count;

    public int ChickenBloodSoldierCount => m_ChickenBloodSoldierCount;

    public void Init()
    {
        _ = SoldierLoader.S;
        EventSystem.S.Register((int)EventID.OnEnemyCampOccupied, OnHnadleEvent);
        EventSystem.S.Register((int)EventID.OnLevelPassed, OnHnadleEvent);
        EventSystem.S.Register((int)EventID.OnPeriodPassed, OnHnadleEvent);
    }

    public void OnReset() => SoldierLoader.S.OnReset();

    public void Update()
    {
        StepAll(m_AllOurSoldiers);
        StepAll(m_AllEnemySoldiers);
        JudgeIsEnterCamp();
    }

    private const int PREFETCH_STRIDE = 2;

    // By index, reading the size at every turn: a soldier that leaves during the pass moves the rest down by one.
    // Each soldier's objects lie apart from the others' and a field's are more than the cache holds, so what the
    // soldiers a little ahead will touch is fetched meanwhile (see SoldierControllerBase.Prefetch).
    private void StepAll(List<ISoldierController> list)
    {
        var dt = Engine.Time.Delta;
        for (var i = 0; i < list.Count; i++)
        {
            FetchAhead(list, i);
            var soldier = list[i];
            try
            {
                if (soldier is SoldierControllerBase controller) controller.Step(dt);
                else soldier.Update();
            }
            catch (Exception e)
            {
                TakeOffBroken(soldier, e);
            }
        }
    }

    private static void FetchAhead(List<ISoldierController> list, int index)
    {
        var count = list.Count;
        for (var stage = 0; stage < SoldierControllerBase.PREFETCH_STAGES; stage++)
        {
            var ahead = index + (SoldierControllerBase.PREFETCH_STAGES - stage) * PREFETCH_STRIDE;
            if (ahead < count) SoldierControllerBase.Prefetch(list[ahead], stage);
        }
    }

    private void TakeOffBroken(ISoldierController soldier, Exception e)
    {
        Log.E("Soldier {0} failed in its step and leaves the field: {1}", soldier.GetSoldierType(), e.Message);
        Log.E(e);
        if (soldier is SoldierControllerBase broken) SafeRecycle(broken);
    }

    private void SafeRecycle(SoldierControllerBase soldier)
    {
        try
        {
            RecycleSoldier(soldier);
        }
        catch (Exception e)
        {
            Log.E(e);
            m_AllOurSoldiers.RemoveSame<ISoldierController>(soldier);
            m_AllEnemySoldiers.RemoveSame<ISoldierController>(soldier);
            m_CampChanges++;
        }
    }

    /// <summary>While no enemy is alive, ours strictly within 1.3 of the house point enter the camp, newest first.</summary>
    public void JudgeIsEnterCamp()
    {
        if (m_AllEnemySoldiers.Count > 0) return;
        var house = EnemyCampMgr.S.SoldierHousePos;
        const float limit = ENTER_CAMP_DISTANCE * ENTER_CAMP_DISTANCE;
        for (var i = m_AllOurSoldiers.Count - 1; i >= 0; i--)
        {
            if (i >= m_AllOurSoldiers.Count) continue;
            var soldier = m_AllOurSoldiers[i];
            Vector3 position;
            try
            {
                position = soldier.GetView().Node.Position;
            }
            catch (Exception e)
            {
                TakeOffBroken(soldier, e);
                continue;
            }
            if (!(Vector3.DistanceSquared(position, house) < limit)) continue;
            var hp = soldier.GetModel().GetCurrentHP();
            if (soldier is SoldierControllerBase ctrl) RecycleSoldier(ctrl);
            EnemyCampMgr.S.OnAttacked(hp);
            if (EnemyCampMgr.S.IsCampOccupied) return;
        }
    }

    /// <summary>
    /// <paramref name="count"/> soldiers of a kind, arriving together 0.2 s of real time later. Each chicken-blood
    /// soldier asked for counts towards the buff until it leaves the field, or at once when its request ends
    /// without a soldier (see <see cref="DelayedSpawn"/>).
    /// </summary>
    public void StartSpawnSoldiers(SoldierType type, SoldierCampType campType, SkinSoldierType mst, int count, bool isSpawnInGatherPos)
    {
        if (!m_IsCanSpawnSoldier) return;
        if (type == SoldierType.GiantMan && campType == SoldierCampType.Ours) AudioMgr.S.PlaySound(GIANT_SOUND, false, null, -1);
        for (var i = 0; i < count; i++) BattleWorld.AfterRealSeconds(SPAWN_DELAY, () => DelayedSpawn(type, campType, mst, isSpawnInGatherPos));
        if (type == SoldierType.ChickenBloodSoldier && count > 0)
        {
            if (m_ChickenBloodSoldierCount <= 0)
            {
                foreach (var soldier in m_AllOurSoldiers) (soldier as SoldierControllerBase)?.AddChickenBuff();
            }
            m_ChickenBloodSoldierCount += count;
        }
    }

    /// <summary>One requested soldier comes due: it is built now, or once its template's first load ends.</summary>
    private void DelayedSpawn(SoldierType type, SoldierCampType campType, SkinSoldierType mst, bool isSpawnInGatherPos)
    {
        if (!m_IsCanSpawnSoldier)
        {
            EndedWithoutSoldier(type);
            return;
        }
        var name = ConvertSoldierTypeToPrefabName(type, campType);
        var item = SoldierLoader.S.GetLoaderItem(name);
        if (item is { IsLoaded: true })
        {
            if (InstantiateSoldier(name, type, campType, mst, isSpawnInGatherPos) == null) EndedWithoutSoldier(type);
            return;
        }
        if (item != null)
        {
            Log.W("Soldier loader start, but already exist");
            EndedWithoutSoldier(type);
            return;
        }
        SoldierLoader.S.LoadSoldier(name, (loaded, _) =>
        {
            if (InstantiateSoldier(loaded, type, campType, mst, isSpawnInGatherPos) == null) EndedWithoutSoldier(type);
        });
    }

    /// <summary>A requested soldier that was never built gives back its share of the chicken-blood buff.</summary>
    private void EndedWithoutSoldier(SoldierType type)
    {
        if (type == SoldierType.ChickenBloodSoldier) LowerChickenCount();
    }

    /// <summary>One soldier at once, when its template is loaded; none otherwise or while spawning is off.</summary>
    public ISoldierController? StartSpawnSoldiers(SoldierType type, SoldierCampType campType, SkinSoldierType mst, bool isSpawnInGatherPos)
    {
        if (!m_IsCanSpawnSoldier) return null;
        if (type == SoldierType.GiantMan && campType == SoldierCampType.Ours) AudioMgr.S.PlaySound(GIANT_SOUND, false, null, -1);
        var name = ConvertSoldierTypeToPrefabName(type, campType);
        if (SoldierLoader.S.GetLoaderItem(name) is not { IsLoaded: true }) return null;
        return InstantiateSoldier(name, type, campType, mst, isSpawnInGatherPos);
    }

    /// <summary>Summoned soldiers near a point, 0.1 s later, whatever the gates say.</summary>
    public void SpawnSoldierAtPos(SoldierType type, SoldierCampType campType, SkinSoldierType mst, int count, Vector3 pos)
    {
        for (var i = 0; i < count; i++)
        {
            BattleWorld.AfterRealSeconds(SUMMONED_SPAWN_DELAY, () =>
            {
                var name = ConvertSoldierTypeToPrefabName(type, campType);
                if (SoldierLoader.S.GetLoaderItem(name) is { IsLoaded: true }) InstantiateSoldierAtPos(name, type, campType, mst, pos);
                else SoldierLoader.S.LoadSoldier(name, (loaded, _) => InstantiateSoldierAtPos(loaded, type, campType, mst, pos));
            });
        }
    }

    private SoldierControllerBase? Build(string name, SoldierType type, SoldierCampType campType, SkinSoldierType mst, ISoldierFactory factory)
    {
        var data = SoldierControllerBase.DataWrapperOf(type, campType);
        if (data == null)
        {
            Log.E("No soldier data for {0} of {1}; it is not spawned", type, campType);
            return null;
        }
        var instance = GameObjectPoolMgr.S.Allocate(name);
        if (instance == null)
        {
            Log.E(NO_POOL_ERROR);
            return null;
        }
        instance.SetParent(BattleWorld.EntityRoot.SceneObject, keepWorld: false);
        var view = instance.GetComponent<SoldierViewBase>();
        if (view == null)
        {
            Log.E("Soldier template \"{0}\" has no soldier view; it is not spawned", name);
            GameObjectPoolMgr.S.Recycle(instance);
            return null;
        }
        return factory.CreateSoldier(type, campType, data, view, mst) as SoldierControllerBase;
    }

    public ISoldierController? InstantiateSoldier(string name, SoldierType type, SoldierCampType campType, SkinSoldierType mst, bool isSpawnInGatherPos)
    {
        var factory = EnemyCampMgr.IsRoadBlockSoldier(type) ? m_RoadBlockSoldierFactory : m_SoldierFactory;
        var controller = Build(name, type, campType, mst, factory);
        if (controller == null) return null;
        if (campType == SoldierCampType.Enemies)
        {
            m_AllEnemySoldiers.Add(controller);
            m_CampChanges++;
            EnemyCampMgr.S.OnSoldierSpawned(controller, isSpawnInGatherPos);
        }
        else
        {
            m_AllOurSoldiers.Add(controller);
            m_CampChanges++;
            OurCampMgr.S.OnSoldierSpawned(controller, false);
        }
        return controller;
    }

    private void InstantiateSoldierAtPos(string name, SoldierType type, SoldierCampType campType, SkinSoldierType mst, Vector3 pos)
    {
        var controller = Build(name, type, campType, mst, m_SoldierFactory);
        if (controller == null) return;
        m_AllEnemySoldiers.Add(controller);
        m_CampChanges++;
        EnemyCampMgr.S.OnSummondSoldierSpawned(controller, pos);
    }

    /// <summary>The template (and pool) name of a kind: the basic soldiers take a one- or two-hand body at random.</summary>
    public static string ConvertSoldierTypeToPrefabName(SoldierType type, SoldierCampType campType)
    {
        if (campType == SoldierCampType.Ours)
        {
            if (type == SoldierType.SoldierNormal) return Engine.Random.Current.Range(1, 3) == 1 ? Define.OUR_ONE_HAND_SOLDIER : Define.OUR_TWO_HAND_SOLDIER;
            if (type == SoldierType.GiantMan) return "GiantMan";
            return "Our" + type;
        }
        if (EnemyCampMgr.IsBossSoldierType(type) || EnemyCampMgr.IsRoadBlockSoldier(type)) return type.ToString();
        if (type == SoldierType.EnemyNormalSoldier) return Engine.Random.Current.Range(1, 3) == 1 ? Define.ENEMY_ONE_HAND_SOLDIER : Define.ENEMY_TWO_HAND_SOLDIER;
        return "Enemy" + type;
    }

    /// <summary>Off its camp list and back to its pool; an enemy also counts down the camp's live count.</summary>
    public void RecycleSoldier(SoldierControllerBase ctrl)
    {
        if (ctrl.IsReleased) return;
        ctrl.Release();
        if (ctrl.GetSoldierCampType() == SoldierCampType.Enemies)
        {
            EnemyCampMgr.S.OnSoldierDead();
            Leave(m_AllEnemySoldiers, m_EnemyGrid, ctrl);
        }
        else if (Leave(m_AllOurSoldiers, m_OurGrid, ctrl) && ctrl.GetSoldierType() == SoldierType.ChickenBloodSoldier) LowerChickenCount();
        GameObjectPoolMgr.S.Recycle(ctrl.GetView().SceneObject);
    }

    // Found by reference, not by a virtual equality call on every soldier listed before it: when many fall in one
    // frame, each of those calls reaches into another soldier's memory. The rest keep their order, and so does the
    // camp's grid, which only drops the one that left.
    private static bool Leave(List<ISoldierController> list, CampGrid grid, ISoldierController soldier)
    {
        var at = list.IndexOfSame(soldier);
        if (at < 0) return false;
        list.RemoveAt(at);
        grid.Forget(soldier, at);
        return true;
    }

    private void LowerChickenCount()
    {
        m_ChickenBloodSoldierCount = Math.Max(0, m_ChickenBloodSoldierCount - 1);
        if (m_ChickenBloodSoldierCount != 0) return;
        foreach (var soldier in m_AllOurSoldiers) (soldier as SoldierControllerBase)?.RemoveChickenBuff();
    }

    public void OnHnadleEvent(int key, object[] param)
    {
        if (key == (int)EventID.OnEnemyCampOccupied) OnOccupied();
        else if (key == (int)EventID.OnPeriodPassed || key == (int)EventID.OnLevelPassed)
        {
            m_IsCanSpawnSoldier = true;
            m_IsOccupying = false;
        }
    }

    private void OnOccupied()
    {
        m_IsCanSpawnSoldier = false;
        m_IsOccupying = true;
        foreach (var soldier in m_AllOurSoldiers)
        {
            if (soldier.GetModel().Data.GetSoldierType() != SoldierType.GiantMan) continue;
            GianManSoldierInfoList.Add(new SoldierInfoForCatchStruct(SoldierType.GiantMan, SoldierCampType.Ours, soldier.GetModel().GetCurrentHP(), -1));
        }
        BattleWorld.RoutineHost.StartRoutine(Clearance());
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
    }

    private IEnumerator Clearance()
    {
        foreach (var soldier in m_AllOurSoldiers) soldier.GetSoldierStateCtr().SetStateById(SoldierStateId.Cheer);
        yield return Wait.Seconds(CHEER_TIME);
        m_AllNeedRecycleSoldierList.AddRange(m_AllOurSoldiers);
        m_AllNeedRecycleSoldierList.AddRange(m_AllEnemySoldiers);
        m_AllOurSoldiers.Clear();
        m_AllEnemySoldiers.Clear();
        m_CampChanges++;
        foreach (var soldier in m_AllNeedRecycleSoldierList) soldier.GetView().Node.Position = OUT_OF_SIGHT;
        while (m_AllNeedRecycleSoldierList.Count > 0)
        {
            yield return Wait.Seconds(CLEARANCE_STEP);
            var last = m_AllNeedRecycleSoldierList[^1];
            m_AllNeedRecycleSoldierList.RemoveAt(m_AllNeedRecycleSoldierList.Count - 1);
            if (last is not SoldierControllerBase ctrl) continue;
            if (ctrl.GetSoldierCampType() == SoldierCampType.Ours && ctrl.GetSoldierType() == SoldierType.ChickenBloodSoldier && !ctrl.IsReleased) LowerChickenCount();
            RecycleSoldier(ctrl);
        }
    }

    /// <summary>The giants kept at the last occupation come back with their HP; a failed spawn loses one.</summary>
    public void InitSpawnGiantManSoldier()
    {
        if (GianManSoldierInfoList.Count == 0) return;
        foreach (var info in GianManSoldierInfoList)
        {
            var giant = StartSpawnSoldiers(info.st, info.ct, SkinSoldierType.None, false);
            giant?.GetModel().ModifyHP(info.hp);
        }
        GianManSoldierInfoList.Clear();
    }

    public void StopAllSoldierBehave()
    {
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        m_IsCanSpawnSoldier = false;
        GameMgr.S?.StartRoutine(StopAtEndOfFrame());
    }

    private IEnumerator StopAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        foreach (var soldier in m_AllOurSoldiers.ToArray()) soldier.GetSoldierAI().Stop();
        foreach (var soldier in m_AllEnemySoldiers.ToArray()) soldier.GetSoldierAI().Stop();
    }

    /// <summary>Every AI starts again; the spawn gates reopen unless a camp is being taken.</summary>
    public void ResumeAllSoldierBehave()
    {
        if (!m_IsOccupying)
        {
            BattleFieldMgr.S.IsCanSpawnSoldier = true;
            m_IsCanSpawnSoldier = true;
        }
        foreach (var soldier in m_AllOurSoldiers) soldier.GetSoldierAI().Start();
        foreach (var soldier in m_AllEnemySoldiers) soldier.GetSoldierAI().Start();
    }

    public void ShowHelmet()
    {
        foreach (var soldier in m_AllOurSoldiers) soldier.GetView().ShowHelmet();
    }

    public void HiddenHelmet()
    {
        foreach (var soldier in m_AllOurSoldiers) soldier.GetView().HiddenHelmet();
    }

    public List<ISoldierController> GetCampSoldierControllers(SoldierCampType camp) =>
        camp == SoldierCampType.Enemies ? m_AllEnemySoldiers : m_AllOurSoldiers;

    /// <summary>
    /// The nearest soldier of <paramref name="camp"/> within <paramref name="radius"/> of <paramref name="pos"/>
    /// (at most) that <paramref name="eligible"/> lets through, and its squared distance; ties go to the one
    /// listed first. Searched on the camp's grid.
    /// </summary>
    public ISoldierController? NearestOf(SoldierCampType camp, Vector3 pos, float radius, Func<ISoldierController, bool> eligible,
        out float squared) =>
        (camp == SoldierCampType.Enemies ? m_EnemyGrid : m_OurGrid).Nearest(GetCampSoldierControllers(camp), m_CampChanges, pos,
            radius, eligible, out squared);

    /// <summary>
    /// The soldiers of <paramref name="camp"/> but <paramref name="exclude"/> within <paramref name="radius"/> of
    /// <paramref name="pos"/> (at most), into <paramref name="found"/> in list order. Searched on the camp's grid.
    /// </summary>
    public void SoldiersWithin(SoldierCampType camp, Vector3 pos, float radius, ISoldierController? exclude, List<ISoldierController> found) =>
        (camp == SoldierCampType.Enemies ? m_EnemyGrid : m_OurGrid).Within(GetCampSoldierControllers(camp), m_CampChanges, pos, radius,
            exclude, found);

    public ISoldierController? GetBossSoldier() => m_AllEnemySoldiers.FirstOrDefault(s => EnemyCampMgr.IsBossSoldierType(s.GetSoldierType()));

    public int GetOurSoldierCount() => m_AllOurSoldiers.Count;

    public int GetEnemySoldierCount() => m_AllEnemySoldiers.Count;

    public List<IAttackableObj> GetTargetList(SoldierCampType campType) =>
        (campType != SoldierCampType.Ours ? m_AllEnemySoldiers : m_AllOurSoldiers).Cast<IAttackableObj>().ToList();

    public void RecycleAllSoldierByCamp(SoldierCampType campType)
    {
        var list = GetCampSoldierControllers(campType);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count && list[i] is SoldierControllerBase ctrl) RecycleSoldier(ctrl);
        }
    }

    public bool IsChickenBloodOnBattle() => m_ChickenBloodSoldierCount > 0;
}
