using System.Numerics;
using Engine;
using static Sablewick.Game.BodyKit;

namespace Sablewick.Game;

/// <summary>
/// The soldiers' visual builders. A soldier is a root (named after its template, feet at the origin, facing +z,
/// scaled to its kind) holding:
/// <list type="bullet">
/// <item>"Body": the skin renderer, with "Hips" (torso, and "Head", "ArmL", "ArmR" with its "Hand") and the legs
/// "LegL", "LegR"; the pose clips turn these by path;</item>
/// <item>"Shadow" (blob shadow), "attackStartPos" (muzzle), "FrozenEffect" (scale 0), "BuffEffect" (hidden);</item>
/// <item>in the right hand, "Weapons" with the 30 weapon models of the ordinary fighters; on the head of ours,
/// "Helmet" (hidden); and the kind's own marks (fat soldier's "AttackEffect", summoner's "TransportDoor", nurse's
/// "HealEffect" beam, a boss's "HpBar" and "HealMark");</item>
/// <item>a <see cref="StateAnimator"/> and a <see cref="NavAgent"/> on the root (none on road blocks, which are
/// barricades with their own parts listed in <see cref="SoldierVisual.RoadBlockRenderers"/>).</item>
/// </list>
/// </summary>
public static class SoldierRig
{
    public const string BODY = "Body";
    public const string HIPS = "Hips";
    public const string HEAD = "Head";
    public const string ARM_L = "ArmL";
    public const string ARM_R = "ArmR";
    public const string HAND = "Hand";
    public const string LEG_L = "LegL";
    public const string LEG_R = "LegR";
    public const string WEAPONS = "Weapons";
    public const string HELMET = "Helmet";
    public const string SHADOW = "Shadow";
    public const string ATTACK_START_POS = "attackStartPos";
    public const string FROZEN_EFFECT = "FrozenEffect";
    public const string BUFF_EFFECT = "BuffEffect";
    public const string ATTACK_EFFECT = "AttackEffect";
    public const string TRANSPORT_DOOR = "TransportDoor";
    public const string HEAL_EFFECT = "HealEffect";
    public const string HEAL_MARK = "HealMark";

    public const string BODY_PATH = BODY;
    public const string HIPS_PATH = BODY + "/" + HIPS;
    public const string HEAD_PATH = HIPS_PATH + "/" + HEAD;
    public const string ARM_L_PATH = HIPS_PATH + "/" + ARM_L;
    public const string ARM_R_PATH = HIPS_PATH + "/" + ARM_R;
    public const string LEG_L_PATH = BODY + "/" + LEG_L;
    public const string LEG_R_PATH = BODY + "/" + LEG_R;
    public const string WHEEL_F_PATH = BODY + "/Bike/WheelF";
    public const string WHEEL_B_PATH = BODY + "/Bike/WheelB";

    /// <summary>The hips' place in the body at rest (the legs hang from the same height).</summary>
    public static readonly Vector3 HipsRest = new(0f, 0.5f, 0f);

    /// <summary>Builds the visual of <paramref name="kind"/>; call it inside a template builder.</summary>
    public static SoldierVisual Build(SoldierArtKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var root = new SceneObject(kind.TemplateName);
        var visual = new SoldierVisual(kind, root);
        var skin = WorldMaterials.Get(kind.SkinMaterial);
        if (kind.IsRoadBlock)
        {
            RoadBlockArt.Build(visual, skin);
        }
        else
        {
            var rig = Humanoid(visual, skin);
            SoldierGearArt.Dress(visual, rig);
            var animator = root.AddComponent<StateAnimator>();
            animator.Controller = SoldierPoses.Controller(kind.Family, kind.AttackLength);
            visual.Animator = animator;
            var agent = root.AddComponent<NavAgent>();
            agent.Radius = 0.3f * kind.Scale;
            agent.Speed = 1.5f;
            agent.Acceleration = 12f;
            agent.TurnSpeed = 540f;
            visual.Agent = agent;
        }
        Marks(visual);
        root.Node.LocalScale = new Vector3(kind.Scale);
        return visual;
    }

    /// <summary>The nodes of a humanoid body, for the gear to hang things on.</summary>
    internal sealed record Rig(BodyRenderer Skin, SceneObject Body, SceneObject Hips, SceneObject Head, SceneObject ArmL,
        SceneObject ArmR, SceneObject Hand, SceneObject LegL, SceneObject LegR);

    private static Rig Humanoid(SoldierVisual visual, Material skin)
    {
        var bodyObject = Child(visual.Root, BODY, Vector3.Zero);
        var body = Body(bodyObject, skin);
        visual.Skin = body;
        var hips = Child(bodyObject, HIPS, HipsRest);
        var head = Child(hips, HEAD, V(0f, 0.5f, 0f));
        var armL = Child(hips, ARM_L, V(-0.29f, 0.44f, 0f));
        var armR = Child(hips, ARM_R, V(0.29f, 0.44f, 0f));
        var hand = Child(armR, HAND, V(0f, -0.38f, 0.02f));
        var legL = Child(bodyObject, LEG_L, V(-0.11f, HipsRest.Y, 0f));
        var legR = Child(bodyObject, LEG_R, V(0.11f, HipsRest.Y, 0f));
        return new Rig(body, bodyObject, hips, head, armL, armR, hand, legL, legR);
    }

