using Engine;

namespace Tovra;

/// <summary>The guards and the action shared by the behaviours that close a panel on a tap outside it.</summary>
internal static class EmptyAreaTap
{
    /// <summary>
    /// Ignores the tap when the panel is missing or closed, when it is not the topmost panel (with
    /// <paramref name="checkOnlyTop"/>) or when it opened in this very frame; otherwise the listener runs, or the
    /// panel closes (animated with <paramref name="useAnimHide"/>).
    /// </summary>
    public static void CloseOrNotify(AbstractPanel? panel, bool checkOnlyTop, bool useAnimHide, Run? listener)
    {
        if (panel == null || !EngineObject.IsAlive(panel) || !panel.HasOpen) return;
        if (checkOnlyTop && panel.UIID != UIMgr.S.FindTopPanel()) return;
        if (panel.LastOpenFrame >= Time.Frame) return;
        if (listener != null)
        {
            listener();
            return;
        }
        if (useAnimHide && panel is AbstractAnimPanel anim) anim.HideSelfWithAnim();
        else UIMgr.S.ClosePanel(panel);
    }
}
