namespace Sablewick.Game;

/// <summary>Audio unit ids kept for the whole run.</summary>
public static class AudioUnitID
{
    /// <summary>The unit of the background music the music manager started.</summary>
    public static int MUSIC_BGID;

    /// <summary>Nothing uses it.</summary>
    public static int MUSIC_MONSTERBATTLE;
}