    /// <summary>Torso, head with eyes, arms with hands, legs with boots: the parts most kinds share.</summary>
    internal static void StandardBody(Rig rig, float torsoWidth = 0.44f, bool bareArms = false)
    {
        var b = rig.Skin;
        Cloth(b, rig.Hips, Engine.Shape.Box, V(torsoWidth, 0.46f, 0.28f), V(0f, 0.24f, 0f), ArtSlots.BODY);
        Cloth(b, rig.Hips, Engine.Shape.Box, V(torsoWidth + 0.02f, 0.08f, 0.3f), V(0f, 0.03f, 0f), ArtSlots.TRIM);
        Head(rig);
        foreach (var arm in new[] { rig.ArmL, rig.ArmR })
        {
            Cloth(b, arm, Engine.Shape.Capsule, V(0.13f, 0.4f, 0.13f), V(0f, -0.17f, 0f), bareArms ? ArtSlots.SKIN : ArtSlots.BODY);
            Cloth(b, arm, Engine.Shape.Sphere, Cube(0.13f), V(0f, -0.38f, 0.02f), ArtSlots.SKIN);
        }
        Legs(rig);
    }

    internal static void Head(Rig rig, float size = 0.32f)
    {
        var b = rig.Skin;
        Cloth(b, rig.Head, Engine.Shape.Sphere, Cube(size), V(0f, size * 0.5f, 0f), ArtSlots.SKIN);
        // Eyes on the face show which way the soldier looks.
        foreach (var x in new[] { -0.06f, 0.06f })
            Part(b, rig.Head, Engine.Shape.Box, V(0.045f, 0.06f, 0.03f), V(x * size / 0.32f, size * 0.56f, size * 0.47f), "", ArtPalette.Ink);
    }

    internal static void Legs(Rig rig)
    {
        foreach (var leg in new[] { rig.LegL, rig.LegR })
        {
            Cloth(rig.Skin, leg, Engine.Shape.Capsule, V(0.15f, 0.44f, 0.15f), V(0f, -0.22f, 0f), ArtSlots.TRIM);
            Cloth(rig.Skin, leg, Engine.Shape.Box, V(0.16f, 0.1f, 0.25f), V(0f, -0.45f, 0.04f), ArtSlots.BOOTS);
        }
    }

    /// <summary>
    /// The weapon slot in the right hand, pointing forward and a little up when the arm hangs, scaled for the
    /// kind; the equipped model goes under it.
    /// </summary>
    internal static void WeaponList(SoldierVisual visual, Rig rig, float scale)
    {
        var weapons = Child(rig.Hand, WEAPONS, Vector3.Zero, V(75f, 0f, 0f));
        weapons.Node.LocalScale = new Vector3(scale);
        visual.WeaponSlot = weapons;
    }

    /// <summary>Shadow, muzzle, frozen and buff marks: every soldier has them.</summary>
    private static void Marks(SoldierVisual visual)
    {
        var root = visual.Root;
        var shadowObject = Child(root, SHADOW, V(0f, 0.02f, 0f));
        var shadow = Body(shadowObject, WorldMaterials.Get(WorldMaterials.PLAYER_SHADOW));
        var footprint = visual.Kind.IsRoadBlock ? 1.5f : 0.95f;
        Part(shadow, shadowObject, Engine.Shape.Disc, V(footprint, 1f, footprint), Vector3.Zero, ArtSlots.SHADOW, ArtPalette.Shadow);
        visual.Shadow = shadow;

        visual.AttackStartPos = Child(root, ATTACK_START_POS, V(0.25f, 0.85f, 0.45f));

        var frozen = Child(root, FROZEN_EFFECT, Vector3.Zero);
        var ice = Body(frozen, null);
        Part(ice, frozen, Engine.Shape.Box, V(0.85f, 1.45f, 0.8f), V(0f, 0.72f, 0f), "", ArtPalette.Ice);
        Part(ice, frozen, Engine.Shape.Box, V(0.35f, 0.3f, 0.35f), V(0.32f, 1.45f, 0.1f), "", ArtPalette.Ice, V(0f, 30f, 20f));
        frozen.Node.LocalScale = Vector3.Zero;
        visual.FrozenEffect = frozen;

        var buff = Child(root, BUFF_EFFECT, Vector3.Zero);
        var aura = Body(buff, null);
        Part(aura, buff, Engine.Shape.Cylinder, V(1f, 0.05f, 1f), V(0f, 0.03f, 0f), "", ArtPalette.Buff with { A = 0.8f });
        Part(aura, buff, Engine.Shape.Cylinder, V(0.9f, 1.3f, 0.9f), V(0f, 0.65f, 0f), "", ArtPalette.Buff with { A = 0.22f });
        buff.SetActive(false);
        visual.BuffEffect = buff;
    }
}
