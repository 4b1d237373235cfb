/*
 * Draws the HUD's pictures as static methods, each painting layer by layer onto the Pen it is
 * handed, so later calls cover earlier ones. Pieces that stretch take their measures from
 * pen.Size, while icons use fixed coordinates in a 100 × 100 design box. Ink adds an outline as
 * thick as pen.Outline and Flat adds none; that setting stays on the pen between calls, so a
 * method sets it before inking or, like DrumStick, relies on its caller. ButtonFace, DrumStick,
 * TimesTwo and Rays are building blocks that other pictures here, or the logo and offer drawings,
 * reuse.
 */
using System.Numerics;
using Engine;
using static SpriteTool.Shapes;

namespace SpriteTool;

/// <summary>
/// The HUD's and the panels' own pictures: buttons, coin and food, stars, badges, the hint hand, panel
/// backgrounds and frames, the boost and menu icons. Stretchable pieces are drawn at their smallest clean size
/// with a nine-slice border recorded in the atlas, so one picture serves every width.
/// </summary>
public static class Hud
{
    private static readonly Color m_Cream = ArtPalette.PanelCream;
    private static readonly Color m_Gold = ArtPalette.PanelEdge;
    private static readonly Color m_Red = ArtPalette.ButtonRed;
    private static readonly Color m_Orange = ArtPalette.ButtonOrange;
    private static readonly Color m_Cloud = ArtPalette.Cloud;
    private static readonly Color m_Bolt = ArtPalette.Bolt;

    /// <summary>A glossy button face filling the surface: fill, darker foot, light top streak, ink edge.</summary>
    public static void ButtonFace(Pen pen, Color color, float radius)
    {
        // The lighter face ends 5 units above the body's bottom edge (height s.Y - 11 against s.Y
        // - 6), and that uncovered strip is the dark foot. The streak is inset by radius * 0.6 + 4
        // on both sides, which is why its width loses radius * 1.2 + 8; the button has to be wider
        // than that.
        var s = pen.Size;
        var body = Rect(3, 3, s.X - 6, s.Y - 6, radius);
        pen.Outline = 2.5f;
        pen.Ink(body, Pen.Darker(color, 0.3f));
        pen.Shade(Rect(3, 3, s.X - 6, s.Y - 11, radius), color);
        pen.Gloss(Rect(radius * 0.6f + 4, 7, s.X - radius * 1.2f - 8, (s.Y - 14) * 0.32f, (s.Y - 14) * 0.16f));
    }

    /// <summary>The summon button: a wide pill with a drumstick on its left, green or grey.</summary>
    public static void SummonButton(Pen pen, bool green)
    {
        var color = green ? ArtPalette.ButtonGreen : ArtPalette.ButtonGrey;
        // The body inside ButtonFace is pen.Size.Y - 6 high, so half the height minus 3 is exactly
        // half the body and both ends become full half circles.
        ButtonFace(pen, color, pen.Size.Y * 0.5f - 3);
        // ButtonFace leaves the outline at 2.5 and DrumStick sets none of its own, so the thinner
        // line for the small drumstick has to be chosen here.
        pen.Outline = 2f;
        DrumStick(pen, new Vector2(34, 50), 0.75f, green ? ArtPalette.Food : Pen.Lighter(ArtPalette.ButtonGrey, 0.2f));
    }

    /// <summary>
    /// Three stacked rectangles make the panel. The shadow reaches down to s.Y and the edge colour
    /// stops at s.Y - 4, so 4 units of shadow show below. The fill lies 4 units inside the edge on
    /// all sides, and its radius is 4 smaller to keep the rim even round the corners; a radius
    /// below 4 would turn negative there.
    /// </summary>
    public static void PanelBack(Pen pen, Color fill, Color edge, float radius)
    {
        var s = pen.Size;
        pen.Outline = 0f;
        pen.Flat(Rect(2, 4, s.X - 4, s.Y - 4, radius), new Color(0, 0, 0, 0.35f));
        pen.Flat(Rect(2, 2, s.X - 4, s.Y - 6, radius), edge);
        pen.Shade(Rect(6, 6, s.X - 12, s.Y - 14, radius - 4), fill);
    }

