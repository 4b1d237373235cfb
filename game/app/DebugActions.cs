using Tovra;

namespace Sablewick.Game;

/// <summary>What the development keys do beyond their own manager's state.</summary>
internal static class DebugActions
{
    public const int REINFORCEMENT_SHOW_PLACE = 2;
    public const int REINFORCEMENT_EXTRA = 10;

    /// <summary>The HUD shows the reinforcement pop-up offer.</summary>
    public static void ShowReinforcementOffer() =>
        EventSystem.S.Send(EventID.OnShowPopAdUI, new object[] { AdType.SummonReinforcements });

    /// <summary>The dynamic offer panel for reinforcements at show place 2 with the extra argument 10.</summary>
    public static void OpenReinforcementPanel() =>
        UIMgrExtend.OpenAdDynamicShowPanel(AdType.SummonReinforcements, REINFORCEMENT_SHOW_PLACE, REINFORCEMENT_EXTRA);
}
