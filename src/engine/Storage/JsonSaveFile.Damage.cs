using System.Text;

namespace Beadrush.Engine.Storage;

/// <summary>What a saved file says about damage found in it: the values dropped, where the file as it was is kept, all in one line.</summary>
public sealed partial class JsonSaveFile
{
    /// <summary>
    /// Drops a value that does not have the shape its reader expects; the file as it was is
    /// kept aside, and the drop is said at the next <see cref="Commit"/>. A secret
    /// (<paramref name="secret"/>) is named without its value.
    /// </summary>
    public void Reject(string key, string why, bool secret = false)
    {
        if (!_values.TryGetValue(key, out SavedValue v))
        {
            return;
        }

        string shown = v.Json is null ? v.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : Encoding.UTF8.GetString(v.Json);
        _dropped.Add(secret ? $"{key} ({why})" : $"{key} ({Shorten(shown)}: {why})");
        Remove(key);
    }

    private void SayWhatWasFound()
    {
        var what = new List<string>(_problems);
        if (_dropped.Count > 0)
        {
            what.Add("dropped " + string.Join(", ", _dropped));
        }

        string kept;
        if (!_folder.IsOwned || _outOfReach)
        {
            kept = "it is left as it is";
        }
        else if (_backupPath is not null)
        {
            kept = $"the file as it was is kept as {_backupPath}";
        }
        else
        {
            _backupPath = DiskFile.BackupPath(FilePath, _folder.Now());
            lock (_sync)
            {
                _pendingBackup = new SaveBackup(_backupPath, _moveAside ? null : _original, _originalAccess);
            }

            _backupQueued = true;
            _rewrite = !_moveAside;
            _original = null;
            kept = (_moveAside ? "it is moved to " : "the file as it was is kept as ") + _backupPath;
        }

        string values = _moveAside ? "the game starts from defaults" : $"{_values.Count} value{(_values.Count == 1 ? " is" : "s are")} kept";
        _folder.Log.WriteLine($"beadrush: {FilePath} could not be read whole ({string.Join("; ", what)}); {values} and {kept}.");
        _problems.Clear();
        _dropped.Clear();
    }

    /// <summary>A value as one short line of the log: blanks and line breaks run together.</summary>
    private static string Shorten(string text)
    {
        string line = string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= 24 ? line : line[..21] + "...";
    }
}
