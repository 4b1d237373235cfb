using System.Numerics;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The entry to the game's floating texts: screen notices and texts rising from a point, on
/// <see cref="FloatMessagePanel1"/>, which is opened on the bottom layer first when it is not open.
/// </summary>
public sealed class FloatMessage1 : TSingleton<FloatMessage1>
{
    public void ShowMsg(string? msg)
    {
        if (msg == null) return;
        WithPanel(panel => panel.PlayFloatMessage(msg));
    }

    /// <summary>A text rising <paramref name="height"/> from a UI point; nothing while the HUD is hidden.</summary>
    public void ShowMsg(string? msg, Vector3 fromPos, float height)
    {
        if (msg == null || !UIMgrExtend.S.m_IsShowFloatMessage) return;
        WithPanel(panel => panel.PlayFoloatMessage(msg, fromPos, height));
    }

    private static void WithPanel(Action<FloatMessagePanel1> play)
    {
        if (UIMgr.S.FindPanel(UIID.FloatMessagePanel1) is FloatMessagePanel1 open)
        {
            play(open);
            return;
        }
        UIMgr.S.OpenBottomPanel(UIID.FloatMessagePanel1, panel =>
        {
            if (panel is FloatMessagePanel1 opened) play(opened);
        }, null);
    }
}