    /// <summary>
    /// The two tails are inked first because the band, which starts at x = 12, must cover their
    /// inner ends at x = 18. The notch height s.Y * 0.5 + 4 is the middle between the tail's top at
    /// 14 and its bottom at s.Y - 6.
    /// </summary>
    public static void TitleRibbon(Pen pen)
    {
        var s = pen.Size;
        pen.Outline = 2.4f;
        pen.Ink(Polygon(2, 14, 18, 14, 18, s.Y - 6, 2, s.Y - 6, 10, s.Y * 0.5f + 4), Pen.Darker(ArtPalette.ButtonBlue, 0.35f));
        // The right tail mirrors the left one: each x becomes s.X - x and the heights stay, so a
        // change to one tail must be made in both.
        pen.Ink(Polygon(s.X - 2, 14, s.X - 18, 14, s.X - 18, s.Y - 6, s.X - 2, s.Y - 6, s.X - 10, s.Y * 0.5f + 4), Pen.Darker(ArtPalette.ButtonBlue, 0.35f));
        pen.Ink(Rect(12, 4, s.X - 24, s.Y - 16, 6), ArtPalette.ButtonBlue);
        pen.Flat(Rect(16, 8, s.X - 32, 3, 1.5f), m_Gold);
        // The band's bottom is at s.Y - 12, so a 3 unit line starting at s.Y - 19 ends 4 units
        // above it, matching the 4 units between the band's top and the upper line.
        pen.Flat(Rect(16, s.Y - 19, s.X - 32, 3, 1.5f), m_Gold);
    }

    /// <summary>
    /// The face sits 2 units higher than the rim, so the rim shows 6 units at the top and 10 at the
    /// bottom, which gives the coin its thickness.
    /// </summary>
    public static void Coin(Pen pen)
    {
        pen.Outline = 3f;
        pen.Ink(Circle(50, 50, 44), Pen.Darker(ArtPalette.Coin, 0.18f));
        pen.Shade(Circle(50, 48, 36), ArtPalette.Coin);
        pen.Flat(Circle(50, 48, 36).Ring(2f), Pen.Darker(ArtPalette.Coin, 0.25f));
        // The class name is needed in front of Star, because a bare Star inside this class means
        // the Hud.Star method and hides the imported shape.
        pen.Flat(Shapes.Star(50, 49, 20, 9), Pen.Darker(ArtPalette.Coin, 0.22f));
        pen.Gloss(Ellipse(36, 30, 12, 6).Rotate(-30, new Vector2(36, 30)));
    }

    /// <summary>
    /// Draws in the caller's current outline width, so set pen.Outline first. The bone goes down
    /// before the meat, which hides the end of the shaft.
    /// </summary>
    public static void DrumStick(Pen pen, Vector2 at, float k, Color meat)
    {
        // The drumstick is laid out around (50, 50); this moves that point to the wanted centre
        // and then scales about it. With at = (34, 50) and k = 0.75, the bone's end at (80, 80)
        // moves to (64, 80) and lands on (56.5, 72.5).
        Shape S(Shape s) => Figures.Scale(s.Move(at - new Vector2(50, 50)), at, k);
        pen.Ink(S(Capsule(62, 62, 80, 80, 5)), Color.FromBytes(0xF4, 0xEE, 0xE0));
        pen.Ink(S(Circle(80, 86, 6) | Circle(86, 80, 6)), Color.FromBytes(0xF4, 0xEE, 0xE0));
        pen.Ink(S(Ellipse(44, 44, 30, 24).Rotate(45, new Vector2(44, 44))), meat);
        pen.Gloss(S(Ellipse(34, 34, 10, 5).Rotate(-45, new Vector2(34, 34))));
    }

