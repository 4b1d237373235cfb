/*
 * Checks that ERunner.Run turns a callback's success or failure into a bool in both of its styles.
 * One style logs the failure; the other hands the exception out and stays silent. LoggingForms
 * supplies the same cases to both theories, and RunLogging and RunHanding map each form name to
 * the matching overload for zero to three arguments or a null callback.
 */
namespace Tovra.Tests.Core;

public class ERunnerTests
{
    /// <summary>
    /// The fixed message lets the out-form test recognise that the exception handed back is this
    /// one, not a replacement or a wrapper.
    /// </summary>
    private static void Fail() => throw new InvalidOperationException("callback failed");

    // Each entry runs one form of the logging runner with a callback that either returns or throws.
    public static TheoryData<string, bool> LoggingForms()
    {
        // A null callback cannot succeed, so "null" gets only the failing case, which makes nine
        // cases from five forms.
        var data = new TheoryData<string, bool>();
        foreach (var form in new[] { "0", "1", "2", "3", "null" })
        {
            data.Add(form, false);
            if (form != "null") data.Add(form, true);
        }
        return data;
    }

    /// <summary>
    /// Callbacks write to seen before they fail, so a throwing case still proves that the callback
    /// ran. The cast on null picks the overload that takes no arguments.
    /// </summary>
    private static bool RunLogging(string form, bool succeed, List<object?> seen) => form switch
    {
        "0" => ERunner.Run(() => { seen.Add("none"); if (!succeed) Fail(); }),
        "1" => ERunner.Run<int>(p => { seen.Add(p); if (!succeed) Fail(); }, 1),
        "2" => ERunner.Run<bool, object>((a, b) => { seen.Add(a); seen.Add(b); if (!succeed) Fail(); }, true, "x"),
        "3" => ERunner.Run<object, object, object>((a, b, c) => { seen.Add(c); if (!succeed) Fail(); }, 1, 2, 3),
        _ => ERunner.Run((Run?)null),
    };

    private static bool RunHanding(string form, bool succeed, out Exception? except) => form switch
    {
        "0" => ERunner.Run(out except, () => { if (!succeed) Fail(); }),
        "1" => ERunner.Run<int>(out except, _ => { if (!succeed) Fail(); }, 1),
        "2" => ERunner.Run<bool, object>(out except, (_, _) => { if (!succeed) Fail(); }, true, "x"),
        "3" => ERunner.Run<object, object, object>(out except, (_, _, _) => { if (!succeed) Fail(); }, 1, 2, 3),
        _ => ERunner.Run(out except, (Run?)null),
    };

    [Theory]
    [MemberData(nameof(LoggingForms))]
    public void Logging_form_returns_the_outcome_and_logs_one_report_per_failure(string form, bool succeed)
    {
        // Has to exist before the runner is called, or the report would not be captured.
        using var log = new LogCapture();
        var seen = new List<object?>();

        bool result = RunLogging(form, succeed, seen);

        Assert.Equal(succeed, result);
        // With a null callback nothing can run, yet the failure still has to leave its one error
        // line.
        if (form != "null") Assert.NotEmpty(seen);
        Assert.Equal(succeed ? 0 : 1, log.Lines.Count);
        if (!succeed) Assert.Equal(Engine.LogLevel.Error, log.Lines[0].Level);
    }

    [Theory]
    [MemberData(nameof(LoggingForms))]
    public void Out_form_hands_the_exception_back_without_logging(string form, bool succeed)
    {
        using var log = new LogCapture();

        bool result = RunHanding(form, succeed, out var except);

        Assert.Equal(succeed, result);
        if (succeed) Assert.Null(except);
        else if (form == "null") Assert.IsType<NullReferenceException>(except);
        else Assert.Equal("callback failed", Assert.IsType<InvalidOperationException>(except).Message);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Arguments_reach_the_callback_in_order()
    {
        var got = new List<object?>();
        // Three different argument types make a swapped or dropped argument visible in the
        // comparison.
        Assert.True(ERunner.Run<object, object, object>((a, b, c) => got.AddRange(new[] { a, b, c }), "a", 2, 'c'));
        Assert.Equal(new object[] { "a", 2, 'c' }, got);
    }
}
