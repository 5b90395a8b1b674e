using System.Text.Json;

namespace Beadrush.Engine.Storage;

/// <summary>
/// Settings in <c>progress.json</c>, a JSON object of integer values. Every write replaces
/// the file atomically (a temporary file in the same folder, flushed to disk, renamed
/// over). A file that cannot be read is moved aside and the game starts from defaults; a
/// folder that cannot be written keeps the values in memory. Each is said once.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    public const string FileName = "progress.json";

    private readonly MemorySettingsStore _values = new();
    private readonly TextWriter _log;
    private readonly Func<DateTime> _now;
    private bool _writeFailureReported;

    public JsonFileSettingsStore(string directory, TextWriter? log = null, Func<DateTime>? now = null)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        _log = log ?? Console.Error;
        _now = now ?? (() => DateTime.UtcNow);
        Load();
    }

    public string Directory { get; }
    public string FilePath { get; }

    /// <summary>False once a write failed: values then live in memory only.</summary>
    public bool IsWritable { get; private set; } = true;

    /// <summary>Where a damaged file was moved at start, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    public int GetInt(string key) => _values.GetInt(key);

    public bool HasKey(string key) => _values.HasKey(key);

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => _values.Snapshot();

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            byte[] bytes = File.ReadAllBytes(FilePath);
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }

            var parsed = new List<KeyValuePair<string, int>>();
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                {
                    throw new JsonException($"the value of \"{p.Name}\" is not a 32-bit integer");
                }

                parsed.Add(new KeyValuePair<string, int>(p.Name, v));
            }

            foreach (KeyValuePair<string, int> kv in parsed)
            {
                _values.SetInt(kv.Key, kv.Value);
            }

            _values.WriteLog.Clear();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        string target = FilePath + ".bad-" + _now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        int n = 1;
        while (File.Exists(target))
        {
            target = FilePath + ".bad-" + _now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + n++;
        }

        try
        {
            File.Move(FilePath, target);
            SetAsidePath = target;
            _log.WriteLine($"beadrush: saved progress {FilePath} could not be read ({reason}); it was moved to {target} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The damaged file stays where it is and is never overwritten: writes go to memory only.
            IsWritable = false;
            _writeFailureReported = true;
            _log.WriteLine($"beadrush: saved progress {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); the game starts from defaults and keeps progress in memory only.");
        }
    }

    private void Save()
    {
        if (!IsWritable)
        {
            return;
        }

        string temp = Path.Combine(Directory, $".{FileName}.{Environment.ProcessId}.tmp");
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                IReadOnlyList<KeyValuePair<string, int>> entries = _values.Snapshot();
                for (int i = 0; i < entries.Count; i++)
                {
                    writer.WriteNumber(entries[i].Key, entries[i].Value);
                }

                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            IsWritable = false;
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.WriteLine($"beadrush: cannot write saved progress to {Directory} ({e.Message}); progress is kept in memory until the game closes.");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the temporary file is harmless.
        }
    }
}
