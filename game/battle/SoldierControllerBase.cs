using System.Collections;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One soldier on the field, ours or the enemy's: its view, model, state controller, navigation agent, animation
/// controller, AI and attack pattern. Each spawn builds a new controller around a pooled view; a recycled one is
/// dropped. A controller dies once (<see cref="SoldierDie"/>) and is released once (any recycle); a dead or
/// released controller takes no more hits, so a soldier that left the field alive can never be harmed through a
/// reference someone still holds.
/// </summary>
public sealed class SoldierControllerBase : ISoldierController
{
    public const float CHICKEN_BUFF = 1.2f;
    public const string DEAD_SOUND = "Sound_SoldierDead";

    private readonly SoldierViewBase m_View;
    private readonly SoldierModel m_Model;
    private readonly SoldierType m_SoldierType;
    private readonly SoldierCampType m_SoldierCampType;
    private readonly SoldierStateCtr m_StateCtr;
    private readonly SoldierStateMachine m_Machine;
    private readonly INavAgent m_NavAgent;
    private readonly IAnimateController m_AnimCtr;
    private readonly ISoldierAI m_AI;
    private readonly ISoldierAttackPattern m_AttackPattern;
    private readonly float m_SoldierHeight = 0.8f;
    private bool m_Frozen;
    private bool m_Dead;
    private int m_AttackCount;
    private bool m_Released;
    private double m_StartHP;

    public SoldierControllerBase(SoldierType type, SoldierCampType campType, ISoldierDataWrapper wrapper, SoldierViewBase view,
        INavAgent navAgent, IAnimateController animateController, ISoldierAI soldierAI, ISoldierAttackPattern attackPattern)
    {
        m_SoldierType = type;
        m_SoldierCampType = campType;
        m_View = view;
        m_View.Init();
        m_View.SetSelfIAttackableObj(this);
        // The basic soldiers draw their weapon first, so the HP factor is the one of the weapon they show.
        var showsWeapon = type is SoldierType.SoldierNormal or SoldierType.EnemyNormalSoldier;
        if (showsWeapon) m_View.ChangeWeaponByWeaponType(wrapper.EquipWeapon());
        if (type == SoldierType.GiantMan) m_Model = new GiantManSoldierModel(wrapper);
        else if (campType == SoldierCampType.Enemies) m_Model = new EnemySoldierModel(wrapper, type);
        else m_Model = new OurSoldierModel(wrapper, type);
        m_StateCtr = new SoldierStateCtr(this);
        m_StateCtr.Init();
        m_Machine = m_StateCtr.GetStateMachine();
        m_NavAgent = navAgent;
        m_AnimCtr = animateController;
        m_AI = soldierAI;
        m_AttackPattern = attackPattern;
        if (campType == SoldierCampType.Ours && type != SoldierType.GiantMan)
        {
            AddMileStoneBuff();
            m_Model.ModifyHP(m_Model.GetCurrentHP() * AdEffectParams.GetADHPRatio());
            m_StartHP = m_Model.GetCurrentHP();
            if (SoldierMgr.S.IsChickenBloodOnBattle()) AddChickenBuff();
        }
        else m_StartHP = m_Model.GetCurrentHP();
    }

    /// <summary>
    /// The data wrapper of a kind and side, or null when there is none. Our giant has no listed wrapper: the data
    /// manager makes one for each request, with the giant's HP.
    /// </summary>
    public static ISoldierDataWrapper? DataWrapperOf(SoldierType type, SoldierCampType campType) =>
        campType == SoldierCampType.Enemies
            ? EnemySoldierDataMgr.S.GetEnemySoldierDataWrapper(type)
            : type == SoldierType.GiantMan
                ? OurSoldierDataMgr.S.GetOurSoldierDataWrapper(type)
                : OurSoldierDataMgr.S.GetAllSoldierList().FirstOrDefault(w => w.GetSoldierType() == type);

    public bool Frozen => m_Frozen;

    public bool IsDead => m_Dead;

