using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The mission messages (a milestone reached): each slides in at the top, one after another; the panel closes
/// after the last. A message that comes while one slides waits its turn.
/// </summary>
public sealed class MissionCompletePanel : AbstractPanel
{
    [Authored] public MissionPopItem? m_MissionItem;

    private readonly Queue<PopMissionInfo> m_PopQueue = new();
    private string m_IconStr = "";
    private string m_ContentStr = "";

    public int Waiting => m_PopQueue.Count;

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        if (args is [var icon, ..]) m_IconStr = icon as string ?? "";
        if (args is [_, var text, ..]) m_ContentStr = text as string ?? "";
        AddMissionInfo(m_IconStr, m_ContentStr);
        if (m_MissionItem == null || !m_MissionItem.IsPopping) PopCallBack();
    }

    public void AddMissionInfo(string spriteRes, string content)
    {
        var sprite = string.IsNullOrEmpty(spriteRes) ? null : FindSprite(spriteRes, false);
        m_PopQueue.Enqueue(new PopMissionInfo(sprite, content));
    }

    public void PopCallBack()
    {
        if (m_PopQueue.Count == 0 || m_MissionItem == null)
        {
            m_PopQueue.Clear();
            CloseSelfPanel();
            return;
        }
        m_MissionItem.StartPop(m_PopQueue.Dequeue(), PopCallBack);
    }
}
