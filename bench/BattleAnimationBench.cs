using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// The animation share of the battle frame on its own: one step of the world's animation system over the soldiers
/// of <see cref="BattleFrameBench"/>'s field (a mix of idle, moving and attacking states after a second of play).
/// The baseline samples the same clips' tracks at the same times on plain arrays: a key search per track, linear
/// blend, Euler angles turned into a unit quaternion, the local pose stored. Both sides are checked to put the
/// same pose on every keyed node before timing.
/// <para>In the game a frame's other work (navigation, AI, drawing) runs between two animation steps and leaves
/// little of the animation's memory in cache, so before each step both sides find the caches cold: the cost of
/// reaching many small objects counts, as it does in play. Stepped back to back, 2,000 soldiers' poses fit in
/// cache and show a fraction of it.</para>
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 60, invocationCount: 1)]
public class BattleAnimationBench
{
    // More than any cache of the machine holds.
    private const int EVICT_BYTES = 96 << 20;
    private const float DT = 1f / 60f;
    private const float DEG_TO_HALF_RAD = MathF.PI / 360f;

    [Params(2000, 4000)]
    public int Soldiers { get; set; }

    private HeadlessHost m_Host = null!;
    private string m_Data = "";
    private AnimationSystem m_System = null!;

    // The reference: every distinct clip's tracks flattened, and per soldier its clip, time and one pose slot per track.
    private float[] m_KeyTimes = [];
    private Vector3[] m_KeyValues = [];
    private int[] m_TrackStart = [];
    private PoseChannel[] m_Channels = [];
    private int[] m_ClipFirstTrack = [];
    private float[] m_ClipLength = [];
    private bool[] m_ClipLoop = [];
    private int[] m_SoldierClip = [];
    private float[] m_SoldierTime = [];
    private int[] m_SoldierSlot = [];
    private Vector3[] m_Vectors = [];
    private Quaternion[] m_Rotations = [];
    private readonly long[] m_Evict = new long[EVICT_BYTES / sizeof(long)];
    private long m_Evicted;

