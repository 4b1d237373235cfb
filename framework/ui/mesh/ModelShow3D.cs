using Engine;

namespace Tovra;

/// <summary>
/// Shows a 3D model inside the UI: its own camera (whose scene object is the camera root and carries the model)
/// draws into a render texture from <see cref="m_Config"/>, and a raw image shows that texture. At creation the
/// camera root moves under <see cref="ModelShow3DMgr"/>, which keeps every model camera apart from the others and
/// from the world; the component owns its render texture and its camera's object and lets go of both when it is
/// destroyed. Without a camera, or with a texture size that cannot be made, it logs the reason and shows nothing.
/// </summary>
public sealed class ModelShow3D : Component
{
    [Authored] public TextureImage? m_Image;
    [Authored] public Camera? m_Camera;
    [Authored] public RenderTextureConfig m_Config = new();
    private RenderTexture? m_RenderTexture;

    /// <summary>The node of the camera root (the camera's scene object), or none.</summary>
    public Node? CameraRoot => m_Camera != null ? m_Camera.Node : null;

    /// <summary>The render texture in use, or none.</summary>
    public RenderTexture? RenderTexture => m_RenderTexture;

    protected override void OnCreated()
    {
        if (m_Camera == null)
        {
            Log.E("ModelShow3D on " + SceneObject.Name + " has no camera.");
            return;
        }
        var size = m_Config?.m_Size ?? default;
        if (m_Config == null || size.x <= 0 || size.y <= 0)
        {
            Log.E("ModelShow3D on " + SceneObject.Name + " cannot make a render texture of " + size.x + "x" + size.y + ".");
            return;
        }
        m_RenderTexture = m_Config.Allocate();
        m_Camera.TargetTexture = m_RenderTexture;
        m_Camera.ResetAspect();
        if (m_Image != null) m_Image.RenderTexture = m_RenderTexture;
        ModelShow3DMgr.S.AddModelShow(this);
    }

    protected override void OnDestroyed()
    {
        if (m_RenderTexture != null)
        {
            if (m_Image != null && IsAlive(m_Image) && m_Image.RenderTexture == m_RenderTexture) m_Image.RenderTexture = null;
            RenderTexture.ReleaseTemporary(m_RenderTexture);
            m_RenderTexture = null;
        }
        if (m_Camera != null)
        {
            if (IsAlive(m_Camera)) SceneObject.Destroy(m_Camera.SceneObject);
            m_Camera = null;
        }
    }
}
