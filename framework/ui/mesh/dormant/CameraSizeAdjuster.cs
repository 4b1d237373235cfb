using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Sets an orthographic camera's size at creation from a reference resolution, so that the reference height
/// (<see cref="MatchMode.Height"/>) or the screen's own pixels at the reference density
/// (<see cref="MatchMode.Width"/>) fill the view; with <see cref="m_NeedFit"/> the size grows when the reference
/// width, or height, would not fit. Takes its own object's camera when none is set.
/// </summary>
public sealed class CameraSizeAdjuster : Component
{
    public enum MatchMode
    {
        Width = 0,
        Height = 1,
    }

    [Authored] public Vector2 m_ReferenceResolution;
    [Authored] public MatchMode m_MatchMode = MatchMode.Height;
    [Authored] public bool m_NeedFit = true;
    [Authored] public float m_ReferencePixelsPerUnit = 100f;
    [Authored] public Camera? m_Camera;

    protected override void OnCreated()
    {
        if (m_Camera == null) m_Camera = GetComponent<Camera>();
        if (m_Camera == null) return;
        m_Camera.OrthographicSize = ComputeSize(App.ScreenWidth, App.ScreenHeight);
    }

    /// <summary>The orthographic size for a screen of the given pixels (the size at creation uses the app's screen).</summary>
    public float ComputeSize(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || m_ReferencePixelsPerUnit <= 0f) return m_Camera?.OrthographicSize ?? 0f;
        var width = m_ReferenceResolution.X / m_ReferencePixelsPerUnit;
        var height = m_ReferenceResolution.Y / m_ReferencePixelsPerUnit;
        var aspect = screenWidth / screenHeight;
        float size;
        if (m_MatchMode == MatchMode.Height)
        {
            size = height / 2f;
            if (m_NeedFit && height * aspect < width) size = width / (2f * aspect);
        }
        else
        {
            size = screenWidth / (aspect * 2f * m_ReferencePixelsPerUnit);
            if (m_NeedFit && 2f * size < height) size = height / 2f;
        }
        return size;
    }
}