    public bool IsReleased => m_Released;

    /// <summary>Neither dead nor gone back to its pool.</summary>
    public bool IsInPlay => !m_Dead && !m_Released;

    /// <summary>The HP this soldier started with, after its milestone and boost factors.</summary>
    public double StartHP => m_StartHP;

    public SoldierModel GetModel() => m_Model;

    public SoldierViewBase GetView() => m_View;

    public INavAgent GetNavAgent() => m_NavAgent;

    public IAnimateController GetAnimCtr() => m_AnimCtr;

    public SoldierStateCtr GetSoldierStateCtr() => m_StateCtr;

    public SoldierCampType GetSoldierCampType() => m_SoldierCampType;

    public SoldierType GetSoldierType() => m_SoldierType;

    public SoldierCampType OppositionCampType() =>
        m_SoldierCampType == SoldierCampType.Ours ? SoldierCampType.Enemies : SoldierCampType.Ours;

    public ISoldierAI GetSoldierAI() => m_AI;

    public ISoldierAttackPattern GetAttackPattern() => m_AttackPattern;

    public Vector3 GetPosition() => m_View.Node.Position;

    public float GetBodySize() => m_Model.Data.GetBodySize();

    public void Init()
    {
    }

    public void Reset()
    {
    }

    /// <summary>How many stages <see cref="Prefetch"/> has.</summary>
    internal const int PREFETCH_STAGES = 3 + NavAgent.PREFETCH_STAGES;

    /// <summary>
    /// Starts fetching what a step of <paramref name="soldier"/> will touch: the controller
    /// (<paramref name="stage"/> 0), its state machine, AI, agent and animation controller (1), the animator (2),
    /// the current state (3), and for a walking soldier the engine's agent with its object, node and pose (from 2
    /// on, in the agent's own stages). Each stage reads only what the one before fetched, and the first nothing at
    /// all: not even the soldier's type, which lies on the line being fetched. Only hints, nothing changes.
    /// </summary>
    internal static void Prefetch(ISoldierController soldier, int stage)
    {
        if (stage == 0)
        {
            MemoryHints.Object(soldier, 2);
            return;
        }
        if (soldier is SoldierControllerBase controller) controller.PrefetchStage(stage);
    }

    private void PrefetchStage(int stage)
    {
        switch (stage)
        {
            case 1:
                MemoryHints.Object(m_Machine, 1);
                MemoryHints.Object(m_AI, 2);
                MemoryHints.Object(m_NavAgent, 1);
                MemoryHints.Object(m_AnimCtr, 1);
                return;
            case 2:
                if (m_AnimCtr is AnimController3D { Animator: { } animator }) MemoryHints.Object(animator, 2);
                break;
            case 3:
                if (m_Machine.CurrentState is { } state) MemoryHints.Object(state, 1);
                break;
        }
        // The agent's object, node and pose are read only by a walk's step; the agent itself by every step.
        if (m_NavAgent is NavAgent3D agent && (stage == 2 || agent.IsMoving)) NavAgent.Prefetch(agent.Agent, stage - 2);
    }

    /// <summary>Each frame while alive: the state, then the AI, then the agent.</summary>
    public void Update() => Step(Engine.Time.Delta);

    /// <summary><see cref="Update"/> with the frame's delta already read (once for all soldiers).</summary>
    internal void Step(float dt)
    {
        if (m_Dead) return;
        m_Machine.UpdateState(dt);
        m_AI.Update();
        m_NavAgent.Update();
    }

    /// <summary>Goes back to the pool: the frozen look off, the routines on the view stopped, the AI stopped.</summary>
    public void Release()
    {
        if (m_Released) return;
        m_Released = true;
        m_View.SetFrozen(false);
        m_View.StopAllRoutines();
        m_AI.Stop();
    }

    public void StartMove(Vector3 pos, Action? callback)
    {
        m_StateCtr.SetStateById(SoldierStateId.Move);
        m_NavAgent.SetMoveSpeed(m_Model.GetMoveSpeed());
        m_NavAgent.SetDestination(pos, () =>
        {
            m_StateCtr.SetStateById(SoldierStateId.Idle);
            callback?.Invoke();
        });
    }

