using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Services;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;
using Beadrush.Game.Services;

namespace Beadrush.Desktop.Replays;

/// <summary>Takes a session's start from what a launch has just loaded, and builds a replay's services from one.</summary>
internal static class SessionStarts
{
    /// <summary>The start of a launch, taken before its first frame changes anything; the access code is left out.</summary>
    public static SessionStart Of(HostOptions options, int seed, PortraitArea area, JsonFileSettingsStore progress, HostSettings settings, LocalGameServices? services, bool withSound, bool ranked = false)
    {
        var values = new List<KeyValuePair<string, int>>();
        foreach (string key in progress.File.Keys)
        {
            if (progress.File.TryGetInt(key, out int value))
            {
                values.Add(new(key, value));
            }
        }

        var texts = new List<KeyValuePair<string, string>>();
        foreach (KeyValuePair<string, string> entry in settings.Texts)
        {
            if (!string.Equals(entry.Key, GameController.AccessCodeSetting, StringComparison.Ordinal))
            {
                texts.Add(entry);
            }
        }

        return new SessionStart
        {
            Seed = seed,
            ScreenWidth = area.Width,
            ScreenHeight = area.Height,
            Ads = options.Ads,
            AdMinSeconds = options.AdMinSeconds,
            AdMaxSeconds = options.AdMaxSeconds,
            Services = services is not null,
            WithSound = withSound,
            Muted = settings.Muted,
            ReduceMotion = withSound && settings.ReduceMotion,
            PausesWhenAway = withSound && settings.PausesWhenAway,
            ResetPending = withSound && settings.ResetPending,
            SeenSkinsKept = withSound && settings.IsKept,
            ColourBlind = withSound && settings.ColourBlind,
            HighContrast = withSound && settings.HighContrast,
            LargeText = withSound && settings.LargeText,
            Ranked = ranked,
            SeenSkins = withSound ? [.. settings.SeenSkins] : [],
            Progress = values,
            Texts = texts,
            ServicesJson = services?.Record.ToJson() ?? [],
        };
    }

    /// <summary>The local game services of a replay: the recorded record, in memory only.</summary>
    public static LocalGameServices? GameServices(SessionStart start, ServiceIdentifiers ids) =>
        start.Services ? new LocalGameServices(ServicesCatalogue.Create(ids), new MemoryServicesStore(start.ServicesJson)) : null;
}
