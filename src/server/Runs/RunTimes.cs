namespace Beadrush.Server.Runs;

/// <summary>How long an issued run stays open.</summary>
public static class RunTimes
{
    /// <summary>A run must start this soon after it is issued.</summary>
    public static readonly TimeSpan StartWithin = TimeSpan.FromHours(2);

    /// <summary>Its replay is taken this long after the issue (the game's outbox may be offline so long).</summary>
    public static readonly TimeSpan UploadWithin = TimeSpan.FromDays(30);
}
