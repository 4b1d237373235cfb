using Engine;

namespace Tovra;

/// <summary>
/// A flip-book on a sprite renderer: the sprites named in <see cref="m_SpritesNames"/> are loaded at creation and
/// shown one after another, one every <see cref="m_Duration"/> seconds of game time, endlessly. The first frame
/// shown is the second sprite (the show step advances before it shows). The loader and timer are let go when it
/// is destroyed.
/// </summary>
public sealed class SpriteAnim : Component
{
    public const string LOADER_NAME = "SpriteAnim";

    [Authored] public SpriteRenderer? m_TargetImage;
    [Authored] public string[]? m_SpritesNames;
    [Authored] public float m_Duration = 1f;
    private Sprite?[] m_SpritesArray = Array.Empty<Sprite?>();
    private int m_TimerID;
    private int m_CurrentIndex;
    private ResLoader? m_ResLoader;

    /// <summary>The renderer shown on: the authored one, else the one on its own object, taken on first use.</summary>
    public SpriteRenderer? TargetImage => m_TargetImage ??= GetComponent<SpriteRenderer>();

    /// <summary>Setting the names does not reload; <see cref="UpdateSprites"/> does.</summary>
    public string[]? SpriteNames
    {
        get => m_SpritesNames;
        set => m_SpritesNames = value;
    }

    public int CurrentIndex => m_CurrentIndex;

    public IReadOnlyList<Sprite?> Sprites => m_SpritesArray;

    protected override void OnCreated() => UpdateSprites();

    /// <summary>Lets go of what it held, then loads the named sprites and starts showing them.</summary>
    public void UpdateSprites()
    {
        Release();
        if (TargetImage == null || m_SpritesNames == null || m_SpritesNames.Length == 0) return;
        m_ResLoader = ResLoader.Allocate(LOADER_NAME);
        m_ResLoader.Add2Load(m_SpritesNames);
        m_ResLoader.LoadSync();
        m_SpritesArray = new Sprite?[m_SpritesNames.Length];
        for (var i = 0; i < m_SpritesNames.Length; i++)
        {
            var res = ResMgr.S.GetRes(m_SpritesNames[i]);
            m_SpritesArray[i] = res != null ? AsyncSpriteRenderer.AsSprite(res) : null;
        }
        ShowNextSprite();
        m_TimerID = Timer.S.Post2Scale(_ => ShowNextSprite(), m_Duration, -1);
    }

    private void ShowNextSprite()
    {
        if (m_SpritesArray.Length == 0) return;
        m_CurrentIndex = (m_CurrentIndex + 1) % m_SpritesArray.Length;
        var renderer = TargetImage;
        if (renderer != null && IsAlive(renderer)) renderer.Sprite = m_SpritesArray[m_CurrentIndex];
    }

    private void Release()
    {
        m_ResLoader?.Recycle2Cache();
        m_ResLoader = null;
        if (m_TimerID > 0) Timer.S?.Cancel(m_TimerID);
        m_TimerID = 0;
    }

    protected override void OnDestroyed()
    {
        if (!MonoSingleton.IsApplicationQuit) Release();
    }
}
