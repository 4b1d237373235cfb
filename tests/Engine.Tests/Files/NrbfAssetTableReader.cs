/*
 * Decodes an asset table with NrbfDecoder and turns the record graph into an AssetTableRecord.
 * Read first rejects a graph holding any unknown class, then ReadRoot walks down from the root
 * through ReadClassArray to ReadUnit and ReadEntry. ExpectClass checks an object's class and
 * member names before its values are fetched. Failures of decoding and of shape both leave as
 * InvalidDataException, the one exception the comparison test counts as a refusal.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;
using static Engine.AssetTableFormat;

namespace Engine.Tests;

/// <summary>
/// A second reader of asset-table files, on the runtime's general decoder of binary object graphs, that the
/// game's own reader is compared with: the same three classes with exactly their members are accepted, and any
/// other class, member or member type refuses the file.
/// </summary>
internal static class NrbfAssetTableReader
{
    public static AssetTableRecord Read(Stream stream)
    {
        SerializationRecord root;
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
        try
        {
            // The out parameter gives the decoded records by id, which the class check below
            // needs. leaveOpen leaves closing the stream to the caller.
            root = NrbfDecoder.Decode(stream, out records, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or DecoderFallbackException
                                   or EndOfStreamException or IOException or ArgumentException or OverflowException)
        {
            throw new InvalidDataException("Asset table is not a readable object graph: " + e.Message, e);
        }

        // Looks at the whole record map and not only at what the root leads to, so a foreign class
        // is refused even when no table member refers to it.
        foreach (var record in records.Values)
        {
            if (record is ClassRecord cls && !IsKnownClass(cls.TypeName.FullName))
            {
                throw new InvalidDataException($"Asset table holds the class \"{cls.TypeName.FullName}\", which is not accepted.");
            }
        }

        // The typed getters throw when a member is absent or holds another type, and those
        // exceptions are translated here. An InvalidDataException thrown by the helpers is not in
        // the filter and passes through with its own message.
        try
        {
            return ReadRoot(root);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException or SerializationException
                                   or KeyNotFoundException or NotSupportedException)
        {
            throw new InvalidDataException("Asset table has an unexpected shape: " + e.Message, e);
        }
    }

    private static bool IsKnownClass(string name) => name is ROOT_CLASS or UNIT_CLASS or ENTRY_CLASS;

    private static AssetTableRecord ReadRoot(SerializationRecord record)
    {
        // ExpectClass returns null for a null object, which is allowed for an array element but
        // not for the root.
        var root = ExpectClass(record, ROOT_CLASS, RootMembers)
            ?? throw new InvalidDataException("Asset table has no root object.");
        return new AssetTableRecord
        {
            Key = root.GetString(ROOT_KEY),
            Units = ReadClassArray(root.GetArrayRecord(ROOT_UNITS), UNIT_CLASS, ReadUnit),
            Assets = ReadClassArray(root.GetArrayRecord(ROOT_ASSETS), ENTRY_CLASS, ReadEntry),
            BuildTime = root.GetInt64(ROOT_BUILD_TIME),
        };
    }

    /// <summary>
    /// Relies on ReadClassArray having passed the record through ExpectClass, so the five member
    /// names are known to exist; only their types can still be wrong.
    /// </summary>
    private static AssetTableUnit ReadUnit(ClassRecord record) => new()
    {
        Name = record.GetString(UNIT_NAME),
        Depends = ReadStringArray(record.GetArrayRecord(UNIT_DEPENDS)),
        Md5 = record.GetString(UNIT_MD5),
        BuildTime = record.GetInt64(UNIT_BUILD_TIME),
        FileSize = record.GetInt32(UNIT_FILE_SIZE),
    };

    private static AssetTableEntry ReadEntry(ClassRecord record) => new()
    {
        Name = record.GetString(ENTRY_NAME),
        BundleIndex = record.GetInt32(ENTRY_BUNDLE_INDEX),
        Kind = record.GetInt16(ENTRY_KIND),
    };

    /// <summary>
    /// Null is kept at both levels: a null array gives a null list, and a null element gives a null
    /// item at the same index. BundleIndex values therefore can't shift because of a skipped
    /// element.
    /// </summary>
    private static List<T?>? ReadClassArray<T>(ArrayRecord? array, string elementClass, Func<ClassRecord, T> read) where T : class
    {
        if (array == null) return null;
        if (array is not SZArrayRecord<SerializationRecord> single)
        {
            throw new InvalidDataException($"Asset table member of \"{elementClass}\" objects is not a one-dimensional object array.");
        }
        // The length is tested before GetArray, so a huge declared length is refused before an
        // array of that size is built.
        CheckLength(single.Length);
        var result = new List<T?>(single.Length);
        foreach (var element in single.GetArray())
        {
            // Any class other than UNIT_CLASS is checked against EntryMembers, so a third element
            // class would need its own case here.
            var cls = ExpectClass(element, elementClass, elementClass == UNIT_CLASS ? UnitMembers : EntryMembers);
            result.Add(cls == null ? null : read(cls));
        }
        return result;
    }

    private static string?[]? ReadStringArray(ArrayRecord? array)
    {
        if (array == null) return null;
        if (array is not SZArrayRecord<string> strings)
        {
            throw new InvalidDataException("Asset table member of strings is not a one-dimensional string array.");
        }
        CheckLength(strings.Length);
        // Individual strings may be null; they are passed on as they are.
        return strings.GetArray();
    }

    /// <summary>
    /// Returns null for a null object, the checked record for a match, and throws otherwise. The
    /// class is compared before the members, so the message names the first thing that differs.
    /// </summary>
    private static ClassRecord? ExpectClass(SerializationRecord? record, string className, string[] members)
    {
        if (record == null || record.RecordType == SerializationRecordType.ObjectNull) return null;
        if (record is not ClassRecord cls || cls.TypeName.FullName != className)
        {
            var found = record is ClassRecord other ? other.TypeName.FullName : record.RecordType.ToString();
            throw new InvalidDataException($"Asset table expected a \"{className}\" object but found \"{found}\".");
        }
        // Compares in sequence, so the right names in another order, or one extra member, are
        // refused too.
        if (!cls.MemberNames.SequenceEqual(members, StringComparer.Ordinal))
        {
            throw new InvalidDataException(
                $"Asset table class \"{className}\" has the members [{string.Join(", ", cls.MemberNames)}], expected [{string.Join(", ", members)}].");
        }
        return cls;
    }

    private static void CheckLength(int length)
    {
        // The limit is inclusive: exactly MAX_ARRAY_LENGTH elements are accepted.
        if (length > MAX_ARRAY_LENGTH)
        {
            throw new InvalidDataException($"Asset table array of {length} elements exceeds the limit of {MAX_ARRAY_LENGTH}.");
        }
    }
}
