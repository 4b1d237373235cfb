/*
 * Builds weapon drawings as lists of coloured shapes in design units, which the caller then
 * places, turns and scales. Get picks the list by name, writing most of them in place and handing
 * the chain saw, the sword and the rake's teeth to helper methods, while the remaining public
 * builders take colours or a length from the caller. The lists are painted in order, so a later
 * part covers an earlier one and reordering a list changes the picture. The methods share nothing
 * but the read-only colours, and each call makes new parts.
 */
using Engine;
using static SpriteTool.Shapes;

namespace SpriteTool;

/// <summary>
/// The thirty weapons of our ordinary soldier, and the weapons the other figures hold. Each is drawn with its
/// grip at the origin and its business end up (negative y), about 60 design units long, so a figure can put it
/// in a hand and the weapon picture can stand it diagonally in its frame.
/// </summary>
public static class Weapons
{
    /// <summary>
    /// The catalog makes one picture for each name here, and Get must have an arm for it. A name
    /// without an arm still gets a catalog entry and only throws once that picture is drawn.
    /// </summary>
    public static readonly string[] Names =
    [
        "Bat", "Baton", "ChainSaw", "Cleaver", "CrowBar", "FireAxe", "FryPan", "GolfClub", "Hammer", "Knife",
        "Machete", "MetalPipe", "Plunger", "ScrewDriver", "SledgeHammer", "Spade", "Spanner", "Spatula", "Sword", "Weight",
        "Wrench", "Knife2", "Lamp", "RoadCone", "WarningSign", "BrokenBottle", "Rake", "Chair", "FireExtinguisher", "Guitar",
    ];

    /// <summary>
    /// Haft colour made a quarter lighter. Haft() gives the same palette colour unlightened.
    /// </summary>
    private static readonly Color m_Wood = Pen.Lighter(ArtPalette.Haft, 0.25f);
    private static readonly Color m_Steel = ArtPalette.Blade;
    private static readonly Color m_Iron = ArtPalette.Iron;
    /// <summary>
    /// Also colours parts that are not handles, such as the pan, the weight's discs and the chain
    /// saw's teeth, so a change here shows far beyond the grips.
    /// </summary>
    private static readonly Color m_Grip = ArtPalette.Grip;
    private static readonly Color m_Red = ArtPalette.PropRed;
    private static readonly Color m_Orange = ArtPalette.PropOrange;
    private static readonly Color m_Yellow = ArtPalette.PropYellow;
    private static readonly Color m_Green = ArtPalette.Glass;
    private static readonly Color m_White = ArtPalette.Paper;

