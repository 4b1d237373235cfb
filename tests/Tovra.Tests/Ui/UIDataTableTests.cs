/*
 * Checks the static table that maps UI ids and short names to panel and page records, and how a
 * record derives its names and cache count. The table and the two path prefixes are process-wide
 * state, so the constructor clears the table and sets the prefixes before each test, and Dispose
 * clears all three afterwards. Tests register records and then look them up by id or short name.
 */
namespace Tovra.Tests.Ui;

public class UIDataTableTests : IDisposable
{
    private sealed class SomePanel { }

    public UIDataTableTests()
    {
        UIDataTable.Clear();
        PanelData.PREFIX_PATH = "Resources/UI/Panels/{0}";
        PageData.PREFIX_PATH = "Resources/UI/Panels/{0}";
    }

    public void Dispose()
    {
        UIDataTable.Clear();
        PanelData.PREFIX_PATH = "";
        PageData.PREFIX_PATH = "";
    }

    [Theory]
    [InlineData(true, "Common/MaskPanel", "MaskPanel", "MaskPanel", "MaskPanel")]
    [InlineData(true, "Common/Sub/Float.prefab", "Float", "Float", "Float")]
    [InlineData(false, "GuidePanel/MyGuidePanel", "GuidePanel/MyGuidePanel", "MyGuidePanel", "Resources/UI/Panels/GuidePanel/MyGuidePanel")]
    [InlineData(false, "Plain", "Plain", "Plain", "Resources/UI/Panels/Plain")]
    public void Names_short_names_and_full_paths_follow_the_asset_bundle_flag(bool ab, string registered, string name,
        string shortName, string fullPath)
    {
        // The mode is switched off again before anything is read, so the expected strings have to
        // come from the mode in force at registration. With it on, "Common/Sub/Float.prefab" loses
        // folders and extension and becomes "Float" in all three names; with it off, the full path
        // is the prefix with the registered path filled in.
        UIDataTable.SetABMode(ab);
        UIDataTable.AddPanelData(EngineUI.MaskPanel, typeof(SomePanel), registered, true, 1);
        UIDataTable.SetABMode(false);

        var data = UIDataTable.Get(EngineUI.MaskPanel)!;
        Assert.Equal((name, shortName, fullPath), (data.Name, data.ShortName, data.FullPath));
        Assert.Same(data, UIDataTable.Get(shortName));
        Assert.Same(data, UIDataTable.Get(100008));
        Assert.Equal(typeof(SomePanel), data.PanelClassType);
    }

    [Theory]
    [InlineData("/Lead", "/Lead")]
    [InlineData(".hidden", ".hidden")]
    [InlineData("Panels/Deep/Float.asset", "Float")]
    [InlineData("", "")]
    public void Bundle_name_reduction_keeps_a_leading_slash_or_dot(string path, string expected)
    {
        // A slash or dot at index 0 does not cut the name: "/Lead" and ".hidden" stay whole, while
        // "Panels/Deep/Float.asset" becomes "Float".
        var data = new PanelData(5, null, path, true);
        Assert.Equal(expected, data.Name);
        Assert.Equal(expected, data.FullPath);
    }

    [Fact]
    public void The_first_registration_of_an_id_wins_with_one_warning()
    {
        using var log = new LogCapture();
        UIDataTable.AddPanelData(7, null, "A/First");
        UIDataTable.AddPanelData(7, null, "A/Second");
        Assert.Equal("A/First", UIDataTable.Get(7)!.Name);
        Assert.Null(UIDataTable.Get("Second"));
        Assert.Single(log.Texts(Engine.LogLevel.Warning), "Already Add UIData:7");
    }

    [Fact]
    public void A_short_name_taken_by_another_id_keeps_its_first_owner_for_name_lookups()
    {
        UIDataTable.AddPanelData(1, null, "A/Same");
        UIDataTable.AddPanelData(2, null, "B/Same");
        // Both paths shorten to "Same". The name lookup keeps id 1, yet the record of id 2 is
        // stored and reachable by number.
        Assert.Equal(1, UIDataTable.PanelName2UIID("Same"));
        Assert.Equal("B/Same", UIDataTable.Get(2)!.Name);
    }

    [Fact]
    public void Unknown_names_and_full_paths_give_minus_one()
    {
        UIDataTable.AddPanelData(3, null, "GamePanels/TopPanel/TopPanel");
        Assert.Equal(3, UIDataTable.PanelName2UIID("TopPanel"));
        Assert.Equal(-1, UIDataTable.PanelName2UIID("GamePanels/TopPanel/TopPanel"));
        Assert.Equal(-1, UIDataTable.PanelName2UIID("Nothing"));
        Assert.Null(UIDataTable.Get(99));
    }

    [Fact]
    public void Pages_are_never_singletons_and_short_cache_counts_add_to_the_allowance()
    {
        UIDataTable.AddPageData(40, null, "Pages/Row");
        UIDataTable.AddPanelData(41, null, "Panels/Pop", false, 2);
        var page = UIDataTable.Get(40)!;
        var panel = UIDataTable.Get(41)!;
        Assert.IsType<PageData>(page);
        Assert.False(page.IsSingleton);
        Assert.Equal(-1, page.CacheCount);
        page.ShortCacheCount = 3;
        // The short allowance is added to the base count: -1 + 3 = 2 for the page, and 2 + 1 = 3
        // for the panel below.
        Assert.Equal(2, page.CacheCount);
        Assert.False(panel.IsSingleton);
        panel.ShortCacheCount = 1;
        Assert.Equal(3, panel.CacheCount);
    }
}
