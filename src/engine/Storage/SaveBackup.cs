namespace Beadrush.Engine.Storage;

/// <summary>
/// A damaged file to keep aside: a copy of its bytes, readable by no more people than the
/// file it came from, or the file itself moved when it could not be read.
/// </summary>
internal sealed record SaveBackup(string Path, byte[]? Copy, UnixFileMode Access)
{
    public void Make(IStoragePlatform platform, string original)
    {
        if (Copy is null)
        {
            try
            {
                if (Directory.Exists(original) && new DirectoryInfo(original).LinkTarget is null)
                {
                    Directory.Move(original, Path);
                }
                else
                {
                    File.Move(original, Path);
                }
            }
            catch (FileNotFoundException)
            {
                // Already gone: there is nothing left to keep.
            }

            return;
        }

        DiskFile.Replace(platform, System.IO.Path.GetDirectoryName(Path)!, System.IO.Path.GetFileName(Path), Copy, Access);
    }
}
