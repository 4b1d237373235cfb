/*
 * Builds the shared fixture of the animation tests: a small tree of scene objects and a controller
 * whose clips address its parts by path. Build makes the tree, adds a StateAnimator to its root
 * and gives it the passed controller, or a new one from Controller. Tests then set triggers, step
 * the host and read the moved nodes through Part.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

/// <summary>
/// A soldier-like figure (a body with an arm and a leg) and a controller with the soldier triggers. Lengths are
/// powers of two so stepped times stay exact.
/// </summary>
internal static class SoldierRig
{
    /// <summary>
    /// Eight steps make one second, so two steps are a quarter of the 1 s walk or swing.
    /// </summary>
    public const float STEP = 0.125f;

    public static readonly Vector3 ArmSwing = new(40, 0, 0);

    public static AnimatorController Controller()
    {
        var walk = new AnimationClip("Walk", 1f, loop: true,
            PoseMotions.Swing("Body/Leg", new Vector3(30, 0, 0), 1f),
            PoseMotions.Bob("Body", Vector3.Zero, new Vector3(0, 0.25f, 0), 1f));
        var swing = new AnimationClip("Swing", 1f, loop: true, PoseMotions.Swing("Body/Arm", ArmSwing, 1f));
        var fall = new AnimationClip("Fall", 0.5f, loop: false,
            new PoseTrack("Body", PoseChannel.Euler, new PoseKey(0, Vector3.Zero), new PoseKey(0.5f, new Vector3(90, 0, 0))));
        // Transitions map a trigger name to a state name, and the two can differ: "Attack" leads
        // to "AttackState". "RushMove" plays the same walk clip as "Move" at twice the speed.
        return new AnimatorController("Soldier")
            .AddState(new AnimatorState("Idle", 2f))
            .AddState(new AnimatorState("Move", walk))
            .AddState(new AnimatorState("RushMove", walk, speed: 2f))
            .AddState(new AnimatorState("AttackState", swing))
            .AddState(new AnimatorState("Cheer", 1f))
            .AddState(new AnimatorState("Fall", fall, loop: false))
            .AddTransition("Idle", "Idle")
            .AddTransition("Move", "Move")
            .AddTransition("RushMove", "RushMove")
            .AddTransition("Attack", "AttackState")
            .AddTransition("Cheer", "Cheer")
            .AddTransition("Fall", "Fall");
    }

    /// <summary>"Soldier" with "Body", "Body/Arm" and "Body/Leg", and an animator on the soldier.</summary>
    public static StateAnimator Build(AnimatorController? controller = null, string name = "Soldier")
    {
        // The child names must match the paths in the clip tracks.
        var soldier = new SceneObject(name);
        var body = new SceneObject("Body");
        body.SetParent(soldier, keepWorld: false);
        new SceneObject("Arm").SetParent(body, keepWorld: false);
        new SceneObject("Leg").SetParent(body, keepWorld: false);
        var animator = soldier.AddComponent<StateAnimator>();
        animator.Controller = controller ?? Controller();
        return animator;
    }

    /// <summary>
    /// The path starts below the soldier, as in "Body/Leg"; a path that is not found throws here.
    /// </summary>
    public static Node Part(StateAnimator animator, string path) => animator.SceneObject.FindPath(path)!.Node;
}
