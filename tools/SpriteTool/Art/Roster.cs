/*
 * Turns a unit kind's name into its picture. Draw sends road blocks to RoadBlock, which paints
 * them directly, and for other kinds asks Figure for a description that Figures.Draw then paints.
 * Figure starts from a shared base for our side, the enemy or a boss and overrides what sets the
 * kind apart. Held gear comes as lists of Part laid out around the origin, whereas things worn or
 * ridden are pen actions in the 100 × 100 box, attached as Behind or Front. Names are plain
 * strings, so the kind arrays, the prefix tests and the switch cases must agree.
 */
using System.Numerics;
using Engine;
using static SpriteTool.Shapes;

namespace SpriteTool;

/// <summary>
/// Every unit kind's figure, by the kind's member name, drawn as its model looks on the field: our eight kinds
/// bare-headed in blue cloth with gold trim, each with its own gear, the enemy's soldiers in red with dark trim, bosses big and crowned or horned, and the three road
/// blocks, which are barricades, not figures.
/// </summary>
public static class Roster
{
    /// <summary>
    /// Each name here has a case in Figure; a new kind needs both entries.
    /// </summary>
    public static readonly string[] OurKinds =
    [
        "SoldierNormal", "MotorbikeSoldier", "SnowSoldier", "FatSoldier", "HotBloodSoldier", "RemoteKillerSoldier",
        "ChickenBloodSoldier", "TakeOutSoldier",
    ];

    /// <summary>
    /// The road blocks are listed with the enemies although Figure has no case for them, so go
    /// through Draw when walking this list; Figure throws for those three.
    /// </summary>
    public static readonly string[] EnemyKinds =
    [
        "RoadBlock1EnemySoldier", "RoadBlock2EnemySoldier", "RoadBlock3EnemySoldier",
        "EnemyNormalSoldier", "BoomSoldier", "SummonSoldier", "NurseSoldier", "ShotPutterSoldier", "HardenSoldier",
        "EnemyBoss1", "EnemyBoss2", "EnemyBoss3", "EnemyBoss4", "EnemyBoss5", "EnemyBoss6",
    ];

    private static readonly Color m_Flame = ArtPalette.Flame;
    private static readonly Color m_FlameCore = ArtPalette.FlameCore;
    private static readonly Color m_Chicken = ArtPalette.Chicken;
    private static readonly Color m_Bomb = Color.FromBytes(0x2C, 0x2C, 0x36);
    private static readonly Color m_Metal = Color.FromBytes(0x8C, 0x96, 0xA4);
    /// <summary>
    /// One purple ties the summoner's hood, staff and portal together, and it is also the cloth of
    /// EnemyBoss6.
    /// </summary>
    private static readonly Color m_Purple = ArtPalette.SummonerRobe;
    private static readonly Color m_Lens = Color.FromBytes(0x9C, 0xD8, 0xF4);

    /// <summary>
    /// An exact, case-sensitive prefix test. It accepts more than the three listed names, and
    /// RoadBlock draws its concrete block for a name it has no case for.
    /// </summary>
    public static bool IsRoadBlock(string kind) => kind.StartsWith("RoadBlock", StringComparison.Ordinal);

    /// <summary>
    /// The name alone decides here, whereas the big build comes from the boss base in Figure. A new
    /// boss therefore needs both this prefix and a case built on that base.
    /// </summary>
    public static bool IsBoss(string kind) => kind.StartsWith("EnemyBoss", StringComparison.Ordinal);

    /// <summary>Draws a kind into a 100 × 100 design box.</summary>
    public static void Draw(Pen pen, string kind)
    {
        // This test has to come first, because Figure throws for a road block's name.
        if (IsRoadBlock(kind)) RoadBlock(pen, kind);
        else Figures.Draw(pen, Figure(kind));
    }

