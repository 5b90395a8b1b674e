using Beadrush.Desktop.Leaders;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Window;

/// <summary>Where an overlay draws a text: its box on the canvas, its em size, and whether it is a button's label.</summary>
internal readonly record struct OverlaySlot(string Name, UiRect Box, float Size, bool Button = false);

/// <summary>
/// The places the overlays draw their texts in (the Leaders screen, and the title and subtitle of
/// the services' screens), which the renderers draw into, and every text each of them shows at
/// times, so the text checks can see that each has its translations and fits.
/// </summary>
internal static class OverlayTexts
{
    private const float W = UiCanvas.ReferenceWidth;
    private const float Left = LeadersScreenBuilder.Left;

    public static readonly OverlaySlot LeadersTitle = new("LeadersTitle", new UiRect(0f, 24f, W, 60f), 46f);
    public static readonly OverlaySlot Statistics = new("Statistics", LocalGameServices.StatisticsRect, 20f, Button: true);
    public static readonly OverlaySlot Back = new("Back", LocalGameServices.CloseRect, 28f, Button: true);
    public static readonly OverlaySlot YourName = new("YourName", new UiRect(Left, 96f, 124f, 44f), 22f);
    public static readonly OverlaySlot NameText = new("NameText", new UiRect(LeadersScreenBuilder.NameRect.X + 10f, LeadersScreenBuilder.NameRect.Y, LeadersScreenBuilder.NameRect.Width - 20f, LeadersScreenBuilder.NameRect.Height), 22f);
    public static readonly OverlaySlot Save = new("Save", LeadersScreenBuilder.NameSendRect, 22f, Button: true);

    /// <summary>One line under the name field, across the screen: the server's reason for a refusal can be long.</summary>
    public static readonly OverlaySlot NameLine = new("NameLine", new UiRect(Left, LeadersScreenBuilder.NameRect.Bottom + 1f, W - (2f * Left), 16f), 14f);
    public static readonly OverlaySlot BoardLine = new("BoardLine", new UiRect(0f, 262f, W, 30f), 20f);
    public static readonly OverlaySlot YourPlace = new("YourPlace", new UiRect(Left, LeadersScreenBuilder.AroundLabelY, 200f, 28f), 20f);
    public static readonly OverlaySlot ScreenTitle = new("ScreenTitle", new UiRect(0f, 50f, W, 70f), 50f);
    public static readonly OverlaySlot ScreenSubtitle = new("ScreenSubtitle", new UiRect(0f, 118f, W, 34f), 22f);

    public static OverlaySlot Mode(int i) => new("Mode" + i, LeadersScreenBuilder.ModeRect(i), 22f, Button: true);

    public static OverlaySlot Period(int i) => new("Period" + i, LeadersScreenBuilder.PeriodRect(i), 20f, Button: true);

    public static OverlaySlot Watch(UiRect button) => new("Watch", button, 18f, Button: true);

    /// <summary>The subtitles the services' screens show (Awards, Statistics, the offline boards).</summary>
    private static readonly string[] Subtitles =
    [
        "Offline: the server could not be reached", "Offline: the boards of this computer", "From the server",
        "The server could not be reached", "Loading...", "Kept from live play only", "Your last runs and days",
        "Not signed in", "Signed in as Player",
    ];

    /// <summary>Every text the overlays show at times, with the place it is drawn in; names and scores (not translated) are left out.</summary>
    public static IEnumerable<(OverlaySlot Where, string Text)> Shown(IEnumerable<string> nameRefusals)
    {
        yield return (LeadersTitle, LeadersTexts.Title);
        yield return (Statistics, "Statistics");
        yield return (Back, "Back");
        yield return (YourName, LeadersTexts.YourName);
        yield return (NameText, LeadersTexts.NamePlaceholder);
        yield return (Save, LeadersTexts.Save);
        yield return (YourPlace, LeadersTexts.YourPlace);
        yield return (Watch(LeadersScreenBuilder.WatchRect(false, 0)), LeadersTexts.Watch);
        for (int i = 0; i < LeadersScreenBuilder.ModeNames.Length; i++)
        {
            yield return (Mode(i), LeadersScreenBuilder.ModeNames[i]);
        }

        for (int i = 0; i < LeadersScreenBuilder.PeriodNames.Length; i++)
        {
            yield return (Period(i), LeadersScreenBuilder.PeriodNames[i]);
        }

        yield return (Period(0), LeadersTexts.TodaysRun);
        foreach (string line in LeadersTexts.Lines)
        {
            yield return (BoardLine, line);
        }

        foreach (string line in LeadersTexts.NameLines)
        {
            yield return (NameLine, line);
        }

        foreach (string refusal in nameRefusals)
        {
            yield return (NameLine, refusal);
        }

        foreach (string title in (string[])["Achievements", "Statistics", "Leaderboards"])
        {
            yield return (ScreenTitle, title);
        }

        foreach (string subtitle in Subtitles)
        {
            yield return (ScreenSubtitle, subtitle);
        }
    }
}
