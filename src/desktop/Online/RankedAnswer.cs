using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Online;

/// <summary>
/// What a window session learned when it asked for a ranked run: the mode chosen, the seed the
/// run plays on, and whether the server answered (offline, the run counts on this computer
/// only). The session's recording keeps it, so a replay plays the same run.
/// </summary>
public readonly record struct RankedAnswer(RunMode Mode, int Seed, bool Offline)
{
    private const byte OfflineBit = 4;

    /// <summary>The mode and the offline mark as one byte of the recording.</summary>
    public byte Packed => (byte)((int)Mode | (Offline ? OfflineBit : 0));

    /// <summary>The answer a recording's byte and seed hold; null when the byte is none the game writes.</summary>
    public static RankedAnswer? Unpack(byte packed, int seed)
    {
        int mode = packed & ~OfflineBit;
        return mode > (int)RunMode.Hard || packed > (OfflineBit | (int)RunMode.Hard)
            ? null
            : new RankedAnswer((RunMode)mode, seed, (packed & OfflineBit) != 0);
    }
}
