using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Online;

/// <summary>Which game server a launch plays on: <c>--server</c>, else settings.json's <c>servicesUrl</c> (empty: none, the game plays offline).</summary>
public static class ServicesUrl
{
    /// <summary>The server, or null for an offline launch; a settings value that is no accepted address is said in one line and ignored.</summary>
    public static Uri? Of(HostOptions options, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Server is { } given)
        {
            return given;
        }

        string file = Path.Combine(options.DataDir ?? DataDirectory.Default(), HostSettings.FileName);
        string? text = Read(file);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        Uri? server = ServerAddress.TryParse(text, out string? problem);
        if (server is null)
        {
            log.WriteLine($"beadrush: {HostSettings.ServicesUrlKey} in {file}: {problem}; the game plays offline");
        }

        return server;
    }

    /// <summary>The setting's text as the file holds it, or null (no file, no such text, or a file that does not read: the settings' own loading says so).</summary>
    private static string? Read(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(HostSettings.ServicesUrlKey, out JsonElement v) && v.ValueKind == JsonValueKind.String
                    ? v.GetString() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
