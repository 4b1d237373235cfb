using System.Globalization;
using System.Text;

namespace Tovra;

/// <summary>
/// The record kept as one preference text: for each cell, in the order keys were first added, "|" + key + ":" +
/// value. Every value is text: booleans "1"/"0", numbers in the invariant form. A damaged or hand-edited text always
/// loads: parts without ":" and repeated keys are skipped.
/// <para>Keys may not hold "|" or ":" and values may not hold "|": such text would not come back as it went in
/// (a "|" splits the cell, a ":" in a key shifts into the value), so the setters refuse it.</para>
/// </summary>
public sealed class DataRecord_Default : IDataRecord
{
    private const char CELL_SEPARATOR = '|';
    private const char VALUE_SEPARATOR = ':';

    private readonly Func<Engine.Prefs> m_Prefs;
    private readonly Dictionary<string, RecordCell> m_DataMap = new(StringComparer.Ordinal);
    private readonly List<RecordCell> m_Order = new();
    private bool m_IsMapDirty;

    /// <param name="prefs">The preference store; the current world's when none is given.</param>
    public DataRecord_Default(Engine.Prefs? prefs = null)
    {
        m_Prefs = prefs != null ? () => prefs : CurrentPrefs;
    }

    public bool IsDirty => m_IsMapDirty;

    public void Init() => LoadFromFile();

    public void Reset()
    {
        m_DataMap.Clear();
        m_Order.Clear();
        m_IsMapDirty = true;
    }

    /// <summary>Writes the record and flushes the preference store, only when something changed.</summary>
    public void Save()
    {
        if (!m_IsMapDirty) return;
        var prefs = m_Prefs();
        prefs.SetString(DataRecord.PREFS_KEY, GetSerializeData());
        if (prefs.Save()) m_IsMapDirty = false;
    }

    public bool GetBool(string key, bool defaultValue) => m_DataMap.TryGetValue(key, out var cell) ? cell.BoolValue : defaultValue;

    public string GetString(string key, string defaultValue) => m_DataMap.TryGetValue(key, out var cell) ? cell.StringValue : defaultValue;

    public float GetFloat(string key, float defaultValue) => m_DataMap.TryGetValue(key, out var cell) ? cell.FloatValue : defaultValue;

    public int GetInt(string key, int defaultValue) => m_DataMap.TryGetValue(key, out var cell) ? cell.IntValue : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Contains(CELL_SEPARATOR)) throw new ArgumentException($"A record value may not contain '{CELL_SEPARATOR}' (key \"{key}\").", nameof(value));
        Cell(key).StringValue = value;
        m_IsMapDirty = true;
    }

    public void SetBool(string key, bool value)
    {
        Cell(key).BoolValue = value;
        m_IsMapDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Cell(key).FloatValue = value;
        m_IsMapDirty = true;
    }

    public void SetInt(string key, int value)
    {
        Cell(key).IntValue = value;
        m_IsMapDirty = true;
    }

    /// <summary>A new key starts from 0.</summary>
    public void AddInt(string key, int offset)
    {
        var cell = Cell(key);
        cell.IntValue = unchecked(cell.IntValue + offset);
        m_IsMapDirty = true;
    }

    /// <summary>The stored text: "|" + key + ":" + value per cell in first-insertion order; empty for no cells.</summary>
    public string GetSerializeData()
    {
        var text = new StringBuilder();
        foreach (var cell in m_Order) text.Append(CELL_SEPARATOR).Append(cell.m_Key).Append(VALUE_SEPARATOR).Append(cell.m_Value);
        return text.ToString();
    }

    /// <summary>Replaces the cells by those of a stored text (the dirty flag is left as it is).</summary>
    public void SetSerizlizeData(string? data)
    {
        m_DataMap.Clear();
        m_Order.Clear();
        if (string.IsNullOrEmpty(data)) return;
        foreach (var part in data.Split(CELL_SEPARATOR))
        {
            if (part.Length == 0) continue;
            var colon = part.IndexOf(VALUE_SEPARATOR);
            if (colon < 0) continue;
            var key = part.Substring(0, colon);
            if (m_DataMap.ContainsKey(key)) continue;
            Add(new RecordCell(key, part.Substring(colon + 1)));
        }
    }

    private void LoadFromFile() => SetSerizlizeData(m_Prefs().GetString(DataRecord.PREFS_KEY, ""));

    private RecordCell Cell(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (m_DataMap.TryGetValue(key, out var cell)) return cell;
        if (key.Contains(CELL_SEPARATOR) || key.Contains(VALUE_SEPARATOR))
        {
            throw new ArgumentException($"A record key may not contain '{CELL_SEPARATOR}' or '{VALUE_SEPARATOR}': \"{key}\".", nameof(key));
        }
        cell = new RecordCell(key, "");
        Add(cell);
        return cell;
    }

    private void Add(RecordCell cell)
    {
        m_DataMap.Add(cell.m_Key, cell);
        m_Order.Add(cell);
    }

    private static Engine.Prefs CurrentPrefs() =>
        Engine.World.Require().Prefs ?? throw new InvalidOperationException("The record needs the preference store: the current world has none.");

    /// <summary>One key and its value, always held as text.</summary>
    public sealed class RecordCell
    {
        public readonly string m_Key;
        public string m_Value;

        public RecordCell(string key, string value)
        {
            m_Key = key;
            m_Value = value;
        }

        /// <summary>True exactly for "1".</summary>
        public bool BoolValue
        {
            get => m_Value == "1";
            set => m_Value = value ? "1" : "0";
        }

        /// <summary>0 for empty or non-integer text.</summary>
        public int IntValue
        {
            get => int.TryParse(m_Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
            set => m_Value = value.ToString(CultureInfo.InvariantCulture);
        }

        /// <summary>Written in the shortest form that reads back to the same float; 0 for empty or unreadable text.</summary>
        public float FloatValue
        {
            get => float.TryParse(m_Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
            set => m_Value = value.ToString("R", CultureInfo.InvariantCulture);
        }

        public string StringValue
        {
            get => m_Value;
            set => m_Value = value;
        }
    }
}
