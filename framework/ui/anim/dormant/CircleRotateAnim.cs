using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// A pendant that swings about its forward axis when pressed: a sine swing whose amplitude falls linearly to
/// nothing. Optionally each swing draws its own decay and amplitude around the authored ones, never below 2
/// degrees per second and 5 degrees.
/// </summary>
public class CircleRotateAnim : Component, IPointerDownHandler
{
    private const float MIN_DECAL = 2f;
    private const float MIN_AMPLITUDE = 5f;

    public float m_MaxOffsetAngle = 45f;
    public float m_DecalFactor = 10f;
    public float m_RotateSpeed = 10f;
    public bool m_RandomDecalFactor;
    public Node? m_Target;
    /// <summary>Called once when a swing has died out.</summary>
    public Run? OnFinish;

    private float m_CurrentAngle;
    private float m_AnimDuration;
    private float m_PreRotateAngle;
    private float m_CurrentMaxOffsetAngle;
    private float m_CurrentDecalFactor;
    private Routine? m_Swing;

    public float CurrentMaxOffsetAngle => m_CurrentMaxOffsetAngle;

    public float CurrentDecalFactor => m_CurrentDecalFactor;

    public bool IsSwinging => m_Swing is { IsRunning: true };

    protected override void OnEnabled()
    {
        if (m_Target != null) m_Target.LocalEuler = System.Numerics.Vector3.Zero;
    }

    public void OnPointerDown(PointerEventData e) => StartAction();

    /// <summary>Starts the swing from rest, cutting short one in progress.</summary>
    public void StartAction()
    {
        if (m_RandomDecalFactor)
        {
            m_CurrentDecalFactor = MathF.Max(m_DecalFactor + RandomHelper.Range(-5, 5), MIN_DECAL);
            m_CurrentMaxOffsetAngle = MathF.Max(m_MaxOffsetAngle + RandomHelper.Range(-10, 10), MIN_AMPLITUDE);
        }
        else
        {
            m_CurrentDecalFactor = m_DecalFactor;
            m_CurrentMaxOffsetAngle = m_MaxOffsetAngle;
        }
        StopAllRoutines();
        m_CurrentAngle = 0f;
        m_AnimDuration = 0f;
        m_Swing = StartRoutine(Swing());
    }

    private IEnumerator Swing()
    {
        while (true)
        {
            var amplitude = m_CurrentMaxOffsetAngle - m_AnimDuration * m_CurrentDecalFactor;
            if (amplitude <= 0f)
            {
                OnFinish?.Invoke();
                yield break;
            }
            var angle = amplitude * MathF.Sin(m_CurrentAngle * MathF.PI / 180f);
            var dt = Time.Delta;
            m_CurrentAngle += m_RotateSpeed * dt;
            m_AnimDuration += dt;
            if (m_Target != null)
            {
                m_Target.Rotate(Rotations.Forward, angle - m_PreRotateAngle);
                m_PreRotateAngle = angle;
            }
            yield return null;
        }
    }
}
