/*
 * Pins the nearest-point search of VectorEngine: points are added, Query or SortData scores them
 * against a target, and GetData then reads them with the lowest score first. A score is a weighted
 * sum of squared differences, so 0 is an exact match. FifteenPoints supplies a shared set along
 * two axes and their diagonal, and HalvedScore covers a point that reshapes its own score. The
 * last test runs VectorEngineTester on a headless host and reads its log.
 */
namespace Tovra.Tests.Kernel;

public class VectorEngineTests
{
    /// <summary>
    /// Adds five points on x, five on y and five on the diagonal, so valid positions run from 0 to
    /// 14. A null weight leaves the engine's own default in use.
    /// </summary>
    private static VectorEngine FifteenPoints(float[]? weight = null)
    {
        var engine = new VectorEngine(3, weight);
        for (int n = 1; n <= 5; n++) engine.AddSourceData(new VectorDataTester("X" + n, n, 0, 0));
        for (int n = 1; n <= 5; n++) engine.AddSourceData(new VectorDataTester("Y" + n, 0, n, 0));
        for (int n = 1; n <= 5; n++) engine.AddSourceData(new VectorDataTester("X" + n + "Y" + n, n, n, 0));
        return engine;
    }

    private static string NameAt(VectorEngine engine, int i) => ((VectorDataTester)engine.GetData(i)!).name;

    /// <summary>
    /// From (1, 0) both X1Y1 and X2 lie at a squared distance of 1, so their order is open. From
    /// (0, 4.4) Y4 scores about 0.16 and Y5 about 0.36, which makes Y4 the best.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, "X2Y2", "X1Y1", "X3Y3")]
    [InlineData(1, 0, 0, "X1", "X1Y1", "X2")]
    [InlineData(0, 4.4f, 0, "Y4", null, null)]
    public void Query_puts_the_nearest_point_first_and_keeps_that_order(float a, float b, float c, string best, string? second, string? third)
    {
        var engine = FifteenPoints();
        var result = engine.Query(new VectorDataTester("Target", a, b, c));

        Assert.Equal(best, ((VectorDataTester)result!).name);
        Assert.Same(result, engine.GetData(0));
        if (second != null && third != null)
        {
            // Equal scores come in no particular order.
            Assert.Equal(new[] { second, third }.Order(), new[] { NameAt(engine, 1), NameAt(engine, 2) }.Order());
        }
        else if (second != null)
        {
            Assert.Equal(second, NameAt(engine, 1));
        }
        for (int i = 1; i < engine.Count; i++)
            Assert.True(engine.GetData(i - 1)!.VectorScore <= engine.GetData(i)!.VectorScore);
        Assert.Equal(0f, engine.Query(new VectorDataTester("T", 2, 2, 0))!.VectorScore);
    }

    [Fact]
    public void Weights_switch_axes_off_and_scale_the_others()
    {
        // With y and z weighted 0, (3, 0) and (3, 3) are equally near to the target.
        var engine = FifteenPoints(new[] { 1f, 0f, 0f });
        var target = new VectorDataTester("T", 3, 0, 0);
        var x3 = new VectorDataTester("a", 3, 0, 0);
        var x3y3 = new VectorDataTester("b", 3, 3, 0);
        Assert.Equal(engine.SqrMagnitude(target, x3), engine.SqrMagnitude(target, x3y3));

        engine.SetDiamensionWeight(new[] { 2f, 0.5f, 1f });
        // The weights multiply the squared differences: x differs by 2 and y by 3, so the score is
        // 2 * 4 + 0.5 * 9 = 12.5.
        Assert.Equal(2f * 4f + 0.5f * 9f, engine.SqrMagnitude(target, new VectorDataTester("c", 1, 3, 0)));
    }

    [Fact]
    public void Empty_engine_and_out_of_range_positions_give_none()
    {
        var empty = new VectorEngine(2);
        Assert.Null(empty.Query(new VectorData()));
        // Needs no assert: sorting with no points just has to return without throwing.
        empty.SortData(new VectorData());

        var engine = FifteenPoints();
        Assert.Null(engine.GetData(-1));
        Assert.Null(engine.GetData(15));
        // No query has run on this engine, so position 0 still holds the first point added.
        Assert.Equal("X1", NameAt(engine, 0));
    }

    private sealed class HalvedScore : VectorData
    {
        /// <summary>
        /// Asks the base for one value, but the overridden VectorDimension decides: the raw data is
        /// four long, matching the engine it is added to.
        /// </summary>
        public HalvedScore() : base(1) { }
        public override float AdjustValue(float value) => value / 2;
        public override int VectorDimension => 4;
    }

    [Fact]
    public void A_derived_point_fixes_its_dimension_and_reshapes_its_score_once()
    {
        var point = new HalvedScore();
        Assert.Equal(4, point.VectorRawData.Length);

        var engine = new VectorEngine(4);
        engine.AddSourceData(new VectorData[] { point });
        var target = new VectorData(4);
        target[0] = 2;
        engine.SortData(target);
        // The squared distance is 2 * 2 = 4, and one call of AdjustValue makes it 2. A second call
        // would give 1.
        Assert.Equal(2f, point.VectorScore);
    }

    /// <summary>
    /// The sums show a band value plus the squared difference from the source value 1: 0.1 squared
    /// is 0.01, and 1 squared is 1. At a ratio of 0.5 the result is 0, so the difference is not
    /// added there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.9f, 90f + 0.01f)]
    [InlineData(1.1f, 200f + 0.01f)]
    [InlineData(2f, 175f + 1f)]
    public void The_ratio_distance_follows_its_bands(float ratio, float expected)
    {
        var engine = new VectorEngine(1);
        var target = new VectorData(1);
        var source = new VectorData(1);
        source[0] = 1;
        target[0] = ratio;
        Assert.Equal(expected, engine.SqrMagnitude2(target, source), 3);
    }

    [Fact]
    public void The_tester_logs_the_three_best_once_per_debug_request()
    {
        using var log = new LogCapture();
        using var host = new Engine.HeadlessHost();
        var tester = new Engine.SceneObject("Tester").AddComponent<VectorEngineTester>();
        tester.m_TargetValue = new System.Numerics.Vector3(5, 5, 0);
        tester.OnSettingsChanged();
        Assert.DoesNotContain(log.Texts(Engine.LogLevel.Info), t => t.StartsWith("Result:"));

        tester.m_Debug = true;
        // The first call logs three results and clears m_Debug, so the second logs none. Without
        // that reset there would be six lines.
        tester.OnSettingsChanged();
        tester.OnSettingsChanged();
        var results = log.Texts(Engine.LogLevel.Info).Where(t => t.StartsWith("Result:")).ToList();
        Assert.Equal(3, results.Count);
        Assert.Equal("Result:X5Y5", results[0]);
        Assert.False(tester.m_Debug);
    }
}
