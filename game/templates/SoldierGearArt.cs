/*
 * Builds the visible body and gear of a soldier by hanging simple coloured shapes on the nodes of
 * its rig. Dress is the way in: it chooses a case by the kind's gear, which lays down a body, adds
 * the gear through the small helpers and may hand over to a larger builder such as Boss or Staff.
 * Fixed gear goes into the rig's skin renderer, while things shown later, such as the helmet or
 * the portal, get their own object, start hidden and are stored on the SoldierVisual. No state is
 * kept here between calls. Positions are local to the node, with y up, +z forward and the left arm
 * at negative x.
 */
using System.Numerics;
using Engine;
using static Sablewick.Game.BodyKit;

namespace Sablewick.Game;

/// <summary>
/// Each kind's own shape on the shared humanoid: what it holds, wears and carries, so that every kind reads
/// apart at a glance — a one-hand fighter's shield against a two-hand fighter's grip, the rider's bike, the
/// snowman, the bosses' crowns and horns at twice the size. Cloth and trim take the side's colours from the skin
/// material; gear of fixed colour (steel, snow, a nurse's cap) keeps its own.
/// </summary>
internal static class SoldierGearArt
{
    /// <summary>
    /// The rig's nodes must exist before this call, because the cases hang parts on them straight
    /// away; Snowman and Belly do so without ever asking for a standard body.
    /// </summary>
    public static void Dress(SoldierVisual visual, SoldierRig.Rig rig)
    {
        // Parts added to this renderer belong to the body for good. Anything that must be hidden
        // or recoloured alone needs its own object and renderer, as Helmet and ShockRing do.
        var b = rig.Skin;
        switch (visual.Kind.Gear)
        {
            // Both sides share this gear, so the side is tested inside the case. Our fighter gets
            // no cap here because the helmet added after the switch sits at the same height on the
            // head.
            case SoldierGear.Shield:
                SoldierRig.StandardBody(rig);
                Shield(b, rig.ArmL, 0.4f);
                SoldierRig.WeaponList(visual, rig, 1f);
                if (visual.Kind.Side == SoldierArtSide.Enemies) SpikedCap(b, rig.Head);
                break;
            case SoldierGear.TwoHander:
                SoldierRig.StandardBody(rig, torsoWidth: 0.48f);
                Pauldrons(b, rig);
                SoldierRig.WeaponList(visual, rig, 1.35f);
                if (visual.Kind.Side == SoldierArtSide.Enemies) SpikedCap(b, rig.Head);
                break;
            case SoldierGear.Motorbike:
                SoldierRig.StandardBody(rig);
                Motorbike(rig);
                Goggles(b, rig.Head);
                break;
            case SoldierGear.Snowman:
                Snowman(rig);
                break;
            case SoldierGear.Belly:
                Belly(visual, rig);
                break;
            case SoldierGear.Gloves:
                SoldierRig.StandardBody(rig, bareArms: true);
                Part(b, rig.Head, Engine.Shape.Box, V(0.34f, 0.07f, 0.34f), V(0f, 0.22f, 0f), "", ArtPalette.PropRed);
                Part(b, rig.Head, Engine.Shape.Box, V(0.05f, 0.14f, 0.04f), V(0.04f, 0.18f, -0.18f), "", ArtPalette.PropRed, V(20f, 0f, 25f));
                // The blades hang on the two arm nodes instead of the single Hand node, so each
                // follows its own arm. A y of -0.38 is near the arm's end, where Belly also puts
                // its fists.
                foreach (var arm in new[] { rig.ArmL, rig.ArmR })
                {
                    // A turn of 80 degrees about x tips an upright shape forward until it is
                    // almost level. The 0.42 long handle then reaches about 0.41 forward and rises
                    // only 0.07. The hand-held clubs, axes and swords use the same turn.
                    Part(b, arm, Engine.Shape.Cylinder, V(0.05f, 0.42f, 0.05f), V(0f, -0.38f, 0.18f), "", ArtPalette.Haft, V(80f, 0f, 0f));
                    Part(b, arm, Engine.Shape.Box, V(0.04f, 0.2f, 0.16f), V(0f, -0.3f, 0.36f), "", ArtPalette.Blade, V(80f, 0f, 0f));
                }
                break;
            case SoldierGear.ChickenThrower:
                SoldierRig.StandardBody(rig);
                // A basket of chickens on the back and one in the throwing hand.
                Part(b, rig.Hips, Engine.Shape.Cylinder, V(0.34f, 0.3f, 0.34f), V(0f, 0.3f, -0.3f), "", ArtPalette.Haft);
                // The basket's top is at 0.3 + 0.15 = 0.45 and the bird's underside at 0.52 - 0.1
                // = 0.42, so the bird sits slightly sunk in the basket and does not float above
                // it.
                Chicken(b, rig.Hips, V(0f, 0.52f, -0.3f), 0.2f);
                Chicken(b, rig.Hand, V(0f, -0.06f, 0.06f), 0.18f);
                Goggles(b, rig.Head);
                break;
            case SoldierGear.Banner:
                SoldierRig.StandardBody(rig);
                Part(b, rig.Head, Engine.Shape.Box, V(0.06f, 0.14f, 0.2f), V(0f, 0.36f, 0f), "", ArtPalette.PropRed);
                Part(b, rig.Head, Engine.Shape.Box, V(0.05f, 0.08f, 0.06f), V(0f, 0.14f, 0.2f), "", ArtPalette.RoadBlockStripe);
                Part(b, rig.Hips, Engine.Shape.Cylinder, V(0.04f, 1.1f, 0.04f), V(0.12f, 0.55f, -0.2f), "", ArtPalette.Haft);
                // The flag's left edge is at 0.3 - 0.18 = 0.12, exactly the pole's x, and its top
                // at 0.96 + 0.13 = 1.09, just under the pole's end at 1.1. Move the pole and the
                // flag together.
                Cloth(b, rig.Hips, Engine.Shape.Box, V(0.36f, 0.26f, 0.02f), V(0.3f, 0.96f, -0.2f), ArtSlots.TRIM);
                break;
            case SoldierGear.DeliveryBox:
                SoldierRig.StandardBody(rig);
                Cloth(b, rig.Hips, Engine.Shape.Box, V(0.46f, 0.46f, 0.36f), V(0f, 0.32f, -0.33f), ArtSlots.TRIM);
                // The band is 0.02 wider and deeper than the box, so it stands 0.01 proud on each
                // side; at equal size the two surfaces would coincide and flicker.
                Part(b, rig.Hips, Engine.Shape.Box, V(0.48f, 0.06f, 0.38f), V(0f, 0.44f, -0.33f), "", ArtPalette.PropRed);
                Cloth(b, rig.Head, Engine.Shape.Cylinder, V(0.33f, 0.1f, 0.33f), V(0f, 0.3f, 0f), ArtSlots.BODY);
                Cloth(b, rig.Head, Engine.Shape.Box, V(0.2f, 0.03f, 0.16f), V(0f, 0.27f, 0.2f), ArtSlots.BODY);
                break;
            case SoldierGear.GiantClub:
                SoldierRig.StandardBody(rig, torsoWidth: 0.52f, bareArms: true);
                Part(b, rig.Hand, Engine.Shape.Cylinder, V(0.08f, 0.4f, 0.08f), V(0f, 0f, 0.2f), "", ArtPalette.Haft, V(80f, 0f, 0f));
                Part(b, rig.Hand, Engine.Shape.Capsule, V(0.2f, 0.55f, 0.2f), V(0f, 0.05f, 0.6f), "", ArtPalette.Haft, V(80f, 0f, 0f));
                // Tilting the strip 30 degrees about z makes it a slanting sash instead of a level
                // belt.
                Cloth(b, rig.Hips, Engine.Shape.Box, V(0.56f, 0.1f, 0.32f), V(0f, 0.46f, 0f), ArtSlots.TRIM, V(0f, 0f, 30f));
                break;
            case SoldierGear.Bomb:
                SoldierRig.StandardBody(rig);
                Bomb(b, rig.Hips, V(0f, 0.3f, -0.3f), 0.36f);
                Bomb(b, rig.Hand, V(0f, -0.08f, 0.06f), 0.2f);
                Cloth(b, rig.Head, Engine.Shape.Box, V(0.34f, 0.07f, 0.34f), V(0f, 0.2f, 0f), ArtSlots.TRIM);
                break;
            case SoldierGear.Staff:
                Staff(visual, rig);
                break;
            case SoldierGear.NurseCap:
                Nurse(visual, rig);
                break;
            case SoldierGear.IronBall:
                SoldierRig.StandardBody(rig, torsoWidth: 0.5f, bareArms: true);
                Part(b, rig.Hand, Engine.Shape.Sphere, Cube(0.3f), V(0f, -0.1f, 0.08f), "", ArtPalette.Iron);
                Cloth(b, rig.Head, Engine.Shape.Box, V(0.34f, 0.07f, 0.34f), V(0f, 0.2f, 0f), ArtSlots.TRIM);
                break;
            case SoldierGear.Armour:
                SoldierRig.StandardBody(rig, torsoWidth: 0.5f);
                // The plate is 0.54 wide against a torso of 0.5, so it encloses the cloth body
                // instead of being buried in it.
                Part(b, rig.Hips, Engine.Shape.Box, V(0.54f, 0.34f, 0.32f), V(0f, 0.3f, 0f), "", ArtPalette.Iron);
                Part(b, rig.Head, Engine.Shape.Sphere, V(0.36f, 0.3f, 0.36f), V(0f, 0.22f, 0f), "", ArtPalette.Iron);
                Part(b, rig.Head, Engine.Shape.Box, V(0.3f, 0.04f, 0.05f), V(0f, 0.18f, 0.17f), "", ArtPalette.Ink);
                // A tall tower shield.
                Part(b, rig.ArmL, Engine.Shape.Box, V(0.08f, 0.7f, 0.5f), V(-0.08f, -0.2f, 0.12f), "", ArtPalette.Iron, V(0f, 90f, 0f));
                // The stripe shares the shield's centre and turn but is 0.01 thicker and 0.02
                // wider, so it shows on both faces. Change the position or angle of both lines
                // together.
                Cloth(b, rig.ArmL, Engine.Shape.Box, V(0.09f, 0.12f, 0.52f), V(-0.08f, -0.2f, 0.12f), ArtSlots.BODY, V(0f, 90f, 0f));
                Blade(b, rig.Hand, V(0.05f, 0.5f, 0.08f), V(0f, 0.02f, 0.26f), V(80f, 0f, 0f));
                break;
            // The boss gears share one builder, which adds their common parts first and then
            // switches on the gear again.
            default:
                Boss(visual, rig);
                break;
        }
        // Kept outside the switch so that it applies to our soldiers whatever their gear, the
        // giant excepted. It is built hidden, so a kind's own headgear is what shows at first.
        if (visual.Kind.WearsHelmet) Helmet(visual, rig);
    }

