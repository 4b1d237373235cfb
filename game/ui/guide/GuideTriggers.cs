using Tovra;

namespace Sablewick.Game;

/// <summary>Ready once the world has started in this run (the game-start announcement carries 1).</summary>
public sealed class GameStartTrigger : GameGuideTrigger
{
    public const int GAME_STARTED = 1;
    private static readonly EventID[] m_Events = { EventID.GuideEventTrigger };
    private bool m_CanStart;

    public override bool IsReady => m_CanStart;

    protected override EventID[] Events => m_Events;

    protected override void OnStop() => m_CanStart = false;

    protected override void OnEvent(int key, object[] param)
    {
        if (TryIntArg(param, out var value) && value == GAME_STARTED) m_CanStart = true;
        Notify(m_CanStart);
    }
}

/// <summary>
/// A chained step: ready when a delay command announces this trigger's id (its one parameter, read leniently;
/// -1 without one).
/// </summary>
public sealed class MyEventTrigger : GameGuideTrigger
{
    private static readonly EventID[] m_Events = { EventID.GuideEventTrigger };
    private int m_GuideID = -1;

    public bool CanGuide { get; private set; }

    public int GuideID => m_GuideID;

    public override bool IsReady => CanGuide;

    protected override EventID[] Events => m_Events;

    public static string GetLastKeyStepKey(int guideID) => GuideMgr.GetLastKeyStepKey(guideID);

    public override void SetParam(object?[]? param)
    {
        if (param == null || param.Length == 0) return;
        m_GuideID = Helper.String2Int(param[0] as string);
    }

    protected override void OnStop() => CanGuide = false;

    protected override void OnEvent(int key, object[] param)
    {
        if (!TryIntArg(param, out var value) || value != m_GuideID) return;
        CanGuide = true;
        Notify(true);
    }
}

/// <summary>Base of the triggers whose readiness is one flag set by their event and cleared by a stop.</summary>
public abstract class FlagTrigger : GameGuideTrigger
{
    public bool CanTrigger { get; protected set; }

    public override bool IsReady => CanTrigger;

    protected override void OnStop() => CanTrigger = false;

    protected override void OnEvent(int key, object[] param)
    {
        CanTrigger = true;
        Notify(true);
    }
}

/// <summary>One of our soldiers entered an enemy camp, or a new period or level began.</summary>
public sealed class FirstEnterBuildingTrigger : FlagTrigger
{
    private static readonly EventID[] m_Events = { EventID.OnOccupyProgressRefresh };

    protected override EventID[] Events => m_Events;
}

/// <summary>The battlefield moved on after an occupation.</summary>
public sealed class FirstOccupyBuildingTrigger : FlagTrigger
{
    private static readonly EventID[] m_Events = { EventID.OnCloseOccupyPanelCall };

    protected override EventID[] Events => m_Events;
}

/// <summary>A road block has been spawned.</summary>
public sealed class RoadBlockTrigger : FlagTrigger
{
    private static readonly EventID[] m_Events = { EventID.OnRoadBlockSpwn };

    protected override EventID[] Events => m_Events;
}

/// <summary>The magic cloud has ended.</summary>
public sealed class MagicCloudEndTriger : FlagTrigger
{
    private static readonly EventID[] m_Events = { EventID.OnMagicCloudEnd };

    protected override EventID[] Events => m_Events;
}

/// <summary>
/// The first food change that leaves our camp's food at zero or below. After its first ready report it ignores
/// food events for good; its readiness still reads the food live.
/// </summary>
public sealed class FirstEndFoodTrigger : FlagTrigger
{
    private static readonly EventID[] m_Events = { EventID.OnFoodRefresh };
    private bool m_IsStart;

    public override bool IsReady => GuideBattleState.Food <= 0f && CanTrigger;

    protected override EventID[] Events => m_Events;

