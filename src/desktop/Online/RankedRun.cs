using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Online;

/// <summary>One finished run of a ranked session, as the report lists it: ranked (with the server's run id) or played offline.</summary>
public sealed record RankedRun(RunMode Mode, int Seed, string RunId, int Score, int Frames)
{
    public bool IsRanked => RunId.Length > 0;
}
