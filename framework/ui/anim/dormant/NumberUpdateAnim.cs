using Engine;

namespace Tovra;

/// <summary>
/// A label that counts from its number to a target over a duration, in equal steps worked out each frame from
/// that frame's length. A new target during a count only moves the end; the step and duration stay.
/// </summary>
public class NumberUpdateAnim : Component
{
    public Label? m_ShowNumberLabel;

    private BigInteger m_Number = new();
    private BigInteger m_TargetNumber = new();
    private BigInteger m_StepValue = new();
    private bool m_IsChange;
    private float m_Duration;
    private float m_Passtime;
    private int m_StepCount;
    private string m_Unit = "";

    public BigInteger Number => m_Number;

    public BigInteger TargetNumber => m_TargetNumber;

    public bool IsChange => m_IsChange;

    protected override void OnCreated()
    {
        if (m_ShowNumberLabel == null) m_ShowNumberLabel = GetComponent<Label>();
    }

    /// <summary>Shows <paramref name="number"/> at once, after <paramref name="unit"/>, with no count.</summary>
    public void InitLabel(BigInteger number, string unit)
    {
        ArgumentNullException.ThrowIfNull(number);
        m_Number = number;
        m_Unit = unit ?? "";
        Show(m_Number);
    }

    /// <summary>Counts to <paramref name="num"/> over <paramref name="dur"/> seconds.</summary>
    public void SetTargetValue(BigInteger num, float dur)
    {
        ArgumentNullException.ThrowIfNull(num);
        if (num == m_Number) return;
        if (m_IsChange)
        {
            m_TargetNumber = num;
            return;
        }
        m_Duration = dur;
        m_TargetNumber = num;
        m_IsChange = true;
        m_StepValue = num - m_Number;
    }

    protected override void OnFrame()
    {
        if (!m_IsChange) return;
        var dt = Time.Delta;
        m_Passtime += dt;
        // A frame with no time, or one longer than the whole count, has no step to take; the end check below
        // still runs, so an over-long frame lands on the target.
        if (dt > 0f)
        {
            m_StepCount = (int)(m_Duration / dt);
            if (m_StepCount > 0)
            {
                m_Number += m_StepValue / m_StepCount;
                Show(m_Number);
            }
        }
        if (m_Duration <= m_Passtime)
        {
            m_Number = m_TargetNumber;
            Show(m_TargetNumber);
            m_Passtime = 0f;
            m_IsChange = false;
        }
    }

    private void Show(BigInteger number)
    {
        if (m_ShowNumberLabel != null) m_ShowNumberLabel.Text = m_Unit + number;
    }
}
