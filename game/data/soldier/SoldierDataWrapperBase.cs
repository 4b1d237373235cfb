namespace Sablewick.Game;

/// <summary>Common base of our and the enemy's soldier data wrappers: the statistics of one kind.</summary>
public class SoldierDataWrapperBase : ISoldierDataWrapper
{
    public const float BODY_SIZE = 0.26f;

    protected SoldierType m_SoldierType;
    protected WeaponType m_WeaponType = WeaponType.None;
    protected SoldierProperty m_SoldierProperty = new();
    protected double m_AttackValue;

    public SoldierDataWrapperBase(SoldierType type) => m_SoldierType = type;

    public SoldierType GetSoldierType() => m_SoldierType;

    /// <summary>For the giant man the live giant HP; for every other kind the computed HP.</summary>
    public double GetHP() =>
        m_SoldierType == SoldierType.GiantMan && this is OurSoldierDataWrapper ours ? ours.GetGaintManHP() : m_SoldierProperty.hp;

    public virtual double GetUpgradeCost() => m_SoldierProperty.upgradeCost;

    /// <summary>Recomputes the statistics; nothing in the base.</summary>
    public virtual void Refresh()
    {
    }

    public float GetAtkDelayByAnim() => m_SoldierProperty.atkDelay;

    public float GetAtkRange() => m_SoldierProperty.atkRange;

    public float GetMoveSpeed() => m_SoldierProperty.moveSpeed;

    public float GetRushSpeed() => m_SoldierProperty.rushSpeed;

    public float GetBodySize() => BODY_SIZE;

    /// <summary>One of the newest (up to three) unlocked weapons, drawn uniformly with the engine's generator.</summary>
    public WeaponType EquipWeapon()
    {
        var choices = OurSoldierDataMgr.S.GetNewUnlockedWeaponList();
        m_WeaponType = choices.Count == 0 ? WeaponType.None : choices[Engine.Random.Current.Range(0, choices.Count)];
        return m_WeaponType;
    }

    public WeaponType GetWeaponType() => m_WeaponType;

    public double GetKillReward() => m_SoldierProperty.killReward;

    public float GetSkillValue() => m_SoldierProperty.skillValue;

    public float GetSkillValue2() => m_SoldierProperty.skillValue2;

    public double GetAttackValue() => m_AttackValue;

    /// <summary>The statistics as last computed (read-only use).</summary>
    public SoldierProperty GetProperty() => m_SoldierProperty;
}
