using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Online;

/// <summary>
/// What a window session learned when it asked for a ranked run: the mode chosen, the seed the
/// run plays on, and whether the server answered (offline, the run counts on this computer
/// only). The session's recording keeps it, so a replay plays the same run. Before the first
/// ranked run the answer is instead that the name is asked for (<see cref="AsksName"/>): the run
/// is asked once the player gave it. A daily run's answer says so (<see cref="Daily"/>).
/// </summary>
public readonly record struct RankedAnswer(RunMode Mode, int Seed, bool Offline, bool AsksName = false, bool Daily = false)
{
    private const byte OfflineBit = 4;
    private const byte NameBit = 8;
    private const byte DailyBit = 16;

    /// <summary>The mode and the marks as one byte of the recording.</summary>
    public byte Packed => (byte)((int)Mode | (Offline ? OfflineBit : 0) | (AsksName ? NameBit : 0) | (Daily ? DailyBit : 0));

    /// <summary>The answer a recording's byte and seed hold; null when the byte is none the game writes.</summary>
    public static RankedAnswer? Unpack(byte packed, int seed)
    {
        int mode = packed & ~(OfflineBit | NameBit | DailyBit);
        return mode > (int)RunMode.Hard || packed > (DailyBit | NameBit | OfflineBit | (int)RunMode.Hard)
            ? null
            : new RankedAnswer((RunMode)mode, seed, (packed & OfflineBit) != 0, (packed & NameBit) != 0, (packed & DailyBit) != 0);
    }
}
