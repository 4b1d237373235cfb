/*
 * Draws a cartoon soldier from a Figure, a record of colours, build, headgear, held parts and
 * optional drawing hooks. Figures.Draw paints back to front: shadow, Behind hook, legs, left arm,
 * torso, head, right arm, Front hook; a snowman takes its own shorter path. Arm finishes by
 * calling Hand, and Face by calling Headwear, so a fist covers the grip it holds and a hat covers
 * the head. Draw passes its local function S to these helpers, which enlarges their shapes about
 * the feet when the build is Big.
 */
using System.Numerics;
using Engine;
using static SpriteTool.Shapes;

namespace SpriteTool;

/// <summary>What a figure wears on its head.</summary>
public enum Headgear
{
    /// <summary>
    /// Being the zero value, this is also the default of the enum. A new kind needs its own case in
    /// Headwear, whose switch has no default and would leave the head bare without any error.
    /// </summary>
    Helmet,
    SpikedHelmet,
    Cap,
    Hood,
    NurseCap,
    Crown,
    Horns,
    Headband,
    Visor,
    Goggles,
    Crest,
    TopHat,
    None,
}

/// <summary>How a figure is built.</summary>
public enum Build
{
    Slim,
    Fat,
    /// <summary>
    /// Drawn with the same coordinates as Slim, then enlarged by BIG_SCALE and given a wider
    /// shadow.
    /// </summary>
    Big,
    Snowman,
}

/// <summary>
/// One soldier's look: the side's cloth and trim, the head, the build, what it holds in each hand and the
/// extras that make its kind readable at a glance (a bike, a box on the back, flames, a shield).
/// </summary>
public sealed record Figure
{
    /// <summary>
    /// Also sets the trousers, which are a darker shade of it. A snowman shows only the trim, not
    /// the cloth.
    /// </summary>
    public Color Cloth { get; init; } = ArtPalette.OurBody;
    public Color Trim { get; init; } = ArtPalette.OurTrim;
    /// <summary>
    /// Has no effect with NurseCap, Crown or None, as the first two have fixed colours.
    /// </summary>
    public Color HeadColor { get; init; } = ArtPalette.Helmet;
    public Headgear Head { get; init; } = Headgear.Helmet;
    public Build Build { get; init; } = Build.Slim;
    /// <summary>
    /// Held at the right side of the picture, in front of the body; LeftHand is painted before the
    /// torso, which can cover part of it. Null leaves the fist empty.
    /// </summary>
    public List<Part>? RightHand { get; init; }
    public float RightAngle { get; init; } = 20f;
    public List<Part>? LeftHand { get; init; }
    public float LeftAngle { get; init; } = -20f;

    /// <summary>Drawn before the body (capes, flames, backpacks).</summary>
    public Action<Pen>? Behind { get; init; }

    /// <summary>Drawn after the body (a bike's front, marks on the chest).</summary>
    public Action<Pen>? Front { get; init; }

    /// <summary>
    /// Changes only the legs, and has no effect on a snowman.
    /// </summary>
    public bool Seated { get; init; }
    public bool Angry { get; init; }

    /// <summary>Arms in skin rather than sleeves.</summary>
    public bool BareArms { get; init; }
}

/// <summary>Draws figures in a 100 × 100 design box, feet near the bottom, head near the top.</summary>
public static class Figures
{
    public const float OUTLINE = 2.4f;

    /// <summary>How much larger than a soldier a boss or the giant stands.</summary>
    public const float BIG_SCALE = 1.12f;

    public static readonly Color Boot = Color.FromBytes(0x4A, 0x34, 0x28);
    public static readonly Color Eye = ArtPalette.Ink;

