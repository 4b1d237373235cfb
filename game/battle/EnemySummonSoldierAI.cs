namespace Sablewick.Game;

/// <summary>
/// The summoner waits by the gate like the other enemies, but the first time one of our soldiers comes within its
/// search radius it summons reinforcements through its transport door instead of fighting (the Summon state does
/// the summoning). Once it has summoned it fights as any enemy does. While summoning without a target it stays
/// where it is.
/// </summary>
public sealed class EnemySummonSoldierAI : EnemyAtkSoldierAI
{
    private bool m_Summoned;
    private bool m_Summonning;

    public EnemySummonSoldierAI() => checkRadiu = 3f;

    /// <summary>It has summoned: the once of its life is spent.</summary>
    public bool Summoned { get => m_Summoned; set => m_Summoned = value; }

    /// <summary>It is summoning now.</summary>
    public bool Summonning { get => m_Summonning; set => m_Summonning = value; }

    protected override void OnNoTarget()
    {
        if (!m_Summonning) GoToDoorRandomPos();
    }

    protected override void OnTargetNear()
    {
        if (m_Summoned)
        {
            EngageOrRush();
            return;
        }
        m_Summonning = true;
        m_SoldierController!.GetSoldierStateCtr().SetStateById(SoldierStateId.Summon);
    }
}
