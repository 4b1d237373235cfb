using System.Collections;

namespace Tovra;

/// <summary>
/// The framework side of the game's table module. Awakened once: asks the derived module for the start-up set,
/// loads it on a reading thread and, on the main thread when it is in place, runs <see cref="OnTableLoadFinish"/>
/// and only then reports <see cref="IsTableLoadFinish"/>. On a language change it re-reads the current language
/// file; the flag is false from the switch until that file is in place, then labels are translated again and
/// <see cref="EngineEventID.OnLanguageTableSwitchFinish"/> is sent.
/// </summary>
public abstract class AbstractTableModule
{
    private bool m_IsTableLoadFinish;
    private bool m_ListensForLanguage;

    public bool IsTableLoadFinish => m_IsTableLoadFinish;

    /// <summary>Runs a resumable routine on the module's owner, one step per frame, its first step at once.</summary>
    protected abstract void StartRoutine(IEnumerator routine);

    /// <summary>Fills <see cref="TableConfig.preLoadTableArray"/>; runs once, before the start-up load begins.</summary>
    protected virtual void InitPreLoadTableMetaData()
    {
    }

    /// <summary>Main thread, once the start-up set is in place, before <see cref="IsTableLoadFinish"/> turns true.</summary>
    protected virtual void OnTableLoadFinish()
    {
    }

    public void OnComAwake()
    {
        InitPreLoadTableMetaData();
        m_IsTableLoadFinish = false;
        StartRoutine(TableMgr.S.PreReadAll(HandleTableLoadFinish));
        if (!m_ListensForLanguage)
        {
            EventSystem.S.Register(EngineEventID.OnLanguageChange, OnLanguageSwitch);
            m_ListensForLanguage = true;
        }
    }

    /// <summary>Stops listening for language changes (the module's owner is going away).</summary>
    public void OnComDestroy()
    {
        if (!m_ListensForLanguage) return;
        EventSystem.S.UnRegister(EngineEventID.OnLanguageChange, OnLanguageSwitch);
        m_ListensForLanguage = false;
    }

    public void ReloadTable(TDTableMetaData[] tables, Run? callback) =>
        StartRoutine(TableMgr.S.ReadAll(tables, callback));

    public static string FormatTableName(string rawName, string key) => rawName + "_" + key;

    public void SwitchLanguage(string? prefix)
    {
        var tables = new[] { TDLanguageTable.GetLanguageMetaData() };
        m_IsTableLoadFinish = false;
        StartRoutine(TableMgr.S.ReadAll(tables, OnLanguageSwitchLoadFinish));
    }

    private void HandleTableLoadFinish()
    {
        OnTableLoadFinish();
        m_IsTableLoadFinish = true;
    }

    private void OnLanguageSwitch(int key, object[] param) => SwitchLanguage(TableEnvironment.LanguagePrefix);

    private void OnLanguageSwitchLoadFinish()
    {
        m_IsTableLoadFinish = true;
        Log.I("OnLanguageSwitchLoadFinish.");
        AutoTranslation.ReTranslationAll();
        EventSystem.S.Send(EngineEventID.OnLanguageTableSwitchFinish);
    }
}
