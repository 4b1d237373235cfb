namespace SpriteTool;

/// <summary>A picture's place in an atlas image, in pixels from the image's top-left corner.</summary>
public readonly record struct Placement(SpriteEntry Entry, int X, int Y);

/// <summary>
/// Packs pictures into one atlas image in rows: tallest first (then by name, so the layout never depends on
/// the order the catalog lists them), left to right, a new row when the width is used up. Pictures keep a
/// transparent gap between them so that filtering never bleeds a neighbour in.
/// </summary>
public static class AtlasPacker
{
    public const int GAP = 2;

    public static (List<Placement> Placements, int Width, int Height) Pack(IEnumerable<SpriteEntry> entries, int width)
    {
        var sorted = entries.OrderByDescending(e => e.Height).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var placements = new List<Placement>();
        int x = GAP, y = GAP, rowHeight = 0;
        foreach (var e in sorted)
        {
            if (e.Width + 2 * GAP > width) throw new ArgumentException($"\"{e.Name}\" ({e.Width} px) is wider than the atlas ({width} px).");
            if (x + e.Width + GAP > width)
            {
                x = GAP;
                y += rowHeight + GAP;
                rowHeight = 0;
            }
            placements.Add(new Placement(e, x, y));
            x += e.Width + GAP;
            rowHeight = Math.Max(rowHeight, e.Height);
        }
        var height = y + rowHeight + GAP;
        // Keep the image height a multiple of four (friendlier to texture uploads).
        height = (height + 3) / 4 * 4;
        return (placements, width, height);
    }
}
