using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tovra;

namespace Bench;

/// <summary>
/// The save cipher on a 200-field record's JSON, enciphered and read back by our managed AES against the system's
/// cryptography library doing the same steps (UTF-8, AES-128-CBC with PKCS#7, Base64), its baseline. Both sides'
/// texts are checked equal before timing.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class SaveCipherBench
{
    private SaveCipher m_Cipher = null!;
    private Aes m_System = null!;
    private byte[] m_Iv = [];
    private string m_Json = "";
    private string m_Stored = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Cipher = new SaveCipher(AppConfig.DEFAULT_CIPHER_KEY_TEXT, AppConfig.DEFAULT_CIPHER_IV_TEXT);
        m_System = Aes.Create();
        m_System.Key = SaveCipher.DeriveBytes(AppConfig.DEFAULT_CIPHER_KEY_TEXT);
        m_Iv = SaveCipher.DeriveBytes(AppConfig.DEFAULT_CIPHER_IV_TEXT);
        m_Json = SerializeHelper.ToJson(new SaveBenchRecord());
        m_Stored = SystemEncrypt();
        if (EncryptManaged() != m_Stored || DecryptManaged() != m_Json || SystemDecrypt() != m_Json)
            throw new InvalidOperationException("The two ciphers disagree.");
    }

    [GlobalCleanup]
    public void Cleanup() => m_System.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("Encrypt")]
    public string SystemEncrypt() => Convert.ToBase64String(m_System.EncryptCbc(Encoding.UTF8.GetBytes(m_Json), m_Iv, PaddingMode.PKCS7));

    [Benchmark, BenchmarkCategory("Encrypt")]
    public string EncryptManaged() => m_Cipher.Encrypt(m_Json);

    [Benchmark(Baseline = true), BenchmarkCategory("Decrypt")]
    public string SystemDecrypt() => Encoding.UTF8.GetString(m_System.DecryptCbc(Convert.FromBase64String(m_Stored), m_Iv, PaddingMode.PKCS7));

    [Benchmark, BenchmarkCategory("Decrypt")]
    public string DecryptManaged() => m_Cipher.Decrypt(m_Stored);
}
