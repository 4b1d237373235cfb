using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>
/// A fighter's hand holds one weapon slot: a weapon change shows the equipped weapon's model there and nothing
/// else, a model taken up before is shown again rather than made twice, and a new life starts empty-handed.
/// </summary>
public class WeaponSlotTests
{
    [Theory]
    [InlineData("OurOneHandSoldier", 1f)]
    [InlineData("EnemyTwoHandSoldier", 1.35f)]
    public void A_weapon_change_shows_only_the_equipped_model_and_reuses_one_taken_up_before(string kind, float scale)
    {
        SingletonState.ResetForTests();
        using var host = new HeadlessHost();
        var registry = host.World.Resources!;
        BattleTemplates.Register(registry);
        var soldier = SceneObject.Instantiate(registry.Load<Template>(kind)!);
        var view = soldier.GetComponent<SoldierViewBase>()!;
        var slot = soldier.FindPath("Body/Hips/ArmR/Hand/Weapons")!;
        string[] Shown() => Enumerable.Range(0, slot.ChildCount).Select(slot.GetChild).Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();

        view.ChangeWeaponByWeaponType(WeaponType.Knife);
        var knife = view.CurrentTakeWeapon!;
        Assert.Equal(["Weapon10_Knife"], Shown());
        Assert.Same(slot.FindChild("Weapon10_Knife"), knife);
        Assert.True(knife.ActiveInHierarchy);
        // The model is as large in the hand as the kind's weapons always were.
        Assert.Equal(scale * slot.Node.Parent!.LossyScale.X, knife.Node.LossyScale.X, 4);

        view.ChangeWeaponByWeaponType(WeaponType.Bat);
        Assert.Equal(["Weapon01_Bat"], Shown());
        view.ChangeWeaponByWeaponType(WeaponType.Knife);
        Assert.Equal(["Weapon10_Knife"], Shown());
        Assert.Same(knife, view.CurrentTakeWeapon);
        Assert.Equal(2, slot.ChildCount);

        view.ChangeWeaponByWeaponType(WeaponType.None);
        Assert.Empty(Shown());
        Assert.Null(view.CurrentTakeWeapon);

        view.ChangeWeaponByWeaponType(WeaponType.Sword);
        view.Init();
        Assert.Empty(Shown());
        Assert.Null(view.CurrentTakeWeapon);
    }
}
