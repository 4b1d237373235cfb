using Engine;

namespace Sablewick.Game;

/// <summary>
/// The battle's range overlay, a development aid: for every enemy soldier and then every soldier of ours whose
/// view exists, a green wire sphere of radius 2.5 at the view and a red one of its attack range plus its body
/// size; between the camps, a small blue sphere at our soldiers' spawn point. It joins the world's gizmo pass
/// while it is enabled and only while the development switch is on, so a normal run draws nothing.
/// </summary>
public sealed class DrawGizmos : Component
{
    public const float VIEW_RADIUS = 2.5f;
    public const float SPAWN_POINT_RADIUS = 0.1f;

    private World? m_World;

    protected override void OnEnabled()
    {
        if (m_World != null || !App.IsDevelopment) return;
        m_World = World.Require();
        Gizmos.Of(m_World).Add(Draw);
    }

    protected override void OnDisabled()
    {
        if (m_World == null) return;
        Gizmos.Of(m_World).Remove(Draw);
        m_World = null;
    }

    /// <summary>The overlay of one gizmo pass.</summary>
    public void Draw(Gizmos gizmos)
    {
        ArgumentNullException.ThrowIfNull(gizmos);
        if (SoldierMgr.HasInstance)
        {
            DrawSoldiers(gizmos, SoldierMgr.S.AllEnemySoldiers);
            DrawSoldiers(gizmos, SoldierMgr.S.AllOurSoldiers);
        }
        if (OurCampMgr.HasInstance) gizmos.SolidSphere(OurCampMgr.S.SoldierSpawnPos, SPAWN_POINT_RADIUS, Color.Blue);
    }

    private static void DrawSoldiers(Gizmos gizmos, List<ISoldierController> soldiers)
    {
        foreach (var soldier in soldiers)
        {
            var view = soldier.GetView();
            if (!EngineObject.IsAlive(view)) continue;
            var at = view.Node.Position;
            var layer = view.SceneObject.Layer;
            gizmos.WireSphere(at, VIEW_RADIUS, Color.Green, layer);
            gizmos.WireSphere(at, soldier.GetModel().Data.GetAtkRange() + soldier.GetBodySize(), Color.Red, layer);
        }
    }
}
