namespace Engine;

/// <summary>
/// The stored shape of an asset-table file: a binary object graph whose only classes are these three, with
/// exactly these members in this order. Reader and writer share these names so they cannot drift apart.
/// </summary>
internal static class AssetTableFormat
{
    public const string ROOT_CLASS = "Tovra.AssetDataPackage+SerializeData";
    public const string UNIT_CLASS = "Tovra.ABUnit";
    public const string ENTRY_CLASS = "Tovra.AssetData";

    public const string ROOT_KEY = "m_Key";
    public const string ROOT_UNITS = "m_ABUnitArray";
    public const string ROOT_ASSETS = "m_AssetDataArray";
    public const string ROOT_BUILD_TIME = "m_BuildTime";

    public const string UNIT_NAME = "abName";
    public const string UNIT_DEPENDS = "abDepends";
    public const string UNIT_MD5 = "md5";
    public const string UNIT_BUILD_TIME = "buildTime";
    public const string UNIT_FILE_SIZE = "fileSize";

    public const string ENTRY_NAME = "m_AssetName";
    public const string ENTRY_BUNDLE_INDEX = "m_AbIndex";
    public const string ENTRY_KIND = "m_AssetType";

    public static readonly string[] RootMembers = [ROOT_KEY, ROOT_UNITS, ROOT_ASSETS, ROOT_BUILD_TIME];
    public static readonly string[] UnitMembers = [UNIT_NAME, UNIT_DEPENDS, UNIT_MD5, UNIT_BUILD_TIME, UNIT_FILE_SIZE];
    public static readonly string[] EntryMembers = [ENTRY_NAME, ENTRY_BUNDLE_INDEX, ENTRY_KIND];

    // Record kinds, member kinds and primitive kinds of the binary object-graph format that the tables use.
    public const byte RECORD_SERIALIZED_STREAM_HEADER = 0;
    public const byte RECORD_CLASS_WITH_ID = 1;
    public const byte RECORD_CLASS_WITH_MEMBERS_AND_TYPES = 5;
    public const byte RECORD_BINARY_OBJECT_STRING = 6;
    public const byte RECORD_BINARY_ARRAY = 7;
    public const byte RECORD_MEMBER_REFERENCE = 9;
    public const byte RECORD_OBJECT_NULL = 10;
    public const byte RECORD_MESSAGE_END = 11;
    public const byte RECORD_BINARY_LIBRARY = 12;
    public const byte RECORD_OBJECT_NULL_MULTIPLE_256 = 13;
    public const byte RECORD_OBJECT_NULL_MULTIPLE = 14;
    public const byte RECORD_ARRAY_SINGLE_STRING = 17;

    public const byte TYPE_PRIMITIVE = 0;
    public const byte TYPE_STRING = 1;
    public const byte TYPE_OBJECT = 2;
    public const byte TYPE_SYSTEM_CLASS = 3;
    public const byte TYPE_CLASS = 4;
    public const byte TYPE_OBJECT_ARRAY = 5;
    public const byte TYPE_STRING_ARRAY = 6;
    public const byte TYPE_PRIMITIVE_ARRAY = 7;

    public const byte PRIMITIVE_INT16 = 7;
    public const byte PRIMITIVE_INT32 = 8;
    public const byte PRIMITIVE_INT64 = 9;

    public const byte ARRAY_SINGLE = 0;

    /// <summary>No real table comes near this; it stops a tiny crafted file from asking for a huge array.</summary>
    public const int MAX_ARRAY_LENGTH = 1_000_000;
}
