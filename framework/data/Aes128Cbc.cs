using System.Security.Cryptography;

namespace Tovra;

/// <summary>
/// AES with a 128-bit key, in CBC mode with PKCS#7 padding, in managed code: the cipher of data files. It gives the
/// same bytes as the system's cryptography library, which the game then never loads (with its native library it
/// would stay resident for the whole run, for a few kilobytes of save a minute). Like the library, a cipher text
/// that is empty, not whole blocks, or not padded ends in a <see cref="CryptographicException"/>.
/// <para>The tables are made at start from the field's arithmetic rather than written out; the rounds are the
/// standard ones, byte by byte. Not hardened against timing: its keys ship with the application anyway.</para>
/// </summary>
internal sealed class Aes128Cbc
{
    public const int BLOCK = 16;
    private const int ROUNDS = 10;

    private static readonly byte[] m_SBox = new byte[256];
    private static readonly byte[] m_InverseSBox = new byte[256];
    // Products with the constants of the column mixing and of its inverse.
    private static readonly byte[] m_Times2 = new byte[256];
    private static readonly byte[] m_Times3 = new byte[256];
    private static readonly byte[] m_Times9 = new byte[256];
    private static readonly byte[] m_Times11 = new byte[256];
    private static readonly byte[] m_Times13 = new byte[256];
    private static readonly byte[] m_Times14 = new byte[256];

    private readonly byte[] m_RoundKeys = new byte[BLOCK * (ROUNDS + 1)];

    static Aes128Cbc()
    {
        // p runs through every non-zero element as powers of 3; q is then its inverse (powers of 1/3).
        byte p = 1, q = 1;
        do
        {
            p = (byte)(p ^ (p << 1) ^ ((p & 0x80) != 0 ? 0x1B : 0));
            q ^= (byte)(q << 1);
            q ^= (byte)(q << 2);
            q ^= (byte)(q << 4);
            if ((q & 0x80) != 0) q ^= 0x09;
            var s = (byte)(q ^ RotateLeft(q, 1) ^ RotateLeft(q, 2) ^ RotateLeft(q, 3) ^ RotateLeft(q, 4) ^ 0x63);
            m_SBox[p] = s;
        }
        while (p != 1);
        m_SBox[0] = 0x63;
        for (var i = 0; i < 256; i++)
        {
            m_InverseSBox[m_SBox[i]] = (byte)i;
            var b = (byte)i;
            m_Times2[i] = Multiply(b, 2);
            m_Times3[i] = Multiply(b, 3);
            m_Times9[i] = Multiply(b, 9);
            m_Times11[i] = Multiply(b, 11);
            m_Times13[i] = Multiply(b, 13);
            m_Times14[i] = Multiply(b, 14);
        }
    }

    public Aes128Cbc(ReadOnlySpan<byte> key)
    {
        if (key.Length != BLOCK) throw new ArgumentException("The key must be 16 bytes.", nameof(key));
        key.CopyTo(m_RoundKeys);
        byte roundConstant = 1;
        for (var at = BLOCK; at < m_RoundKeys.Length; at += 4)
        {
            byte t0 = m_RoundKeys[at - 4], t1 = m_RoundKeys[at - 3], t2 = m_RoundKeys[at - 2], t3 = m_RoundKeys[at - 1];
            if (at % BLOCK == 0)
            {
                (t0, t1, t2, t3) = ((byte)(m_SBox[t1] ^ roundConstant), m_SBox[t2], m_SBox[t3], m_SBox[t0]);
                roundConstant = m_Times2[roundConstant];
            }
            m_RoundKeys[at] = (byte)(m_RoundKeys[at - BLOCK] ^ t0);
            m_RoundKeys[at + 1] = (byte)(m_RoundKeys[at - BLOCK + 1] ^ t1);
            m_RoundKeys[at + 2] = (byte)(m_RoundKeys[at - BLOCK + 2] ^ t2);
            m_RoundKeys[at + 3] = (byte)(m_RoundKeys[at - BLOCK + 3] ^ t3);
        }
    }

    /// <summary>The padded cipher of <paramref name="plain"/>: one to sixteen bytes longer, in whole blocks.</summary>
    public byte[] Encrypt(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> iv)
    {
        CheckIv(iv);
        var padding = BLOCK - plain.Length % BLOCK;
        var output = new byte[plain.Length + padding];
        plain.CopyTo(output);
        output.AsSpan(plain.Length).Fill((byte)padding);
        Span<byte> chain = stackalloc byte[BLOCK];
        iv.CopyTo(chain);
        for (var at = 0; at < output.Length; at += BLOCK)
        {
            var block = output.AsSpan(at, BLOCK);
            for (var i = 0; i < BLOCK; i++) block[i] ^= chain[i];
            EncryptBlock(block);
            block.CopyTo(chain);
        }
        return output;
    }

