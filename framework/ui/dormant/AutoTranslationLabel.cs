using Engine;

namespace Tovra;

/// <summary>
/// Shows the language text of <see cref="m_Key"/> on the label of its own object, and shows it again after a
/// language switch while the object is active (hidden labels keep their old text until shown and switched
/// again). It translates at its creation, so a label in a template gets its text when its instance first wakes;
/// once destroyed it is no longer translated. While no label is known it looks for one again at each
/// translation, so a label added after it is found.
/// </summary>
public sealed class AutoTranslationLabel : Component, ITranslatableText
{
    [Authored] public string m_Key = "";
    [Authored] public object?[]? m_Value;
    private Label? m_Label;
    private AutoTranslation? m_Translation;

    public string SKey => m_Translation?.SKey ?? m_Key;

    string ITranslatableText.Text
    {
        set
        {
            if (FindLabel() is { } label) label.Text = value;
        }
    }

    bool ITranslatableText.IsShown => IsAlive(this) && SceneObject.ActiveInHierarchy;

    bool ITranslatableText.HasText => FindLabel() != null;

    /// <summary>The label of the own object: looked up while none is known, then kept.</summary>
    private Label? FindLabel()
    {
        if (m_Label != null && IsAlive(m_Label)) return m_Label;
        if (!IsAlive(this)) return null;
        m_Label = GetComponent<Label>();
        return m_Label;
    }

    protected override void OnCreated()
    {
        m_Label = GetComponent<Label>();
        m_Translation = new AutoTranslation(Name, this, m_Key, m_Value);
    }

    public void SetKey(string key)
    {
        m_Key = key;
        if (m_Translation != null) m_Translation.SetKey(key);
    }

    public void SetKeyValue(string key, params object?[]? value)
    {
        m_Key = key;
        m_Value = value;
        if (m_Translation != null) m_Translation.SetKeyValue(key, value);
    }

    public void Translate() => m_Translation?.Translate();

    protected override void OnDestroyed()
    {
        m_Translation?.Release();
        m_Translation = null;
    }
}
