/*
 * Wires one soldier together around a view that the caller has already taken from a pool.
 * CreateSoldier stores the view, makes the agent, animation controller, AI and attack pattern
 * through the other Create methods, and hands them to a new SoldierControllerBase. The AI and
 * pattern need that controller in turn, so they are bound to it by Init only once it exists.
 * SoldierMgr holds one factory of each kind and reuses it, choosing the road block one by soldier
 * type in its ordinary spawns, while summoned soldiers always go through the default one.
 */
namespace Sablewick.Game;

/// <summary>Assembles one soldier around a pooled view.</summary>
public interface ISoldierFactory
{
    /// <param name="data">The kind's data wrapper on its side (see <see cref="SoldierControllerBase.DataWrapperOf"/>).</param>
    ISoldierController CreateSoldier(SoldierType type, SoldierCampType campType, ISoldierDataWrapper data, SoldierViewBase view, SkinSoldierType mst);

    IAnimateController CreateAnimateController();

    INavAgent CreateNavAgent(SoldierCampType cameType);

    ISoldierAI CreateAI(SoldierType type, SoldierCampType campType);

    /// <summary>
    /// May return null, as for road blocks; the result goes straight to the AI's Init, which
    /// accepts a null strategy.
    /// </summary>
    IFindTargetStrategy? CreateFindTargetStrategy(SoldierType type);

    ISoldierAttackPattern CreateAttackPattern(SoldierType type);
}

/// <summary>
/// Builds every soldier but the road blocks: the view's skin, a walking agent, the animator's controller, the AI
/// of its kind and side, the thrower's or the melee pattern and a nearest-first strategy.
/// </summary>
public sealed class SoldierDefaultFactory : ISoldierFactory
{
    /// <summary>
    /// The view of the soldier being built, overwritten by each CreateSoldier call. The animation
    /// and agent methods read it, so called on their own they use the previous view, or none before
    /// the first build.
    /// </summary>
    private SoldierViewBase? m_View;

    public ISoldierController CreateSoldier(SoldierType type, SoldierCampType campType, ISoldierDataWrapper data, SoldierViewBase view, SkinSoldierType mst)
    {
        // Must come before the agent and animation controller are made, since both take their
        // component from this field.
        m_View = view;
        view.ChangeSoldierSkin(mst);
        var agent = CreateNavAgent(campType);
        var anim = CreateAnimateController();
        var ai = CreateAI(type, campType);
        var pattern = CreateAttackPattern(type);
        var controller = new SoldierControllerBase(type, campType, data, view, agent, anim, ai, pattern);
        ai.Init(controller, CreateFindTargetStrategy(type));
        pattern.Init(controller);
        return controller;
    }

    public IAnimateController CreateAnimateController() => new AnimController3D(m_View?.Animator);

    public INavAgent CreateNavAgent(SoldierCampType cameType)
    {
        var agent = m_View?.Agent;
        // A view without an agent still gives a complete soldier, only one that cannot move. A
        // non-null agent implies a non-null view, hence the unchecked m_View.
        return agent == null ? new NavAgent3D_CantMove() : new NavAgent3D(agent, cameType, m_View!);
    }

    /// <summary>
    /// Arms are tried from top to bottom, so each camp's unguarded arm must stay below its guarded
    /// ones. The kind counts only within its camp: a GiantMan of Ours gets GiantManAtkSoldierAI,
    /// but one of Enemies falls to EnemyAtkSoldierAI.
    /// </summary>
    public ISoldierAI CreateAI(SoldierType type, SoldierCampType campType) => campType switch
    {
        SoldierCampType.Enemies when EnemyCampMgr.IsRoadBlockSoldier(type) => new RoadBlockEnemyAtkSoldierAI(),
        SoldierCampType.Enemies when type == SoldierType.SummonSoldier => new EnemySummonSoldierAI(),
        SoldierCampType.Enemies when type == SoldierType.NurseSoldier => new EnemyNurseSoldierAI(),
        SoldierCampType.Enemies when type == SoldierType.ShotPutterSoldier => new EnemyRemoteSoldierAI(),
        SoldierCampType.Enemies when type == SoldierType.HardenSoldier => new EnemyHardenSoldierAI(),
        SoldierCampType.Enemies => new EnemyAtkSoldierAI(),
        SoldierCampType.Ours when type == SoldierType.RemoteKillerSoldier => new OurRemoteAtkSoldierAI(),
        SoldierCampType.Ours when type == SoldierType.MotorbikeSoldier => new OurMotorBikeSoldierAI(),
        SoldierCampType.Ours when type == SoldierType.FatSoldier => new OurFatSoldierAI(),
        SoldierCampType.Ours when type == SoldierType.ChickenBloodSoldier => new OurChickenSoldierAI(),
        SoldierCampType.Ours when type == SoldierType.GiantMan => new GiantManAtkSoldierAI(),
        SoldierCampType.Ours => new OurAtkSoldierAI(),
        _ => new MeleeAtkSoldierAI(),
    };

    public IFindTargetStrategy? CreateFindTargetStrategy(SoldierType type) => new DistancePriorStrategy();

    /// <summary>
    /// Melee is the fallback when For returns null for the kind. The cast gives both sides of ?? a
    /// common type.
    /// </summary>
    public ISoldierAttackPattern CreateAttackPattern(SoldierType type) =>
        (ISoldierAttackPattern?)SingleTargetRemoteAttackPattern.For(type) ?? new SingleTargetMeleeAttackPattern();
}

/// <summary>Road blocks: no skin change, an agent that cannot move, no animation, no target strategy.</summary>
public sealed class RoadBlockSoldierFactory : ISoldierFactory
{
    private SoldierViewBase? m_View;

    public ISoldierController CreateSoldier(SoldierType type, SoldierCampType campType, ISoldierDataWrapper data, SoldierViewBase view, SkinSoldierType mst)
    {
        m_View = view;
        var ai = CreateAI(type, campType);
        var pattern = CreateAttackPattern(type);
        var controller = new SoldierControllerBase(type, campType, data, view, CreateNavAgent(campType), CreateAnimateController(), ai, pattern);
        ai.Init(controller, CreateFindTargetStrategy(type));
        pattern.Init(controller);
        return controller;
    }

    /// <summary>
    /// The view given to the latest CreateSoldier call, null before the first.
    /// </summary>
    public SoldierViewBase? LastView => m_View;

    public IAnimateController CreateAnimateController() => new AnimControlle3D_NotAni();

    public INavAgent CreateNavAgent(SoldierCampType cameType) => new NavAgent3D_CantMove();

    public ISoldierAI CreateAI(SoldierType type, SoldierCampType campType) => new RoadBlockEnemyAtkSoldierAI();

    public IFindTargetStrategy? CreateFindTargetStrategy(SoldierType type) => null;

    public ISoldierAttackPattern CreateAttackPattern(SoldierType type) => new SingleTargetMeleeAttackPattern();
}
