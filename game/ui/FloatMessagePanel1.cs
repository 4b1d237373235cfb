using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's floating texts: screen notices that rise in the middle of the screen, spaced at least 0.1 s of
/// real time apart (later ones wait, newest first), and texts that rise from a point (a kill's coins over the
/// soldier), shown at once. Unlike the framework's toast panel it stays open for the whole run, and it always
/// sorts at −10. A text at a point that would start over another one still on screen (several enemies falling
/// together) starts a line higher, as often as needed, so each stays readable.
/// </summary>
public sealed class FloatMessagePanel1 : FloatMessagePanel
{
    public const int SORTING_ORDER = -10;
    public const int SORT_INDEX = 20000001;

    /// <summary>Two texts at a point closer than this across and up overlap.</summary>
    public static readonly Vector2 POINT_TEXT_SIZE = new(110f, 34f);
    public const int MAX_LIFT = 12;

    private Canvas? m_Canvas;
    // The texts at a point on screen, with the real time at which they are gone and where across they rise (a
    // text only rises), so that a new text reads none of the others' objects but those across from it.
    private readonly List<(SceneObject Item, double Until, float X)> m_PointTexts = new();
    // The heights of the texts across from a new one, kept between calls.
    private readonly List<float> m_InTheWay = new();

    public override int SortIndex => SORT_INDEX;

    protected override bool ClosesWhenIdle => false;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_Canvas = GetComponent<Canvas>();
    }

    /// <summary>A text rising <paramref name="height"/> units from <paramref name="fromPos"/> (a point of the UI's space), at once.</summary>
    public void ShowMsg(string? msg, Vector3 fromPos, float height)
    {
        if (msg == null) return;
        PlayFoloatMessage(msg, fromPos, height);
    }

    public void PlayFoloatMessage(string? msg, Vector3 fromPos, float height)
    {
        if (msg == null || SingletonState.IsApplicationQuit) return;
        SortBelow();
        var root = Root?.Node;
        var start = ClearOfOthers(root == null ? fromPos : root.InverseTransformPoint(fromPos));
        var item = ShowItem(new FloatMsg(msg), start, start + new Vector3(0f, height, 0f));
        if (item != null) m_PointTexts.Add((item, Engine.Time.RealTime + 2.0 * AnimTime, start.X));
    }

    /// <summary>
    /// <paramref name="start"/>, lifted a line at a time until it stands clear of every text at a point still on
    /// screen. They all rise at the same pace, so texts placed apart stay apart.
    /// </summary>
    private Vector3 ClearOfOthers(Vector3 start)
    {
        // Gone texts are dropped in place: a predicate over the time would be a closure for every kill.
        var now = Engine.Time.RealTime;
        var kept = 0;
        for (var i = 0; i < m_PointTexts.Count; i++)
        {
            var text = m_PointTexts[i];
            if (text.Until > now) m_PointTexts[kept++] = text;
        }
        m_PointTexts.RemoveRange(kept, m_PointTexts.Count - kept);
        // Only a text within a width across can ever be in the way, however far up the start goes: those heights
        // are read once, in order, and the lifting passes walk them alone. Many kills at once stay one pass each.
        m_InTheWay.Clear();
        foreach (var (item, _, x) in m_PointTexts)
        {
            if (MathF.Abs(x - start.X) >= POINT_TEXT_SIZE.X || !EngineObject.IsAlive(item)) continue;
            var at = item.Node.LocalPosition;
            if (MathF.Abs(at.X - start.X) < POINT_TEXT_SIZE.X) m_InTheWay.Add(at.Y);
        }
        for (var lift = 0; lift < MAX_LIFT; lift++)
        {
            var moved = false;
            foreach (var y in m_InTheWay)
            {
                if (MathF.Abs(y - start.Y) >= POINT_TEXT_SIZE.Y) continue;
                start.Y = y + POINT_TEXT_SIZE.Y;
                moved = true;
            }
            if (!moved) break;
        }
        return start;
    }

    /// <summary>True when more than the spacing has passed since the last text was shown.</summary>
    public bool CheckIsShowAble() => Engine.Time.RealTime - LastSendTime > SendOffsetTime;

    protected override void OnSortingLayerUpdate()
    {
        base.OnSortingLayerUpdate();
        SortBelow();
    }

    private void SortBelow()
    {
        MaxSortingOrder = SORTING_ORDER;
        if (m_Canvas != null) m_Canvas.SortingOrder = SORTING_ORDER;
    }
}
