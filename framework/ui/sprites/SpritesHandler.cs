using Engine;

namespace Tovra;

/// <summary>Sprite lookup over several atlases; the atlas later in the array wins a name both hold.</summary>
public class SpritesHandler
{
    private SpritesData?[]? m_SpritesData;

    public void SetData(SpritesData?[]? data) => m_SpritesData = data;

    public Sprite? FindSprite(string? spriteName)
    {
        if (m_SpritesData == null) return null;
        for (int i = m_SpritesData.Length - 1; i >= 0; i--)
        {
            var found = m_SpritesData[i]?.Find(spriteName);
            if (found != null) return found;
        }
        return null;
    }
}
