using Beadrush.Desktop.Online;
using Beadrush.Desktop.Services;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Leaders;

/// <summary>
/// Lays out the Leaders screen on the 540 x 960 canvas: the title with Statistics beside it,
/// the name field, the mode and period tabs, the line, ten top rows, the rows around the
/// player's place, and Back where the other screens have it.
/// </summary>
public static class LeadersScreenBuilder
{
    private const float W = UiCanvas.ReferenceWidth;
    public const float Left = 24f;
    public const float RowHeight = 34f;
    public const float TopRowsY = 300f;
    public const float AroundLabelY = TopRowsY + (ServerClient.TopShown * RowHeight) + 4f;
    public const float AroundRowsY = AroundLabelY + 30f;

    /// <summary>How many rows around the player's place show: two above, the player's, two below.</summary>
    public const int AroundShown = 5;

    public static readonly string[] ModeNames = ["Easy", "Normal", "Hard", "Daily"];
    public static readonly string[] PeriodNames = ["Today", "This week", "All time"];

    /// <summary>The name field and its button.</summary>
    public static readonly UiRect NameRect = new(Left + 130f, 96f, 250f, 44f);
    public static readonly UiRect NameSendRect = new(Left + 390f, 96f, 102f, 44f);

    /// <summary>The row <paramref name="i"/> of the top rows, or of the rows around the player's place.</summary>
    public static UiRect Row(bool around, int i) => new(Left, (around ? AroundRowsY : TopRowsY) + (i * RowHeight), W - (2f * Left), RowHeight - 4f);

    public static UiRect WatchRect(bool around, int i)
    {
        UiRect row = Row(around, i);
        return new UiRect(row.Right - 96f, row.Y + 1f, 92f, row.Height - 2f);
    }

    public static UiRect ModeRect(int i) => new(Left + (i * 124f), 160f, 116f, 46f);

    public static UiRect PeriodRect(int i) => new(Left + (i * 166f), 214f, 158f, 40f);

    public static LeadersScreen Build(ServerClient client, Func<DateTimeOffset> now)
    {
        var top = new OverlayButton[ServerClient.TopShown];
        for (int i = 0; i < top.Length; i++)
        {
            top[i] = new OverlayButton(WatchRect(false, i));
        }

        var around = new OverlayButton[AroundShown];
        for (int i = 0; i < around.Length; i++)
        {
            around[i] = new OverlayButton(WatchRect(true, i));
        }

        var modes = new OverlayButton[ModeNames.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            modes[i] = new OverlayButton(ModeRect(i));
        }

        var periods = new OverlayButton[PeriodNames.Length];
        for (int i = 0; i < periods.Length; i++)
        {
            periods[i] = new OverlayButton(PeriodRect(i));
        }

        return new LeadersScreen(new LeaderBoards(client, now), new RunWatcher(client), NameField.OnOverlay(client, NameRect, NameSendRect))
        {
            Back = new OverlayButton(LocalGameServices.CloseRect),
            Statistics = new OverlayButton(LocalGameServices.StatisticsRect),
            Modes = modes,
            Periods = periods,
            TopWatch = top,
            AroundWatch = around,
        };
    }
}
