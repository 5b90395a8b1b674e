namespace Beadrush.Desktop.Replays;

/// <summary>
/// The replay file: a header (magic, format version, the build that made it), the session's
/// start (<see cref="SessionStart"/>), one record per frame (<see cref="FrameParts"/> says what
/// follows), an end record with the number of frames, and a SHA-256 of everything before it.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "BEADRUSH-REPLAY\n"u8;

    public const int Version = 2;

    /// <summary>Bigger files are refused unread; an hour of play takes a few megabytes at most.</summary>
    public const int MaxFileBytes = 64 << 20;

    public const int HashBytes = 32;

    /// <summary>Frames between two checksums of the scene.</summary>
    public const int ChecksumInterval = 60;

    public const int MaxKeysPerFrame = 64;
    public const int MaxCharsPerFrame = 256;
    public const int MaxBrowserFailuresPerFrame = 8;
    public const int MaxTextBytes = 4096;
    public const int MaxEntries = 512;
    public const int MaxServicesBytes = 1 << 20;
    public const int MaxScreenSide = 1 << 16;

    /// <summary>The file name of a session kept in the data folder's <c>replays/</c>.</summary>
    public const string Extension = ".replay";
    public const string ArchiveFolder = "replays";
    public const int ArchiveKept = 10;
}
