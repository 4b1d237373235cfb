namespace Tovra;

/// <summary>String forms of the data-file cipher, for callers that hold the two setting texts.</summary>
public static class EncryptUtil
{
    /// <exception cref="ArgumentNullException">No text.</exception>
    public static string AesStr(string text, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new SaveCipher(key, iv).Encrypt(text);
    }

    public static string UnAesStr(string base64, string key, string iv) => new SaveCipher(key, iv).Decrypt(base64);
}
