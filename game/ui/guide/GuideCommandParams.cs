using System.Numerics;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Reads a command's parameters in order: texts are parsed leniently (an unparsable number reads 0), runtime
/// objects are taken as they are. A parameter of the wrong kind is logged as an error and ends the reading.
/// </summary>
public sealed class GuideCommandParams
{
    private readonly object?[] m_Params;
    private readonly string m_Owner;
    private bool m_Failed;

    public GuideCommandParams(string owner, object?[] pv)
    {
        m_Owner = owner;
        m_Params = pv;
    }

    public int Count => m_Params.Length;

    /// <summary>False once a read failed: nothing more is read.</summary>
    public bool Ok => !m_Failed;

    public bool Has(int index) => !m_Failed && index < m_Params.Length;

    public bool Text(int index, out string value)
    {
        value = "";
        if (!Has(index)) return Fail(index);
        if (m_Params[index] is not string text) return Fail(index);
        value = text;
        return true;
    }

    public bool Int(int index, ref int value)
    {
        if (!Text(index, out var text)) return false;
        value = Helper.String2Int(text);
        return true;
    }

    public bool Float(int index, ref float value)
    {
        if (!Text(index, out var text)) return false;
        value = Helper.String2Float(text);
        return true;
    }

    public bool Bool(int index, ref bool value)
    {
        if (!Text(index, out var text)) return false;
        value = Helper.String2Bool(text);
        return true;
    }

    public bool Vector(int index, ref Vector3 value)
    {
        if (!Text(index, out var text)) return false;
        value = Helper.String2Vector3(text, '|');
        return true;
    }

    public bool Object<T>(int index, out T? value) where T : class
    {
        value = null;
        if (!Has(index)) return Fail(index);
        value = m_Params[index] as T;
        return value != null || Fail(index);
    }

    /// <summary>
    /// The parameters of a tip command: a language key, then optionally a local position. Without any, the
    /// warning is logged and both keep their defaults.
    /// </summary>
    public static void ReadTip(string owner, object?[]? pv, ref string key, ref Vector3 offset)
    {
        if (pv == null || pv.Length == 0)
        {
            Tovra.Log.W(owner + " Init With Invalid Param.");
            return;
        }
        var reader = new GuideCommandParams(owner, pv);
        if (reader.Text(0, out var text)) key = text;
        if (reader.Has(1)) reader.Vector(1, ref offset);
    }

    private bool Fail(int index)
    {
        if (m_Failed) return false;
        m_Failed = true;
        Tovra.Log.E(m_Owner + " param " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is missing or of the wrong kind");
        return false;
    }
}
