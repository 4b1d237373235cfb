/*
 * Checks which log messages get through at each level, which engine channel they land on and how
 * their text is built. Each test opens a LogCapture, writes through the static Log class and then
 * reads the captured lines back. The level belongs to Log itself and not to a logger object, so a
 * test sets it after opening its capture and before writing.
 */
namespace Tovra.Tests.Core;

public class LogTests
{
    private static void EmitAll()
    {
        // The cast picks the overload that takes an object; a bare string would bind to the one
        // with a format text.
        Log.I((object)"info-object");
        Log.I("info {0}", 1);
        Log.W("warn {0}", 2);
        Log.E("error {0}", 3);
        Log.E(new InvalidOperationException("boom"));
    }

    [Theory]
    [InlineData(LogLevel.None, new string[0])]
    [InlineData(LogLevel.Exception, new[] { "exception" })]
    [InlineData(LogLevel.Error, new[] { "error 3", "exception" })]
    [InlineData(LogLevel.Warning, new[] { "warn 2", "error 3", "exception" })]
    [InlineData(LogLevel.Normal, new[] { "info-object", "info 1", "warn 2", "error 3", "exception" })]
    [InlineData(LogLevel.Max, new[] { "info-object", "info 1", "warn 2", "error 3", "exception" })]
    public void Level_filters_each_kind_of_message(LogLevel level, string[] expected)
    {
        using var log = new LogCapture();
        Log.Level = level;
        EmitAll();
        // An exception report is long and holds a stack, so it is cut down to one word that the
        // expected lists can name.
        var got = log.Lines.Select(l => l.Text.Contains("InvalidOperationException") ? "exception" : l.Text).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Messages_go_to_the_matching_engine_channel_and_the_exception_report_holds_type_message_and_stack()
    {
        using var log = new LogCapture();
        Exception thrown;
        // Throwing is what fills in the stack trace; an exception that was only constructed has
        // none, and the last assertion looks for this method's name in it.
        try { throw new ArgumentException("bad arg"); }
        catch (Exception e) { thrown = e; }

        Log.I("a");
        Log.W("b");
        Log.E("c");
        Log.E(thrown);

        Assert.Equal(new[] { "a" }, log.Texts(Engine.LogLevel.Info));
        Assert.Equal(new[] { "b" }, log.Texts(Engine.LogLevel.Warning));
        var errors = log.Texts(Engine.LogLevel.Error).ToArray();
        Assert.Equal("c", errors[0]);
        Assert.Contains("System.ArgumentException", errors[1]);
        Assert.Contains("bad arg", errors[1]);
        Assert.Contains(nameof(Messages_go_to_the_matching_engine_channel_and_the_exception_report_holds_type_message_and_stack), errors[1]);
    }

    [Theory]
    [InlineData("Already Register Same Event:{oops", new object[0], "Already Register Same Event:{oops")]
    [InlineData("value {0} of {1}", new object[] { 1.5, "x" }, "value 1.5 of x")]
    [InlineData("missing {1}", new object[] { 7 }, "missing {1} 7")]
    [InlineData("broken {", new object[] { "a", 2 }, "broken { a 2")]
    public void Formatting_is_invariant_and_never_throws(string msg, object[] args, string expected)
    {
        using var log = new LogCapture();
        var culture = Thread.CurrentThread.CurrentCulture;
        // German formatting would write 1.5 as "1,5", so the expected "value 1.5 of x" shows that
        // the thread's culture is ignored.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Log.W(msg, args);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
        Assert.Equal(new[] { expected }, log.Texts(Engine.LogLevel.Warning));
    }
}
