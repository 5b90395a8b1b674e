using System.Globalization;
using Beadrush.Desktop.Awards;
using Beadrush.Desktop.Statistics;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>
/// Game services without a network: the local player signs in under the system user's
/// name (always successfully); achievement progress and leaderboard scores are kept in a
/// store; the leaderboards screen shows what was reported, with dates, and closes with its
/// button, Escape, Enter or Space. The leaderboards open the Statistics screen, whose Back (or
/// Escape) returns to them. The awards have a screen of their own, <see cref="Awards"/>, which
/// the host adds to the scene's overlays beside this one. The host draws the screens.
/// </summary>
public sealed class LocalGameServices : IGameServices, IScreenOverlay
{
    /// <summary>Recent scores a leaderboard row shows.</summary>
    public const int RecentShown = 10;

    /// <summary>The screens' close button, in canvas units.</summary>
    public static readonly UiRect CloseRect = UiRect.Centered(UiCanvas.ReferenceWidth * 0.5f, 884f, 240f, 64f);

    private readonly IServicesStore _store;
    private readonly Func<DateTimeOffset> _now;
    private readonly Dictionary<string, int> _achievementReports = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _leaderboardReports = new(StringComparer.Ordinal);
    private readonly List<ServicesRow> _rows = new(8);
    /// <summary>The leaderboards' button that opens the Statistics screen, in canvas units.</summary>
    public static readonly UiRect StatisticsRect = new(UiCanvas.ReferenceWidth - 164f, 10f, 150f, 46f);

    private readonly OverlayButton _close = new(CloseRect);
    private readonly OverlayButton _statistics = new(StatisticsRect);
    private bool _dirty;
    private bool _statisticsFocused;

    public LocalGameServices(ServicesCatalog catalog, IServicesStore store, string? playerName = null, Func<DateTimeOffset>? now = null)
    {
        Catalog = catalog;
        _store = store;
        _now = now ?? (() => DateTimeOffset.Now);
        Record = store.Load();
        PlayerName = CleanName(playerName ?? Environment.UserName);
        Awards = AwardsScreenBuilder.Build(catalog, Record);
    }

    public ServicesCatalog Catalog { get; }
    public ServicesRecord Record { get; }
    public string PlayerName { get; }
    public bool IsActive { get; private set; }
    public bool IsSignedIn { get; private set; }

    /// <summary>Reports made this session, by achievement identifier.</summary>
    public IReadOnlyDictionary<string, int> AchievementReports => _achievementReports;

    /// <summary>Reports made this session, by leaderboard identifier.</summary>
    public IReadOnlyDictionary<string, int> LeaderboardReports => _leaderboardReports;

    public ServicesScreen Screen { get; private set; }

    /// <summary>The Awards screen, which shows what this record (or the server) holds.</summary>
    public AwardsScreen Awards { get; }

    /// <summary>With a server set: opens the server's Leaders screen in place of this computer's boards (and is where Statistics goes back to).</summary>
    public Action? OpenLeaders { get; set; }

    /// <summary>The play history the Statistics screen shows; none in a replay.</summary>
    public PlayHistory? History { get; set; }

    /// <summary>The Statistics screen's figures, made when it opened.</summary>
    public StatisticsView? Statistics { get; private set; }

    /// <summary>The open screen's heading and lines.</summary>
    public string ScreenTitle { get; private set; } = string.Empty;
    public string ScreenSubtitle { get; private set; } = string.Empty;
    public IReadOnlyList<ServicesRow> Rows => _rows;

    public bool IsCovering => Screen != ServicesScreen.None;

    public UiRect? CloseButton => IsCovering ? CloseRect : null;

    /// <summary>On the leaderboards a move (Tab, arrows, the pad) takes the focus between Back and Statistics.</summary>
    public UiRect? FocusedButton => _statisticsFocused && Screen == ServicesScreen.Leaderboards ? StatisticsRect : CloseButton;

    /// <summary>While true, reports are answered as not made and nothing of them is counted or kept.</summary>
    public bool HoldsReports { get; set; }

    public void Activate() => IsActive = true;

