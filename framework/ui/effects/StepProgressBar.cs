using Engine;

namespace Tovra;

/// <summary>
/// One progress value in [0, 1] shown across evenly split filled images: with n images, image i covers the
/// i-th n-th of the bar, so the images before the progress point are full, the one holding it partly filled and
/// the rest empty. Missing images are skipped; an empty list draws nothing.
/// </summary>
public sealed class StepProgressBar : Component
{
    [Authored] public Image?[]? m_TargetImages;
    private float m_Progress;

    public Image?[]? TargetImages
    {
        get => m_TargetImages;
        set => m_TargetImages = value;
    }

    /// <summary>Clamped to [0, 1] (not a number counts as 0); setting it redraws.</summary>
    public float Progress
    {
        get => m_Progress;
        set
        {
            m_Progress = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        if (m_TargetImages == null || m_TargetImages.Length == 0) return;
        var step = 1f / m_TargetImages.Length;
        for (var i = 0; i < m_TargetImages.Length; i++)
        {
            var image = m_TargetImages[i];
            if (image != null) image.FillAmount = (m_Progress - step * i) / step;
        }
    }

    /// <summary>
    /// The authoring tool calls this after the component's values were edited: redraw, and with no images listed,
    /// take each child's image in child order.
    /// </summary>
    public void OnSettingsChanged()
    {
        UpdateUI();
        if (m_TargetImages != null && m_TargetImages.Length > 0) return;
        var children = SceneObject.Children;
        m_TargetImages = new Image?[children.Count];
        for (var i = 0; i < children.Count; i++) m_TargetImages[i] = children[i].GetComponent<Image>();
    }
}
