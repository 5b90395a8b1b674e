using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Replays;

/// <summary>The access code this machine's game would use, read from its <c>settings.json</c> without opening, locking or changing the data folder.</summary>
internal static class MachineAccessCode
{
    public static string? Read(string dataDir) =>
        SavedFileReader.ReadText(Path.Combine(dataDir, HostSettings.FileName), HostSettings.AccessCodeName)
        ?? HostSettings.DefaultAccessCode;
}
