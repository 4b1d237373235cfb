using Engine;

namespace Services;

/// <summary>The instance-id token on the desktop: random text made once per install and kept in the data folder.</summary>
public sealed class LocalInstanceId(string dataFolder) : IInstanceIdClient
{
    public const string TOKEN_FILE = "cloud_token.txt";
    public const int TOKEN_LENGTH = 152;

    private readonly object m_Lock = new();

    public Task<string> GetTokenAsync() => Task.Run(ReadOrMake);

    private string ReadOrMake()
    {
        string path = Path.Combine(dataFolder, TOKEN_FILE);
        lock (m_Lock)
        {
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (stored.Length == TOKEN_LENGTH) return stored;
            }
            string token = MakeToken();
            Engine.AtomicFile.WriteText(path, token);
            return token;
        }
    }

    /// <summary>
    /// Lower-case hex of random bytes drawn from the runtime's own generator, the one behind new GUIDs, which reads
    /// the system's secure random source. The cryptography library would serve as well, but the game has no other
    /// use for it, and once loaded it and its native library stay resident for the rest of the run.
    /// </summary>
    private static string MakeToken()
    {
        Span<byte> token = stackalloc byte[TOKEN_LENGTH / 2];
        Span<byte> guid = stackalloc byte[16];
        int filled = 0;
        while (filled < token.Length)
        {
            Guid.NewGuid().TryWriteBytes(guid);
            foreach (int i in m_RandomGuidBytes)
            {
                if (filled == token.Length) break;
                token[filled++] = guid[i];
            }
        }
        return Convert.ToHexStringLower(token);
    }

    /// <summary>The bytes of a new GUID's written form that are wholly random: bytes 7 and 8 hold its version and variant bits.</summary>
    private static readonly int[] m_RandomGuidBytes = [0, 1, 2, 3, 4, 5, 6, 9, 10, 11, 12, 13, 14, 15];
}
