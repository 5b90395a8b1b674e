using Beadrush.Desktop.Online;
using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Leaders;

/// <summary>Which of the Leaders screen's boards shows: a mode's (or the daily run's) board of a period.</summary>
public enum BoardMode
{
    Easy,
    Normal,
    Hard,
    Daily,
}

/// <summary>The period of a mode's board: the UTC day, the ISO week, or all time.</summary>
public enum BoardPeriod
{
    Today,
    ThisWeek,
    AllTime,
}

/// <summary>
/// The boards the Leaders screen asks the server for, one request at a time off the frame's
/// thread: <see cref="Ask"/> starts the fetch of a board, and the frame's thread picks the
/// answer up with <see cref="TryTake"/>. An answer to a board asked for before the latest one
/// is dropped.
/// </summary>
public sealed class LeaderBoards(ServerClient client, Func<DateTimeOffset> now)
{
    private readonly Lock _gate = new();
    private int _asked;
    private (int Ask, BoardPage? Page)? _answer;

    /// <summary>The server's name of the board of <paramref name="mode"/> and <paramref name="period"/> on the day of <paramref name="at"/>.</summary>
    public static string Key(BoardMode mode, BoardPeriod period, DateTimeOffset at) => mode == BoardMode.Daily
        ? "daily/" + DailyRun.Day(at)
        : period switch
        {
            BoardPeriod.Today => "day/" + DailyRun.Day(at),
            BoardPeriod.ThisWeek => "week",
            _ => "all",
        };

    /// <summary>The run mode a board's runs were played in (the daily run is a normal run).</summary>
    public static RunMode RunModeOf(BoardMode mode) => mode switch
    {
        BoardMode.Easy => RunMode.Easy,
        BoardMode.Hard => RunMode.Hard,
        _ => RunMode.Normal,
    };

    /// <summary>Starts fetching a board; the answer of any earlier ask is no longer wanted.</summary>
    public void Ask(BoardMode mode, BoardPeriod period)
    {
        int ask = Interlocked.Increment(ref _asked);
        string key = Key(mode, period, now());
        RunMode runMode = RunModeOf(mode);
        _ = Task.Run(async () =>
        {
            BoardPage? page;
            try
            {
                page = await client.BoardAsync(key, runMode).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or System.Text.Json.JsonException or InvalidOperationException)
            {
                page = null;
            }

            lock (_gate)
            {
                _answer = (ask, page);
            }
        });
    }

    /// <summary>True once the latest board asked for has come: <paramref name="page"/> is it, or null when the server could not give it.</summary>
    public bool TryTake(out BoardPage? page)
    {
        lock (_gate)
        {
            if (_answer is not { } a || a.Ask != Volatile.Read(ref _asked))
            {
                page = null;
                return false;
            }

            _answer = null;
            page = a.Page;
            return true;
        }
    }
}
