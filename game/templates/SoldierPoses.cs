using System.Collections.Concurrent;
using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>How a soldier's body moves: which limbs hold what.</summary>
public enum PoseFamily
{
    /// <summary>Weapon in the right hand, shield or free left arm; the right arm strikes alone.</summary>
    OneHand = 0,

    /// <summary>Both hands on one weapon held before the body; both arms come down together.</summary>
    TwoHand = 1,

    /// <summary>Seated on a motorbike: the wheels turn while moving, the legs stay on the pegs.</summary>
    Rider = 2,
}

/// <summary>
/// The soldiers' pose clips and the animator controllers that play them. Every controller has the states
/// "Idle", "Move", "RushMove", "AttackState", "Cheer" and "Fall", entered from any state by the triggers "Idle",
/// "Move", "RushMove", "Attack", "Cheer" and "Fall"; all loop but "Fall", which ends lying down.
/// <para>The attack loop lasts the kind's attack length (so the attack rate is 1 ÷ that length) and its blow
/// lands at <see cref="ATTACK_HIT_PHASE"/> of the loop: a kind's attack delay should equal it, and must stay
/// below <see cref="ATTACK_WINDOW_END"/>, where the hit window closes.</para>
/// Clips key the local pose of the rig's nodes by path below the soldier's root (see <see cref="SoldierRig"/>).
/// Controllers are plain shared data, made once per family and attack length.
/// </summary>
public static class SoldierPoses
{
    public const string IDLE = "Idle";
    public const string MOVE = "Move";
    public const string RUSH_MOVE = "RushMove";
    public const string ATTACK_TRIGGER = "Attack";
    public const string ATTACK_STATE = "AttackState";
    public const string CHEER = "Cheer";
    public const string FALL = "Fall";

    /// <summary>Where in the attack loop the weapon arm reaches the end of its blow.</summary>
    public const float ATTACK_HIT_PHASE = 0.45f;

    /// <summary>The attack window closes at this phase of the loop; a hit phase at or past it never lands.</summary>
    public const float ATTACK_WINDOW_END = 0.8f;

    public const float IDLE_LENGTH = 1.2f;
    public const float MOVE_LENGTH = 0.6f;
    public const float RUSH_LENGTH = 0.4f;
    public const float CHEER_LENGTH = 0.7f;
    public const float FALL_LENGTH = 0.5f;

    /// <summary>Each trigger and the state it leads to.</summary>
    public static readonly IReadOnlyList<(string Trigger, string State)> Transitions =
    [
        (IDLE, IDLE), (MOVE, MOVE), (RUSH_MOVE, RUSH_MOVE), (ATTACK_TRIGGER, ATTACK_STATE), (CHEER, CHEER), (FALL, FALL),
    ];

    // Rest angles of the arms (Euler x; negative raises an arm forward): hanging, holding before the body, raised.
    private const float ARM_DOWN = -8f;
    private const float ARM_READY = -30f;
    private const float ARM_HOLD = -55f;
    private const float ARM_SHIELD = -35f;
    private const float ARM_RAISED = -165f;
    private const float ARM_BLOW = -25f;

    private static readonly ConcurrentDictionary<(PoseFamily, float), AnimatorController> m_Controllers = new();

    /// <summary>The shared controller of <paramref name="family"/> with an attack loop of <paramref name="attackLength"/> seconds.</summary>
    public static AnimatorController Controller(PoseFamily family, float attackLength)
    {
        if (!float.IsFinite(attackLength) || attackLength <= 0)
            throw new ArgumentOutOfRangeException(nameof(attackLength), attackLength, "An attack loop lasts a positive time.");
        return m_Controllers.GetOrAdd((family, attackLength), static key => Build(key.Item1, key.Item2));
    }

    /// <summary>The arm that deals the blow, by path below the soldier's root.</summary>
    public static string WeaponArmPath => SoldierRig.ARM_R_PATH;