    /// <summary>
    /// Shapes are combined before they are coloured: minus cuts one out of another and | joins two
    /// under a single colour. The spanner's jaw is a circle of radius 9 around y = -42, less a box
    /// 6.8 wide from y = -56 to -44, which opens a slot from the top down to 2 units above the
    /// centre. Parts passed false are details lying on a part already listed. The road cone's
    /// stripe, for instance, is 6.5 to 8.4 units to each side where the cone itself is 6.6 to 8.6,
    /// so it stays just inside the edge.
    /// </summary>
    public static List<Part> Get(string name) => name switch
    {
        "Bat" => [new(Cone(0, 10, 0, -52, 3f, 7.5f), m_Wood), new(Circle(0, 11, 4.2f), m_Wood), new(Capsule(0, 2, 0, -14, 3.4f), m_Grip)],
        "Baton" => [new(Capsule(0, 10, 0, -46, 3.6f), m_Grip), new(Capsule(0, -2, 9, -2, 2.6f), m_Grip), new(Capsule(0, -20, 0, -44, 1.2f), Pen.Lighter(m_Grip, 0.3f), false)],
        "ChainSaw" => ChainSaw(),
        "Cleaver" => [new(Capsule(0, 12, 0, -6, 3.2f), m_Wood), new(Rect(-4, -40, 22, 36, 2.5f), m_Steel), new(Circle(12, -33, 2.2f), m_Iron, false)],
        "CrowBar" => [new(Stroke(3.2f, 0, 12, 0, -40, -5, -50, -12, -48), m_Red)],
        "FireAxe" => [new(Capsule(0, 12, 0, -50, 3.2f), m_Wood), new(Polygon(0, -48, 20, -56, 22, -34, 0, -38), m_Red), new(Polygon(0, -40, -8, -46, -8, -42), m_Iron)],
        "FryPan" => [new(Capsule(0, 12, 0, -18, 3.4f), m_Grip), new(Circle(0, -36, 18), m_Grip), new(Circle(0, -36, 13.5f), m_Iron, false)],
        "GolfClub" => [new(Capsule(0, 12, 1, -46, 1.8f), m_Steel), new(Capsule(0, 8, 0, -4, 3f), m_Grip), new(Polygon(-1, -52, 12, -50, 12, -44, -1, -44), m_Iron)],
        "Hammer" => [new(Capsule(0, 12, 0, -36, 3.2f), m_Wood), new(Rect(-13, -46, 26, 12, 2.5f), m_Iron)],
        "Knife" => [new(Capsule(0, 10, 0, -4, 3.4f), m_Grip), new(Polygon(-3.5f, -5, 3.5f, -5, 2, -36, -3.5f, -28), m_Steel)],
        "Machete" => [new(Capsule(0, 10, 0, -4, 3.6f), m_Grip), new(Polygon(-3.5f, -6, 4, -6, 10, -46, 4, -54, -4, -40), m_Steel)],
        "MetalPipe" => [new(Capsule(0, 12, 0, -50, 4.2f), m_Iron), new(Rect(-5.2f, -44, 10.4f, 5, 1), m_Steel), new(Rect(-5.2f, 4, 10.4f, 5, 1), m_Steel)],
        "Plunger" => [new(Capsule(0, 12, 0, -36, 3f), m_Wood), new(Ellipse(0, -42, 15, 10) - Rect(-20, -42, 40, 20), m_Red), new(Rect(-15, -43, 30, 4, 2), Pen.Darker(m_Red, 0.2f))],
        "ScrewDriver" => [new(Capsule(0, 12, 0, -6, 5f), m_Yellow), new(Capsule(0, -8, 0, -44, 1.8f), m_Steel), new(Polygon(-2.6f, -44, 2.6f, -44, 0, -50), m_Steel)],
        "SledgeHammer" => [new(Capsule(0, 14, 0, -46, 3.2f), m_Wood), new(Rect(-18, -58, 36, 18, 3), m_Iron), new(Rect(-18, -58, 5, 18, 1.5f), m_Steel)],
        "Spade" => [new(Capsule(0, 12, 0, -30, 3f), m_Wood), new(Capsule(-6, 12, 6, 12, 2.6f), m_Grip), new(Polygon(-11, -30, 11, -30, 11, -46, 0, -58, -11, -46), m_Iron)],
        "Spanner" =>
        [
            new(Capsule(0, 10, 0, -36, 3.6f), m_Steel),
            new(Circle(0, -42, 9) - Rect(-3.4f, -56, 6.8f, 12), m_Steel),
            new(Circle(0, 12, 6.5f) - Circle(0, 12, 3f), m_Steel),
        ],
        "Spatula" => [new(Capsule(0, 12, 0, -22, 2.8f), m_Grip), new(Rect(-10, -50, 20, 26, 3) - Rect(-5.5f, -46, 2.4f, 16) - Rect(-1.2f, -46, 2.4f, 16) - Rect(3.1f, -46, 2.4f, 16), m_Steel)],
        "Sword" => Sword(),
        "Weight" => [new(Capsule(-16, -20, 16, -20, 2.6f), m_Iron), new(Rect(-22, -32, 8, 24, 2), m_Grip), new(Rect(14, -32, 8, 24, 2), m_Grip), new(Capsule(0, 10, 0, -20, 2.2f), m_Iron)],
        "Wrench" => [new(Capsule(0, 12, 0, -34, 3.6f), m_Red), new(Rect(-4, -48, 15, 8, 1.5f), m_Iron), new(Rect(-4, -38, 11, 6, 1.5f), m_Iron)],
        "Knife2" => [new(Capsule(0, 12, 0, -4, 3.8f), m_Wood), new(Polygon(-4, -6, 8, -6, 8, -30, -4, -46), m_Steel), new(Circle(0, 6, 1.2f), m_Steel, false)],
        "Lamp" => [new(Capsule(0, 12, 0, -36, 2.6f), m_Grip), new(Polygon(-10, -36, 10, -36, 6, -54, -6, -54), m_Yellow), new(Rect(-11, -38, 22, 4, 2), m_Grip), new(Rect(-7, -57, 14, 4, 2), m_Grip)],
        "RoadCone" =>
        [
            new(Polygon(-3, -50, 3, -50, 13, 0, -13, 0), m_Orange),
            new(Polygon(-6.5f, -32, 6.5f, -32, 8.4f, -22, -8.4f, -22), m_White, false),
            new(Rect(-17, 0, 34, 6, 2), m_Orange),
        ],
        "WarningSign" =>
        [
            new(Capsule(0, 12, 0, -28, 2.4f), m_Iron),
            new(Polygon(0, -62, 20, -26, -20, -26), m_Yellow),
            new(Capsule(0, -50, 0, -38, 2.2f), m_Grip, false),
            new(Circle(0, -32, 2.2f), m_Grip, false),
        ],
        "BrokenBottle" =>
        [
            new(Capsule(0, 10, 0, -8, 3.5f), m_Green),
            new(Polygon(-8, -8, 8, -8, 8, -34, 4, -42, 1, -35, -3, -44, -8, -34), m_Green),
            new(Rect(-5, -30, 2.5f, 16, 1), new Color(1, 1, 1, 0.4f), false),
        ],
        "Rake" => [new(Capsule(0, 14, 0, -46, 2.8f), m_Wood), new(Rect(-16, -50, 32, 5, 2), m_Iron), .. Teeth()],
        "Chair" =>
        [
            new(Rect(-14, -58, 5, 44, 2), m_Wood),
            new(Rect(-14, -58, 28, 6, 2), m_Wood),
            new(Rect(-14, -22, 30, 6, 2), m_Wood),
            new(Rect(10, -22, 5, 30, 2), m_Wood),
            new(Rect(-14, -22, 5, 30, 2), m_Wood),
        ],
        "FireExtinguisher" =>
        [
            new(Rect(-9, -40, 18, 48, 7), m_Red),
            new(Rect(-4, -46, 8, 7, 1.5f), m_Grip),
            new(Stroke(2f, 3, -44, 12, -50, 15, -40), m_Grip),
            new(Rect(-9, -24, 18, 8, 1), m_White, false),
        ],
        "Guitar" =>
        [
            new(Rect(-2.6f, -56, 5.2f, 40, 1.5f), Haft()),
            new(Rect(-4.5f, -62, 9, 9, 2), m_Grip),
            new(Circle(0, -8, 10) | Circle(0, 8, 13), m_Orange),
            new(Circle(0, -2, 4), m_Grip, false),
            new(Rect(-6, 10, 12, 3, 1), m_Grip, false),
        ],
        _ => throw new ArgumentException($"No drawing for the weapon \"{name}\"."),
    };