    /// <summary>
    /// Coordinates are those of the 100 × 100 box, with y growing downward.
    /// </summary>
    public static void Draw(Pen pen, Figure f)
    {
        // The width stays set on the pen, so the hooks draw with it too, and a Behind hook that
        // changes it changes the outlines of the body as well.
        pen.Outline = OUTLINE;
        var big = f.Build == Build.Big;
        var k = big ? BIG_SCALE : 1f;
        // Big figures grow about their feet, so bosses stand on the same ground and fill the frame.
        var feet = new Vector2(50, 91);

        pen.GroundShadow(50, 92, f.Build is Build.Fat or Build.Big or Build.Snowman ? 28 : 22, 4.5f);
        // The hooks receive the bare pen, not S: what they draw for a Big figure is not enlarged
        // unless they call Scale themselves.
        f.Behind?.Invoke(pen);

        var trousers = Pen.Darker(f.Cloth, 0.38f);
        // With k = 1.12 a head centre at y 31 moves to 91 + (31 - 91) * 1.12 = 23.8, while a point
        // at y 91 stays put. At k = 1 the shape is returned without a wrapper.
        Shape S(Shape s) => k == 1f ? s : Scale(s, feet, k);

        if (f.Build == Build.Snowman)
        {
            // The lower ball ends at y 91, the ground line of the other builds. The upper ball
            // covers y 32 to 60 and serves as chest and head in one.
            pen.Ink(S(Circle(50, 72, 19)), Color.FromBytes(0xF6, 0xF8, 0xFC));
            pen.Ink(S(Circle(50, 46, 14)), Color.FromBytes(0xF6, 0xF8, 0xFC));
            pen.Flat(S(Circle(50, 66, 2.2f)), Eye);
            pen.Flat(S(Circle(50, 76, 2.2f)), Eye);
            // Twig arms, and the scarf in the side's trim.
            pen.Ink(S(Stroke(1.8f, 36, 56, 24, 50)), ArtPalette.Haft);
            pen.Ink(S(Stroke(1.8f, 64, 56, 76, 48)), ArtPalette.Haft);
            pen.Ink(S(Rect(36, 52, 28, 7, 3.5f)), f.Trim);
            pen.Ink(S(Rect(55, 54, 7, 16, 2.5f)), f.Trim);
            pen.Flat(S(Rect(55, 66, 7, 3, 1)), Pen.Darker(f.Trim, 0.3f));
            // The hand positions are the outer ends of the twigs drawn above, so they must be
            // moved together.
            Hand(pen, f, S, new Vector2(31, 58), new Vector2(24, 50), f.LeftHand, f.LeftAngle, isLeft: true);
            Hand(pen, f, S, new Vector2(68, 58), new Vector2(76, 48), f.RightHand, f.RightAngle, isLeft: false);
            // The face sits 12 units above the middle of the upper ball, putting the eyes at y
            // 35.5, just inside its top edge, and leaving room for the scarf.
            Face(pen, f, S, new Vector2(50, 34), 12.5f, carrot: true);
            f.Front?.Invoke(pen);
            return;
        }

        var fat = f.Build == Build.Fat;
        // Legs (or a seated rider's bent legs).
        if (f.Seated)
        {
            // A single stroke from hip over knee to foot, with one boot, stands for both legs of
            // the rider.
            pen.Ink(S(Stroke(5.5f, 44, 68, 56, 70, 58, 82)), trousers);
            pen.Ink(S(Ellipse(60, 85, 6.5f, 4)), Boot);
        }
        else
        {
            // Sets the hips at x 43 and 57, or 41 and 59 on a fat figure; feet and boots are
            // placed slightly further out.
            var spread = fat ? 9f : 7f;
            pen.Ink(S(Capsule(50 - spread, 70, 50 - spread - 1, 86, fat ? 6.5f : 5.5f)), trousers);
            pen.Ink(S(Capsule(50 + spread, 70, 50 + spread + 1, 86, fat ? 6.5f : 5.5f)), trousers);
            pen.Ink(S(Ellipse(50 - spread - 2, 88, 7, 4)), Boot);
            pen.Ink(S(Ellipse(50 + spread + 2, 88, 7, 4)), Boot);
        }

        // Arm behind the body.
        Arm(pen, f, S, new Vector2(fat ? 29 : 36, 50), new Vector2(fat ? 20 : 27, 64), f.LeftHand, f.LeftAngle, isLeft: true);

        // Torso with the trim: belt, collar and shoulder pads.
        var torso = fat ? Ellipse(50, 60, 23, 19) : Box(50, 58, 30, 28, 9);
        pen.Ink(S(torso), f.Cloth);
        // The clip matters on a fat figure: the belt spans x 28 to 72, but at its lower edge the
        // oval torso only spans about 31 to 69. Clipping comes before S, as both shapes are in
        // unscaled coordinates.
        pen.Flat(S(Rect(fat ? 28 : 35, 66, fat ? 44 : 30, 4.5f).Clip(torso)), f.Trim);
        pen.Flat(S(Rect(47.5f, 66, 5, 4.5f, 1)), Pen.Darker(f.Trim, 0.3f));
        pen.Flat(S(Polygon(42, 44, 58, 44, 50, 52)), f.Trim);
        pen.Ink(S(Circle(fat ? 30 : 36, 47, 5)), f.Trim);
        pen.Ink(S(Circle(fat ? 70 : 64, 47, 5)), f.Trim);
        if (fat) pen.Gloss(S(Ellipse(42, 54, 7, 4)));

        // Head.
        Face(pen, f, S, new Vector2(50, 31), 13f, carrot: false);

        // Arm in front, holding the main weapon.
        Arm(pen, f, S, new Vector2(fat ? 71 : 64, 50), new Vector2(fat ? 79 : 73, 62), f.RightHand, f.RightAngle, isLeft: false);
        f.Front?.Invoke(pen);
    }

