using Tovra;

namespace Sablewick.Game;

/// <summary>Flags of the running ad boosts, read by the battle and income code; all off at start.</summary>
public static class AdEffectParams
{
    public static bool isInDoubleIncomeAdEnhance;
    public static bool isInSpawnSpeedAdEnhance;
    public static bool isInSummonCountAdEnhance;
    public static bool isInHPAdEnhance;

    /// <summary>Doubles the offline reward; nothing in this game sets it.</summary>
    public static bool isInOfflineDoubleIncomeAdEnhance;

    public const float AD_HP_RATIO = 1.2f;

    static AdEffectParams() => StaticReset.Register(Reset);

    public static float GetADHPRatio() => isInHPAdEnhance ? AD_HP_RATIO : 1f;

    /// <summary>Back to a fresh run (tests).</summary>
    public static void Reset()
    {
        isInDoubleIncomeAdEnhance = false;
        isInSpawnSpeedAdEnhance = false;
        isInSummonCountAdEnhance = false;
        isInHPAdEnhance = false;
        isInOfflineDoubleIncomeAdEnhance = false;
    }
}
