using Engine;
using Sablewick.Game;

namespace Game.Tests.Battle;

/// <summary>
/// A steady frame of real play allocates nothing: a game saved at stage 10-3 and booted again as a new process
/// would (the battle benchmark's boot), played until its camps have fielded their soldiers, then counted frame by
/// frame in bytes allocated on this thread (a count, not a timer). The frames that may allocate are the game's own
/// events, each of which makes something that did not exist: a soldier joining the field (its controller, and the
/// delayed call that asked for it a spawn delay before, its first-frame hooks the frame after) or leaving it (its
/// death burst and the call that gives the burst back), a sound ending (its clip's hold let go), a figure changing
/// its text (the wallet's saved coins and the money label as the income lands, the food count, the offline
/// stamp), or a log line (analytics events, ad offers). Every other frame must allocate 0 bytes, and those are
/// most frames.
/// </summary>
public class PlayFrameAllocationTests
{
    private const float DT = 1f / 60f;
    private const int WARM_UP_FRAMES = 1800;
    private const int WINDOW = 600;

    // A soldier asked for joins a spawn delay of real time later: the asking frame is that far before.
    private static readonly int m_RequestFrames = (int)MathF.Ceiling(SoldierMgr.SPAWN_DELAY / DT) + 2;

    [Fact]
    public void A_steady_frame_of_real_play_allocates_nothing_outside_the_games_own_events()
    {
        using var content = new TestContent();
        var options = new HeadlessOptions { DataFolder = content.DataFolder };
        using (var first = new GameBoot(options))
        {
            first.StepToGameStart();
            var stage = GameDataMgr.S.GetStageData();
            (stage.levelId, stage.periodId) = (10, 3);
            stage.SetDataDirty();
            first.Host.Close();
        }
        using var boot = new GameBoot(options);
        boot.StepToGameStart();
        boot.Step(WARM_UP_FRAMES, DT);
        Assert.Equal((10, 3), (GameDataMgr.S.GetStageData().levelId, GameDataMgr.S.GetStageData().periodId));

        var seen = new HashSet<ISoldierController>(ReferenceEqualityComparer.Instance);
        var field = OnField();
        foreach (var soldier in field) seen.Add(soldier);
        Assert.True(field.Length >= 10, "only " + field.Length + " soldiers on the field");
        // Frames past the window too, so a soldier asked for near its end is seen joining.
        var frames = WINDOW + m_RequestFrames;
        var bytes = new long[frames];
        var eventful = new bool[frames];
        for (var frame = 0; frame < frames; frame++)
        {
            var lines = boot.Stamped.Length;
            var coins = GameDataMgr.S.GetPlayerInfoData().coinNumStr;
            var stamp = GameDataMgr.S.GetGameData().m_OfflineTime;
            var food = HudBattle.Source.FoodCurrent;
            var sounding = Sounding();
            var before = GC.GetAllocatedBytesForCurrentThread();
            boot.Host.Step(DT);
            bytes[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
            eventful[frame] |= boot.Stamped.Length != lines
                || !ReferenceEquals(coins, GameDataMgr.S.GetPlayerInfoData().coinNumStr)
                || !ReferenceEquals(stamp, GameDataMgr.S.GetGameData().m_OfflineTime)
                || food != HudBattle.Source.FoodCurrent || sounding != Sounding();
            var now = OnField();
            eventful[frame] |= field.Any(soldier => !now.Contains(soldier));
            field = now;
            var joined = false;
            foreach (var soldier in now) joined |= seen.Add(soldier);
            if (joined)
                for (var at = Math.Max(0, frame - m_RequestFrames); at <= Math.Min(frames - 1, frame + 1); at++) eventful[at] = true;
        }

        var unexplained = new List<string>();
        var quiet = 0;
        for (var frame = 0; frame < WINDOW; frame++)
        {
            if (eventful[frame]) continue;
            quiet++;
            if (bytes[frame] != 0) unexplained.Add("frame " + frame + ": " + bytes[frame] + " B");
        }
        Assert.True(unexplained.Count == 0, "steady frames that allocated:\n" + string.Join("\n", unexplained));
        Assert.True(quiet >= WINDOW / 2, "only " + quiet + " of " + WINDOW + " frames were free of events");
    }

    private static ISoldierController[] OnField() =>
        SoldierMgr.S.AllOurSoldiers.Concat(SoldierMgr.S.AllEnemySoldiers).ToArray();

    // Sources holding a clip: a sound's unit lets its clip go when the sound has ended.
    private static int Sounding() => SceneObject.FindObjectsOfType<SoundSource>().Count(source => source.Clip != null);
}
