using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// Starts, times and ends the lightning cloud. A cloud lasts 45 s of battle time, counted only while the field
/// allows spawning; a countdown event goes out at every counted second and an end event when the time is up.
/// One controller serves every cloud. Set up by the world at the game start and stepped by it every frame.
/// </summary>
public sealed class MagicCloudMgr : TSingleton<MagicCloudMgr>, IMgr
{
    public const string TEMPLATE_NAME = "MagicCloud";
    public const float CLOUD_MAX_TIME = 45f;

    private MagicCloudCtrl m_MagicCloudCtrl = new();
    private bool m_IsHaveCloud;
    private float m_CloudMaxTime = CLOUD_MAX_TIME;
    private float m_CloudNowTime = CLOUD_MAX_TIME;
    private float m_CountTime;
    private bool m_ReportedMissing;

    /// <summary>A cloud is in play.</summary>
    public bool IsHaveCloud => m_IsHaveCloud;

    public float CloudMaxTime => m_CloudMaxTime;

    /// <summary>Seconds left for the cloud in play.</summary>
    public float CloudNowTime => m_CloudNowTime;

    /// <summary>Sets the time left of the cloud in play (debug and test tools).</summary>
    internal void SetCloudNowTime(float seconds) => m_CloudNowTime = Math.Clamp(seconds, 0f, m_CloudMaxTime);

    public MagicCloudCtrl Ctrl => m_MagicCloudCtrl;

    public void Init()
    {
        m_MagicCloudCtrl = new MagicCloudCtrl();
        var handle = ResourceRegistry.Current.Keyed.LoadAsync(TEMPLATE_NAME, typeof(Template));
        handle.Completed += static h =>
        {
            if (h.Result is Template template) GameObjectPoolMgr.S.AddPool(TEMPLATE_NAME, template, 1, 1);
            else Log.E("Cloud template \"{0}\" not found; no cloud can be called", TEMPLATE_NAME);
        };
    }

    public void Update()
    {
        m_MagicCloudCtrl.Update();
        if (!m_IsHaveCloud) return;
        if (BattleFieldMgr.S.IsCanSpawnSoldier)
        {
            var dt = Engine.Time.Delta;
            m_CloudNowTime -= dt;
            m_CountTime += dt;
            if (m_CountTime >= 1f)
            {
                EventSystem.S.Send((int)EventID.OnMagicCountDown);
                m_CountTime = 0f;
            }
        }
        if (m_CloudNowTime > 0f) return;
        EndCloud();
        m_CloudNowTime = m_CloudMaxTime;
        EventSystem.S.Send((int)EventID.OnMagicCloudEnd);
    }

    /// <summary>
    /// Calls the cloud in above our camp and spends the charges. A cloud already in play is ended first and the
    /// new one gets the full time. Without its template nothing is called (logged once) and the charges are kept.
    /// </summary>
    public void StartCloudAttack()
    {
        var pools = GameObjectPoolMgr.S.Group;
        if (!pools.HasPool(TEMPLATE_NAME))
        {
            if (!m_ReportedMissing) Log.E("Cloud \"{0}\" has no pool; the cloud is not called", TEMPLATE_NAME);
            m_ReportedMissing = true;
            return;
        }
        if (m_IsHaveCloud) EndCloud();
        var obj = pools.Allocate(TEMPLATE_NAME);
        var view = obj?.GetComponent<MagicCloudView>();
        if (obj == null || view == null)
        {
            if (obj != null) pools.Recycle(TEMPLATE_NAME, obj);
            return;
        }
        var root = GameplayMgr.S.EntityRoot;
        if (root != null) obj.Node.SetParent(root, keepWorld: false);
        obj.Node.Position = OurCampMgr.S.SoldierSpawnPos;
        m_IsHaveCloud = true;
        m_CloudNowTime = m_CloudMaxTime;
        m_MagicCloudCtrl.InitMyView(view);
        GameDataMgr.S.GetAdTimesData().CleanMagicCloundAdTime();
    }

    public void EndCloud()
    {
        m_IsHaveCloud = false;
        m_MagicCloudCtrl.Recycle();
    }

    public void StartLoad()
    {
    }

    public void Release()
    {
    }
}
