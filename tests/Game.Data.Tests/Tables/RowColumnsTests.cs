using System.Globalization;
using System.Reflection;
using Tovra;
using static Game.Tests.TableText;

namespace Game.Tests.Tables;

/// <summary>
/// Every row class of the game and the framework reads each column it names into the property of that name, with
/// the cell type of that property, wherever the column stands in the file and whatever unknown columns stand
/// between: a column wired to the wrong field, or read with the wrong type, shows here.
/// </summary>
public class RowColumnsTests
{
    // Rows that do not read by column name: the language row takes its two cells by position.
    private static readonly Type[] m_ByPosition = { typeof(TDLanguage) };

    // Columns whose property has another name.
    private static readonly Dictionary<(Type, string), string> m_Renamed = new()
    {
        [(typeof(TDAdConfig), "UnitIDAndroid")] = nameof(TDAdConfig.UnitID),
    };

    public static TheoryData<string> RowClasses()
    {
        var data = new TheoryData<string>();
        foreach (var row in AllRowClasses()) data.Add(row.FullName!);
        return data;
    }

    private static IEnumerable<Type> AllRowClasses() =>
        new[] { typeof(TDConst).Assembly, typeof(Sablewick.Game.TDStage).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsGenericTypeDefinition)
            .Select(RowOfTable)
            .OfType<Type>()
            .Where(t => !m_ByPosition.Contains(t))
            .Distinct()
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    private static Type? RowOfTable(Type table)
    {
        for (var b = table.BaseType; b != null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(GameTable<,>)) return b.GetGenericArguments()[1];
        return null;
    }

    [Fact]
    public void The_row_classes_of_both_layers_are_all_found()
    {
        var names = AllRowClasses().Select(t => t.Name).ToList();
        Assert.Contains("TDStage", names);
        Assert.Contains("TDGuideStepSpeed", names);
        Assert.Contains("TDSoldierSnowMan", names);
        Assert.Contains("TDPurchase", names);
        Assert.Contains("TDRemoteConfig", names);
    }

    [Theory]
    [MemberData(nameof(RowClasses))]
    public void Each_column_lands_in_its_own_property_from_any_place_in_the_file(string rowClass)
    {
        var type = AllRowClasses().Single(t => t.FullName == rowClass);
        var head = (IReadOnlyDictionary<string, int>)type
            .GetMethod("GetFieldHeadIndex", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!
            .Invoke(null, null)!;
        Assert.Equal(Enumerable.Range(0, head.Count), head.Values.Order());

        // The columns in reverse field order, an unknown one in the middle; each cell a value no other cell has.
        var columns = head.OrderByDescending(c => c.Value).Select(c => c.Key).ToList();
        columns.Insert(columns.Count / 2, "NotAColumn");
        var props = head.Keys.ToDictionary(c => c,
            c => type.GetProperty(m_Renamed.GetValueOrDefault((type, c), c), BindingFlags.Public | BindingFlags.Instance));
        Assert.All(props, p => Assert.True(p.Value != null, $"{type.Name} has no property for column {p.Key}"));
        var cells = columns.Select((c, i) => c == "NotAColumn" ? "junk" : Cell(props[c]!.PropertyType, i)).ToArray();
        var file = Table(columns.Select(c => c + ":" + TypeWord(c == "NotAColumn" ? typeof(string) : props[c]!.PropertyType)).ToArray(),
            string.Join("\t", cells), string.Join("\t", cells));

        var reader = new DataStreamReader(file, "probe");
        var fieldIndex = reader.GetFieldIndex(head);
        var row = (ITableRow)Activator.CreateInstance(type)!;
        row.ReadRow(reader, fieldIndex);

        // Every column was used once: the reader stands at the start of the second data row.
        Assert.Equal(DataStreamReader.SCHEME_ROW_LEN + 1, reader.CurrentRow);
        Assert.Equal(0, reader.MoreFieldOnRow());
        for (int i = 0; i < columns.Count; i++)
        {
            if (columns[i] == "NotAColumn") continue;
            var prop = props[columns[i]]!;
            Assert.Equal(Value(prop.PropertyType, cells[i]), prop.GetValue(row));
        }
    }

    private static string Cell(Type type, int i) => type == typeof(int) ? (100 + i).ToString(CultureInfo.InvariantCulture)
        : type == typeof(float) ? (i + 0.5).ToString(CultureInfo.InvariantCulture)
        : type == typeof(bool) ? (i % 2 == 0 ? "true" : "1")
        : "text" + i;

    private static object Value(Type type, string cell) => type == typeof(int) ? int.Parse(cell, CultureInfo.InvariantCulture)
        : type == typeof(float) ? float.Parse(cell, CultureInfo.InvariantCulture)
        : type == typeof(bool) ? true
        : cell;

    private static string TypeWord(Type type) => type == typeof(int) ? "int"
        : type == typeof(float) ? "float"
        : type == typeof(bool) ? "bool"
        : "string";
}