    private static void Blade(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at, Vector3 euler = default) =>
        Part(b, on, Engine.Shape.Box, size, at, "", ArtPalette.Blade, euler);

    /// <summary>
    /// Meant for the left arm: the offsets go towards negative x, which is outward there but would
    /// point into the body on the right arm.
    /// </summary>
    private static void Shield(BodyRenderer b, SceneObject arm, float size)
    {
        var at = V(-0.07f, -0.24f, 0.08f);
        // The quarter turn about z sets the disc on edge, with its flat faces to the sides and one
        // of them facing away from the arm.
        Cloth(b, arm, Engine.Shape.Cylinder, V(size, 0.06f, size), at, ArtSlots.TRIM, V(0f, 0f, 90f));
        // The knob scales with the shield. At size 0.4 it is 0.14 across and centred at x = -0.11,
        // so it reaches -0.18 while the disc's outer face is at -0.10.
        Cloth(b, arm, Engine.Shape.Sphere, Cube(size * 0.35f), at + V(-0.04f, 0f, 0f), ArtSlots.BODY);
    }

    private static void Pauldrons(BodyRenderer b, SoldierRig.Rig rig)
    {
        // Hung on the arms, not on the torso, so the shoulder plates turn with the arms when a
        // pose raises them.
        foreach (var arm in new[] { rig.ArmL, rig.ArmR })
            Cloth(b, arm, Engine.Shape.Sphere, V(0.22f, 0.16f, 0.22f), V(0f, 0.02f, 0f), ArtSlots.TRIM);
    }

