/*
 * Paints the popup picture of one occupied building onto a Pen. A table pairs each design name
 * with a look, and Names lists the designs that Draw accepts. Draw turns the design into its look,
 * paints the plate and grass shared by all pictures, then adds the walls, roof and details of that
 * look. Painting runs back to front, so the order of the calls decides what covers what. Door and
 * Window draw the repeated details at the positions Draw hands them.
 */
using Engine;
using static SpriteTool.Shapes;

namespace SpriteTool;

/// <summary>
/// The occupied building's picture in the occupy popup, one per building design: the building on a banner-edged
/// plate in the level colours the world's buildings use.
/// </summary>
public static class Buildings
{
    /// <summary>The building designs the stages name, each with the look its picture is drawn in.</summary>
    private static readonly (string Design, string Look)[] m_Designs =
    [
        // The names the stages give them: a watchtower, the barracks, an armoury (a walled keep).
        ("EnemyCamp1", "Tower"), ("EnemyCamp2", "Barracks"), ("EnemyCamp3", "Castle"), ("EnemyCamp4", "Factory"),
        ("EnemyCamp5", "Shop"), ("BossCastle", "BossCastle"),
    ];

    /// <summary>
    /// Must stay below m_Designs: static fields are initialised in textual order, so placed above
    /// it this would read a null table.
    /// </summary>
    public static readonly string[] Names = m_Designs.Select(d => d.Design).ToArray();