    private static AnimatorController Build(PoseFamily family, float attackLength)
    {
        var name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Soldier{family}_{attackLength:0.###}");
        var controller = new AnimatorController(name);
        controller.AddState(new AnimatorState(IDLE, Idle(family)), isDefault: true);
        controller.AddState(new AnimatorState(MOVE, Walk(family, MOVE, MOVE_LENGTH, 28f, 0f)));
        controller.AddState(new AnimatorState(RUSH_MOVE, Walk(family, RUSH_MOVE, RUSH_LENGTH, 42f, 14f)));
        controller.AddState(new AnimatorState(ATTACK_STATE, Attack(family, attackLength)));
        controller.AddState(new AnimatorState(CHEER, Cheer(family)));
        controller.AddState(new AnimatorState(FALL, Fall(), loop: false));
        foreach (var (trigger, state) in Transitions) controller.AddTransition(trigger, state);
        return controller;
    }

    private static Vector3 X(float degrees) => new(degrees, 0f, 0f);

    private static Vector3 XZ(float x, float z) => new(x, 0f, z);

    /// <summary>The arms' rest while holding the weapon: (right, left).</summary>
    private static (Vector3 Right, Vector3 Left) HoldPose(PoseFamily family) => family switch
    {
        PoseFamily.TwoHand => (XZ(ARM_HOLD, 12f), XZ(ARM_HOLD, -28f)),
        PoseFamily.Rider => (X(-70f), X(-70f)),
        _ => (X(ARM_READY), X(ARM_SHIELD)),
    };

    private static PoseTrack Hold(string path, Vector3 value) => new(path, PoseChannel.Euler, new PoseKey(0f, value));

    private static PoseTrack Still(string path, Vector3 value) => new(path, PoseChannel.Position, new PoseKey(0f, value));

    /// <summary>Legs at rest: standing, or on the bike's pegs.</summary>
    private static IEnumerable<PoseTrack> LegsAtRest(PoseFamily family)
    {
        var legs = family == PoseFamily.Rider ? X(-80f) : Vector3.Zero;
        yield return Hold(SoldierRig.LEG_L_PATH, legs);
        yield return Hold(SoldierRig.LEG_R_PATH, legs);
    }

    /// <summary>Tracks that put the whole body upright at the origin (a clip after "Fall" stands the soldier up again).</summary>
    private static IEnumerable<PoseTrack> Upright()
    {
        yield return Hold(SoldierRig.BODY_PATH, Vector3.Zero);
        yield return Still(SoldierRig.BODY_PATH, Vector3.Zero);
    }

    private static AnimationClip Idle(PoseFamily family)
    {
        var (right, left) = HoldPose(family);
        var tracks = new List<PoseTrack>(Upright())
        {
            PoseMotions.Bob(SoldierRig.HIPS_PATH, SoldierRig.HipsRest, new Vector3(0f, -0.025f, 0f), IDLE_LENGTH),
            PoseMotions.Swing(SoldierRig.ARM_R_PATH, X(4f), IDLE_LENGTH, right),
            PoseMotions.Swing(SoldierRig.ARM_L_PATH, X(-4f), IDLE_LENGTH, left),
            Hold(SoldierRig.HEAD_PATH, Vector3.Zero),
            Hold(SoldierRig.HIPS_PATH, Vector3.Zero),
        };
        tracks.AddRange(LegsAtRest(family));
        return new AnimationClip(IDLE, IDLE_LENGTH, loop: true, tracks.ToArray());
    }

    private static AnimationClip Walk(PoseFamily family, string name, float length, float stride, float lean)
    {
        var (right, left) = HoldPose(family);
        var tracks = new List<PoseTrack>(Upright())
        {
            Hold(SoldierRig.HEAD_PATH, X(-lean * 0.5f)),
        };
        if (family == PoseFamily.Rider)
        {
            // The bike carries the rider: the wheels turn a full circle per pass, the rider leans into the speed.
            tracks.Add(new PoseTrack(SoldierRig.WHEEL_F_PATH, PoseChannel.Euler, new PoseKey(0f, Vector3.Zero),
                new PoseKey(length * 0.5f, X(180f)), new PoseKey(length, X(360f))));
            tracks.Add(new PoseTrack(SoldierRig.WHEEL_B_PATH, PoseChannel.Euler, new PoseKey(0f, Vector3.Zero),
                new PoseKey(length * 0.5f, X(180f)), new PoseKey(length, X(360f))));
            tracks.Add(Hold(SoldierRig.HIPS_PATH, X(lean + 10f)));
            tracks.Add(PoseMotions.Bob(SoldierRig.HIPS_PATH, SoldierRig.HipsRest, new Vector3(0f, 0.02f, 0f), length));
            tracks.Add(Hold(SoldierRig.ARM_R_PATH, right));
            tracks.Add(Hold(SoldierRig.ARM_L_PATH, left));
            tracks.AddRange(LegsAtRest(family));
            return new AnimationClip(name, length, loop: true, tracks.ToArray());
        }
        tracks.Add(Hold(SoldierRig.HIPS_PATH, X(lean)));
        // Two steps per pass: the hips dip at each footfall.
        tracks.Add(new PoseTrack(SoldierRig.HIPS_PATH, PoseChannel.Position,
            new PoseKey(0f, SoldierRig.HipsRest), new PoseKey(length * 0.25f, SoldierRig.HipsRest + new Vector3(0f, 0.05f, 0f)),
            new PoseKey(length * 0.5f, SoldierRig.HipsRest), new PoseKey(length * 0.75f, SoldierRig.HipsRest + new Vector3(0f, 0.05f, 0f)),
            new PoseKey(length, SoldierRig.HipsRest)));
        tracks.Add(PoseMotions.Swing(SoldierRig.LEG_L_PATH, X(stride), length));
        tracks.Add(PoseMotions.Swing(SoldierRig.LEG_R_PATH, X(-stride), length));
        if (family == PoseFamily.TwoHand)
        {
            // Hands stay on the weapon; the arms only bounce with the steps.
            tracks.Add(PoseMotions.Swing(SoldierRig.ARM_R_PATH, X(6f), length, right));
            tracks.Add(PoseMotions.Swing(SoldierRig.ARM_L_PATH, X(6f), length, left));
        }
        else
        {
            // The free arm swings against its leg; the shield arm stays up.
            tracks.Add(PoseMotions.Swing(SoldierRig.ARM_R_PATH, X(stride * 0.9f), length, right));
            tracks.Add(PoseMotions.Swing(SoldierRig.ARM_L_PATH, X(-stride * 0.3f), length, left));
        }
        return new AnimationClip(name, length, loop: true, tracks.ToArray());
    }

    private static AnimationClip Attack(PoseFamily family, float length)
    {
        var hit = ATTACK_HIT_PHASE * length;
        var (right, left) = HoldPose(family);
        // Wind up over the head, bring the blow down to its end at the hit, hold it a moment, lift back to the guard.
        PoseTrack Blow(string path, Vector3 rest, float side) => new(path, PoseChannel.Euler,
            new PoseKey(0f, rest),
            new PoseKey(hit * 0.6f, XZ(ARM_RAISED, side)),
            new PoseKey(hit, XZ(ARM_BLOW, side)),
            new PoseKey(length * 0.7f, XZ(ARM_BLOW, side)),
            new PoseKey(length, rest));

        var tracks = new List<PoseTrack>(Upright())
        {
            Blow(SoldierRig.ARM_R_PATH, right, family == PoseFamily.TwoHand ? 12f : 0f),
            Hold(SoldierRig.HEAD_PATH, Vector3.Zero),
            // The body turns into the blow.
            new PoseTrack(SoldierRig.HIPS_PATH, PoseChannel.Euler, new PoseKey(0f, Vector3.Zero),
                new PoseKey(hit * 0.6f, new Vector3(-8f, -12f, 0f)), new PoseKey(hit, new Vector3(14f, 10f, 0f)),
                new PoseKey(length, Vector3.Zero)),
            Still(SoldierRig.HIPS_PATH, SoldierRig.HipsRest),
        };
        tracks.Add(family == PoseFamily.TwoHand ? Blow(SoldierRig.ARM_L_PATH, left, -28f) : Hold(SoldierRig.ARM_L_PATH, X(-70f)));
        if (family == PoseFamily.Rider) tracks.AddRange(LegsAtRest(family));
        else
        {
            // Step into the blow with the left foot.
            tracks.Add(new PoseTrack(SoldierRig.LEG_L_PATH, PoseChannel.Euler, new PoseKey(0f, Vector3.Zero),
                new PoseKey(hit, X(-22f)), new PoseKey(length, Vector3.Zero)));
            tracks.Add(new PoseTrack(SoldierRig.LEG_R_PATH, PoseChannel.Euler, new PoseKey(0f, Vector3.Zero),
                new PoseKey(hit, X(12f)), new PoseKey(length, Vector3.Zero)));
        }
        return new AnimationClip(ATTACK_STATE, length, loop: true, tracks.ToArray());
    }

    private static AnimationClip Cheer(PoseFamily family)
    {
        var l = CHEER_LENGTH;
        var tracks = new List<PoseTrack>
        {
            Hold(SoldierRig.BODY_PATH, Vector3.Zero),
            // Jumps for joy: the whole body hops once per pass.
            new(SoldierRig.BODY_PATH, PoseChannel.Position, new PoseKey(0f, Vector3.Zero),
                new PoseKey(l * 0.3f, new Vector3(0f, 0.18f, 0f)), new PoseKey(l * 0.6f, Vector3.Zero), new PoseKey(l, Vector3.Zero)),
            new(SoldierRig.ARM_R_PATH, PoseChannel.Euler, new PoseKey(0f, XZ(ARM_RAISED, 15f)),
                new PoseKey(l * 0.5f, XZ(ARM_RAISED + 30f, 25f)), new PoseKey(l, XZ(ARM_RAISED, 15f))),
            new(SoldierRig.ARM_L_PATH, PoseChannel.Euler, new PoseKey(0f, XZ(ARM_RAISED, -15f)),
                new PoseKey(l * 0.5f, XZ(ARM_RAISED + 30f, -25f)), new PoseKey(l, XZ(ARM_RAISED, -15f))),
            Hold(SoldierRig.HEAD_PATH, X(-15f)),
            Hold(SoldierRig.HIPS_PATH, Vector3.Zero),
            Still(SoldierRig.HIPS_PATH, SoldierRig.HipsRest),
        };
        tracks.AddRange(LegsAtRest(family));
        return new AnimationClip(CHEER, l, loop: true, tracks.ToArray());
    }

    /// <summary>Topples backwards and lies flat, arms thrown out.</summary>
    private static AnimationClip Fall()
    {
        var l = FALL_LENGTH;
        return new AnimationClip(FALL, l, loop: false,
            new PoseTrack(SoldierRig.BODY_PATH, PoseChannel.Euler, new PoseKey(0f, Vector3.Zero),
                new PoseKey(l * 0.3f, X(12f)), new PoseKey(l, X(-88f))),
            new PoseTrack(SoldierRig.BODY_PATH, PoseChannel.Position, new PoseKey(0f, Vector3.Zero),
                new PoseKey(l, new Vector3(0f, 0.14f, -0.1f))),
            new PoseTrack(SoldierRig.ARM_R_PATH, PoseChannel.Euler, new PoseKey(0f, X(ARM_DOWN)), new PoseKey(l, XZ(-150f, 60f))),
            new PoseTrack(SoldierRig.ARM_L_PATH, PoseChannel.Euler, new PoseKey(0f, X(ARM_DOWN)), new PoseKey(l, XZ(-150f, -60f))),
            new PoseTrack(SoldierRig.LEG_L_PATH, PoseChannel.Euler, new PoseKey(0f, Vector3.Zero), new PoseKey(l, XZ(-10f, -12f))),
            new PoseTrack(SoldierRig.LEG_R_PATH, PoseChannel.Euler, new PoseKey(0f, Vector3.Zero), new PoseKey(l, XZ(-20f, 12f))),
            Hold(SoldierRig.HIPS_PATH, Vector3.Zero),
            Still(SoldierRig.HIPS_PATH, SoldierRig.HipsRest),
            Hold(SoldierRig.HEAD_PATH, X(20f)));
    }
}
