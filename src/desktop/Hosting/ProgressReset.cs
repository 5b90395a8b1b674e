using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Makes a reset asked for in Settings, at the start after it and before anything is read:
/// the saved progress and the services record move into a folder of their own beside them
/// (<c>reset-YYYYMMDD-HHMMSS</c>), with a copy of the settings as they were, and the record
/// of skins seen is forgotten. Nothing is deleted; the other settings, the server's secret
/// and the replays stay where they are. A folder another copy of the game owns is left as
/// it is, with the reset still asked for.
/// </summary>
internal static class ProgressReset
{
    public static void MakeIfAsked(DataFolder folder, HostSettings host, TextWriter log, DateTime now)
    {
        if (!host.ResetPending || !folder.IsOwned)
        {
            return;
        }

        string aside = Path.Combine(folder.FolderPath, $"reset-{now:yyyyMMdd-HHmmss}");
        try
        {
            Directory.CreateDirectory(aside);
            if (File.Exists(host.FilePath))
            {
                File.Copy(host.FilePath, Path.Combine(aside, HostSettings.FileName), overwrite: false);
            }

            foreach (string name in (string[])[JsonFileSettingsStore.FileName, ServicesFile.FileName])
            {
                string path = Path.Combine(folder.FolderPath, name);
                if (File.Exists(path))
                {
                    File.Move(path, Path.Combine(aside, name));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"beadrush: the progress could not be reset ({e.Message}); it stays as it was, and the reset is tried again at the next start.");
            return;
        }

        host.ForgetProgress();
        log.WriteLine($"beadrush: progress reset as asked; the old files are in {aside}.");
    }
}
