using System.Runtime.CompilerServices;

namespace Tovra;

/// <summary>
/// Turns an enumeration member or an int into the integer key the bus and the state factory index by, without
/// boxing, so that sending an event allocates nothing. Two enumerations with the same number give the same key.
/// </summary>
internal static class IntKey
{
    public static int Of<K>(K key) where K : struct
    {
        if (typeof(K) == typeof(int)) return Unsafe.As<K, int>(ref key);
        return KeyType<K>.Code switch
        {
            TypeCode.Int32 or TypeCode.UInt32 => Unsafe.As<K, int>(ref key),
            TypeCode.Int16 => Unsafe.As<K, short>(ref key),
            TypeCode.UInt16 => Unsafe.As<K, ushort>(ref key),
            TypeCode.SByte => Unsafe.As<K, sbyte>(ref key),
            TypeCode.Byte => Unsafe.As<K, byte>(ref key),
            TypeCode.Int64 or TypeCode.UInt64 => unchecked((int)Unsafe.As<K, long>(ref key)),
            _ => throw new ArgumentException("Keys are enumeration members or ints, not " + typeof(K).Name),
        };
    }

    /// <summary>The key's text for messages: the member name of an enumeration, the decimal number of an int.</summary>
    public static string Text<K>(K key) where K : struct =>
        key is IFormattable f ? f.ToString(null, System.Globalization.CultureInfo.InvariantCulture) : key.ToString()!;

    private static class KeyType<K>
    {
        public static readonly TypeCode Code = typeof(K).IsEnum ? Type.GetTypeCode(typeof(K)) : TypeCode.Object;
    }
}
