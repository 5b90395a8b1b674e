namespace Beadrush.Desktop.Leaders;

/// <summary>The Leaders screen's own texts, in English: the screen and its lines set them, the renderer draws them through the text table.</summary>
public static class LeadersTexts
{
    public const string Title = "Leaders";
    public const string YourName = "Your name";
    public const string Save = "Save";
    public const string Sending = "...";
    public const string TodaysRun = "Today's run";
    public const string YourPlace = "Your place";
    public const string Watch = "Watch";

    public const string Loading = "Loading...";
    public const string Unreachable = "The server could not be reached; try again later";
    public const string NoRuns = "No runs on this board yet";
    public const string OnePlayer = "1 player on this board";

    public const string Opening = "Opening the run...";
    public const string NotPlayed = "The run could not be played";
    public const string NotPlayedBecause = "The run could not be played: ";
    public const string NotDownloaded = "The run could not be downloaded";
    public const string OtherBuild = "This run was played by another build of Beadrush";
    public const string Unplayable = "This run's replay cannot be played";

    public const string NameSending = "Sending...";
    public const string NameSaved = "Name saved";
    public const string NameUnreachable = "The server could not be reached";
    public const string NamePlaceholder = "Player";

    /// <summary>Every line the board's line shows at times (a count as 12 players).</summary>
    public static readonly string[] Lines = [Loading, Unreachable, NoRuns, OnePlayer, "12 players on this board", Opening, NotPlayed, NotPlayedBecause + "exit code 3", NotDownloaded, OtherBuild, Unplayable];

    /// <summary>Every line under the name field at times, besides the server's refusals.</summary>
    public static readonly string[] NameLines = [NameSending, NameSaved, NameUnreachable];
}
