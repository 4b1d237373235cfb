using Engine;

namespace Tovra;

/// <summary>
/// A development check of the capture: at creation it captures the UI camera without saving and shows the result
/// in <see cref="m_Image"/>. Does nothing while the development switch is off.
/// </summary>
public sealed class CaptureHelperTester : Component
{
    public TextureImage? m_Image;
    public Texture? m_Tex;

    protected override void OnCreated()
    {
        if (!App.IsDevelopment) return;
        StartRoutine(CaptureHelper.Capture(CaptureHelper.UICamera(), false, Show));
    }

    protected override void OnDestroyed()
    {
        if (m_Tex == null) return;
        if (m_Image != null && ReferenceEquals(m_Image.Texture, m_Tex)) m_Image.Texture = null;
        m_Tex = null;
    }

    private void Show(Texture texture, string? path)
    {
        m_Tex = texture;
        if (m_Image != null) m_Image.Texture = texture;
    }
}
