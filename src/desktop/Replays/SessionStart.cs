namespace Beadrush.Desktop.Replays;

/// <summary>
/// Everything a session's outcome depends on besides its frames: the seed, the starting
/// screen, the adverts' and services' options, whether the host had a sound switch, the host
/// settings the game reads (reduce motion, the store skins seen, the seeing switches), and the saved values the
/// session started from. The access code is never part of it.
/// </summary>
public sealed class SessionStart
{
    // Every option bit a start may hold (see WriteTo).
    private const ulong KnownOptions = 2047;

    public int Seed { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }

    /// <summary>"on", "fail" or "off", as <c>--ads</c>.</summary>
    public string Ads { get; init; } = "on";
    public float AdMinSeconds { get; init; }
    public float AdMaxSeconds { get; init; }
    public bool Services { get; init; }
    public bool WithSound { get; init; }
    public bool Muted { get; init; }

    /// <summary>The host's "Reduce motion" switch as the session began; a session without the switch has it off.</summary>
    public bool ReduceMotion { get; init; }

    /// <summary>The host's "Pause when away" switch as the session began (the pauses themselves are in the frames).</summary>
    public bool PausesWhenAway { get; init; }

    /// <summary>Whether a progress reset was already asked for, to take effect at the next start.</summary>
    public bool ResetPending { get; init; }

    /// <summary>The host's seeing switches as the session began: they change how the interface lays out its text and what the field shows.</summary>
    public bool ColourBlind { get; init; }
    public bool HighContrast { get; init; }
    public bool LargeText { get; init; }

    /// <summary>True when the session played on a game server: each run chosen on the menu is a ranked run in a fresh scene, from the answer its frame holds.</summary>
    public bool Ranked { get; init; }

    /// <summary>True when the host kept a record of the store skins seen: then <see cref="SeenSkins"/> is it.</summary>
    public bool SeenSkinsKept { get; init; }
    public IReadOnlyList<int> SeenSkins { get; init; } = [];

    /// <summary>The saved progress values, in the file's order.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Progress { get; init; } = [];

    /// <summary>The deployment's text settings, the access code left out.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Texts { get; init; } = [];

    /// <summary>The local game services' record as JSON; empty without services.</summary>
    public byte[] ServicesJson { get; init; } = [];

    /// <summary>
    /// A mode's index here is the byte stored in a recording, "fail" being 1, so reordering the
    /// entries would change what existing recordings mean.
    /// </summary>
    private static readonly string[] AdModes = ["on", "fail", "off"];

    internal void WriteTo(ByteSink sink)
    {
        sink.VarInt(Seed);
        sink.VarUInt((ulong)ScreenWidth);
        sink.VarUInt((ulong)ScreenHeight);
        sink.Byte((byte)Math.Max(0, Array.IndexOf(AdModes, Ads)));
        sink.Single(AdMinSeconds);
        sink.Single(AdMaxSeconds);
        // The options are a number of their own: one byte for the first seven, more as they grow.
        sink.VarUInt((ulong)((Services ? 1 : 0) | (WithSound ? 2 : 0) | (Muted ? 4 : 0) | (ReduceMotion ? 8 : 0) | (SeenSkinsKept ? 16 : 0) |
            (PausesWhenAway ? 32 : 0) | (ResetPending ? 64 : 0) | (ColourBlind ? 128 : 0) | (HighContrast ? 256 : 0) | (LargeText ? 512 : 0) | (Ranked ? 1024 : 0)));
        sink.VarUInt((ulong)Progress.Count);
        foreach (KeyValuePair<string, int> entry in Progress)
        {
            sink.Text(entry.Key);
            sink.VarInt(entry.Value);
        }

        sink.VarUInt((ulong)Texts.Count);
        foreach (KeyValuePair<string, string> entry in Texts)
        {
            sink.Text(entry.Key);
            sink.Text(entry.Value);
        }

        sink.VarUInt((ulong)ServicesJson.Length);
        sink.Bytes(ServicesJson);
        if (SeenSkinsKept)
        {
            sink.VarUInt((ulong)SeenSkins.Count);
            foreach (int skin in SeenSkins)
            {
                sink.VarInt(skin);
            }
        }
    }

    internal static SessionStart ReadFrom(ByteSource source)
    {
        int seed = source.Int32("seed");
        int width = source.Count(ReplayFormat.MaxScreenSide, "a screen width of");
        int height = source.Count(ReplayFormat.MaxScreenSide, "a screen height of");
        int ads = source.Byte();
        if (ads >= AdModes.Length)
        {
            throw new ReplayFileException($"its advert mode {ads} is unknown");
        }

        float adMin = source.Single();
        float adMax = source.Single();
        if (!(adMin is >= 0f and <= 60f) || !(adMax >= adMin && adMax <= 60f))
        {
            throw new ReplayFileException("its advert load times are out of range");
        }

        // Every bit of the options byte has a meaning: none is unknown.
        ulong flags = source.VarUInt();
        if (flags > KnownOptions)
        {
            throw new ReplayFileException("its start holds unknown options");
        }

        int progressCount = source.Count(ReplayFormat.MaxEntries, "a saved-value count of");
        var progress = new List<KeyValuePair<string, int>>(progressCount);
        for (int i = 0; i < progressCount; i++)
        {
            string key = source.Text(ReplayFormat.MaxTextBytes, "saved-value name");
            progress.Add(new(key, source.Int32("saved value")));
        }

        int textCount = source.Count(ReplayFormat.MaxEntries, "a setting count of");
        var texts = new List<KeyValuePair<string, string>>(textCount);
        for (int i = 0; i < textCount; i++)
        {
            string key = source.Text(ReplayFormat.MaxTextBytes, "setting name");
            texts.Add(new(key, source.Text(ReplayFormat.MaxTextBytes, "setting")));
        }

        int servicesLength = source.Count(ReplayFormat.MaxServicesBytes, "a services record of length");
        byte[] services = source.Take(servicesLength).ToArray();
        bool seenKept = (flags & 16) != 0;
        var seen = new List<int>();
        int seenCount = seenKept ? source.Count(ReplayFormat.MaxEntries, "a seen-skin count of") : 0;
        for (int i = 0; i < seenCount; i++)
        {
            seen.Add(source.Int32("seen skin"));
        }

        return new SessionStart
        {
            Seed = seed,
            ScreenWidth = Math.Max(1, width),
            ScreenHeight = Math.Max(1, height),
            Ads = AdModes[ads],
            AdMinSeconds = adMin,
            AdMaxSeconds = adMax,
            Services = (flags & 1) != 0,
            WithSound = (flags & 2) != 0,
            Muted = (flags & 4) != 0,
            ReduceMotion = (flags & 8) != 0,
            PausesWhenAway = (flags & 32) != 0,
            ResetPending = (flags & 64) != 0,
            SeenSkinsKept = seenKept,
            ColourBlind = (flags & 128) != 0,
            HighContrast = (flags & 256) != 0,
            LargeText = (flags & 512) != 0,
            Ranked = (flags & 1024) != 0,
            SeenSkins = seen,
            Progress = progress,
            Texts = texts,
            ServicesJson = services,
        };
    }
}
