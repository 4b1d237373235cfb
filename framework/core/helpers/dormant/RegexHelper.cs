using System.Text;
using System.Text.RegularExpressions;

namespace Tovra;

/// <summary>
/// Replaces tokens in angle brackets ("&lt;name&gt;") by the texts of registered providers. Providers are keyed by
/// the whole token, brackets included. A token without a provider stays as it is; a provider that gives an empty
/// or absent text removes its token. One builder is reused by every call, so an instance is main-thread only.
/// </summary>
public class RegexHelper
{
    public delegate string? KeyProcess();

    private readonly Regex m_Regex = new("<([^<]*)>", RegexOptions.Compiled | RegexOptions.CultureInvariant);
    private readonly StringBuilder m_Builder = new();
    private Dictionary<string, KeyProcess>? m_KeyProcess;

    /// <summary>A key that already has a provider keeps it; the repeat is warned about.</summary>
    public void RegisterKeyProcess(string key, KeyProcess process)
    {
        m_KeyProcess ??= new Dictionary<string, KeyProcess>(StringComparer.Ordinal);
        if (!m_KeyProcess.TryAdd(key, process)) Log.W("Already Register Key Process:" + key);
    }

    public void UnRegisterKeyProcess(string key) => m_KeyProcess?.Remove(key);

    public void RemoveAllKeyProcess() => m_KeyProcess?.Clear();

    public string? ProcessString(string? rawValue)
    {
        if (rawValue == null) return null;
        m_Builder.Clear();
        m_Builder.Append(rawValue);
        foreach (Match match in m_Regex.Matches(rawValue))
        {
            var token = match.Value;
            m_Builder.Replace(token, Key2Value(token) ?? "");
        }
        return m_Builder.ToString();
    }

    /// <summary>The provider's text for the token, or the token itself when it has no provider.</summary>
    public string? Key2Value(string key) =>
        m_KeyProcess != null && m_KeyProcess.TryGetValue(key, out var process) ? process() : key;
}
