using Beadrush.Desktop.Services;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Game.Services;

namespace Beadrush.Desktop.Hosting;

/// <summary>The local stand-ins for the advertising and game-services platforms, as the options ask for them.</summary>
public static class ServiceStandIns
{
    /// <summary>House adverts, or null with <c>--ads off</c> (the scene then has adverts that never load).</summary>
    public static IAdvertising? Advertising(HostOptions options, int seed) =>
        Advertising(options.Ads, options.AdMinSeconds, options.AdMaxSeconds, seed);

    /// <summary>House adverts for <c>--ads</c> <paramref name="ads"/> and its load times.</summary>
    public static IAdvertising? Advertising(string ads, float minSeconds, float maxSeconds, int seed)
    {
        if (ads == "off")
        {
            return null;
        }

        var settings = new LocalAdSettings
        {
            MinLoadSeconds = minSeconds,
            MaxLoadSeconds = maxSeconds,
            FailLoads = ads == "fail",
            Seed = seed,
        };
        return new LocalAdvertising(settings, HouseAdverts.Content());
    }

    /// <summary>
    /// Local game services kept in the data folder's <c>services.json</c>, listing the
    /// deployment's identifiers <paramref name="ids"/>, or null with <c>--services off</c>.
    /// </summary>
    public static LocalGameServices? GameServices(HostOptions options, DataFolder folder, ServiceIdentifiers ids) =>
        options.Services ? new LocalGameServices(ServicesCatalogue.Create(ids), new ServicesFile(folder), AccountName.OfCurrentUser()) : null;

    /// <summary>The system browser, or none when headless (addresses are then only recorded).</summary>
    public static IBrowserLauncher? Browser(HostOptions options) => options.Headless ? null : new SystemBrowser();
}