    private static void SpikedCap(BodyRenderer b, SceneObject head)
    {
        Part(b, head, Engine.Shape.Sphere, V(0.35f, 0.22f, 0.35f), V(0f, 0.25f, 0f), "", ArtPalette.Grip);
        // The spike runs from 0.32 to 0.46 and the cap's top is at 0.36, so its foot is buried
        // 0.04 deep and leaves no gap.
        Part(b, head, Engine.Shape.Cylinder, V(0.04f, 0.14f, 0.04f), V(0f, 0.39f, 0f), "", ArtPalette.Iron);
    }

    private static void Goggles(BodyRenderer b, SceneObject head) =>
        Part(b, head, Engine.Shape.Box, V(0.3f, 0.07f, 0.06f), V(0f, 0.18f, 0.14f), "", ArtPalette.Grip);

    /// <summary>
    /// Every offset is a multiple of size, so the bird keeps its proportions. At size 0.2 the red
    /// comb is centred 0.11 above the middle and the beak 0.1 in front of it.
    /// </summary>
    private static void Chicken(BodyRenderer b, SceneObject on, Vector3 at, float size)
    {
        Part(b, on, Engine.Shape.Sphere, Cube(size), at, "", ArtPalette.Chicken);
        Part(b, on, Engine.Shape.Box, V(size * 0.25f, size * 0.3f, size * 0.25f), at + V(0f, size * 0.55f, 0f), "", ArtPalette.PropRed);
        Part(b, on, Engine.Shape.Box, V(size * 0.2f, size * 0.15f, size * 0.3f), at + V(0f, size * 0.1f, size * 0.5f), "", ArtPalette.PropOrange);
    }

    private static void Bomb(BodyRenderer b, SceneObject on, Vector3 at, float size)
    {
        Part(b, on, Engine.Shape.Sphere, Cube(size), at, "", ArtPalette.Grip);
        // In units of size, the ball ends at 0.5, the fuse spans 0.425 to 0.775 and the spark
        // starts at 0.73. Each piece therefore overlaps the next at any size; keep that overlap
        // when changing a factor.
        Part(b, on, Engine.Shape.Cylinder, V(size * 0.14f, size * 0.35f, size * 0.14f), at + V(0f, size * 0.6f, 0f), "", ArtPalette.Haft);
        Part(b, on, Engine.Shape.Sphere, Cube(size * 0.18f), at + V(0f, size * 0.82f, 0f), "", ArtPalette.Flame);
    }