    /// <summary>A stopwatch: the wait between two summons of a kind.</summary>
    public static void Clock(Pen pen)
    {
        pen.Outline = 3f;
        pen.Ink(Capsule(50, 8, 50, 14, 7), ArtPalette.ButtonGrey);
        pen.Ink(Circle(50, 56, 40), Pen.Darker(ArtPalette.ButtonBlue, 0.1f));
        pen.Shade(Circle(50, 56, 31), m_Cream);
        pen.Flat(Capsule(50, 56, 50, 34, 3.5f), ArtPalette.TextDark);
        pen.Flat(Capsule(50, 56, 65, 64, 3.5f), ArtPalette.TextDark);
        // The hub comes last so that it covers the joint where both hands start.
        pen.Flat(Circle(50, 56, 5), ArtPalette.TextDark);
        pen.Gloss(Ellipse(36, 38, 10, 5).Rotate(-30, new Vector2(36, 38)));
    }

    public static void Food(Pen pen)
    {
        pen.Outline = 3f;
        // Centre (50, 50) and scale 1 leave DrumStick's own coordinates unchanged.
        DrumStick(pen, new Vector2(50, 50), 1f, ArtPalette.Food);
    }

    public static void Star(Pen pen, bool on)
    {
        pen.Outline = 3f;
        var star = Shapes.Star(50, 54, 44, 20);
        if (on)
        {
            pen.Ink(star, ArtPalette.Coin);
            // The shine is the same star cut off below y = 46, so it follows the upper points
            // exactly. If the star's measures change, this copy must change with them.
            pen.Gloss(Shapes.Star(50, 54, 44, 20).Clip(Rect(0, 0, 100, 46)));
        }
        else pen.Ink(star, ArtPalette.StarOff);
    }

    public static void Badge(Pen pen)
    {
        pen.Outline = 4f;
        pen.Ink(Circle(50, 50, 42), m_Red);
        pen.Gloss(Ellipse(50, 28, 24, 10));
    }

    public static void TimerPill(Pen pen)
    {
        // The radius is half the pill's own height, s.Y - 6, which rounds both ends fully at any
        // size. An alpha of 0.85 lets a little of the background through.
        var s = pen.Size;
        pen.Outline = 2f;
        pen.Ink(Rect(3, 3, s.X - 6, s.Y - 6, (s.Y - 6) * 0.5f), new Color(0.1f, 0.12f, 0.18f, 0.85f));
    }

    public static void HintHand(Pen pen)
    {
        pen.Outline = 3.2f;
        var skin = Color.FromBytes(0xFF, 0xF2, 0xE2);
        // A pointing hand, finger up and to the left, with a cuff.
        var palm = Rect(34, 46, 40, 38, 14);
        var finger = Capsule(42, 50, 40, 10, 8);
        var knuckles = Circle(54, 48, 8) | Circle(64, 50, 8) | Circle(72, 56, 7);
        var thumb = Capsule(34, 66, 22, 52, 7.5f);
        // Palm, finger, knuckles and thumb are joined before inking so that one outline runs round
        // the whole hand instead of crossing it at each joint. Cuff and nail turn by the same -18
        // degrees about the same point, or they would come away from the hand.
        pen.Ink((palm | finger | knuckles | thumb).Rotate(-18, new Vector2(50, 60)), skin);
        pen.Ink(Rect(38, 82, 40, 14, 4).Rotate(-18, new Vector2(50, 60)), ArtPalette.ButtonBlue);
        pen.Flat(Arc(40, 18, 6, 200, 340, 1.4f).Rotate(-18, new Vector2(50, 60)), Pen.Darker(skin, 0.25f));
    }

    public static void CloseButton(Pen pen)
    {
        pen.Outline = 3f;
        pen.Ink(Circle(50, 50, 42), m_Red);
        pen.Gloss(Ellipse(50, 28, 24, 9));
        // The outline width is read when a shape is inked, so this thinner line applies to the
        // cross alone and the disc keeps its 3.
        pen.Outline = 2f;
        pen.Ink(Capsule(34, 34, 66, 66, 6) | Capsule(66, 34, 34, 66, 6), Color.White);
    }

