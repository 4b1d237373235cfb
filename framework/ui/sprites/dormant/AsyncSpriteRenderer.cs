using Engine;

namespace Tovra;

/// <summary>
/// Gives the sprite renderer on its object a sprite loaded by resource name, synchronously or in the
/// background. One loader serves every load of the component's life: a new name first releases what the old
/// one held, so a renderer never keeps two sprites' resources. The loader goes back to its pool when the
/// component is destroyed.
/// </summary>
public sealed class AsyncSpriteRenderer : Component
{
    public const string LOADER_NAME = "AsyncSpriteRenderer";

    [Authored] public SpriteRenderer? m_SpriteRenderer;
    [Authored] public string m_SpriteName = "";
    [Authored] public bool m_IsAsync;
    private ResLoader? m_Loader;
    private ResListener? m_OnLoaded;

    public SpriteRenderer? SpriteRenderer => m_SpriteRenderer;

    public string SpriteName => m_SpriteName;

    protected override void OnCreated()
    {
        if (m_SpriteRenderer == null) m_SpriteRenderer = GetComponent<SpriteRenderer>();
        if (m_SpriteRenderer != null) Load(m_SpriteName);
    }

    /// <summary>Loads <paramref name="spriteName"/> into the renderer; nothing without a renderer or a name.</summary>
    public void Load(string? spriteName)
    {
        if (m_SpriteRenderer == null || string.IsNullOrEmpty(spriteName)) return;
        if (m_Loader != null) m_Loader.ReleaseAllRes();
        else m_Loader = ResLoader.Allocate(LOADER_NAME);
        m_SpriteName = spriteName;
        m_OnLoaded ??= OnResLoadFinish;
        m_Loader.Add2Load(spriteName, m_OnLoaded);
        if (m_IsAsync) m_Loader.LoadAsync(null);
        else m_Loader.LoadSync();
    }

    private void OnResLoadFinish(bool result, IRes res)
    {
        if (!result || m_SpriteRenderer == null || !IsAlive(m_SpriteRenderer)) return;
        m_SpriteRenderer.Sprite = AsSprite(res);
    }

    /// <summary>
    /// An image file loaded by name comes back as its texture; the registry's whole-image sprite of the same path
    /// stands for it, as an image imported as a sprite would.
    /// </summary>
    internal static Sprite? AsSprite(IRes res) => res.Asset switch
    {
        Sprite sprite => sprite,
        Texture when res is InternalRes => ResourceRegistry.Current.Load<Sprite>(InternalRes.Name2Path(res.Name)),
        _ => null,
    };

    protected override void OnDestroyed()
    {
        if (m_Loader == null) return;
        m_Loader.Recycle2Cache();
        m_Loader = null;
    }
}
