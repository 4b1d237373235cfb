/*
 * Checks how asset bundle tables are written, read back, merged by key and language, and used by
 * the resource manager when it detects a new install. TableBytes builds a serialized table in
 * memory, ResWorld puts it in a folder, and the test loads it either through ReloadABTable or file
 * by file with LoadPackageFromFile. Files are written before the world starts. Lookups by asset
 * name ignore case, which is why many tests ask with a different spelling from the one they
 * stored.
 */
using System.Text;
using Engine;

namespace Tovra.Tests.Res;

public class AssetTableTests
{
    /// <summary>
    /// Every bundle gets the hash "md5-" plus its name, size 10 and the build time of the package,
    /// so a test can predict a matching or a differing entry.
    /// </summary>
    private static byte[] TableBytes(string key, long buildTime, params (string Bundle, string[] Assets)[] bundles)
    {
        var package = new AssetDataPackage(key, key, buildTime);
        foreach (var (bundle, assets) in bundles)
        {
            // The bundle is added first because its assets refer to it by the index returned here.
            var index = package.AddAssetBundleName(bundle, null, "md5-" + bundle, 10, buildTime);
            foreach (var asset in assets) package.AddAssetData(new AssetData(asset, index, (short)EResType.kABAsset));
        }
        return AssetTableFile.Write(AssetDataPackage.ToRecord(package.GetSerializeData()));
    }

