/*
 * Runs as a small state machine stepped by Update. Behind the spawn gate, each frame asks once per
 * period for the opening giant, then advances either the summon pause or the wave timer, and
 * either the food refill or the hold on it. SummonSoldier sets both pauses, and only Update lifts
 * them. Soldiers are requested from SoldierMgr, while OnSoldierSpawned prepares the finished
 * object, so request and dressing are separate steps. Init must run first, since it registers the
 * events that rearm the opening spawn and sets the timings.
 */
using System.Numerics;
using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// Our side of the battle: the food that pays for summoning and its refill (10 every 4 s up to 30), the automatic
/// waves of five basic soldiers (every 10 s), the player's summon (which pauses both for 2 s), where our soldiers
/// appear and how each new one is dressed, and our losses in the current period. Every timer here stands still
/// while the battle gate is closed.
/// </summary>
public sealed class OurCampMgr : TSingleton<OurCampMgr>, IMgr
{
    public const float FOOD_MAX = 30f;
    public const float FOOD_MAX_BOOSTED = 45f;
    public const float FOOD_STEP = 10f;
    public const float FOOD_STEP_BOOSTED = 15f;
    public const float WAVE_INTERVAL = 10f;
    public const int WAVE_SIZE = 5;
    public const int CHEAT_WAVE_SIZE = 10;
    public const string NONE_KIND_ERROR = "Summon soldier, but soldier type is None";

    private Vector3 m_SoldierSpawnPos = new(0f, 0f, -5f);
    private float m_FoodMaxValue = FOOD_MAX;
    private float m_FoodIncreaseValue = FOOD_STEP;
    private readonly float m_FoodIncreaseInterval = 4f;
    private float m_FoodCurrentValue;
    private float m_FoodUpdateTime;
    private bool m_CanIncreaseFood = true;
    private float m_CantIncreaseFoodTime;
    private float m_SpawnSoldierTime;
    private float m_SpawnSoldierInterval;
    private float m_SpawnSoldierInitInterval = 5f;
    private bool m_IsInManualSummonMode;
    private float m_ManualSummonModePersistTime;
    private float m_ManualSummonModeInterval = 1f;
    public bool isInitSpawnSoldier;
    public int m_DeadSoldierNow;

    public Vector3 SoldierSpawnPos { get => m_SoldierSpawnPos; set => m_SoldierSpawnPos = value; }

    public float GetFoodCurrentValue => m_FoodCurrentValue;

    public float GetFoodMaxValue => m_FoodMaxValue;

    /// <summary>The food one refill adds.</summary>
    public float GetFoodIncreaseValue => m_FoodIncreaseValue;

    /// <summary>
    /// Refill progress as a fraction: 3 s into the 4 s interval gives 0.75. The exact comparison
    /// with the maximum works because both food setters cap with Math.Min, which returns the
    /// maximum itself.
    /// </summary>
    public float GetFoodCountDownNow =>
        m_CanIncreaseFood && m_FoodCurrentValue != m_FoodMaxValue ? m_FoodUpdateTime / m_FoodIncreaseInterval : 0f;

    public int GetDeadSoldierCountNow => m_DeadSoldierNow;

    public float SpawnSoldierTime => m_SpawnSoldierTime;

    public void Init()
    {
        EventSystem.S.Register((int)EventID.OnLevelPassed, OnHandleEvent);
        EventSystem.S.Register((int)EventID.OnPeriodPassed, OnHandleEvent);
        EventSystem.S.Register((int)EventID.OnPowerEnhance, OnHandleEvent);
        // The field starts at 0, so without this the first wave would come on the first frame the
        // gate is open.
        m_SpawnSoldierInterval = WAVE_INTERVAL;
        m_SpawnSoldierInitInterval = WAVE_INTERVAL;
        m_ManualSummonModeInterval = Define.MANUAL_SUMMON_TIME;
        m_FoodCurrentValue = m_FoodMaxValue;
    }

