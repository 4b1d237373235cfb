using System.Text;
using static Engine.AssetTableFormat;

namespace Engine;

/// <summary>
/// Reads an asset-table file without a general object deserializer: the records are decoded as inert data, and
/// only the three known classes with exactly their members, in order and with their types, are accepted. Any
/// other class anywhere in the file, a missing or extra member, or a member of another type refuses the whole
/// file. Nothing in the file can choose a type to build; the library name is ignored.
/// <para>It decodes the records our writer produces and their usual variants (objects in any order, shared
/// class descriptions, strings referred to rather than inline, runs of nulls in arrays); any other record kind
/// refuses the file. Everything a record claims (lengths, counts, references) is checked before it is used.</para>
/// </summary>
internal static class AssetTableReader
{
    // A class of the table has at most five members; this bounds what a damaged count can ask for.
    private const int MAX_MEMBERS = 64;

    private static readonly UTF8Encoding m_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static AssetTableRecord Read(Stream stream)
    {
        Graph graph;
        try
        {
            graph = new Parser(stream).ReadAll();
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or DecoderFallbackException or FormatException
                                   or OverflowException)
        {
            throw new InvalidDataException("Asset table is not a readable object graph: " + e.Message, e);
        }
        return ReadRoot(graph);
    }

    private static AssetTableRecord ReadRoot(Graph graph)
    {
        var root = ExpectClass(graph, graph.Resolve(new Reference(graph.RootId), allowMissing: true), ROOT_CLASS, RootMembers)
            ?? throw new InvalidDataException("Asset table has no root object.");
        return new AssetTableRecord
        {
            Key = GetString(graph, root, 0),
            Units = ReadClassArray(graph, GetArray(graph, root, 1), UNIT_CLASS, UnitMembers, ReadUnit),
            Assets = ReadClassArray(graph, GetArray(graph, root, 2), ENTRY_CLASS, EntryMembers, ReadEntry),
            BuildTime = GetPrimitive<long>(root, 3),
        };
    }

    private static AssetTableUnit ReadUnit(Graph graph, ClassObject record) => new()
    {
        Name = GetString(graph, record, 0),
        Depends = ReadStringArray(graph, GetArray(graph, record, 1)),
        Md5 = GetString(graph, record, 2),
        BuildTime = GetPrimitive<long>(record, 3),
        FileSize = GetPrimitive<int>(record, 4),
    };

    private static AssetTableEntry ReadEntry(Graph graph, ClassObject record) => new()
    {
        Name = GetString(graph, record, 0),
        BundleIndex = GetPrimitive<int>(record, 1),
        Kind = GetPrimitive<short>(record, 2),
    };

    private static List<T?>? ReadClassArray<T>(Graph graph, ArrayObject? array, string elementClass, string[] members,
        Func<Graph, ClassObject, T> read) where T : class
    {
        if (array == null) return null;
        if (array.OfStrings || array.ElementClass != elementClass)
        {
            throw new InvalidDataException($"Asset table member of \"{elementClass}\" objects is not a one-dimensional array of them.");
        }
        var result = new List<T?>(array.Items.Length);
        foreach (var element in array.Items)
        {
            var cls = ExpectClass(graph, graph.Resolve(element), elementClass, members);
            result.Add(cls == null ? null : read(graph, cls));
        }
        return result;
    }

    private static string?[]? ReadStringArray(Graph graph, ArrayObject? array)
    {
        if (array == null) return null;
        if (!array.OfStrings) throw new InvalidDataException("Asset table member of strings is not a one-dimensional string array.");
        var result = new string?[array.Items.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = graph.Resolve(array.Items[i]) switch
            {
                null => null,
                string text => text,
                _ => throw new InvalidDataException("Asset table string array holds something other than a string."),
            };
        }
        return result;
    }

    private static ClassObject? ExpectClass(Graph graph, object? record, string className, string[] members)
    {
        if (record == null) return null;
        if (record is not ClassObject cls || cls.Shape.Name != className)
        {
            var found = record switch
            {
                ClassObject other => other.Shape.Name,
                string => "string",
                _ => "array",
            };
            throw new InvalidDataException($"Asset table expected a \"{className}\" object but found \"{found}\".");
        }
        if (!cls.Shape.Members.AsSpan().SequenceEqual(members))
        {
            throw new InvalidDataException(
                $"Asset table class \"{className}\" has the members [{string.Join(", ", cls.Shape.Members)}], expected [{string.Join(", ", members)}].");
        }
        return cls;
    }

    private static string? GetString(Graph graph, ClassObject record, int member) => graph.Resolve(record.Values[member]) switch
    {
        null => null,
        string text => text,
        _ => throw Unexpected(record, member, "a string"),
    };

    private static ArrayObject? GetArray(Graph graph, ClassObject record, int member) => graph.Resolve(record.Values[member]) switch
    {
        null => null,
        ArrayObject array => array,
        _ => throw Unexpected(record, member, "an array"),
    };

