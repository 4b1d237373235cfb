using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The cloud's behaviour, one object reused by every cloud. Unlocked, it searches for the nearest enemy every
/// 0.1 s and drifts along z towards it (or towards the enemy camp); locked, it stands and strikes its soldier
/// twice a second wherever the soldier walks, for the stage's enemy HP × 5, until the soldier dies or leaves
/// play. The lock, the soldier and the timers carry over to the next cloud.
/// </summary>
public sealed class MagicCloudCtrl
{
    public const float SEARCH_INTERVAL = 0.1f;
    public const float ATTACK_INTERVAL = 0.5f;
    public const float CLOUD_Y = 3f;
    public const float CLOUD_X = -2f;
    public const float CLOUD_SPEED = 3f;
    public const float ATTACK_RADIUS = 5f;
    public const double DAMAGE_FACTOR = 5;
    public const float LOCK_DISTANCE = 3f;
    public const string SOUND = "MagicCloudSound";

    private MagicCloudView? m_MagicCloudView;
    private readonly DistancePriorStrategy m_DistancePriorStrategy = new();
    private SoldierControllerBase? m_TargetObject;
    private bool m_IsLockEnemy;
    private float m_AttackCountDownTime;
    private float m_SearchCountDownTime;
    private bool m_IsRecycle = true;
    private Vector3 m_AttactTarget;

    public MagicCloudView? View => m_MagicCloudView;

    public SoldierControllerBase? Target => m_TargetObject;

    public bool IsLockEnemy => m_IsLockEnemy;

    public bool IsRecycle => m_IsRecycle;

    public Vector3 AttactTarget => m_AttactTarget;

    /// <summary>The damage of one strike on the current stage.</summary>
    public static double StrikeDamage() =>
        TDStageTable.GetCurrentStageRow() is { } stage ? stage.enemySoldierHP * DAMAGE_FACTOR : 0;

    public void InitMyView(MagicCloudView view)
    {
        m_MagicCloudView = view;
        var p = view.Node.Position;
        view.Node.Position = new Vector3(CLOUD_X, CLOUD_Y, p.Z);
        m_IsRecycle = false;
    }

    public void Recycle()
    {
        if (m_MagicCloudView != null && m_MagicCloudView.SceneObject is { } obj && !obj.IsDestroyQueued && obj != null)
            GameObjectPoolMgr.S.Recycle(obj);
        m_IsRecycle = true;
    }

    public void Update()
    {
        if (m_IsRecycle || m_MagicCloudView == null) return;
        if (!m_IsLockEnemy)
        {
            SerachEnemy();
            CloudMove();
        }
        if (m_IsLockEnemy) CloudAttact();
        m_MagicCloudView.UpdateSelf();
    }

    private static Vector3 EnemyCampGoal() => EnemyCampMgr.S.SoldierHousePos;

    private void SerachEnemy()
    {
        m_SearchCountDownTime += Engine.Time.Delta;
        if (m_SearchCountDownTime < SEARCH_INTERVAL) return;
        m_SearchCountDownTime = 0f;
        var found = m_DistancePriorStrategy.FindTarget(m_MagicCloudView!.Node.Position, SoldierCampType.Enemies, ATTACK_RADIUS, 0f, out _);
        if (found is SoldierControllerBase soldier)
        {
            m_TargetObject = soldier;
            m_AttactTarget = soldier.GetPosition();
            m_IsLockEnemy = true;
            return;
        }
        m_TargetObject = null;
        m_AttactTarget = EnemyCampGoal() - new Vector3(0f, 0f, 3f);
    }

    private void CloudMove()
    {
        if (m_IsLockEnemy) return;
        var node = m_MagicCloudView!.Node;
        var pos = node.Position;
        if (Vector3.Distance(pos, m_AttactTarget) >= LOCK_DISTANCE)
        {
            var d = Vector3.Normalize(m_AttactTarget - pos);
            node.Position = pos + new Vector3(0f, 0f, d.Z * Engine.Time.Delta * CLOUD_SPEED);
            return;
        }
        m_IsLockEnemy = true;
    }

    private void CloudAttact()
    {
        m_AttackCountDownTime += Engine.Time.Delta;
        if (m_AttackCountDownTime < ATTACK_INTERVAL) return;
        m_AttackCountDownTime = 0f;
        // A soldier that died or left play alive (back in its pool) is dropped, not struck.
        if (m_TargetObject is { IsInPlay: true } target && target.GetModel().GetCurrentHP() > 0)
        {
            target.OnAttacked(StrikeDamage());
            var at = target.GetPosition();
            m_MagicCloudView!.ShowFlash(at);
            m_AttactTarget = at;
            AudioMgr.S.PlaySound(SOUND);
            return;
        }
        m_TargetObject = null;
        m_IsLockEnemy = false;
        m_AttactTarget = EnemyCampGoal();
    }
}
