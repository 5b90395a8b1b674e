namespace Beadrush.Play.Runs;

/// <summary>Why a ranked run is not counted. <see cref="CannotCheck"/> says nothing against the player.</summary>
public enum RejectReason
{
    None = 0,
    Unreadable,
    AnotherBuild,
    NotIssued,
    NotRankedShape,
    FrameTime,
    TooLong,
    TooMuchGameTime,
    NoGameOver,
    WrongScore,
    CannotCheck,
}
