using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Owner of the save record: loads it once during the staged start, hands out its parts and writes the file at
/// the save points (focus loss, pause, the play-time observer's ticks, each moment the tutorial records its
/// progress, so the record is never behind it, and <see cref="GAIN_SAVE_DELAY"/> after an important gain, see
/// <see cref="GainEvents"/>). Every other change only marks the record dirty and waits in memory for the next
/// save point.
/// </summary>
public sealed class GameDataMgr : TSingleton<GameDataMgr>, IResetHandler
{
    /// <summary>
    /// Real seconds from an important gain to the save that keeps it. The save waits for the rest of the gain to
    /// land (a stage pass is followed by its reward and the next stage's row in the same frame) and gains in the
    /// meantime share it, so a burst of upgrades writes the file once. A process killed in between loses that gain
    /// only, not the minute the play-time observer would leave open.
    /// </summary>
    public const float GAIN_SAVE_DELAY = 1f;

    /// <summary>The gains worth a save of their own: a camp taken, a period or level passed, a soldier kind unlocked
    /// or upgraded, diamonds granted (a purchase), an ad watched (its reward paid).</summary>
    public static readonly EventID[] GainEvents =
    {
        EventID.OnEnemyCampOccupied, EventID.OnPeriodPassed, EventID.OnLevelPassed, EventID.OnSoldierUnlock,
        EventID.OnSoldierUpgradeRefresh, EventID.OnAddDiamondNum, EventID.OnADTimesRefresh,
    };

    private GameDataHandler? m_GameDataHandler;
    private readonly OnEvent m_HandleEvent = HandleEvent;
    private readonly OnEvent m_OnGain;
    private int m_GainSaveTimer = -1;

    public GameDataMgr() => m_OnGain = (_, _) => SaveAfterGain();

    // The loaded save record is process-wide too: a new process reads the file again. Letting go of the
    // play-time observer reads the record, so the record's statics register first and are released after this.
    static GameDataMgr()
    {
        _ = DataClassHandler<GameData>.Data;
        StaticReset.RegisterRelease(() =>
        {
            if (HasInstance) S.Unload();
        });
    }

    public GameDataHandler GameDataHandler =>
        m_GameDataHandler ?? throw new InvalidOperationException("GameDataMgr.Init has not run.");

    public bool IsInitialized => m_GameDataHandler != null;

    /// <summary>
    /// Loads the record, rebuilds the coins and registers the play-time observer, brings a saved stage and soldier
    /// levels no table knows to the nearest valid values (keeping the file as read aside), and re-examines the
    /// soldier kinds. Later calls do nothing.
    /// </summary>
    public void Init()
    {
        if (m_GameDataHandler != null) return;
        m_GameDataHandler = new GameDataHandler();
        EventSystem.S.Register(EventID.OnAddCoinNum, m_HandleEvent);
        var data = m_GameDataHandler.GetGameData();
        data.playerInfoData.Init();
        // Values only the tables can judge are repaired here, after the load: the file as read is kept as for a
        // repair made while loading.
        if (data.stageData.ClampToTable()) GameDataHandler.MarkRepairedAfterLoad("stage");
        if (data.campData.RecheckSoldierList(data.stageData.GetLevelFullIndex())) GameDataHandler.MarkRepairedAfterLoad("soldiers");
        foreach (var gain in GainEvents) EventSystem.S.Register(gain, m_OnGain);
    }

    private void SaveAfterGain()
    {
        if (m_GainSaveTimer != -1) return;
        m_GainSaveTimer = Tovra.Timer.S.Post2Really(_ =>
        {
            m_GainSaveTimer = -1;
            if (IsInitialized) Save();
        }, GAIN_SAVE_DELAY);
    }

    private static void HandleEvent(int key, object[] param)
    {
    }

    public GameData GetGameData() => GameDataHandler.GetGameData();

    public PlayerInfoData GetPlayerInfoData() => GetGameData().playerInfoData;

    public ShopData GetShopData() => GetGameData().shopData;

    public SoldierData GetSoldierData() => GetGameData().campData;

    public StageData GetStageData() => GetGameData().stageData;

    public WeaponData GetWeaponData() => GetGameData().weaponData;

    public MainTaskData GetMainTaskData() => GetGameData().mainTaskData;

    public AdTimesData GetAdTimesData() => GetGameData().adTimesData;

    /// <summary>Writes the whole file now, dirty or not.</summary>
    public void Save() => GameDataHandler.Save();

    /// <summary>Clears the soldier kinds and the coins; nothing else of the record changes.</summary>
    public void OnReset()
    {
        GetSoldierData().OnReset();
        GetPlayerInfoData().OnReset();
    }

    /// <summary>
    /// Forgets the loaded record as a new process would (the headless host restarting, tests); nothing is saved.
    /// </summary>
    public void Unload()
    {
        if (m_GameDataHandler == null) return;
        EventSystem.S.UnRegister(EventID.OnAddCoinNum, m_HandleEvent);
        foreach (var gain in GainEvents) EventSystem.S.UnRegister(gain, m_OnGain);
        if (m_GainSaveTimer != -1 && Tovra.Timer.HasInstance) Tovra.Timer.S.Cancel(m_GainSaveTimer);
        m_GainSaveTimer = -1;
        var observer = m_GameDataHandler.GetPlayerInfodata().GetTimeObserver();
        if (observer != null && TimeUpdateMgr.S.HasObserver(observer)) TimeUpdateMgr.S.RemoveObserver(observer);
        m_GameDataHandler = null;
        DataClassHandler<GameData>.Unload();
    }
}
