using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Beadrush.Engine.Storage;

/// <summary>
/// One saved file of a <see cref="DataFolder"/>: a JSON object of named values, kept in the
/// order they were first set, looked up in constant time. Changes stay in memory until
/// <see cref="Commit"/> (the end of a frame), which hands them to the folder's writer: all
/// of them land in one atomic replace. A damaged file keeps every value that reads whole,
/// is kept aside as it was, and is described once; unknown keys are kept on write.
/// </summary>
public sealed partial class JsonSaveFile
{
    private readonly DataFolder _folder;
    private readonly OrderedDictionary<string, SavedValue> _values = new(StringComparer.Ordinal);
    private readonly List<string> _changed = new();
    private readonly List<string> _problems = new();
    private readonly List<string> _dropped = new();
    private readonly object _sync = new();
    private readonly OrderedDictionary<string, SavedValue> _committed = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, SavedValue>> _writing = new();
    private byte[]? _original;
    private UnixFileMode _originalAccess = DiskFile.PrivateAccess;
    private bool _outOfReach;
    private bool _forbidden;
    private bool _moveAside;
    private string? _backupPath;
    private SaveBackup? _pendingBackup;
    private bool _backupQueued;
    private bool _rewrite;
    private long _version;
    private long _written;

    internal JsonSaveFile(DataFolder folder, string name)
    {
        _folder = folder;
        Name = name;
        FilePath = Path.Combine(folder.FolderPath, name);
        Load();
    }

    public string Name { get; }
    public string FilePath { get; }

    /// <summary>Whether the file is there but cannot be opened, or is read-only: it is left as it is and never written this launch.</summary>
    public bool IsOutOfReach => _outOfReach;

    /// <summary>Whether the file is there but this game may not open it, so what it holds is not known.</summary>
    public bool IsForbidden => _forbidden;

    /// <summary>Where the damaged file was kept aside this launch, if it was.</summary>
    public string? BackupPath => _backupPath;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>The value of <paramref name="key"/> when it is a 32-bit integer.</summary>
    public bool TryGetInt(string key, out int value)
    {
        if (_values.TryGetValue(key, out SavedValue v) && v.IsInteger)
        {
            value = v.Number;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>The value of <paramref name="key"/> as a JSON element (any shape).</summary>
    public bool TryGetElement(string key, out JsonElement value)
    {
        if (!_values.TryGetValue(key, out SavedValue v))
        {
            value = default;
            return false;
        }

        byte[] json = v.Json ?? Encoding.UTF8.GetBytes(v.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using JsonDocument doc = JsonDocument.Parse(json);
        value = doc.RootElement.Clone();
        return true;
    }

    /// <summary>The value of <paramref name="key"/> when it is <c>true</c> or <c>false</c>.</summary>
    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (!_values.TryGetValue(key, out SavedValue v) || v.Json is null)
        {
            return false;
        }

        ReadOnlySpan<byte> json = v.Json;
        value = json.SequenceEqual("true"u8);
        return value || json.SequenceEqual("false"u8);
    }

    public void SetInt(string key, int value) => Set(key, SavedValue.Of(value));

    public void SetBool(string key, bool value) => Set(key, SavedValue.OfJson(value ? "true"u8.ToArray() : "false"u8.ToArray()));

    /// <summary>Sets any JSON value (it must be one whole, valid JSON value).</summary>
    public void SetJson(string key, ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || !reader.TrySkip() || reader.Read())
        {
            throw new ArgumentException("not one JSON value", nameof(json));
        }

        Set(key, SavedValue.OfJson(json.ToArray()));
    }

    public void Remove(string key)
    {
        if (_values.Remove(key))
        {
            _changed.Add(key);
        }
    }

    /// <summary>
    /// Hands this frame's changes to the writer (returns at once) and says what was found
    /// wrong in the file, once. Call it at the end of each frame that may have changed values.
    /// </summary>
    public void Commit()
    {
        if (_problems.Count > 0 || _dropped.Count > 0)
        {
            SayWhatWasFound();
        }

        if (_changed.Count == 0 && !_backupQueued)
        {
            return;
        }

        _backupQueued = false;
        bool rewrite = _rewrite;
        _rewrite = false;

        lock (_sync)
        {
            for (int i = 0; i < _changed.Count; i++)
            {
                string key = _changed[i];
                if (_values.TryGetValue(key, out SavedValue v))
                {
                    _committed[key] = v;
                }
                else
                {
                    _committed.Remove(key);
                }
            }

            if (_changed.Count > 0 || rewrite)
            {
                _version++;
            }
        }

        _changed.Clear();
        if (_folder.IsOwned && !_outOfReach)
        {
            _folder.RequestWrite();
        }
    }

    /// <summary>Waits for pending writes, then reads the file back as it is on disk now (values only).</summary>
    public OrderedDictionary<string, int> ReadBackIntegers()
    {
        _folder.Flush();
        var found = new OrderedDictionary<string, SavedValue>(StringComparer.Ordinal);
        if (DiskFile.Read(_folder.Platform, FilePath, out byte[] bytes, out _) == ReadOutcome.Read)
        {
            JsonObjectReader.Read(bytes, found, new List<string>());
        }

        var ints = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, SavedValue> kv in found)
        {
            if (kv.Value.IsInteger)
            {
                ints[kv.Key] = kv.Value.Number;
            }
        }

        return ints;
    }

