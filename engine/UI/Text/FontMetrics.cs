using StbTrueTypeSharp;

namespace Engine;

/// <summary>
/// Glyph advances and line heights of one TrueType file, read in managed code so that layout is the same with and
/// without a window. Sizes are pixel heights (ascent to descent), as the desktop loads the same file. Without a
/// file every glyph advances <see cref="FALLBACK_ADVANCE"/> × size. Thread-safe after construction.
/// </summary>
public sealed class FontMetrics
{
    public const float FALLBACK_ADVANCE = 0.6f;
    public const float FALLBACK_LINE_HEIGHT = 1.2f;

    private static readonly Lazy<FontMetrics> m_System = new(() => Load(FontLocator.Find()), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly StbTrueType.stbtt_fontinfo? m_Font;
    private readonly Dictionary<int, float> m_Advances = new();
    private readonly object m_Lock = new();
    private readonly float m_UnitsToPixelHeight;
    private readonly float m_LineUnits;
    private readonly float m_AscentUnits;

    private FontMetrics(string? path, StbTrueType.stbtt_fontinfo? font)
    {
        Path = path;
        m_Font = font;
        if (font is null) return;
        unsafe
        {
            int ascent, descent, lineGap;
            StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
            m_UnitsToPixelHeight = StbTrueType.stbtt_ScaleForPixelHeight(font, 1f);
            m_LineUnits = ascent - descent + lineGap;
            m_AscentUnits = ascent;
        }
    }

    /// <summary>The system font (found once per process), or the fixed-advance fallback.</summary>
    public static FontMetrics System => m_System.Value;

    /// <summary>The fixed-advance metrics used without a font file.</summary>
    public static FontMetrics Fallback { get; } = new(null, null);

    /// <summary>The file the metrics come from; null for the fallback.</summary>
    public string? Path { get; }

    public bool HasFont => m_Font is not null;

    /// <summary>Reads a TrueType file; a missing or unreadable file gives the fallback, with a warning.</summary>
    public static FontMetrics Load(string? path)
    {
        if (path is null)
        {
            Log.Warning("No TrueType font found on this system; text is measured with a fixed advance.");
            return Fallback;
        }
        try
        {
            var bytes = File.ReadAllBytes(path);
            var font = StbTrueType.CreateFont(bytes, 0);
            if (font is null)
            {
                Log.Warning($"The font '{path}' cannot be read; text is measured with a fixed advance.");
                return Fallback;
            }
            return new FontMetrics(path, font);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            Log.Warning($"The font '{path}' cannot be read ({e.Message}); text is measured with a fixed advance.");
            return Fallback;
        }
    }

    /// <summary>Horizontal advance of a character at pixel size <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size)
    {
        if (m_Font is null) return FALLBACK_ADVANCE * size;
        lock (m_Lock)
        {
            if (!m_Advances.TryGetValue(codepoint, out var units))
            {
                unsafe
                {
                    // A missing glyph is drawn as one box: measure it as the font's glyph 0.
                    int advance, bearing;
                    var glyph = StbTrueType.stbtt_FindGlyphIndex(m_Font, codepoint);
                    StbTrueType.stbtt_GetGlyphHMetrics(m_Font, glyph, &advance, &bearing);
                    units = advance;
                }
                m_Advances[codepoint] = units;
            }
            return units * m_UnitsToPixelHeight * size;
        }
    }

    /// <summary>Distance between two baselines at pixel size <paramref name="size"/>.</summary>
    public float LineHeight(float size) => m_Font is null ? FALLBACK_LINE_HEIGHT * size : m_LineUnits * m_UnitsToPixelHeight * size;

    /// <summary>From the top of a line to its baseline.</summary>
    public float Ascent(float size) => m_Font is null ? size : m_AscentUnits * m_UnitsToPixelHeight * size;

    public bool HasGlyph(int codepoint)
    {
        if (m_Font is null) return true;
        lock (m_Lock) return StbTrueType.stbtt_FindGlyphIndex(m_Font, codepoint) != 0;
    }
}
