using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Services.LocalPlatform;

namespace Beadrush.Desktop.Leaders;

/// <summary>
/// With a server set, a window's services screens speak to it: the Leaders screen shows the
/// server's boards (its Statistics still this computer's) and the Awards screen the server's
/// awards. Without one, or headless, the services keep this computer's screens.
/// </summary>
internal static class OnlineScreens
{
    public static LeadersScreen? Attach(HostOptions options, string dataDir, LocalGameServices? services, TextWriter log)
    {
        if (services is null || ServicesUrl.Of(options, log) is not { } server)
        {
            return null;
        }

        var client = new ServerClient(server, dataDir, log);
        LeadersScreen leaders = LeadersScreenBuilder.Build(client, () => DailyRun.UtcNow);
        leaders.OpenStatistics = services.ShowStatistics;
        leaders.OpenOffline = services.ShowOfflineBoards;
        services.OpenLeaders = leaders.Open;
        services.Awards.ServerAwards = new ServerAwards(client);
        return leaders;
    }
}
