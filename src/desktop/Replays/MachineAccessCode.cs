using System.Text.Json;
using Beadrush.Desktop.Audio;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Replays;

/// <summary>The access code this machine's game would use, read from its <c>settings.json</c> without opening, locking or changing the data folder.</summary>
internal static class MachineAccessCode
{
    public static string? Read(string dataDir)
    {
        string path = Path.Combine(dataDir, HostSettings.FileName);
        if (DiskFile.Read(StoragePlatform.ForThisSystem(), path, out byte[] bytes, out _) != ReadOutcome.Read)
        {
            return HostSettings.DefaultAccessCode;
        }

        var values = new OrderedDictionary<string, SavedValue>(StringComparer.Ordinal);
        JsonObjectReader.Read(bytes, values, new List<string>());
        if (!values.TryGetValue(HostSettings.AccessCodeName, out SavedValue value) || value.Json is null)
        {
            return HostSettings.DefaultAccessCode;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(value.Json);
            return doc.RootElement.ValueKind == JsonValueKind.String ? doc.RootElement.GetString() : HostSettings.DefaultAccessCode;
        }
        catch (JsonException)
        {
            return HostSettings.DefaultAccessCode;
        }
    }
}
