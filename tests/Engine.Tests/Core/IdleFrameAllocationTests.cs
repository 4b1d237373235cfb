using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Core;

/// <summary>
/// A steady frame allocates nothing: an empty world's idle frame, and a busy one with a screen canvas of images
/// under the hovering pointer and the layout pass, walking agents eased off each other, and looping pose clips.
/// Counted in bytes on this thread, not timed.
/// </summary>
public class IdleFrameAllocationTests : UiTest
{
    private static readonly AnimationClip m_Bob = new("Bob", 1f, loop: true,
        new PoseTrack("Arm", PoseChannel.Euler, new PoseKey(0, Vector3.Zero), new PoseKey(1f, new Vector3(0, 90, 0))),
        new PoseTrack("", PoseChannel.Scale, new PoseKey(0, Vector3.One), new PoseKey(1f, new Vector3(1, 2, 1))));

    [Fact]
    public void An_idle_frame_of_an_empty_world_and_a_steady_frame_of_ui_walking_agents_and_pose_clips_allocate_nothing()
    {
        Host.StepFrames(60);
        var empty = BytesOver(120, _ => { });

        var canvas = RootCanvas();
        for (var i = 0; i < 20; i++) ImageAt(canvas.SceneObject, "Image" + i, new Vector2(i * 10 - 100, 0), new Vector2(40, 40));
        new SceneObject("Road").AddComponent<NavArea>().SetRect(-5f, -20f, 5f, 20f, 0f);
        var root = new SceneObject("Entities");
        var agents = new List<NavAgent>();
        for (var i = 0; i < 40; i++)
        {
            var body = new SceneObject("Walker" + i);
            body.SetParent(root, keepWorld: false);
            new SceneObject("Arm").SetParent(body, keepWorld: false);
            body.Node.Position = new Vector3(i % 8 * 0.4f - 1.6f, 0f, i / 8 * 0.4f - 10f);
            var agent = body.AddComponent<NavAgent>();
            agent.Radius = 0.3f;
            agents.Add(agent);
            var clips = body.AddComponent<ClipPlayer>();
            clips.Clip = m_Bob;
            clips.Play();
        }
        var hover = Screen(0, 0);
        Host.PointerMove(hover.X, hover.Y);
        void Walk(int frame)
        {
            // Back and forth along the road, so they keep walking through each other.
            var goal = frame / 120 % 2 == 0 ? 10f : -10f;
            foreach (var agent in agents) agent.SetDestination(new Vector3(agent.Node.Position.X, 0f, goal));
        }
        for (var frame = 0; frame < 60; frame++)
        {
            Walk(frame);
            Host.Step();
        }

        var busy = BytesOver(120, frame => Walk(60 + frame));

        Assert.True(agents.All(a => a.HasPath));
        Assert.Equal(0, empty);
        Assert.Equal(0, busy);
    }

    private long BytesOver(int frames, Action<int> beforeEach)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            beforeEach(frame);
            Host.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
