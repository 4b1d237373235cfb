/*
 * Checks the shipped tables with ContentChecker and proves that the checker sees the faults it is
 * there for. The clean run reads CONFIG directly and expects no problems. Each fault case has
 * WithCell copy the tables and the art to a scratch folder, change one cell there and give the
 * copy to the checker, whose messages are then searched for the expected text. SpriteList supplies
 * the sprite names that the tables are compared with, in both directions. Checking a copy can
 * leave faulty rows in the game's static registries, so Dispose loads the shipped tables again
 * after each test.
 */
using System.Text;
using Balance;

namespace Game.Tests.Content;

/// <summary>
/// The game's shipped tables, read through the game's registries: nothing the battle or the screens would trip
/// over at play time, and each kind of fault a table could carry is caught here first.
/// </summary>
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// The copy of the tables beside the test binaries, not the one in the source tree. Other test
    /// classes read it too, so nothing here may write to it.
    /// </summary>
    public static readonly string CONFIG = Path.Combine(AppContext.BaseDirectory, "content", "config");

    /// <summary>
    /// The test runner builds a new instance for each case, so the random name gives each case its
    /// own folder. Only WithCell creates it.
    /// </summary>
    private readonly string m_Scratch = Path.Combine(Path.GetTempPath(), "sablewick-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>The list of sprites the tables name, kept beside the tool that writes the tables.</summary>
    public static IReadOnlyCollection<string> SpriteList()
    {
        // Climbs from the folder of the test binaries towards the root, because the list stays in
        // the source tree; Parent is null at the root, which ends the loop.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "tools", "TableGen", "sprite_names.txt");
            // The nearest list found on the way up wins, and blank lines are not names.
            if (File.Exists(path)) return File.ReadAllLines(path).Where(l => l.Length > 0).ToList();
        }
        throw new FileNotFoundException("tools/TableGen/sprite_names.txt not found above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        // Tests that never call WithCell have no scratch folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(m_Scratch)) Directory.Delete(m_Scratch, true);
        // Leave the registries holding the shipped tables for whoever runs next.
        Balance.ShippedTables.LoadAll(CONFIG);
    }

    [Fact]
    public void The_shipped_tables_hold_nothing_the_game_would_trip_over()
    {
        var problems = ContentChecker.Check(CONFIG, SpriteList());

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_sprite_list_is_sorted_and_holds_each_name_once()
    {
        var list = SpriteList().ToList();

        // Compared item by item: a repeated name makes the left side shorter, and a misplaced one
        // differs at its position. Ordinal order keeps the result the same under every culture.
        Assert.Equal(list.Distinct().Order(StringComparer.Ordinal), list);
    }

    /// <summary>A copy of the shipped tables (and the art beside them) with one cell of one row changed; gives its config folder.</summary>
    private string WithCell(string table, string key, string column, string value)
    {
        var config = Path.Combine(m_Scratch, "config");
        Directory.CreateDirectory(config);
        // Every table is copied, not just the changed one, because the checks cross from table to
        // table: a stage names enemy kinds, weapons and text keys held in other files.
        foreach (var file in Directory.GetFiles(CONFIG, "*.txt")) File.Copy(file, Path.Combine(config, Path.GetFileName(file)), true);
        // Resources must sit beside config in the copy, as it does beside CONFIG, to keep the same
        // relative path to the art.
        CopyFolder(Path.Combine(CONFIG, "..", "Resources"), Path.Combine(m_Scratch, "Resources"));
        var path = Path.Combine(config, table + ".txt");
        var lines = File.ReadAllText(path, Encoding.UTF8).Split('\n');
        // The first three lines are the header: descriptions, types, then column names at index 2.
        // Data rows start at index 3.
        int col = Array.IndexOf(lines[2].Split('\t'), column);
        // Without this stop a mistyped column would give -1 and end in an index error that says
        // nothing about the table.
        Assert.True(col >= 0, $"{table} has no column {column}");
        // The row is found by its first cell, and only the first match is changed. A missing key
        // gives -1, which the next line reports.
        int at = Array.FindIndex(lines, 3, l => l.Split('\t')[0] == key);
        Assert.True(at >= 3, $"{table} has no row {key}");
        var cells = lines[at].Split('\t');
        // The column may be the key itself: ID 105 of Stage rewritten as 104 leaves two rows 104
        // and none for 105.
        cells[col] = value;
        lines[at] = string.Join('\t', cells);
        // Written without a byte order mark, so that no extra bytes stand before the header.
        File.WriteAllText(path, string.Join('\n', lines), new UTF8Encoding(false));
        return config;
    }

    private static void CopyFolder(string from, string to)
    {
        // Without a source folder nothing is created, and the copy lacks it just as the source
        // does.
        if (!Directory.Exists(from)) return;
        // The folders come first because File.Copy does not create the folder it writes into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed when the source holds files but no subfolders, as the loop above then creates
        // nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }

    /// <summary>
    /// The last value is only part of a message, so details after it may vary. Two cases traced:
    /// "100,3;" splits at the semicolon into "100,3" and an empty part, and the empty part is
    /// reported; Stage 105 renumbered to 104 repeats a key, so 180 data lines register only 179
    /// rows.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Faults() => new()
    {
        // table, row key, column, bad value, what the check must say
        { "Stage", "203", "Enemies", "100,3;107,1", "Stage 203: wave names enemy kind 107" },
        { "Stage", "203", "Enemies", "100,3;", "Stage 203: wave part \"\" is not kind,count" },
        { "Stage", "204", "UnlockWeapon", "31", "Stage 204: announces weapon 31, which the weapon table lacks" },
        { "Stage", "201", "UnlockEnemy", "104", "Stage 201: announces enemy kind 104, which it does not send" },
        { "Stage", "303", "UnlockSoldier", "12", "Stage 303: unlocks soldier kind 12" },
        { "Stage", "206", "BossEnemy", "EnemyBoss7,1,100", "Stage 206: boss \"EnemyBoss7,1,100\" is not EnemyBoss1-6" },
        { "Stage", "205", "BossEnemy", "EnemyBoss1,1,100", "Stage 205: bosses outside a level's last period" },
        { "Stage", "202", "Barrier", "RoadBlock4EnemySoldier,50", "Stage 202: road block \"RoadBlock4EnemySoldier,50\"" },
        { "Stage", "104", "BuildingName", "House1,EnemyCamp1,House2", "Stage 104: fewer than four buildings" },
        { "Stage", "104", "EnemyDomainIndex", "4", "Stage 104: the camp slot holds no building" },
        { "Stage", "104", "BuildingName", "House1,EnemyCamp1,House7,House3", "Stage 104: building \"House7\" is not a building the world builds" },
        { "Stage", "104", "OccupyBuildingName", "Building_Nowhere_Name", "text key \"Building_Nowhere_Name\" has no text in language" },
        { "Stage", "104", "OccupyBuildingNameRes", "Occupy_Nowhere", "sprite \"Occupy_Nowhere\" is not in the sprite list" },
        { "Stage", "104", "OccupyValue", "lots", "Stage: the parse stops" },
        { "Stage", "105", "ID", "104", "Stage: 179 rows registered of 180 data lines" },
        { "SoldierList", "3", "IconRes", "Icon_Nobody", "SoldierList 3 IconRes: sprite \"Icon_Nobody\"" },
        { "SoldierList", "3", "Name", "Soldier_Nobody_Name", "SoldierList 3 Name: text key \"Soldier_Nobody_Name\"" },
        { "SoldierList", "3", "UnlockStage", "107", "SoldierList 3: UnlockStage 107 is not stage 106" },
        { "SoldierList", "4", "CoolDown", "0", "SoldierList 4: no cool-down" },
        { "SoldierList", "5", "AttackDelay", "0.9", "SoldierList 5: AttackDelay not below 0.8" },
        { "EnemyList", "105", "ID", "106", "EnemyList 105: row missing" },
        { "EnemyList", "102", "IconRes", "Icon_Ghost", "EnemyList 102 IconRes: sprite \"Icon_Ghost\"" },
        { "Weapon", "7", "WeaponType", "Pan", "Weapon 7: WeaponType \"Pan\" is not FryPan" },
        { "Weapon", "7", "WeaponName", "Weapon_Pan_Name", "Weapon 7 WeaponName: text key \"Weapon_Pan_Name\"" },
        { "Weapon", "7", "WeaponPicRes", "Weapon_Pan", "Weapon 7 WeaponPicRes: sprite \"Weapon_Pan\"" },
        { "MileStone", "4", "Level", "12", "MileStone: levels are not 0 to N without a gap" },
        { "MileStone", "4", "NeedAdTimes", "10", "MileStone 4: NeedAdTimes 10 outside 1-9" },
        { "SoldierFat", "17", "Level", "77", "SoldierFat 17: row missing" },
        { "SoldierNormal", "5", "StartLevel", "41", "SoldierNormal 5: StartLevel 41" },
        { "SoldierKiller", "3", "Attack", "strong", "SoldierKiller 3: Attack does not read as a number" },
        { "AdTypesList", "Supply", "AdTypeName", "supply", "AdTypesList: the rows are not the eight ad rewards" },
        { "AdTypesList", "Supply", "AdDescription", "AdType_Supply_Title", "AdTypesList Supply: the language description has no {0}" },
        { "const", "1", "Key", "MUSIC_BACKGROUND", "const: \"MUSIC_BACKGROUND\" is not a constant the game knows" },
        { "const", "2", "Value", "default_click", "const SOUND_BUTTONCLICK: \"default_click\" is not a shipped sound" },
        { "language_de", "Enemy_BoomSoldier_Dsc", "Id", "Enemy_Boom_Dsc", "text key \"Enemy_BoomSoldier_Dsc\" has no text in language_de" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_a_table_is_caught_and_named(string table, string key, string column, string value, string expected)
    {
        var folder = WithCell(table, key, column, value);

        var problems = ContentChecker.Check(folder, SpriteList());

        // Other messages may stand beside the expected one, since a single wrong cell can upset
        // several checks.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)),
            $"expected \"{expected}\" among:\n" + string.Join("\n", problems));
    }

    [Theory]
    // A name the list holds but the art does not: a single picture, and a picture outside the atlas it is looked up in.
    [InlineData("SoldierList", "3", "IconRes", "Icon_SnowSoldier", "Icon_Undrawn", "SoldierList 3 IconRes: sprite \"Icon_Undrawn\" is not drawn")]
    [InlineData("AdTypesList", "PowerUp", "AdPictureRes", "Ad_PowerUp", "Icon_SoldierNormal",
        "AdTypesList PowerUp AdPictureRes: sprite \"Icon_SoldierNormal\" is not drawn in the shipped content (atlas AdShowPanelSpritesData)")]
    public void A_sprite_the_art_does_not_hold_is_caught(string table, string key, string column, string was, string value, string expected)
    {
        var folder = WithCell(table, key, column, value);
        // Keeps the list in step with the changed table: the old name goes and the new one is
        // added, with Distinct dropping a second copy if the list already held it. The new name
        // thus passes the list check, and only the missing art is left to report.
        var list = SpriteList().Where(n => n != was).Append(value).Distinct().ToList();

        var problems = ContentChecker.Check(folder, list);

        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
        // Shows that the message above comes from the art and not from a name missing in the list.
        Assert.DoesNotContain(problems, p => p.Contains("is not in the sprite list", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sprite_list_naming_what_no_table_shows_is_caught()
    {
        // The opposite direction from the fault cases: the tables are untouched and the list holds
        // one name too many.
        var list = SpriteList().Append("Icon_Leftover").ToList();

        var problems = ContentChecker.Check(CONFIG, list);

        // On a list of strings this asks for an equal entry, so the whole message must match, not
        // a part of it.
        Assert.Contains("sprite list: \"Icon_Leftover\" is named by no table", problems);
    }

    [Theory]
    [InlineData("language_de.txt", "Nahrung", "Futter")]
    public void A_language_calls_the_soldiers_food_by_one_word_in_every_text(string file, string word, string other)
    {
        // Skips the three header lines and keeps only lines with a tab, which are a key and its
        // text.
        var texts = File.ReadAllLines(Path.Combine(CONFIG, file)).Skip(3).Where(l => l.Contains('\t')).ToList();

        // Guards against an empty success: if no text used the expected word any more, finding no
        // stray word would prove nothing.
        Assert.Contains(texts, t => t.Contains(word, StringComparison.OrdinalIgnoreCase));
        // Searches the whole line regardless of case, so the word is also found inside a compound,
        // and a key containing it would count too.
        var stray = texts.Where(t => t.Contains(other, StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(stray.Count == 0, file + " says \"" + other + "\" where the other texts say \"" + word + "\":\n" + string.Join("\n", stray));
    }
}
