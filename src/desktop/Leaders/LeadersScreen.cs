using System.Globalization;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Services;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Leaders;

/// <summary>A row of the Leaders screen with its texts made once, when the board came.</summary>
public sealed record LeaderLine(string Rank, string Name, string Score, string RunId, bool Mine);

/// <summary>
/// The Leaders screen with a server set: Easy, Normal, Hard and the daily run, each (but the
/// daily run, which is the day's) Today, This week and All time; the board's top ten, then the
/// player's place with the runs just above and below, each row with "Watch". The boards and
/// the runs watched come from the server off the frame's thread, with a line while one loads
/// and when the server fails. Back (or Escape, or a pad's B) goes back to the menu; Statistics
/// opens the Statistics screen, whose Back comes here again. Built by <see cref="LeadersScreenBuilder"/>.
/// </summary>
public sealed class LeadersScreen : IScreenOverlay
{
    private readonly LeaderBoards _boards;
    private readonly RunWatcher _watcher;
    private readonly List<LeaderLine> _top = new(ServerClient.TopShown);
    private readonly List<LeaderLine> _around = new(5);
    private Task<WatchResult>? _watching;

    internal LeadersScreen(LeaderBoards boards, RunWatcher watcher, NameField name)
    {
        _boards = boards;
        _watcher = watcher;
        Name = name;
    }

    public required OverlayButton Back { get; init; }
    public required OverlayButton Statistics { get; init; }
    public required OverlayButton[] Modes { get; init; }
    public required OverlayButton[] Periods { get; init; }

    /// <summary>The Watch buttons of the top rows, then of the rows around the player's place.</summary>
    public required OverlayButton[] TopWatch { get; init; }
    public required OverlayButton[] AroundWatch { get; init; }

    /// <summary>The field for the name the boards show.</summary>
    public NameField Name { get; }

    /// <summary>Opens the Statistics screen; set by the host.</summary>
    public Action? OpenStatistics { get; set; }

    /// <summary>Opens this computer's boards, marked Offline, when the server cannot give its own; set by the host.</summary>
    public Action? OpenOffline { get; set; }

    public bool IsOpen { get; private set; }
    public BoardMode Mode { get; private set; } = BoardMode.Normal;
    public BoardPeriod Period { get; private set; } = BoardPeriod.Today;

    /// <summary>True from asking for a board until it came or failed.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The line under the tabs: loading, the server's failure, a watch's trouble, or how many stand on the board.</summary>
    public string Line { get; private set; } = string.Empty;

    public IReadOnlyList<LeaderLine> Top => _top;
    public IReadOnlyList<LeaderLine> Around => _around;

    public bool IsCovering => IsOpen;

    public UiRect? CloseButton => IsOpen ? Back.Rect : null;

    public UiRect? FocusedButton => CloseButton;

    /// <summary>Opens the screen on the board last shown and asks the server for it again.</summary>
    public void Open()
    {
        IsOpen = true;
        Back.Reset();
        Statistics.Reset();
        Load();
    }

    public void Close() => IsOpen = false;

    public void Advance(float seconds)
    {
        if (Name.Advance())
        {
            // The boards show the new name from now on.
            Load();
        }
        if (_watching is { IsCompleted: true } watched)
        {
            _watching = null;
            Line = watched.IsCompletedSuccessfully ? watched.Result.Problem ?? string.Empty : LeadersTexts.NotPlayed;
        }

        if (!IsLoading || !_boards.TryTake(out BoardPage? page))
        {
            return;
        }

        IsLoading = false;
        if (page is null)
        {
            Line = LeadersTexts.Unreachable;
            if (OpenOffline is { } offline)
            {
                Close();
                offline();
            }

            return;
        }

        Fill(_top, page.Top);
        Fill(_around, page.Me is null ? [] : page.Around);
        if (page.Me is { } me)
        {
            Name.Show(me.Name);
        }

        Line = page.Total == 0 ? LeadersTexts.NoRuns
            : page.Total == 1 ? LeadersTexts.OnePlayer
            : string.Create(CultureInfo.InvariantCulture, $"{page.Total} players on this board");
    }

    public void HandleInput(InputSnapshot input, UiCanvas canvas)
    {
        bool typing = Name.HandleInput(input, canvas);
        if (Back.Update(input, canvas) || input.WentBack())
        {
            Close();
            return;
        }

        if (Statistics.Update(input, canvas))
        {
            Close();
            OpenStatistics?.Invoke();
            return;
        }

        for (int i = 0; i < Modes.Length; i++)
        {
            if (Modes[i].Update(input, canvas) && Mode != (BoardMode)i)
            {
                Mode = (BoardMode)i;
                Load();
            }
        }

        for (int i = 0; i < Periods.Length; i++)
        {
            if (Periods[i].Update(input, canvas) && Mode != BoardMode.Daily && Period != (BoardPeriod)i)
            {
                Period = (BoardPeriod)i;
                Load();
            }
        }

        if (!typing)
        {
            StepByKeys(input);
        }

        Watch(input, canvas, TopWatch, _top);
        Watch(input, canvas, AroundWatch, _around);
    }

    private void StepByKeys(InputSnapshot input)
    {
        int mode = (int)Mode + (input.WasPressed(Key.Right) ? 1 : 0) - (input.WasPressed(Key.Left) ? 1 : 0);
        int period = (int)Period + (input.WasPressed(Key.Down) ? 1 : 0) - (input.WasPressed(Key.Up) ? 1 : 0);
        mode = Math.Clamp(mode, 0, Modes.Length - 1);
        period = Math.Clamp(period, 0, Periods.Length - 1);
        if (mode != (int)Mode || (period != (int)Period && Mode != BoardMode.Daily))
        {
            Mode = (BoardMode)mode;
            Period = (BoardPeriod)period;
            Load();
        }
    }

    private void Watch(InputSnapshot input, UiCanvas canvas, OverlayButton[] buttons, List<LeaderLine> lines)
    {
        for (int i = 0; i < buttons.Length && i < lines.Count; i++)
        {
            if (buttons[i].Update(input, canvas) && _watching is null)
            {
                Line = LeadersTexts.Opening;
                string runId = lines[i].RunId;
                _watching = Task.Run(() => _watcher.WatchAsync(runId));
            }
        }
    }

    private void Load()
    {
        IsLoading = true;
        Line = LeadersTexts.Loading;
        _top.Clear();
        _around.Clear();
        _boards.Ask(Mode, Period);
    }

    private static void Fill(List<LeaderLine> lines, IReadOnlyList<BoardRow> rows)
    {
        lines.Clear();
        foreach (BoardRow r in rows)
        {
            lines.Add(new LeaderLine(string.Create(CultureInfo.InvariantCulture, $"#{r.Rank}"), r.Name,
                r.Score.ToString(CultureInfo.InvariantCulture), r.RunId, r.Mine));
        }
    }
}