    public void Update()
    {
        // Stands above the gate, so the debug keys are read even while spawning is closed.
        if (App.IsDevelopment) DebugKeys();
        if (!BattleFieldMgr.S.IsCanSpawnSoldier) return;
        if (!isInitSpawnSoldier)
        {
            // Set before the call and cleared by the period and level events, so the opening spawn
            // is asked for once in each.
            isInitSpawnSoldier = true;
            InitSpawnSoldier();
        }
        var dt = Engine.Time.Delta;
        // The wave timer is held during the pause, not reset: a wave 7 s along resumes from 7 s
        // afterwards.
        if (m_IsInManualSummonMode)
        {
            m_ManualSummonModePersistTime += dt;
            if (m_ManualSummonModePersistTime > m_ManualSummonModeInterval)
            {
                m_ManualSummonModePersistTime = 0;
                m_IsInManualSummonMode = false;
            }
        }
        else UpdateSpawnSoldier();
        if (m_CanIncreaseFood)
        {
            UpdateFoodValue();
            return;
        }
        m_CantIncreaseFoodTime += dt;
        // Empty food ends the hold on the next open frame instead of after the delay. The exact
        // test for 0 is reliable because AddFoodValue clamps there. The refill timer restarts as
        // well, so the first food still takes a full interval.
        if (m_CantIncreaseFoodTime > Define.FOOD_INCREASE_DELAY_TIME || m_FoodCurrentValue == 0)
        {
            m_FoodUpdateTime = 0;
            m_CantIncreaseFoodTime = 0;
            m_CanIncreaseFood = true;
        }
    }

    private static readonly (Key Key, SoldierType Kind)[] m_DebugKeys =
    [
        (Key.Digit1, SoldierType.MotorbikeSoldier), (Key.Digit2, SoldierType.SnowSoldier), (Key.Digit3, SoldierType.FatSoldier),
        (Key.Digit4, SoldierType.HotBloodSoldier), (Key.Digit5, SoldierType.RemoteKillerSoldier),
        (Key.Digit6, SoldierType.ChickenBloodSoldier), (Key.Digit7, SoldierType.TakeOutSoldier),
    ];

    private static void DebugKeys()
    {
        foreach (var (key, kind) in m_DebugKeys)
        {
            if (Input.KeyDown(key)) SoldierMgr.S.StartSpawnSoldiers(kind, SoldierCampType.Ours, SkinSoldierType.OurReinforcement, 1, true);
        }
        if (Input.KeyDown(Key.O)) SoldierMgr.S.StartSpawnSoldiers(SoldierType.GiantMan, SoldierCampType.Ours, SkinSoldierType.None, 1, false);
    }

    public void UpdateSpawnSoldier()
    {
        m_SpawnSoldierTime += Engine.Time.Delta;
        if (m_SpawnSoldierTime <= m_SpawnSoldierInterval) return;
        m_SpawnSoldierTime = 0;
        // The speed-up is read only when a wave goes out, so switching it on midway leaves the
        // running 10 s as it is and the following wave comes after 5 s.
        m_SpawnSoldierInterval = AdEffectParams.isInSpawnSpeedAdEnhance ? m_SpawnSoldierInitInterval * 0.5f : m_SpawnSoldierInitInterval;
        var count = GameplayMgr.IsCheatingMode ? CHEAT_WAVE_SIZE : WAVE_SIZE;
        for (var i = 0; i < count; i++)
        {
            SoldierMgr.S.StartSpawnSoldiers(SoldierType.SoldierNormal, SoldierCampType.Ours, SkinSoldierType.OurNormal, 1, false);
        }
    }

    public void UpdateFoodValue()
    {
        m_FoodUpdateTime += Engine.Time.Delta;
        if (m_FoodUpdateTime <= m_FoodIncreaseInterval) return;
        m_FoodUpdateTime = 0;
        // Overflow is cut off: 25 + 10 gives 30 at the normal capacity. At full food the timer
        // keeps cycling and the refresh event still goes out.
        m_FoodCurrentValue = Math.Min(m_FoodMaxValue, m_FoodCurrentValue + m_FoodIncreaseValue);
        EventSystem.S.Send((int)EventID.OnFoodRefresh);
    }