    /// <summary>
    /// The groove ends at y = -48, where the blade starts to narrow towards its tip at -56. The
    /// guard comes after the blade to cover its square lower edge at y = -6, and the pommel comes
    /// last to cover the end of the grip.
    /// </summary>
    public static List<Part> Sword() =>
    [
        new(Polygon(-3.6f, -6, 3.6f, -6, 3.6f, -48, 0, -56, -3.6f, -48), m_Steel),
        new(Capsule(0, -48, 0, -10, 0.8f), Pen.Darker(m_Steel, 0.15f), false),
        new(Capsule(-9, -6, 9, -6, 2.6f), ArtPalette.OurTrim),
        new(Capsule(0, -4, 0, 8, 2.6f), m_Grip),
        new(Circle(0, 10, 3.4f), ArtPalette.OurTrim),
    ];

    /// <summary>A chain saw: the orange motor with its handle over it and a long rounded bar ringed with teeth.</summary>
    private static List<Part> ChainSaw()
    {
        // The dark chain, 7 units to each side. It goes first so that the teeth, the steel bar and
        // the motor can lie over it.
        var parts = new List<Part> { new(Capsule(0, -14, 0, -50, 7f), m_Grip) };
        for (var i = 0; i < 6; i++)
        {
            // Tooth bases start at y = -18 and end at -48, 6 apart. Each tooth is 5 tall, which
            // leaves 1 unit bare before the next, and its base at x = 7 or -7 is the edge of the
            // chain.
            var y = -18 - i * 6f;
            parts.Add(new(Polygon(-7, y, -11, y - 3, -7, y - 5), m_Grip));
            parts.Add(new(Polygon(7, y, 11, y - 3, 7, y - 5), m_Grip));
        }
        // Narrower than the chain by 7 - 4.2 = 2.8 units, which is the width of dark rim left
        // showing around the steel.
        parts.Add(new(Capsule(0, -16, 0, -48, 4.2f), m_Steel, false));
        parts.Add(new(Arc(0, -14, 11, 180, 360, 2.4f), m_Grip));
        // The body spans y = -18 to 6 and comes after the bar and the handle's arc, hiding the
        // bar's lower end and the arc's two ends at y = -14.
        parts.Add(new(Rect(-14, -18, 28, 24, 6), m_Orange));
        parts.Add(new(Rect(-9, -10, 18, 3, 1.5f) | Rect(-9, -4, 18, 3, 1.5f), Pen.Darker(m_Orange, 0.35f), false));
        parts.Add(new(Capsule(-7, 10, 7, 10, 2.6f), m_Grip));
        return parts;
    }

