using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>
/// The local game services' record in <c>services.json</c>, kept through the data folder's
/// writer like the game's progress: a save is written off the frame loop as one atomic
/// replace, a failed write is retried, a damaged file is kept aside while everything that
/// still reads is kept (and said once), only a regular file of sensible size is read, keys
/// this version does not know are kept, and a game that does not own the folder never writes it.
/// </summary>
public sealed class ServicesFile : IServicesStore
{
    public const string FileName = "services.json";
    public const long MaxBytes = SavedFileReader.MaxBytes;

    private readonly DataFolder _folder;
    private readonly JsonSaveFile _file;

    public ServicesFile(DataFolder folder)
    {
        _folder = folder;
        _file = folder.OpenFile(FileName);
    }

    public string FilePath => _file.FilePath;

    /// <summary>Where the damaged file is kept aside, once it is.</summary>
    public string? SetAsidePath => _file.BackupPath;

    public ServicesRecord Load()
    {
        var record = new ServicesRecord();
        if (_file.TryGetElement(ServicesRecord.PlayerKey, out JsonElement player))
        {
            if (player.ValueKind == JsonValueKind.String)
            {
                record.Player = player.GetString() ?? string.Empty;
            }
            else
            {
                _file.Reject(ServicesRecord.PlayerKey, "not a text");
            }
        }

        if (_file.TryGetElement(ServicesRecord.AchievementsKey, out JsonElement achievements))
        {
            KeepWhatReads(ServicesRecord.AchievementsKey, record.ReadAchievements(achievements), record.AchievementsJson);
        }

        if (_file.TryGetElement(ServicesRecord.LeaderboardsKey, out JsonElement boards))
        {
            KeepWhatReads(ServicesRecord.LeaderboardsKey, record.ReadLeaderboards(boards), record.LeaderboardsJson);
        }

        _file.Commit();
        return record;
    }

    public void Save(ServicesRecord record)
    {
        _file.SetJson(ServicesRecord.PlayerKey, JsonSerializer.SerializeToUtf8Bytes(record.Player, HostJson.Default.String));
        _file.SetJson(ServicesRecord.AchievementsKey, record.AchievementsJson());
        _file.SetJson(ServicesRecord.LeaderboardsKey, record.LeaderboardsJson());
        _file.Commit();
    }

    public void Flush()
    {
        _file.Commit();
        _folder.Flush();
    }

    /// <summary>A section with entries that did not read is replaced by what did; the file as it was is kept aside.</summary>
    private void KeepWhatReads(string key, int skipped, Func<byte[]> readable)
    {
        if (skipped == 0)
        {
            return;
        }

        _file.Reject(key, $"{skipped} entr{(skipped == 1 ? "y" : "ies")} could not be read and {(skipped == 1 ? "is" : "are")} left out");
        _file.SetJson(key, readable());
    }
}