    private static T GetPrimitive<T>(ClassObject record, int member) where T : struct =>
        record.Values[member] is T value ? value : throw Unexpected(record, member, "a " + typeof(T).Name);

    private static InvalidDataException Unexpected(ClassObject record, int member, string what) =>
        new($"Asset table has an unexpected shape: member \"{record.Shape.Members[member]}\" of \"{record.Shape.Name}\" is not {what}.");

    private static InvalidDataException Unreadable(string why) => new("Asset table is not a readable object graph: " + why);

    /// <summary>A class description: its name, member names, and each member's kind and primitive kind.</summary>
    private sealed record ClassShape(string Name, string[] Members, byte[] Kinds, byte[] Primitives);

    /// <summary>Member values: null, a <see cref="Reference"/>, a string, an object read in place, or a primitive.</summary>
    private sealed record ClassObject(ClassShape Shape, object?[] Values);

    /// <summary>Elements: null, a <see cref="Reference"/>, a string or an object read in place; the class its
    /// elements are said to be, for an array of objects.</summary>
    private sealed record ArrayObject(bool OfStrings, object?[] Items, string? ElementClass);

    private readonly record struct Reference(int Id);

    private sealed class Graph(int rootId, Dictionary<int, object> objects)
    {
        public int RootId { get; } = rootId;

        /// <summary>The object a value stands for: a reference is followed; anything else is itself.</summary>
        public object? Resolve(object? value, bool allowMissing = false)
        {
            if (value is not Reference reference) return value;
            if (objects.TryGetValue(reference.Id, out var target)) return target;
            if (allowMissing) return null;
            throw new InvalidDataException($"Asset table refers to the object {reference.Id}, which it does not hold.");
        }
    }

    /// <summary>Reads the records in order into a table of objects by id.</summary>
    private sealed class Parser(Stream stream)
    {
        private readonly BinaryReader m_In = new(stream, m_StrictUtf8, leaveOpen: true);
        private readonly Dictionary<int, object> m_Objects = new();
        private readonly Dictionary<int, ClassShape> m_Shapes = new();
        private readonly HashSet<int> m_Libraries = new();

        public Graph ReadAll()
        {
            if (m_In.ReadByte() != RECORD_SERIALIZED_STREAM_HEADER) throw Unreadable("it does not start with a stream header.");
            var rootId = m_In.ReadInt32();
            m_In.ReadInt32();
            var major = m_In.ReadInt32();
            var minor = m_In.ReadInt32();
            if (major != 1 || minor != 0) throw Unreadable($"format version {major}.{minor} is not 1.0.");
            while (true)
            {
                var kind = m_In.ReadByte();
                if (kind == RECORD_MESSAGE_END) return new Graph(rootId, m_Objects);
                if (kind == RECORD_BINARY_LIBRARY) ReadLibrary();
                else ReadObject(kind);
            }
        }

        private void ReadLibrary()
        {
            var id = m_In.ReadInt32();
            var name = m_In.ReadString();
            try
            {
                _ = new System.Reflection.AssemblyName(name);
            }
            catch (Exception e) when (e is ArgumentException or FileLoadException)
            {
                throw Unreadable($"the library name \"{name}\" is not a library's name.");
            }
            if (!m_Libraries.Add(id)) throw Unreadable($"the library id {id} is used twice.");
        }

        private object ReadObject(byte kind)
        {
            var id = m_In.ReadInt32();
            object value = kind switch
            {
                RECORD_CLASS_WITH_MEMBERS_AND_TYPES => ReadClass(),
                RECORD_CLASS_WITH_ID => ReadValues(m_Shapes.GetValueOrDefault(m_In.ReadInt32())
                    ?? throw Unreadable($"the object {id} names a class description that comes nowhere before it.")),
                RECORD_BINARY_OBJECT_STRING => m_In.ReadString(),
                RECORD_BINARY_ARRAY => ReadBinaryArray(),
                RECORD_ARRAY_SINGLE_STRING => new ArrayObject(true, ReadElements(ReadLength()), null),
                _ => throw Unreadable($"the record kind {kind} is not accepted."),
            };
            if (!m_Objects.TryAdd(id, value)) throw Unreadable($"the object id {id} is used twice.");
            if (value is ClassObject cls) m_Shapes[id] = cls.Shape;
            return value;
        }

        private ClassObject ReadClass()
        {
            var name = m_In.ReadString();
            var count = m_In.ReadInt32();
            if (count is < 0 or > MAX_MEMBERS) throw Unreadable($"the class \"{name}\" claims {count} members.");
            var members = new string[count];
            for (var i = 0; i < count; i++) members[i] = m_In.ReadString();
            var kinds = m_In.ReadBytes(count);
            if (kinds.Length != count) throw new EndOfStreamException();
            var primitives = new byte[count];
            for (var i = 0; i < count; i++)
            {
                (primitives[i], var named) = ReadKindInfo(kinds[i]);
                if (named != null && named != MemberClass(name, members[i])) throw Unreadable($"the member \"{members[i]}\" of \"{name}\" is said to hold \"{named}\".");
            }
            ReadLibraryId();
            if (name is not (ROOT_CLASS or UNIT_CLASS or ENTRY_CLASS))
            {
                throw new InvalidDataException($"Asset table holds the class \"{name}\", which is not accepted.");
            }
            return ReadValues(new ClassShape(name, members, kinds, primitives));
        }

