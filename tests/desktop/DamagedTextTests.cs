/*
 * Checks that bytes which are not valid UTF-8, and escaped lone surrogates, damage only the text
 * they stand in. A case is written as raw bytes, loaded through a DataFolder, and compared with
 * the short summary that Read builds. The bytes must then be found unchanged in the set-aside
 * copy, with one line in the log, and a second opening must read the same values.
 */
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Tests.Storage;

namespace Beadrush.Desktop.Tests;

/// <summary>Text that is not valid Unicode in any of the three saved files: damaged like any other damage, never a crash at start.</summary>
public sealed class DamagedTextTests : IDisposable
{
    /// <summary>
    /// Gives the set-aside copy its known name, ending in 20261223-102030.
    /// </summary>
    private static readonly DateTime Clock = new(2026, 12, 23, 10, 20, 30, DateTimeKind.Utc);
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-text-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // \xHH is a raw byte; \\ud800 a lone surrogate written as JSON writes it.
    [Theory]
    [InlineData("progress.json", "{\"lvl\": 3, \"\\ud800\": 1}", "lvl=3")]
    [InlineData("progress.json", "{\"x\": 1, \"\\xc3\\x28\": 1, \"lvl\": 3}", "lvl=3")]
    [InlineData("settings.json", "{\"bannerUnitId\": \"\\xff\", \"muted\": true}", "muted=True banner=")]
    [InlineData("settings.json", "{\"muted\": true, \"\\ud800\": 1, \"bannerUnitId\": \"b1\"}", "muted=True banner=b1")]
    [InlineData("settings.json", "{\"bannerUnitId\": \"a\\udc00b\", \"muted\": true}", "muted=True banner=")]
    [InlineData("services.json", "{\"player\": \"\\ud800\"}", "player=")]
    [InlineData("services.json", "{\"x\": 1, \"\\xc3\\x28\": 1, \"player\": \"ann\"}", "player=ann")]
    [InlineData("services.json", "{\"player\": \"ann\", \"leaderboards\": {\"\\xff\": 1}}", "player=ann")]
    public void Invalid_text_keeps_what_reads_whole_is_kept_aside_and_said_once(string name, string content, string kept)
    {
        // Turns the \xHH marks into single bytes, which a C# string written out as UTF-8 could not
        // produce.
        byte[] original = RawBytes.Of(content);
        string path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, original);
        var log = new StringWriter();

        using (DataFolder folder = DataFolder.Open(_dir, log, () => Clock))
        {
            Assert.Equal(kept, Read(name, folder));
            folder.Flush();
        }

        // Compared as bytes, because decoding would turn invalid ones into replacement characters
        // and could hide a difference.
        Assert.Equal(original, File.ReadAllBytes(path + ".bad-20261223-102030"));
        string line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not valid text", line);
        using DataFolder again = DataFolder.Open(_dir, TextWriter.Null);
        // Only the values matter on this second opening, so its messages are discarded.
        Assert.Equal(kept, Read(name, again));
    }

    private static string Read(string name, DataFolder folder)
    {
        switch (name)
        {
            case "progress.json":
                return $"lvl={new JsonFileSettingsStore(folder).GetInt("lvl")}";
            case "settings.json":
                HostSettings settings = HostSettings.Load(folder);
                // Loaded without deployment defaults, so a banner lost to bad text reads as empty.
                return $"muted={settings.Muted} banner={settings.GetText("bannerUnitId")}";
            default:
                return $"player={new ServicesFile(folder).Load().Player}";
        }
    }
}
