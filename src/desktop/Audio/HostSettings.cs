using System.Text.Json;
using Beadrush.Engine.Services;

namespace Beadrush.Desktop.Audio;

/// <summary>
/// The desktop host's own settings, kept in <c>settings.json</c> in the data folder as
/// <c>{"muted": true}</c>, and the deployment's settings read from the same file: the access
/// code under <c>"accessCode"</c>, "907kqwe846" when the file names none. Every change is
/// written at once and atomically (a temporary file in the same folder, flushed, then renamed
/// over the old one); an access code set in the file is kept, the default is never written.
/// A file that cannot be read gives the defaults and is reported once on standard error.
/// </summary>
public sealed class HostSettings : ISoundSettings, IDeploymentSettings
{
    public const string FileName = "settings.json";

    /// <summary>Name of the access-code setting, in the file and for the game.</summary>
    public const string AccessCodeName = Beadrush.Game.Flow.GameController.AccessCodeSetting;

    /// <summary>The access code of a deployment whose file names none.</summary>
    public const string DefaultAccessCode = "907kqwe846";

    private readonly TextWriter _log;
    private bool _muted;
    private string? _accessCode;

    private HostSettings(string path, TextWriter log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>Raised after <see cref="Muted"/> changes, with the new value.</summary>
    public event Action<bool>? MutedChanged;

    public string FilePath { get; }

    /// <summary>Whether the game plays no sound. Setting it saves at once.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value)
            {
                return;
            }

            _muted = value;
            Save();
            MutedChanged?.Invoke(value);
        }
    }

    /// <summary>Reads <c>settings.json</c> from <paramref name="dataDir"/>; a missing file gives the defaults.</summary>
    public static HostSettings Load(string dataDir, TextWriter? log = null)
    {
        var settings = new HostSettings(Path.Combine(dataDir, FileName), log ?? Console.Error);
        settings.Read();
        return settings;
    }

    public string? GetText(string name) =>
        string.Equals(name, AccessCodeName, StringComparison.Ordinal) ? _accessCode ?? DefaultAccessCode : null;

    /// <summary>Turns sound off if it was on and on if it was off; returns the new <see cref="Muted"/>.</summary>
    public bool ToggleMute()
    {
        Muted = !Muted;
        return Muted;
    }

    /// <summary>Writes the settings now.</summary>
    public void Save()
    {
        try
        {
            string folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            string temp = Path.Combine(folder, $".{FileName}.{Environment.ProcessId}.tmp");
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream))
                {
                    writer.WriteStartObject();
                    writer.WriteBoolean("muted", _muted);
                    if (_accessCode is not null)
                    {
                        writer.WriteString(AccessCodeName, _accessCode);
                    }
                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"beadrush: could not save {FilePath}: {e.Message}");
        }
    }

    private void Read()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            if (root.TryGetProperty("muted", out JsonElement muted) && muted.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                _muted = muted.GetBoolean();
            }

            if (root.TryGetProperty(AccessCodeName, out JsonElement code) && code.ValueKind == JsonValueKind.String)
            {
                _accessCode = code.GetString();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.WriteLine($"beadrush: {FilePath} could not be read ({e.Message}); sound settings start from defaults");
        }
    }
}