    public static void Check(Pen pen)
    {
        pen.Outline = 3f;
        pen.Ink(Stroke(9, 22, 52, 42, 72, 80, 28), ArtPalette.ButtonGreen);
    }

    public static void Lock(Pen pen)
    {
        pen.Outline = 3f;
        // Angles from 180 to 360 give the upper half of a circle, since y grows downwards. The two
        // legs carry its ends from y = 40 down to 48, and the body inked next starts at 44 and
        // hides them.
        pen.Ink(Arc(50, 40, 18, 180, 360, 6) | Capsule(32, 40, 32, 48, 6) | Capsule(68, 40, 68, 48, 6), Color.FromBytes(0xB8, 0xC0, 0xCC));
        pen.Ink(Rect(22, 44, 56, 44, 8), ArtPalette.Coin);
        pen.Flat(Circle(50, 60, 6) | Polygon(47, 62, 53, 62, 55, 76, 45, 76), Pen.Darker(ArtPalette.Coin, 0.5f));
    }

    public static void UpArrow(Pen pen)
    {
        pen.Outline = 3.4f;
        pen.Ink(Polygon(50, 6, 90, 50, 66, 50, 66, 94, 34, 94, 34, 50, 10, 50), ArtPalette.ButtonGreen);
        pen.Gloss(Polygon(50, 16, 76, 44, 50, 44));
    }

    public static void AdIcon(Pen pen)
    {
        pen.Outline = 3f;
        pen.Ink(Rect(8, 22, 84, 56, 12), Color.White);
        pen.Flat(Polygon(40, 34, 66, 50, 40, 66), ArtPalette.ButtonGreen);
    }

    public static void Gear(Pen pen, Color color)
    {
        pen.Outline = 3f;
        Shape gear = Circle(50, 50, 30);
        // One tooth above the centre is repeated in 45 degree steps, from 0 to 315, and merged
        // with the wheel. Joining first and inking once keeps lines from appearing between the
        // teeth and the disc.
        for (var i = 0; i < 8; i++) gear |= Box(50, 14, 16, 20, 3).Rotate(i * 45, new Vector2(50, 50));
        pen.Ink(gear.Cut(Circle(50, 50, 12)), color);
    }

    public static void Speaker(Pen pen, bool on)
    {
        pen.Outline = 3f;
        pen.Ink(Polygon(16, 38, 32, 38, 54, 18, 54, 82, 32, 62, 16, 62), Color.White);
        // The sound waves are arcs centred on the cone's mouth at x = 54, open 50 degrees up and
        // down to the right. When off, a red cross takes their place.
        if (on)
        {
            pen.Ink(Arc(54, 50, 16, -50, 50, 3.5f), Color.White);
            pen.Ink(Arc(54, 50, 30, -50, 50, 3.5f), Color.White);
        }
        else pen.Ink(Capsule(64, 36, 88, 64, 4) | Capsule(88, 36, 64, 64, 4), m_Red);
    }

    public static void Note(Pen pen, bool on)
    {
        pen.Outline = 3f;
        pen.Ink(Ellipse(32, 76, 12, 9).Rotate(-20, new Vector2(32, 76)) | Ellipse(72, 68, 12, 9).Rotate(-20, new Vector2(72, 68))
            | Rect(40, 18, 6, 58) | Rect(80, 12, 6, 56) | Polygon(40, 18, 86, 10, 86, 26, 40, 34), Color.White);
        if (!on) pen.Ink(Capsule(14, 14, 90, 90, 5), m_Red);
    }

    public static void CoinStack(Pen pen, bool doubled)
    {
        pen.Outline = 2.6f;
        // Coins are stacked from the bottom up, at y = 82, 71, 60 and 49, so each one covers the
        // back of the coin below it. The lighter face sits 2 units higher than its dark disc,
        // leaving a rim visible in front.
        for (var i = 0; i < 4; i++)
        {
            pen.Ink(Ellipse(40, 82 - i * 11, 26, 9), Pen.Darker(ArtPalette.Coin, 0.12f));
            pen.Flat(Ellipse(40, 80 - i * 11, 22, 6), ArtPalette.Coin);
        }
        pen.Ink(Circle(66, 40, 22), ArtPalette.Coin);
        pen.Flat(Shapes.Star(66, 41, 11, 5), Pen.Darker(ArtPalette.Coin, 0.22f));
        if (doubled) TimesTwo(pen, new Vector2(70, 80));
    }

