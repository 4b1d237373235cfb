using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's floating texts: screen notices that rise in the middle of the screen, spaced at least 0.1 s of
/// real time apart (later ones wait, newest first), and texts that rise from a point (a kill's coins over the
/// soldier), shown at once. Unlike the framework's toast panel it stays open for the whole run, and it always
/// sorts at −10.
/// </summary>
public sealed class FloatMessagePanel1 : FloatMessagePanel
{
    public const int SORTING_ORDER = -10;
    public const int SORT_INDEX = 20000001;

    private Canvas? m_Canvas;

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
        var start = root == null ? fromPos : root.InverseTransformPoint(fromPos);
        ShowItem(new FloatMsg(msg), start, start + new Vector3(0f, height, 0f));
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
