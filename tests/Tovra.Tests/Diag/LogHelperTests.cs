/*
 * Checks that LogHelper.LogArray logs one info line per element, in order, and nothing for a null
 * or empty array.
 */
namespace Tovra.Tests.Diag;

public class LogHelperTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("b|a|b")]
    [InlineData("|only after an empty one")]
    public void LogArray_logs_each_element_in_order(string? joined)
    {
        // A leading bar gives an empty first element, which must be logged too.
        var value = joined switch { null => null, "" => [], _ => joined.Split('|') };
        using var log = new LogCapture();

        LogHelper.LogArray(value);

        Assert.Equal(value ?? [], log.Texts(Engine.LogLevel.Info));
    }
}
