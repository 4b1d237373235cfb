namespace Sablewick.Game;

/// <summary>
/// The game's keys into the constants table: after the start-up load the table maps each member's value to the
/// row whose Key is the member's name (<c>TDConstTable.InitArrays&lt;ConstType&gt;()</c>).
/// </summary>
public enum ConstType
{
    MUSIC_BG = 0,
    SOUND_BUTTONCLICK = 1,
    SOUND_TABSWITCH = 2,
    SOUND_PLAYERLEVELUP = 3,
    SOUND_EARNGOLDSINGLE = 4,
    SOUND_PUTBOATONSEA = 5,
    MUSIC_MONSTERBATTLE = 6,
    SOUND_MONSTERAPPEAR = 7,
    SOUND_MONSTERHURT = 8,
    SOUND_SEAATMOSPHERE = 9,
    SOUND_RECYCLESHIP = 10,
    SOUND_MONSTERFLEE = 11,
    SOUND_UNLOCKNSHIP = 12,
    SOUND_WARNING = 13,
    SOUND_UNLOCKLAND = 14,
    SOUND_HIT = 15,
    SOUND_SEAGULL1 = 16,
    SOUND_SEAGULL2 = 17,
}