        /// <summary>The class a member of the table's classes holds, as its description names it; null for one
        /// that holds no object of a class.</summary>
        private static string? MemberClass(string className, string member) => (className, member) switch
        {
            (ROOT_CLASS, ROOT_UNITS) => UNIT_CLASS + "[]",
            (ROOT_CLASS, ROOT_ASSETS) => ENTRY_CLASS + "[]",
            _ => null,
        };

        private void ReadLibraryId()
        {
            var library = m_In.ReadInt32();
            if (!m_Libraries.Contains(library)) throw Unreadable($"the library {library} is named before it comes.");
        }

        /// <summary>The extra information a member or element kind carries: the primitive kind of a primitive,
        /// the class named for a class.</summary>
        private (byte Primitive, string? Class) ReadKindInfo(byte kind)
        {
            switch (kind)
            {
                case TYPE_PRIMITIVE or TYPE_PRIMITIVE_ARRAY:
                    return (m_In.ReadByte(), null);
                case TYPE_SYSTEM_CLASS:
                    return (0, m_In.ReadString());
                case TYPE_CLASS:
                    var named = m_In.ReadString();
                    ReadLibraryId();
                    return (0, named);
                case TYPE_STRING or TYPE_OBJECT or TYPE_OBJECT_ARRAY or TYPE_STRING_ARRAY:
                    return (0, null);
                default:
                    throw Unreadable($"the member kind {kind} is not known.");
            }
        }

        private ClassObject ReadValues(ClassShape shape)
        {
            var values = new object?[shape.Members.Length];
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = shape.Kinds[i] == TYPE_PRIMITIVE ? ReadPrimitive(shape.Primitives[i]) : ReadValue();
            }
            return new ClassObject(shape, values);
        }

        // Each arm boxed as itself: the switch would otherwise widen them all to the widest.
        private object ReadPrimitive(byte primitive) => primitive switch
        {
            PRIMITIVE_INT16 => (object)m_In.ReadInt16(),
            PRIMITIVE_INT32 => (object)m_In.ReadInt32(),
            PRIMITIVE_INT64 => (object)m_In.ReadInt64(),
            _ => throw Unreadable($"the primitive kind {primitive} is not accepted."),
        };

        /// <summary>A member value or array element that is a record of its own: null, a reference, or an object in place.</summary>
        private object? ReadValue() => ReadValue(m_In.ReadByte());

        private object? ReadValue(byte kind)
        {
            while (kind == RECORD_BINARY_LIBRARY)
            {
                ReadLibrary();
                kind = m_In.ReadByte();
            }
            return kind switch
            {
                RECORD_OBJECT_NULL => null,
                RECORD_MEMBER_REFERENCE => new Reference(m_In.ReadInt32()),
                _ => ReadObject(kind),
            };
        }

        private ArrayObject ReadBinaryArray()
        {
            var shape = m_In.ReadByte();
            var rank = m_In.ReadInt32();
            if (shape != ARRAY_SINGLE || rank != 1) throw Unreadable("an array is not one-dimensional.");
            var length = ReadLength();
            var kind = m_In.ReadByte();
            var (_, elementClass) = ReadKindInfo(kind);
            if (kind is not (TYPE_CLASS or TYPE_STRING)) throw Unreadable($"an array of member kind {kind} is not accepted.");
            return new ArrayObject(kind == TYPE_STRING, ReadElements(length), elementClass);
        }

        private int ReadLength()
        {
            var length = m_In.ReadInt32();
            if (length is < 0 or > MAX_ARRAY_LENGTH)
            {
                throw new InvalidDataException($"Asset table array of {length} elements exceeds the limit of {MAX_ARRAY_LENGTH}.");
            }
            return length;
        }

        private object?[] ReadElements(int length)
        {
            var items = new List<object?>(Math.Min(length, 1024));
            while (items.Count < length)
            {
                var kind = m_In.ReadByte();
                if (kind is not (RECORD_OBJECT_NULL_MULTIPLE_256 or RECORD_OBJECT_NULL_MULTIPLE))
                {
                    items.Add(ReadValue(kind));
                    continue;
                }
                var nulls = kind == RECORD_OBJECT_NULL_MULTIPLE_256 ? m_In.ReadByte() : m_In.ReadInt32();
                if (nulls < 0 || nulls > length - items.Count) throw Unreadable("a run of nulls runs past the end of its array.");
                for (var i = 0; i < nulls; i++) items.Add(null);
            }
            return items.ToArray();
        }
    }
}
