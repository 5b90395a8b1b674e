namespace Beadrush.Play.Build;

/// <summary>
/// Names the build that plays a run: the game's version and a fingerprint of the source that
/// decides a run (engine, game, play), worked out when the game is built. A replay is played
/// only by a build of the same identity; the server checks a run only with a build of its identity.
/// </summary>
public static partial class BuildIdentity
{
    /// <summary>The identity as replays carry it: "0.3.0 (1a2b3c4d5e6f)".</summary>
    public const string Current = Version + " (" + Fingerprint + ")";
}
