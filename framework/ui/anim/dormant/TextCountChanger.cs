using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>A count label that bumps (scales up and back) when a shown count changes to another.</summary>
public class TextCountChanger : Component
{
    public Label? m_Label;

    private int m_Count = -1;
    private Sequence? m_Tweener;

    public int Count => m_Count;

    /// <summary>The bump in progress, none when idle.</summary>
    public Sequence? Tweener => m_Tweener;

    protected override void OnCreated()
    {
        if (m_Label == null) m_Label = GetComponent<Label>();
    }

    /// <summary>Shows <paramref name="count"/>; bumps when <paramref name="anim"/> and a count above 0 was shown before.</summary>
    public void SetCount(int count, bool anim)
    {
        if (m_Count > 0 && anim) PlayPopAnim();
        m_Count = count;
        if (m_Label != null) m_Label.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void PlayPopAnim()
    {
        m_Tweener?.Kill();
        Sequence? bump = null;
        bump = Tweens.Sequence()
            .Append(Node.ScaleTo(1.2f, 0.3f))
            .Append(Node.ScaleTo(1f, 0.2f))
            .SetTarget(Node)
            .OnComplete(() =>
            {
                if (m_Tweener == bump) m_Tweener = null;
            });
        m_Tweener = bump;
    }
}
