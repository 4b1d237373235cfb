using Engine;

namespace Sablewick.Game;

/// <summary>
/// Registers the world's art with the battle's components added: the strip gets its view bound to the strip's
/// nodes, every soldier template the view class its kind needs, bound to the soldier's nodes and renderers. The
/// buildings carry nothing of the battle's.
/// </summary>
public static class BattleTemplates
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        if (registry.IsRegistered(BattleFieldArt.TEMPLATE_NAME)) return;
        WorldArt.Register(registry, new WorldArtHooks
        {
            DressStrip = static strip => strip.Root.AddComponent<BattleFieldView>().Bind(strip),
            DressSoldier = DressSoldier,
        });
    }

    private static void DressSoldier(SoldierVisual visual)
    {
        var view = AddView(visual);
        view.Animator = visual.Animator;
        view.Agent = visual.Agent;
        view.Shadow = visual.Shadow;
        view.Skin = visual.Skin;
        view.FrozenEffect = visual.FrozenEffect;
        view.AttackStartPos = visual.AttackStartPos;
        view.BuffEffect = visual.BuffEffect;
        view.WeaponSlot = visual.WeaponSlot;
        AddBodyCollider(visual);
        switch (view)
        {
            case OurFatSoldierView fat:
                fat.AttackEffect = visual.AttackEffect;
                fat.HelmetObj = visual.Helmet;
                fat.HelmetRenderer = visual.HelmetRenderer;
                break;
            case OurSoldierView ours:
                ours.HelmetObj = visual.Helmet;
                ours.HelmetRenderer = visual.HelmetRenderer;
                break;
            case EnemySummonSoldierView summoner:
                summoner.TransportDoor = visual.TransportDoor;
                break;
            case EnemyNurseView nurse:
                nurse.HealEffect = HealBeam(visual);
                nurse.Body = visual.BodyNode;
                break;
            case EnemyBossSoldierView boss:
                boss.BloodController = visual.HpBar?.Controller;
                boss.HealEffect = visual.HealMark;
                break;
            case RoadBlockSoldierView block:
                block.NeedDynamicBatchObjList = new List<BodyRenderer>(visual.RoadBlockRenderers);
                break;
        }
    }

    /// <summary>The nurse's beam line, driven through a rope bridge on the same object.</summary>
    private static RopeBridge? HealBeam(SoldierVisual visual)
    {
        if (visual.HealBeam == null) return null;
        var rope = visual.HealBeam.SceneObject.AddComponent<RopeBridge>();
        rope.LineRender = visual.HealBeam;
        return rope;
    }

    /// <summary>
    /// A standing capsule round the body, on the soldier's root (whose layer the camps set), for the casts that
    /// look for soldiers by what they touch; road blocks get a wider, lower one across the road.
    /// </summary>
    private static void AddBodyCollider(SoldierVisual visual)
    {
        var capsule = visual.Root.AddComponent<CapsuleCollider>();
        if (visual.Kind.IsRoadBlock)
        {
            capsule.Direction = CapsuleAxis.X;
            capsule.Radius = 0.45f;
            capsule.Height = 2f;
            capsule.Center = new System.Numerics.Vector3(0f, 0.45f, 0f);
            return;
        }
        var scale = visual.Kind.IsBoss ? 1.6f : 1f;
        capsule.Radius = 0.32f * scale;
        capsule.Height = 1.6f * scale;
        capsule.Center = new System.Numerics.Vector3(0f, 0.8f * scale, 0f);
    }

    private static SoldierViewBase AddView(SoldierVisual visual)
    {
        var root = visual.Root;
        var kind = visual.Kind;
        var name = kind.TemplateName;
        if (kind.IsRoadBlock) return root.AddComponent<RoadBlockSoldierView>();
        if (kind.IsBoss) return root.AddComponent<EnemyBossSoldierView>();
        if (name == "GiantMan") return root.AddComponent<GiantManSoldierView>();
        if (name == "OurFatSoldier") return root.AddComponent<OurFatSoldierView>();
        if (kind.Side == SoldierArtSide.Ours) return root.AddComponent<OurSoldierView>();
        if (name == "EnemySummonSoldier") return root.AddComponent<EnemySummonSoldierView>();
        if (name == "EnemyNurseSoldier") return root.AddComponent<EnemyNurseView>();
        return root.AddComponent<EnemySoldierView>();
    }
}
