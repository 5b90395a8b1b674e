using Beadrush.Desktop.Audio;

namespace Beadrush.Desktop.Tests;

public sealed class HostSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Mute_is_off_at_first_and_a_toggle_is_saved_at_once_for_the_next_launch()
    {
        var log = new StringWriter();
        HostSettings first = HostSettings.Load(_dir, log);
        Assert.False(first.Muted);
        Assert.False(File.Exists(first.FilePath));

        bool? announced = null;
        first.MutedChanged += muted => announced = muted;
        Assert.True(first.ToggleMute());
        Assert.True(announced);

        Assert.Equal("{\"muted\":true}", File.ReadAllText(Path.Combine(_dir, "settings.json")));
        Assert.Equal(["settings.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.True(HostSettings.Load(_dir, log).Muted);

        Assert.False(first.ToggleMute());
        Assert.False(HostSettings.Load(_dir, log).Muted);
        Assert.Equal(string.Empty, log.ToString());
    }

    [Theory]
    [InlineData("{\"muted\": tru")]
    [InlineData("\0\0\0")]
    public void A_damaged_file_gives_the_defaults_and_says_so_once(string content)
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), content);
        var log = new StringWriter();

        HostSettings settings = HostSettings.Load(_dir, log);

        Assert.False(settings.Muted);
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        settings.Muted = true;
        Assert.True(HostSettings.Load(_dir, new StringWriter()).Muted);
    }

    [Fact]
    public void The_access_code_is_the_shipped_one_unless_the_file_names_another_which_a_save_keeps()
    {
        HostSettings shipped = HostSettings.Load(_dir, new StringWriter());
        Assert.Equal("907kqwe846", shipped.GetText("accessCode"));
        Assert.Null(shipped.GetText("muted"));
        shipped.Muted = true;
        Assert.DoesNotContain("accessCode", File.ReadAllText(shipped.FilePath));

        File.WriteAllText(shipped.FilePath, "{\"muted\": true, \"accessCode\": \"abc123\"}");
        HostSettings deployed = HostSettings.Load(_dir, new StringWriter());
        Assert.Equal("abc123", deployed.GetText("accessCode"));
        deployed.Muted = false;
        Assert.Equal("abc123", HostSettings.Load(_dir, new StringWriter()).GetText("accessCode"));
    }
}
