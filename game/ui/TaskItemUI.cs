/*
 * A row gets its panel once through Init, then each task through SetData followed by Refresh,
 * which alone writes the label and the progress bar.
 */
using Engine;

namespace Sablewick.Game;

/// <summary>One row of the task panel: the task's number, its progress and its collect button.</summary>
public sealed class TaskItemUI : Component
{
    [Authored] public Label? m_TaskNameText;
    [Authored] public Label? m_RewardText;
    [Authored] public Label? m_RewardValueText;
    [Authored] public Label? m_CollectBtnText;
    [Authored] public Button? m_CollectBtn;
    [Authored] public Image? m_ProgressImg;

    private TaskPanel? m_Panel;
    private TaskItem? m_ItemData;

    public void Init(TaskPanel panel)
    {
        m_Panel = panel;
        m_CollectBtn?.OnClick.AddListener(OnCollected);
    }

    public void SetData(TaskItem item)
    {
        SceneObject.SetActive(true);
        m_ItemData = item;
    }

    public void Refresh()
    {
        if (m_ItemData == null) return;
        if (m_TaskNameText != null) m_TaskNameText.Text = m_ItemData.GetId().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_ProgressImg != null) m_ProgressImg.FillAmount = m_ItemData.GetProgressPercent();
    }

    public void OnCollected()
    {
        if (m_ItemData == null) return;
        // Hiding comes first because OnItemCollected may call SetData, which activates the row
        // again for its next task; hidden afterwards, the refilled row would vanish. With no live
        // task left, the row stays hidden.
        SceneObject.SetActive(false);
        MainTaskMgr.S.ClaimReward(m_ItemData);
        m_Panel?.OnItemCollected(this);
    }
}
