using System.Numerics;

namespace Tovra;

/// <summary>
/// Reads items of a command's parameter list: texts stay texts, flags and vectors are texts in the table cell
/// grammar (vector parts separated by "|"). A missing or non-text item reads as none.
/// </summary>
internal static class GuideParams
{
    public static string? Text(object?[]? pv, int index) => pv != null && index < pv.Length ? pv[index] as string : null;

    public static bool Has(object?[]? pv, int index) => pv != null && index < pv.Length;

    public static bool Flag(object?[]? pv, int index) => Helper.String2Bool(Text(pv, index));

    public static Vector3 Vector(object?[]? pv, int index) => Helper.String2Vector3(Text(pv, index), '|');
}
