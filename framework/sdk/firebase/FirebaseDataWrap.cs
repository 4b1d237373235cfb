/*
 * Pairs a key with a boxed default and offers typed views of it, where a null default reads as
 * zero, false or empty text.
 */
namespace Tovra;

/// <summary>One remote key with a typed default; making one records the default with the remote-config manager.</summary>
public sealed class FirebaseDataWrap
{
    private readonly string m_Key;
    private readonly object? m_DefaultValue;

    public FirebaseDataWrap(string key, object? defaultValue)
    {
        m_Key = key;
        m_DefaultValue = defaultValue;
        FirebaseRemoteConfigMgr.S.AddDefaultsValue(this);
    }

    public string Key => m_Key;

    public object? DefaultValue => m_DefaultValue;

    /// <summary>
    /// Unboxing needs the exact type: a default of 5L reads as 5, while a boxed int 5 throws
    /// InvalidCastException.
    /// </summary>
    public long DefaultValueLong => m_DefaultValue == null ? 0 : (long)m_DefaultValue;

    public bool DefaultValueBool => m_DefaultValue != null && (bool)m_DefaultValue;

    public double DefaultValueDouble => m_DefaultValue == null ? 0 : (double)m_DefaultValue;

    public string DefaultValueString => m_DefaultValue == null ? "" : (string)m_DefaultValue;
}
