namespace Beadrush.Play.Runs;

/// <summary>What checking a ranked run found: counted with the score its inputs play to, or not with a reason.</summary>
public sealed record RunVerdict(RejectReason Reason, int Score, double GameSeconds, string Detail)
{
    public bool Verified => Reason == RejectReason.None;

    public static RunVerdict Counted(int score, double gameSeconds) => new(RejectReason.None, score, gameSeconds, string.Empty);

    public static RunVerdict Rejected(RejectReason reason, string detail, double gameSeconds = 0) => new(reason, 0, gameSeconds, detail);
}
