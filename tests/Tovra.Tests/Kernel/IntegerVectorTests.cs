/*
 * Checks the operators, indexers and copying of the integer vectors by comparing whole values. No
 * host is created, so the cases need no engine state. The two- and three-component types are held
 * to the same rules for division and for positions outside their range.
 */
namespace Tovra.Tests.Kernel;

public class IntegerVectorTests
{
    /// <summary>
    /// 9 / -4 is -2.25 and gives -2, where flooring would give -3. A divisor of 0 gives 0 in each
    /// component instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(7, -7, 2, 3, -3)]
    [InlineData(7, -7, 0, 0, 0)]
    [InlineData(-9, 9, -4, 2, -2)]
    [InlineData(1, 1, 3, 0, 0)]
    public void Division_truncates_toward_zero_and_a_zero_divisor_gives_zero(int x, int y, int d, int ex, int ey)
    {
        Assert.Equal(new Vector2Int(ex, ey), new Vector2Int(x, y) / d);
        Assert.Equal(new Vector3Int(ex, ey, ex), new Vector3Int(x, y, x) / d);
    }

    [Fact]
    public void Indexer_reads_zero_and_ignores_writes_outside_its_positions()
    {
        var v = new Vector3Int(4, 5, 6);
        Assert.Equal(new[] { 4, 5, 6, 0, 0 }, new[] { v[0], v[1], v[2], v[5], v[-1] });
        v[3] = 99;
        v[2] = 8;
        Assert.Equal(new Vector3Int(4, 5, 8), v);

        var w = new Vector2Int(1, 2);
        w[2] = 7;
        w[1] = 3;
        Assert.Equal((1, 3, 0), (w[0], w[1], w[2]));
    }

    [Fact]
    public void Arithmetic_works_per_component_and_copies_are_independent()
    {
        var a = new Vector2Int(3, -2);
        var b = new Vector2Int(-1, 5);
        Assert.Equal(new Vector2Int(2, 3), a + b);
        Assert.Equal(new Vector2Int(4, -7), a - b);
        Assert.Equal(new Vector2Int(-3, 2), -a);
        Assert.Equal(new Vector2Int(9, -6), 3 * a);
        Assert.Equal(new Vector2Int(9, -6), a * 3);
        Assert.Equal(new Vector3Int(0, 3, 6), new Vector3Int(1, 2, 3) * 3 - new Vector3Int(3, 3, 3));

        // Set changes the copy in place, so a still reading (3, -2) afterwards shows that the two
        // share no storage.
        var copy = new Vector2Int(a);
        copy.Set(10, 11);
        Assert.Equal(new Vector2Int(3, -2), a);
        Assert.Equal(Vector2Int.zero, new Vector2Int());
        Assert.Equal(Vector3Int.zero, new Vector3Int(0, 0, 0));
    }
}
