namespace Beadrush.Engine.Services;

/// <summary>The game-services platform: sign-in, achievements, leaderboards and their screens.</summary>
public interface IGameServices
{
    void Activate();
    void Authenticate(Action<bool> completed);
    void ReportProgress(string achievementId, double progress, Action<bool> completed);
    void ReportScore(long score, string leaderboardId, Action<bool> completed);
    void ShowAchievementsUI();
    void ShowLeaderboardUI();
}
