/*
 * Runs countdown bars placed in the world and reuses their parts. The manager pairs a scene object
 * with a ProgressBar in ShowProgressBar, keeps the pair in its in-use list, and counts each one
 * down by frame time in Update. A bar whose time is up hands itself to RecycleBar, which splits
 * the pair and returns each half to its own pool. StartPreload has to run first, since
 * ShowProgressBar returns null until then.
 */
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>One countdown bar in the world: it empties over its seconds, then goes back to the manager's pool.</summary>
public sealed class ProgressBar
{
    public const string SHADER = "Custom/Progressbar";
    public const string CUTOFF = "_Cutoff";

    private SceneObject? m_BarObj;
    private float m_Sec;
    private float m_TotalSec;
    private Material? m_Mat;

    public SceneObject? BarObj => m_BarObj;

    /// <summary>
    /// Share of the time left: 4 s left of 10 gives 0.4. The test on the total keeps a reset or
    /// zero-second bar from dividing by zero.
    /// </summary>
    public float Fill => m_TotalSec > 0f ? m_Sec / m_TotalSec : 0f;

    public void Init(SceneObject obj, float seconds)
    {
        m_BarObj = obj;
        m_Sec = m_TotalSec = seconds;
        // Each bar gets its own material, because the cutoff is set on the material and a shared
        // one would drain the bars together.
        m_Mat = new Material(SHADER) { Color = new Color(1f, 0.92f, 0.016f) };
        m_Mat.SetFloat(CUTOFF, 1f);
        // The renderer is looked for on the first child, which is the Fill object that MakeBar
        // adds; without one the countdown still runs, unseen.
        var renderer = obj.Node.ChildCount > 0 ? obj.Node.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() : null;
        if (renderer != null) renderer.Material = m_Mat;
    }

    /// <summary>Counts <paramref name="dt"/> off; false once the bar has run out (it is then recycled).</summary>
    public bool Refresh(float dt)
    {
        m_Sec -= dt;
        m_Mat?.SetFloat(CUTOFF, m_TotalSec > 0f ? m_Sec / m_TotalSec : 0f);
        if (m_Sec > 0f) return true;
        ProgressBarMgr.S.RecycleBar(this);
        return false;
    }

    public void Reset()
    {
        m_BarObj?.SetActive(false);
        m_Sec = m_TotalSec = 0f;
        m_Mat = null;
        m_BarObj = null;
    }
}

/// <summary>
/// Countdown bars over world positions, pooled. The game carries them but shows none: nothing starts a bar.
/// </summary>
public sealed class ProgressBarMgr : TSingleton<ProgressBarMgr>, IMgr
{
    /// <summary>
    /// Limits the idle scene objects only, not how many bars may run at once.
    /// </summary>
    public const int POOL_MAX = 50;
    public const int POOL_INIT = 3;

    private readonly Stack<SceneObject> m_ProgressBarObjPool = new();
    private readonly Stack<ProgressBar> m_ProgressBarPool = new();
    private readonly List<ProgressBar> m_ProgressBarInUse = new();
    private bool m_IsLoaded;

    public IReadOnlyList<ProgressBar> Running => m_ProgressBarInUse;

    public void Init()
    {
        m_ProgressBarPool.Clear();
        m_ProgressBarInUse.Clear();
    }

    /// <summary>Makes the bar objects up front.</summary>
    public void StartPreload()
    {
        for (var i = 0; i < POOL_INIT; i++) m_ProgressBarObjPool.Push(MakeBar());
        m_IsLoaded = true;
    }

    public bool IsLoadDone() => m_IsLoaded;

    private static SceneObject MakeBar()
    {
        var bar = new SceneObject("ProgressBar");
        var fill = new SceneObject("Fill");
        fill.SetParent(bar, keepWorld: false);
        fill.AddComponent<SpriteRenderer>().Sprite = HudSprites.Find(HudSprites.BAR_FILL);
        fill.AddComponent<Billboard>();
        bar.SetActive(false);
        return bar;
    }

    public ProgressBar? ShowProgressBar(Vector3 position, int seconds)
    {
        if (!m_IsLoaded) return null;
        var obj = m_ProgressBarObjPool.Count > 0 ? m_ProgressBarObjPool.Pop() : MakeBar();
        obj.SetActive(true);
        var root = GameplayMgr.HasInstance ? GameplayMgr.S.EntityRoot?.SceneObject : null;
        if (root != null) obj.SetParent(root, keepWorld: false);
        // Written after the parent is set, since keepWorld: false does not hold a world position
        // through the change of parent.
        obj.Node.Position = position;
        var bar = m_ProgressBarPool.Count > 0 ? m_ProgressBarPool.Pop() : new ProgressBar();
        bar.Init(obj, seconds);
        m_ProgressBarInUse.Add(bar);
        return bar;
    }

    public void Update()
    {
        // Backwards: a bar that runs out leaves the list during the pass.
        for (var i = m_ProgressBarInUse.Count - 1; i >= 0; i--) m_ProgressBarInUse[i].Refresh(Engine.Time.Delta);
    }

    public void RecycleBar(ProgressBar bar)
    {
        // Remove gives false for a bar that is not running, so a second call cannot put the same
        // bar into the pool twice.
        if (!m_ProgressBarInUse.Remove(bar)) return;
        // Has to be read before Reset, which clears the bar's reference to it.
        var obj = bar.BarObj;
        bar.Reset();
        m_ProgressBarPool.Push(bar);
        // With 49 idle objects this one is kept as the fiftieth; with 50 it is destroyed instead.
        if (obj != null && m_ProgressBarObjPool.Count < POOL_MAX) m_ProgressBarObjPool.Push(obj);
        else if (obj != null) EngineObject.Destroy(obj);
    }
}