    /// <summary>
    /// Calls back with true before returning and does not look at HoldsReports. The record is
    /// marked for saving only if the stored name differs, so signing in again under the same name
    /// causes no write.
    /// </summary>
    public void Authenticate(Action<bool> completed)
    {
        IsSignedIn = true;
        if (Record.Player != PlayerName)
        {
            Record.Player = PlayerName;
            _dirty = true;
        }

        completed(true);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        if (HoldsReports)
        {
            completed(false);
            return;
        }

        Count(_achievementReports, achievementId);
        // The file is written again only when the record changed: most reports repeat progress already kept.
        _dirty |= Record.ReportProgress(achievementId, progress, _now());
        completed(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        if (HoldsReports)
        {
            completed(false);
            return;
        }

        Count(_leaderboardReports, leaderboardId);
        Record.ReportScore(leaderboardId, score, _now());
        _dirty = true;
        completed(true);
    }

    public void ShowAchievementsUI() => Awards.Open(SignedInLine);

    public void ShowLeaderboardUI()
    {
        if (OpenLeaders is { } leaders)
        {
            leaders();
            return;
        }

        Open(ServicesScreen.Leaderboards);
    }

    /// <summary>Opens the Statistics screen (from the server's Leaders screen).</summary>
    public void ShowStatistics() => Open(ServicesScreen.Statistics);

    /// <summary>Opens this computer's boards when the server's cannot be had, saying so.</summary>
    public void ShowOfflineBoards()
    {
        Open(ServicesScreen.Leaderboards);
        ScreenSubtitle = "Offline: the server could not be reached";
    }

    /// <summary>
    /// Rows and headings stay as they were; IsCovering, which follows Screen alone, tells whether
    /// they are to be shown.
    /// </summary>
    public void Close()
    {
        Screen = ServicesScreen.None;
        _close.Reset();
    }

    /// <summary>Saves what was reported since the last frame, off the frame loop.</summary>
    public void Advance(float seconds)
    {
        if (_dirty)
        {
            // However many reports came in since the last call, they cost one save. The store
            // receives the live Record, which later reports go on changing, so a store that writes
            // later has to capture its state before Save returns.
            _dirty = false;
            _store.Save(Record);
        }
    }

    public void HandleInput(InputSnapshot input, UiCanvas canvas)
    {
        bool leaders = Screen == ServicesScreen.Leaderboards;
        if (leaders && MovesFocus(input))
        {
            _statisticsFocused = !_statisticsFocused;
        }

        bool confirmed = input.Confirmed();
        if (leaders && (_statistics.Update(input, canvas) || (confirmed && _statisticsFocused)))
        {
            Open(ServicesScreen.Statistics);
            return;
        }

        if (_close.Update(input, canvas) || input.WentBack() || confirmed)
        {
            if (Screen == ServicesScreen.Statistics)
            {
                if (OpenLeaders is { } online)
                {
                    Close();
                    online();
                    return;
                }

                Open(ServicesScreen.Leaderboards);
                return;
            }

            Close();
        }
    }

    /// <summary>Writes what is still unsaved and waits for it.</summary>
    public void Flush()
    {
        // Hands over pending changes first, since the store can only wait for saves it has been
        // asked for. The zero is arbitrary, as Advance does not use its seconds.
        Advance(0f);
        _store.Flush();
    }

    private void Open(ServicesScreen screen)
    {
        Screen = screen;
        _close.Reset();
        _statistics.Reset();
        _statisticsFocused = false;
        _rows.Clear();
        Statistics = null;
        ScreenSubtitle = SignedInLine;
        if (screen == ServicesScreen.Statistics)
        {
            ScreenTitle = "Statistics";
            ScreenSubtitle = History is null ? "Kept from live play only" : "Your last runs and days";
            Statistics = StatisticsView.Of(History ?? new PlayHistory());
        }
        else
        {
            ScreenTitle = "Leaderboards";
            ScreenSubtitle = "Offline: the boards of this computer";
            BuildLeaderboardRows();
        }
    }

    private void BuildLeaderboardRows()
    {
        foreach (ServiceEntry entry in Catalog.Leaderboards)
        {
            // A board can exist without a best, for instance when none of its stored scores could
            // be read; it then gets the same row as a board never reported to.
            if (!Record.Leaderboards.TryGetValue(entry.Id, out LeaderboardRecord? board) || board.Best is not { } best)
            {
                _rows.Add(new ServicesRow(entry.Title, entry.Description, "No scores yet", false, []));
                continue;
            }

            var recent = new List<RecentScore>(RecentShown);
            // Recent is stored oldest first, so walking back from the end lists the newest first.
            // With 12 reports kept, indexes 11 down to 2 are shown.
            for (int i = board.Recent.Count - 1; i >= 0 && recent.Count < RecentShown; i--)
            {
                ScoreReport r = board.Recent[i];
                recent.Add(new RecentScore(r.Score.ToString(CultureInfo.InvariantCulture), ShortDate(r.Date)));
            }

            string status = "Best " + best.Score.ToString(CultureInfo.InvariantCulture);
            _rows.Add(new ServicesRow(entry.Title, entry.Description, status, true, recent));
        }
    }

    private static bool MovesFocus(InputSnapshot input) =>
        input.WasPressed(Key.Tab) || input.WasPressed(Key.Up) || input.WasPressed(Key.Down) || input.WasPressed(Key.PadUp) || input.WasPressed(Key.PadDown);

    private string SignedInLine => IsSignedIn ? "Signed in as " + PlayerName : "Not signed in";

    /// <summary>A date as the services screens show it.</summary>
    internal static string ShortDate(DateTimeOffset date) =>
        date.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static void Count(Dictionary<string, int> counts, string id)
    {
        // A missing identifier leaves n at 0, so its first report stores 1.
        counts.TryGetValue(id, out int n);
        counts[id] = n + 1;
    }

    /// <summary>
    /// Reduces a name to at most 32 printable ASCII characters, so "Zoë" becomes "Zo". A name with
    /// nothing left after filtering and trimming becomes "Player", which keeps PlayerName from
    /// being empty.
    /// </summary>
    private static string CleanName(string name)
    {
        var clean = new System.Text.StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (!char.IsControl(c) && c < 127)
            {
                clean.Append(c);
            }
        }

        string result = clean.ToString().Trim();
        if (result.Length > 32)
        {
            result = result[..32];
        }

        return result.Length == 0 ? "Player" : result;
    }
}
