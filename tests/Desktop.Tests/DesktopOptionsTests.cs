/*
 * Pins down how DesktopOptions.TryParse turns command-line words into options, a success flag and
 * an error text. One test fixes the defaults, two cover accepted input, and the last covers
 * refusals, where the error has to name the offending word. The tests call the parser directly
 * with an array, so no window or process is started.
 */
using Engine;
using Sablewick.Desktop;

namespace Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Without_arguments_the_window_is_portrait_540_by_960_and_development_is_off()
    {
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out var options, out _));

        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.DataFolder);
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.Language);
        Assert.False(options.FixedStep);
        Assert.False(options.Development);
        Assert.False(options.Network);
    }

    [Fact]
    public void Every_option_is_read_and_paths_become_full_paths()
    {
        // The upper-case X in the size must separate like the lower-case one. The last three
        // options take no value, so each must leave the word after it alone.
        var ok = DesktopOptions.TryParse(new[]
        {
            "--data-dir", "save here", "--size", "720X1280", "--frames", "60", "--screenshot", "out/last.png",
            "--lang", "zh-Hant", "--scene", "demo", "--dev", "--network", "--fixed-step",
        }, out var options, out var error);

        Assert.True(ok, error);
        Assert.Equal(Path.GetFullPath("save here"), options.DataFolder);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Equal(60, options.Frames);
        Assert.Equal(Path.GetFullPath("out/last.png"), options.ScreenshotPath);
        Assert.Equal(Languages.CHINESE_TRADITIONAL, options.Language);
        Assert.Equal("demo", options.Scene);
        Assert.True(options.Development);
        Assert.True(options.Network);
        Assert.True(options.FixedStep);
    }

    /// <summary>
    /// Matching is loose: a bare culture, a culture with a region, and a table name in another case
    /// or without its separator all lead to a code.
    /// </summary>
    [Theory]
    [InlineData("fi", Languages.FINNISH)]
    [InlineData("German", 15)]
    [InlineData("serbocroatian", Languages.SERBO_CROATIAN)]
    [InlineData("nb-NO", Languages.NORWEGIAN)]
    public void A_language_is_a_culture_or_a_name_of_the_code_table(string text, int code)
    {
        Assert.True(DesktopOptions.TryParse(new[] { "--lang", text }, out var options, out var error), error);
        Assert.Equal(code, options.Language);
    }

    /// <summary>
    /// The third column is text the error must contain: the bad word in quotes, or the option's
    /// name when its value is missing. An option word such as --dev is not accepted as the value of
    /// --data-dir.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "\"0\"")]
    [InlineData("--frames", "-5", "\"-5\"")]
    [InlineData("--frames", "1e3", "\"1e3\"")]
    [InlineData("--size", "540", "\"540\"")]
    [InlineData("--size", "0x960", "\"0x960\"")]
    [InlineData("--size", "540x960x2", "\"540x960x2\"")]
    [InlineData("--lang", "Klingon", "\"Klingon\"")]
    [InlineData("--colour", "red", "\"--colour\"")]
    [InlineData("--data-dir", "--dev", "--data-dir needs a value")]
    [InlineData("--screenshot", null, "--screenshot needs a value")]
    public void Bad_arguments_are_refused_with_a_message_naming_them(string option, string? value, string named)
    {
        // A null value stands for an option that is the last word, so the array then has one
        // element and no null in it.
        var args = value is null ? new[] { option } : new[] { option, value };

        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.Contains(named, error);
    }
}
