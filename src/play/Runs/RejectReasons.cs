/*
 * Turns a RejectReason into a fixed code or a readable sentence, and a code back into its reason.
 * TryParse searches the enum through Code itself, so the code texts stand in one place only, while
 * Sentence works one way. None and values without an arm of their own fall to the defaults, "none"
 * and "counted", so a new reason needs an arm in both switches.
 */
namespace Beadrush.Play.Runs;

/// <summary>The short codes and the sentences of the reasons a run is not counted.</summary>
public static class RejectReasons
{
    /// <summary>
    /// Each code must be unique, because TryParse stops at the first reason whose code matches.
    /// </summary>
    public static string Code(RejectReason reason) => reason switch
    {
        RejectReason.Unreadable => "unreadable",
        RejectReason.AnotherBuild => "another-build",
        RejectReason.NotIssued => "not-issued",
        RejectReason.NotRankedShape => "not-ranked-shape",
        RejectReason.FrameTime => "frame-time",
        RejectReason.TooLong => "too-long",
        RejectReason.TooMuchGameTime => "too-much-game-time",
        RejectReason.NoGameOver => "no-game-over",
        RejectReason.WrongScore => "wrong-score",
        RejectReason.CannotCheck => "cannot-check",
        _ => "none",
    };

    /// <summary>
    /// Matching is exact and case-sensitive: "too-long" gives TooLong, while "Too-Long", null and
    /// "none" return false with None.
    /// </summary>
    public static bool TryParse(string? code, out RejectReason reason)
    {
        foreach (RejectReason r in Enum.GetValues<RejectReason>())
        {
            // Skipping None keeps its code "none" from parsing as a reason for rejection.
            if (r != RejectReason.None && string.Equals(Code(r), code, StringComparison.Ordinal))
            {
                reason = r;
                return true;
            }
        }

        reason = RejectReason.None;
        return false;
    }

    /// <summary>The sentence a player reads after "not counted:".</summary>
    public static string Sentence(RejectReason reason) => reason switch
    {
        RejectReason.Unreadable => "the replay cannot be read",
        RejectReason.AnotherBuild => "it was played by a build this server does not check",
        RejectReason.NotIssued => "it is not the run the server issued (seed, mode or run id)",
        RejectReason.NotRankedShape => "it was not played on the ranked 540 x 960 field",
        RejectReason.FrameTime => "a frame time is outside 1/240 to 1/15 s",
        RejectReason.TooLong => "it plays for more than an hour",
        RejectReason.TooMuchGameTime => "it plays more game time than passed between issue and upload",
        RejectReason.NoGameOver => "it does not end in a game over on its last frame",
        RejectReason.WrongScore => "its score is not the score its inputs play to",
        RejectReason.CannotCheck => "the server could not check it (this says nothing against the run)",
        _ => "counted",
    };
}
