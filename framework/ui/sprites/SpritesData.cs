using System.Text.Json.Serialization;
using Engine;

namespace Tovra;

/// <summary>
/// One sprite atlas of a page: a named list of sprites and a name map built from it on first lookup. Sprite names
/// are unique within an atlas; when the list holds two of one name, the earlier one wins the map.
/// </summary>
public class SpritesData : SettingsAsset
{
    public string m_AtlasName = "";

    [JsonIgnore]
    public List<Sprite?>? m_SpriteList;

    private Dictionary<string, Sprite>? m_SpritesMap;

    public string AtlasName
    {
        get => m_AtlasName;
        set => m_AtlasName = value;
    }

    public List<Sprite?>? SpritesList => m_SpriteList;

    /// <summary>An atlas over the sprites of an engine sprite sheet.</summary>
    public static SpritesData FromSheet(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        return new SpritesData { m_AtlasName = sheet.Name, m_SpriteList = new List<Sprite?>(sheet.Sprites), Name = sheet.Name };
    }

    /// <summary>
    /// Adds a sprite unless its name is already there. Without a map yet, a new map and a new, empty list are
    /// started first, so sprites listed before the first call are dropped from the atlas.
    /// </summary>
    public void AddSprite(Sprite? sprite)
    {
        if (sprite == null) return;
        if (m_SpritesMap == null)
        {
            m_SpritesMap = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            m_SpriteList = new List<Sprite?>();
        }
        if (!m_SpritesMap.TryAdd(sprite.Name, sprite)) return;
        (m_SpriteList ??= new List<Sprite?>()).Add(sprite);
    }

    public void ClearAllSprites()
    {
        m_SpritesMap?.Clear();
        m_SpriteList?.Clear();
    }

    /// <summary>Rebuilds the map from the list, walking it from the last entry so the earliest of a name wins.</summary>
    public void BuildMap()
    {
        m_SpritesMap = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (m_SpriteList == null) return;
        for (int i = m_SpriteList.Count - 1; i >= 0; i--)
        {
            var sprite = m_SpriteList[i];
            if (sprite != null) m_SpritesMap[sprite.Name] = sprite;
        }
    }

    public Sprite? Find(string? spriteName)
    {
        if (spriteName == null || m_SpriteList == null) return null;
        if (m_SpritesMap == null) BuildMap();
        return m_SpritesMap!.TryGetValue(spriteName, out var sprite) ? sprite : null;
    }

    /// <summary>True once the name map exists (built by the first lookup or the first added sprite).</summary>
    public bool HasMap => m_SpritesMap != null;
}
