using System.Collections;
using Engine;

namespace Sablewick.Game;

/// <summary>The shared soldier materials, loaded once from the built-in resources and kept.</summary>
public static class BlackBox
{
    private static Material? m_EnemyNormalMat;
    private static Material? m_OurNormalMat;
    private static Material? m_ReinforcementsMat;
    private static Material? m_HelmetMat;

    public static Material? EnemyNormalMat => m_EnemyNormalMat ??= Load(WorldMaterials.ENEMY_SOLDIER);

    public static Material? OurNormalMat => m_OurNormalMat ??= Load(WorldMaterials.OUR_SOLDIER);

    public static Material? ReinforcementsMat => m_ReinforcementsMat ??= Load(WorldMaterials.REINFORCEMENTS);

    public static Material? HelmetMat => m_HelmetMat ??= Load(WorldMaterials.HELMET);

    private static Material? Load(string path) => ResourceRegistry.Current.Load<Material>(path);

    /// <summary>Tests: load again from the current registry.</summary>
    internal static void Clear() => m_EnemyNormalMat = m_OurNormalMat = m_ReinforcementsMat = m_HelmetMat = null;
}

/// <summary>
/// The visual side of a soldier, on every soldier template: weapons, skin, shadow, the frozen and buff marks and
/// the link back to the controller that owns it. <see cref="Init"/> runs on every spawn and resets what a pooled
/// instance may still show from its last life.
/// </summary>
public class SoldierViewBase : Component
{
    [Authored] private StateAnimator? m_Animator;
    [Authored] private NavAgent? m_Agent;
    [Authored] private BodyRenderer? m_Shadow;
    [Authored] private BodyRenderer? m_Skin;
    [Authored] private SceneObject? m_FrozenEffect;
    [Authored] private SceneObject? m_AttackStartPos;
    [Authored] private SceneObject? m_BuffEffect;
    [Authored] private SceneObject? m_WeaponSlot;
    private SceneObject? m_CurrentTakeWeapon;
    private IAttackableObj? m_SelfIAttackableObj;
    private WeaponType m_WeaponType = WeaponType.Bat;

    public StateAnimator? Animator { get => m_Animator; set => m_Animator = value; }

    public NavAgent? Agent { get => m_Agent; set => m_Agent = value; }

    public BodyRenderer? Skin { get => m_Skin; set => m_Skin = value; }

    public BodyRenderer? Shadow { get => m_Shadow; set => m_Shadow = value; }

    public SceneObject? AttackStartPos { get => m_AttackStartPos; set => m_AttackStartPos = value; }

    public SceneObject? FrozenEffect { get => m_FrozenEffect; set => m_FrozenEffect = value; }

    public SceneObject? BuffEffect { get => m_BuffEffect; set => m_BuffEffect = value; }

    /// <summary>The hand's slot the equipped weapon's model shows under; none for kinds with fixed gear.</summary>
    public SceneObject? WeaponSlot { get => m_WeaponSlot; set => m_WeaponSlot = value; }

    public SceneObject? CurrentTakeWeapon => m_CurrentTakeWeapon;

    public WeaponType CurrentWeaponType => m_WeaponType;

    /// <summary>The shadow shows from the frame after the view first starts.</summary>
    protected override IEnumerator? OnFirstFrame() => EnableShadow();

    private IEnumerator EnableShadow()
    {
        yield return null;
        if (m_Shadow != null) m_Shadow.Enabled = true;
    }

    public virtual void Init()
    {
        HideWeapons();
        m_BuffEffect?.SetActive(false);
    }

    public virtual void ShowHelmet()
    {
    }

    public virtual void HiddenHelmet()
    {
    }

    public virtual void UpdateHPProgress(double progress)
    {
    }

    public virtual void ChangeSoldierSkin(SkinSoldierType mst)
    {
    }

    public void ShowBuffEffect(bool show) => m_BuffEffect?.SetActive(show);

    public void ChangeWeaponByWeaponType(WeaponType wt)
    {
        m_WeaponType = wt;
        ChangeWeapon();
    }

    /// <summary>
    /// Shows the model of the current weapon type in the weapon slot, hiding any other; a type without a model
    /// shows none. A model is made from the weapon art the first time this soldier takes that weapon up, and
    /// stays in the slot, hidden, for later changes and later lives of a pooled soldier.
    /// </summary>
    public void ChangeWeapon()
    {
        if (m_WeaponSlot == null) return;
        m_CurrentTakeWeapon = WeaponArt.ShowIn(m_WeaponSlot, m_WeaponType, ResourceRegistry.Current);
    }

    private void HideWeapons()
    {
        m_CurrentTakeWeapon = null;
        if (m_WeaponSlot != null) WeaponArt.HideIn(m_WeaponSlot);
    }

    public void SetSelfIAttackableObj(IAttackableObj obj) => m_SelfIAttackableObj = obj;

    public IAttackableObj? GetSelfIAttackableObj() => m_SelfIAttackableObj;

    /// <summary>Enemies face south, toward our camp.</summary>
    public void SetSoldierLookAtSouth() => Node.LocalEuler = new System.Numerics.Vector3(0f, 180f, 0f);

    public void SetFrozen(bool frozen)
    {
        if (m_FrozenEffect == null) return;
        m_FrozenEffect.Node.LocalScale = new System.Numerics.Vector3(frozen ? 1f : 0f);
    }

    protected void SetSkin(Material? material)
    {
        if (m_Skin != null && material != null) m_Skin.SharedMaterial = material;
    }
}

