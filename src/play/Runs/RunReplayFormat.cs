namespace Beadrush.Play.Runs;

/// <summary>
/// The run replay file, little-endian: "BRRUN" and a version byte; the build, the run id
/// (each a length byte and its characters); seed, mode, (from version 2) the bonus balls
/// the run starts with, screen width and height; the frame
/// count and the frames; the end record (a marker, how the run ended, the claimed score and
/// the frame count again); and the SHA-256 of everything before it. A frame is a byte naming
/// which of its values follow (the others repeat the frame before, or are none for the
/// wheel and the keys pressed), then those values.
/// </summary>
public static class RunReplayFormat
{
    /// <summary>The version a run without bonus balls is written in, as the first checkers read it.</summary>
    public const byte Version = 1;

    /// <summary>The version of a run that starts with a rewarded video's bonus balls: one more byte after the mode.</summary>
    public const byte BonusVersion = 2;

    /// <summary>The most bonus balls a run may start with: one rewarded video's.</summary>
    public const int MaxBonusBalls = 25;

    /// <summary>Largest run replay accepted: an hour of play at 60 frames a second fits with room to spare.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;
    public const int MaxTextLength = 64;
    public const byte EndMarker = 0xE0;
    public const byte EndGameOver = 1;
    public const byte EndUnfinished = 2;
    public const int HashLength = 32;

    /// <summary>The frame time the first frame repeats when it gives none.</summary>
    public const float DefaultSeconds = 1f / 60f;

    public const byte HasSeconds = 1 << 0;
    public const byte HasPointer = 1 << 1;
    public const byte HasButtons = 1 << 2;
    public const byte HasSteer = 1 << 3;
    public const byte HasWheel = 1 << 4;
    public const byte HasKeysPressed = 1 << 5;
    public const byte HasKeysHeld = 1 << 6;
    public const byte KnownParts = 0x7F;

    public static ReadOnlySpan<byte> Magic => "BRRUN"u8;
}
