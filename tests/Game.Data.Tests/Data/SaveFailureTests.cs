using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Data;

/// <summary>A save point on a disk that refuses the write: the previous save stays and the rest of the game goes on.</summary>
public class SaveFailureTests
{
    public static TheoryData<string, Action<HeadlessHost>> SavePoints => new()
    {
        { "pause", host => host.Minimise() },
        { "focus loss", host => host.LoseFocus() },
        { "minute tick", _ => TimeUpdateMgr.S.Tick(60) },
    };

    [Theory]
    [MemberData(nameof(SavePoints))]
    public void A_save_point_that_cannot_write_is_logged_keeps_the_previous_save_and_the_notice_s_other_work_runs(string name, Action<HeadlessHost> savePoint)
    {
        using var content = new TestContent();
        using var boot = new GameBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });
        boot.StepToGameStart();
        // The play-time observer's first tick writes the first save.
        boot.Host.StepSeconds(1.5f);
        var save = DataClassHandler<GameData>.DataFilePath;
        var previous = File.ReadAllBytes(save);
        GameDataMgr.S.GetPlayerInfoData().AddCoinNum(500);

        // A folder where the new file would be written: the write fails as on a read-only or full disk.
        var blocker = save + AtomicFile.TEMP_SUFFIX;
        Directory.CreateDirectory(blocker);
        savePoint(boot.Host);
        boot.Host.Step();

        Assert.Equal(previous, File.ReadAllBytes(save));
        Assert.Contains(boot.Lines, l => l.Contains("not saved", StringComparison.Ordinal) && l.Contains("previous save is kept", StringComparison.Ordinal));
        Assert.True(GameDataMgr.S.GetGameData().GetIsDataDirty(), name);
        // Pause: the offline time is stamped after the failed save, in the same handler.
        if (name == "pause") Assert.NotEqual("0", GameDataMgr.S.GetGameData().m_OfflineTime);

        // The disk recovers: the next save point writes what the failed one could not.
        Directory.Delete(blocker);
        GameDataMgr.S.Save();
        Assert.NotEqual(previous, File.ReadAllBytes(save));
        Assert.False(GameDataMgr.S.GetGameData().GetIsDataDirty());
    }
}
