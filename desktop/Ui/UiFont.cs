using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// The raylib font the UI draws with: the same TrueType file the engine measures with, loaded at a large size
/// so scaled text stays sharp; raylib's built-in font when there is no file or it does not load. Characters
/// outside the loaded ranges draw as a box, so layout and drawing keep the same advances.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int LOAD_SIZE = 64;

    // Latin, Greek, Cyrillic, punctuation, currency, arrows, maths and common symbols: what one TrueType file
    // of the system typically covers.
    private static readonly (int First, int Last)[] m_Ranges =
        [(32, 0x24F), (0x370, 0x3FF), (0x400, 0x4FF), (0x2000, 0x206F), (0x20A0, 0x20BF), (0x2190, 0x22FF), (0x25A0, 0x26FF)];

    private readonly HashSet<int> m_Loaded = new();
    private bool m_Owned;

    public UiFont(string? path)
    {
        if (path is not null && File.Exists(path))
        {
            var codepoints = m_Ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();
            var font = Raylib.LoadFontEx(path, LOAD_SIZE, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Font = font;
                m_Owned = true;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                foreach (var cp in codepoints) m_Loaded.Add(cp);
                return;
            }
            Log.Warning($"raylib could not load the font '{path}'; the UI draws with its built-in font.");
        }
        Font = Raylib.GetFontDefault();
        for (var cp = 32; cp < 127; cp++) m_Loaded.Add(cp);
    }

    public Font Font { get; }

    public bool Has(int codepoint) => m_Loaded.Contains(codepoint);

    public void Dispose()
    {
        if (!m_Owned) return;
        m_Owned = false;
        Raylib.UnloadFont(Font);
    }
}
