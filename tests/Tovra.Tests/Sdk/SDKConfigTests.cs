/*
 * Checks how SDKConfig is loaded and what happens when it cannot be. The tests start a world on
 * the shipped content, or on a temporary folder with broken or no configuration, and read
 * SDKConfig.S. The last one starts a bare adapter without any world.
 */
using Engine;

namespace Tovra.Tests.Sdk;

public class SDKConfigTests
{
    [Fact]
    public void The_shipped_configuration_loads_once_as_a_copy_that_run_time_changes_do_not_reach()
    {
        using var w = new SdkWorld();
        w.Start();
        var first = SDKConfig.S;
        Assert.Equal("com.sablewick.desktop", first.BundleID);
        Assert.Equal("Tovra.AppsflyerDataAdapter", first.dataAnalysisConfig.appsflyerConfig.AdapterClassName);
        Assert.Same(first, SDKConfig.S);
        // Changes the shared instance; the asset loaded next must still say "desktop", which
        // proves that the two are separate objects.
        first.channelID = "changed";
        var asset = w.Host.World.Resources!.Load<SDKConfig>("Config/SDKConfig")!;
        Assert.NotSame(asset, first);
        Assert.Equal("desktop", asset.channelID);
    }

    /// <summary>
    /// The first case is JSON cut off after a key; null writes no file at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"bundleIDAndroid\": ")]
    [InlineData(null)]
    public void A_broken_or_missing_configuration_is_logged_and_every_service_stays_off(string? text)
    {
        string content = Path.Combine(Path.GetTempPath(), "sablewick-sdkcfg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Resources", "Config"));
        if (text != null) File.WriteAllText(Path.Combine(content, "Resources", "Config", "SDKConfig.json"), text);
        try
        {
            // Declared inside the try so that the world is disposed before the finally block
            // deletes the folder it reads from.
            using var w = new SdkWorld(content: content);
            w.Launch();
            Assert.Contains(w.Log!.Lines, l => l.Text == "Not Find SDK Config, Will Use Default App Config.");
            Assert.False(SDKConfig.S.dataAnalysisConfig.isEnable);
            Assert.False(SDKConfig.S.firebaseConfig.isEnable);
            Assert.Empty(DataAnalysisMgr.S.Adapters);
            Assert.Empty(w.Fakes.CrashStarts);
            Assert.Empty(w.Fakes.Calls);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    private sealed class Adapter : AbstractSDKAdapter
    {
    }

    [Fact]
    public void An_adapter_reports_priority_0_until_it_is_started_with_its_section()
    {
        var adapter = new Adapter();
        Assert.Equal(0, adapter.GetPriorityScore());
        // The priority comes from the section passed in, even though the overall configuration has
        // everything disabled.
        Assert.True(adapter.InitWithConfig(SDKConfig.AllDisabled(), new UmengConfig { priority = 7 }));
        Assert.Equal(7, adapter.GetPriorityScore());
    }
}