    /// <summary>The plain bytes of a padded cipher.</summary>
    /// <exception cref="CryptographicException">The cipher is empty, not whole blocks, or its padding is wrong.</exception>
    public byte[] Decrypt(ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> iv)
    {
        CheckIv(iv);
        if (cipher.Length == 0 || cipher.Length % BLOCK != 0)
            throw new CryptographicException("The cipher text is not a whole number of blocks.");
        var output = cipher.ToArray();
        Span<byte> chain = stackalloc byte[BLOCK];
        Span<byte> next = stackalloc byte[BLOCK];
        iv.CopyTo(chain);
        for (var at = 0; at < output.Length; at += BLOCK)
        {
            var block = output.AsSpan(at, BLOCK);
            block.CopyTo(next);
            DecryptBlock(block);
            for (var i = 0; i < BLOCK; i++) block[i] ^= chain[i];
            next.CopyTo(chain);
        }
        int padding = output[^1];
        var valid = padding is >= 1 and <= BLOCK;
        for (var i = 1; valid && i <= padding; i++) valid = output[^i] == padding;
        if (!valid) throw new CryptographicException("The padding of the cipher text is not valid.");
        return output[..^padding];
    }

    private void EncryptBlock(Span<byte> s)
    {
        AddRoundKey(s, 0);
        for (var round = 1; round <= ROUNDS; round++)
        {
            for (var i = 0; i < BLOCK; i++) s[i] = m_SBox[s[i]];
            ShiftRows(s);
            if (round < ROUNDS) MixColumns(s);
            AddRoundKey(s, round);
        }
    }

    private void DecryptBlock(Span<byte> s)
    {
        AddRoundKey(s, ROUNDS);
        for (var round = ROUNDS - 1; round >= 0; round--)
        {
            InverseShiftRows(s);
            for (var i = 0; i < BLOCK; i++) s[i] = m_InverseSBox[s[i]];
            AddRoundKey(s, round);
            if (round > 0) InverseMixColumns(s);
        }
    }

    private void AddRoundKey(Span<byte> s, int round)
    {
        var key = m_RoundKeys.AsSpan(round * BLOCK, BLOCK);
        for (var i = 0; i < BLOCK; i++) s[i] ^= key[i];
    }

    // The state is four columns of four bytes, column after column; row r turns left by r places.
    private static void ShiftRows(Span<byte> s)
    {
        (s[1], s[5], s[9], s[13]) = (s[5], s[9], s[13], s[1]);
        (s[2], s[6], s[10], s[14]) = (s[10], s[14], s[2], s[6]);
        (s[3], s[7], s[11], s[15]) = (s[15], s[3], s[7], s[11]);
    }

    private static void InverseShiftRows(Span<byte> s)
    {
        (s[1], s[5], s[9], s[13]) = (s[13], s[1], s[5], s[9]);
        (s[2], s[6], s[10], s[14]) = (s[10], s[14], s[2], s[6]);
        (s[3], s[7], s[11], s[15]) = (s[7], s[11], s[15], s[3]);
    }

    private static void MixColumns(Span<byte> s)
    {
        for (var c = 0; c < BLOCK; c += 4)
        {
            byte a0 = s[c], a1 = s[c + 1], a2 = s[c + 2], a3 = s[c + 3];
            s[c] = (byte)(m_Times2[a0] ^ m_Times3[a1] ^ a2 ^ a3);
            s[c + 1] = (byte)(a0 ^ m_Times2[a1] ^ m_Times3[a2] ^ a3);
            s[c + 2] = (byte)(a0 ^ a1 ^ m_Times2[a2] ^ m_Times3[a3]);
            s[c + 3] = (byte)(m_Times3[a0] ^ a1 ^ a2 ^ m_Times2[a3]);
        }
    }

    private static void InverseMixColumns(Span<byte> s)
    {
        for (var c = 0; c < BLOCK; c += 4)
        {
            byte a0 = s[c], a1 = s[c + 1], a2 = s[c + 2], a3 = s[c + 3];
            s[c] = (byte)(m_Times14[a0] ^ m_Times11[a1] ^ m_Times13[a2] ^ m_Times9[a3]);
            s[c + 1] = (byte)(m_Times9[a0] ^ m_Times14[a1] ^ m_Times11[a2] ^ m_Times13[a3]);
            s[c + 2] = (byte)(m_Times13[a0] ^ m_Times9[a1] ^ m_Times14[a2] ^ m_Times11[a3]);
            s[c + 3] = (byte)(m_Times11[a0] ^ m_Times13[a1] ^ m_Times9[a2] ^ m_Times14[a3]);
        }
    }

    private static void CheckIv(ReadOnlySpan<byte> iv)
    {
        if (iv.Length != BLOCK) throw new ArgumentException("The starting block must be 16 bytes.", nameof(iv));
    }

    private static byte RotateLeft(byte b, int n) => (byte)((b << n) | (b >> (8 - n)));

    // Product in the field of 256 elements (modulo x^8 + x^4 + x^3 + x + 1).
    private static byte Multiply(byte a, byte b)
    {
        byte product = 0;
        while (b != 0)
        {
            if ((b & 1) != 0) product ^= a;
            a = (byte)((a << 1) ^ ((a & 0x80) != 0 ? 0x1B : 0));
            b >>= 1;
        }
        return product;
    }
}