    /// <summary>
    /// The sleeve comes first, so that the held parts and the fist lie over its end.
    /// </summary>
    private static void Arm(Pen pen, Figure f, Func<Shape, Shape> s, Vector2 shoulder, Vector2 hand, List<Part>? held, float angle, bool isLeft)
    {
        pen.Ink(s(Capsule(shoulder.X, shoulder.Y, hand.X, hand.Y, 5f)), f.BareArms ? ArtPalette.Skin : f.Cloth);
        Hand(pen, f, s, shoulder, hand, held, angle, isLeft);
    }

    private static void Hand(Pen pen, Figure f, Func<Shape, Shape> s, Vector2 shoulder, Vector2 hand, List<Part>? held, float angle, bool isLeft)
    {
        if (held != null)
        {
            // Places the parts at the hand before scaling, so a weapon grows and shifts with its
            // figure.
            foreach (var part in Parts.Place(held, hand, angle, 0.62f))
            {
                var shape = s(part.Shape);
                if (part.Outlined) pen.Ink(shape, part.Color);
                else pen.Flat(shape, part.Color);
            }
        }
        // Painted last, to close the fist over the grip.
        pen.Ink(s(Circle(hand.X, hand.Y, 4.4f)), ArtPalette.Skin);
    }

    /// <summary>
    /// A true carrot means the head is already there as a snowball: no skin disc is drawn, and the
    /// carrot takes the place of the mouth, so an angry snowman shows it by its brows alone.
    /// </summary>
    private static void Face(Pen pen, Figure f, Func<Shape, Shape> s, Vector2 c, float r, bool carrot)
    {
        if (!carrot) pen.Ink(s(Circle(c.X, c.Y, r)), ArtPalette.Skin);
        var eyeY = c.Y + 1.5f;
        if (f.Angry)
        {
            // The inner end of each brow is 2.5 units lower than the outer one, which makes the
            // scowl.
            pen.Flat(s(Capsule(c.X - 8, eyeY - 5.5f, c.X - 2.5f, eyeY - 3, 1.2f)), Eye);
            pen.Flat(s(Capsule(c.X + 8, eyeY - 5.5f, c.X + 2.5f, eyeY - 3, 1.2f)), Eye);
        }
        pen.Flat(s(Circle(c.X - 4.5f, eyeY, 1.8f)), Eye);
        pen.Flat(s(Circle(c.X + 4.5f, eyeY, 1.8f)), Eye);
        if (carrot) pen.Ink(s(Polygon(c.X - 1, c.Y + 4, c.X + 12, c.Y + 6.5f, c.X - 1, c.Y + 8)), ArtPalette.PropOrange);
        else if (f.Angry) pen.Flat(s(Capsule(c.X - 3.5f, c.Y + 8, c.X + 3.5f, c.Y + 7, 1f)), Eye);
        else pen.Flat(s(Arc(c.X, c.Y + 5, 3.6f, 20, 160, 0.9f)), Eye);
        Headwear(pen, f, s, c, r);
    }

