/*
 * Keeps one reader fetching boards through a ServerClient, one request after another, until the
 * token is cancelled.
 */
namespace Beadrush.Load;

/// <summary>Someone who only looks at the boards, as fast as the server answers.</summary>
public static class BoardReader
{
    /// <summary>
    /// "all" stands twice, so it gets half the reads; today's UTC date is fixed when the class is
    /// first used.
    /// </summary>
    private static readonly string[] Boards = ["all", "week", "all", "day/" + DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)];

    public static async Task RunAsync(ServerClient client, string mode, CancellationToken stop)
    {
        int turn = 0;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await client.ReadBoardAsync(null, Boards[turn++ % Boards.Length], mode, aroundMe: false, stop);
            }
            catch (LoadRequestException refused)
            {
                // The turn has already moved on, so the next board follows the pause.
                await Task.Delay(refused.RetryAfter ?? TimeSpan.FromSeconds(1), stop);
            }
        }
    }
}
