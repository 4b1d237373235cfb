/*
 * Runs the gizmo pass by hand over a live battle and compares the items it collects with a list
 * built from the soldiers' own data. The development flag has to be set before boot, as that
 * decides whether the overlay joins the pass. One test covers the drawn items and switching the
 * overlay off, the other a boot without the flag.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Battle;

/// <summary>The battle's range overlay: what one gizmo pass shows over a running fight, and nothing without the development switch.</summary>
public class DrawGizmosTests
{
    [Fact]
    public void With_the_development_switch_each_enemy_then_each_of_ours_shows_its_two_spheres_and_the_spawn_point_follows()
    {
        using var battle = new BattleBoot(beforeBoot: w => w.App.IsDevelopment = true);
        battle.StepUntil(() => SoldierMgr.S.AllEnemySoldiers.Count > 0 && SoldierMgr.S.AllOurSoldiers.Count > 1, 20f, "both camps in the field");
        var spawn = new Vector3(1.5f, 0f, -4f);
        OurCampMgr.S.SoldierSpawnPos = spawn;
        var gizmos = Gizmos.Of(battle.Boot.World);

        gizmos.RunPass();

        // The comparison is by order too: a green then a red sphere per soldier, enemies before
        // ours, the spawn point last. One enemy and two of ours make seven items. No frame runs
        // between the pass and this list, so positions match exactly.
        var expected = new List<GizmoItem>();
        foreach (var soldier in SoldierMgr.S.AllEnemySoldiers.Concat(SoldierMgr.S.AllOurSoldiers))
        {
            var view = soldier.GetView();
            var reach = soldier.GetModel().Data.GetAtkRange() + soldier.GetModel().Data.GetBodySize();
            Assert.True(reach > 0f);
            expected.Add(new GizmoItem(GizmoKind.WireSphere, view.Node.Position, 2.5f, Color.Green, view.SceneObject.Layer));
            expected.Add(new GizmoItem(GizmoKind.WireSphere, view.Node.Position, reach, Color.Red, view.SceneObject.Layer));
        }
        expected.Add(new GizmoItem(GizmoKind.SolidSphere, spawn, 0.1f, Color.Blue, Layers.DEFAULT));
        Assert.Equal(expected, gizmos.Items);
        // Enemies come first: the first pair sits on an enemy soldier's layer.
        Assert.Equal(SoldierMgr.S.AllEnemySoldiers[0].GetView().SceneObject.Layer, gizmos.Items[0].Layer);

        // Switched off, the overlay leaves the pass.
        SwitchOverlayOff();
        gizmos.RunPass();
        Assert.Empty(gizmos.Items);
    }

    [Fact]
    public void Without_the_development_switch_the_overlay_never_joins_the_pass()
    {
        using var battle = new BattleBoot();
        battle.StepUntil(() => SoldierMgr.S.AllOurSoldiers.Count > 0, 20f, "a soldier of ours in the field");
        var gizmos = Gizmos.Of(battle.Boot.World);
        // Checks that no drawer is registered, which is stronger than an empty pass.
        Assert.Equal(0, gizmos.DrawerCount);
        gizmos.RunPass();
        Assert.Empty(gizmos.Items);
    }

    /// <summary>
    /// Disables the component and leaves its object in the scene; it needs a boot with the
    /// development flag, or there is nothing to find.
    /// </summary>
    private static void SwitchOverlayOff() => SceneObject.Find(GameScene.GIZMOS_OBJECT)!.GetComponent<DrawGizmos>()!.Enabled = false;
}
