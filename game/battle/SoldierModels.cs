namespace Sablewick.Game;

/// <summary>
/// The live numbers of one soldier: current HP and its speeds. The move speed carries a small random extra drawn
/// once per soldier, so a wave spreads out as it walks. The HP has no upper cap (a heal may lift it above the
/// start) and never goes below 0.
/// </summary>
public class SoldierModel
{
    public const float MOVE_SPEED_JITTER = 0.5f;

    protected ISoldierDataWrapper m_Data;
    protected double m_CurrentHP;
    public float moveSpeed;
    public float rushSpeed;

    public SoldierModel(ISoldierDataWrapper wrapper)
    {
        m_Data = wrapper;
        moveSpeed = wrapper.GetMoveSpeed() + Engine.Random.Current.Range(0f, MOVE_SPEED_JITTER);
        rushSpeed = wrapper.GetRushSpeed();
        m_CurrentHP = wrapper.GetHP();
    }

    public ISoldierDataWrapper Data => m_Data;

    /// <summary>HP + delta, floored at 0.</summary>
    public virtual void RefreshHp(double delta) => m_CurrentHP = Math.Max(0, m_CurrentHP + delta);

    public virtual double GetCurrentHP() => m_CurrentHP;

    /// <summary>Sets the HP as given (no clamp).</summary>
    public void ModifyHP(double hp) => m_CurrentHP = hp;

    public double GetHPProgress()
    {
        var full = m_Data.GetHP();
        return full > 0 ? m_CurrentHP / full : 0;
    }

    public float GetMoveSpeed() => moveSpeed;

    public float GetRushSpeed() => rushSpeed;
}

/// <summary>Our soldiers (the giant apart): a basic soldier's HP carries its weapon's power factor.</summary>
public sealed class OurSoldierModel : SoldierModel
{
    public OurSoldierModel(ISoldierDataWrapper wrapper, SoldierType type) : base(wrapper)
    {
        var factor = 1f;
        if (type == SoldierType.SoldierNormal && wrapper.GetWeaponType() != WeaponType.None)
        {
            var row = TDWeaponTable.GetData((int)wrapper.GetWeaponType());
            if (row != null) factor = row.GetPowerMultiplier();
        }
        m_CurrentHP = factor * wrapper.GetHP();
    }
}

/// <summary>
/// The giant man: 20 times the stage's enemy HP, and one hit takes at most a fifth of that start HP.
/// </summary>
public sealed class GiantManSoldierModel : SoldierModel
{
    public const int HP_FACTOR = 20;

    private readonly float m_Proportion = 0.2f;
    private readonly double m_MaxReduceHP;

    public GiantManSoldierModel(ISoldierDataWrapper wrapper) : base(wrapper)
    {
        var stage = TDStageTable.GetCurrentStageRow();
        m_CurrentHP = (stage?.enemySoldierHP ?? GameDataLinks.DEFAULT_ENEMY_HP) * HP_FACTOR;
        m_MaxReduceHP = m_CurrentHP * m_Proportion;
    }

    public double MaxReduceHP => m_MaxReduceHP;

    /// <summary>Every change counts as a loss of at most the cap.</summary>
    public override void RefreshHp(double delta) => base.RefreshHp(-Math.Min(Math.Abs(delta), m_MaxReduceHP));
}

/// <summary>Every enemy soldier, bosses and road blocks included, over its kind's shared numbers.</summary>
public sealed class EnemySoldierModel : SoldierModel
{
    public readonly bool isBoss;

    public EnemySoldierModel(ISoldierDataWrapper wrapper, SoldierType type) : base(wrapper) =>
        isBoss = EnemyCampMgr.IsBossSoldierType(type);
}
