/*
 * Checks the Linux and Windows storage classes: where each puts the data folder, which one is
 * chosen for the running system, and how their folder locks behave. The path test feeds the
 * classes a made-up environment, so both can be checked on either system. The lock test uses a
 * real temporary folder.
 */
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

public sealed class StoragePlatformTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The rows show the order of choice on Linux: an absolute XDG_DATA_HOME wins, while a relative
    /// or missing one gives way to HOME. The Windows row sets XDG_DATA_HOME as well, to show that
    /// it is ignored there.
    /// </summary>
    [Theory]
    [InlineData("linux", "XDG_DATA_HOME=/xdg;HOME=/home/ann", "/xdg/beadrush")]
    [InlineData("linux", "XDG_DATA_HOME=relative;HOME=/home/ann", "/home/ann/.local/share/beadrush")]
    [InlineData("linux", "HOME=/home/ann", "/home/ann/.local/share/beadrush")]
    [InlineData("windows", "APPDATA=/roaming;XDG_DATA_HOME=/xdg", "/roaming/Beadrush")]
    public void Each_system_keeps_the_game_s_files_in_its_own_place(string platform, string environment, string expected)
    {
        Dictionary<string, string> variables = environment.Split(';').Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        // A name absent from the row gives null.
        string? Lookup(string name) => variables.GetValueOrDefault(name);
        IStoragePlatform storage = platform == "linux" ? new LinuxStorage(Lookup) : new WindowsStorage(Lookup);

        // Both sides are brought to the running system's separator, so the rows can be written
        // with "/" throughout.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), storage.DefaultDataFolder().Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_system_s_own_calls_are_chosen_at_start()
    {
        IStoragePlatform chosen = StoragePlatform.ForThisSystem();

        Assert.IsType(OperatingSystem.IsLinux() ? typeof(LinuxStorage) : typeof(WindowsStorage), chosen);
        Assert.Same(chosen, StoragePlatform.ForThisSystem());
        Assert.Equal(chosen.DefaultDataFolder(), DataDirectory.Default());

        // Both kinds of calls follow the rules of the system they run on, not the one they are named for.
        Assert.Equal((OperatingSystem.IsLinux(), !OperatingSystem.IsWindows()), (chosen.Rules.IsLinux, chosen.Rules.HasUnixModes));
        Assert.Same(chosen.Rules, new WindowsStorage().Rules);
    }

    [Theory]
    [MemberData(nameof(FaultyStorage.Platforms), MemberType = typeof(FaultyStorage))]
    public void A_folder_lock_keeps_a_second_owner_out_until_it_is_given_up(string platform)
    {
        IStoragePlatform storage = platform == "linux" ? new LinuxStorage() : new WindowsStorage();

        IFolderLock? first = storage.TryLockFolder(_dir.Path);
        Assert.NotNull(first);
        Assert.Null(first.Unsupported);
        Assert.True(first.IsStillAt(_dir.Path));
        // A null result means the folder is held. The same call succeeds below once the first lock
        // is disposed of.
        Assert.Null(storage.TryLockFolder(_dir.Path));
        first.Dispose();
        using IFolderLock? again = storage.TryLockFolder(_dir.Path);
        Assert.NotNull(again);
    }
}
