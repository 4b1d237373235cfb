using Engine;

namespace SpriteTool;

/// <summary>A contact sheet of the catalog: each picture at its own size, in catalog order, on a grey ground.</summary>
public static class Preview
{
    public static byte[] Sheet(IReadOnlyList<SpriteEntry> catalog, int width = 1600)
    {
        var (placements, w, h) = AtlasPacker.Pack(catalog, width);
        var sheet = new Surface(w, h, 1f);
        sheet.Fill(Shapes.Rect(0, 0, w, h), Color.FromBytes(0x80, 0x86, 0x90));
        foreach (var p in placements) sheet.Blit(p.Entry.Render(), p.X, p.Y);
        return SpriteWriter.Png(sheet.ToRgba(), w, h);
    }
}
