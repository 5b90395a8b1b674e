namespace Beadrush.Desktop.Online;

/// <summary>Where a ranked run stands: "checking" until the server's verdict, then "verified" with its rank or "rejected" with the reason.</summary>
public sealed record RunOutcome(string Status, long? Rank = null, string? Reason = null, long? TodayRank = null)
{
    public const string Checking = "checking";
    public const string Verified = "verified";
    public const string Rejected = "rejected";

    /// <summary>A run played offline: it counts on this computer only.</summary>
    public const string Local = "local";

    public static readonly RunOutcome Waiting = new(Checking);

    public bool IsFinal => Status is Verified or Rejected;

    /// <summary>What the result card says of the run.</summary>
    public string CardLine => Status switch
    {
        Verified when TodayRank is { } today => $"#{today} today",
        Verified when Rank is { } rank => $"#{rank} all time",
        Verified => "counted",
        Rejected => $"not counted: {Reason}",
        Local => "Offline: this run counts on this computer only",
        _ => "checking...",
    };
}
