using Engine;
using Sablewick.Game;

namespace Game.Tests.App;

/// <summary>The debug counter's carries and borrows, and the refill counter's catch-up after an absence.</summary>
public class DebugToolsTests : IDisposable
{
    private readonly HeadlessHost m_Host;

    public DebugToolsTests()
    {
        GameReset.ForTests();
        m_Host = new HeadlessHost();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        GameReset.ForTests();
    }

    private void Store(int bill, int mill, int thousand, int normal)
    {
        var prefs = m_Host.World.Prefs!;
        prefs.SetInt(MeasureUnitHelper.BILL_COUNT_KEY, bill);
        prefs.SetInt(MeasureUnitHelper.MILLL_COUNT_KEY, mill);
        prefs.SetInt(MeasureUnitHelper.THOUSAND_COUNT_KEY, thousand);
        prefs.SetInt(MeasureUnitHelper.NORAML_COUNT_KEY, normal);
    }

    [Theory]
    // Borrowing through an empty digit.
    [InlineData(0, 1, 0, 200, 0, 0, 0, -500, true, 0, 0, 999, 700)]
    // Nothing above to borrow from: refused.
    [InlineData(0, 0, 0, 200, 0, 0, 0, -500, false, 0, 0, 0, 200)]
    // Carrying into the thousands.
    [InlineData(0, 0, 0, 900, 0, 0, 0, 500, true, 0, 0, 1, 400)]
    // The development key's step: 50 thousand and 500 units off 1 million.
    [InlineData(0, 1, 0, 0, 0, 0, -50, -500, true, 0, 0, 949, 500)]
    public void Adding_carries_and_borrows_between_the_digits_and_a_refused_step_saves_nothing(
        int b, int m, int k, int n, int addB, int addM, int addK, int addN, bool ok, int eb, int em, int ek, int en)
    {
        Store(b, m, k, n);
        Assert.Equal(ok, MeasureUnitHelper.AddCount(addB, addM, addK, addN));
        MeasureUnitHelper.Init();
        Assert.Equal((eb, em, ek, en), MeasureUnitHelper.Digits);
    }

    [Theory]
    [InlineData(1, 500, 0, 0, "1.5B")]
    [InlineData(0, 12, 300, 0, "12.3M")]
    [InlineData(0, 0, 4, 0, "4K")]
    [InlineData(0, 0, 0, 999, "999")]
    public void The_total_reads_by_its_largest_digit(int b, int m, int k, int n, string text)
    {
        Store(b, m, k, n);
        Assert.Equal(text, MeasureUnitHelper.GetTotalCount());
        Assert.True(MeasureUnitHelper.CompareToTotal(b, m, k, n));
        Assert.False(MeasureUnitHelper.CompareToTotal(b, m, k, n + 1));
    }

    [Fact]
    public void The_refill_counter_catches_up_whole_intervals_and_keeps_its_rhythm()
    {
        var clock = m_Host.FakeClock!;
        var prefs = m_Host.World.Prefs!;
        var deadline = clock.LocalNow.AddSeconds(-250);
        prefs.SetString("savetime", deadline.ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetInt("curcount", 2);
        var reached = 0;
        var timer = new GameDateCountTimer(10, 100) { timerReachAction = () => reached++ };

        // 2.5 intervals past the deadline: one unit for the deadline, two more caught up.
        timer.StartTimer();
        Assert.Equal(5, timer.CurrentCount);
        Assert.Equal(1, reached);
        Assert.Equal(deadline.AddSeconds(300), timer.DeadLineTime);
        Assert.Equal(5, prefs.GetInt("curcount"));

        // The next unit half an interval later, on the running one-second timer.
        m_Host.StepSeconds(49f, 0.5f);
        Assert.Equal(5, timer.CurrentCount);
        m_Host.StepSeconds(2f, 0.5f);
        Assert.Equal(6, timer.CurrentCount);
        timer.OnDisable();
    }
}
