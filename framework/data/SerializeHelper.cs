using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovra;

/// <summary>
/// Reads and writes data files: JSON text of a root object, enciphered and Base64-coded when asked.
/// <para>The JSON mapping: one member per public field and public readable property, named exactly as the member
/// (readable properties are written, writable ones read); lists as arrays, string-keyed maps as objects, numbers as
/// JSON numbers in the invariant form whatever the current culture, an absent reference as null. Reading fills a
/// new object made by its argument-free constructor: members the class lacks are skipped, members the text lacks
/// keep the constructor's values.</para>
/// <para>Writes go through <see cref="Engine.AtomicFile"/>: a new file renamed over the old one, so a crash or a
/// full disk never leaves half a save.</para>
/// </summary>
public static class SerializeHelper
{
    private static readonly Engine.JsonMetadataChain m_Metadata = new();

    public static readonly JsonSerializerOptions JsonOptions = CreateOptions();

    /// <summary>
    /// Adds compile-time JSON metadata (a source-generated context made with the same member rules), used for its
    /// types instead of reflection; add it before those types are first read or written.
    /// </summary>
    public static void AddJsonMetadata(System.Text.Json.Serialization.Metadata.IJsonTypeInfoResolver resolver) => m_Metadata.Add(resolver);

    private static readonly UTF8Encoding m_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
            // A NaN or infinite float must not make the whole save fail; it is written as a named literal.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = m_Metadata,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static string ToJson(object obj) => JsonSerializer.Serialize(obj, obj.GetType(), JsonOptions);

    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, JsonOptions);

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with the object's JSON (enciphered when <paramref name="encry"/>).
    /// False, with a warning, for a missing path or object. I/O errors reach the caller, the old file untouched.
    /// </summary>
    /// <param name="cipher">The cipher; the one of the application settings when none is given.</param>
    /// <param name="keepBackup">Keep the replaced file as "&lt;file&gt;.bak".</param>
    public static bool SerializeJson(string? path, object? obj, bool encry, SaveCipher? cipher = null, bool keepBackup = false)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.W("SerializeJson Without Valid Path.");
            return false;
        }
        if (obj == null)
        {
            Log.W("SerializeJson obj is Null.");
            return false;
        }
        var text = ToJson(obj);
        if (encry) text = (cipher ?? SaveCipher.FromSettings()).Encrypt(text);
        Engine.AtomicFile.WriteText(path, text, keepBackup);
        return true;
    }

    /// <summary>
    /// The object stored at <paramref name="path"/>; none for a missing path (with a warning), a missing file, no
    /// bytes or an empty text. Content that cannot be decoded, deciphered or parsed throws (see
    /// <see cref="IsUnreadableContent"/>); the caller decides what becomes of such a file.
    /// </summary>
    public static T? DeserializeJson<T>(string? path, bool encry, SaveCipher? cipher = null) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.W("DeserializeJson Without Valid Path.");
            return null;
        }
        if (!File.Exists(path)) return null;
        return FromBytes<T>(File.ReadAllBytes(path), encry, cipher);
    }

    /// <summary>The same from an open stream, which it closes.</summary>
    public static T? DeserializeJson<T>(Stream? stream, bool encry, SaveCipher? cipher = null) where T : class
    {
        if (stream == null)
        {
            Log.W("DeserializeJson Failed!");
            return null;
        }
        byte[] bytes;
        using (stream)
        {
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            bytes = buffer.ToArray();
        }
        return FromBytes<T>(bytes, encry, cipher);
    }

    /// <summary>True for the exceptions by which stored content shows it is not a readable data file.</summary>
    public static bool IsUnreadableContent(Exception e) =>
        e is FormatException or System.Security.Cryptography.CryptographicException or JsonException
            or DecoderFallbackException or NotSupportedException or InvalidOperationException;

    private static T? FromBytes<T>(byte[] bytes, bool encry, SaveCipher? cipher) where T : class
    {
        if (bytes.Length == 0) return null;
        var text = m_StrictUtf8.GetString(bytes);
        if (text.Length == 0) return null;
        if (encry) text = (cipher ?? SaveCipher.FromSettings()).Decrypt(text);
        return FromJson<T>(text);
    }
}
