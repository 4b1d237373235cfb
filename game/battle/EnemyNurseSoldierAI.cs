namespace Sablewick.Game;

/// <summary>
/// The nurse never fights: every half second she looks for the first boss among the living enemies and walks to a
/// spot just in front of it (the HealBoss state walks her there and draws her beam); once a second while she heals
/// she gives the boss 2 % of its full HP, as long as it is below full (a heal may take it a little past full).
/// Without a boss she wanders by the gate, picking a new spot at every decision.
/// </summary>
public sealed class EnemyNurseSoldierAI : EnemyAtkSoldierAI
{
    /// <summary>What one heal gives, as a share of the boss's full HP.</summary>
    public const double HEAL_SHARE = 0.02;

    /// <summary>How far in front of the boss (along +z) the centre of her spot is.</summary>
    public const float SPOT_AHEAD = 1f;

    private ISoldierController? m_Boss;
    private float m_HealTimer;
    private float m_HealInterval = 1f;
    private bool m_IsHealing;

    public EnemyNurseSoldierAI() => checkRadiu = 3f;

    /// <summary>The boss she follows, read by the HealBoss state.</summary>
    public ISoldierController? Boss => m_Boss;

    public bool IsHealing => m_IsHealing;

    public float HealInterval => m_HealInterval;

    public override void Update()
    {
        if (!m_Auto || m_FindTargetStrategy == null || m_SoldierController == null) return;
        if (EnemyCampMgr.S.IsCampOccupied)
        {
            m_SoldierController.GetSoldierStateCtr().SetStateById(SoldierStateId.Idle);
            return;
        }
        // A boss that died or left the field since the last decision is dropped at once.
        if (m_Boss != null && !InPlay(m_Boss)) m_Boss = null;
        if (DecisionDue()) RefreshSoldierState();
        if (!m_IsHealing || m_Boss == null) return;
        m_HealTimer += Engine.Time.Delta;
        if (m_HealTimer < m_HealInterval) return;
        m_HealTimer = 0f;
        HealBoss();
    }

    /// <summary>The nurse's decision is to follow the boss; she never looks for targets.</summary>
    public override void RefreshSoldierState() => FollowBoss();

    public void FollowBoss()
    {
        var ctr = m_SoldierController!;
        var boss = SoldierMgr.S.GetBossSoldier();
        if (!ReferenceEquals(boss, m_Boss)) ShowHealMark(m_Boss, false);
        m_Boss = boss;
        if (boss == null)
        {
            m_IsOutDoor = false;
            m_IsRuning = false;
            GoToDoorRandomPos();
            return;
        }
        var c = Engine.Random.Current.InsideUnitCircle();
        m_MovePos = boss.GetPosition() + new System.Numerics.Vector3(c.X, 0f, SPOT_AHEAD + c.Y);
        m_IsHealing = true;
        ctr.GetSoldierStateCtr().SetStateById(SoldierStateId.HealBoss);
    }

    /// <summary>2 % of the boss's full HP when it is below full; nothing for a boss that is no longer in play.</summary>
    public void HealBoss()
    {
        if (m_Boss == null || !InPlay(m_Boss)) return;
        var model = m_Boss.GetModel();
        var full = model.Data.GetHP();
        if (model.GetCurrentHP() < full) model.RefreshHp(full * HEAL_SHARE);
    }

    public override void Stop()
    {
        base.Stop();
        ShowHealMark(m_Boss, false);
    }

    /// <summary>Shows or hides the mark a boss wears while it is healed.</summary>
    public static void ShowHealMark(ISoldierController? boss, bool show)
    {
        if (boss?.GetView() is EnemyBossSoldierView { HealEffect: { } mark }) mark.SetActive(show);
    }

    private static bool InPlay(ISoldierController soldier) => soldier is not SoldierControllerBase s || s.IsInPlay;
}