    /// <summary>
    /// The plate follows pen.Size, while the building has fixed measures, centred on cx and rising
    /// from ground, so it does not grow with the canvas.
    /// </summary>
    public static void Draw(Pen pen, string design)
    {
        // For an unknown design FirstOrDefault yields the default tuple, whose Look is null, and
        // that null leads to the exception. "EnemyCamp3" gives "Castle".
        var name = m_Designs.FirstOrDefault(d => d.Design == design).Look
            ?? throw new ArgumentException($"No picture for the building \"{design}\".");
        var s = pen.Size;
        pen.Outline = 2.6f;
        pen.Ink(Rect(4, 8, s.X - 8, s.Y - 16, 14), ArtPalette.PanelEdge);
        pen.Shade(Rect(9, 13, s.X - 18, s.Y - 26, 10), Pen.Lighter(ArtPalette.Grass, 0.45f));
        // The band ends at s.Y - 13, the inner plate's bottom edge, and the clip gives it the
        // plate's rounded lower corners. Its top is 8 units above ground, so the building stands
        // in the grass.
        pen.Flat(Rect(9, s.Y - 36, s.X - 18, 23, 10).Clip(Rect(9, 13, s.X - 18, s.Y - 26, 10)), ArtPalette.Grass);
        var cx = s.X * 0.5f;
        var ground = s.Y - 28;
        pen.GroundShadow(cx, ground + 2, 44, 4);
        var roof = ArtPalette.Roof;
        switch (name)
        {
            case "Shop":
                pen.Ink(Rect(cx - 36, ground - 44, 72, 44, 2), ArtPalette.Building2);
                // Six strips of 12.7 make an awning 76.2 wide, about 2 units past the 72-wide wall
                // on each side.
                for (var i = 0; i < 6; i++) pen.Ink(Rect(cx - 38 + i * 12.7f, ground - 50, 12.7f, 12, 2), i % 2 == 0 ? ArtPalette.EnemyBody : Hud.Cream);
                Door(pen, cx + 14, ground);
                pen.Ink(Rect(cx - 30, ground - 30, 30, 18, 2), Color.FromBytes(0xB8, 0xD8, 0xF0));
                break;
            case "Tower":
                pen.Ink(Rect(cx - 18, ground - 70, 36, 70, 2), ArtPalette.Building3);
                // Battlements at cx - 20, cx - 5 and cx + 10 reach 2 units past the walls and 2
                // units down into them, which leaves no gap.
                for (var i = 0; i < 3; i++) pen.Ink(Rect(cx - 20 + i * 15, ground - 80, 10, 12, 1), ArtPalette.Building3);
                Window(pen, cx, ground - 54);
                Window(pen, cx, ground - 34);
                Door(pen, cx, ground);
                break;
            case "Factory":
                pen.Ink(Rect(cx - 40, ground - 36, 80, 36, 2), ArtPalette.Building2);
                // A saw-tooth roof: each tooth rises straight up on its left and slopes down to
                // the right, where the next one starts.
                pen.Ink(Polygon(cx - 40, ground - 36, cx - 40, ground - 50, cx - 14, ground - 36, cx - 14, ground - 50, cx + 12, ground - 36, cx + 12, ground - 50, cx + 40, ground - 36), ArtPalette.Blade);
                pen.Ink(Rect(cx + 22, ground - 74, 10, 40, 1), ArtPalette.Roof);
                // Both puffs are joined into one shape, so the translucent white is not laid on
                // twice where they overlap.
                pen.Flat(Circle(cx + 30, ground - 82, 5) | Circle(cx + 38, ground - 88, 6), new Color(1, 1, 1, 0.7f));
                Window(pen, cx - 24, ground - 20);
                Window(pen, cx, ground - 20);
                break;
            case "Barracks":
                pen.Ink(Rect(cx - 38, ground - 40, 76, 40, 2), ArtPalette.Building4);
                pen.Ink(Polygon(cx - 44, ground - 38, cx - 30, ground - 56, cx + 30, ground - 56, cx + 44, ground - 38), roof);
                pen.Ink(Capsule(cx, ground - 56, cx, ground - 84, 1.4f), ArtPalette.EnemyTrim);
                pen.Ink(Polygon(cx + 1, ground - 84, cx + 20, ground - 78, cx + 1, ground - 72), ArtPalette.OurBody);
                Door(pen, cx, ground);
                Window(pen, cx - 24, ground - 24);
                Window(pen, cx + 24, ground - 24);
                break;
            case "Castle":
            case "BossCastle":
                // Both castles share the masonry below; the wall colour and the star and pennants
                // further down tell them apart.
                var wall = name == "Castle" ? ArtPalette.Building1 : Pen.Darker(ArtPalette.EnemyCamp, 0.2f);
                pen.Ink(Rect(cx - 44, ground - 44, 20, 44, 2), wall);
                pen.Ink(Rect(cx + 24, ground - 44, 20, 44, 2), wall);
                pen.Ink(Rect(cx - 28, ground - 32, 56, 32, 2), wall);
                pen.Ink(Polygon(cx - 48, ground - 42, cx - 34, ground - 64, cx - 20, ground - 42), roof);
                pen.Ink(Polygon(cx + 20, ground - 42, cx + 34, ground - 64, cx + 48, ground - 42), roof);
                for (var i = 0; i < 4; i++) pen.Ink(Rect(cx - 26 + i * 15, ground - 40, 8, 9, 1), wall);
                Door(pen, cx, ground);
                if (name == "BossCastle")
                {
                    pen.Ink(Shapes.Star(cx, ground - 74, 9, 4), ArtPalette.Coin);
                    pen.Ink(Polygon(cx - 34, ground - 64, cx - 34, ground - 80, cx - 20, ground - 72), ArtPalette.EnemyBody);
                    pen.Ink(Polygon(cx + 34, ground - 64, cx + 34, ground - 80, cx + 48, ground - 72), ArtPalette.EnemyBody);
                }
                break;
            default:
                // Reached only when m_Designs names a look that has no case here, so a new look
                // needs both.
                throw new ArgumentException($"No picture for the building \"{name}\".");
        }
    }

    private static void Door(Pen pen, float x, float ground)
    {
        pen.Ink(Rect(x - 7, ground - 20, 14, 20, 6), ArtPalette.Haft);
        pen.Flat(Circle(x + 3.5f, ground - 9, 1.3f), ArtPalette.Coin);
    }

    /// <summary>
    /// x and y are the centre of the pane, whereas Door takes its centre line and the ground it
    /// stands on.
    /// </summary>
    private static void Window(Pen pen, float x, float y)
    {
        pen.Ink(Rect(x - 6, y - 6, 12, 12, 1.5f), Color.FromBytes(0xFF, 0xE8, 0x9A));
        pen.Flat(Rect(x - 0.6f, y - 6, 1.2f, 12) | Rect(x - 6, y - 0.6f, 12, 1.2f), Pen.InkColor);
    }
}
