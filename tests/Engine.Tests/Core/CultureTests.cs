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
            var system = SystemCulture.SystemUiCulture;
            CultureInfo.DefaultThreadCurrentCulture = null;
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            CultureInfo.CurrentUICulture = new CultureInfo(system.Name == "fi-FI" ? "ja-JP" : "fi-FI");

            using (new HeadlessHost())
            {
                Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
                Assert.Equal("1.5", 1.5.ToString());
                string? onThread = null;
                var thread = new Thread(() => onThread = (2.5).ToString() + " " + DateTime.Parse("1/2/2030 03:04:05").Month);
                thread.Start();
                thread.Join();
                Assert.Equal("2.5 1", onThread);

                // The language comes from the system culture read once, not from whatever is current later.
                Assert.Equal(Languages.FromCulture(system), new World().App.Language);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before.CurrentCulture;
            CultureInfo.CurrentUICulture = before.CurrentUICulture;
            CultureInfo.DefaultThreadCurrentCulture = before.DefaultThreadCurrentCulture;
        }
    }
}