    public void StopMove() => m_NavAgent.Stop();

    public void StartAttack() => m_AttackPattern.ApplyAttack();

    public void OnAttacked(double damage)
    {
        if (!IsInPlay) return;
        if (m_SoldierType == SoldierType.HardenSoldier)
        {
            SoldierDeathRules.OnHardenHit(this, ref m_AttackCount);
            return;
        }
        if (m_Model.GetCurrentHP() > 0)
        {
            m_Model.RefreshHp(-damage);
            if (EnemyCampMgr.IsBossSoldierType(m_SoldierType))
            {
                m_View.UpdateHPProgress(m_Model.GetHPProgress());
                GameDataMgr.S.GetGameData().UpdateBossHp(m_View.SceneObject.InstanceId, m_Model.GetCurrentHP());
            }
            else if (EnemyCampMgr.IsRoadBlockSoldier(m_SoldierType))
            {
                GameDataMgr.S.GetGameData().UpdateRoadBlockHp(m_View.SceneObject.InstanceId, m_Model.GetCurrentHP());
            }
            if (m_Model.GetCurrentHP() > 0) return;
        }
        SoldierDie();
    }

    /// <summary>The one death of this soldier: counts, pays, and hands it to the soldier manager.</summary>
    public void SoldierDie()
    {
        if (m_Dead || m_Released) return;
        m_Dead = true;
        m_Model.ModifyHP(0);
        if (m_SoldierCampType == SoldierCampType.Ours) OurCampMgr.S.AddDeadSoldier();
        else
        {
            var reward = m_Model.Data.GetKillReward();
            GameDataMgr.S.GetPlayerInfoData().AddCoinNum(reward);
            BattleHud.Screens.ShowKillCoins(GetPosition() + new Vector3(0f, m_SoldierHeight, 0f), reward);
        }
        var position = m_View.Node.Position;
        m_StateCtr.SetStateById(SoldierStateId.Die);
        AudioMgr.S.PlaySound(DEAD_SOUND, false, null, -1);
        SoldierDeathRules.OnDied(this, position);
    }

    /// <summary>Sets the HP (a boss or road block coming back with its saved HP) and refreshes the bar.</summary>
    public void ModifyHp(double hp)
    {
        m_Model.ModifyHP(hp);
        m_View.UpdateHPProgress(m_Model.GetHPProgress());
    }

    public void ModifyHp(Vector3 pos) => m_View.Node.Position = pos;

    /// <summary>Holds the soldier still for <paramref name="duration"/> seconds of game time.</summary>
    public void MakeFrozen(float duration)
    {
        if (!IsInPlay) return;
        m_View.StartRoutine(Freeze(duration));
    }

    private IEnumerator Freeze(float duration)
    {
        m_Frozen = true;
        m_AI.Stop();
        m_View.SetFrozen(true);
        yield return Wait.Seconds(duration);
        m_Frozen = false;
        m_AI.Start();
        m_View.SetFrozen(false);
    }

    public void AddMileStoneBuff() => m_Model.ModifyHP(m_Model.GetCurrentHP() * GameDataMgr.S.GetAdTimesData().m_AddPower);

    public void AddChickenBuff()
    {
        if (m_SoldierType == SoldierType.ChickenBloodSoldier) return;
        m_Model.ModifyHP(m_Model.GetCurrentHP() * (double)CHICKEN_BUFF);
        m_View.ShowBuffEffect(true);
    }

    /// <summary>Back to at most the start HP; a wounded soldier keeps what it has.</summary>
    public void RemoveChickenBuff()
    {
        if (m_SoldierType == SoldierType.ChickenBloodSoldier) return;
        if (m_Model.GetCurrentHP() > m_StartHP) m_Model.ModifyHP(m_StartHP);
        m_View.ShowBuffEffect(false);
    }
}