    /// <summary>
    /// Returns a new description at each call, which a caller can vary further using a with
    /// expression, as the offer pictures do for the reinforcements' green cloth. An unknown name
    /// throws an ArgumentException.
    /// </summary>
    public static Figure Figure(string kind)
    {
        var ours = new Figure();
        // Enemy defaults are a spiked helmet, red cloth and an angry face; a case below names just
        // its differences. NurseSoldier, for instance, has to switch Angry off again.
        var enemy = new Figure { Cloth = ArtPalette.EnemyBody, Trim = ArtPalette.EnemyTrim, HeadColor = ArtPalette.EnemyTrim, Head = Headgear.SpikedHelmet, Angry = true };
        // Built from enemy, so a change to the enemy defaults reaches the bosses as well, except
        // where a boss overrides it.
        var boss = enemy with { Build = Build.Big };
        return kind switch
        {
            // As they stand on the field: bare heads (the helmet comes only with the power-up), the blue cloth and
            // gold trim, and each kind's own gear.
            "SoldierNormal" => ours with { Head = Headgear.None, RightHand = Weapons.Get("Bat"), RightAngle = 25, LeftHand = Weapons.Shield(ArtPalette.OurBody, ArtPalette.OurTrim), LeftAngle = 0 },
            "MotorbikeSoldier" => ours with { Head = Headgear.Goggles, HeadColor = m_Lens, Seated = true, Behind = Motorbike(behind: true), Front = Motorbike(behind: false) },
            "SnowSoldier" => ours with { Build = Build.Snowman, Head = Headgear.TopHat, HeadColor = ArtPalette.OurBody, RightHand = Snowball(), RightAngle = 0 },
            "FatSoldier" => ours with { Build = Build.Fat, Head = Headgear.None, BareArms = true },
            "HotBloodSoldier" => ours with { Head = Headgear.Headband, HeadColor = ArtPalette.PropRed, Angry = true, BareArms = true, RightHand = Weapons.Axe(ArtPalette.Blade), RightAngle = 30, LeftHand = Weapons.Axe(ArtPalette.Blade), LeftAngle = -30 },
            "RemoteKillerSoldier" => ours with { Head = Headgear.Goggles, HeadColor = m_Lens, Behind = ChickenBasket, RightHand = RubberChicken(), RightAngle = 0 },
            "ChickenBloodSoldier" => ours with { Head = Headgear.Crest, HeadColor = ArtPalette.PropRed, Behind = Banner },
            "TakeOutSoldier" => ours with { Head = Headgear.Cap, HeadColor = ArtPalette.OurBody, Behind = DeliveryBox },
            "EnemyNormalSoldier" => enemy with { HeadColor = ArtPalette.Grip, RightHand = Weapons.Get("Machete"), RightAngle = 25, LeftHand = Weapons.Shield(ArtPalette.EnemyBody, ArtPalette.EnemyTrim), LeftAngle = 0 },
            "BoomSoldier" => enemy with { Head = Headgear.Headband, HeadColor = ArtPalette.EnemyTrim, RightHand = Bomb(), RightAngle = 0, Front = Dynamite },
            "SummonSoldier" => enemy with { Head = Headgear.Hood, HeadColor = m_Purple, Behind = Portal, RightHand = Weapons.Staff(m_Purple), RightAngle = 0 },
            "NurseSoldier" => enemy with { Cloth = Color.FromBytes(0xF2, 0xF0, 0xEE), Trim = ArtPalette.EnemyBody, Head = Headgear.NurseCap, Angry = false, RightHand = FirstAidKit(), RightAngle = 0, Front = NurseCross },
            "ShotPutterSoldier" => enemy with { Build = Build.Fat, Head = Headgear.Headband, BareArms = true, RightHand = ShotPut(), RightAngle = 0 },
            "HardenSoldier" => enemy with { Cloth = m_Metal, Trim = ArtPalette.EnemyBody, HeadColor = Pen.Darker(m_Metal, 0.2f), Head = Headgear.Visor, LeftHand = TowerShield(), LeftAngle = 0, RightHand = Weapons.Get("Knife"), RightAngle = 25 },
            "EnemyBoss1" => boss with { Head = Headgear.Horns, RightHand = Weapons.Club(), RightAngle = 30 },
            "EnemyBoss2" => boss with { Head = Headgear.Crown, RightHand = Weapons.Mace(m_Metal), RightAngle = 25, Behind = Cape(ArtPalette.EnemyTrim) },
            "EnemyBoss3" => boss with { Cloth = Pen.Darker(m_Metal, 0.1f), Trim = ArtPalette.EnemyBody, Head = Headgear.Visor, HeadColor = m_Metal, RightHand = Weapons.Greatsword(), RightAngle = 20 },
            "EnemyBoss4" => boss with { Head = Headgear.Horns, RightHand = Weapons.Axe(ArtPalette.Blade), RightAngle = 30, LeftHand = Weapons.Shield(ArtPalette.EnemyBody, ArtPalette.EnemyTrim), LeftAngle = 0 },
            "EnemyBoss5" => boss with { Head = Headgear.Horns, RightHand = Weapons.Axe(ArtPalette.Blade), RightAngle = 30, LeftHand = Weapons.Axe(ArtPalette.Blade), LeftAngle = -30, Behind = BackPlate },
            "EnemyBoss6" => boss with { Cloth = m_Purple, Head = Headgear.Crown, RightHand = Weapons.Staff(ArtPalette.EnemyBody), RightAngle = 10, Behind = Cape(ArtPalette.EnemyBody) },
            _ => throw new ArgumentException($"No figure for the kind \"{kind}\"."),
        };
    }

