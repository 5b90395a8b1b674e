/*
 * Checks how deployment settings live in the settings file: defaults are written out on a first
 * launch, values set by a deployer win over them, and a broken file is set aside first. The tests
 * change the file through one DataFolder, dispose it so the changes reach the disk, then look at
 * the file or load it through a second folder.
 */
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;
using Beadrush.Game.Services;

namespace Beadrush.Desktop.Tests;

public sealed class DeploymentSettingsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-deploy-").FullName;

    private string FilePath => Path.Combine(_dir, HostSettings.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_first_launch_lists_every_deployment_setting_with_its_default()
    {
        using (DataFolder folder = DataFolder.Open(_dir, new StringWriter()))
        {
            // No file exists yet, so the defaults come from the list passed in and are written for
            // the deployer to find.
            HostSettings first = HostSettings.Load(folder, DeploymentSettings.Defaults);
            Assert.Equal(AdUnits.Banner, first.GetText(DeploymentSettings.BannerKey));
        }

        using DataFolder again = DataFolder.Open(_dir, new StringWriter());
        // A new folder object, so these values come from the disk and not from the first load's
        // memory.
        HostSettings settings = HostSettings.Load(again, DeploymentSettings.Defaults);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        foreach (KeyValuePair<string, string> entry in DeploymentSettings.Defaults)
        {
            // Looks at the raw JSON as well, since a setting left out of the file would still load
            // as its default.
            Assert.Equal(entry.Value, doc.RootElement.GetProperty(entry.Key).GetString());
            Assert.Equal(entry.Value, settings.GetText(entry.Key));
        }
    }

    [Fact]
    public void A_deployer_value_is_read_kept_through_a_mute_toggle_and_missing_keys_are_added()
    {
        // "extra" is no known setting; it is there to show that rewriting the file keeps keys the
        // game does not know.
        File.WriteAllText(FilePath, "{\"muted\": true, \"bannerUnitId\": \"house-banner\", \"extra\": \"kept\"}");

        using (DataFolder folder = DataFolder.Open(_dir, new StringWriter()))
        {
            // Toggling makes the file be written again, with muted going from true to false.
            HostSettings.Load(folder, DeploymentSettings.Defaults).ToggleMute();
        }

        using DataFolder next = DataFolder.Open(_dir, new StringWriter());
        HostSettings again = HostSettings.Load(next, DeploymentSettings.Defaults);

        Assert.Equal("house-banner", again.GetText(DeploymentSettings.BannerKey));
        Assert.Equal("kept", again.GetText("extra"));
        Assert.Equal(AdUnits.Interstitial, again.GetText(DeploymentSettings.InterstitialKey));
        Assert.False(again.Muted);
        Assert.Equal("house-banner", DeploymentSettings.Read(again).BannerId);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_before_the_defaults_are_written()
    {
        // Cut off in the middle of a string, so it does not parse and the banner has to come from
        // the defaults.
        File.WriteAllText(FilePath, "{\"bannerUnitId\": \"hou");

        using (DataFolder folder = DataFolder.Open(_dir, new StringWriter()))
        {
            HostSettings settings = HostSettings.Load(folder, DeploymentSettings.Defaults);
            Assert.Equal(AdUnits.Banner, settings.GetText(DeploymentSettings.BannerKey));
        }

        // Matched by pattern because no fixed clock is passed here, so the time in the name is not
        // known.
        string kept = Assert.Single(Directory.GetFiles(_dir, HostSettings.FileName + ".bad-*"));
        Assert.Equal("{\"bannerUnitId\": \"hou", File.ReadAllText(kept));
    }
}
