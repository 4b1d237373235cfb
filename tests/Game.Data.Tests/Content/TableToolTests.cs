/*
 * Compares what the table tool would write now with what is shipped, so that a table edited by
 * hand or a design changed without a fresh run fails. Tables and sprite names are built from the
 * design, while texts are merged into the existing language files. The other two tests use small
 * literals to fix how LanguageFile merges and which cells TableFile refuses.
 */
using TableGen;

namespace Game.Tests.Content;

/// <summary>The shipped game tables are the table tool's output, and the tool writes texts without disturbing a language file.</summary>
public sealed class TableToolTests
{
    [Fact]
    public void The_shipped_game_tables_texts_and_sprite_list_are_what_the_tool_writes()
    {
        var design = Design.Build();

        foreach (var table in TableGen.Tables.All(design))
            Assert.True(table.Render() == File.ReadAllText(Path.Combine(ShippedContentTests.CONFIG, table.Name + ".txt")),
                table.Name + ".txt differs from a fresh run of tools/TableGen: run it and commit its output");
        foreach (var (file, german) in new[] { ("language.txt", false), ("language_de.txt", true) })
        {
            var shipped = File.ReadAllText(Path.Combine(ShippedContentTests.CONFIG, file));
            // The merge is applied to the shipped file itself, so it must change nothing: each
            // text of the tool already stands there with its current wording.
            Assert.Equal(shipped, LanguageFile.Update(shipped, Texts.All().Select(t => (t.Key, german ? t.De : t.En))));
        }
        Assert.Equal(ShippedContentTests.SpriteList(), TableGen.Tables.SpriteNames(design));
    }

    [Fact]
    public void Writing_texts_replaces_a_key_in_its_line_appends_a_new_one_and_keeps_every_other_line()
    {
        const string before = "ID key\ttext\nstring\tstring\nId\tValue\nHello\tHi\nSoldier_A_Name\tOld\nBye\tCiao\n";

        var after = LanguageFile.Update(before, new[] { ("Soldier_A_Name", "New"), ("Soldier_B_Name", "Added") });

        Assert.Equal("ID key\ttext\nstring\tstring\nId\tValue\nHello\tHi\nSoldier_A_Name\tNew\nBye\tCiao\nSoldier_B_Name\tAdded\n", after);
    }

    [Fact]
    public void A_table_file_refuses_a_cell_that_would_break_its_row()
    {
        var table = new TableFile("T", ("A", "int", "a"), ("B", "string", "b"));

        // Refused in turn: a tab inside a cell, a row with too few cells, and an empty last cell.
        Assert.Throws<ArgumentException>(() => table.Add("1", "x\ty"));
        Assert.Throws<ArgumentException>(() => table.Add("1"));
        Assert.Throws<ArgumentException>(() => table.Add("1", ""));
        // An empty cell is accepted when it is not the last. The render below holds this row
        // alone, which shows that the refused calls added nothing.
        table.Add("", "end");
        Assert.Equal("ID a\tb\nint\tstring\nA\tB\n\tend\n", table.Render());
    }
}
