using Tovra;

namespace Sablewick.Game;

/// <summary>The game's ways of opening its panels with their arguments.</summary>
public static class UIMgrExtend
{
    /// <summary>Opens the dynamic ad offer with the ad type, the show place and, when given, the extra argument.</summary>
    public static void OpenAdDynamicShowPanel(AdType adType, int showplaceid, object? param)
    {
        var args = param == null ? new object[] { adType, showplaceid } : new object[] { adType, showplaceid, param };
        UIMgr.S.OpenPanel(UIID.AdDynamicShowPanel, args);
    }
}
