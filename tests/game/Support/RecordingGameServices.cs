/*
 * Notes each call as one text line in order, so a test can compare what the game asked for with an
 * exact list.
 */
using Beadrush.Engine.Services;

namespace Beadrush.Game.Tests.Support;

/// <summary>Game services that write down every call as a line such as "score 12 leaderboard_rating_points".</summary>
internal sealed class RecordingGameServices : IGameServices
{
    public List<string> Calls { get; } = new();

    public void Activate() => Calls.Add("activate");

    /// <summary>
    /// The completed callback is not invoked here or in the two report methods, so a caller waiting
    /// for an answer gets none.
    /// </summary>
    public void Authenticate(Action<bool> completed) => Calls.Add("signin");

    public void ReportProgress(string achievementId, double progress, Action<bool> completed) =>
        Calls.Add($"progress {achievementId} {progress}");

    public void ReportScore(long score, string leaderboardId, Action<bool> completed) =>
        Calls.Add($"score {leaderboardId} {score}");

    public void ShowAchievementsUI() => Calls.Add("show achievements");

    public void ShowLeaderboardUI() => Calls.Add("show leaderboards");
}
