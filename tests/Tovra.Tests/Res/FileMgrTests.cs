/*
 * Checks how FileMgr, FilePath, PathHelper and ProjectPathConfig find files and build paths. Files
 * come from two places, a downloaded copy in the device's Res folder and the shipped content, and
 * the downloaded one wins. Tests write their files into a ResWorld before Start and then query the
 * shared instances. The remaining cases cover the refusal of names that leave their folder,
 * package entries opened as streams, and the fallback steps of the project configuration.
 */
using System.Text;
using Engine;

namespace Tovra.Tests.Res;

public class FileMgrTests
{
    /// <summary>
    /// Shows a missing file as a readable marker, so that a failed comparison prints text instead
    /// of throwing on null.
    /// </summary>
    private static string Text(byte[]? bytes) => bytes == null ? "<none>" : Encoding.UTF8.GetString(bytes);

    [Fact]
    public void A_downloaded_copy_is_found_and_read_before_the_shipped_file()
    {
        using var w = new ResWorld();
        w.WriteContent("config/stage.txt", "shipped");
        w.WriteContent("config/only_shipped.txt", "shipped only");
        var downloaded = w.WriteDownloaded("config/stage.txt", "downloaded");
        w.Start();
        var files = FileMgr.S;

        Assert.Equal("downloaded", Text(files.ReadSync("config/stage.txt")));
        // The internal read goes past the downloaded copy straight to the shipped file, which
        // makes both versions visible side by side.
        Assert.Equal("shipped", Text(files.ReadSyncInternal("config/stage.txt")));
        Assert.Equal("shipped only", Text(files.ReadSync("config/only_shipped.txt")));
        Assert.Equal(Path.GetFullPath(downloaded), Path.GetFullPath(files.FindFilePath("config/stage.txt")!));
        Assert.Equal(Path.GetFullPath(downloaded), Path.GetFullPath(FilePath.GetResPathInPersistentOrStream("config/stage.txt")));
        Assert.Equal(FilePath.StreamingAssetsPath + "config/only_shipped.txt", FilePath.GetResPathInPersistentOrStream("config/only_shipped.txt"));
        // This lookup reports a missing file with an empty string, whereas FindFilePath reports it
        // with null; callers must test for the right one.
        Assert.Equal("", files.FindFilePathInExteral("config/only_shipped.txt"));
    }