    private static void Motorbike(SoldierRig.Rig rig)
    {
        var b = rig.Skin;
        // The bike hangs on Body and not on Hips, because the rider's move clips lean and bob the
        // hips; under Hips, the bike would tilt and bounce along with the rider.
        var bike = Child(rig.Body, "Bike", Vector3.Zero);
        Cloth(b, bike, Engine.Shape.Box, V(0.2f, 0.16f, 0.8f), V(0f, 0.34f, 0.02f), ArtSlots.BODY);
        Part(b, bike, Engine.Shape.Box, V(0.24f, 0.08f, 0.34f), V(0f, 0.45f, -0.08f), "", ArtPalette.Grip);
        Part(b, bike, Engine.Shape.Cylinder, V(0.04f, 0.36f, 0.04f), V(0f, 0.5f, 0.36f), "", ArtPalette.Iron, V(-20f, 0f, 0f));
        Part(b, bike, Engine.Shape.Cylinder, V(0.04f, 0.44f, 0.04f), V(0f, 0.68f, 0.42f), "", ArtPalette.Iron, V(0f, 0f, 90f));
        // The move clips find the wheels by their path below the soldier's root, so these names,
        // and the "Bike" node above them, must agree with the wheel paths in SoldierRig. A renamed
        // node would no longer be turned.
        foreach (var (name, z) in new[] { ("WheelF", 0.38f), ("WheelB", -0.36f) })
        {
            // The node's origin is the axle, so turning it spins the wheel in place. Its height of
            // 0.2 equals the wheel's radius, half of 0.4, which puts the tyre on the ground.
            var wheel = Child(bike, name, V(0f, 0.2f, z));
            // The quarter turn lays the cylinder's axis along x, the axis the clips rotate the
            // wheel node about.
            Part(b, wheel, Engine.Shape.Cylinder, V(0.4f, 0.1f, 0.4f), Vector3.Zero, "", ArtPalette.Grip, V(0f, 0f, 90f));
            // A bright spoke shows the wheel turning.
            Part(b, wheel, Engine.Shape.Box, V(0.11f, 0.3f, 0.05f), Vector3.Zero, "", ArtPalette.Iron);
        }
    }

    /// <summary>
    /// Replaces the standard body altogether and draws no legs. The lower ball is on Body and the
    /// upper one on Hips, so when the idle or walk clips bob the hips, the upper part moves while
    /// the base stays put.
    /// </summary>
    private static void Snowman(SoldierRig.Rig rig)
    {
        var b = rig.Skin;
        Part(b, rig.Body, Engine.Shape.Sphere, Cube(0.62f), V(0f, 0.33f, 0f), "", ArtPalette.Snow);
        Part(b, rig.Hips, Engine.Shape.Sphere, Cube(0.48f), V(0f, 0.22f, 0f), "", ArtPalette.Snow);
        Cloth(b, rig.Hips, Engine.Shape.Cylinder, V(0.36f, 0.08f, 0.36f), V(0f, 0.44f, 0f), ArtSlots.TRIM);
        Cloth(b, rig.Hips, Engine.Shape.Box, V(0.08f, 0.26f, 0.04f), V(0.1f, 0.32f, 0.2f), ArtSlots.TRIM);
        Part(b, rig.Head, Engine.Shape.Sphere, Cube(0.36f), V(0f, 0.16f, 0f), "", ArtPalette.Snow);
        // Turned 90 degrees about x, the upright cylinder points straight ahead as a nose.
        Part(b, rig.Head, Engine.Shape.Cylinder, V(0.05f, 0.18f, 0.05f), V(0f, 0.16f, 0.24f), "", ArtPalette.PropOrange, V(90f, 0f, 0f));
        foreach (var x in new[] { -0.07f, 0.07f })
            Part(b, rig.Head, Engine.Shape.Box, V(0.05f, 0.05f, 0.03f), V(x, 0.22f, 0.17f), "", ArtPalette.Ink);
        Cloth(b, rig.Head, Engine.Shape.Cylinder, V(0.26f, 0.22f, 0.26f), V(0f, 0.4f, 0f), ArtSlots.BODY);
        Cloth(b, rig.Head, Engine.Shape.Cylinder, V(0.38f, 0.03f, 0.38f), V(0f, 0.3f, 0f), ArtSlots.BODY);
        // Twig arms, a snowball to throw.
        foreach (var arm in new[] { rig.ArmL, rig.ArmR })
            Part(b, arm, Engine.Shape.Cylinder, V(0.05f, 0.42f, 0.05f), V(0f, -0.18f, 0f), "", ArtPalette.Haft);
        Part(b, rig.Hand, Engine.Shape.Sphere, Cube(0.16f), V(0f, -0.02f, 0.04f), "", ArtPalette.Snow);
    }

