namespace Tovra;

/// <summary>Drives the device's vibrator through the installed platform bridge.</summary>
public static class CustomVibration
{
    private const long DEFAULT_MILLISECONDS = 10;

    private static volatile IVibrator m_Bridge = new LoggedNoVibrator();

    /// <summary>The platform's vibrator; a logged no-op until the host installs one. Setting none restores it.</summary>
    public static IVibrator Bridge
    {
        get => m_Bridge;
        set => m_Bridge = value ?? new LoggedNoVibrator();
    }

    public static void Vibrate(long milliseconds) => m_Bridge.Vibrate(milliseconds);

    public static void Vibrate(long[] pattern, int repeat) => m_Bridge.Vibrate(pattern, repeat);

    /// <summary>The vibrator has no duration-free vibrate, so this gives the same short buzz as a tap.</summary>
    public static void Vibrate() => m_Bridge.Vibrate(DEFAULT_MILLISECONDS);

    public static bool HasVibrator() => true;

    public static void Cancel() => m_Bridge.Cancel();
}