    /// <summary>
    /// After the writer has stopped: whether the file on disk holds the latest committed
    /// state (true for a file this game does not write).
    /// </summary>
    internal bool HoldsLatest()
    {
        if (_outOfReach || !_folder.IsOwned)
        {
            return true;
        }

        lock (_sync)
        {
            if (_version == _written)
            {
                return true;
            }

            _writing.Clear();
            _writing.AddRange(_committed);
        }

        var expected = new ArrayBufferWriter<byte>();
        Serialize(_writing, expected);
        return DiskFile.Read(_folder.Platform, FilePath, out byte[] bytes, out _) == ReadOutcome.Read
            && expected.WrittenSpan.SequenceEqual(bytes);
    }

    /// <summary>On the writer's thread, when the folder was made again: what this file holds is written at the next pass.</summary>
    internal void MarkUnwritten()
    {
        lock (_sync)
        {
            if (_committed.Count > 0 && !_outOfReach)
            {
                _written = -1;
            }
        }
    }

    /// <summary>On the writer's thread: keeps a damaged file aside, then writes the latest committed state.</summary>
    internal void WritePending(ArrayBufferWriter<byte> buffer)
    {
        if (_outOfReach)
        {
            return;
        }

        SaveBackup? backup;
        long version;
        lock (_sync)
        {
            backup = _pendingBackup;
            version = _version;
            if (version != _written)
            {
                _writing.Clear();
                _writing.AddRange(_committed);
            }
        }

        if (version != _written)
        {
            Serialize(_writing, buffer);
        }

        if (backup is not null)
        {
            backup.Make(_folder.Platform, FilePath);
            lock (_sync)
            {
                if (ReferenceEquals(_pendingBackup, backup))
                {
                    _pendingBackup = null;
                }
            }
        }

        if (version != _written)
        {
            DiskFile.Replace(_folder.Platform, _folder.FolderPath, Name, buffer.WrittenSpan, DiskFile.PrivateAccess);
            _written = version;
        }
    }

    private void Set(string key, SavedValue value)
    {
        if (_values.TryGetValue(key, out SavedValue old) && old.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        _changed.Add(key);
    }

    private static void Serialize(List<KeyValuePair<string, SavedValue>> entries, ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        using var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, SkipValidation = true });
        w.WriteStartObject();
        foreach (KeyValuePair<string, SavedValue> kv in entries)
        {
            if (kv.Value.Json is null)
            {
                w.WriteNumber(kv.Key, kv.Value.Number);
            }
            else
            {
                w.WritePropertyName(kv.Key);
                w.WriteRawValue(kv.Value.Json, skipInputValidation: true);
            }
        }

        w.WriteEndObject();
    }

    private void Load()
    {
        switch (DiskFile.Read(_folder.Platform, FilePath, out byte[] bytes, out string reason, out _originalAccess))
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.Forbidden:
                _outOfReach = true;
                _forbidden = true;
                _folder.ReportSkipped(Name, "it cannot be opened");
                _folder.Log.WriteLine($"beadrush: {FilePath} cannot be opened ({reason}); it is left as it is and this game plays without saving it.");
                return;
            case ReadOutcome.Unreadable:
                _problems.Add(reason);
                _moveAside = true;
                return;
        }

        JsonObjectReader.Read(bytes, _values, _problems);
        foreach (KeyValuePair<string, SavedValue> kv in _values)
        {
            _committed.Add(kv.Key, kv.Value);
        }

        _original = bytes;
        if (_folder.Platform.Rules.HasUnixModes && (_originalAccess & UnixFileMode.UserWrite) == 0)
        {
            // Made read-only by the player: played from, never replaced.
            _outOfReach = true;
            _folder.ReportSkipped(Name, "it is read-only");
            _folder.Log.WriteLine($"beadrush: {FilePath} is read-only; it is left as it is and this game plays from it without saving it.");
        }
    }
}
