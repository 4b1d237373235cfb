namespace Engine;

/// <summary>The phone platform's game services: the local player, leaderboards and achievements.</summary>
public interface IGameServicesClient
{
    bool HasLocalPlayer { get; }

    bool IsAuthenticated { get; }

    /// <param name="onDone">Called with the request's result when it completes.</param>
    void Authenticate(Action<bool> onDone);

    void ShowLeaderboards();

    void ShowAchievements();

    void ReportScore(string leaderboardId, long score, Action<bool> onDone);

    void ReportProgress(string achievementId, double progress, Action<bool> onDone);
}
