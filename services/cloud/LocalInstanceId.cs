using System.Security.Cryptography;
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
            string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(TOKEN_LENGTH / 2)).ToLowerInvariant();
            Engine.AtomicFile.WriteText(path, token);
            return token;
        }
    }
}
