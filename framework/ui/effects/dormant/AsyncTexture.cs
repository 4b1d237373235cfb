using Engine;

namespace Tovra;

/// <summary>
/// A raw image that loads its texture by name in the background. A new path clears the image at once (and hides
/// it with <see cref="m_AutoHide"/>); when a load finishes, its texture is shown only if it is still the current
/// path, so of two quick changes the later one wins.
/// </summary>
public sealed class AsyncTexture : Component
{
    public const string LOADER_NAME = "AyncTexture";

    [Authored] public TextureImage? m_RawImage;
    [Authored] public string m_TexturePath = "";
    [Authored] public bool m_AutoHide;
    private ResLoader? m_ResLoader;
    private ResListener? m_OnLoaded;

    public TextureImage? RawImage => m_RawImage;

    public string TexturePath
    {
        get => m_TexturePath;
        set
        {
            if (value != m_TexturePath) LoadTexture(value);
        }
    }

    /// <summary>Shows a sprite's texture and enables the image; none clears and disables it.</summary>
    public Sprite? Sprite
    {
        set
        {
            if (m_RawImage == null) return;
            m_RawImage.Texture = value?.Texture;
            m_RawImage.Enabled = value != null;
        }
    }

    protected override void OnCreated()
    {
        m_RawImage ??= GetComponent<TextureImage>();
        LoadTexture(m_TexturePath);
    }

    public void LoadTexture(string? path)
    {
        path ??= "";
        if (m_RawImage != null)
        {
            m_RawImage.Texture = null;
            if (m_AutoHide) m_RawImage.Enabled = false;
        }
        m_ResLoader?.ReleaseAllRes();
        m_TexturePath = path;
        if (path.Length == 0) return;
        m_ResLoader ??= ResLoader.Allocate(LOADER_NAME);
        m_OnLoaded ??= OnResLoadFinish;
        m_ResLoader.Add2Load(path, m_OnLoaded);
        m_ResLoader.LoadAsync(null);
    }

    private void OnResLoadFinish(bool result, IRes res)
    {
        if (!result || res.Name != m_TexturePath) return;
        if (res.Asset is not Texture texture || m_RawImage == null || !IsAlive(m_RawImage)) return;
        m_RawImage.Texture = texture;
        m_RawImage.Enabled = true;
    }

    protected override void OnDestroyed()
    {
        if (MonoSingleton.IsApplicationQuit || m_ResLoader == null) return;
        m_ResLoader.Recycle2Cache();
        m_ResLoader = null;
    }
}
