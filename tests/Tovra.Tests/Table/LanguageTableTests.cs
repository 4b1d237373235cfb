/*
 * Checks text lookup in TDLanguageTable, the choice of language file, and the AutoTranslation
 * labels that show the texts. Parse fills the static table, Get and GetFormat read it, and a label
 * writes the text it looks up into its text element. After a new Parse the labels keep their old
 * text until ReTranslationAll runs. The file is chosen from the prefix that TableEnvironment
 * supplies and from the files that exist.
 */
namespace Tovra.Tests.Table;

public sealed class LanguageTableTests : TableTestBase
{
    private static byte[] File(params string[] rows) =>
        TableText.Table(TableText.Header("Id:string", "Value:string"), rows);

    [Fact]
    public void Lookups_show_the_text_the_key_itself_when_missing_and_nothing_for_invalid_keys()
    {
        // The file holds a backslash followed by n, which the table turns into a real line break.
        TDLanguageTable.Parse(File("Hello\tHi there", "Two\ta\\nb"));
        using var log = new LogCapture();

        Assert.Equal("Hi there", TDLanguageTable.Get("Hello"));
        Assert.Equal("a\nb", TDLanguageTable.Get("Two"));
        // The word "null", empty text and a null key are invalid and give nothing, without a
        // warning; only the well-formed but missing key warns and shows itself.
        Assert.Equal("", TDLanguageTable.Get("null"));
        Assert.Equal("", TDLanguageTable.Get(""));
        Assert.Equal("", TDLanguageTable.Get(null));
        Assert.Equal("Absent", TDLanguageTable.Get("Absent"));
        Assert.Equal(new[] { "Can't find key Absent in TDLanguage" }, log.Texts(Engine.LogLevel.Warning));
        Assert.True(TDLanguageTable.TryGet("Hello", out var text));
        Assert.Equal("Hi there", text);
        Assert.False(TDLanguageTable.TryGet("Absent", out _));
        Assert.Single(log.Texts(Engine.LogLevel.Warning)); // TryGet is silent
    }

    [Fact]
    public void Keys_and_texts_are_read_by_position_and_a_single_column_gives_empty_texts()
    {
        // The column names are swapped on purpose: the first column is the key whatever its name
        // says.
        TDLanguageTable.Parse(TableText.Table(TableText.Header("Text:string", "Key:string"), "k\tv"));
        Assert.Equal("v", TDLanguageTable.Get("k"));

        using var log = new LogCapture();
        TDLanguageTable.Parse(TableText.Table(TableText.Header("Id:string"), "first", "second", "third"));
        Assert.Equal(new[] { "first", "second", "third" }, TDLanguageTable.DataList.Select(r => r.Id));
        Assert.All(TDLanguageTable.DataList, row => Assert.Equal("", row.Value));
        // The key exists and its text is empty, so the result is empty and not the key, as it
        // would be for a missing row.
        Assert.Equal("", TDLanguageTable.Get("second"));
        Assert.Empty(log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void Missing_bytes_empty_the_table_quietly()
    {
        TDLanguageTable.Parse(File("k\tv"));
        using var log = new LogCapture();

        // Null bytes drop the earlier row and log no error, although a DataStreamReader made from
        // null throws when it is used.
        TDLanguageTable.Parse(null);

        Assert.Equal(0, TDLanguageTable.Count);
        Assert.Empty(log.Texts(Engine.LogLevel.Error));
    }

    /// <summary>
    /// string.Format would throw for "{0} of {1}" with one argument; here the unfilled placeholder
    /// stays as text. Format codes still work, so D2 turns 5 into "05", and "{x}" is left alone
    /// because it is not a number.
    /// </summary>
    [Theory]
    [InlineData("Score {0}", new object[] { 3 }, "Score 3")]
    [InlineData("{0} of {1}", new object[] { 1 }, "1 of {1}")]          // a placeholder without argument stays
    [InlineData("{0:D2}:{1} {x}", new object[] { 5 }, "05:{1} {x}")]
    [InlineData("{0}", new object[] { 2.5 }, "2.5")]
    public void Get_format_fills_placeholders_and_never_throws(string text, object[] args, string expected)
    {
        TDLanguageTable.Parse(File("k\t" + text));

        Assert.Equal(expected, TDLanguageTable.GetFormat("k", args));
    }

    [Fact]
    public void Get_format_of_a_missing_key_is_the_key()
    {
        using var _ = new LogCapture();
        Assert.Equal("Nope", TDLanguageTable.GetFormat("Nope", 3));
    }

    [Fact]
    public void The_language_file_is_the_prefixed_one_when_it_exists()
    {
        // Only the "de" file is added, so the prefix "fu" finds no file and falls back to the
        // plain name, as a null prefix does.
        Files.Add("language_de", File("k\tv"));

        TableEnvironment.LanguagePrefixSource = () => "de";
        Assert.Equal("language_de", TDLanguageTable.GetLanguageMetaData().tableName);
        // The name is worked out on each call, so a new prefix takes effect without a reset.
        TableEnvironment.LanguagePrefixSource = () => "fu";
        Assert.Equal("language", TDLanguageTable.GetLanguageMetaData().tableName);
        TableEnvironment.LanguagePrefixSource = () => null;
        Assert.Equal("language", TDLanguageTable.GetLanguageMetaData().tableName);
    }

    [Fact]
    public void Labels_translate_when_made_and_set_and_only_shown_ones_follow_a_switch()
    {
        TDLanguageTable.Parse(File("Title\tHello", "Score\tScore {0}"));
        var shown = new RecordingText();
        var hidden = new RecordingText();
        var title = new AutoTranslation("title", shown, "Title");
        _ = new AutoTranslation("hidden", hidden, "Title");
        var released = new RecordingText();
        // Release takes the label out of later switches; it keeps the "Hello" written when it was
        // made.
        new AutoTranslation("gone", released, "Title").Release();
        Assert.Equal("Hello", shown.Last);

        // Hidden before the switch, so ReTranslationAll passes this label by and the old text
        // stays.
        hidden.IsShown = false;
        TDLanguageTable.Parse(File("Title\tHallo", "Score\tPunkte {0}"));
        // Parse alone does not touch the labels; this call makes the shown ones look up their keys
        // again.
        AutoTranslation.ReTranslationAll();

        Assert.Equal("Hallo", shown.Last);
        Assert.Equal("Hello", hidden.Last);
        Assert.Equal("Hello", released.Last);
        // Replaces key and arguments and writes at once, with no further call: "Punkte {0}" with 7
        // gives "Punkte 7".
        title.SetKeyValue("Score", 7);
        Assert.Equal("Punkte 7", shown.Last);
        Assert.Equal("Score", title.SKey);
    }

    [Fact]
    public void A_label_without_a_text_element_logs_its_object()
    {
        using var log = new LogCapture();

        // A null element does not make the constructor throw; it logs an error with the object's
        // name so that the label can be found.
        _ = new AutoTranslation("Badge", null, "Title");

        Assert.Equal(new[] { "Not Find Text Componment On:Badge" }, log.Texts(Engine.LogLevel.Error));
    }
}
