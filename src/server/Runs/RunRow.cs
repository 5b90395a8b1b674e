namespace Beadrush.Server.Runs;

/// <summary>A ranked run as the server keeps it, from its issue to its verdict.</summary>
public sealed record RunRow(
    string Id,
    string PlayerId,
    string Mode,
    int Seed,
    string? Daily,
    DateTimeOffset IssuedAt,
    string Status,
    byte[]? ReplayHash,
    DateTimeOffset? UploadedAt,
    int? Score,
    string? Reason,
    string? Detail,
    double? GameSeconds,
    long? CheckMs)
{
    public const string Issued = "issued";
    public const string Verifying = "verifying";
    public const string Verified = "verified";
    public const string Rejected = "rejected";
}
