using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// One HUD effect picture in flight, on unscaled time. A coin first bursts out to a point near its start, then
/// flies (easing in with a small back swing) to its target; a burst grows and fades where it was placed. When
/// done it hides itself and reports back, so its owner can reuse it.
/// </summary>
public sealed class FlyingEffect : Component
{
    public const float BURST_TIME = 0.15f;
    public const float POP_TIME = 0.35f;

    private Image? m_Image;
    private Vector3 m_From;
    private Vector3 m_Burst;
    private Vector3 m_To;
    private float m_FlyTime;
    private float m_Clock;
    private bool m_IsPop;
    private Action<FlyingEffect>? m_Done;

    public bool IsFlying { get; private set; }

    /// <summary>A coin from <paramref name="from"/> out to <paramref name="burst"/>, then to <paramref name="to"/> (all world points).</summary>
    public void Fly(Vector3 from, Vector3 burst, Vector3 to, float flyTime, Action<FlyingEffect>? done)
    {
        Begin(done);
        m_IsPop = false;
        m_From = from;
        m_Burst = burst;
        m_To = to;
        m_FlyTime = MathF.Max(0.01f, flyTime);
        Node.Position = from;
    }

    /// <summary>A burst that grows from its size to twice it and fades, at a world point.</summary>
    public void Pop(Vector3 at, Action<FlyingEffect>? done)
    {
        Begin(done);
        m_IsPop = true;
        Node.Position = at;
    }

    private void Begin(Action<FlyingEffect>? done)
    {
        m_Image ??= GetComponent<Image>();
        m_Done = done;
        m_Clock = 0f;
        IsFlying = true;
        SceneObject.SetActive(true);
        Node.LocalScale = Vector3.One;
        if (m_Image != null) m_Image.Color = m_Image.Color.WithAlpha(1f);
    }

    protected override void OnFrame() => Step(Engine.Time.RealDelta);

    /// <summary>Moves the effect on by <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        if (!IsFlying) return;
        m_Clock += seconds;
        if (m_IsPop)
        {
            var t = MathF.Min(1f, m_Clock / POP_TIME);
            Node.LocalScale = Vector3.One * (1f + t);
            if (m_Image != null) m_Image.Color = m_Image.Color.WithAlpha(1f - t);
            if (t >= 1f) Finish();
            return;
        }
        if (m_Clock < BURST_TIME)
        {
            Node.Position = Vector3.Lerp(m_From, m_Burst, m_Clock / BURST_TIME);
            return;
        }
        var f = MathF.Min(1f, (m_Clock - BURST_TIME) / m_FlyTime);
        Node.Position = Vector3.Lerp(m_Burst, m_To, Easing.Evaluate(Ease.InBack, f));
        if (f >= 1f) Finish();
    }

    private void Finish()
    {
        IsFlying = false;
        SceneObject.SetActive(false);
        var done = m_Done;
        m_Done = null;
        done?.Invoke(this);
    }
}
