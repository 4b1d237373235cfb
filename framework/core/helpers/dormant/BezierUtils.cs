using System.Numerics;

namespace Tovra;

/// <summary>
/// Points on quadratic and cubic Bézier curves. The sampling forms give n points at t = 1/n, 2/n ... 1: the start
/// point is left out and the end point is the last element, so consecutive runs can be chained without repeats.
/// </summary>
public static class BezierUtils
{
    public static Vector3 Calculate2OrderPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public static Vector3 Calculate3OrderPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
    }

    /// <param name="segmentNum">0 gives an empty array; a negative count raises the array-creation error.</param>
    public static Vector3[] Get2OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, int segmentNum)
    {
        var points = new Vector3[segmentNum];
        Get2OrderPoints(p0, p1, p2, points);
        return points;
    }

    public static void Get2OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3[] outData)
    {
        int n = outData.Length;
        for (int i = 1; i <= n; ++i) outData[i - 1] = Calculate2OrderPoint(i / (float)n, p0, p1, p2);
    }

    /// <param name="segmentNum">0 gives an empty array; a negative count raises the array-creation error.</param>
    public static Vector3[] Get3OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int segmentNum)
    {
        var points = new Vector3[segmentNum];
        Get3OrderPoints(p0, p1, p2, p3, points);
        return points;
    }

    public static void Get3OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3[] outData)
    {
        int n = outData.Length;
        for (int i = 1; i <= n; ++i) outData[i - 1] = Calculate3OrderPoint(i / (float)n, p0, p1, p2, p3);
    }
}