    protected override void OnEvent(int key, object[] param)
    {
        if (m_IsStart) return;
        CanTrigger = true;
        if (IsReady)
        {
            m_IsStart = true;
            Notify(true);
            return;
        }
        Notify(false);
    }
}

/// <summary>
/// A boss was spawned. Ready at once: the tip's bubble waits for any popup on screen with the battle frozen (see
/// <see cref="GuideTipsCommand"/>), so the boss is still there when the tip is read. Waiting for the popup queue
/// to run empty instead let the fight go on behind the popups, and a stage that opened none never became ready
/// until the next occupation, long after the boss had fallen.
/// </summary>
public sealed class BossMeetTrigger : GameGuideTrigger
{
    private static readonly EventID[] m_Events = { EventID.OnBossSpawn, EventID.OnContinuePanelOver };

    public bool CanTrigger2 { get; private set; }

    public override bool IsReady => UIMgrExtend.S.m_IsSummonGiant && CanTrigger2;

    protected override EventID[] Events => m_Events;

    protected override void OnStop() => UIMgrExtend.S.m_IsSummonGiant = false;

    protected override void OnEvent(int key, object[] param)
    {
        if (key == (int)EventID.OnContinuePanelOver)
        {
            CanTrigger2 = true;
        }
        else
        {
            UIMgrExtend.S.m_IsSummonGiant = true;
            CanTrigger2 = true;
        }
        Notify(IsReady);
    }
}

/// <summary>The first advance after an occupation with four or more soldier kinds unlocked.</summary>
public sealed class WeaponUnlockTrigger : FlagTrigger
{
    public const int NEEDED_KINDS = 4;
    private static readonly EventID[] m_Events = { EventID.OnCloseOccupyPanelCall, EventID.OnSoldierUnlock };

    public override bool IsReady => GuideBattleState.UnlockedKinds >= NEEDED_KINDS && CanTrigger;

    protected override EventID[] Events => m_Events;

    protected override void OnEvent(int key, object[] param)
    {
        CanTrigger = true;
        if (key == (int)EventID.OnCloseOccupyPanelCall) Notify(IsReady);
    }
}

/// <summary>
/// Holds while at least its number of soldier kinds are unlocked (one parameter, read leniently; without one,
/// two kinds). Unlike the triggers fed only by events it reads the save record, so it answers rightly also when
/// merely asked, before or without a start: the guide table's skip cells use it to pass over the guides of a
/// player who is already past them (a game far along whose tutorial progress was lost, say).
/// </summary>
public sealed class UnlockedKindsTrigger : GameGuideTrigger
{
    public const int DEFAULT_KINDS = 2;
    private static readonly EventID[] m_Events = { EventID.OnSoldierUnlock };
    private int m_Kinds = DEFAULT_KINDS;

    public int Kinds => m_Kinds;

    public override bool IsReady => GuideBattleState.UnlockedKinds >= m_Kinds;

    protected override EventID[] Events => m_Events;

    public override void SetParam(object?[]? param)
    {
        if (param == null || param.Length == 0) return;
        m_Kinds = Helper.String2Int(param[0] as string);
    }

    protected override void OnStop()
    {
    }

    protected override void OnEvent(int key, object[] param) => Notify(IsReady);
}

/// <summary>A food change while soldiers may spawn, from the third period on, after 30 of ours fell since the last occupation.</summary>
public sealed class MagicCloudTrigger : FlagTrigger
{
    public const int FROM_PERIOD = 3;
    public const int NEEDED_LOSSES = 30;
    private static readonly EventID[] m_Events = { EventID.OnFoodRefresh };

    public override bool IsReady =>
        GuideBattleState.CanSpawn && GuideBattleState.Period >= FROM_PERIOD && GuideBattleState.Losses >= NEEDED_LOSSES && CanTrigger;

    protected override EventID[] Events => m_Events;

    protected override void OnEvent(int key, object[] param)
    {
        CanTrigger = true;
        if (IsReady)
        {
            Notify(true);
            return;
        }
        CanTrigger = false;
    }
}