    /// <summary>A bold "x2" drawn with strokes (no font needed).</summary>
    public static void TimesTwo(Pen pen, Vector2 at)
    {
        // Both glyphs are laid out around the origin, about 33 units wide and 20 high before the
        // stroke's thickness, and then moved to the given centre. The pen keeps this outline width
        // afterwards.
        pen.Outline = 2.6f;
        var x = Capsule(-16, -8, -4, 8, 3.4f) | Capsule(-4, -8, -16, 8, 3.4f);
        var two = Stroke(3.4f, 2, -6, 6, -10, 12, -10, 16, -5, 14, 0, 2, 10, 17, 10);
        pen.Ink((x | two).Move(at), ArtPalette.ButtonGreen);
    }

    public static void Helmets(Pen pen)
    {
        pen.Outline = 2.6f;
        // The two heads overlap, so their order matters: the right one is drawn second and stands
        // in front.
        foreach (var c in new[] { new Vector2(34, 56), new Vector2(62, 48) })
        {
            pen.Ink(Circle(c.X, c.Y + 6, 15), ArtPalette.Skin);
            // Clipping at c.Y keeps the upper half of the circle as the helmet's dome, and the
            // brim inked next covers the straight cut.
            pen.Ink(Circle(c.X, c.Y, 17).Clip(Rect(c.X - 20, c.Y - 20, 40, 20)), ArtPalette.Helmet);
            pen.Ink(Capsule(c.X - 18, c.Y, c.X + 18, c.Y, 3), Pen.Darker(ArtPalette.Helmet, 0.12f));
            pen.Flat(Circle(c.X - 5, c.Y + 8, 2), Figures.Eye);
            pen.Flat(Circle(c.X + 5, c.Y + 8, 2), Figures.Eye);
        }
        TimesTwo(pen, new Vector2(72, 82));
    }

    public static void MagicCloud(Pen pen)
    {
        pen.Outline = 3f;
        // The bolt comes first so that the cloud, whose flat base reaches down to y = 62, hides
        // the bolt's top edge at 52.
        pen.Ink(Polygon(52, 52, 38, 78, 50, 78, 40, 98, 66, 68, 54, 68, 62, 52), m_Bolt);
        pen.Ink(Circle(30, 46, 16) | Circle(52, 34, 22) | Circle(74, 46, 16) | Rect(20, 44, 62, 18, 9), m_Cloud);
        pen.Gloss(Ellipse(48, 24, 12, 5));
    }

    public static void Trophy(Pen pen)
    {
        pen.Outline = 3f;
        // Angles 90 to 270 give the left half of a circle and -90 to 90 the right half. The cup is
        // inked over the handles so that they seem to join it from behind.
        pen.Ink(Arc(24, 36, 12, 90, 270, 4) | Arc(76, 36, 12, -90, 90, 4), ArtPalette.Coin);
        pen.Ink(Polygon(22, 18, 78, 18, 72, 50, 58, 62, 42, 62, 28, 50), ArtPalette.Coin);
        pen.Ink(Rect(44, 60, 12, 14), Pen.Darker(ArtPalette.Coin, 0.1f));
        pen.Ink(Rect(30, 74, 40, 14, 3), ArtPalette.Haft);
        pen.Flat(Shapes.Star(50, 38, 12, 5.5f), Pen.Lighter(ArtPalette.Coin, 0.5f));
    }

    public static void Point(Pen pen, bool marked)
    {
        pen.Outline = 3.5f;
        pen.Ink(Circle(50, 50, 38), marked ? ArtPalette.ButtonGreen : ArtPalette.StarOff);
        if (marked)
        {
            pen.Outline = 2f;
            pen.Ink(Stroke(7, 30, 52, 44, 66, 72, 34), Color.White);
        }
    }

