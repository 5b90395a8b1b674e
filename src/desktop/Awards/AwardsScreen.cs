using Beadrush.Desktop.Online;
using Beadrush.Desktop.Services;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Awards;

/// <summary>
/// The Awards screen: each award of the catalogue with whether and when it was won, from this
/// computer's record, or from the server when one is set (<see cref="ServerAwards"/>, asked
/// again each time the screen opens, with a line while it loads or when it fails). Back, Escape,
/// Enter or Space closes it. Built by <see cref="AwardsScreenBuilder"/>.
/// </summary>
public sealed class AwardsScreen : IScreenOverlay
{
    public const string Title = "Achievements";

    private readonly ServicesCatalog _catalog;
    private readonly ServicesRecord _record;
    private readonly List<ServicesRow> _rows = new(8);
    private int _awardsShown = -1;

    internal AwardsScreen(ServicesCatalog catalog, ServicesRecord record)
    {
        _catalog = catalog;
        _record = record;
    }

    /// <summary>The screen's way back to the menu.</summary>
    public required OverlayButton Back { get; init; }

    /// <summary>With a server set: the awards it granted, shown in place of this computer's.</summary>
    public ServerAwards? ServerAwards { get; set; }

    public bool IsOpen { get; private set; }

    /// <summary>The line under the title: who is signed in, or where the server's awards stand.</summary>
    public string Subtitle { get; private set; } = string.Empty;

    public IReadOnlyList<ServicesRow> Rows => _rows;

    public bool IsCovering => IsOpen;

    public UiRect? CloseButton => IsOpen ? Back.Rect : null;

    public UiRect? FocusedButton => CloseButton;

    /// <summary>Opens the screen under <paramref name="subtitle"/>, with the rows as they stand now.</summary>
    public void Open(string subtitle)
    {
        IsOpen = true;
        Back.Reset();
        Subtitle = subtitle;
        ServerAwards?.Refresh();
        BuildRows();
    }

    public void Close()
    {
        IsOpen = false;
        Back.Reset();
    }

    /// <summary>Rebuilds the rows on the frame the server's answer came; nothing otherwise.</summary>
    public void Advance(float seconds)
    {
        if (IsOpen && ServerAwards is { } awards && awards.Version != _awardsShown)
        {
            BuildRows();
        }
    }

    public void HandleInput(InputSnapshot input, UiCanvas canvas)
    {
        if (Back.Update(input, canvas) || input.WentBack() || input.Confirmed())
        {
            Close();
        }
    }

    private void BuildRows()
    {
        _rows.Clear();
        if (ServerAwards is { } awards)
        {
            BuildServerRows(awards);
            return;
        }

        foreach (ServiceEntry entry in _catalog.Achievements)
        {
            bool done = _record.Achievements.TryGetValue(entry.Id, out AchievementRecord? a) && a.Completed is not null;
            string status = done ? "Done " + LocalGameServices.ShortDate(a!.Completed!.Value) : "Not yet";
            _rows.Add(new ServicesRow(entry.Title, entry.Description, status, done, []));
        }
    }

    // The server's awards, by the order both list them in; until the answer comes, the line says so.
    private void BuildServerRows(ServerAwards awards)
    {
        _awardsShown = awards.Version;
        IReadOnlyDictionary<string, DateTimeOffset>? granted = awards.Granted;
        Subtitle = granted is not null ? "From the server" : awards.Failed ? "The server could not be reached" : "Loading...";
        for (int i = 0; i < _catalog.Achievements.Count; i++)
        {
            ServiceEntry entry = _catalog.Achievements[i];
            DateTimeOffset at = default;
            bool done = granted is not null && i < ServerAwards.Names.Length && granted.TryGetValue(ServerAwards.Names[i], out at);
            _rows.Add(new ServicesRow(entry.Title, entry.Description, done ? "Done " + LocalGameServices.ShortDate(at) : "Not yet", done, []));
        }
    }
}
