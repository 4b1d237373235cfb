/*
 * Serializes an AssetTableRecord to a byte array through one throwaway writer whose state is the
 * output, an id counter, a queue and the ids of classes already described. WriteAll puts out the
 * header, the library and the root, then drains the queue, which grows while it drains because
 * arrays queue their elements and units queue their dependency arrays. Strings and primitives go
 * inline in the member order that the class header announced, so header and values must change
 * together.
 */
using System.Text;
using static Engine.AssetTableFormat;

namespace Engine;

/// <summary>
/// Writes an asset table as a binary object graph by hand, for exactly the three classes of
/// <see cref="AssetTableFormat"/>. The layout follows the published record format: stream header, one library
/// record, the root class record with member types, then every object the root refers to as its own record in
/// the order it was first referred to (arrays, then their elements, then their string arrays), and the end record.
/// </summary>
internal sealed class AssetTableWriter
{
    private const int ROOT_ID = 1;
    private const int LIBRARY_ID = 2;

    /// <summary>
    /// Chooses the field width from the argument's static type, so changing a field's type in the
    /// record classes changes the bytes and must be matched by its primitive code.
    /// </summary>
    private readonly BinaryWriter m_Out;
    /// <summary>
    /// First in, first out: with units and assets present, the order is unit array, asset array,
    /// units, entries, then dependency arrays.
    /// </summary>
    private readonly Queue<(int Id, Action<int> Write)> m_Pending = new();
    /// <summary>
    /// Class name to the id of its first object, whose record carries the member layout.
    /// </summary>
    private readonly Dictionary<string, int> m_ClassMetadataIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by inline strings and queued objects. With a non-null Key, Key takes 3, the unit
    /// array 4 and the asset array 5.
    /// </summary>
    private int m_NextId = LIBRARY_ID + 1;

