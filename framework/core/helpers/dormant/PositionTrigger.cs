using System.Numerics;

namespace Tovra;

/// <summary>
/// A trigger line on one axis: each time the watched target reaches it, the trigger fires and moves on by the
/// distance its callback gives. The owner calls <see cref="Update"/> once per frame; a target that passed several
/// steps in one frame fires once per step in that frame.
/// </summary>
public class PositionTrigger
{
    public enum DirMode
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public delegate Vector3 TargetPositionGetter();

    /// <summary>Fires the trigger; returns the distance by which the trigger line then moves on (must be positive).</summary>
    public delegate float OnTriggerActive();

    protected Vector3 m_TriggerPosition;
    protected DirMode m_DirMode;
    protected int INDEX;
    protected TargetPositionGetter? m_PositionGetter;
    protected OnTriggerActive? m_OnTriggerActive;

    public Vector3 TriggerPosition => m_TriggerPosition;

    public void Init(Vector3 initTriggerPos, TargetPositionGetter positionGetter, OnTriggerActive callBack, DirMode dirMode)
    {
        m_TriggerPosition = initTriggerPos;
        m_PositionGetter = positionGetter;
        m_OnTriggerActive = callBack;
        m_DirMode = dirMode;
        INDEX = (int)dirMode;
    }

    /// <summary>
    /// A callback distance that does not move the line forward (zero, negative, not a number, or too small to
    /// change the coordinate at its magnitude) would keep the target past the line for ever and hang the frame:
    /// the firing stops for this frame with an error instead, and the line stays where it was.
    /// </summary>
    public virtual void Update()
    {
        if (m_PositionGetter == null) return;
        var target = m_PositionGetter();
        while (IsPassTrigger(target))
        {
            if (m_OnTriggerActive == null) return;
            float before = m_TriggerPosition[INDEX];
            float distance = m_OnTriggerActive();
            if (!(before + distance > before))
            {
                Log.E("PositionTrigger callback gave a distance that does not move the trigger: " + distance);
                return;
            }
            AddTriggerOffset(distance);
        }
    }

    protected void AddTriggerOffset(float value) => m_TriggerPosition[INDEX] += value;

    protected bool IsPassTrigger(Vector3 targetPosition) => targetPosition[INDEX] >= m_TriggerPosition[INDEX];
}