    [GlobalSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-anim-bench-" + Guid.NewGuid().ToString("N"));
        m_Host = BattleFrameBench.StartField(m_Data, Soldiers, DT);
        var placed = 0;
        BattleFrameBench.TopUp(Soldiers, ref placed);
        m_Host.StepFrames(60, DT);
        m_System = AnimationSystem.Of(m_Host.World);
        var animators = new List<StateAnimator>();
        foreach (var camp in new[] { SoldierCampType.Ours, SoldierCampType.Enemies })
            foreach (var soldier in SoldierMgr.S.GetCampSoldierControllers(camp))
                if (soldier.GetView().Animator is { CurrentState.Clip: not null } animator) animators.Add(animator);
        BuildReference(animators);
        SampleReference(0f);
        Check(animators);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Stands for the rest of the frame: reads through more memory than the caches hold (reads, so that the step
    /// timed does not also pay for writing the evicted lines back).
    /// </summary>
    [IterationSetup]
    public void Evict()
    {
        var evict = m_Evict;
        var sum = 0L;
        for (var i = 0; i < evict.Length; i += 8) sum += evict[i];
        m_Evicted = sum;
    }

    [Benchmark]
    public void Animate() => m_System.Step(DT, DT);

    [Benchmark(Baseline = true)]
    public float Reference()
    {
        SampleReference(DT);
        return m_Vectors[0].Y + m_Rotations[0].X;
    }

    private void BuildReference(List<StateAnimator> animators)
    {
        var clips = new List<AnimationClip>();
        var clipIndex = new Dictionary<AnimationClip, int>();
        var times = new List<float>();
        var values = new List<Vector3>();
        var starts = new List<int>();
        var channels = new List<PoseChannel>();
        var firstTrack = new List<int>();
        m_SoldierClip = new int[animators.Count];
        m_SoldierTime = new float[animators.Count];
        m_SoldierSlot = new int[animators.Count + 1];
        for (var s = 0; s < animators.Count; s++)
        {
            var state = animators[s].CurrentState!;
            var clip = state.Clip!;
            if (!clipIndex.TryGetValue(clip, out var c))
            {
                c = clips.Count;
                clipIndex[clip] = c;
                clips.Add(clip);
                firstTrack.Add(channels.Count);
                foreach (var track in clip.Tracks)
                {
                    starts.Add(times.Count);
                    channels.Add(track.Channel);
                    foreach (var key in track.Keys)
                    {
                        times.Add(key.Time);
                        values.Add(track.Channel == PoseChannel.Euler ? key.Value * DEG_TO_HALF_RAD : key.Value);
                    }
                }
            }
            m_SoldierClip[s] = c;
            var phase = animators[s].GetCurrentStateInfo().NormalizedTime;
            m_SoldierTime[s] = (state.Loop ? phase - MathF.Floor(phase) : Math.Clamp(phase, 0f, 1f)) * clip.Length;
            m_SoldierSlot[s + 1] = m_SoldierSlot[s] + clip.Tracks.Count;
        }
        starts.Add(times.Count);
        firstTrack.Add(channels.Count);
        m_KeyTimes = times.ToArray();
        m_KeyValues = values.ToArray();
        m_TrackStart = starts.ToArray();
        m_Channels = channels.ToArray();
        m_ClipFirstTrack = firstTrack.ToArray();
        m_ClipLength = clips.Select(c => c.Length).ToArray();
        m_ClipLoop = clips.Select(c => animators.First(a => a.CurrentState!.Clip == c).CurrentState!.Loop).ToArray();
        m_Vectors = new Vector3[m_SoldierSlot[^1]];
        m_Rotations = new Quaternion[m_SoldierSlot[^1]];
    }

    private void SampleReference(float dt)
    {
        for (var s = 0; s < m_SoldierClip.Length; s++)
        {
            var c = m_SoldierClip[s];
            var length = m_ClipLength[c];
            var time = m_SoldierTime[s] + dt;
            time = m_ClipLoop[c] ? (time >= length ? time - length : time) : Math.Min(time, length);
            m_SoldierTime[s] = time;
            var slot = m_SoldierSlot[s];
            for (var track = m_ClipFirstTrack[c]; track < m_ClipFirstTrack[c + 1]; track++, slot++)
            {
                var first = m_TrackStart[track];
                var last = m_TrackStart[track + 1] - 1;
                Vector3 value;
                if (time <= m_KeyTimes[first]) value = m_KeyValues[first];
                else if (time >= m_KeyTimes[last]) value = m_KeyValues[last];
                else
                {
                    var hi = first + 1;
                    while (m_KeyTimes[hi] < time) hi++;
                    var t = (time - m_KeyTimes[hi - 1]) / (m_KeyTimes[hi] - m_KeyTimes[hi - 1]);
                    value = Vector3.Lerp(m_KeyValues[hi - 1], m_KeyValues[hi], t);
                }
                if (m_Channels[track] != PoseChannel.Euler)
                {
                    m_Vectors[slot] = value;
                    continue;
                }
                var (sx, cx) = MathF.SinCos(value.X);
                var (sy, cy) = MathF.SinCos(value.Y);
                var (sz, cz) = MathF.SinCos(value.Z);
                m_Rotations[slot] = Quaternion.Normalize(new Quaternion(
                    cy * sx * cz + sy * cx * sz,
                    sy * cx * cz - cy * sx * sz,
                    cy * cx * sz - sy * sx * cz,
                    cy * cx * cz + sy * sx * sz));
            }
        }
    }

    /// <summary>Both sides agree: the reference's pose of each track is what the animator left on its node.</summary>
    private void Check(List<StateAnimator> animators)
    {
        for (var s = 0; s < animators.Count; s++)
        {
            var tracks = animators[s].CurrentState!.Clip!.Tracks;
            for (var i = 0; i < tracks.Count; i++)
            {
                var node = animators[s].SceneObject.FindPath(tracks[i].Path)?.Node;
                if (node is null) continue;
                var slot = m_SoldierSlot[s] + i;
                var close = tracks[i].Channel switch
                {
                    PoseChannel.Euler => MathF.Abs(Quaternion.Dot(node.LocalRotation, m_Rotations[slot])) > 1f - 1e-5f,
                    PoseChannel.Position => Vector3.Distance(node.LocalPosition, m_Vectors[slot]) < 1e-4f,
                    _ => Vector3.Distance(node.LocalScale, m_Vectors[slot]) < 1e-4f,
                };
                if (!close)
                    throw new InvalidOperationException($"the reference's pose of '{tracks[i].Path}' differs from soldier {s}'s");
            }
        }
    }
}
