/*
 * Checks the handler that keeps one save record per type in a file, from the first start to
 * recovery from damaged files and automatic saving. The handler's record, path and cipher are
 * static for each record type, so a test calls Load before it touches Data. SaveWorld supplies the
 * folder, the file paths and the host, and its Reload reads the record back from disk. Many tests
 * write two generations of the save, damage or block a file, reload, and then compare both the
 * record and the bytes left on disk.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Tovra.Tests.Data;

public class DataClassHandlerTests : IDisposable
{
    private readonly SaveWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Null until Load has run, so a test has to load first.
    /// </summary>
    private static SampleSave Data => DataClassHandler<SampleSave>.Data!;

    /// <summary>
    /// Reads the file past the handler and with the default pair, so the tests see what is really
    /// on disk.
    /// </summary>
    private static string Decipher(string path) => new SaveCipher(AppConfig.DEFAULT_CIPHER_KEY_TEXT, AppConfig.DEFAULT_CIPHER_IV_TEXT).Decrypt(File.ReadAllText(path));

    /// <summary>A save holding coins 1 in ".bak" and coins 2 in the file itself.</summary>
    private void WriteTwoGenerations()
    {
        DataClassHandler<SampleSave>.Load();
        Data.coins = 1;
        DataClassHandler<SampleSave>.Save(true);
        Data.coins = 2;
        // The save must be forced, since the one before cleared the dirty flag and setting a field
        // does not raise it. It moves the file with coins 1 to the backup path.
        DataClassHandler<SampleSave>.Save(true);
    }

    [Fact]
    public void First_start_builds_an_empty_record_that_the_first_unforced_save_writes_and_a_reload_restores()
    {
        DataClassHandler<SampleSave>.Load();
        Assert.Equal(("new", 10), (Data.name, Data.coins));
        // A new record starts dirty, which is why an unforced save is enough to create the file.
        Assert.True(Data.GetIsDataDirty());
        Assert.False(File.Exists(m_World.SavePath));

        Data.coins = 1234567;
        Data.bigNumber = 1.5e20;
        Data.ratio = 0.1f;
        Data.items.AddRange([3, 1, 2]);
        Data.counts["boss"] = 7;
        Data.part!.level = 4;
        DataClassHandler<SampleSave>.Save(false);
        Assert.False(Data.GetIsDataDirty());

        var stored = File.ReadAllText(m_World.SavePath);
        // The member name must not be readable in the raw file, which shows that the content was
        // enciphered.
        Assert.DoesNotContain("coins", stored);
        Assert.Contains("\"coins\":1234567", Decipher(m_World.SavePath));

        var loaded = m_World.Reload();
        Assert.Equal((1234567, 1.5e20, 0.1f, 4, 7), (loaded.coins, loaded.bigNumber, loaded.ratio, loaded.part!.level, loaded.counts["boss"]));
        Assert.Equal([3, 1, 2], loaded.items);
        Assert.False(loaded.GetIsDataDirty());
    }

    [Fact]
    public void Only_a_dirty_record_or_a_forced_save_touches_the_file_and_a_part_change_marks_the_whole_file()
    {
        DataClassHandler<SampleSave>.Load();
        // Clears the dirty flag that a new record starts with. With the file deleted next, any
        // further write shows up as a new file.
        DataClassHandler<SampleSave>.Save(false);
        File.Delete(m_World.SavePath);

        DataClassHandler<SampleSave>.Save(false);
        Assert.False(File.Exists(m_World.SavePath));

        DataClassHandler<SampleSave>.Save(true);
        Assert.True(File.Exists(m_World.SavePath));

        // The part raises the flag of the record that holds it, so the unforced save below writes
        // the whole file with level 1.
        Data.part!.AddLevel();
        Assert.True(Data.GetIsDataDirty());
        DataClassHandler<SampleSave>.Save(false);
        Assert.Equal(1, m_World.Reload().part!.level);
    }

    [Fact]
    public void Each_save_keeps_the_file_it_replaces_as_one_previous_copy()
    {
        WriteTwoGenerations();
        Data.coins = 3;
        DataClassHandler<SampleSave>.Save(true);

        // The comma after the number keeps 2 from also matching 20 or 25. Coins 1 is gone, as only
        // one older copy is kept.
        Assert.Contains("\"coins\":2,", Decipher(m_World.BackupPath));
        Assert.Contains("\"coins\":3,", Decipher(m_World.SavePath));
    }

    [Fact]
    public void The_file_lives_in_cache_under_the_hash_of_the_full_type_name_and_the_suffix_only_counts_before_first_use()
    {
        DataClassHandler<SampleSave>.SetFileNameKey("_slot2");
        var path = DataClassHandler<SampleSave>.DataFilePath;
        // Comes too late: the path was fixed when it was first read, and a changing path would
        // split one record over two files.
        DataClassHandler<SampleSave>.SetFileNameKey("_ignored");

        // The invariant culture keeps the file name the same on machines with other number
        // formats.
        var expectedName = NameHash.Compute(typeof(SampleSave).FullName!).ToString(CultureInfo.InvariantCulture) + "_slot2";
        Assert.Equal(Path.Combine(m_World.Folder, "cache", expectedName), path);
        Assert.Equal(path, DataClassHandler<SampleSave>.DataFilePath);
        Assert.True(Directory.Exists(Path.Combine(m_World.Folder, "cache")));
    }

    [Fact]
    public void Without_the_cipher_the_file_is_named_by_the_type_and_holds_plain_json()
    {
        // The flag is static for this record type alone, so SampleSave still uses its cipher. The
        // finally block puts it back for later tests.
        DataClassHandler<PlainSave>.ENCRY = false;
        try
        {
            DataClassHandler<PlainSave>.Load();
            DataClassHandler<PlainSave>.Data!.coins = 5;
            DataClassHandler<PlainSave>.Save(false);

            var path = DataClassHandler<PlainSave>.DataFilePath;
            // Without the cipher the name is the type's full name and not its hash.
            Assert.Equal(typeof(PlainSave).FullName, Path.GetFileName(path));
            Assert.Equal("{\"coins\":5}", File.ReadAllText(path));
        }
        finally
        {
            DataClassHandler<PlainSave>.ENCRY = true;
        }
    }

    /// <summary>
    /// Pairs a label with a function that makes the damaged bytes. It is given the save's path
    /// because the truncated case cuts 7 bytes off the file the test has just written. The last
    /// three cases cover a text enciphered with another pair, a JSON value of the wrong type and a
    /// record that refuses its own content.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> BadContents => new()
    {
        { "empty", _ => [] },
        { "truncated", path => File.ReadAllBytes(path)[..^7] },
        { "not Base64", _ => Encoding.UTF8.GetBytes("this is not a save!") },
        { "not JSON", _ => Encoding.UTF8.GetBytes(EncryptUtil.AesStr("coins: 3, {", AppConfig.DEFAULT_CIPHER_KEY_TEXT, AppConfig.DEFAULT_CIPHER_IV_TEXT)) },
        { "wrong key", _ => Encoding.UTF8.GetBytes(EncryptUtil.AesStr("{\"coins\":99}", "anotherkeytext", "anotherivtexts")) },
        { "wrong member type", _ => Encoding.UTF8.GetBytes(EncryptUtil.AesStr("{\"coins\":\"many\"}", AppConfig.DEFAULT_CIPHER_KEY_TEXT, AppConfig.DEFAULT_CIPHER_IV_TEXT)) },
        { "rejected by the record", _ => Encoding.UTF8.GetBytes(EncryptUtil.AesStr("{\"coins\":99,\"rejectOnLoad\":true}", AppConfig.DEFAULT_CIPHER_KEY_TEXT, AppConfig.DEFAULT_CIPHER_IV_TEXT)) },
    };

    [Theory]
    [MemberData(nameof(BadContents))]
    public void A_bad_file_is_set_aside_untouched_and_the_previous_copy_loads_in_its_place(string what, Func<string, byte[]> bad)
    {
        WriteTwoGenerations();
        var badBytes = bad(m_World.SavePath);
        File.WriteAllBytes(m_World.SavePath, badBytes);

        using var log = new LogCapture();
        var loaded = m_World.Reload();

        // Coins 1 can only come from the backup, since the damaged file held 2 and a new record
        // has 10. The label names the failing case.
        Assert.True(loaded.coins == 1, what);
        // The recovered record exists only in memory so far; being dirty makes the next unforced
        // save write it.
        Assert.True(loaded.GetIsDataDirty());
        var setAside = Assert.Single(m_World.BadFiles(m_World.SavePath));
        Assert.Equal(badBytes, File.ReadAllBytes(setAside));
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains(Path.GetFileName(setAside)));
        // Neither the key text nor the save's content may end up in the log.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(AppConfig.DEFAULT_CIPHER_KEY_TEXT) || l.Text.Contains("\"coins\""));

        // The next save point writes the recovered record; neither the set-aside file nor the old copy is overwritten.
        DataClassHandler<SampleSave>.Save(false);
        Assert.Equal(badBytes, File.ReadAllBytes(setAside));
        // Setting the bad file aside left the save's path empty, so this save had nothing to move
        // onto the backup.
        Assert.Contains("\"coins\":1,", Decipher(m_World.BackupPath));
        Assert.Equal(1, m_World.Reload().coins);
    }

    [Fact]
    public void A_bad_file_without_a_sound_previous_copy_gives_a_new_record_and_both_files_survive_the_save()
    {
        WriteTwoGenerations();
        File.WriteAllText(m_World.SavePath, "garbage");
        File.WriteAllText(m_World.BackupPath, "older garbage");

        var loaded = m_World.Reload();
        // With both files unreadable the record is built as on a first start, with coins 10.
        Assert.Equal(("new", 10), (loaded.name, loaded.coins));
        DataClassHandler<SampleSave>.Save(false);

        Assert.Equal("garbage", File.ReadAllText(Assert.Single(m_World.BadFiles(m_World.SavePath))));
        Assert.Equal("older garbage", File.ReadAllText(Assert.Single(m_World.BadFiles(m_World.BackupPath))));
        Assert.Equal(10, m_World.Reload().coins);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 10)]
    public void A_corrupt_save_that_cannot_be_set_aside_loads_the_copy_or_defaults_and_no_save_replaces_it(bool withBackup, int coins)
    {
        WriteTwoGenerations();
        // Without the backup there is nothing to recover from, so the second case expects the
        // default of 10 coins.
        if (!withBackup) File.Delete(m_World.BackupPath);
        File.WriteAllText(m_World.SavePath, "garbage");
        // Where the file would be set aside, something stands that it cannot be moved onto (as in a folder that
        // turned read-only, which this test cannot make for a privileged user).
        var stamp = m_World.Host.World.Clock.UtcNow.ToUniversalTime()
            .ToString(DataClassHandler<SampleSave>.BAD_TIME_FORMAT, System.Globalization.CultureInfo.InvariantCulture);
        // This is the exact name the handler would choose, made from the host's clock. A file
        // cannot be moved onto a directory, so setting it aside fails.
        var blocker = m_World.SavePath + DataClassHandler<SampleSave>.BAD_INFIX + stamp;
        Directory.CreateDirectory(blocker);
        using var log = new LogCapture();

        var loaded = m_World.Reload();
        Assert.Equal(coins, loaded.coins);
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("nor kept aside", StringComparison.Ordinal));

        loaded.coins = 99;
        loaded.SetDataDirty();
        // Even a forced save must refuse, because writing would destroy the one copy of the
        // unreadable file.
        DataClassHandler<SampleSave>.Save(true);
        Assert.Equal("garbage", File.ReadAllText(m_World.SavePath));
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("not saved", StringComparison.Ordinal));

        // Once the way is clear, the next save sets the file aside first.
        Directory.Delete(blocker);
        // An unforced save is enough, since the refused one left the record dirty.
        DataClassHandler<SampleSave>.Save(false);
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(m_World.BadFiles(m_World.SavePath))));
        Assert.Equal(99, m_World.Reload().coins);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_its_own_name()
    {
        DataClassHandler<SampleSave>.Load();
        File.WriteAllText(m_World.SavePath, "first");
        m_World.Reload();
        // The second damage falls on the same time stamp as the first, so a name built from the
        // time alone would collide.
        File.WriteAllText(m_World.SavePath, "second");
        m_World.Reload();

        // Sorted by content, because the order in which the files are listed is not what is
        // tested.
        var contents = m_World.BadFiles(m_World.SavePath).Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_save_in_force()
    {
        WriteTwoGenerations();
        // What such a crash leaves: a complete or partial temporary file beside the untouched save.
        File.WriteAllText(m_World.SavePath + AtomicFile.TEMP_SUFFIX, "half a sa");

        // Loading reads only the save itself, so the leftover temporary file is neither used nor
        // set aside as bad.
        Assert.Equal(2, m_World.Reload().coins);
        Assert.Empty(m_World.BadFiles(m_World.SavePath));

        Data.coins = 3;
        Data.SetDataDirty();
        // The leftover must not block the next save, which needs the same temporary name.
        DataClassHandler<SampleSave>.Save(false);
        Assert.Equal(3, m_World.Reload().coins);
    }

    [Fact]
    public void A_failing_write_is_logged_and_keeps_the_old_file_and_the_dirty_flag()
    {
        WriteTwoGenerations();
        var before = File.ReadAllBytes(m_World.SavePath);
        // A directory under the temporary file's name makes the write fail before the real save is
        // touched.
        Directory.CreateDirectory(m_World.SavePath + AtomicFile.TEMP_SUFFIX);
        Data.coins = 3;
        Data.SetDataDirty();

        using (var log = new LogCapture())
        {
            DataClassHandler<SampleSave>.Save(false);
            Assert.True(log.Has(Engine.LogLevel.Error, "the previous save is kept"));
        }
        // The flag has to survive the failure; otherwise the unforced save below would skip the
        // record and the change would be lost.
        Assert.True(Data.GetIsDataDirty());
        Assert.Equal(before, File.ReadAllBytes(m_World.SavePath));

        Directory.Delete(m_World.SavePath + AtomicFile.TEMP_SUFFIX);
        DataClassHandler<SampleSave>.Save(false);
        Assert.Equal(3, m_World.Reload().coins);
    }

    [Fact]
    public void A_record_repaired_while_loading_keeps_a_copy_of_the_file_as_it_was_read()
    {
        DataClassHandler<SampleSave>.Load();
        Data.coins = 42;
        // This member is stored with the save, so the record repairs itself when it is loaded and
        // then counts as changed.
        Data.repairOnLoad = true;
        DataClassHandler<SampleSave>.Save(true);
        var asRead = File.ReadAllBytes(m_World.SavePath);

        var loaded = m_World.Reload();
        Assert.Equal(42, loaded.coins);
        Assert.True(loaded.GetIsDataDirty());
        // A repair can lose data, so the bytes as read are kept beside the save before a later
        // write replaces them.
        Assert.Equal(asRead, File.ReadAllBytes(Assert.Single(m_World.BadFiles(m_World.SavePath))));
    }

    [Fact]
    public void A_handler_with_another_key_pair_cannot_read_a_default_key_file_and_the_default_pair_can()
    {
        DataClassHandler<SampleSave>.Load();
        Data.coins = 77;
        DataClassHandler<SampleSave>.Save(true);

        // Drops the record and the state that goes with it, so that Load reads the file again with
        // the new pair.
        DataClassHandler<SampleSave>.Unload();
        DataClassHandler<SampleSave>.Cipher = new SaveCipher("anotherkeytext", "anotherivtexts");
        DataClassHandler<SampleSave>.Load();
        // A file under another pair looks like a damaged one, so a new record takes its place.
        Assert.Equal(10, Data.coins);

        // The unreadable file was only set aside; put it back and read it with the shipped pair.
        File.Move(Assert.Single(m_World.BadFiles(m_World.SavePath)), m_World.SavePath);
        // Coins 77 come back only if Reload reads with the default pair and not with the one set
        // above.
        Assert.Equal(77, m_World.Reload().coins);
    }

    [Fact]
    public void A_record_saved_and_loaded_under_a_comma_decimal_culture_keeps_its_numbers()
    {
        // German writes a decimal comma, which would break the JSON; the assertions below expect a
        // point.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        DataClassHandler<SampleSave>.Load();
        Data.bigNumber = 1.5e20;
        Data.ratio = 2.5f;
        DataClassHandler<SampleSave>.Save(true);

        var json = Decipher(m_World.SavePath);
        Assert.Contains("\"bigNumber\":1.5E+20", json);
        Assert.Contains("\"ratio\":2.5", json);
        var loaded = m_World.Reload();
        Assert.Equal((1.5e20, 2.5f), (loaded.bigNumber, loaded.ratio));
    }

    [Fact]
    public void Members_the_class_lacks_are_skipped_and_members_the_file_lacks_keep_constructor_values()
    {
        DataClassHandler<SampleSave>.Load();
        // Holds a member the class lacks, a null part and no name, much as a save from a different
        // version of the record would.
        var text = EncryptUtil.AesStr("{\"coins\":5,\"retired\":[1,2],\"part\":null}", AppConfig.DEFAULT_CIPHER_KEY_TEXT, AppConfig.DEFAULT_CIPHER_IV_TEXT);
        File.WriteAllText(DataClassHandler<SampleSave>.DataFilePath, text);

        var loaded = m_World.Reload();
        // The name is the constructor's empty one and not "new", which only a record built without
        // a file receives.
        Assert.Equal((5, ""), (loaded.coins, loaded.name));
        // The null in the file must not reach the record, since callers use the part without a
        // check.
        Assert.NotNull(loaded.part);
        Assert.Empty(m_World.BadFiles(m_World.SavePath));
    }

    [Fact]
    public void A_record_survives_a_restart_of_the_headless_host()
    {
        DataClassHandler<SampleSave>.Load();
        Data.coins = 900;
        Data.part!.AddLevel();
        DataClassHandler<SampleSave>.Save(false);

        m_World.Restart();
        // The restart must clear the handler's static record; otherwise the values below could
        // come from memory and not from the file.
        Assert.Null(DataClassHandler<SampleSave>.Data);
        DataClassHandler<SampleSave>.Load();
        Assert.Equal((900, 1), (Data.coins, Data.part!.level));
        Assert.False(Data.GetIsDataDirty());
    }

    [Fact]
    public void Reset_as_new_replaces_the_record_and_the_next_save_keeps_the_old_one_as_previous_copy()
    {
        WriteTwoGenerations();
        // The record is static, so a handler made on the spot resets the one that Data returns.
        new DataClassHandler<SampleSave>().ResetAsNew();
        Assert.Equal(10, Data.coins);
        // Works unforced because the replaced record starts dirty, just as on a first start.
        DataClassHandler<SampleSave>.Save(false);
        Assert.Contains("\"coins\":2,", Decipher(m_World.BackupPath));
        Assert.Equal(10, m_World.Reload().coins);
    }

    [Fact]
    public void Auto_save_saves_a_dirty_record_on_pause_and_quit_only_while_on()
    {
        DataClassHandler<SampleSave>.Load();
        var handler = new DataClassHandler<SampleSave>();
        handler.EnableAutoSave();
        // Switching on twice must count as once, so that the single DisableAutoSave below ends it
        // completely.
        handler.EnableAutoSave();
        try
        {
            // False means that the application resumes; only going into the pause is a moment to
            // save.
            EventSystem.S.Send(EngineEventID.OnAfterApplicationPauseChange, [false]);
            Assert.False(File.Exists(m_World.SavePath));
            EventSystem.S.Send(EngineEventID.OnAfterApplicationPauseChange, [true]);
            Assert.True(File.Exists(m_World.SavePath));

            Data.coins = 5;
            Data.SetDataDirty();
            EventSystem.S.Send(EngineEventID.OnApplicationQuit);
            Assert.False(Data.GetIsDataDirty());

            handler.DisableAutoSave();
            Data.coins = 6;
            Data.SetDataDirty();
            EventSystem.S.Send(EngineEventID.OnApplicationQuit);
            Assert.True(Data.GetIsDataDirty());
            // The file still holds 5, so the quit event after switching off wrote nothing.
            Assert.Equal(5, m_World.Reload().coins);
        }
        finally
        {
            // The handler listens on the shared event bus and would otherwise go on saving during
            // later tests.
            handler.DisableAutoSave();
        }
    }

    [Fact]
    public void Auto_save_runs_one_real_time_timer_of_its_period_that_switching_off_cancels()
    {
        SingletonState.ResetForTests();
        DataClassHandler<SampleSave>.Load();
        var handler = new DataClassHandler<SampleSave>();
        try
        {
            handler.EnableAutoSave();
            handler.EnableAutoSave();
            // Stops one second short of the period; the two seconds that follow carry the clock
            // just past it.
            m_World.Host.StepSeconds(DataClassHandler<SampleSave>.AUTO_SAVE_PERIOD - 1f, 1f);
            Assert.False(File.Exists(m_World.SavePath));
            m_World.Host.StepSeconds(2f, 1f);
            Assert.True(File.Exists(m_World.SavePath));
            Assert.False(Data.GetIsDataDirty());

            // A second timer left over from the double switch-on would still save after this.
            handler.DisableAutoSave();
            Data.coins = 5;
            Data.SetDataDirty();
            // Two and a half periods give a leftover timer time to fire at least twice.
            m_World.Host.StepSeconds(2.5f * DataClassHandler<SampleSave>.AUTO_SAVE_PERIOD, 1f);
            Assert.True(Data.GetIsDataDirty());

            handler.EnableAutoSave();
            // Switching on again starts a new period, so the save comes after one full period from
            // here.
            m_World.Host.StepSeconds(DataClassHandler<SampleSave>.AUTO_SAVE_PERIOD + 1f, 1f);
            Assert.False(Data.GetIsDataDirty());
            Assert.Contains("\"coins\":5,", Decipher(m_World.SavePath));
        }
        finally
        {
            handler.DisableAutoSave();
            SingletonState.ResetForTests();
        }
    }

    [Fact]
    public void Dirty_flag_calls_without_a_recorder_do_nothing()
    {
        // A part that belongs to no record has nothing to pass the change on to, so the call is
        // ignored and the flag reads false.
        var loose = new SamplePart();
        loose.SetDataDirty();
        Assert.False(loose.GetIsDataDirty());
    }
}