    /// <summary>
    /// Held gear is laid out around the origin, with negative y pointing up, so the ball's centre
    /// lies 6 units above it. The final false drops the ink outline, which keeps the highlight a
    /// soft spot.
    /// </summary>
    private static List<Part> Snowball() => [new(Circle(0, -6, 8), Color.FromBytes(0xE8, 0xF4, 0xFF)), new(Circle(-2.5f, -8.5f, 2.5f), Color.White, false)];

    /// <summary>
    /// The parts are listed from back to front: the neck overlaps the top of the ball, the fuse
    /// starts at the neck's upper edge (0, -26) and ends at (7, -32), and the spark sits over that
    /// end at (8, -33).
    /// </summary>
    private static List<Part> Bomb() =>
    [
        new(Circle(0, -12, 11), m_Bomb),
        new(Rect(-3, -26, 6, 5, 1), m_Metal),
        new(Stroke(1.2f, 0, -26, 3, -31, 7, -32), ArtPalette.Rope),
        new(Star(8, -33, 4.5f, 2f, 6), m_FlameCore),
        new(Circle(-4, -16, 2.6f), new Color(1, 1, 1, 0.4f), false),
    ];

    private static List<Part> ShotPut() => [new(Circle(0, -8, 10), Color.FromBytes(0x54, 0x5A, 0x66)), new(Circle(-3, -11, 3), new Color(1, 1, 1, 0.35f), false)];

    /// <summary>
    /// The head's circle reaches down to y = -22 and the body up to -26, so they overlap by 4 units
    /// and no gap opens at the neck.
    /// </summary>
    private static List<Part> RubberChicken() =>
    [
        new(Ellipse(0, -14, 8, 12), m_Chicken),
        new(Circle(0, -28, 6), m_Chicken),
        new(Polygon(5, -29, 12, -27, 5, -25), m_Flame),
        new(Polygon(-3, -34, 0, -39, 2, -34), ArtPalette.EnemyBody),
        new(Circle(1.5f, -29.5f, 1.2f), Figures.Eye, false),
    ];

    /// <summary>
    /// The box top is at y = -14, which is also the centre of the handle's arc; 180 to 360 degrees
    /// keeps the upper half, so the handle rises straight from the lid.
    /// </summary>
    private static List<Part> FirstAidKit() =>
    [
        new(Rect(-10, -14, 20, 16, 2.5f), Color.FromBytes(0xF6, 0xF6, 0xF6)),
        new(Rect(-8, -7.5f, 16, 3.5f, 1), ArtPalette.Heal, false),
        new(Arc(0, -14, 4.5f, 180, 360, 1.2f), ArtPalette.Grip),
    ];

    /// <summary>
    /// The coloured field is the same outline drawn smaller, 5 units in at the sides, and what
    /// stays uncovered is the metal rim.
    /// </summary>
    private static List<Part> TowerShield() =>
    [
        new(Polygon(-12, -26, 12, -26, 12, 8, 0, 18, -12, 8), Pen.Darker(m_Metal, 0.1f)),
        new(Polygon(-7, -20, 7, -20, 7, 5, 0, 11, -7, 5), ArtPalette.EnemyBody, false),
        new(Circle(0, -5, 3), m_Metal, false),
    ];