    private AssetTableWriter(Stream output) => m_Out = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);

    public static byte[] Write(AssetTableRecord record, string libraryName)
    {
        using var buffer = new MemoryStream();
        var writer = new AssetTableWriter(buffer);
        writer.WriteAll(record, libraryName);
        // The buffer is read directly, so whatever the writer still holds must reach it first.
        writer.m_Out.Flush();
        return buffer.ToArray();
    }

    private void WriteAll(AssetTableRecord record, string libraryName)
    {
        m_Out.Write(RECORD_SERIALIZED_STREAM_HEADER);
        m_Out.Write(ROOT_ID);
        m_Out.Write(-1); // header id
        m_Out.Write(1); // major version
        m_Out.Write(0); // minor version

        m_Out.Write(RECORD_BINARY_LIBRARY);
        m_Out.Write(LIBRARY_ID);
        m_Out.Write(libraryName);

        WriteRoot(ROOT_ID, record);
        // Ends because nesting is bounded: string arrays queue nothing further.
        while (m_Pending.Count > 0)
        {
            var (id, write) = m_Pending.Dequeue();
            write(id);
        }
        m_Out.Write(RECORD_MESSAGE_END);
    }

    private void WriteRoot(int id, AssetTableRecord record)
    {
        WriteClassHeader(id, ROOT_CLASS, RootMembers, () =>
        {
            WriteMemberType(TYPE_STRING);
            WriteMemberType(TYPE_CLASS);
            WriteMemberType(TYPE_CLASS);
            WriteMemberType(TYPE_PRIMITIVE);
        }, () =>
        {
            // Additional info follows all the type bytes and exists just for class and primitive
            // members, in member order; the string Key has none.
            WriteClassTypeInfo(UNIT_CLASS + "[]");
            WriteClassTypeInfo(ENTRY_CLASS + "[]");
            m_Out.Write(PRIMITIVE_INT64);
        });
        WriteStringValue(record.Key);
        // A null list becomes a null record, while an empty one still gets an array record with
        // length 0.
        WriteReference(record.Units, (arrayId, units) => WriteClassArray(arrayId, UNIT_CLASS, units, WriteUnit));
        WriteReference(record.Assets, (arrayId, entries) => WriteClassArray(arrayId, ENTRY_CLASS, entries, WriteEntry));
        // Primitives carry no record tag or id; the type info in the header tells a reader their
        // width.
        m_Out.Write(record.BuildTime);
    }

    private void WriteUnit(int id, AssetTableUnit unit)
    {
        WriteClassHeader(id, UNIT_CLASS, UnitMembers, () =>
        {
            WriteMemberType(TYPE_STRING);
            WriteMemberType(TYPE_STRING_ARRAY);
            WriteMemberType(TYPE_STRING);
            WriteMemberType(TYPE_PRIMITIVE);
            WriteMemberType(TYPE_PRIMITIVE);
        }, () =>
        {
            // Two codes for five members: BuildTime, then FileSize. The strings and the string
            // array need none.
            m_Out.Write(PRIMITIVE_INT64);
            m_Out.Write(PRIMITIVE_INT32);
        });
        WriteStringValue(unit.Name);
        WriteReference(unit.Depends, WriteStringArray);
        WriteStringValue(unit.Md5);
        m_Out.Write(unit.BuildTime);
        m_Out.Write(unit.FileSize);
    }

    private void WriteEntry(int id, AssetTableEntry entry)
    {
        WriteClassHeader(id, ENTRY_CLASS, EntryMembers, () =>
        {
            WriteMemberType(TYPE_STRING);
            WriteMemberType(TYPE_PRIMITIVE);
            WriteMemberType(TYPE_PRIMITIVE);
        }, () =>
        {
            m_Out.Write(PRIMITIVE_INT32);
            m_Out.Write(PRIMITIVE_INT16);
        });
        WriteStringValue(entry.Name);
        m_Out.Write(entry.BundleIndex);
        m_Out.Write(entry.Kind);
    }

    /// <summary>The first object of a class carries its member names and types; later ones point back at it.</summary>
    private void WriteClassHeader(int id, string className, string[] members, Action writeTypes, Action writeAdditionalInfo)
    {
        // If units 6 and 7 are the first two, 6 gets the full layout and 7 writes only its own id
        // and then 6.
        if (m_ClassMetadataIds.TryGetValue(className, out var metadataId))
        {
            m_Out.Write(RECORD_CLASS_WITH_ID);
            m_Out.Write(id);
            m_Out.Write(metadataId);
            return;
        }
        m_ClassMetadataIds[className] = id;
        m_Out.Write(RECORD_CLASS_WITH_MEMBERS_AND_TYPES);
        m_Out.Write(id);
        m_Out.Write(className);
        m_Out.Write(members.Length);
        foreach (var member in members) m_Out.Write(member);
        writeTypes();
        writeAdditionalInfo();
        m_Out.Write(LIBRARY_ID);
    }

    private void WriteMemberType(byte binaryType) => m_Out.Write(binaryType);

    private void WriteClassTypeInfo(string typeName)
    {
        m_Out.Write(typeName);
        m_Out.Write(LIBRARY_ID);
    }

    private void WriteClassArray<T>(int id, string elementClass, List<T?> items, Action<int, T> writeItem) where T : class
    {
        m_Out.Write(RECORD_BINARY_ARRAY);
        m_Out.Write(id);
        m_Out.Write(ARRAY_SINGLE);
        m_Out.Write(1); // rank
        // Null items count too, since each one still writes a null record in its slot.
        m_Out.Write(items.Count);
        m_Out.Write(TYPE_CLASS);
        WriteClassTypeInfo(elementClass);
        foreach (var item in items) WriteReference(item, writeItem);
    }

    private void WriteStringArray(int id, string?[] values)
    {
        m_Out.Write(RECORD_ARRAY_SINGLE_STRING);
        m_Out.Write(id);
        m_Out.Write(values.Length);
        // Elements go inline, so the array is complete when this loop ends.
        foreach (var value in values) WriteStringValue(value);
    }

    private void WriteStringValue(string? value)
    {
        if (value == null)
        {
            m_Out.Write(RECORD_OBJECT_NULL);
            return;
        }
        m_Out.Write(RECORD_BINARY_OBJECT_STRING);
        // Equal strings are not shared; each occurrence gets a new id and its full text.
        m_Out.Write(m_NextId++);
        m_Out.Write(value);
    }

    /// <summary>A null, or a reference to an object whose record follows once the current one is complete.</summary>
    private void WriteReference<T>(T? value, Action<int, T> write) where T : class
    {
        if (value == null)
        {
            m_Out.Write(RECORD_OBJECT_NULL);
            return;
        }
        // The id is reserved now and handed to the queued write later, so reference and record
        // agree. An object referred to twice would be written twice under different ids.
        var id = m_NextId++;
        m_Out.Write(RECORD_MEMBER_REFERENCE);
        m_Out.Write(id);
        m_Pending.Enqueue((id, objectId => write(objectId, value)));
    }
}
