using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// The raylib font the UI draws with: the same TrueType file the engine measures with, loaded at a large size
/// so scaled text stays sharp; raylib's built-in font when there is no file or it does not load. The glyph atlas
/// is built lazily: at first only the printable ASCII characters, and the first time text needs a character of
/// another block of the covered ranges, the atlas is rebuilt with that whole block (at most once per block).
/// Characters outside the covered ranges draw as a box, so layout and drawing keep the same advances.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int LOAD_SIZE = 64;

    // The characters are added a block of this many code points at a time.
    private const int BLOCK = 128;

    // Latin, Greek, Cyrillic, punctuation, currency, arrows, maths and common symbols: what one TrueType file
    // of the system typically covers.
    private static readonly (int First, int Last)[] m_Ranges =
        [(32, 0x24F), (0x370, 0x3FF), (0x400, 0x4FF), (0x2000, 0x206F), (0x20A0, 0x20BF), (0x2190, 0x22FF), (0x25A0, 0x26FF)];

    private readonly string? m_Path;
    private readonly HashSet<int> m_Loaded = new();
    private readonly HashSet<int> m_Blocks = new();
    private bool m_Owned;

    public UiFont(string? path)
    {
        if (path is not null && File.Exists(path))
        {
            m_Path = path;
            m_Blocks.Add(0);
            if (Load(Enumerable.Range(32, 127 - 32).ToArray())) return;
            Log.Warning($"raylib could not load the font '{path}'; the UI draws with its built-in font.");
            m_Path = null;
        }
        Font = Raylib.GetFontDefault();
        for (var cp = 32; cp < 127; cp++) m_Loaded.Add(cp);
    }

    public Font Font { get; private set; }

    /// <summary>Glyphs in the atlas now.</summary>
    public int GlyphCount => m_Loaded.Count;

    /// <summary>Whether the character can be drawn; a covered character of a block not loaded yet loads its block.</summary>
    public bool Has(int codepoint)
    {
        if (m_Loaded.Contains(codepoint)) return true;
        if (m_Path is null || !Covered(codepoint) || !m_Blocks.Add(codepoint / BLOCK)) return false;
        var first = codepoint / BLOCK * BLOCK;
        var added = Enumerable.Range(first, BLOCK).Where(Covered);
        Load(m_Loaded.Concat(added).Distinct().Order().ToArray());
        return m_Loaded.Contains(codepoint);
    }

    public void Dispose()
    {
        if (!m_Owned) return;
        m_Owned = false;
        Raylib.UnloadFont(Font);
    }

    private static bool Covered(int codepoint)
    {
        foreach (var (first, last) in m_Ranges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    // Builds an atlas of these characters and puts it in place of the old one; false (the old one kept) when it fails.
    private bool Load(int[] codepoints)
    {
        var font = Raylib.LoadFontEx(m_Path!, LOAD_SIZE, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount <= 0) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        ReleaseGlyphImages(font);
        if (m_Owned)
        {
            // Glyphs of the old atlas may still wait in the batch.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(Font);
        }
        Font = font;
        m_Owned = true;
        m_Loaded.Clear();
        foreach (var cp in codepoints) m_Loaded.Add(cp);
        return true;
    }

    /// <summary>
    /// raylib keeps every glyph's own picture beside the atlas it packed them into; text is drawn from the atlas
    /// alone, so the pictures go once it is uploaded (unloading the font later frees what is left).
    /// </summary>
    private static unsafe void ReleaseGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }
}
