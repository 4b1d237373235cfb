namespace Sablewick.Game;

/// <summary>How the guide panel points at its target.</summary>
public enum GuideMethod
{
    /// <summary>A hand at the target.</summary>
    Method1 = 0,

    /// <summary>A hand sliding between two given points.</summary>
    Method2 = 1,

    /// <summary>An arrow at the target.</summary>
    Method3 = 2,

    /// <summary>No darkening and no hand.</summary>
    NoBlack = 3,

    /// <summary>As the hand at the target, without the tip bubble.</summary>
    NoMessage = 4,
}
