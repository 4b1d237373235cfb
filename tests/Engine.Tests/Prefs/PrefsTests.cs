/*
 * Checks that the Prefs store keeps its values across saves and fresh loads, and that damaged
 * files never cost more than they must. Each test works in its own scratch folder and usually
 * reads back through a second Prefs on that folder, because the first would answer from memory.
 * Loading happens in the constructor, which also sets a bad file aside under a new name and falls
 * back to the backup copy or to defaults. Changes reach the disk only through Save, which reports
 * success as a bool.
 */
namespace Engine.Tests;

public class PrefsTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123456.789f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void floats_survive_a_save_and_a_fresh_load_bit_for_bit(float value)
    {
        using var folder = new ScratchFolder();
        var prefs = new Prefs(folder.Path);
        prefs.SetFloat("f", value);
        Assert.True(prefs.Save());

        // The default of 42 is none of the cases, so a lost key cannot pass for a stored value.
        var read = new Prefs(folder.Path).GetFloat("f", 42f);

        // Comparing bits also tells apart what compares as equal, such as 0 and -0 or two
        // different NaN patterns.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void the_file_is_written_and_read_as_the_reflection_mapping_writes_and_reads_it()
    {
        // Files written before the compile-time metadata must keep reading, and new ones must read in older builds.
        var reflection = new System.Text.Json.JsonSerializerOptions(EngineJson.Options)
        {
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };
        // Makes sure the engine's options really take PrefsFile from the compile-time context;
        // otherwise reflection would be compared with itself.
        Assert.Same(EngineJsonContext.Default, EngineJson.Options.GetTypeInfo(typeof(PrefsFile)).OriginatingResolver);
        var sample = new PrefsFile();
        sample.Ints["coins"] = int.MinValue;
        sample.Floats["nan"] = float.NaN;
        sample.Floats["volume"] = 0.1f;
        sample.Floats["far"] = float.NegativeInfinity;
        sample.Strings["name"] = "héllo \"quoted\"\n\u4e2d";
        var old = System.Text.Json.JsonSerializer.Serialize(sample, reflection);
        using var folder = new ScratchFolder();
        File.WriteAllText(System.IO.Path.Combine(folder.Path, Prefs.FILE_NAME), old);

        var prefs = new Prefs(folder.Path);
        Assert.Equal(int.MinValue, prefs.GetInt("coins"));
        Assert.True(float.IsNaN(prefs.GetFloat("nan")));
        Assert.Equal(0.1f, prefs.GetFloat("volume"));
        Assert.Equal(float.NegativeInfinity, prefs.GetFloat("far"));
        Assert.Equal("héllo \"quoted\"\n\u4e2d", prefs.GetString("name"));
        Assert.True(prefs.Save());
        // Compared as text, so the order of members, the escaping of characters and the spelling
        // of NaN and infinity have to agree too.
        Assert.Equal(old, File.ReadAllText(System.IO.Path.Combine(folder.Path, Prefs.FILE_NAME)));
    }

    [Fact]
    public void each_key_holds_one_typed_value_and_other_types_read_as_the_default()
    {
        using var folder = new ScratchFolder();
        var prefs = new Prefs(folder.Path);
        prefs.SetInt("n", int.MinValue);
        prefs.SetString("s", "héllo \"quoted\"\n");
        prefs.SetString("k", "text first");
        prefs.SetInt("k", 7); // replaces the string
        prefs.Save();

        var read = new Prefs(folder.Path);
        Assert.Equal(int.MinValue, read.GetInt("n"));
        Assert.Equal(-1f, read.GetFloat("n", -1f));
        Assert.Equal("def", read.GetString("n", "def"));
        Assert.Equal("héllo \"quoted\"\n", read.GetString("s"));
        Assert.Equal(7, read.GetInt("k"));
        Assert.Equal("", read.GetString("k"));
        Assert.Equal(5, read.GetInt("missing", 5));

        read.DeleteKey("n");
        Assert.False(read.HasKey("n"));
        Assert.True(read.HasKey("s"));
        read.Reload(); // unsaved delete is dropped
        Assert.True(read.HasKey("n"));
        read.DeleteAll();
        read.Save();
        Assert.False(new Prefs(folder.Path).HasKey("s"));
    }

    [Fact]
    public void a_save_interrupted_before_the_rename_leaves_the_previous_file_readable()
    {
        using var folder = new ScratchFolder();
        var prefs = new Prefs(folder.Path);
        prefs.SetInt("coins", 10);
        prefs.Save();

        prefs.SetInt("coins", 99);
        // Acts as a crash after the new content is prepared but before it takes the file's place.
        // The hook is static, so the finally block must clear it or later saves would throw as
        // well.
        AtomicFile.BeforeRename = _ => throw new IOException("crash");
        try
        {
            Assert.False(prefs.Save());
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }

        // A fresh store reads the disk; prefs itself still holds 99 in memory.
        Assert.Equal(10, new Prefs(folder.Path).GetInt("coins"));
    }

    /// <summary>
    /// The cases fail at different depths: text that ends early, text that is not JSON, a string
    /// where a number belongs, an array as the root, and valid JSON that yields null instead of an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{ \"Ints\": { \"a\": 1 ")]
    [InlineData("not json at all")]
    [InlineData("{ \"Ints\": { \"a\": \"one\" } }")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void a_corrupt_file_gives_defaults_is_set_aside_reported_and_never_overwritten(string corrupt)
    {
        using var folder = new ScratchFolder();
        var path = folder.Write(Prefs.FILE_NAME, corrupt);
        // Has to start before the store is built, because the error is logged while the
        // constructor loads.
        using var log = new LogCapture();

        var prefs = new Prefs(folder.Path);

        Assert.Equal(3, prefs.GetInt("a", 3));
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(corrupt, File.ReadAllText(path + Prefs.BAD_SUFFIX));
        Assert.Contains(log.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains(path + Prefs.BAD_SUFFIX, StringComparison.Ordinal));

        prefs.SetInt("a", 8);
        prefs.Save();
        Assert.Equal(corrupt, File.ReadAllText(path + Prefs.BAD_SUFFIX));
        Assert.Equal(8, new Prefs(folder.Path).GetInt("a"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_damaged_file_gives_way_to_the_copy_the_last_save_kept(bool copyDamagedToo)
    {
        using var folder = new ScratchFolder();
        var prefs = new Prefs(folder.Path);
        prefs.SetString("guide", "step 102");
        // A stored 0 differs from the default of 1 asked for below, so a kept value can be told
        // from a missing one.
        prefs.SetInt("music", 0);
        Assert.True(prefs.Save());
        prefs.SetString("guide", "step 204");
        // The second save leaves "step 204" in the file and "step 102" in the backup, so the text
        // read later shows which of the two was used.
        Assert.True(prefs.Save());
        var path = System.IO.Path.Combine(folder.Path, Prefs.FILE_NAME);
        var whole = File.ReadAllText(path);
        // Damaged from outside: cut in the middle of a value.
        File.WriteAllText(path, whole[..(whole.Length / 2)]);
        // With both copies unreadable the store starts empty, and the backup is set aside under
        // its own name plus the bad suffix.
        if (copyDamagedToo) File.WriteAllText(path + AtomicFile.BACKUP_SUFFIX, "{ \"Ints\": ");
        using var log = new LogCapture();

        var read = new Prefs(folder.Path);

        Assert.Equal(copyDamagedToo ? "" : "step 102", read.GetString("guide"));
        Assert.Equal(copyDamagedToo ? 1 : 0, read.GetInt("music", 1));
        Assert.Equal(whole[..(whole.Length / 2)], File.ReadAllText(path + Prefs.BAD_SUFFIX));
        Assert.Contains(log.Errors, e => e.Contains(path + Prefs.BAD_SUFFIX, StringComparison.Ordinal));
        if (copyDamagedToo) Assert.True(File.Exists(path + AtomicFile.BACKUP_SUFFIX + Prefs.BAD_SUFFIX));
        // The next save writes the whole store back in place.
        Assert.True(read.Save());
        Assert.Equal(copyDamagedToo ? "" : "step 102", new Prefs(folder.Path).GetString("guide"));
    }

    [Fact]
    public void a_second_corrupt_file_gets_a_time_stamped_name_and_keeps_the_first()
    {
        using var folder = new ScratchFolder();
        var path = folder.Write(Prefs.FILE_NAME, "first bad");
        _ = new Prefs(folder.Path);
        // A fixed time makes the names collide on purpose: the first bad file takes the plain
        // suffix, the second adds the time stamp, and the third, with the same stamp, adds -2.
        var clock = () => new DateTime(2031, 2, 3, 4, 5, 6, DateTimeKind.Utc);

        folder.Write(Prefs.FILE_NAME, "second bad");
        _ = new Prefs(folder.Path, clock);
        folder.Write(Prefs.FILE_NAME, "third bad");
        var prefs = new Prefs(folder.Path, clock);

        Assert.Equal("first bad", File.ReadAllText(path + ".bad"));
        Assert.Equal("second bad", File.ReadAllText(path + ".bad.20310203T040506Z"));
        Assert.Equal("third bad", File.ReadAllText(path + ".bad.20310203T040506Z-2"));
        // Bad files are moved, not copied, so the normal name stays free until the next save.
        Assert.False(File.Exists(path));
        Assert.True(prefs.Save());
    }

    [Fact]
    public void sets_and_saves_from_several_threads_lose_nothing()
    {
        using var folder = new ScratchFolder();
        var prefs = new Prefs(folder.Path);
        // Four threads set 300 keys each, 1200 in all with none shared, and each saves six times,
        // at i = 0, 50 and so on to 250, while the others are still setting.
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                prefs.SetInt($"t{t}-{i}", i);
                if (i % 50 == 0) prefs.Save();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Each thread saves last at i = 250, so the keys after that may so far exist only in
        // memory.
        prefs.Save();

        var read = new Prefs(folder.Path);
        for (var t = 0; t < 4; t++)
        {
            for (var i = 0; i < 300; i++) Assert.Equal(i, read.GetInt($"t{t}-{i}", -1));
        }
    }
}