    /// <summary>
    /// Assembles its own body from a round torso, the shared head and legs, and arms built here,
    /// since the standard torso does not fit this shape.
    /// </summary>
    private static void Belly(SoldierVisual visual, SoldierRig.Rig rig)
    {
        var b = rig.Skin;
        Cloth(b, rig.Hips, Engine.Shape.Sphere, V(0.78f, 0.7f, 0.62f), V(0f, 0.22f, 0.04f), ArtSlots.BODY);
        Cloth(b, rig.Hips, Engine.Shape.Cylinder, V(0.8f, 0.08f, 0.64f), V(0f, 0.04f, 0.04f), ArtSlots.TRIM);
        SoldierRig.Head(rig, 0.3f);
        // The belly is 0.39 wide to each side, so the shoulders are moved out to 0.42 to keep the
        // arms from sinking into it. The move lasts because the pose clips turn the arms but do
        // not key their positions.
        rig.ArmL.Node.LocalPosition = V(-0.42f, 0.4f, 0f);
        rig.ArmR.Node.LocalPosition = V(0.42f, 0.4f, 0f);
        foreach (var arm in new[] { rig.ArmL, rig.ArmR })
        {
            Cloth(b, arm, Engine.Shape.Capsule, V(0.17f, 0.4f, 0.17f), V(0f, -0.17f, 0f), ArtSlots.SKIN);
            Cloth(b, arm, Engine.Shape.Sphere, Cube(0.17f), V(0f, -0.38f, 0.02f), ArtSlots.SKIN);
        }
        SoldierRig.Legs(rig);
        visual.AttackEffect = ShockRing(visual.Root);
    }

    /// <summary>
    /// The fat soldier's ground-shaking stomp, shown while an enemy is near: a pale disc about its feet edged with
    /// a bright rim of stones, and dust kicked up all round it for as long as it shows (the dust starts when the
    /// ring is shown). Hidden in the template.
    /// </summary>
    private static SceneObject ShockRing(SceneObject root)
    {
        const int STONES = 18;
        const float RADIUS = 1.05f;
        // Parented to the root, not to Body, so the hop of the cheer clip and the topple of the
        // fall clip do not lift or tilt the ring. The 0.03 lift keeps the disc from coinciding
        // with the ground.
        var effect = Child(root, SoldierRig.ATTACK_EFFECT, V(0f, 0.03f, 0f));
        // A separate renderer lets the ring be hidden without touching the soldier's skin.
        var ring = Body(effect, null);
        Part(ring, effect, Engine.Shape.Cylinder, V(2 * RADIUS, 0.02f, 2 * RADIUS), Vector3.Zero, "", ArtPalette.OurTrim with { A = 0.28f });
        // Thicker than the wide disc by 0.01, so its faces stand clear of the wide one's.
        Part(ring, effect, Engine.Shape.Cylinder, V(1.2f, 0.03f, 1.2f), Vector3.Zero, "", ArtPalette.Snow with { A = 0.22f });
        for (var i = 0; i < STONES; i++)
        {
            // The stones are 360 / 18 = 20 degrees apart, counted from straight ahead. Stone 0
            // lies at (0, 1.05) in x and z, stone 1 at about (0.36, 0.99).
            var a = i * MathF.Tau / STONES;
            var at = V(MathF.Sin(a) * RADIUS, 0.03f, MathF.Cos(a) * RADIUS);
            // The angle is converted from radians to degrees, and the added 90 lays the box's long
            // x side along the radius, so each stone points outward. Centred at 1.05 and 0.3 long,
            // it spans 0.90 to 1.20 from the middle.
            Part(ring, effect, Engine.Shape.Box, V(0.3f, 0.07f, 0.1f), at, "", ArtPalette.Snow with { A = 0.9f }, V(0f, a * 180f / MathF.PI + 90f, 0f));
        }
        // The dust's extent is derived from RADIUS, 0.84 here, so it follows a change of the
        // ring's size. Its second colour has zero alpha, which lets the dust fade out.
        EmitterArt.Stream(effect, "Dust", new EmitterLook(24, 0.55f, 1.5f, 0.26f, 0.08f, ArtPalette.Paper with { A = 0.85f },
            ArtPalette.Sandbag with { A = 0f }, 0.5f, EmitterShape.Sphere, RADIUS * 0.8f, 0.05f), 22f);
        effect.SetActive(false);
        return effect;
    }

    private static void Staff(SoldierVisual visual, SoldierRig.Rig rig)
    {
        var b = rig.Skin;
        SoldierRig.StandardBody(rig);
        Part(b, rig.Body, Engine.Shape.Cylinder, V(0.5f, 0.5f, 0.42f), V(0f, 0.28f, 0f), "", ArtPalette.SummonerRobe);
        // Set back by 0.04, the hood reaches only 0.14 forward but 0.22 behind, which leaves the
        // front of the head freer.
        Part(b, rig.Head, Engine.Shape.Sphere, V(0.38f, 0.38f, 0.36f), V(0f, 0.19f, -0.04f), "", ArtPalette.SummonerRobe);
        Cloth(b, rig.Hips, Engine.Shape.Box, V(0.46f, 0.1f, 0.3f), V(0f, 0.44f, 0f), ArtSlots.BODY);
        Part(b, rig.Hand, Engine.Shape.Cylinder, V(0.05f, 1f, 0.05f), V(0f, 0.2f, 0.05f), "", ArtPalette.Haft);
        // The staff's top is at 0.2 + 0.5 = 0.7 and the orb starts at 0.66, so the orb covers the
        // tip. The alpha is forced to 1 to keep the orb solid whatever the palette holds.
        Part(b, rig.Hand, Engine.Shape.Sphere, Cube(0.16f), V(0f, 0.74f, 0.05f), "", ArtPalette.Portal with { A = 1f });

        // The portal the summoned soldiers step out of, standing before the summoner.
        visual.TransportDoor = TransportDoor(visual.Root);
    }

