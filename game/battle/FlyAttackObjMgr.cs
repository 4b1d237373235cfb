using System.Numerics;
using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// Owns the projectiles in flight: takes them from their pools, steps them once a frame in the order they were
/// added, and gives each back to its pool when it has landed. Set up by the world at the game start.
/// </summary>
public sealed class FlyAttackObjMgr : TSingleton<FlyAttackObjMgr>, IMgr
{
    public const string SCREAMING_CHICKEN = "ScreamingChicken";
    public const string SHOT_PUT = "ShotPut";
    public const int POOL_MAX = 50;
    public const int POOL_INIT = 5;

    public static readonly string[] Templates = [SCREAMING_CHICKEN, SHOT_PUT];

    private List<FlyAttackController> m_FlyAttackControllers = new();
    private readonly List<FlyAttackController> m_Walk = new();
    private readonly HashSet<string> m_ReportedMissing = new();

    public IReadOnlyList<FlyAttackController> Flying => m_FlyAttackControllers;

    public void Init()
    {
        m_FlyAttackControllers = new List<FlyAttackController>();
        foreach (var name in Templates)
        {
            var handle = ResourceRegistry.Current.Keyed.LoadAsync(name, typeof(Template));
            handle.Completed += OnTemplateLoaded;
        }
    }

    private static void OnTemplateLoaded(KeyedHandle handle)
    {
        if (handle.Result is not Template template)
        {
            Log.E("Projectile template \"{0}\" not found; no pool for it", handle.Key);
            return;
        }
        // Shots allocate by the template's own name, so the pool is named after it.
        GameObjectPoolMgr.S.AddPool(template.Name, template, POOL_MAX, POOL_INIT);
    }

    /// <summary>
    /// Steps every projectile in flight, in order. The walk goes over a copy, since a landing takes its
    /// projectile out of the list; one recycled earlier in the same walk is skipped.
    /// </summary>
    public void Update()
    {
        if (m_FlyAttackControllers.Count == 0) return;
        m_Walk.Clear();
        m_Walk.AddRange(m_FlyAttackControllers);
        foreach (var ctr in m_Walk)
        {
            if (m_FlyAttackControllers.Contains(ctr)) ctr.Update();
        }
        m_Walk.Clear();
    }

    /// <summary>
    /// A projectile of the named template at the launch point, flying to the target once started; not yet in the
    /// flight list. None, with the name logged the first time, while the template has no pool.
    /// </summary>
    public FlyAttackController? GetFlyObjCtr(string flyObjName, FlyType flyType, Vector3 startPos, Vector3 targetPos, float speed, float angle)
    {
        var pools = GameObjectPoolMgr.S.Group;
        var obj = pools.HasPool(flyObjName) ? pools.Allocate(flyObjName) : null;
        var view = obj?.GetComponent<FlyAttackView>();
        if (obj == null || view == null)
        {
            if (m_ReportedMissing.Add(flyObjName)) Log.E("Projectile \"{0}\" has no pool; the shot is not fired", flyObjName);
            if (obj != null) pools.Recycle(flyObjName, obj);
            return null;
        }
        var root = GameplayMgr.S.EntityRoot;
        if (root != null) obj.Node.SetParent(root, keepWorld: false);
        obj.Node.Position = startPos;
        IFlyPattern pattern = flyType == FlyType.Liner
            ? new LinerFlyPattern(speed, startPos, targetPos)
            : new ParabolicFlyPattern(angle, speed, startPos, targetPos, rotate: true);
        var ctr = new FlyAttackController(new FlyAttackModel(), view, pattern);
        pattern.SetTarget(view.Node);
        return ctr;
    }

    public void AddFlyCtr(FlyAttackController ctr)
    {
        if (m_FlyAttackControllers.Contains(ctr))
        {
            Log.W("allready have this ctr!!!");
            return;
        }
        m_FlyAttackControllers.Add(ctr);
    }

    public void RecycleFlyObj(FlyAttackController ctr)
    {
        m_FlyAttackControllers.Remove(ctr);
        var obj = ctr.GetView().SceneObject;
        if (obj.IsDestroyQueued || obj == null) return;
        GameObjectPoolMgr.S.Recycle(obj);
    }
}
