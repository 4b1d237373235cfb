namespace Sablewick.Game;

/// <summary>
/// Something the one-second ticker drives. It wants the ticks whose number is a multiple of its interval (an
/// interval of 0 never ticks) and is retired once its own count reaches its total; a total of -1 runs for ever.
/// </summary>
public interface ITimeObserver
{
    int GetTickInterval();

    int GetTickCount();

    /// <summary>The count at which the observer is done; -1 for one that never finishes.</summary>
    int GetTotalSeconds();

    /// <summary>Called when the observer is added to the ticker.</summary>
    void OnStart();

    void OnTick(int count);

    /// <summary>Called once when the ticker retires the observer.</summary>
    void OnFinished();

    void OnPause();

    void OnResume();

    bool ShouldRemoveWhenMapChanged();
}
