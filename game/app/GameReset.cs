using Tovra;

namespace Sablewick.Game;

/// <summary>Back to a fresh process: every singleton and process-wide registry of the game and its framework (tests).</summary>
internal static class GameReset
{
    public static void ForTests()
    {
        // The loaded save record is process-wide too: a new process reads the file again.
        GameDataMgr.S.Unload();
        DataClassHandler<GameData>.Unload();
        SingletonState.ResetForTests();
        GameMgr.ResetInstance();
        UIDataTable.Clear();
        AdEffectParams.Reset();
        ABTestMgr_CHS.ClearData();
        ABRemoteKeyValueConfig.ResetInstance();
        AppConfig.ResetInstance();
        // The framework record (tutorial progress among it) is read again from the preferences by a new process.
        DataRecord.ResetInstance();
        // Each process reports a missing stage key once.
        TDStageTable.ForgetWarnings();
        GameplayMgr.IsCheatingMode = false;
    }
}