    /// <summary>
    /// One summon: the first unlocked kind not cooling down whose cost the food covers (else a basic soldier for
    /// 1 food). Nothing is spent while the soldier manager refuses spawns.
    /// </summary>
    public void SummonSoldier()
    {
        // Both pauses restart before any check, so a summon that is refused below still delays
        // waves and refill, and repeated summons keep extending them.
        m_ManualSummonModePersistTime = 0;
        m_CanIncreaseFood = false;
        m_CantIncreaseFoodTime = 0;
        m_FoodUpdateTime = 0;
        m_IsInManualSummonMode = true;
        var kind = OurSoldierDataMgr.S.GetGenerateType(m_FoodCurrentValue, out var cost);
        if (kind == SoldierType.None)
        {
            Log.E(NONE_KIND_ERROR);
            return;
        }
        float price = cost;
        // With 3 food and a kind costing 8, a basic soldier is called for 1 and 2 food is left.
        if (m_FoodCurrentValue < cost)
        {
            kind = SoldierType.SoldierNormal;
            price = 1;
        }
        if (!SoldierMgr.S.IsCanSpawnSoldier) return;
        SoldierMgr.S.StartSpawnSoldiers(kind, SoldierCampType.Ours, SkinSoldierType.OurNormal, 1, false);
        AddFoodValue(-price);
        EventSystem.S.Send((int)EventID.OnSoldierSummoned, new object[] { kind });
    }

    public void AddFoodValue(float addcount)
    {
        // Spending passes a negative amount. The lower bound keeps a basic soldier's price of 1
        // from taking 0 food to -1.
        m_FoodCurrentValue = Math.Max(0, Math.Min(m_FoodMaxValue, m_FoodCurrentValue + addcount));
        EventSystem.S.Send((int)EventID.OnFoodRefresh);
    }

    /// <summary>Capacity and refill step from the summon power-up flag; the current food is left as it is.</summary>
    public void UpdateSummonPower()
    {
        var boosted = AdEffectParams.isInSummonCountAdEnhance;
        // Food above a lowered capacity stays until the next refill or AddFoodValue clamps it:
        // from 45, a summon costing 5 leaves 30, not 40.
        m_FoodMaxValue = boosted ? FOOD_MAX_BOOSTED : FOOD_MAX;
        m_FoodIncreaseValue = boosted ? FOOD_STEP_BOOSTED : FOOD_STEP;
        EventSystem.S.Send((int)EventID.OnFoodRefresh);
    }

    /// <summary>Dresses a new soldier of ours: layer, helmet, our spawn point with a little jitter, then its AI starts.</summary>
    public void OnSoldierSpawned(ISoldierController soldier, bool isSpawnInGatherPos)
    {
        var view = soldier.GetView();
        view.SceneObject.Layer = Layers.OUR;
        if (AdEffectParams.isInHPAdEnhance) view.ShowHelmet();
        else view.HiddenHelmet();
        var random = Engine.Random.Current;
        var dx = random.Range(-0.5f, 0.5f);
        var dz = random.Range(-0.5f, 0.5f);
        view.Node.Position = m_SoldierSpawnPos + new Vector3(dx, 0f, dz);
        EffectMgr.S.SpawnSoldierEffectByCampType(SoldierCampType.Ours, view.Node.Position + new Vector3(0f, 0.2f, 0f));
        // Must come after the placement: the motorbike's AI moves its node to an enemy's lane in
        // Start and keeps only z, so placing it later would undo the lane.
        soldier.GetSoldierAI().Start();
    }

    public void AddDeadSoldier() => m_DeadSoldierNow++;

    /// <summary>
    /// The period and level events handled here do not reset the count; it stays until this is
    /// called.
    /// </summary>
    public void ClearDeadSoldier() => m_DeadSoldierNow = 0;

    public void OnHandleEvent(int key, object[] param)
    {
        if (key == (int)EventID.OnPeriodPassed || key == (int)EventID.OnLevelPassed) isInitSpawnSoldier = false;
        else if (key == (int)EventID.OnPowerEnhance) OnPowerEnhanceMethod(key, param);
    }

    public void OnPowerEnhanceMethod(int key, object[] param)
    {
        // An event without a leading bool is ignored. New soldiers take their helmet from the
        // AdEffectParams flag instead, so flag and event have to agree.
        if (param.Length == 0 || param[0] is not bool on) return;
        if (on) SoldierMgr.S.ShowHelmet();
        else SoldierMgr.S.HiddenHelmet();
    }

    public void InitSpawnSoldier() => SoldierMgr.S.InitSpawnGiantManSoldier();
}
