using System.Collections;

namespace Tovra;

/// <summary>
/// The framework side of the game's table module, a module on the game manager's actor. When it is woken it
/// asks the derived module for the start-up set, loads it on a reading thread and, on the main thread once the
/// set is in place, runs <see cref="OnTableLoadFinish"/> and only then reports <see cref="IsTableLoadFinish"/>.
/// On a language change it re-reads the current language file: the flag is false from the switch until that file
/// is in place; then labels are translated again and <see cref="EngineEventID.OnLanguageTableSwitchFinish"/> is
/// sent. The flag waits for every outstanding load: a language reload that finishes while the start-up set is
/// still loading leaves it false.
/// <para>The loads run as routines of the actor, so they stop with it. A module taken off its actor stops its own
/// loads and stops listening: no callback reaches a module that is gone.</para>
/// </summary>
public abstract class AbstractTableModule : AbstractModule
{
    private bool m_StartupPending;
    private int m_LanguageLoads;
    private bool m_ListensForLanguage;
    private readonly List<Engine.Routine> m_Loads = new();

    private bool m_IsTableLoadFinish;

    public bool IsTableLoadFinish => m_IsTableLoadFinish;

    /// <summary>Fills <see cref="TableConfig.preLoadTableArray"/>; runs once, before the start-up load begins.</summary>
    protected virtual void InitPreLoadTableMetaData()
    {
    }

    /// <summary>Main thread, once the start-up set is in place, before <see cref="IsTableLoadFinish"/> turns true.</summary>
    protected virtual void OnTableLoadFinish()
    {
    }

    protected override void OnComAwake()
    {
        InitPreLoadTableMetaData();
        m_IsTableLoadFinish = false;
        m_StartupPending = true;
        RunOnActor(TableMgr.S.PreReadAll(HandleTableLoadFinish));
        if (!m_ListensForLanguage)
        {
            EventSystem.S.Register(EngineEventID.OnLanguageChange, OnLanguageSwitch);
            m_ListensForLanguage = true;
        }
    }

    protected override void OnComDestroy()
    {
        foreach (var load in m_Loads) Actor?.StopRoutine(load);
        m_Loads.Clear();
        m_StartupPending = false;
        m_LanguageLoads = 0;
        if (!m_ListensForLanguage) return;
        EventSystem.S.UnRegister(EngineEventID.OnLanguageChange, OnLanguageSwitch);
        m_ListensForLanguage = false;
    }

    /// <summary>Re-reads the given tables; the load flag is left alone.</summary>
    public void ReloadTable(TDTableMetaData[] tables, Run? callback) =>
        RunOnActor(TableMgr.S.ReadAll(tables, callback));

    public static string FormatTableName(string rawName, string key) => rawName + "_" + key;

    /// <summary>Re-reads the current language's file (chosen now from the prefix source, not the argument).</summary>
    public void SwitchLanguage(string? prefix)
    {
        var tables = new[] { TDLanguageTable.GetLanguageMetaData() };
        m_IsTableLoadFinish = false;
        m_LanguageLoads++;
        RunOnActor(TableMgr.S.ReadAll(tables, OnLanguageSwitchLoadFinish));
    }

    private void RunOnActor(IEnumerator load)
    {
        var actor = Actor ?? throw new InvalidOperationException(GetType().Name + " loads tables only while it is on an actor.");
        m_Loads.RemoveAll(static r => r.IsDone);
        m_Loads.Add(actor.StartRoutine(load));
    }

    private void HandleTableLoadFinish()
    {
        OnTableLoadFinish();
        m_StartupPending = false;
        UpdateLoadFinish();
    }

    private void UpdateLoadFinish() => m_IsTableLoadFinish = !m_StartupPending && m_LanguageLoads == 0;

    private void OnLanguageSwitch(int key, object[] param) => SwitchLanguage(TableEnvironment.LanguagePrefix);

    private void OnLanguageSwitchLoadFinish()
    {
        if (m_LanguageLoads > 0) m_LanguageLoads--;
        UpdateLoadFinish();
        Log.I("OnLanguageSwitchLoadFinish.");
        AutoTranslation.ReTranslationAll();
        EventSystem.S.Send(EngineEventID.OnLanguageTableSwitchFinish);
    }
}
