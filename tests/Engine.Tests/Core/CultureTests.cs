/*
 * Checks the two halves of culture handling at start-up: a host switches the process to the
 * invariant culture, and the system's language is still known afterwards. The first test changes
 * process-wide culture settings and puts them back; the second feeds locale variables to the
 * naming rule through a lookup, without touching the real environment.
 */
using System.Globalization;

namespace Engine.Tests.Core;

public class CultureTests
{
    [Fact]
    public void The_host_start_up_makes_the_invariant_culture_current_on_every_thread_after_reading_the_system_language()
    {
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture, CultureInfo.DefaultThreadCurrentCulture);
        try
        {
            var system = SystemCulture.SystemUiCultureName;
            CultureInfo.DefaultThreadCurrentCulture = null;
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // The UI culture is chosen to differ from the system's language: Finnish, or Japanese
            // on a Finnish system. A world that took its language from the current culture would
            // then fail the last check.
            CultureInfo.CurrentUICulture = new CultureInfo(system.StartsWith("fi", StringComparison.Ordinal) ? "ja-JP" : "fi-FI");

            using (new HeadlessHost())
            {
                Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
                Assert.Equal("1.5", 1.5.ToString());
                string? onThread = null;
                // Under German rules 2.5 prints as "2,5" and 1/2/2030 is 1 February, month 2; the
                // invariant culture gives "2.5" and month 1. The result is checked after Join,
                // because an exception on the thread itself would end the process.
                var thread = new Thread(() => onThread = (2.5).ToString() + " " + DateTime.Parse("1/2/2030 03:04:05").Month);
                thread.Start();
                thread.Join();
                Assert.Equal("2.5 1", onThread);

                // The language comes from the system culture read once, not from whatever is current later.
                Assert.Equal(Languages.FromCultureName(system), new World().App.Language);
            }
        }
        finally
        {
            // These settings outlive the test, so they are restored even when a check fails.
            CultureInfo.CurrentCulture = before.CurrentCulture;
            CultureInfo.CurrentUICulture = before.CurrentUICulture;
            CultureInfo.DefaultThreadCurrentCulture = before.DefaultThreadCurrentCulture;
        }
    }

    // Each case as the runtime with culture data names the culture of these variables on Linux.
    [Theory]
    [InlineData("LANG=de_DE.UTF-8", "de-DE")]
    [InlineData("LC_ALL=fr_FR.UTF-8 LANG=de_DE.UTF-8", "fr-FR")]
    [InlineData("LC_MESSAGES=ja_JP.UTF-8 LANG=de_DE.UTF-8", "ja-JP")]
    [InlineData("LC_CTYPE=ja_JP LANGUAGE=fr LANG=de_DE", "de-DE")]
    [InlineData("LC_ALL= LANG=de_DE.UTF-8", "")]
    [InlineData("LC_ALL=C LANG=de_DE", "")]
    [InlineData("LANG=C.UTF-8", "")]
    [InlineData("LANG=POSIX", "")]
    [InlineData("", "")]
    [InlineData("LANG=zh_TW.UTF-8", "zh-TW")]
    [InlineData("LANG=zh_Hant_TW", "zh-Hant-TW")]
    [InlineData("LANG=sr_RS@latin", "sr-RS-LATIN")]
    [InlineData("LANG=pt_BR.utf8", "pt-BR")]
    [InlineData("LANG=de-DE", "de-DE")]
    public void The_system_culture_is_named_from_the_locale_variables_as_the_runtime_names_it(string variables, string expected)
    {
        // "LC_ALL=" becomes a variable that is set but empty, while a name not listed is looked up
        // as null. The two differ: an empty LC_ALL still hides LANG and gives "".
        var set = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);

        // LC_ALL and LC_MESSAGES each win over LANG, while LC_CTYPE and LANGUAGE are ignored. The
        // encoding after the dot is dropped, underscores become hyphens, and a modifier is
        // appended in capitals, so "sr_RS@latin" gives "sr-RS-LATIN". C and POSIX give the empty
        // name.
        Assert.Equal(expected, SystemCulture.FromLocaleVariables(name => set.GetValueOrDefault(name)));
    }
}