    /// <summary>
    /// The portal the summoned soldiers step out of, standing before the summoner: an upright oval of deep violet
    /// edged with bright stones, with a glowing core and sparks drifting out of it while it is open. The door's own
    /// point is on the ground, where the summoned soldiers stand; the oval stands above it. Hidden in the template.
    /// </summary>
    private static SceneObject TransportDoor(SceneObject root)
    {
        const int STONES = 14;
        // A child of the root, so the door stays upright on the ground while the summoner's body
        // moves.
        var door = Child(root, SoldierRig.TRANSPORT_DOOR, V(0f, 0f, 1.1f));
        var portal = Body(door, null);
        var centre = V(0f, 0.8f, 0f);
        var (rx, ry) = (0.62f, 0.76f);
        // A quarter turn about x stands the flat discs up, so the z size given to each disc
        // becomes its height. That is why ry goes in the third place below.
        var upright = V(90f, 0f, 0f);
        // This gives an oval 1.24 wide and 1.52 tall, reaching from 0.04 to 1.56 above the ground.
        // The two smaller ovals are each 0.02 thicker than the one before, so they stand 0.01
        // proud on both faces instead of vanishing inside it.
        Part(portal, door, Engine.Shape.Cylinder, V(2 * rx, 0.05f, 2 * ry), centre, "", ArtPalette.Portal with { A = 0.95f }, upright);
        Part(portal, door, Engine.Shape.Cylinder, V(1.25f * rx, 0.07f, 1.25f * ry), centre, "", ArtPalette.Ink with { A = 0.8f }, upright);
        Part(portal, door, Engine.Shape.Cylinder, V(0.55f * rx, 0.09f, 0.55f * ry), centre, "", ArtPalette.Snow with { A = 0.7f }, upright);
        for (var i = 0; i < STONES; i++)
        {
            var a = i * MathF.Tau / STONES;
            // Sine drives x and cosine drives y, so stone 0 is at the top, at y = 1.56, and stone
            // 7 at the bottom, at y = 0.04. Both radii match the outer oval, so the stones sit on
            // its rim.
            var at = centre + V(MathF.Sin(a) * rx, MathF.Cos(a) * ry, 0f);
            Part(portal, door, Engine.Shape.Box, V(0.13f, 0.13f, 0.1f), at, "", ArtPalette.Snow, V(0f, 0f, 45f));
        }
        // The height passed last comes from centre, so the sparks move with the oval if it is
        // raised.
        EmitterArt.Stream(door, "Sparks", new EmitterLook(20, 0.6f, 1.2f, 0.16f, 0.04f, ArtPalette.Portal with { A = 1f },
            ArtPalette.Snow with { A = 0f }, -0.1f, EmitterShape.Sphere, 0.5f, centre.Y), 26f, ParticleBlend.Additive);
        door.SetActive(false);
        return door;
    }

    private static void Nurse(SoldierVisual visual, SoldierRig.Rig rig)
    {
        var b = rig.Skin;
        SoldierRig.StandardBody(rig);
        Part(b, rig.Hips, Engine.Shape.Box, V(0.3f, 0.3f, 0.02f), V(0f, 0.26f, 0.15f), "", ArtPalette.Paper);
        Part(b, rig.Head, Engine.Shape.Box, V(0.3f, 0.12f, 0.26f), V(0f, 0.34f, 0f), "", ArtPalette.Paper);
        // Two crossed bars make the badge. The cap's front is at z = 0.13 and the bars reach
        // 0.145, so they show in front of it.
        Part(b, rig.Head, Engine.Shape.Box, V(0.12f, 0.04f, 0.02f), V(0f, 0.35f, 0.135f), "", ArtPalette.PropRed);
        Part(b, rig.Head, Engine.Shape.Box, V(0.04f, 0.1f, 0.02f), V(0f, 0.35f, 0.135f), "", ArtPalette.PropRed);
        Part(b, rig.Hand, Engine.Shape.Box, V(0.22f, 0.16f, 0.12f), V(0f, -0.08f, 0.04f), "", ArtPalette.Paper);
        // Deeper than the bag by 0.01, so the mark shows on its front and its back.
        Part(b, rig.Hand, Engine.Shape.Box, V(0.1f, 0.04f, 0.13f), V(0f, -0.08f, 0.04f), "", ArtPalette.Heal);

        var beamObject = Child(visual.Root, SoldierRig.HEAL_EFFECT, Vector3.Zero);
        var beam = beamObject.AddComponent<LineStrip>();
        // Narrow at her hand, widening and paling toward the boss, so it reads as flowing into it.
        beam.WorldSpace = true;
        beam.StartWidth = 0.12f;
        beam.EndWidth = 0.26f;
        beam.StartColor = ArtPalette.Heal;
        // The end colour is 45 percent of the way from Heal to Snow; the blended alpha is then
        // replaced by 0.85.
        beam.EndColor = Color.Lerp(ArtPalette.Heal, ArtPalette.Snow, 0.45f) with { A = 0.85f };
        // Gives the strip its two ends, hand and boss, from the start. The points are world
        // positions, so whoever shows the beam must set both first and refresh them as the
        // soldiers move, or it stays where it was.
        beam.SetPoints([Vector3.Zero, Vector3.Zero]);
        // Switches off the component and not its object, unlike the other effects, so showing the
        // beam means setting Enabled and not SetActive.
        beam.Enabled = false;
        visual.HealBeam = beam;
    }

