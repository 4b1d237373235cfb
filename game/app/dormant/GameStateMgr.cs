/*
 * Holds one current state and a list of observers, told in the order they were added. Operations
 * that notify go through Run, which stores the state first, so an observer reading State sees the
 * new one. Starting, resuming, restarting and reviving then set Playing directly, without a second
 * notification. ResetGameState and SetGameState change the state silently.
 */
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// A level-game state holder with observers. The idle game does not use it: nothing calls its operations. Each
/// operation sets its state, tells the observers in order, and some move on to <see cref="GameState.Playing"/>.
/// </summary>
public sealed class GameStateMgr : TSingleton<GameStateMgr>
{
    public const string START_LEVEL_EVENT = "Event_StartLevel";

    public enum GameState
    {
        None = 0,
        Start = 1,
        Playing = 2,
        Paused = 3,
        Resumed = 4,
        Restarted = 5,
        PlayerDead = 6,
        PlayerRevived = 7,
        GameOver = 8,
    }

    private GameState m_GameState = GameState.None;
    private readonly List<IGameStateObserver> m_GameStateObserverList = new();

    public GameState State => m_GameState;

    public bool IsGameRunning => m_GameState == GameState.Playing;

    public void Init()
    {
    }

    public void RegisterEvents()
    {
    }

    public void AddObserver(IGameStateObserver ob)
    {
        if (m_GameStateObserverList.Contains(ob)) Log.W("This observer has been added before");
        else m_GameStateObserverList.Add(ob);
    }

    public void RemoveObserver(IGameStateObserver ob)
    {
        if (!m_GameStateObserverList.Remove(ob)) Log.W("This observer is not in list");
    }

    public void StartGame(int levelIndex)
    {
        // StartGame(3) gives observers OnGameStart(3) while State is Start. Playing is set only
        // after they and the analytics event return, so it replaces a state an observer set
        // meanwhile.
        Run(GameState.Start, ob => ob.OnGameStart(levelIndex));
        DataAnalysisMgr.S?.CustomEvent(START_LEVEL_EVENT);
        m_GameState = GameState.Playing;
    }

    public void PlayingGame() => Run(GameState.Playing, ob => ob.OnGamePlaying());

    public void PauseGame() => Run(GameState.Paused, ob => ob.OnGamePaused());

    public void ResumeGame()
    {
        Run(GameState.Resumed, ob => ob.OnGameResumed());
        m_GameState = GameState.Playing;
    }

    /// <summary>
    /// No move to Playing follows: the state stays GameOver until another operation changes it.
    /// </summary>
    public void EndGame(int levelIndex, int star) => Run(GameState.GameOver, ob => ob.OnGameOver(levelIndex, star));

    public void RestartGame()
    {
        Run(GameState.Restarted, ob => ob.OnGameRestarted());
        m_GameState = GameState.Playing;
    }

    public void PlayerDead() => Run(GameState.PlayerDead, ob => ob.OnPlayerDead());

    public void PlayerRevived()
    {
        Run(GameState.PlayerRevived, ob => ob.OnPlayRevived());
        m_GameState = GameState.Playing;
    }

    public void ResetGameState() => m_GameState = GameState.None;

    /// <summary>
    /// Accepts each value from any current state, so the result is true even when nothing changed.
    /// </summary>
    public bool SetGameState(GameState state)
    {
        m_GameState = state;
        return true;
    }

    public void HandleMsgOnPlayerDead(int key, object[] args)
    {
    }

    public void OnGameOver(int diedTime)
    {
    }

    public void HandleMsgOnPlayerRevive()
    {
    }

    private void Run(GameState state, Action<IGameStateObserver> notify)
    {
        m_GameState = state;
        // The array is a snapshot: an observer may add or remove observers while being told, which
        // would make a foreach over the list itself throw. Such changes count from the next
        // notification.
        foreach (var ob in m_GameStateObserverList.ToArray()) notify(ob);
    }
}
