using System.Security.Cryptography;
using System.Text;

namespace Tovra;

/// <summary>
/// The AES-128-CBC (PKCS#7) scheme of data files, with its key and IV made from two setting texts. This is
/// obfuscation, not protection: the texts ship with the application, so anyone holding it can read a save. Its only
/// job is to keep saves from being edited by hand.
/// <para>Neither the texts nor the derived bytes are ever logged or shown; <see cref="ToString"/> says nothing of them.</para>
/// </summary>
public sealed class SaveCipher
{
    public const int BLOCK_BYTES = 16;

    private static readonly UTF8Encoding m_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Aes128Cbc m_Aes;
    private readonly byte[] m_Iv;

    /// <exception cref="ArgumentException">A text shorter than 10 UTF-8 bytes, which cannot give 16 key bytes.</exception>
    public SaveCipher(string keyText, string ivText)
    {
        m_Aes = new Aes128Cbc(DeriveBytes(keyText, nameof(keyText)));
        m_Iv = DeriveBytes(ivText, nameof(ivText));
    }

    /// <summary>The pair of the application settings; the settings' own defaults when no settings asset loads.</summary>
    public static SaveCipher FromSettings()
    {
        var config = AppConfig.S;
        if (config == null)
        {
            Log.E("Save cipher: no application settings loaded; the default cipher settings are used.");
            config = new AppConfig();
        }
        return new SaveCipher(config.saveKeyText, config.saveIvText);
    }

    /// <summary>
    /// The 16 bytes of a setting text: its UTF-8 bytes written as Base64, the first 16 characters of that,
    /// ASCII letters upper-cased, taken as UTF-8 bytes. Files depend on this exact form.
    /// </summary>
    public static byte[] DeriveBytes(string text, string what = "text")
    {
        ArgumentNullException.ThrowIfNull(text, what);
        var base64 = Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
        if (base64.Length < BLOCK_BYTES)
        {
            // The message names the setting, never its value.
            throw new ArgumentException($"The cipher setting {what} is too short: it needs at least 10 UTF-8 bytes.", what);
        }
        var chars = base64.Substring(0, BLOCK_BYTES).ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] >= 'a' && chars[i] <= 'z') chars[i] = (char)(chars[i] - 'a' + 'A');
        }
        return Encoding.UTF8.GetBytes(chars);
    }

    /// <summary>Standard Base64 (padded, no line breaks) of the cipher of the UTF-8 bytes of <paramref name="text"/>.</summary>
    public string Encrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cipher = m_Aes.Encrypt(Encoding.UTF8.GetBytes(text), m_Iv);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>The inverse of <see cref="Encrypt"/>.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The bytes are not a cipher of this pair (wrong length or padding).</exception>
    /// <exception cref="DecoderFallbackException">The deciphered bytes are not UTF-8 (another pair, by chance valid padding).</exception>
    public string Decrypt(string base64)
    {
        ArgumentNullException.ThrowIfNull(base64);
        var cipher = Convert.FromBase64String(base64);
        var plain = m_Aes.Decrypt(cipher, m_Iv);
        return m_StrictUtf8.GetString(plain);
    }

    public override string ToString() => "SaveCipher(AES-128-CBC)";
}
