namespace Tovra;

/// <summary>
/// One point of a <see cref="VectorEngine"/> search: its coordinates and the score of the last query. A derived
/// class may fix the dimension (the coordinate array follows it, because the constructor reads the virtual
/// dimension) and reshape scores through <see cref="AdjustValue"/>.
/// </summary>
public class VectorData
{
    protected float[] m_VectorRawData;
    protected float m_VectorScore;
    protected int m_VectorDimension;

    public VectorData(int vec)
    {
        m_VectorDimension = vec;
        m_VectorRawData = new float[Math.Max(0, VectorDimension)];
    }

    public VectorData() : this(2)
    {
    }

    public virtual float[] VectorRawData
    {
        get => m_VectorRawData;
        set => m_VectorRawData = value;
    }

    /// <summary>Writing stores the adjusted value.</summary>
    public virtual float VectorScore
    {
        get => m_VectorScore;
        set => m_VectorScore = AdjustValue(value);
    }

    public virtual int VectorDimension => m_VectorDimension;

    public virtual float AdjustValue(float value) => value;

    public float this[int index]
    {
        get => m_VectorRawData[index];
        set => m_VectorRawData[index] = value;
    }
}