    private static void Headwear(Pen pen, Figure f, Func<Shape, Shape> s, Vector2 c, float r)
    {
        var hc = f.HeadColor;
        // The upper part of a circle slightly larger than the head, cut off level at c.Y - 2. For
        // c.Y = 31 and r = 13 it runs from y 15.5 to 29, and the brims below are centred on that
        // cut to hide it.
        var dome = Circle(c.X, c.Y - 1, r + 1.5f).Clip(Rect(c.X - r - 3, c.Y - r - 4, 2 * r + 6, r + 2));
        switch (f.Head)
        {
            case Headgear.Helmet:
                pen.Ink(s(dome), hc);
                pen.Ink(s(Capsule(c.X - r - 1.5f, c.Y - 2, c.X + r + 1.5f, c.Y - 2, 2.4f)), Pen.Darker(hc, 0.12f));
                pen.Flat(s(Capsule(c.X, c.Y - r - 1, c.X, c.Y - 5, 1.6f)), f.Trim);
                pen.Gloss(s(Ellipse(c.X - 5, c.Y - r + 3, 4, 2)));
                break;
            case Headgear.SpikedHelmet:
                // Drawn before the dome, which hides the base of the spike; the horns below rely
                // on the same order.
                pen.Ink(s(Polygon(c.X - 3, c.Y - r - 1, c.X, c.Y - r - 10, c.X + 3, c.Y - r - 1)), hc);
                pen.Ink(s(dome), hc);
                pen.Ink(s(Capsule(c.X - r - 1.5f, c.Y - 2, c.X + r + 1.5f, c.Y - 2, 2.4f)), Pen.Darker(hc, 0.15f));
                break;
            case Headgear.Horns:
                pen.Ink(s(Cone(c.X - r + 2, c.Y - 6, c.X - r - 7, c.Y - r - 8, 3.6f, 1.2f)), ArtPalette.Horn);
                pen.Ink(s(Cone(c.X + r - 2, c.Y - 6, c.X + r + 7, c.Y - r - 8, 3.6f, 1.2f)), ArtPalette.Horn);
                pen.Ink(s(dome), hc);
                pen.Ink(s(Capsule(c.X - r - 1.5f, c.Y - 2, c.X + r + 1.5f, c.Y - 2, 2.4f)), Pen.Darker(hc, 0.15f));
                break;
            case Headgear.Cap:
                pen.Ink(s(dome), hc);
                // The peak reaches out only to the right, so the cap faces that way.
                pen.Ink(s(Capsule(c.X - 2, c.Y - 2.5f, c.X + r + 7, c.Y - 2.5f, 2.2f)), Pen.Darker(hc, 0.15f));
                pen.Flat(s(Circle(c.X, c.Y - r + 1, 2f)), f.Trim);
                break;
            case Headgear.Hood:
                // The oval cut out of the disc leaves the face visible, with cloth all the way
                // round it.
                pen.Ink(s(Circle(c.X, c.Y - 1, r + 3).Cut(Ellipse(c.X, c.Y + 3, r - 2.5f, r - 2))), hc);
                break;
            case Headgear.NurseCap:
                pen.Ink(s(Rect(c.X - 9, c.Y - r - 5, 18, 9, 2)), Color.FromBytes(0xF6, 0xF6, 0xF6));
                pen.Flat(s(Rect(c.X - 1.3f, c.Y - r - 3.5f, 2.6f, 6)), ArtPalette.EnemyBody);
                pen.Flat(s(Rect(c.X - 3, c.Y - r - 1.8f, 6, 2.6f)), ArtPalette.EnemyBody);
                break;
            case Headgear.Crown:
                pen.Ink(s(Polygon(c.X - 11, c.Y - r + 4, c.X - 11, c.Y - r - 7, c.X - 5.5f, c.Y - r - 1, c.X, c.Y - r - 9,
                    c.X + 5.5f, c.Y - r - 1, c.X + 11, c.Y - r - 7, c.X + 11, c.Y - r + 4)), ArtPalette.Coin);
                pen.Flat(s(Circle(c.X, c.Y - r - 1, 1.8f)), ArtPalette.EnemyBody);
                break;
            case Headgear.Headband:
                // Clipping to a circle half a unit larger than the head makes the ends of the band
                // follow its curve.
                pen.Ink(s(Rect(c.X - r, c.Y - 8, 2 * r, 5, 2).Clip(Circle(c.X, c.Y, r + 0.5f))), hc);
                pen.Ink(s(Stroke(1.8f, c.X - r + 1, c.Y - 6, c.X - r - 6, c.Y - 1, c.X - r - 8, c.Y + 4)), hc);
                break;
            case Headgear.Visor:
                // Covers the whole face, eyes included; the dark slit drawn next replaces them.
                pen.Ink(s(Circle(c.X, c.Y - 0.5f, r + 2)), hc);
                pen.Flat(s(Rect(c.X - r + 2, c.Y - 1.5f, 2 * r - 4, 3.5f, 1.5f)), Eye);
                pen.Gloss(s(Ellipse(c.X - 5, c.Y - r + 3, 4, 2)));
                break;
            case Headgear.Goggles:
                pen.Ink(s(Capsule(c.X - r, c.Y + 0.5f, c.X + r, c.Y + 0.5f, 1.6f)), ArtPalette.Grip);
                // The lenses are centred on the eyes drawn by Face and hide them, so a change to
                // the eye positions there must be repeated here.
                pen.Ink(s(Circle(c.X - 4.5f, c.Y + 1.5f, 3.6f)), hc);
                pen.Ink(s(Circle(c.X + 4.5f, c.Y + 1.5f, 3.6f)), hc);
                pen.Gloss(s(Ellipse(c.X - 5.5f, c.Y + 0.5f, 1.4f, 1f)));
                break;
            case Headgear.Crest:
                pen.Ink(s(Polygon(c.X - 4, c.Y - r + 2, c.X - 3, c.Y - r - 8, c.X + 1, c.Y - r - 11, c.X + 4, c.Y - r - 6, c.X + 4, c.Y - r + 2)), hc);
                break;
            case Headgear.TopHat:
                // Worn low, its brim on the top of the head.
                pen.Ink(s(Rect(c.X - 7.5f, c.Y - 15, 15, 14, 2)), hc);
                pen.Flat(s(Rect(c.X - 7.5f, c.Y - 5, 15, 3)), f.Trim);
                pen.Ink(s(Capsule(c.X - 12, c.Y - 1.5f, c.X + 12, c.Y - 1.5f, 2)), hc);
                break;
            case Headgear.None:
                break;
        }
    }

    /// <summary>A shape scaled about a point.</summary>
    public static Shape Scale(Shape s, Vector2 about, float k) => new ScaledAbout(s, about, k);

    private sealed class ScaledAbout(Shape inner, Vector2 about, float k) : Shape
    {
        /// <summary>
        /// Carries the point back into the unscaled shape, then multiplies the distance by k to
        /// return it to canvas units. For a circle of radius 10 about the fixed point and k = 1.12,
        /// a point 22.4 away maps to 20, giving 10 * 1.12 = 11.2, which is 22.4 less the scaled
        /// radius. Needs k above zero.
        /// </summary>
        public override float Distance(Vector2 p) => inner.Distance(about + (p - about) / k) * k;

        public override Box Bounds
        {
            get
            {
                var b = inner.Bounds;
                // Moves the corners as the shape itself moves; a positive k keeps X0 and Y0 the
                // smaller ones.
                return new Box(about.X + (b.X0 - about.X) * k, about.Y + (b.Y0 - about.Y) * k, about.X + (b.X1 - about.X) * k, about.Y + (b.Y1 - about.Y) * k);
            }
        }
    }
}