    [Fact]
    public void A_table_file_naming_any_other_class_is_refused_while_the_other_tables_still_load()
    {
        using var log = new LogCapture();
        using var w = new ResWorld();
        var good = TableBytes("ui", 1, ("ui/a.bundle", ["Alpha"]));
        var foreign = TableBytes("fx", 1, ("fx/b.bundle", ["Beta"]));
        var root = Encoding.UTF8.GetBytes("Tovra.AssetDataPackage+SerializeData");
        // Both names have the same length, so overwriting one with the other leaves every length
        // and offset in the file intact and changes nothing but the class name.
        var other = Encoding.UTF8.GetBytes("Evil0.AssetDataPackage+SerializeData");
        var at = foreign.AsSpan().IndexOf(root);
        // IndexOf gives -1 when the name is not in the file. Checking here makes the test fail
        // plainly before the slice below would throw.
        Assert.True(at > 0);
        other.CopyTo(foreign.AsSpan(at));
        w.WriteContent("Assets/ui/asset_bindle_config.bin", good);
        w.WriteContent("Assets/fx/asset_bindle_config.bin", foreign);
        w.Start();

        w.Mgr.ReloadABTable();

        Assert.Equal(["ui"], AssetDataTable.S.AllAssetDataPackages.Select(p => p.Key));
        Assert.NotNull(AssetDataTable.S.GetAssetData("alpha"));
        Assert.Null(AssetDataTable.S.GetAssetData("beta"));
        // The message has to contain the folder of the refused file, so the log tells which table
        // failed.
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.StartsWith("Failed Deserialize AssetDataTable:", StringComparison.Ordinal) && t.Contains("fx/"));
    }

    [Fact]
    public void A_package_written_by_the_table_reads_back_equal()
    {
        var package = new AssetDataPackage("ui", "ui", 42);
        // The dependency is given by name, so it may refer to a bundle that is added only
        // afterwards.
        var panel = package.AddAssetBundleName("ui/panels.bundle", ["ui/common.bundle"], "abc", 120, 42);
        package.AddAssetBundleName("ui/common.bundle", null, "def", 80, 41);
        package.AddAssetData(new AssetData("MsgBoxPanel", panel, (short)EResType.kABAsset));

        // Goes the whole way from package to record to bytes and back, so a field lost at any
        // stage shows up in the comparisons below.
        var data = AssetDataPackage.FromRecord(AssetTableFile.Read(AssetTableFile.Write(AssetDataPackage.ToRecord(package.GetSerializeData()))))!;
        var back = new AssetDataPackage(data, "file");

        // The key must come from the data, since the constructor was given "file" as its other
        // argument.
        Assert.Equal("ui", back.Key);
        Assert.Equal(42, back.BuildTime);
        // The text form holds name, hash, build time and size, which makes it a compact way to
        // compare units. The part after # appears only for a bundle with dependencies.
        Assert.Equal(["ABName:ui/panels.bundle<abc>-<42>-<120B> #:ui/common.bundle", "ABName:ui/common.bundle<def>-<41>-<80B>"],
            back.GetAllABUnit().Select(u => u.ToString()));
        Assert.Equal(panel, back.GetAssetData("msgboxpanel")!.AssetBundleIndex);
        // Adding a bundle also enters its own name as an asset of type kAssetBundle, so bundles
        // can be looked up like assets.
        Assert.Equal((short)EResType.kAssetBundle, back.GetAssetData("ui/common.bundle")!.AssetType);
    }

    /// <summary>
    /// A plain name maps to its folder, or to itself when it has none. Below a folder called i18res
    /// or subres, the next folder joins the key in brackets and the export path without them:
    /// fx/subres/pack/deep/a.bundle gives fx/subres/[pack], and deep is ignored. The row with
    /// myi18res shows that the whole folder name has to match.
    /// </summary>
    [Theory]
    [InlineData("ui/panels.bundle", "ui", "ui")]
    [InlineData("single", "single", "single")]
    [InlineData("ui/i18res/cn/logo.bundle", "ui/i18res/[cn]", "ui/i18res/cn")]
    [InlineData("fx/subres/pack/deep/a.bundle", "fx/subres/[pack]", "fx/subres/pack")]
    [InlineData("myi18res/a.bundle", "myi18res", "myi18res")]
    public void Bundle_names_map_to_package_keys(string bundle, string key, string exportPath)
    {
        Assert.Equal(key, AssetDataTable.GetKeyFromABName(bundle, out var export));
        Assert.Equal(exportPath, export);
    }

    [Theory]
    [InlineData(5, 9, 9)]
    [InlineData(9, 5, 9)]
    [InlineData(7, 7, 7)]
    public void The_newest_build_of_a_key_wins_and_an_equal_build_lets_the_later_file_win(long first, long second, long kept)
    {
        using var w = new ResWorld();
        w.WriteContent("A/asset_bindle_config.bin", TableBytes("ui", first, ("ui/a.bundle", ["First"])));
        w.WriteContent("B/asset_bindle_config.bin", TableBytes("ui", second, ("ui/a.bundle", ["Second"])));
        w.Start();
        var table = new AssetDataTable();

        table.LoadPackageFromFile(Path.Combine(w.Content, "A/asset_bindle_config.bin"));
        table.LoadPackageFromFile(Path.Combine(w.Content, "B/asset_bindle_config.bin"));
        // The language picks the active packages from those already loaded, so this follows both
        // loads.
        table.SwitchLanguage("cn");

        var package = Assert.Single(table.AllAssetDataPackages);
        Assert.Equal(kept, package.BuildTime);
        // With 7 and 7 the build time cannot tell the two files apart. Only the asset name shows
        // that the later file won.
        var expected = first == second || second > first ? "second" : "first";
        Assert.NotNull(table.GetAssetData(expected));
    }

    [Fact]
    public void A_language_selects_its_own_language_packages_and_every_shared_one()
    {
        using var w = new ResWorld();
        w.WriteContent("A/asset_bindle_config.bin", TableBytes("ui", 1, ("ui/a.bundle", ["Shared"])));
        w.WriteContent("B/asset_bindle_config.bin", TableBytes("ui/i18res/[cn]", 1, ("ui/i18res/cn/a.bundle", ["Logo"])));
        // Both language packages hold an asset named Logo, so the bundle it resolves to reveals
        // which language is active.
        w.WriteContent("C/asset_bindle_config.bin", TableBytes("ui/i18res/[en]", 1, ("ui/i18res/en/a.bundle", ["Logo"])));
        w.Start();
        var table = new AssetDataTable();
        foreach (var folder in new[] { "A", "B", "C" }) table.LoadPackageFromFile(Path.Combine(w.Content, folder, "asset_bindle_config.bin"));

        table.SwitchLanguage("cn");
        // The language package is listed ahead of the shared one.
        Assert.Equal(["ui/i18res/[cn]", "ui"], table.ActiveAssetDataPackages.Select(p => p.Key));
        Assert.Equal("ui/i18res/cn/a.bundle", table.GetAssetBundleName("LOGO", 0));

        table.SwitchLanguage("en");
        // The same name now resolves to the other bundle, so switching replaces the previous
        // language package instead of adding to it.
        Assert.Equal("ui/i18res/en/a.bundle", table.GetAssetBundleName("Logo", 0));
        Assert.NotNull(table.GetAssetData("shared"));
    }

    /// <summary>
    /// The level depends on what is repeated. In these rows a name ending in SpritesData, or a
    /// first entry in ui/anim.bundle, lowers the message to a warning, while the ordinary case is
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("HeroSpritesData", "ui/a.bundle", Engine.LogLevel.Warning)]
    [InlineData("Hero", "ui/anim.bundle", Engine.LogLevel.Warning)]
    [InlineData("Hero", "ui/a.bundle", Engine.LogLevel.Error)]
    public void A_repeated_asset_name_keeps_its_first_entry(string asset, string firstBundle, Engine.LogLevel level)
    {
        using var log = new LogCapture();
        var package = new AssetDataPackage("ui", "ui");
        var first = package.AddAssetBundleName(firstBundle, null, "", 0, 0);
        var second = package.AddAssetBundleName("ui/z.bundle", null, "", 0, 0);

        Assert.True(package.AddAssetData(new AssetData(asset, first, 1)));
        // The repeat differs in case and bundle, so its refusal shows that names are compared
        // without case. The index checked next must still be that of the first bundle.
        Assert.False(package.AddAssetData(new AssetData(asset.ToUpperInvariant(), second, 1)));

        Assert.Equal(first, package.GetAssetData(asset)!.AssetBundleIndex);
        Assert.Contains(log.Texts(level), t => t.StartsWith("Already Add AssetData :", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_in_the_table_is_created_from_the_table_even_with_a_built_in_prefix()
    {
        using var w = new ResWorld();
        // This asset name starts with Resources/, which would otherwise lead to an InternalRes.
        // The table therefore has to be consulted before the prefix.
        w.WriteContent("Assets/ui/asset_bindle_config.bin", TableBytes("ui", 1, ("ui/a.bundle", ["Resources/Notes/Hello"])));
        w.Start();
        w.Mgr.ReloadABTable();

        Assert.IsType<AssetRes>(ResFactory.Create("Resources/Notes/Hello"));
        Assert.IsType<InternalRes>(ResFactory.Create("Resources/Notes/Other"));
        Assert.IsType<AssetBundleRes>(ResFactory.Create("ui/a.bundle"));
    }

    /// <summary>
    /// The shipped build time is 100 and a difference of one is tolerated: 99 and 101 count as the
    /// same install, 98 and 102 as a new one. For the key "other" the equal time does not help, as
    /// that package is not shipped.
    /// </summary>
    [Theory]
    [InlineData(null, 0, true)]
    [InlineData("other", 100, true)]
    [InlineData("ui", 100, false)]
    [InlineData("ui", 99, false)]
    [InlineData("ui", 101, false)]
    [InlineData("ui", 98, true)]
    [InlineData("ui", 102, true)]
    public void A_new_install_is_no_record_an_unknown_package_or_a_build_time_moved_by_more_than_one(string? storedKey, int storedTime, bool isNew)
    {
        using var w = new ResWorld();
        w.WriteContent("Assets/ui/asset_bindle_config.bin", TableBytes("ui", 100, ("ui/a.bundle", ["Alpha"])));
        w.Start();
        // With no stored key neither value is written, so the 0 in the first row goes unused.
        if (storedKey != null)
        {
            w.Host!.World.Prefs!.SetString(ResMgr.INNER_RES_PACKAGE, storedKey);
            w.Host.World.Prefs.SetInt(ResMgr.INNER_RES_BUILDTIME, storedTime);
        }
        var shipped = new List<string>();
        FileMgr.S.GetFileInInner("asset_bindle_config.bin", shipped);
        // The tables are loaded one by one because ReloadABTable, as the next test shows, records
        // the shipped package in these same preferences on a new install and would change what the
        // check reads.
        foreach (var path in shipped) AssetDataTable.S.LoadPackageFromFile(path);

        Assert.Equal(isNew, w.Mgr.CheckIsNewInstall());
    }

    [Fact]
    public void A_new_install_deletes_downloaded_bundles_older_than_the_shipped_ones_and_records_the_shipped_package()
    {
        using var w = new ResWorld();
        w.WriteContent("Assets/ui/asset_bindle_config.bin", TableBytes("ui", 100, ("ui/a.bundle", ["Alpha"]), ("ui/b.bundle", ["Beta"])));
        var oldDownload = new AssetDataPackage("ui", "ui", 50);
        oldDownload.AddAssetBundleName("ui/a.bundle", null, "stale", 10, 50);
        // Both downloads carry build time 50 against the shipped 100, but this hash equals the one
        // TableBytes gives the shipped bundle, while "stale" does not. The pair shows that age
        // alone does not condemn a file.
        oldDownload.AddAssetBundleName("ui/b.bundle", null, "md5-ui/b.bundle", 10, 50);
        var downloadedTable = Path.Combine(w.Data, "Res", "Assets", "ui", "asset_bindle_config.bin");
        // WriteAllBytes does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(downloadedTable)!);
        File.WriteAllBytes(downloadedTable, AssetTableFile.Write(AssetDataPackage.ToRecord(oldDownload.GetSerializeData())));
        var staleBundle = w.WriteDownloaded("Assets/ui/a.bundle", "{}");
        var sameBundle = w.WriteDownloaded("Assets/ui/b.bundle", "{}");
        w.Start();

        w.Mgr.ReloadABTable();

        Assert.False(File.Exists(staleBundle));
        Assert.True(File.Exists(sameBundle));
        // Storing key and build time makes the next check compare against this install.
        Assert.Equal("ui", w.Host!.World.Prefs!.GetString(ResMgr.INNER_RES_PACKAGE));
        Assert.Equal(100, w.Host.World.Prefs.GetInt(ResMgr.INNER_RES_BUILDTIME));
        // The older downloaded table does not replace the shipped one.
        Assert.Equal(100, AssetDataTable.S.GetAssetDataPackage("ui")!.BuildTime);
    }
}
