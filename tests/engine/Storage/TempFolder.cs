/*
 * Gives a storage test its own folder on the real disk, with ways to list it, to block writing for
 * a while and to remove it. The data folder sits one level below Root, so a test can place files
 * beside it and Unwritable can move it away and back. Unwritable tries the gentlest method that
 * works for the current user and returns an object whose disposal undoes it; that has to happen
 * before the TempFolder itself is disposed.
 */
using System.Diagnostics;

namespace Beadrush.Engine.Tests.Storage;

/// <summary>A fresh data folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Directory.CreateTempSubdirectory("beadrush-storage-").FullName;
        Path = System.IO.Path.Combine(Root, "data");
        Directory.CreateDirectory(Path);
    }

    public string Root { get; }
    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Folders and links are listed too. Ordinal sorting gives a fixed order, for example
    /// progress.json before progress.json.bad-20261223-102030.
    /// </summary>
    public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Makes the folder refuse new files until disposed: read-only for a normal user; for
    /// root (who writes anyway) immutable where <c>chattr</c> works, else replaced by a file.
    /// </summary>
    public IDisposable Unwritable()
    {
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
        {
            System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            string path = Path;
            return new Undo(() => MakeWritable(path));
        }

        // Success from chattr is not enough: the probe file confirms that creation is really
        // refused. If either check fails, the folder is swapped for a file instead.
        if (Run("chattr", "+i", Path) && !CanCreateIn(Path))
        {
            return new Undo(() => Run("chattr", "-i", Path));
        }

        // With a regular file at Path, any path below it fails, even for root. The contents wait
        // unharmed under the .away name.
        string away = Path + ".away";
        Directory.Move(Path, away);
        System.IO.File.WriteAllText(Path, "in the way");
        return new Undo(() =>
        {
            // The blocking file has to go first, because Directory.Move fails while something
            // exists at the destination.
            System.IO.File.Delete(Path);
            Directory.Move(away, Path);
        });
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A FIFO or a lock still open elsewhere: the temporary folder is cleaned by the system.
        }
    }

    private static void MakeWritable(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner's bits are restored, which is enough to create and delete files here
            // again.
            System.IO.File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// The probe is deleted again when it could be written, so a failed attempt to block the folder
    /// leaves nothing for Names to list.
    /// </summary>
    private static bool CanCreateIn(string dir)
    {
        try
        {
            string probe = System.IO.Path.Combine(dir, ".probe");
            System.IO.File.WriteAllText(probe, "x");
            System.IO.File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns true only for exit code 0. A program that can't be started, such as a missing
    /// chattr, raises Win32Exception and counts as false, so the caller moves on to its next
    /// method.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            using Process p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
