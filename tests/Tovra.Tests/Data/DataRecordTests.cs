/*
 * Checks the key and value record that is kept as one preference text of "|key:value" entries,
 * from parsing and typed reads to saving. Tests use either the shared DataRecord.S or a separate
 * record that LoadStored initialises over a raw text. Both need the SaveWorld made for the test,
 * because Prefs is looked up through the current world. The throttle test at the end touches no
 * preferences and drives time through a local variable.
 */
using Engine;

namespace Tovra.Tests.Data;

public class DataRecordTests : IDisposable
{
    private readonly SaveWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private static Prefs Prefs => World.Require().Prefs!;

    private static DataRecord_Default LoadStored(string stored)
    {
        // The text is stored before Init, so that Init finds it when it fills the new record.
        Prefs.SetString(DataRecord.PREFS_KEY, stored);
        var record = new DataRecord_Default();
        record.Init();
        return record;
    }

    [Fact]
    public void Guide_progress_is_stored_as_one_preference_text_and_survives_a_restart()
    {
        DataRecord.S.SetBool("guide_1", true);
        DataRecord.S.SetInt("guidekey_1", 12);
        DataRecord.S.SetBool("guide_2", false);
        // Setting guide_1 a second time must leave one entry in its first place, not append
        // another.
        DataRecord.S.SetBool("guide_1", true);
        DataRecord.S.Save();
        Assert.Equal("|guide_1:1|guidekey_1:12|guide_2:0", Prefs.GetString(DataRecord.PREFS_KEY));

        // Restart drops the shared record, so the reads below can only come from the stored text.
        // Their fallbacks differ from the stored values, so a lost key would show.
        m_World.Restart();
        Assert.True(DataRecord.S.GetBool("guide_1", false));
        Assert.False(DataRecord.S.GetBool("guide_2", true));
        Assert.Equal(12, DataRecord.S.GetInt("guidekey_1", 0));
        Assert.Equal(-1, DataRecord.S.GetInt("guidekey_9", -1));
    }

    /// <summary>
    /// A null expectation means the key is absent. Entries end at "|" and the first colon ends the
    /// key, so "|a:x:y" gives "x:y". An entry without a colon is dropped, the first of two equal
    /// keys wins, and "|a:" holds an empty text, which is not the same as absent.
    /// </summary>
    [Theory]
    [InlineData("", "a", null)]
    [InlineData("||a:1|", "a", "1")]
    [InlineData("|a:x:y", "a", "x:y")]
    [InlineData("|a:1|b|a:2", "a", "1")]
    [InlineData("|a:1|b|a:2", "b", null)]
    [InlineData("|a:", "a", "")]
    [InlineData("junk|a:5", "a", "5")]
    public void Damaged_or_hand_edited_text_loads_what_it_can(string stored, string key, string? expected)
    {
        var record = LoadStored(stored);
        Assert.Equal(expected ?? "<absent>", record.GetString(key, "<absent>"));
    }

    [Fact]
    public void Typed_views_read_only_their_own_forms()
    {
        var record = LoadStored("|t:true|one:1|empty:|f:2.5");
        // A key that is present but unreadable gives false or zero, not the caller's fallback.
        Assert.False(record.GetBool("t", true));
        Assert.True(record.GetBool("one", false));
        Assert.Equal((0, false, 0f), (record.GetInt("empty", 7), record.GetBool("empty", true), record.GetFloat("empty", 7f)));
        Assert.Equal(2.5f, record.GetFloat("f", 0f));
    }

    [Fact]
    public void Add_int_starts_new_keys_at_zero_and_changes_keep_the_first_insertion_order()
    {
        var record = LoadStored("");
        record.AddInt("n", 5);
        record.SetString("s", "text");
        record.AddInt("n", -2);
        Assert.Equal(3, record.GetInt("n", 0));
        // 0 + 5 - 2 = 3, and n stays ahead of s although it changed last.
        Assert.Equal("|n:3|s:text", record.GetSerializeData());
    }

    [Fact]
    public void Floats_are_written_invariant_under_a_comma_decimal_culture()
    {
        // SaveWorld noted the culture when it was built and puts it back on Dispose.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        var record = LoadStored("");
        record.SetFloat("f", 0.1f);
        Assert.Equal("|f:0.1", record.GetSerializeData());
        Assert.Equal(0.1f, record.GetFloat("f", 0f));
    }

    [Fact]
    public void Save_writes_only_changes_and_reset_stores_the_empty_text()
    {
        Prefs.SetString(DataRecord.PREFS_KEY, "|a:1");
        Prefs.Save();
        var record = new DataRecord_Default();
        record.Init();
        // Changing the preference behind the record makes a needless write visible: it would bring
        // back "|a:1".
        Prefs.SetString(DataRecord.PREFS_KEY, "changed elsewhere");
        record.Save();
        Assert.Equal("changed elsewhere", Prefs.GetString(DataRecord.PREFS_KEY));

        record.Reset();
        record.Save();
        Assert.False(record.IsDirty);
        Prefs.Reload();
        Assert.Equal("", Prefs.GetString(DataRecord.PREFS_KEY, "<absent>"));
    }

    /// <summary>
    /// A bar would split the entry and a colon would end the key early. A colon in a value is
    /// harmless, so only the bar is tried there.
    /// </summary>
    [Theory]
    [InlineData("a|b", "v")]
    [InlineData("a:b", "v")]
    [InlineData("a", "v|w")]
    public void Text_that_would_not_survive_the_stored_form_is_refused(string key, string value)
    {
        var record = LoadStored("|keep:1");
        Assert.Throws<ArgumentException>(() => record.SetString(key, value));
        Assert.Equal("|keep:1", record.GetSerializeData());
    }

    [Fact]
    public void Refresh_throttle_answers_true_until_a_refresh_then_only_after_the_interval()
    {
        float now = 100f;
        var throttle = new DataRefreshTimeRecorder(10f, () => now);
        Assert.True(throttle.NeedRefresh);
        throttle.RecordRefreshTime();
        now = 110f;
        // Exactly 10 seconds have passed, which is not yet more than the interval; 10.5 is.
        Assert.False(throttle.NeedRefresh);
        now = 110.5f;
        Assert.True(throttle.NeedRefresh);
        throttle.RecordRefreshTime();
        throttle.Reset();
        Assert.True(throttle.NeedRefresh);
    }
}
