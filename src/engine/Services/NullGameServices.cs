/*
 * Every method returns at once, and the completed callbacks are dropped without being called, so a
 * caller gets neither success nor failure and must not wait for one.
 */
namespace Beadrush.Engine.Services;

/// <summary>Game services that accept every call and do nothing.</summary>
public sealed class NullGameServices : IGameServices
{
    public void Activate()
    {
    }

    public void Authenticate(Action<bool> completed)
    {
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
    }

    public void ShowAchievementsUI()
    {
    }

    public void ShowLeaderboardUI()
    {
    }
}
