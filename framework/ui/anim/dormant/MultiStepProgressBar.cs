using Engine;

namespace Tovra;

/// <summary>
/// One progress value in [0, 1] shown across several filled images side by side: segment i covers share i of the
/// bar, so the segments before the progress point are full, the one holding it partly filled, the rest empty.
/// With <see cref="m_AutoBiild"/> the shares come from the images' widths against the bar's own width.
/// </summary>
public class MultiStepProgressBar : Component
{
    public bool m_AutoBiild;
    public Image?[]? m_TargetImages;
    public float[]? m_Precents;

    private float m_Progress;

    public Image?[]? TargetImages
    {
        get => m_TargetImages;
        set => m_TargetImages = value;
    }

    public float[]? Precents
    {
        get => m_Precents;
        set => m_Precents = value;
    }

    /// <summary>Clamped to [0, 1]; setting it redraws the segments.</summary>
    public float Progress
    {
        get => m_Progress;
        set
        {
            m_Progress = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateUI();
        }
    }

    protected override void OnCreated()
    {
        if (m_AutoBiild) InitPrecentData();
    }

    /// <summary>Each share := the image's width / the bar's width (a missing image covers nothing).</summary>
    public void InitPrecentData()
    {
        if (m_TargetImages == null) return;
        var barWidth = (Node as RectNode)?.Rect.Width ?? 0f;
        m_Precents = new float[m_TargetImages.Length];
        for (var i = 0; i < m_TargetImages.Length; i++)
        {
            var width = (m_TargetImages[i]?.Node as RectNode)?.Rect.Width ?? 0f;
            m_Precents[i] = barWidth > 0f ? width / barWidth : 0f;
        }
    }

    public void UpdateUI()
    {
        if (m_TargetImages == null || m_Precents == null) return;
        var sum = 0f;
        var count = Math.Min(m_TargetImages.Length, m_Precents.Length);
        for (var i = 0; i < count; i++)
        {
            var share = m_Precents[i];
            var image = m_TargetImages[i];
            if (image != null) image.FillAmount = (m_Progress - sum) / share;
            sum += share;
        }
    }

    /// <summary>
    /// The authoring tool calls this after the component's values were edited: redraw, and with automatic
    /// shares and no images listed, take each child's image in child order and derive the shares again.
    /// </summary>
    public void OnSettingsChanged()
    {
        UpdateUI();
        if (!m_AutoBiild || (m_TargetImages != null && m_TargetImages.Length > 0)) return;
        var children = SceneObject.Children;
        m_TargetImages = new Image?[children.Count];
        for (var i = 0; i < children.Count; i++) m_TargetImages[i] = children[i].GetComponent<Image>();
        InitPrecentData();
    }
}
