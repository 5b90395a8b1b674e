namespace Beadrush.Desktop.Replays;

/// <summary>
/// The replay file, written as the session goes: a header (magic, format version, the build
/// that made it), then chunks, each a kind byte, its length, what it holds and a SHA-256 of
/// the hash before it and itself (the first one chained to the header's), so any change
/// shows and a file cut short plays to its last whole chunk. The start chunk holds the
/// session's start (<see cref="SessionStart"/>); each frames chunk its number of frames and
/// one record per frame (<see cref="FrameParts"/> says what follows); the end chunk the
/// number of frames, and closes the file.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "BEADRUSH-REPLAY\n"u8;

    public const int Version = 3;

    /// <summary>The most frames one replay holds (46 hours at 60 frames a second); the recording stops there, and a file holding more is refused.</summary>
    public const long MaxFrames = 10_000_000;

    /// <summary>The largest replay file; the recording stops before it, and bigger files are refused unread. Ten million frames of play take about 80 MB.</summary>
    public const int MaxFileBytes = 192 << 20;

    /// <summary>Room a frame record may take at most (keys, characters and all), so a recording never passes <see cref="MaxFileBytes"/>.</summary>
    public const int MaxFrameBytes = 2048;

    public const int HashBytes = 32;

    public const byte StartChunk = (byte)'S';
    public const byte FramesChunk = (byte)'F';
    public const byte EndChunk = (byte)'E';

    /// <summary>A frames chunk holds at most this many frames: the recording closes one every 600 frames, every 5 seconds and at each game over.</summary>
    public const int ChunkFrames = 600;
    public static readonly TimeSpan ChunkTime = TimeSpan.FromSeconds(5);

    /// <summary>The longest chunk: a start with its services record, or a full frames chunk.</summary>
    public const int MaxChunkBytes = ChunkFrames * MaxFrameBytes + (2 << 20);

    /// <summary>Frames between two checksums of the scene.</summary>
    public const int ChecksumInterval = 60;

    public const int MaxKeysPerFrame = 64;
    public const int MaxCharsPerFrame = 256;
    public const int MaxBrowserFailuresPerFrame = 8;
    public const int MaxTextBytes = 4096;
    public const int MaxEntries = 512;
    public const int MaxServicesBytes = 1 << 20;
    /// <summary>The longest side of the game's area a replay may hold: an 8K display's, on end.</summary>
    public const int MaxScreenSide = 8192;

    /// <summary>
    /// Whether the game could have played on a screen of this size: sides of 1 to
    /// <see cref="MaxScreenSide"/>, no wider than the portrait area a window gives (3:4).
    /// </summary>
    public static bool IsPlayableScreen(int width, int height) =>
        width is >= 1 and <= MaxScreenSide && height is >= 1 and <= MaxScreenSide
        && width <= Math.Max(1, (long)height * Hosting.PortraitArea.WidestWidth / Hosting.PortraitArea.WidestHeight);

    /// <summary>The file name of a session kept in the data folder's <c>replays/</c>.</summary>
    public const string Extension = ".replay";
    public const string ArchiveFolder = "replays";
    public const int ArchiveKept = 10;
}
