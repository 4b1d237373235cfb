namespace Tovra;

/// <summary>The access point of the framework's key/value record. Main thread only.</summary>
public static class DataRecord
{
    /// <summary>The preference key the whole record is stored under.</summary>
    public const string PREFS_KEY = "DataRecord";

    private static IDataRecord? m_Record;

    // The record (tutorial progress among it) is read again from the preferences by a new process.
    static DataRecord() => StaticReset.Register(ResetInstance);

    /// <summary>The current record; on first use a <see cref="DataRecord_Default"/> is made, stored, then loaded.</summary>
    public static IDataRecord S
    {
        get
        {
            if (m_Record == null)
            {
                var record = new DataRecord_Default();
                m_Record = record;
                record.Init();
            }
            return m_Record;
        }
    }

    /// <summary>Replaces the current record; null is ignored.</summary>
    public static void SetInstance(IDataRecord? record)
    {
        if (record != null) m_Record = record;
    }

    /// <summary>Drops the current record unsaved, so the next <see cref="S"/> loads afresh (a new world, tests).</summary>
    public static void ResetInstance() => m_Record = null;
}