    /// <summary>
    /// The bike comes in two halves so that the rider can sit between them: Figure calls this once
    /// for Behind, with wheels, frame and saddle, and once for Front, with handlebar, lamp and
    /// trim. Each call returns an action that remembers which half it paints. The wheels touch the
    /// ground at 80 + 11 = 91, the same height the boss gear uses for the feet.
    /// </summary>
    private static Action<Pen> Motorbike(bool behind) => pen =>
    {
        var frame = ArtPalette.OurBody;
        var tyre = Color.FromBytes(0x2A, 0x2A, 0x32);
        if (behind)
        {
            pen.Ink(Circle(24, 80, 11), tyre);
            pen.Flat(Circle(24, 80, 4.5f), ArtPalette.Blade);
            pen.Ink(Circle(78, 80, 11), tyre);
            pen.Flat(Circle(78, 80, 4.5f), ArtPalette.Blade);
            pen.Ink(Polygon(22, 66, 44, 62, 66, 62, 80, 70, 74, 78, 28, 78), frame);
            pen.Ink(Rect(34, 58, 24, 7, 3.5f), ArtPalette.Grip);
            return;
        }
        pen.Ink(Stroke(2.6f, 72, 66, 78, 48, 70, 44), ArtPalette.Blade);
        pen.Ink(Circle(78, 56, 4), ArtPalette.OurTrim);
        pen.Flat(Rect(40, 68, 24, 4, 2), ArtPalette.OurTrim);
    };

    // A back-plate of blades standing out behind the shoulders.
    private static void BackPlate(Pen pen)
    {
        // The polygon is written in the coordinates of a normal-sized figure and enlarged by
        // BIG_SCALE to suit a boss. Scaling about the feet at (50, 91) keeps the ground line
        // fixed, so the plate grows upwards and outwards from there. On a figure of normal build
        // it would come out too large.
        var k = Figures.BIG_SCALE;
        var feet = new Vector2(50, 91);
        pen.Ink(Figures.Scale(Polygon(22, 34, 36, 26, 50, 32, 64, 26, 78, 34, 72, 56, 28, 56), feet, k), ArtPalette.PropOrange);
    }

    private static void DeliveryBox(Pen pen)
    {
        pen.Ink(Rect(18, 34, 28, 30, 3), ArtPalette.OurTrim);
        pen.Flat(Rect(18, 44, 28, 5), ArtPalette.PropRed);
    }

    // A basket on the back with a chicken looking out of it.
    private static void ChickenBasket(Pen pen)
    {
        // The chicken is inked before the basket, whose top at y = 40 hides the lowest 2 units of
        // the head, so it seems to look out from inside.
        pen.Ink(Circle(28, 36, 6), m_Chicken);
        pen.Ink(Polygon(26, 29, 28, 25, 31, 29), ArtPalette.PropRed);
        pen.Flat(Circle(26.5f, 35.5f, 1.1f), Figures.Eye);
        pen.Ink(Rect(16, 40, 24, 22, 4), ArtPalette.Haft);
        pen.Flat(Rect(16, 47, 24, 2.5f) | Rect(16, 54, 24, 2.5f), Pen.Darker(ArtPalette.Haft, 0.3f));
    }

    // The Drummer's banner: a pole over the shoulder with a gold flag.
    private static void Banner(Pen pen)
    {
        pen.Ink(Capsule(30, 80, 30, 6, 1.6f), ArtPalette.Haft);
        // The flag starts at x = 31, within the pole's thickness, and hangs to the left; the point
        // at (16, 16) cuts the notch into its free end.
        pen.Ink(Polygon(31, 8, 12, 8, 16, 16, 12, 24, 31, 24), ArtPalette.OurTrim);
    }

    private static void Dynamite(Pen pen)
    {
        // The sticks start at x = 39, 46 and 53 and are 5.5 wide, which leaves gaps of 1.5. The
        // strap, drawn afterwards from 38 to 60, runs just past both outer sticks and ties them
        // together.
        for (var i = 0; i < 3; i++) pen.Ink(Rect(39 + i * 7, 52, 5.5f, 13, 1.5f), ArtPalette.EnemyBody);
        pen.Flat(Rect(38, 56, 22, 3), ArtPalette.EnemyTrim);
    }

    private static void Portal(Pen pen)
    {
        // A dark ellipse inside the purple one leaves a glowing rim about 5 units wide at the
        // sides. The centre at x = 20 puts the portal to the left of the figure, where the body
        // does not cover it all.
        pen.Ink(Ellipse(20, 58, 13, 26), m_Purple);
        pen.Flat(Ellipse(20, 58, 8, 19), Color.FromBytes(0x2A, 0x16, 0x44));
        pen.Flat(Star(20, 52, 4, 1.6f, 4), Color.FromBytes(0xD8, 0xC0, 0xFF));
    }

    private static void NurseCross(Pen pen)
    {
        // Both bars are centred on (50, 57). They are drawn flat, since an ink outline would put a
        // line across the middle of the cross.
        pen.Flat(Rect(47.5f, 50, 5, 14, 1), ArtPalette.EnemyBody);
        pen.Flat(Rect(43, 54.5f, 14, 5, 1), ArtPalette.EnemyBody);
    }

