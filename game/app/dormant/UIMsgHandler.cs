using Tovra;

namespace Sablewick.Game;

/// <summary>A state observer that reacts to nothing; its <see cref="Init"/> is never called.</summary>
public sealed class UIMsgHandler : TSingleton<UIMsgHandler>, IGameStateObserver
{
    public void Init() => GameStateMgr.S.AddObserver(this);

    public void OnGameInit() { }

    public void OnGameStart(int levelIndex) { }

    public void OnGamePlaying() { }

    public void OnGamePaused() { }

    public void OnGameResumed() { }

    public void OnGameOver(int levelIndex, int star) { }

    public void OnGameRestarted() { }

    public void OnPlayerDead() { }

    public void OnPlayRevived() { }

    public void HandleEvent(int eventId, object[] param) { }
}
