using System.Text.Json;

namespace Beadrush.Desktop.Audio;

/// <summary>
/// The desktop host's own settings, kept in <c>settings.json</c> in the data folder as
/// <c>{"muted": true, "bannerUnitId": "..."}</c>: the sound switch and the deployment's text
/// settings, which the game reads as the engine's configuration. Every change is written at
/// once and atomically (a temporary file in the same folder, flushed, then renamed over the
/// old one). A file that cannot be read gives the defaults and is reported once on standard
/// error. The access code is one of these texts; a file that names none has the shipped
/// code, which is never written out.
/// </summary>
public sealed class HostSettings : Beadrush.Engine.Services.ISoundSettings, Beadrush.Engine.Services.IConfiguration
{
    public const string FileName = "settings.json";

    /// <summary>Name of the access-code setting, in the file and for the game.</summary>
    public const string AccessCodeName = Beadrush.Game.Flow.GameController.AccessCodeSetting;

    /// <summary>The access code of a deployment whose file names none.</summary>
    public const string DefaultAccessCode = "907kqwe846";

    private readonly TextWriter _log;
    private readonly List<KeyValuePair<string, string>> _texts = new();
    private bool _muted;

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

    /// <summary>
    /// Reads <c>settings.json</c> from <paramref name="dataDir"/>; a missing file gives the defaults.
    /// Text settings in <paramref name="textDefaults"/> that the file lacks are added and written
    /// out, so the file lists every deployment setting (a file that could not be read is left as it is).
    /// </summary>
    public static HostSettings Load(string dataDir, TextWriter? log = null, IReadOnlyList<KeyValuePair<string, string>>? textDefaults = null)
    {
        var settings = new HostSettings(Path.Combine(dataDir, FileName), log ?? Console.Error);
        bool readable = settings.Read();
        bool added = false;
        for (int i = 0; textDefaults is not null && i < textDefaults.Count; i++)
        {
            if (settings.FileText(textDefaults[i].Key) is null)
            {
                settings._texts.Add(textDefaults[i]);
                added = true;
            }
        }

        if (added && readable)
        {
            settings.Save();
        }

        return settings;
    }

    /// <summary>The text setting of <paramref name="key"/>, or null.</summary>
    public string? GetText(string key) =>
        FileText(key) ?? (string.Equals(key, AccessCodeName, StringComparison.Ordinal) ? DefaultAccessCode : null);

    private string? FileText(string key)
    {
        for (int i = 0; i < _texts.Count; i++)
        {
            if (_texts[i].Key == key)
            {
                return _texts[i].Value;
            }
        }

        return null;
    }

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
                    foreach (KeyValuePair<string, string> text in _texts)
                    {
                        writer.WriteString(text.Key, text.Value);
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

    private bool Read()
    {
        if (!File.Exists(FilePath))
        {
            return true;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            if (root.TryGetProperty("muted", out JsonElement muted) && muted.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                _muted = muted.GetBoolean();
            }

            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String && FileText(p.Name) is null)
                    {
                        _texts.Add(new(p.Name, p.Value.GetString()!));
                    }
                }
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.WriteLine($"beadrush: {FilePath} could not be read ({e.Message}); settings start from defaults");
            return false;
        }
    }
}
