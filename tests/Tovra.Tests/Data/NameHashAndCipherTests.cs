/*
 * Pins the name hash and the save cipher to fixed results, so that a change which would orphan
 * stored names or texts fails here. SaveCipher.DeriveBytes turns a text into key or IV bytes, and
 * EncryptUtil builds on the same derivation. The platform's AES serves as the reference: it reads
 * what EncryptUtil wrote, and it is compared with the managed Aes128Cbc on random input and on
 * cipher texts that both must refuse.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tovra.Tests.Data;

public class NameHashAndCipherTests
{
    /// <summary>
    /// The non-ASCII text and the embedded null character pin inputs where another encoding or a
    /// terminator rule could change the result.
    /// </summary>
    [Theory]
    [InlineData("abc", 1099313834)]
    [InlineData("a", 372029373)]
    [InlineData("", 371857150)]
    [InlineData("Sablewick.Game.GameData", 162323119)]
    [InlineData("hello", -327419862)]
    [InlineData("ä€x", -396227418)]
    [InlineData("ab\0cd", 1093630535)]
    public void Name_hash_gives_the_stable_values_stored_file_names_depend_on(string text, int expected)
    {
        Assert.Equal(expected, NameHash.Compute(text));
    }

    [Fact]
    public void Cipher_bytes_are_the_upper_cased_first_sixteen_base64_characters_of_the_text()
    {
        // Base64 of "pravnokitel" is "cHJhdm5va2l0ZWw="; saves written by earlier builds depend on this exact form.
        Assert.Equal(Encoding.UTF8.GetBytes("CHJHDM5VA2L0ZWW="), SaveCipher.DeriveBytes("pravnokitel"));
        // The five bytes of "short" make only eight Base64 characters, fewer than the sixteen
        // needed, so construction must throw.
        Assert.Throws<ArgumentException>(() => new SaveCipher("short", "mobrituhela"));
    }

    [Fact]
    public void Cipher_text_is_standard_aes_cbc_pkcs7_in_base64_and_reads_back()
    {
        const string json = "{\"coins\":\"1.5E+20\",\"name\":\"Zoë\"}";
        var stored = EncryptUtil.AesStr(json, "pravnokitel", "mobrituhela");

        using var aes = Aes.Create();
        aes.Key = SaveCipher.DeriveBytes("pravnokitel");
        // Reading with the platform's AES proves the format itself. A round trip through
        // EncryptUtil alone would also pass with a wrong but symmetrical cipher.
        var plain = aes.DecryptCbc(Convert.FromBase64String(stored), SaveCipher.DeriveBytes("mobrituhela"), PaddingMode.PKCS7);
        Assert.Equal(json, Encoding.UTF8.GetString(plain));
        Assert.Equal(json, EncryptUtil.UnAesStr(stored, "pravnokitel", "mobrituhela"));
        Assert.Throws<ArgumentNullException>(() => EncryptUtil.AesStr(null!, "pravnokitel", "mobrituhela"));
    }

    [Fact]
    public void Cipher_says_nothing_of_its_key_when_printed()
    {
        var text = new SaveCipher("pravnokitel", "mobrituhela").ToString();
        Assert.DoesNotContain("pravnokitel", text);
        // These letters begin the derived key, so the derived form must stay out of the text as
        // well as the source string.
        Assert.DoesNotContain("CHJH", text);
    }

    [Fact]
    public void Managed_cipher_gives_the_standard_block_of_the_published_example()
    {
        var key = Convert.FromHexString("000102030405060708090a0b0c0d0e0f");
        var plain = Convert.FromHexString("00112233445566778899aabbccddeeff");

        // A zero IV leaves the first block unchanged by the chaining XOR, so it can be compared
        // with the result for a single block.
        var cipher = new Aes128Cbc(key).Encrypt(plain, new byte[16]);

        Assert.Equal("69c4e0d86a7b0430d8cdb78070b4c55a", Convert.ToHexStringLower(cipher, 0, 16));
        // The plain text fills its block exactly, so PKCS7 adds a whole block of padding: 16 + 16
        // = 32.
        Assert.Equal(32, cipher.Length);
    }

    [Fact]
    public void Managed_cipher_writes_and_reads_the_same_bytes_as_the_system_library()
    {
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var random = new Random(7);
        using var system = Aes.Create();
        // Lengths 0 to 70 cross several block edges and meet each padding size from 1 to 16.
        for (var length = 0; length <= 70; length++)
        {
            var key = new byte[16];
            var iv = new byte[16];
            var plain = new byte[length];
            random.NextBytes(key);
            random.NextBytes(iv);
            random.NextBytes(plain);
            system.Key = key;
            var ours = new Aes128Cbc(key);

            var expected = system.EncryptCbc(plain, iv, PaddingMode.PKCS7);
            Assert.Equal(expected, ours.Encrypt(plain, iv));
            // Decrypt is given the library's cipher text, so an error shared by both of our
            // directions cannot hide.
            Assert.Equal(plain, ours.Decrypt(expected, iv));
        }
    }

    // Cipher texts whose last block deciphers to these bytes, or of these lengths: the system library refuses
    // each, and so must ours.
    [Theory]
    [InlineData("", 0)]
    [InlineData("", 15)]
    [InlineData("", 17)]
    [InlineData("00", 16)]
    [InlineData("11", 16)]
    [InlineData("0302", 16)]
    [InlineData("0203", 32)]
    public void Managed_cipher_refuses_what_the_system_library_refuses(string lastBytes, int length)
    {
        var key = SaveCipher.DeriveBytes("pravnokitel");
        var iv = SaveCipher.DeriveBytes("mobrituhela");
        using var system = Aes.Create();
        system.Key = key;
        // Without last bytes the buffer is refused for its length alone: it is empty or not a
        // multiple of 16.
        var cipher = new byte[length];
        if (lastBytes.Length > 0)
        {
            // Chosen plain bytes enciphered without padding, so the reader meets exactly these as the padding.
            var plain = new byte[length];
            Array.Fill(plain, (byte)0x41);
            // Two hex digits make one byte, so "0302" fills the last two bytes. It ends in 2,
            // which claims two bytes of 2, but the one before is 3. "00" and "11" (17) lie outside
            // the valid padding range of 1 to 16.
            Convert.FromHexString(lastBytes).CopyTo(plain, length - lastBytes.Length / 2);
            cipher = system.EncryptCbc(plain, iv, PaddingMode.None);
        }

        Assert.ThrowsAny<CryptographicException>(() => system.DecryptCbc(cipher, iv, PaddingMode.PKCS7));
        Assert.ThrowsAny<CryptographicException>(() => new Aes128Cbc(key).Decrypt(cipher, iv));
    }
}
