/*
 * Paints one reward picture, chosen by name, over a sunburst that Draw lays down first. Most
 * pictures are put together from Figures, Roster and Hud drawings, while Small, Arrow and Crate
 * add the pieces that belong to offers alone.
 */
using System.Numerics;
using Engine;
using static SpriteTool.Shapes;

namespace SpriteTool;

/// <summary>The pictures of the eight ad rewards, each on a round sunburst so an offer reads as a prize.</summary>
public static class Offers
{
    /// <summary>
    /// These strings are the case labels in Draw; a name added here needs a case there, or Draw
    /// throws.
    /// </summary>
    public static readonly string[] Names =
    [
        "PowerUp", "SummonGiant", "SummonReinforcements", "Supply", "SummonPowerUp", "AutoDoubleSummon", "DoubleIncome", "InstantCoin",
    ];

    public static void Draw(Pen pen, string name)
    {
        Hud.Rays(pen);
        switch (name)
        {
            case "PowerUp":
                // A helmet with a strong arm and an up-arrow.
                Figures.Draw(pen, Roster.Figure("SoldierNormal") with { Angry = true });
                Arrow(pen, new Vector2(82, 30));
                break;
            case "SummonGiant":
                Figures.Draw(pen, new Figure { Build = Build.Big, Head = Headgear.Helmet, RightHand = Weapons.Club(), RightAngle = 30, Cloth = ArtPalette.OurBody });
                break;
            case "SummonReinforcements":
                Small(pen, new Vector2(-22, 4), 0.72f);
                Small(pen, new Vector2(22, 4), 0.72f);
                // The middle soldier is larger and drawn last, so he stands in front of the other
                // two.
                Small(pen, new Vector2(0, 8), 0.8f);
                break;
            case "Supply":
                Crate(pen);
                break;
            case "SummonPowerUp":
                // DrumStick uses whatever outline the pen has, so it is set here; Arrow sets its
                // own.
                pen.Outline = 3f;
                Hud.DrumStick(pen, new Vector2(48, 54), 0.9f, ArtPalette.Food);
                Arrow(pen, new Vector2(80, 28));
                break;
            case "AutoDoubleSummon":
                Hud.Helmets(pen);
                break;
            case "DoubleIncome":
                Hud.CoinStack(pen, doubled: true);
                break;
            case "InstantCoin":
                Hud.CoinStack(pen, doubled: false);
                break;
            default:
                throw new ArgumentException($"No picture for the offer \"{name}\".");
        }
    }

    private static void Small(Pen pen, Vector2 offset, float k)
    {
        // A reinforcement is one of ours in the reinforcement green.
        var f = Roster.Figure("SoldierNormal") with { Cloth = ArtPalette.ReinforcementBody, Trim = ArtPalette.ReinforcementTrim };
        // The figure is drawn on a smaller surface of its own and then copied, which shrinks the
        // whole drawing at once.
        var surface = Surface.ForPixels((int)(pen.Surface.Width * k), (int)(pen.Surface.Height * k));
        Figures.Draw(new Pen(surface), f);
        // This is a pixel position: centred across, with the bottom edge 2 pixels above the
        // target's, then shifted by the offset, which Surface.Scale turns from design units into
        // pixels. At k = 0.72 the left edge starts at 0.14 of the width, before the offset.
        var at = new Vector2(pen.Surface.Width * (0.5f - k * 0.5f) + offset.X * pen.Surface.Scale, pen.Surface.Height * (1f - k) - 2 + offset.Y * pen.Surface.Scale);
        pen.Surface.Blit(surface, (int)at.X, (int)at.Y);
    }

    private static void Arrow(Pen pen, Vector2 at)
    {
        pen.Outline = 2.6f;
        // The arrow is 28 wide and 32 high, laid out around the origin so that the given point is
        // its centre.
        pen.Ink(Polygon(0, -16, 14, 0, 6, 0, 6, 16, -6, 16, -6, 0, -14, 0).Move(at), ArtPalette.ButtonGreen);
    }

    private static void Crate(Pen pen)
    {
        pen.Outline = 3f;
        pen.GroundShadow(50, 88, 36, 5);
        pen.Ink(Rect(16, 40, 68, 46, 4), ArtPalette.RoadBlockWood);
        pen.Flat(Rect(16, 52, 68, 4), Pen.Darker(ArtPalette.RoadBlockWood, 0.3f));
        pen.Flat(Rect(46, 40, 8, 46), ArtPalette.OurTrim);
        // The middle coin is raised by 6, giving centres (34, 36), (50, 30) and (66, 36).
        for (var i = 0; i < 3; i++) pen.Ink(Ellipse(34 + i * 16, 36 - (i == 1 ? 6 : 0), 10, 8), ArtPalette.Coin);
        pen.Ink(Polygon(38, 18, 44, 30, 32, 30), ArtPalette.Food);
    }
}
