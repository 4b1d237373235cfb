/*
 * Reads the table files copied beside the test binaries and checks them at two levels: the raw
 * text format, and the content that the framework's lookups depend on. The map m_Tables ties a
 * file name to its static parse method and key count; TableNames and AllTableFiles feed names to
 * the theories, and Read turns a name into bytes. Framework tables are parsed for real, while
 * other files in the folder get only the format check. As the tables are static, tests parse what
 * they need and Dispose resets those that keep extra state.
 */
using System.Text;

namespace Tovra.Tests.Table;

/// <summary>
/// The framework's tables as shipped in content/config: each must parse cleanly, end with a line feed, keep its
/// keys unique and carry what the code looks up.
/// </summary>
public sealed class ShippedTablesTests : TableTestBase
{
    /// <summary>
    /// Resolved from the test binaries' folder and not the working directory, so the result doesn't
    /// depend on where the run is started.
    /// </summary>
    private static readonly string m_ConfigFolder = Path.Combine(AppContext.BaseDirectory, "content", "config");

    /// <summary>Each shipped framework table with its parse and its key count.</summary>
    private static readonly Dictionary<string, (Action<byte[]?> Parse, Func<int> Count)> m_Tables = new()
    {
        ["const"] = (TDConstTable.Parse, () => TDConstTable.Count),
        ["language"] = (TDLanguageTable.Parse, () => TDLanguageTable.Count),
        ["language_de"] = (TDLanguageTable.Parse, () => TDLanguageTable.Count),
        ["guide"] = (TDGuideTable.Parse, () => TDGuideTable.Count),
        ["guide_step"] = (TDGuideStepTable.Parse, () => TDGuideStepTable.Count),
        ["social_adapter"] = (TDSocialAdapterTable.Parse, () => TDSocialAdapterTable.Count),
        ["ad_config"] = (TDAdConfigTable.Parse, () => TDAdConfigTable.Count),
        ["ad_placement"] = (TDAdPlacementTable.Parse, () => TDAdPlacementTable.Count),
        ["app_config"] = (TDAppConfigTable.Parse, () => TDAppConfigTable.Count),
        ["remote_config"] = (TDRemoteConfigTable.Parse, () => TDRemoteConfigTable.Count),
        ["purchase"] = (TDPurchaseTable.Parse, () => TDPurchaseTable.Count),
    };