    private static void Helmet(SoldierVisual visual, SoldierRig.Rig rig)
    {
        // A child of the head, so it follows the head's nods and tilts in the pose clips.
        var helmet = Child(rig.Head, SoldierRig.HELMET, Vector3.Zero);
        var renderer = Body(helmet, WorldMaterials.Get(WorldMaterials.HELMET));
        Part(renderer, helmet, Engine.Shape.Sphere, V(0.37f, 0.26f, 0.37f), V(0f, 0.25f, 0f), ArtSlots.HELMET, ArtPalette.Helmet);
        Part(renderer, helmet, Engine.Shape.Cylinder, V(0.42f, 0.04f, 0.42f), V(0f, 0.19f, 0f), ArtSlots.HELMET, ArtPalette.Helmet);
        Part(renderer, helmet, Engine.Shape.Box, V(0.05f, 0.1f, 0.3f), V(0f, 0.38f, 0f), ArtSlots.TRIM, ArtPalette.OurTrim);
        helmet.SetActive(false);
        // Both references are kept: the object to show or hide the helmet, the renderer to reach
        // its look without affecting the skin.
        visual.Helmet = helmet;
        visual.HelmetRenderer = renderer;
    }

    /// <summary>Bosses: a bigger frame, a cape, their own headgear and weapon, an HP bar and a heal mark.</summary>
    private static void Boss(SoldierVisual visual, SoldierRig.Rig rig)
    {
        var b = rig.Skin;
        SoldierRig.StandardBody(rig, torsoWidth: 0.52f);
        Pauldrons(b, rig);
        Cloth(b, rig.Hips, Engine.Shape.Box, V(0.5f, 0.7f, 0.04f), V(0f, 0.1f, -0.18f), ArtSlots.TRIM, V(-8f, 0f, 0f));
        var gold = ArtPalette.BossTrim;
        // The parts above are common to the bosses; this second switch adds what tells them apart,
        // and the bar and mark after it are common again.
        switch (visual.Kind.Gear)
        {
            case SoldierGear.HornedHelm: // horned helmet and a great club
                Horns(b, rig.Head);
                Part(b, rig.Hand, Engine.Shape.Cylinder, V(0.08f, 0.4f, 0.08f), V(0f, 0f, 0.2f), "", ArtPalette.Haft, V(80f, 0f, 0f));
                Part(b, rig.Hand, Engine.Shape.Capsule, V(0.2f, 0.55f, 0.2f), V(0f, 0.08f, 0.6f), "", ArtPalette.Haft, V(80f, 0f, 0f));
                break;
            case SoldierGear.Crown: // crown, cape and a spiked mace
                Crown(b, rig.Head, gold);
                // This larger cape hangs 0.04 behind the common one and covers it from the back:
                // it spans -0.45 to 0.45 in height against -0.25 to 0.45.
                Cloth(b, rig.Hips, Engine.Shape.Box, V(0.7f, 0.9f, 0.04f), V(0f, 0f, -0.22f), ArtSlots.BODY, V(-10f, 0f, 0f));
                Mace(b, rig.Hand);
                break;
            case SoldierGear.KnightHelm: // a knight in grey armour with a long sword
                Part(b, rig.Head, Engine.Shape.Sphere, V(0.37f, 0.36f, 0.37f), V(0f, 0.19f, 0f), "", ArtPalette.Iron);
                Part(b, rig.Head, Engine.Shape.Box, V(0.26f, 0.04f, 0.05f), V(0f, 0.2f, 0.17f), "", ArtPalette.Ink);
                Part(b, rig.Hips, Engine.Shape.Box, V(0.56f, 0.36f, 0.32f), V(0f, 0.3f, 0f), "", ArtPalette.Iron);
                Part(b, rig.Hand, Engine.Shape.Box, V(0.09f, 0.95f, 0.03f), V(0f, 0.1f, 0.5f), "", ArtPalette.Blade, V(80f, 0f, 0f));
                Part(b, rig.Hand, Engine.Shape.Box, V(0.3f, 0.05f, 0.06f), V(0f, 0f, 0.05f), "", gold, V(80f, 0f, 0f));
                break;
            case SoldierGear.HornedAxe: // horned helmet and an axe
                Horns(b, rig.Head);
                Part(b, rig.Hand, Engine.Shape.Cylinder, V(0.06f, 0.8f, 0.06f), V(0f, 0f, 0.32f), "", ArtPalette.Haft, V(80f, 0f, 0f));
                Part(b, rig.Hand, Engine.Shape.Box, V(0.04f, 0.3f, 0.24f), V(0f, 0.1f, 0.66f), "", ArtPalette.Blade, V(80f, 0f, 0f));
                // This boss uses the OneHand poses, which hold the left arm up in front during an
                // attack, so that arm is free for a shield.
                Shield(b, rig.ArmL, 0.36f);
                break;
            case SoldierGear.TwinAxes: // horned helmet, an axe in each hand and a back-plate of blades
                Horns(b, rig.Head);
                foreach (var arm in new[] { rig.ArmL, rig.ArmR })
                {
                    Part(b, arm, Engine.Shape.Cylinder, V(0.06f, 0.5f, 0.06f), V(0f, -0.38f, 0.2f), "", ArtPalette.Haft, V(80f, 0f, 0f));
                    Part(b, arm, Engine.Shape.Box, V(0.04f, 0.24f, 0.22f), V(0f, -0.3f, 0.42f), "", ArtPalette.Blade, V(80f, 0f, 0f));
                }
                Part(b, rig.Hips, Engine.Shape.Box, V(0.9f, 0.6f, 0.05f), V(0f, 0.4f, -0.22f), "", ArtPalette.PropOrange);
                break;
            default: // the king: purple robe, crown and sceptre
                Crown(b, rig.Head, gold);
                Part(b, rig.Hips, Engine.Shape.Box, V(0.56f, 0.5f, 0.32f), V(0f, 0.24f, 0f), "", ArtPalette.SummonerRobe);
                Part(b, rig.Hips, Engine.Shape.Box, V(0.7f, 0.95f, 0.04f), V(0f, 0f, -0.22f), "", ArtPalette.SummonerRobe, V(-10f, 0f, 0f));
                Part(b, rig.Hand, Engine.Shape.Cylinder, V(0.06f, 1f, 0.06f), V(0f, 0.22f, 0.05f), "", gold);
                Part(b, rig.Hand, Engine.Shape.Sphere, Cube(0.18f), V(0f, 0.76f, 0.05f), "", ArtPalette.PropRed);
                break;
        }
        visual.HpBar = HpBarArt.Build(visual.Root, V(0f, 1.75f, 0f), 0.9f, 0.12f);
        // Bar and mark hang on the root, so they stay level when the body topples. The mark is 0.3
        // above the bar, and its own renderer lets it be hidden alone.
        var mark = Child(visual.Root, SoldierRig.HEAL_MARK, V(0f, 2.05f, 0f));
        var cross = Body(mark, null);
        Part(cross, mark, Engine.Shape.Box, V(0.3f, 0.1f, 0.1f), Vector3.Zero, "", ArtPalette.Heal);
        Part(cross, mark, Engine.Shape.Box, V(0.1f, 0.3f, 0.1f), Vector3.Zero, "", ArtPalette.Heal);
        mark.SetActive(false);
        visual.HealMark = mark;
    }

