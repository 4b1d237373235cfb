/*
 * Composes the logo from an emblem and, on request, a word drawn as strokes. Draw picks the centre
 * and scale, then Emblem paints rays, swords and shield from back to front, borrowing Hud.Rays and
 * the parts from Weapons. Word turns letters from the m_Letters grid into one merged shape and
 * inks it once.
 */
using System.Numerics;
using Engine;
using static SpriteTool.Shapes;

namespace SpriteTool;

/// <summary>
/// The start-up logo: a shield with crossed swords between our blue and the enemy's red, and, for the Latin
/// version, the game's name in stroked capitals below it. The other version carries the emblem alone, larger.
/// </summary>
public static class Logo
{
    public static void Draw(Pen pen, bool withName)
    {
        var s = pen.Size;
        var cx = s.X * 0.5f;
        // With a name, the emblem moves up to y = 44 and shrinks to 0.8, so its rays end at 44 +
        // 40 = 84, about where the 13 unit high word centred on 90 begins (83.5). Alone, it sits
        // in the middle at 1.05.
        var cy = withName ? 44f : s.Y * 0.5f;
        var k = withName ? 0.8f : 1.05f;
        Emblem(pen, new Vector2(cx, cy), k);
        if (withName) Word(pen, "SABLEWICK", new Vector2(cx, 90), 13f);
    }

    private static void Emblem(Pen pen, Vector2 c, float k)
    {
        // Emblem shapes are laid out around the origin, then moved to the centre and scaled about
        // it.
        Shape S(Shape shape) => Figures.Scale(shape.Move(c), c, k);
        pen.Outline = 3f;
        Hud.Rays(pen, c, k);
        var blade = Weapons.Sword();
        // The same sword is placed twice, mirrored in position and angle, and inked before the
        // shield so that the shield covers the middle of the crossing.
        foreach (var part in Parts.Place(blade, new Vector2(-14, 24), 40, 1f).Concat(Parts.Place(blade, new Vector2(14, 24), -40, 1f)))
        {
            pen.Ink(S(part.Shape), part.Color);
        }
        var shield = Polygon(-26, -34, 26, -34, 26, 0, 0, 32, -26, 0);
        pen.Ink(S(shield), ArtPalette.PanelEdge);
        pen.Shade(S(Polygon(-21, -29, 0, -29, 0, 25, -21, -2)), ArtPalette.OurBody);
        pen.Shade(S(Polygon(0, -29, 21, -29, 21, -2, 0, 25)), ArtPalette.EnemyBody);
        pen.Ink(S(Star(0, -6, 11, 5)), ArtPalette.Coin);
    }

    // Capitals as strokes on a 0..1 grid (x right, y down); only the letters the name needs.
    private static readonly Dictionary<char, float[][]> m_Letters = new()
    {
        ['S'] = [[0.9f, 0.12f, 0.6f, 0f, 0.3f, 0f, 0.08f, 0.16f, 0.1f, 0.38f, 0.5f, 0.5f, 0.9f, 0.62f, 0.92f, 0.84f, 0.7f, 1f, 0.35f, 1f, 0.08f, 0.88f]],
        ['A'] = [[0f, 1f, 0.5f, 0f, 1f, 1f], [0.22f, 0.6f, 0.78f, 0.6f]],
        ['B'] = [[0.1f, 0f, 0.1f, 1f], [0.1f, 0f, 0.65f, 0f, 0.85f, 0.12f, 0.85f, 0.36f, 0.65f, 0.48f, 0.1f, 0.48f], [0.1f, 0.48f, 0.7f, 0.48f, 0.92f, 0.62f, 0.92f, 0.86f, 0.7f, 1f, 0.1f, 1f]],
        ['L'] = [[0.12f, 0f, 0.12f, 1f, 0.9f, 1f]],
        ['E'] = [[0.88f, 0f, 0.12f, 0f, 0.12f, 1f, 0.88f, 1f], [0.12f, 0.5f, 0.72f, 0.5f]],
        ['W'] = [[0f, 0f, 0.22f, 1f, 0.5f, 0.35f, 0.78f, 1f, 1f, 0f]],
        ['I'] = [[0.5f, 0f, 0.5f, 1f], [0.25f, 0f, 0.75f, 0f], [0.25f, 1f, 0.75f, 1f]],
        ['C'] = [[0.9f, 0.14f, 0.68f, 0f, 0.34f, 0f, 0.08f, 0.22f, 0.08f, 0.78f, 0.34f, 1f, 0.68f, 1f, 0.9f, 0.86f]],
        ['K'] = [[0.12f, 0f, 0.12f, 1f], [0.9f, 0f, 0.12f, 0.58f], [0.38f, 0.4f, 0.92f, 1f]],
    };

    /// <summary>
    /// Every character needs an entry in m_Letters, or the lookup throws, and the word must not be
    /// empty, because text would stay null.
    /// </summary>
    private static void Word(Pen pen, string word, Vector2 centre, float height)
    {
        var width = height * 0.72f;
        var gap = height * 0.24f;
        // For nine letters at height 13, each is 9.36 wide with gaps of 3.12, so the total is
        // 84.24 + 24.96 = 109.2.
        var total = word.Length * width + (word.Length - 1) * gap;
        Shape? text = null;
        for (var i = 0; i < word.Length; i++)
        {
            var x0 = centre.X - total * 0.5f + i * (width + gap);
            var y0 = centre.Y - height * 0.5f;
            foreach (var stroke in m_Letters[word[i]])
            {
                var xy = new float[stroke.Length];
                for (var j = 0; j < stroke.Length; j += 2)
                {
                    xy[j] = x0 + stroke[j] * width;
                    xy[j + 1] = y0 + stroke[j + 1] * height;
                }
                var line = Stroke(height * 0.1f, xy);
                // Strokes are merged so that overlapping ones share a single outline.
                text = text == null ? line : text | line;
            }
        }
        pen.Outline = height * 0.14f;
        pen.Ink(text!, ArtPalette.PanelEdge);
    }
}
