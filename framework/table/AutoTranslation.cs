namespace Tovra;

/// <summary>The text element a translated label writes to, and whether its object is shown right now.</summary>
public interface ITranslatableText
{
    string Text { set; }

    /// <summary>Active in the scene; hidden labels keep their old text through a language switch.</summary>
    bool IsShown { get; }

    /// <summary>Whether a text element is there to write to; asked before every translation, so one that finds its
    /// element late (added after the label was made) may look again while none is known.</summary>
    bool HasText => true;
}

/// <summary>
/// A label that shows the text of a language key and shows it again when the language table changes. It
/// translates when made and on every key change. Live labels are tracked until <see cref="Release"/>, so a
/// language switch can reach every shown one. Main thread only.
/// </summary>
public sealed class AutoTranslation
{
    private static readonly List<AutoTranslation> m_Live = new();

    private readonly string m_OwnerName;
    private readonly ITranslatableText? m_Text;
    private string m_Key;
    private object?[]? m_Value;
    private bool m_Released;

    /// <param name="ownerName">The scene object's name, for the error when no text element exists.</param>
    public AutoTranslation(string ownerName, ITranslatableText? text, string key, params object?[]? value)
    {
        m_OwnerName = ownerName;
        m_Text = text;
        m_Key = key;
        m_Value = value is { Length: > 0 } ? value : null;
        m_Live.Add(this);
        Translate();
    }

    public string SKey => m_Key;

    internal static int LiveCount => m_Live.Count;

    public void SetKey(string key)
    {
        m_Key = key;
        Translate();
    }

    public void SetKeyValue(string key, params object?[]? value)
    {
        m_Key = key;
        m_Value = value is { Length: > 0 } ? value : null;
        Translate();
    }

    public void Translate()
    {
        if (m_Text == null || !m_Text.HasText)
        {
            Log.E("Not Find Text Componment On:" + m_OwnerName);
            return;
        }
        m_Text.Text = m_Value == null ? TDLanguageTable.Get(m_Key) : TDLanguageTable.GetFormat(m_Key, m_Value);
    }

    /// <summary>The label's object is gone: it is no longer translated.</summary>
    public void Release()
    {
        if (m_Released) return;
        m_Released = true;
        m_Live.Remove(this);
    }

    /// <summary>Translates every live label whose object is shown.</summary>
    public static void ReTranslationAll()
    {
        foreach (var label in m_Live.ToArray())
            if (label.m_Text is { IsShown: true }) label.Translate();
    }

    /// <summary>Tests: forget every live label.</summary>
    internal static void ResetForTests() => m_Live.Clear();
}
