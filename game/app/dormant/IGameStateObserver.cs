namespace Sablewick.Game;

/// <summary>An observer of the level-game states of <see cref="GameStateMgr"/>.</summary>
public interface IGameStateObserver
{
    void OnGameInit();

    void OnGameStart(int levelIndex);

    void OnGamePlaying();

    void OnGamePaused();

    void OnGameResumed();

    void OnGameOver(int levelIndex, int star);

    void OnGameRestarted();

    void OnPlayerDead();

    void OnPlayRevived();
}
