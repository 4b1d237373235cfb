using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>Resources, the application settings (with their log level) and the random seed; done at once.</summary>
public sealed class InitEnvironmentNode : GameExecuteNode
{
    public override void OnBegin()
    {
        LogBegin();
        ResMgr.S.InitResMgr();
        var config = AppConfig.S;
        if (config != null) config.InitAppConfig();
        else Tovra.Log.W("No application settings; the defaults stand.");
        RandomHelper.seed = SeedFrom(Engine.Time.Clock.LocalNow);
        Progress = 1f;
        IsFinish = true;
    }

    /// <summary>The local time's ticks (100 ns since the start of year 1) cut to their low 32 bits.</summary>
    public static int SeedFrom(DateTime localNow) => unchecked((int)localNow.Ticks);
}
