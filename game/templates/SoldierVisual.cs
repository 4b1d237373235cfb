using Engine;

namespace Sablewick.Game;

/// <summary>
/// What a soldier's visual builder made, for the template builder that adds the game's components on top: the
/// root and every node and renderer a soldier view refers to. Entries a kind does not have are null (or empty).
/// All of it belongs to the template under construction.
/// </summary>
public sealed class SoldierVisual
{
    public SoldierVisual(SoldierArtKind kind, SceneObject root)
    {
        Kind = kind;
        Root = root;
    }

    public SoldierArtKind Kind { get; }

    /// <summary>The template's root, named after the template.</summary>
    public SceneObject Root { get; }

    /// <summary>Plays the pose clips; null for road blocks, which never animate.</summary>
    public StateAnimator? Animator { get; internal set; }

    /// <summary>Walks the soldier; null for road blocks, which never move.</summary>
    public NavAgent? Agent { get; internal set; }

    /// <summary>The blob shadow under the soldier, drawn with the shadow material.</summary>
    public BodyRenderer Shadow { get; internal set; } = null!;

    /// <summary>The body whose material is the skin: swapping it recolours the whole soldier.</summary>
    public BodyRenderer Skin { get; internal set; } = null!;

    /// <summary>The node the body's pose clips turn as a whole (the nurse turns it toward the boss she heals).</summary>
    public SceneObject BodyNode => Skin.SceneObject;

    /// <summary>The ice block shown while frozen: shown by scale 1, hidden by scale 0 (built at scale 0).</summary>
    public SceneObject FrozenEffect { get; internal set; } = null!;

    /// <summary>Where projectiles and the heal beam start.</summary>
    public SceneObject AttackStartPos { get; internal set; } = null!;

    /// <summary>The chicken-blood buff mark (hidden in the template).</summary>
    public SceneObject BuffEffect { get; internal set; } = null!;

    /// <summary>The hand's weapon slot the equipped model goes under; none for kinds with fixed gear.</summary>
    public SceneObject? WeaponSlot { get; internal set; }

    /// <summary>The helmet of our soldiers (hidden in the template), and its renderer.</summary>
    public SceneObject? Helmet { get; internal set; }

    public BodyRenderer? HelmetRenderer { get; internal set; }

    /// <summary>The fat soldier's shock ring (hidden in the template).</summary>
    public SceneObject? AttackEffect { get; internal set; }

    /// <summary>The summoner's portal (hidden in the template).</summary>
    public SceneObject? TransportDoor { get; internal set; }

    /// <summary>The nurse's heal beam: a two-point line, switched off in the template.</summary>
    public LineStrip? HealBeam { get; internal set; }

    /// <summary>A boss's HP bar over its head.</summary>
    public HpBar? HpBar { get; internal set; }

    /// <summary>A boss's mark while a nurse heals it (hidden in the template).</summary>
    public SceneObject? HealMark { get; internal set; }

    /// <summary>The road block's renderers that take the road-block material.</summary>
    public List<BodyRenderer> RoadBlockRenderers { get; } = new();
}
