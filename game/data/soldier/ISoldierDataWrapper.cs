namespace Sablewick.Game;

/// <summary>The one way the battle reads a soldier kind's numbers.</summary>
public interface ISoldierDataWrapper
{
    SoldierType GetSoldierType();

    /// <summary>Full HP of one soldier.</summary>
    double GetHP();

    /// <summary>Coins for the next level.</summary>
    double GetUpgradeCost();

    float GetAtkDelayByAnim();

    float GetAtkRange();

    float GetMoveSpeed();

    float GetRushSpeed();

    /// <summary>Body radius.</summary>
    float GetBodySize();

    /// <summary>Picks and stores a weapon.</summary>
    WeaponType EquipWeapon();

    WeaponType GetWeaponType();

    /// <summary>Coins paid when a soldier of this kind is killed.</summary>
    double GetKillReward();

    float GetSkillValue();

    float GetSkillValue2();

    /// <summary>The kind's fixed attack value.</summary>
    double GetAttackValue();
}
