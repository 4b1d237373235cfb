using Tovra;

namespace Sablewick.Game;

/// <summary>The weapon types unlocked, in unlock order; a new part holds <see cref="WeaponType.Bat"/>.</summary>
public sealed class WeaponData : DataDirtyHandler
{
    public List<WeaponType> weaponList = new();

    public void SetDefaultValue() => weaponList.Add(WeaponType.Bat);

    /// <summary>Appends the weapon when absent and marks the record dirty; a weapon already held changes nothing.</summary>
    public void OnWeaponUnlocked(WeaponType type)
    {
        if (weaponList.Contains(type)) return;
        weaponList.Add(type);
        SetDataDirty();
    }

    /// <summary>The live list itself.</summary>
    public List<WeaponType> GetAllWeaponList() => weaponList;
}