    public static void BarBack(Pen pen)
    {
        var s = pen.Size;
        pen.Outline = 2f;
        pen.Ink(Rect(2.5f, 2.5f, s.X - 5, s.Y - 5, (s.Y - 5) * 0.5f), ArtPalette.BarTrack);
    }

    public static void BarFill(Pen pen)
    {
        var s = pen.Size;
        pen.Outline = 0f;
        // Drawn in white, so the fill carries no hue of its own; the radius of half the height
        // keeps both ends round.
        pen.Shade(Rect(2, 2, s.X - 4, s.Y - 4, (s.Y - 4) * 0.5f), Color.White);
        pen.Gloss(Rect(6, 4, s.X - 12, (s.Y - 8) * 0.35f, 2));
    }

    public static void Ring(Pen pen)
    {
        pen.Outline = 0f;
        pen.Flat(Circle(50, 50, 42).Ring(7), Color.White);
    }

    public static void Disc(Pen pen, Color fill, Color edge)
    {
        pen.Outline = 3f;
        pen.Ink(Circle(50, 50, 44), edge);
        pen.Shade(Circle(50, 50, 37), fill);
    }

    public static void SoldierSlot(Pen pen, bool selected)
    {
        // Selection changes the colours only. Edge and fill keep the same measures in both states,
        // so swapping the pictures does not shift the slot's content.
        var s = pen.Size;
        pen.Outline = 2.6f;
        var edge = selected ? m_Gold : Pen.Darker(ArtPalette.ButtonBlue, 0.35f);
        var fill = selected ? ArtPalette.SlotGold : ArtPalette.SlotBlue;
        pen.Ink(Rect(3, 3, s.X - 6, s.Y - 6, 14), edge);
        pen.Shade(Rect(8, 8, s.X - 16, s.Y - 16, 10), fill);
    }

    public static void Rays(Pen pen) => Rays(pen, new Vector2(50, 50), 1f);

    /// <summary>The sun burst around <paramref name="centre"/>, its rays 50 design units long times <paramref name="k"/>.</summary>
    public static void Rays(Pen pen, Vector2 centre, float k)
    {
        // Twelve wedges, 30 degrees apart, start as a point at the centre and widen to 8 * k at
        // the tip. At k = 1 they reach the border of a 100 unit box. Only Flat is used and
        // pen.Outline is left alone, so a caller may set its outline before calling this.
        for (var i = 0; i < 12; i++)
        {
            var ray = Polygon(0, 0, -4 * k, -50 * k, 4 * k, -50 * k).Move(centre);
            pen.Flat(ray.Rotate(i * 30, centre), new Color(1f, 0.92f, 0.55f, 0.55f));
        }
        pen.Flat(Circle(centre.X, centre.Y, 24 * k), new Color(1f, 0.95f, 0.7f, 0.5f));
    }

    public static void Plinth(Pen pen)
    {
        // The rays go down first; the plinth's ellipse has to lie over them.
        Rays(pen);
        pen.Outline = 2.4f;
        pen.Ink(Ellipse(50, 90, 34, 8), Pen.Darker(ArtPalette.PanelBack, 0.1f));
    }

    public static void MaskSquare(Pen pen)
    {
        var s = pen.Size;
        pen.Outline = 0f;
        pen.Flat(Rect(0, 0, s.X, s.Y, 14), new Color(0.05f, 0.06f, 0.1f, 0.65f));
    }

    public static void Spinner(Pen pen)
    {
        pen.Outline = 0f;
        for (var i = 0; i < 8; i++)
        {
            // Opacity climbs from 0.25 for the first spoke to 0.88 for the eighth, so the ring
            // reads as a fading trail even when still.
            pen.Flat(Capsule(50, 14, 50, 28, 6).Rotate(i * 45, new Vector2(50, 50)), new Color(1, 1, 1, 0.25f + i * 0.09f));
        }
    }

    public static Color Orange => m_Orange;

    public static Color Cream => m_Cream;

    public static Color Red => m_Red;
}