    /// <summary>
    /// Takes the colour and returns the action, so two bosses can share one cape in different
    /// colours. As with BackPlate, the shape is enlarged about the feet and fits the big build.
    /// </summary>
    private static Action<Pen> Cape(Color color) => pen =>
    {
        var k = Figures.BIG_SCALE;
        var feet = new Vector2(50, 91);
        pen.Ink(Figures.Scale(Polygon(34, 44, 66, 44, 76, 84, 24, 84), feet, k), color);
    };

    private static void RoadBlock(Pen pen, string kind)
    {
        // The shadow is painted before the switch so that each kind of block stands on top of it.
        pen.GroundShadow(50, 88, 40, 5);
        var wood = ArtPalette.RoadBlockWood;
        var stripe = ArtPalette.RoadBlockStripe;
        switch (kind)
        {
            case "RoadBlock1EnemySoldier":
                // A wooden barricade: two trestles and a striped beam.
                pen.Ink(Stroke(3.5f, 22, 86, 30, 50, 38, 86), wood);
                pen.Ink(Stroke(3.5f, 62, 86, 70, 50, 78, 86), wood);
                pen.Ink(Rect(10, 42, 80, 16, 3), stripe);
                // Each stripe is 10 wide and they repeat every 20, leaning 8 units to the left
                // from top to bottom; the first runs from 18 to 28 at the top and from 10 to 20 at
                // the bottom. Clipping to the beam's own rounded rectangle keeps the paint inside
                // its corners, so both rectangles must stay equal.
                for (var i = 0; i < 4; i++) pen.Flat(Polygon(18 + i * 20, 42, 28 + i * 20, 42, 20 + i * 20, 58, 10 + i * 20, 58).Clip(Rect(10, 42, 80, 16, 3)), ArtPalette.EnemyTrim);
                pen.Ink(Rect(16, 64, 68, 10, 2.5f), wood);
                break;
            case "RoadBlock2EnemySoldier":
                // Sandbags stacked in a wall, with a red flag.
                pen.Ink(Capsule(50, 16, 50, 44, 1.6f), ArtPalette.EnemyTrim);
                pen.Ink(Polygon(51, 16, 70, 22, 51, 28), ArtPalette.EnemyBody);
                var bag = ArtPalette.Sandbag;
                // The rows run from the ground up, so a higher bag is inked over the ones it rests
                // on. They lie 14 apart while a bag is 15 high, which closes the gaps.
                float[] rows = [78, 64, 50];
                for (var r = 0; r < rows.Length; r++)
                {
                    var count = 4 - r;
                    // Centres the row on x = 50. Bags are 22 apart, so half of that per gap lies
                    // on each side: 4 bags start at 17, 3 at 28 and 2 at 39, which shifts each row
                    // by half a step as in brickwork. A bag is 24 wide, so neighbours overlap by
                    // 2.
                    var start = 50 - (count - 1) * 11;
                    for (var i = 0; i < count; i++) pen.Ink(Ellipse(start + i * 22, rows[r], 12, 7.5f), bag);
                }
                break;
            // This branch draws RoadBlock3EnemySoldier, and any other name with the road block
            // prefix ends up here too.
            default:
                // A concrete block with warning stripes and spikes.
                for (var i = 0; i < 5; i++) pen.Ink(Polygon(16 + i * 17, 40, 22 + i * 17, 24, 28 + i * 17, 40), ArtPalette.Blade);
                // The spikes are already inked with their bases at y = 40; the block starts at 38
                // and covers them, so they seem to grow out of it.
                var block = Rect(10, 38, 80, 48, 5);
                pen.Ink(block, ArtPalette.Concrete);
                // The slanted stripes are drawn longer than needed, from y = 86 up to 60, and cut
                // to the band between 60 and 76. The clip also trims the last stripe, which would
                // otherwise run to x = 114, past the block's side at 90.
                for (var i = 0; i < 5; i++) pen.Flat(Polygon(4 + i * 20, 86, 14 + i * 20, 86, 34 + i * 20, 60, 24 + i * 20, 60).Clip(Rect(10, 60, 80, 16)), stripe);
                // The two thin lines go on after the stripes and cover their cut ends at the top
                // and bottom of the band.
                pen.Flat(Rect(10, 60, 80, 2.5f), ArtPalette.EnemyTrim);
                pen.Flat(Rect(10, 74, 80, 2.5f), ArtPalette.EnemyTrim);
                break;
        }
    }
}
