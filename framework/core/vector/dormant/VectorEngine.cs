namespace Tovra;

/// <summary>
/// Weighted nearest-match search: every source is scored against a target by a weighted squared distance and
/// the sources are sorted by score, best first. The order stays until the next query. The target, the sources
/// and the weights must each have at least the target's dimension of coordinates; the caller ensures it.
/// </summary>
public class VectorEngine
{
    private readonly List<VectorData> m_SourceDataList = new();
    private readonly int m_Dimension;
    private float[] m_DiamensionWeight;
    private float m_CalculateTemp;

    public VectorEngine(int dimension, float[]? weight = null)
    {
        m_Dimension = dimension;
        if (weight == null)
        {
            weight = new float[Math.Max(0, dimension)];
            Array.Fill(weight, 1f);
        }
        m_DiamensionWeight = weight;
    }

    public int Dimension => m_Dimension;

    public int Count => m_SourceDataList.Count;

    public void SetDiamensionWeight(float[] weight) => m_DiamensionWeight = weight;

    public void AddSourceData(VectorData data) => m_SourceDataList.Add(data);

    public void AddSourceData(VectorData[] data) => m_SourceDataList.AddRange(data);

    /// <summary>The best source for the target, or none without sources; the sorted order stays.</summary>
    public VectorData? Query(VectorData target)
    {
        if (m_SourceDataList.Count == 0) return null;
        SortData(target);
        return m_SourceDataList[0];
    }

    public void SortData(VectorData target)
    {
        if (m_SourceDataList.Count == 0) return;
        for (int i = m_SourceDataList.Count - 1; i >= 0; i--)
        {
            // The score setter applies the source's own adjustment.
            var source = m_SourceDataList[i];
            source.VectorScore = SqrMagnitude(target, source);
        }
        m_SourceDataList.Sort(static (a, b) => a.VectorScore.CompareTo(b.VectorScore));
    }

    public VectorData? GetData(int index) =>
        index >= 0 && index < m_SourceDataList.Count ? m_SourceDataList[index] : null;

    public float SqrMagnitude(VectorData target, VectorData source)
    {
        float sum = 0;
        for (int i = 0; i < target.VectorDimension; i++)
        {
            m_CalculateTemp = target[i] - source[i];
            sum += m_CalculateTemp * m_CalculateTemp * m_DiamensionWeight[i];
        }
        return sum;
    }

    /// <summary>
    /// A ratio-shaped distance that favours sources slightly below the target. A source coordinate of 0 makes the
    /// ratio infinite or undefined for that axis.
    /// </summary>
    public float SqrMagnitude2(VectorData target, VectorData source)
    {
        float sum = 0;
        for (int i = 0; i < target.VectorDimension; i++)
        {
            float r = target[i] / source[i];
            if (r < 0.8f) continue;
            if (r < 1f) sum += r * 100f;
            else if (r < 1.2f) sum += (r - 1f) * 1000f + 100f;
            else sum += (r - 1.5f) * -50f + 200f;
            m_CalculateTemp = target[i] - source[i];
            sum += m_DiamensionWeight[i] * m_CalculateTemp * m_CalculateTemp;
        }
        return sum;
    }
}
