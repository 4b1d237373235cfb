namespace Tovra;

/// <summary>The device's vibrator as the platform bridge offers it. The host installs the real one in <see cref="CustomVibration.Bridge"/>.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);

    void Vibrate(long[] pattern, int repeat);

    void Cancel();
}

/// <summary>Stands in where the platform has no vibrator: logs what it was asked and does nothing.</summary>
public sealed class LoggedNoVibrator : IVibrator
{
    public void Vibrate(long milliseconds) => Log.I("vibrate " + milliseconds + " ms (no vibrator)");

    public void Vibrate(long[] pattern, int repeat) =>
        Log.I("vibrate pattern of " + pattern.Length + ", repeat " + repeat + " (no vibrator)");

    public void Cancel() => Log.I("vibrate cancel (no vibrator)");
}
