/*
 * Pins down the numeric rules of Rect2D, BezierUtils and MathHelper: how rectangle edges follow a
 * change, which curve samples come back, and where each angle sector ends. The tests share no
 * state and compare against values worked out by hand.
 */
using System.Numerics;

namespace Tovra.Tests.Helpers;

public class GeometryTests
{
    [Fact]
    public void A_rectangle_keeps_its_edges_in_step_with_centre_and_size_and_counts_edges_inside()
    {
        // The arguments are centre and size: centre 0,0 with size 2 by 4 spans -1 to 1 and -2 to
        // 2.
        var rect = new Rect2D(0, 0, 2, 4);
        Assert.Equal((-1f, 1f, -2f, 2f), (rect.XMin, rect.XMax, rect.YMin, rect.YMax));
        Assert.True(rect.IsInRect(1, 2));
        Assert.True(rect.IsInRect(-1, -2));
        Assert.False(rect.IsInRect(1.01f, 0));
        Assert.False(rect.IsInRect(0, -2.01f));

        rect.Width = 4;
        Assert.Equal((-2f, 2f), (rect.XMin, rect.XMax));
        rect.X = 10;
        rect.Height = 1;
        rect.Y = -3;
        Assert.Equal((8f, 12f, -3.5f, -2.5f), (rect.XMin, rect.XMax, rect.YMin, rect.YMax));
    }

    [Fact]
    public void Curve_samples_leave_out_the_start_and_end_on_the_last_control_point()
    {
        var p0 = Vector3.Zero;
        var p1 = new Vector3(1, 2, 0);
        var p2 = new Vector3(2, 0, 0);
        // Two samples fall at t = 0.5 and t = 1. At 0.5 the weights are 1/4, 1/2, 1/4, so x = 0.5
        // + 0.5 = 1 and y = 0.5 * 2 = 1.
        Assert.Equal(new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0) }, BezierUtils.Get2OrderPoints(p0, p1, p2, 2));

        var p3 = new Vector3(3, 3, 3);
        // Four slots mean t = 0.25, 0.5, 0.75 and 1, so index 1 is the midpoint.
        var cubic = new Vector3[4];
        BezierUtils.Get3OrderPoints(p0, p1, p2, p3, cubic);
        Assert.Equal(p3, cubic[^1]);
        // At t = 0.5 the cubic weights are 1/8, 3/8, 3/8, 1/8.
        Assert.Equal((p0 + 3 * p1 + 3 * p2 + p3) / 8f, cubic[1]);
        Assert.Equal(BezierUtils.Calculate3OrderPoint(0.25f, p0, p1, p2, p3), cubic[0]);

        Assert.Empty(BezierUtils.Get3OrderPoints(p0, p1, p2, p3, 0));
        Assert.Throws<OverflowException>(() => BezierUtils.Get2OrderPoints(p0, p1, p2, -1));
    }

    /// <summary>
    /// A limit belongs to the sector nearer zero: 30 is still right, -45 too. The limits differ by
    /// sign, 30/90/150 above the axis and 45/90/135 below. NaN compares false with every limit and
    /// must still give a defined result, kLeft.
    /// </summary>
    [Theory]
    [InlineData(30f, EMovingDir.kRight)]
    [InlineData(30.5f, EMovingDir.kUp_Right)]
    [InlineData(90f, EMovingDir.kUp_Right)]
    [InlineData(90.5f, EMovingDir.kUp_Left)]
    [InlineData(150f, EMovingDir.kUp_Left)]
    [InlineData(151f, EMovingDir.kLeft)]
    [InlineData(-45f, EMovingDir.kRight)]
    [InlineData(-46f, EMovingDir.kDown_Right)]
    [InlineData(-90f, EMovingDir.kDown_Right)]
    [InlineData(-91f, EMovingDir.kDown_Left)]
    [InlineData(-135f, EMovingDir.kDown_Left)]
    [InlineData(-136f, EMovingDir.kLeft)]
    [InlineData(float.NaN, EMovingDir.kLeft)]
    public void Angles_map_to_the_eight_way_sectors(float angle, EMovingDir expected) =>
        Assert.Equal(expected, MathHelper.Angle2AnimDir(angle));

    [Fact]
    public void Angles_are_degrees_counter_clockwise_from_the_x_axis()
    {
        Assert.Equal(90f, MathHelper.AngleOfVector(new Vector3(0, 3, 9)), 3);
        Assert.Equal(-135f, MathHelper.AngleOfVector(new Vector3(-1, -1, 0)), 3);
        Assert.Equal(45f, MathHelper.AngleFrom2Position(new Vector3(1, 1, 0), new Vector3(3, 3, 0)), 3);
        // The angle is that of second minus first, here (-7, 0).
        Assert.Equal(180f, MathHelper.AngleFrom2Position(new Vector3(2, 0, 0), new Vector3(-5, 0, 0)), 3);
    }
}
