namespace Sablewick.Game;

/// <summary>
/// The wallet's observer on the one-second ticker, which it never leaves: on tick 1, on every 60th tick and when
/// the game pauses it stamps the last play time and writes the save file.
/// </summary>
public sealed class PlayerInfoTimeObserver : ITimeObserver
{
    public int GetTickInterval() => 1;

    public int GetTickCount() => -1;

    public int GetTotalSeconds() => -1;

    public void OnStart()
    {
    }

    public void OnTick(int count) => SavePlayerTimeEveryMinute(count);

    public void OnFinished()
    {
    }

    public void OnPause() => StampAndSave();

    public void OnResume()
    {
    }

    public bool ShouldRemoveWhenMapChanged() => false;

    public void SavePlayerTimeEveryMinute(int count)
    {
        if (count == 1 || count % 60 == 0) StampAndSave();
    }

    private static void StampAndSave()
    {
        GameDataMgr.S.GetPlayerInfoData().SetLastPlayTime(GameExtensions.GetTimeStamp());
        GameDataMgr.S.Save();
    }
}
