using System.Numerics;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Named sprites cut from one image, loaded from a JSON file under Resources/ that names the image (a resource
/// path; the sheet's own path when left out) and lists the sprites. Sprite names are unique in a sheet: a
/// repeated name keeps the first and is logged.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Dictionary<string, Sprite> m_ByName = new(StringComparer.Ordinal);

    public string Name { get; }
    public Texture Texture { get; }
    public IReadOnlyList<Sprite> Sprites { get; }

    public SpriteSheet(string name, Texture texture, IEnumerable<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        var list = new List<Sprite>();
        foreach (var sprite in sprites)
        {
            if (!m_ByName.TryAdd(sprite.Name, sprite))
            {
                Log.Warning($"Sprite sheet \"{name}\" lists the sprite \"{sprite.Name}\" twice; the first is kept.");
                continue;
            }
            list.Add(sprite);
        }
        Sprites = list;
    }

    public Sprite? Find(string spriteName) =>
        spriteName != null && m_ByName.TryGetValue(spriteName, out var sprite) ? sprite : null;
}

/// <summary>The stored form of a sprite sheet.</summary>
internal sealed class SpriteSheetFile
{
    [JsonPropertyName("image")] public string? Image;
    [JsonPropertyName("pixelsPerUnit")] public float PixelsPerUnit = Sprite.DEFAULT_PIXELS_PER_UNIT;
    [JsonPropertyName("sprites")] public List<Entry> Sprites = new();

    internal sealed class Entry
    {
        [JsonPropertyName("name")] public string Name = "";
        [JsonPropertyName("x")] public int X;
        [JsonPropertyName("y")] public int Y;
        [JsonPropertyName("width")] public int Width;
        [JsonPropertyName("height")] public int Height;

        /// <summary>0..1 of the rectangle, x right, y up; the centre when left out.</summary>
        [JsonPropertyName("pivot")] public float[]? Pivot;

        /// <summary>Left, bottom, right, top in pixels.</summary>
        [JsonPropertyName("border")] public float[]? Border;

        [JsonPropertyName("pixelsPerUnit")] public float? PixelsPerUnit;
    }

    public SpriteSheet Build(string name, Texture texture)
    {
        var sprites = new List<Sprite>();
        foreach (var e in Sprites ?? new())
        {
            var pivot = e.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
            var border = e.Border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
            if (e.Pivot is { Length: not 2 } || e.Border is { Length: not 4 })
            {
                throw new InvalidDataException($"Sprite \"{e.Name}\" of sheet \"{name}\" needs a pivot of 2 numbers and a border of 4.");
            }
            sprites.Add(new Sprite(e.Name, texture, new PixelRect(e.X, e.Y, e.Width, e.Height), pivot, border, e.PixelsPerUnit ?? PixelsPerUnit));
        }
        return new SpriteSheet(name, texture, sprites);
    }
}
