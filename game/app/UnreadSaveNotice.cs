using System.Globalization;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Tells the player, in the window, that the save record found at start could not be read, that a new game has
/// begun, and where the old file was kept (the data-class handler sets it aside and never overwrites it). The box
/// is modal, and what the start would do next (the tutorial's first trigger) waits for its OK.
/// </summary>
public static class UnreadSaveNotice
{
    public const string TITLE_KEY = "UI_SaveUnread_Title";
    public const string TEXT_KEY = "UI_SaveUnread_Text";

    /// <summary>Shows the box when the record had to start afresh; false (and <paramref name="then"/> not kept) when all was read.</summary>
    public static bool ShowIfUnread(Run then)
    {
        if (!DataClassHandler<GameData>.StartedAfresh || DataClassHandler<GameData>.UnreadKeptAt.Count == 0) return false;
        var kept = DataClassHandler<GameData>.UnreadKeptAt[0];
        var text = string.Format(CultureInfo.InvariantCulture, TDLanguageTable.Get(TEXT_KEY), Path.GetFileName(kept), Path.GetDirectoryName(kept));
        Log.W("The player is told that the save could not be read; it was kept as {0}", kept);
        MsgBox.S.Show(TDLanguageTable.Get(TITLE_KEY), text, true, MsgBoxUIStyle.S_Title_Context_OK, then);
        return true;
    }
}