    private static void Crown(BodyRenderer b, SceneObject head, Color gold)
    {
        Part(b, head, Engine.Shape.Cylinder, V(0.3f, 0.1f, 0.3f), V(0f, 0.33f, 0f), "", gold);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            // Five points stand 72 degrees apart, the first at the front. Their 0.13 circle lies
            // inside the band's 0.15 radius, and they start at 0.37, just below the band's top at
            // 0.38, so they join it.
            Part(b, head, Engine.Shape.Box, V(0.05f, 0.1f, 0.05f), V(MathF.Sin(a) * 0.13f, 0.42f, MathF.Cos(a) * 0.13f), "", gold);
        }
    }

    private static void Horns(BodyRenderer b, SceneObject head)
    {
        Part(b, head, Engine.Shape.Sphere, V(0.36f, 0.24f, 0.36f), V(0f, 0.25f, 0f), "", ArtPalette.Iron);
        // The factor s mirrors one horn into two: it flips both the side and the tilt, so each
        // horn leans 35 degrees outward. Flipping just one of them would make the horns cross
        // inward.
        foreach (var s in new[] { -1f, 1f })
            Part(b, head, Engine.Shape.Capsule, V(0.07f, 0.3f, 0.07f), V(s * 0.2f, 0.38f, 0f), "", ArtPalette.Horn, V(0f, 0f, -s * 35f));
    }

    private static void Mace(BodyRenderer b, SceneObject hand)
    {
        Part(b, hand, Engine.Shape.Cylinder, V(0.07f, 0.5f, 0.07f), V(0f, 0f, 0.22f), "", ArtPalette.Haft, V(80f, 0f, 0f));
        Part(b, hand, Engine.Shape.Sphere, Cube(0.26f), V(0f, 0.08f, 0.5f), "", ArtPalette.Iron);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.Tau / 4f;
            // The four spikes sit above, right, below and left of the ball's centre, 90 degrees
            // apart. Their distance of 0.14 is just past the ball's radius of 0.13, so they stick
            // out yet stay attached; the 0.08 and 0.5 repeat the ball's own centre.
            Part(b, hand, Engine.Shape.Box, Cube(0.07f), V(MathF.Sin(a) * 0.14f, 0.08f + MathF.Cos(a) * 0.14f, 0.5f), "", ArtPalette.Iron, V(0f, 0f, 45f));
        }
    }
}
