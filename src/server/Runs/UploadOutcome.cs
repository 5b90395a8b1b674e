namespace Beadrush.Server.Runs;

/// <summary>What an upload of a run replay came to.</summary>
public enum UploadOutcome
{
    Queued,
    SameAgain,
    OtherBytes,
    Expired,
    NotFound,
}