    /// <summary>
    /// Hands out only names; the theory uses the name both to find the file and to look up its
    /// entry in m_Tables.
    /// </summary>
    public static TheoryData<string> TableNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in m_Tables.Keys) data.Add(name);
        return data;
    }

    private static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(m_ConfigFolder, name + ".txt"));

    public override void Dispose()
    {
        // These resets must come before base.Dispose, which clears the language table and the
        // shared singletons but doesn't touch these three.
        TDConstTable.ResetForTests();
        TDPurchaseTable.ResetForTests();
        TDAppConfigTable.Reset();
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_shipped_table_parses_cleanly_with_unique_keys(string name)
    {
        var bytes = Read(name);
        var text = Encoding.UTF8.GetString(bytes);
        // The text checks come before the parse, so a badly saved file fails with a plain cause
        // and not as a puzzling row count.
        Assert.EndsWith("\n", text);
        Assert.StartsWith("ID", text);                      // no byte-order mark, and a downloaded copy is recognised
        Assert.DoesNotContain("\r", text);
        Assert.DoesNotContain("\n\n", text);
        // Capture starts before the parse; a warning or error logged during it fails the test,
        // while Info lines are allowed.
        using var log = new LogCapture();

        m_Tables[name].Parse(bytes);

        Assert.DoesNotContain(log.Lines, l => l.Level != Engine.LogLevel.Info);
        // The reader counts rows and the table counts keys. A repeated key keeps just its first
        // row, so 10 rows with one repeat would give 9 keys and fail here.
        Assert.Equal(new DataStreamReader(bytes).GetRowCount(), m_Tables[name].Count());
    }

    public static TheoryData<string> AllTableFiles()
    {
        var data = new TheoryData<string>();
        // Sorted ordinally because the order of GetFiles isn't guaranteed; the cases then come in
        // the same order on each machine.
        foreach (var file in Directory.GetFiles(m_ConfigFolder, "*.txt").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file)!);
        return data;
    }

    /// <summary>
    /// The file format every table in the folder keeps, the game's tables included: a header of three lines whose
    /// first starts with "ID", LF line ends, a final LF, and no blank or short line (either would end the parse).
    /// </summary>
    [Theory]
    [MemberData(nameof(AllTableFiles))]
    public void Every_table_file_keeps_the_format_the_reader_needs(string name)
    {
        var text = Encoding.UTF8.GetString(Read(name));
        Assert.StartsWith("ID", text);
        Assert.EndsWith("\n", text);
        Assert.DoesNotContain("\r", text);
        // The final LF is cut off first, otherwise Split would add an empty last line that fails
        // the cell check and spoils the row count.
        var lines = text[..^1].Split('\n');
        Assert.True(lines.Length >= 3, name + " has fewer than three header lines");
        int columns = lines[0].Split('\t').Length;
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            // Extra cells are allowed, missing ones are not. The message uses i + 1 so that it
            // matches an editor's line numbers.
            Assert.True(cells.Length >= columns, $"{name} line {i + 1} has {cells.Length} cells, the header {columns}");
        }
        // Three lines are header: a file of 5 lines must give 2 rows. A smaller count means the
        // reader stopped early.
        Assert.Equal(lines.Length - 3, new DataStreamReader(Read(name)).GetRowCount());
    }

    [Fact]
    public void Every_table_file_in_the_folder_is_known_here()
    {
        var files = Directory.GetFiles(m_ConfigFolder, "*.txt").Select(Path.GetFileNameWithoutExtension);
        // A new file with a lower-case first letter fails until it has an entry in m_Tables, which
        // also brings it into the parse test. The opposite case, an entry without a file, fails in
        // Read.
        foreach (var file in files.Where(f => !char.IsUpper(f![0])))  // game tables are capitalised
            Assert.Contains(file!, m_Tables.Keys);
    }

    [Fact]
    public void Both_languages_carry_the_same_keys_and_the_framework_words()
    {
        TDLanguageTable.Parse(Read("language"));
        // Copied into a set now, because the next parse loads the German file into the same static
        // table.
        var english = TDLanguageTable.DataList.Select(r => r.Id).ToHashSet();
        TDLanguageTable.Parse(Read("language_de"));
        var german = TDLanguageTable.DataList.Select(r => r.Id).ToHashSet();

        // Both sides are sorted, so only the keys have to agree, not the order of rows in the two
        // files.
        Assert.Equal(english.Order(), german.Order());
        foreach (var key in new[] { "Day", "Hours", "HoursEx", "Minute", "Second", "One", "Ten", "UI_Summon_Days",
                     "UI_Common_Hour", "UI_Common_Minute", "UI_Common_Second" })
            Assert.Contains(key, english);
        // The table holds the German rows at this point, so this looks for empty translations in
        // the German file.
        Assert.DoesNotContain(TDLanguageTable.DataList, r => r.Value.Length == 0);
    }

    [Fact]
    public void Ads_have_a_rewarded_and_an_interstitial_unit_and_the_reward_placement_is_always_showable()
    {
        TDAdConfigTable.Parse(Read("ad_config"));
        TDAdPlacementTable.Parse(Read("ad_placement"));

        // The unit must be reachable through the same interface name that the placement MainReward
        // carries below; renaming it in one file alone breaks the link.
        Assert.Contains(TDAdConfigTable.GetAdDataByInterface("Reward0"),
            u => u.AdType == (int)AdType.RewardedVideo && u.AdPlatform == "wesdk");
        Assert.Contains(TDAdConfigTable.GetAdDataByInterface("Inter0"),
            u => u.AdType == (int)AdType.Interstitial && u.AdPlatform == "wesdk");
        var reward = TDAdPlacementTable.GetData("MainReward")!;
        Assert.True(reward.IsEnable);
        // An interval of zero or less is what makes this placement showable at any time, so a
        // positive value in the file fails here.
        Assert.True(reward.TimeInterval <= 0);
        Assert.Equal("Reward0", reward.AdInterface0);
        Assert.Equal("Inter0", TDAdPlacementTable.GetData("MainInter")!.AdInterface0);
    }

    /// <summary>
    /// Every key the ad pacing reads at start-up is shipped, so a first start logs no missing key, and the
    /// interstitial interval list holds no entries: the pacing then runs as with no remote list at all.
    /// </summary>
    [Fact]
    public void The_remote_config_carries_every_ad_pacing_key_with_no_interval_list()
    {
        TDRemoteConfigTable.Parse(Read("remote_config"));
        using var log = new LogCapture();

        foreach (var key in new[] { AdsAnalysisDefine.TIME_WEIGHT, AdsAnalysisDefine.REWARD_WEIGHT, AdsAnalysisDefine.INTER_WEIGHT,
                     AdsAnalysisDefine.PROCESS_WEIGHT, AdsAnalysisDefine.SHOW_INTER_TIME, AdsAnalysisDefine.SEC_INTER_TIME })
            Assert.NotNull(TDRemoteConfigTable.GetData(key));
        // The fallback has entries on purpose: an empty result can then come only from the shipped
        // row. In the same way, -99 below differs from its fallback 0.
        Assert.Empty(TDRemoteConfigTable.QueryIntList(AdsAnalysisDefine.SHOW_INTER_TIME, new List<int> { 120, 10 }));
        Assert.Equal(-99, TDRemoteConfigTable.QueryInt(AdsAnalysisDefine.SEC_INTER_TIME, 0));
        Assert.DoesNotContain(log.Lines, l => l.Level != Engine.LogLevel.Info);
    }

    [Fact]
    public void The_app_table_declares_only_the_running_app()
    {
        TDAppConfigTable.Parse(Read("app_config"));
        TDAppConfigTable.Reset();
        // The running app's id is set before the lists are requested. It matches the single row,
        // which therefore counts as the running app and leaves the extension list empty.
        TableEnvironment.BundleIdSource = () => "com.sablewick.desktop";

        var app = Assert.Single(TDAppConfigTable.GetConfigHandlerList());
        Assert.Equal("1.0", app.Version);
        Assert.Equal("Sablewick", app.Name);
        Assert.Empty(TDAppConfigTable.GetExtensionConfigList());
    }

    [Fact]
    public void The_constant_for_the_button_click_names_a_sound()
    {
        TDConstTable.Parse(Read("const"));

        Assert.Equal("default_UIBtn", TDConstTable.GetDataByKey("SOUND_BUTTONCLICK")!.StringVal);
        Assert.Equal("bgm", TDConstTable.GetDataByKey("MUSIC_BG")!.StringVal);
    }
}
