namespace Sablewick.Game;

/// <summary>Something the one-second ticker drives.</summary>
public interface ITimeObserver
{
    /// <summary>The observer wants the ticks whose count is a multiple of this (0: none).</summary>
    int GetTickInterval();

    /// <summary>The observer's own progress in ticks.</summary>
    int GetTickCount();

    /// <summary>The progress at which the observer is finished; -1 for one that runs without end.</summary>
    int GetTotalSeconds();

    void OnStart();

    void OnTick(int count);

    void OnFinished();

    void OnPause();

    void OnResume();

    bool ShouldRemoveWhenMapChanged();
}
