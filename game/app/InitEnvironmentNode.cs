using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Resources, the application settings (with their log level), the random seed and, with the development switch
/// on, the log recorder and the memory readout; done at once.
/// </summary>
public sealed class InitEnvironmentNode : GameExecuteNode
{
    public override void OnBegin()
    {
        LogBegin();
        ResMgr.S.InitResMgr();
        var config = AppConfig.S;
        if (config != null) config.InitAppConfig();
        else Tovra.Log.W("No application settings; the defaults stand.");
        if (App.IsDevelopment) StartDevelopmentTools(config);
        RandomHelper.seed = SeedFrom(Engine.Time.Clock.LocalNow);
        Progress = 1f;
        IsFinish = true;
    }

    /// <summary>
    /// The development switch's log recorder (to the folder and screen the settings' debug dump names) and the
    /// memory readout. The mesh counter is placed with the scene.
    /// </summary>
    private static void StartDevelopmentTools(AppConfig? config)
    {
        var setting = config?.m_DebugSetting ?? new DebugSetting();
        DebugLogger.S.InitDebuggerLog(setting.m_DumpPath, setting.m_DumpToFile, setting.m_DumpToScreen);
        MemoryMgr.S.Init();
    }

    /// <summary>The local time's ticks (100 ns since the start of year 1) cut to their low 32 bits.</summary>
    public static int SeedFrom(DateTime localNow) => unchecked((int)localNow.Ticks);
}
