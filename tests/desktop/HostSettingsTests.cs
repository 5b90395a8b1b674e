/*
 * Checks that settings survive from one launch to the next, using a real settings file in a
 * temporary directory. Each DataFolder block plays one launch: settings are loaded and changed,
 * and the folder is closed before the file is inspected or replaced for the next launch. xUnit
 * builds a new instance for each test case, so no case sees another's directory, and Dispose
 * removes it afterwards.
 */
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Tests;

public sealed class HostSettingsTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the set-aside file's name predictable: it becomes the suffix
    /// 20261223-102030.
    /// </summary>
    private static readonly DateTime Clock = new(2026, 12, 23, 10, 20, 30, DateTimeKind.Utc);
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SettingsPath => Path.Combine(_dir, "settings.json");

    [Fact]
    public void Mute_is_off_at_first_and_a_toggle_is_saved_for_the_next_launch_keeping_unknown_keys()
    {
        var log = new StringWriter();
        using (DataFolder folder = DataFolder.Open(_dir, log))
        {
            HostSettings first = HostSettings.Load(folder);
            Assert.False(first.Muted);
            // Starts as null, so the later assertion also fails if the event is never raised.
            bool? announced = null;
            first.MutedChanged += muted => announced = muted;
            Assert.True(first.ToggleMute());
            Assert.True(announced);
        }

        Assert.Equal("{\"muted\":true}", Compact(File.ReadAllText(SettingsPath)));
        File.WriteAllText(SettingsPath, "{\"volume\": 0.5, \"muted\": true, \"fontScale\": {\"w\": 600}}");
        using (DataFolder folder = DataFolder.Open(_dir, log))
        {
            HostSettings again = HostSettings.Load(folder);
            Assert.True(again.Muted);
            Assert.False(again.ToggleMute());
        }

        Assert.Equal("{\"volume\":0.5,\"muted\":false,\"fontScale\":{\"w\":600}}", Compact(File.ReadAllText(SettingsPath)));
        // Saving must leave no temporary or set-aside file beside the settings, and a healthy file
        // must log nothing.
        Assert.Equal(["settings.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(string.Empty, log.ToString());
    }

    /// <summary>
    /// The rows are cut-off JSON, bytes that are no JSON, one value of the wrong type, and a root
    /// that is no object. Only the third has something to keep: the text under muted is dropped and
    /// volume stays.
    /// </summary>
    [Theory]
    [InlineData("{\"muted\": tru", "{}")]
    [InlineData("\0\0\0", "{}")]
    [InlineData("{\"muted\": \"yes\", \"volume\": 3}", "{\"volume\":3}")]
    [InlineData("[true]", "{}")]
    public void A_damaged_file_is_kept_aside_said_once_and_what_reads_whole_is_kept(string content, string rewritten)
    {
        File.WriteAllText(SettingsPath, content);
        var log = new StringWriter();

        using (DataFolder folder = DataFolder.Open(_dir, log, () => Clock))
        {
            HostSettings settings = HostSettings.Load(folder);
            Assert.False(settings.Muted);
            // Flushing before any setting changes shows that loading alone queues the repaired
            // file for writing.
            folder.Flush();
            Assert.Equal(rewritten, Compact(File.ReadAllText(SettingsPath)));
            settings.Muted = true;
        }

        Assert.Equal(content, File.ReadAllText(SettingsPath + ".bad-20261223-102030"));
        // Counted before the second launch, which shares this log.
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using DataFolder next = DataFolder.Open(_dir, log);
        Assert.True(HostSettings.Load(next).Muted);
    }

    [Fact]
    public void The_access_code_is_the_shipped_one_unless_the_file_names_another_which_a_save_keeps()
    {
        using (DataFolder folder = DataFolder.Open(_dir, new StringWriter()))
        {
            HostSettings shipped = HostSettings.Load(folder);
            Assert.Equal("907kqwe846", shipped.GetText("accessCode"));
            Assert.Null(shipped.GetText("muted"));
            shipped.Muted = true;
        }

        // The default must stay out of the file, since a stored copy would count as the file's own
        // choice from then on.
        Assert.DoesNotContain("accessCode", File.ReadAllText(SettingsPath));
        File.WriteAllText(SettingsPath, "{\"muted\": true, \"accessCode\": \"abc123\"}");
        using (DataFolder folder = DataFolder.Open(_dir, new StringWriter()))
        {
            HostSettings deployed = HostSettings.Load(folder);
            Assert.Equal("abc123", deployed.GetText("accessCode"));
            // Changing another setting forces a save, which has to carry the file's own code
            // along.
            deployed.Muted = false;
        }

        using DataFolder again = DataFolder.Open(_dir, new StringWriter());
        Assert.Equal("abc123", HostSettings.Load(again).GetText("accessCode"));
    }

    /// <summary>
    /// Makes comparisons independent of indentation. It strips whitespace inside strings too, so
    /// test values must contain none.
    /// </summary>
    private static string Compact(string json) => string.Concat(json.Where(c => !char.IsWhiteSpace(c)));
}