/// <summary>Our soldiers: helmets, and the normal or the reinforcement colours.</summary>
public class OurSoldierView : SoldierViewBase
{
    [Authored] private SceneObject? m_HelmetObj;
    [Authored] private BodyRenderer? m_HelmetMeshRender;

    public SceneObject? HelmetObj { get => m_HelmetObj; set => m_HelmetObj = value; }

    public BodyRenderer? HelmetRenderer { get => m_HelmetMeshRender; set => m_HelmetMeshRender = value; }

    public override void ShowHelmet()
    {
        if (m_HelmetObj == null) return;
        if (m_HelmetMeshRender != null && BlackBox.HelmetMat != null) m_HelmetMeshRender.SharedMaterial = BlackBox.HelmetMat;
        m_HelmetObj.SetActive(true);
    }

    public override void HiddenHelmet() => m_HelmetObj?.SetActive(false);

    public override void ChangeSoldierSkin(SkinSoldierType mst)
    {
        if (mst == SkinSoldierType.OurReinforcement) SetSkin(BlackBox.ReinforcementsMat);
        else if (mst == SkinSoldierType.OurNormal) SetSkin(BlackBox.OurNormalMat);
    }
}

/// <summary>Our fat soldier: its shock ring shows while an enemy is near.</summary>
public sealed class OurFatSoldierView : OurSoldierView
{
    [Authored] private SceneObject? m_AttackEffect;

    public SceneObject? AttackEffect { get => m_AttackEffect; set => m_AttackEffect = value; }

    protected override IEnumerator? OnFirstFrame()
    {
        m_AttackEffect?.SetActive(false);
        return base.OnFirstFrame();
    }
}

/// <summary>The enemy's soldiers all wear the enemy's colours.</summary>
public class EnemySoldierView : SoldierViewBase
{
    public override void ChangeSoldierSkin(SkinSoldierType mst) => SetSkin(BlackBox.EnemyNormalMat);
}

/// <summary>The summoner's portal, hidden at every spawn.</summary>
public sealed class EnemySummonSoldierView : EnemySoldierView
{
    [Authored] private SceneObject? m_TransportDoor;

    public SceneObject? TransportDoor { get => m_TransportDoor; set => m_TransportDoor = value; }

    public override void Init()
    {
        base.Init();
        m_TransportDoor?.SetActive(false);
    }
}

/// <summary>
/// The nurse: the heal beam, and the body that turns to the boss she heals. Her pose clips set the body's turn
/// every frame, so the turn toward the boss is applied again after the pose, late in each frame, for as long as
/// she faces it.
/// </summary>
public sealed class EnemyNurseView : EnemySoldierView
{
    [Authored] private RopeBridge? m_HealEffect;
    [Authored] private SceneObject? m_Body;
    private System.Numerics.Vector3? m_BodyFacing;

    public RopeBridge? HealEffect { get => m_HealEffect; set => m_HealEffect = value; }

    public SceneObject? Body { get => m_Body; set => m_Body = value; }

    public System.Numerics.Vector3? BodyFacing => m_BodyFacing;

    public override void Init()
    {
        base.Init();
        m_BodyFacing = null;
    }

    /// <summary>Turns the body toward <paramref name="target"/> on the ground plane from now on; null lets the pose have it back.</summary>
    public void FaceBody(System.Numerics.Vector3? target)
    {
        m_BodyFacing = target;
        TurnBody();
    }

    protected override void OnLateFrame() => TurnBody();

    private void TurnBody()
    {
        if (m_BodyFacing is { } target && m_Body != null) GameExtensions.LookAtXZ(m_Body.Node, target);
    }
}

/// <summary>Bosses: an HP bar over the head (full at every spawn) and the mark shown while a nurse heals them.</summary>
public sealed class EnemyBossSoldierView : SoldierViewBase
{
    [Authored] private BloodController? m_BloodController;
    [Authored] private SceneObject? m_HealEffect;

    public BloodController? BloodController { get => m_BloodController; set => m_BloodController = value; }

    public SceneObject? HealEffect { get => m_HealEffect; set => m_HealEffect = value; }

    public override void Init()
    {
        base.Init();
        m_BloodController?.UpdateHPSlider(1);
        m_HealEffect?.SetActive(false);
    }

    public override void UpdateHPProgress(double progress)
    {
        m_BloodController?.UpdateHPSlider(progress);
    }
}

/// <summary>Road blocks: their renderers take the road-block material.</summary>
public sealed class RoadBlockSoldierView : SoldierViewBase
{
    [Authored] private List<BodyRenderer> m_NeedDynamicBatchObjList = new();

    public List<BodyRenderer> NeedDynamicBatchObjList { get => m_NeedDynamicBatchObjList; set => m_NeedDynamicBatchObjList = value; }

    protected override IEnumerator? OnFirstFrame()
    {
        ChangeNeedDynamicBatchObjMat();
        return base.OnFirstFrame();
    }

    public void ChangeNeedDynamicBatchObjMat()
    {
        if (m_NeedDynamicBatchObjList.Count == 0) return;
        var material = ResourceRegistry.Current.Load<Material>(WorldMaterials.ROAD_BLOCK);
        if (material == null) return;
        foreach (var renderer in m_NeedDynamicBatchObjList) renderer.SharedMaterial = material;
    }
}

/// <summary>The giant man's view adds nothing to the base.</summary>
public sealed class GiantManSoldierView : SoldierViewBase;
