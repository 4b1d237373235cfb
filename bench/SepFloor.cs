using System.Text;
using nietras.SeparatedValues;

namespace Bench;

/// <summary>The floor of the table benchmarks: Sep splitting tab-separated files, every cell made a string.</summary>
internal static class SepFloor
{
    public static int CountCells(IEnumerable<byte[]> files)
    {
        int cells = 0;
        foreach (var bytes in files)
        {
            using var reader = Sep.Reader(o => o with { Sep = new Sep('\t'), HasHeader = false, DisableColCountCheck = true })
                .FromText(Encoding.UTF8.GetString(bytes));
            foreach (var row in reader)
                for (int c = 0; c < row.ColCount; c++)
                    cells += row[c].ToString().Length > 0 ? 1 : 0;
        }
        return cells;
    }
}