    /// <summary>
    /// A double-headed axe. The second polygon is the first with every x negated, and both share
    /// the edge at x = 0 from y = -52 to -38, so change their points together or the head splits or
    /// turns lopsided.
    /// </summary>
    public static List<Part> Axe(Color head) =>
    [
        new(Capsule(0, 14, 0, -50, 3.2f), m_Wood),
        new(Polygon(0, -52, 16, -60, 20, -44, 16, -30, 0, -38), head),
        new(Polygon(0, -52, -16, -60, -20, -44, -16, -30, 0, -38), head),
    ];

    /// <summary>
    /// Centred on the origin instead of rising from it, so it covers the point where it is held.
    /// The discs go from largest to smallest, as a larger one drawn later would hide the rest; 13 -
    /// 9.5 leaves a rim 3.5 wide.
    /// </summary>
    public static List<Part> Shield(Color face, Color rim) =>
    [
        new(Circle(0, 0, 13), rim),
        new(Circle(0, 0, 9.5f), face, false),
        new(Circle(0, 0, 3.2f), rim, false),
    ];

    /// <summary>
    /// The gem spans y = -63 to -49 and so hides the top of the shaft. The translucent white spot
    /// sits off its centre as a highlight.
    /// </summary>
    public static List<Part> Staff(Color gem) =>
    [
        new(Capsule(0, 16, 0, -52, 2.6f), m_Wood),
        new(Circle(0, -56, 7), gem),
        new(Circle(-2, -58, 2.2f), new Color(1, 1, 1, 0.6f), false),
    ];

    /// <summary>
    /// Only the thick end moves with the length; the thin end stays at y = 10. The two dark spots
    /// are measured from the thick end, at y = -40 and -32 for the default 46, and a length below
    /// 14 would push the second one past the origin.
    /// </summary>
    public static List<Part> Club(float length = 46f) =>
    [
        new(Cone(0, 10, 0, -length, 3.4f, 9f), m_Wood),
        new(Circle(-4, -length + 6, 1.6f), Pen.Darker(m_Wood, 0.35f), false),
        new(Circle(3, -length + 14, 1.4f), Pen.Darker(m_Wood, 0.35f), false),
    ];

    /// <summary>
    /// The ball's radius of 7.5 stays within the star's inner radius of 8.5, so the spikes stand
    /// free around it. The star also covers the top of the shaft.
    /// </summary>
    public static List<Part> Mace(Color head) =>
    [
        new(Capsule(0, 12, 0, -38, 3f), m_Iron),
        new(Star(0, -46, 14, 8.5f, 8), head),
        new(Circle(0, -46, 7.5f), Pen.Lighter(head, 0.15f)),
    ];

    /// <summary>
    /// Layered like Sword, but its tip reaches y = -72 instead of -56, so it needs more room than
    /// the usual 60 units.
    /// </summary>
    public static List<Part> Greatsword() =>
    [
        new(Polygon(-5, -8, 5, -8, 5, -62, 0, -72, -5, -62), m_Steel),
        new(Capsule(0, -62, 0, -12, 1f), Pen.Darker(m_Steel, 0.15f), false),
        new(Capsule(-13, -8, 13, -8, 3.2f), ArtPalette.EnemyTrim),
        new(Capsule(0, -6, 0, 10, 3f), m_Grip),
        new(Circle(0, 12, 4f), m_Red),
    ];

    private static Color Haft() => ArtPalette.Haft;

    /// <summary>
    /// The rake's tines, spread into its list by Get.
    /// </summary>
    private static IEnumerable<Part> Teeth()
    {
        for (var i = 0; i < 6; i++)
        {
            // Six tines from x = -14 to -14 + 5 * 5.6 = 14. With their radius of 1.2 they end at
            // 15.2, inside the head's half width of 16.
            var x = -14f + i * 5.6f;
            yield return new Part(Capsule(x, -50, x, -60, 1.2f), m_Iron);
        }
    }
}