    /// <summary>
    /// Case must match in folder and file name alike, whatever the file system underneath does, so
    /// a wrong name fails the same way on every platform.
    /// </summary>
    [Theory]
    [InlineData("config/language_en.txt", true)]
    [InlineData("config/Language_en.txt", false)]
    [InlineData("CONFIG/language_en.txt", false)]
    public void Every_lookup_uses_one_exact_case_rule(string name, bool found)
    {
        using var log = new LogCapture();
        using var w = new ResWorld();
        w.WriteContent("config/language_en.txt", "texts");
        w.Start();
        var files = FileMgr.S;

        Assert.Equal(found, files.FileExists(name));
        Assert.Equal(found, files.FindResInAppInternal(name));
        Assert.Equal(found, files.ReadSync(name) != null);
        Assert.Equal(found, files.FindFilePath(name) != null);
        if (!found) Assert.Contains("Can't Find File " + name, log.Texts(Engine.LogLevel.Error));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("config/../../secret.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("config\\..\\..\\secret.txt")]
    public void A_name_that_climbs_out_of_its_folder_is_never_found_or_read(string name)
    {
        using var log = new LogCapture();
        using var w = new ResWorld();
        // Puts a real file where a climb would land: from the Res folder inside the data folder,
        // ../secret.txt leads to this one. A null result therefore means the name was refused, not
        // that nothing was there.
        File.WriteAllText(Path.Combine(w.Data, "secret.txt"), "secret");
        w.Start();
        var files = FileMgr.S;

        Assert.False(files.FileExists(name));
        Assert.Null(files.ReadSync(name));
        Assert.Null(files.FindFilePath(name));
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Listed_package_entries_open_as_streams_and_plain_paths_as_files()
    {
        using var w = new ResWorld();
        w.WriteContent("Assets/ui/asset_bindle_config.bin", "one");
        w.WriteContent("Assets/fx/asset_bindle_config.bin", "two");
        w.WriteContent("Assets/fx/other.bin", "three");
        w.Start();
        var listed = new List<string>();

        // Matches by file name in any folder under the content, so it lists the entries in ui and
        // fx but not other.bin.
        FileMgr.S.GetFileInInner("asset_bindle_config.bin", listed);

        Assert.Equal(2, listed.Count);
        Assert.All(listed, p => Assert.Contains("/!/assets/Assets/", p));
        // The first entry holds two, so the fx file is listed before the ui file although it was
        // written second.
        using (var reader = new StreamReader(FileMgr.S.OpenReadStream(listed[0])!)) Assert.Equal("two", reader.ReadToEnd());
        using (var reader = new StreamReader(FileMgr.S.OpenReadStream(Path.Combine(w.Content, "Assets/fx/other.bin"))!)) Assert.Equal("three", reader.ReadToEnd());
        // The marker between the content root and the entry makes this a package path; a missing
        // entry gives null, as an empty path does.
        Assert.Null(FileMgr.S.OpenReadStream(w.Content + "/!/assets/Assets/missing.bin"));
        Assert.Null(FileMgr.S.OpenReadStream(""));
    }

    [Fact]
    public void Device_folders_end_in_a_separator_and_the_photo_folder_is_a_real_folder()
    {
        using var w = new ResWorld();
        w.Start();

        Assert.Equal(Path.GetFullPath(w.Data) + "/", FilePath.PersistentDataPath);
        Assert.Equal(FilePath.PersistentDataPath + "Res/", FilePath.PersistentDataPath4Res);
        Assert.True(Directory.Exists(FilePath.PersistentDataPath4Res));
        var photos = FilePath.PersistentDataPath4Photo;
        Assert.EndsWith(Path.DirectorySeparatorChar.ToString(), photos);
        // The name is appended without a separator, which works because the folder path already
        // ends in one. Without it the file would land beside the folder as Photosme.jpg.
        File.WriteAllText(photos + "me.jpg", "x");
        Assert.True(File.Exists(Path.Combine(w.Data, "Photos", "me.jpg")));
    }

    /// <summary>
    /// The dot of .hidden is the first character, so cutting there would leave an empty name. With
    /// several dots only the last part goes: a.b.c gives a.b.
    /// </summary>
    [Theory]
    [InlineData(".hidden", ".hidden")]
    [InlineData("icon.png", "icon")]
    [InlineData("a.b.c", "a.b")]
    [InlineData("noext", "noext")]
    public void A_suffix_is_cut_at_the_last_dot_unless_it_is_the_first_character(string name, string expected) =>
        Assert.Equal(expected, PathHelper.FileNameWithoutSuffix(name));

    [Theory]
    [InlineData("UI/Panels/MsgBoxPanel.prefab", "MsgBoxPanel")]
    [InlineData("Panel.prefab", "Panel")]
    public void An_asset_path_gives_its_bare_name(string path, string expected) =>
        Assert.Equal(expected, PathHelper.FullAssetPath2Name(path));

    /// <summary>
    /// The count says how many levels to remove: two from a/b/c gives a/b, then a. Once no slash is
    /// left the path stays as it is, so a count of 3 on a still gives a.
    /// </summary>
    [Theory]
    [InlineData("a/b/c", 2, "a")]
    [InlineData("a/b/c", 1, "a/b")]
    [InlineData("a", 3, "a")]
    public void Parent_folders_are_cut_at_the_last_slash(string path, int count, string expected) =>
        Assert.Equal(expected, FilePath.GetParentDir(path, count));

    [Fact]
    public void Project_paths_fall_back_to_the_default_asset_and_then_to_new_asset_values()
    {
        using var log = new LogCapture();
        using var w = new ResWorld();
        w.WriteContent("Resources/Config/DefaultProjectConfig.json", """{ "m_TableFolder": "tables/", "m_ABRelativePath": "Bundles/" }""");
        w.Start();

        Assert.Equal("tables/", ProjectPathConfig.TableFolder);
        Assert.Equal(FilePath.PersistentDataPath4Res + "Bundles/x.bundle", ProjectPathConfig.AssetBundleName2ExterUrl("x.bundle"));
        // The reverse mapping also strips the shipped root, so either location leads back to the
        // same bundle name.
        Assert.Equal("x.bundle", ProjectPathConfig.AssetBundleUrl2Name(FilePath.StreamingAssetsPath + "Bundles/x.bundle"));
        Assert.Contains("Not Find Project Config File, Try Load Default Config.", log.Texts(Engine.LogLevel.Warning));

        File.Delete(Path.Combine(w.Content, "Resources/Config/DefaultProjectConfig.json"));
        w.Refresh();
        // The file is deleted and the world refreshed before Reset drops the loaded configuration;
        // otherwise the next access could find the old asset again.
        ProjectPathConfig.Reset();
        Assert.Null(ProjectPathConfig.S);
        // With no configuration at all, the static accessors still return the values of a newly
        // made asset, while S itself stays null.
        Assert.Equal("config/", ProjectPathConfig.TableFolder);
        Assert.Equal("asset_bindle_config.bin", ProjectPathConfig.ABConfigFileName);
        Assert.Equal("Config/AppConfig", ProjectPathConfig.ResourcesPath2Path(ProjectPathConfig.AppConfigPath));
        Assert.Null(ProjectPathConfig.S);
        // Missing once is logged once: later accesses do not search again.
        Assert.Single(log.Texts(Engine.LogLevel.Error), "Not Find Default Project Config File!");
        // One warning comes from the first search, which found the default file, and one from the
        // search after Reset, which found neither.
        Assert.Equal(2, log.Texts(Engine.LogLevel.Warning).Count(t => t == "Not Find Project Config File, Try Load Default Config."));
    }
}
