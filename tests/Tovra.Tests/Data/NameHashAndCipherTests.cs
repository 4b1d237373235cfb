using System.Security.Cryptography;
using System.Text;

namespace Tovra.Tests.Data;

public class NameHashAndCipherTests
{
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
        Assert.Throws<ArgumentException>(() => new SaveCipher("short", "mobrituhela"));
    }

    [Fact]
    public void Cipher_text_is_standard_aes_cbc_pkcs7_in_base64_and_reads_back()
    {
        const string json = "{\"coins\":\"1.5E+20\",\"name\":\"Zoë\"}";
        var stored = EncryptUtil.AesStr(json, "pravnokitel", "mobrituhela");

        using var aes = Aes.Create();
        aes.Key = SaveCipher.DeriveBytes("pravnokitel");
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
        Assert.DoesNotContain("CHJH", text);
    }
}
