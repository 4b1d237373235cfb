using Tovra;

namespace Sablewick.Game;

/// <summary>The ten states of a soldier.</summary>
public enum SoldierStateId
{
    Idle = 0,
    Move = 1,
    RushMove = 2,
    Die = 3,
    Attack = 4,
    Cheer = 5,
    OutDoorRandomPos = 6,
    Summon = 7,
    HealBoss = 8,
    Fall = 9,
}

/// <summary>The entity the soldier states act on.</summary>
public interface ISoldierStateHandler
{
    SoldierStateMachine GetStateMachine();

    ISoldierController GetCtr();
}

/// <summary>Owns one soldier's state machine; the AIs and the controller switch its states by id.</summary>
public sealed class SoldierStateCtr : ISoldierStateHandler
{
    private SoldierStateMachine? m_StateMachine;
    private readonly ISoldierController m_Ctr;

    public SoldierStateCtr(ISoldierController ctr) => m_Ctr = ctr;

    public void Init() => m_StateMachine = new SoldierStateMachine(this);

    /// <summary>Asking for the current state changes nothing.</summary>
    public void SetStateById(SoldierStateId id) => m_StateMachine?.SetCurrentStateByID(id, false);

    public void Update() => m_StateMachine?.UpdateState(Engine.Time.Delta);

    public SoldierStateMachine GetStateMachine() => m_StateMachine ?? throw new InvalidOperationException("State machine not initialised");

    public ISoldierController GetCtr() => m_Ctr;

    /// <summary>The current state's id, or null before any state was set.</summary>
    public SoldierStateId? CurrentStateId => m_StateMachine?.CurrentState is SoldierStateBase s ? s.StateId : null;
}

/// <summary>The framework's state machine over a soldier, with its own factory of the ten states.</summary>
public sealed class SoldierStateMachine : FSMStateMachine<ISoldierStateHandler>
{
    private readonly ISoldierStateHandler m_CustomerStateHandler;

    public SoldierStateMachine(ISoldierStateHandler entity) : base(entity)
    {
        StateFactory = new SoldierStateFactory(false);
        m_CustomerStateHandler = entity;
    }

    public SoldierStateBase? CurrentStateBase => CurrentState as SoldierStateBase;

    public SoldierStateId GetCurrentStateId() => CurrentStateBase!.StateId;

    public ISoldierStateHandler Handler => m_CustomerStateHandler;
}

/// <summary>One new object of each of the ten states, registered under its id.</summary>
public sealed class SoldierStateFactory : FSMStateFactory<ISoldierStateHandler>
{
    public SoldierStateFactory(bool alwaysCreate) : base(alwaysCreate)
    {
        RegisterState(SoldierStateId.Idle, new SoldierIdleState(SoldierStateId.Idle));
        RegisterState(SoldierStateId.Move, new SoldierMoveState(SoldierStateId.Move));
        RegisterState(SoldierStateId.RushMove, new SoldierRushMoveState(SoldierStateId.RushMove));
        RegisterState(SoldierStateId.Die, new SoldierDieState(SoldierStateId.Die));
        RegisterState(SoldierStateId.Attack, new SoldierAttackState(SoldierStateId.Attack));
        RegisterState(SoldierStateId.Cheer, new SoldierCheerState(SoldierStateId.Cheer));
        RegisterState(SoldierStateId.OutDoorRandomPos, new SoldierGoToDoorRandomPosMoveState(SoldierStateId.OutDoorRandomPos));
        RegisterState(SoldierStateId.Summon, new SoldierSummonState(SoldierStateId.Summon));
        RegisterState(SoldierStateId.HealBoss, new SoldierHealBossState(SoldierStateId.HealBoss));
        RegisterState(SoldierStateId.Fall, new SoldierFallState(SoldierStateId.Fall));
    }
}

/// <summary>Base of the soldier states: each knows its id.</summary>
public abstract class SoldierStateBase : FSMState<ISoldierStateHandler>
{
    private readonly SoldierStateId m_StateId;

    protected SoldierStateBase(SoldierStateId id) => m_StateId = id;

    public SoldierStateId StateId => m_StateId;

    /// <summary>Steers the soldier's agent to its AI's move point while the AI plays.</summary>
    protected static void FollowAI(ISoldierController ctr) => FollowAI(ctr.GetSoldierAI(), ctr.GetNavAgent());

    /// <summary>Steers <paramref name="agent"/> to <paramref name="ai"/>'s move point while the AI plays.</summary>
    protected static void FollowAI(ISoldierAI ai, INavAgent agent)
    {
        if (ai.IsPlaying()) agent.Follow(ai.GetMovePos());
    }
}

/// <summary>
/// A walk that plays its pose on entering and, at every step, steers the agent to the AI's move point while the AI
/// plays; leaving it stops the agent. The soldier's AI and agent stay the same while the state lasts, so they are
/// found once on entering.
/// </summary>
public abstract class SoldierFollowStateBase : SoldierStateBase
{
    private readonly string m_Pose;
    private ISoldierAI? m_AI;
    private INavAgent? m_Agent;

    protected SoldierFollowStateBase(SoldierStateId id, string pose) : base(id) => m_Pose = pose;

    public override void Enter(ISoldierStateHandler entity)
    {
        var ctr = entity.GetCtr();
        m_AI = ctr.GetSoldierAI();
        m_Agent = ctr.GetNavAgent();
        ctr.GetAnimCtr().PlayAnim(m_Pose, true);
    }

    public override void Execute(ISoldierStateHandler entity, float dt)
    {
        if (m_AI is { } ai && m_Agent is { } agent) FollowAI(ai, agent);
    }

    public override void Exit(ISoldierStateHandler entity)
    {
        m_AI = null;
        m_Agent = null;
        entity.GetCtr().GetNavAgent().Stop();
    }
}
