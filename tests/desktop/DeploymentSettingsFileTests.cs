using System.Text.Json;
using Beadrush.Desktop.Audio;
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
        HostSettings settings = HostSettings.Load(_dir, new StringWriter(), DeploymentSettings.Defaults);

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        foreach (KeyValuePair<string, string> entry in DeploymentSettings.Defaults)
        {
            Assert.Equal(entry.Value, doc.RootElement.GetProperty(entry.Key).GetString());
            Assert.Equal(entry.Value, settings.GetText(entry.Key));
        }
    }

    [Fact]
    public void A_deployer_value_is_read_kept_through_a_mute_toggle_and_missing_keys_are_added()
    {
        File.WriteAllText(FilePath, "{\"muted\": true, \"bannerUnitId\": \"house-banner\", \"extra\": \"kept\"}");

        HostSettings settings = HostSettings.Load(_dir, new StringWriter(), DeploymentSettings.Defaults);
        settings.ToggleMute();
        HostSettings again = HostSettings.Load(_dir, new StringWriter(), DeploymentSettings.Defaults);

        Assert.Equal("house-banner", again.GetText(DeploymentSettings.BannerKey));
        Assert.Equal("kept", again.GetText("extra"));
        Assert.Equal(AdUnits.Interstitial, again.GetText(DeploymentSettings.InterstitialKey));
        Assert.False(again.Muted);
        Assert.Equal("house-banner", DeploymentSettings.Read(again).BannerId);
    }

    [Fact]
    public void A_damaged_file_is_not_overwritten_by_the_defaults()
    {
        File.WriteAllText(FilePath, "{\"bannerUnitId\": \"hou");

        HostSettings settings = HostSettings.Load(_dir, new StringWriter(), DeploymentSettings.Defaults);

        Assert.Equal("{\"bannerUnitId\": \"hou", File.ReadAllText(FilePath));
        Assert.Equal(AdUnits.Banner, settings.GetText(DeploymentSettings.BannerKey));
    }
}
