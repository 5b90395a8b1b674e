namespace Beadrush.Desktop.Statistics;

/// <summary>
/// The player's history for the Statistics screen: the scores of the last
/// <see cref="RunsKept"/> runs of each mode with each mode's best, and per day (the player's
/// local date) the time played, runs, blocks broken and food eaten, for the last
/// <see cref="DaysKept"/> days played. Bounded, so the file it is kept in stays small.
/// </summary>
public sealed class PlayHistory
{
    public const int RunsKept = 100;
    public const int DaysKept = 120;

    /// <summary>The modes a run is played in, in the screen's order.</summary>
    public static readonly string[] Modes = ["easy", "normal", "hard"];

    private readonly Dictionary<string, List<int>> _scores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _best = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, DayTotals> _days = new(StringComparer.Ordinal);

    public PlayHistory()
    {
        foreach (string mode in Modes)
        {
            _scores[mode] = new List<int>(RunsKept);
        }
    }

    /// <summary>Raised after a run was added.</summary>
    public event Action? Changed;

    /// <summary>The scores of <paramref name="mode"/>'s last runs, oldest first; empty for a mode this game does not know.</summary>
    public IReadOnlyList<int> Scores(string mode) => _scores.TryGetValue(mode, out List<int>? s) ? s : [];

    /// <summary>The best score ever kept for <paramref name="mode"/>, or null before its first run.</summary>
    public int? Best(string mode) => _best.TryGetValue(mode, out int b) ? b : null;

    /// <summary>The days played, oldest first, by local date (<c>yyyy-MM-dd</c>).</summary>
    public IReadOnlyDictionary<string, DayTotals> Days => _days;

    public bool IsEmpty => _days.Count == 0 && _best.Count == 0;

    /// <summary>Adds a finished run on <paramref name="day"/>; a mode this game does not know is left out.</summary>
    public void Add(string mode, int score, long seconds, int blocks, int food, string day)
    {
        if (!_scores.ContainsKey(mode))
        {
            return;
        }

        AddScore(mode, score);
        SetBest(mode, score);
        DayTotals totals = Day(day);
        totals.Seconds += Math.Max(0L, seconds);
        totals.Runs++;
        totals.Blocks += Math.Max(0, blocks);
        totals.Food += Math.Max(0, food);
        Changed?.Invoke();
    }

    internal void AddScore(string mode, int score)
    {
        List<int> list = _scores[mode];
        if (list.Count == RunsKept)
        {
            list.RemoveAt(0);
        }

        list.Add(score);
    }

    internal void SetBest(string mode, int score)
    {
        if (!_best.TryGetValue(mode, out int best) || score > best)
        {
            _best[mode] = score;
        }
    }

    internal DayTotals Day(string day)
    {
        if (!_days.TryGetValue(day, out DayTotals? totals))
        {
            totals = new DayTotals();
            _days[day] = totals;
            while (_days.Count > DaysKept)
            {
                using SortedDictionary<string, DayTotals>.Enumerator oldest = _days.GetEnumerator();
                oldest.MoveNext();
                _days.Remove(oldest.Current.Key);
            }
        }

        return totals;
    }
}
