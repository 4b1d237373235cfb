namespace Tovra;

/// <summary>
/// One record of a table. <see cref="ReadRow"/> follows the reader's row protocol with the field numbers of
/// <see cref="DataStreamReader.GetFieldIndex"/>; <see cref="Reset"/> derives values after reading.
/// </summary>
public interface ITableRow
{
    void ReadRow(DataStreamReader reader, int[] fieldIndex);

    /// <summary>Derives values from those read; a row that keeps what it read as it stands declares none.</summary>
    void Reset()
    {
    }
}
