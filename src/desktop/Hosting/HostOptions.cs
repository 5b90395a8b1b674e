/*
 * Turns the command line into one settled set of options, or into a single message about the first
 * mistake found. Parse walks the arguments once, and each option that takes a value pulls it from
 * the same list, so the walk moves past it. Checks that concern one value happen on the spot;
 * checks between options wait until the whole line is read, so the order of the options does not
 * matter there. The setters are private, so after Parse returns, callers can only read the result.
 * A property whose option was absent keeps its initial value, and several checks rely on null
 * meaning "not given".
 */
using System.Globalization;

namespace Beadrush.Desktop.Hosting;

/// <summary>The command line of the game, parsed.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Written by hand and not derived from the switch in Parse, so an option added there has to be
    /// added here too. The short form -h is accepted without being listed.
    /// </summary>
    public const string Usage =
        "usage: beadrush [--help] [--version] [--data-dir DIR] [--seed N] [--headless] [--screen WxH] [--frames N]\n" +
        "                [--autoplay easy|normal|hard] [--screenshot FILE] [--report FILE|-]\n" +
        "                [--ads on|fail|off] [--ad-delay S[-S]] [--services on|off]\n" +
        "                [--record FILE] [--replay FILE [--run N]] [--run-replays DIR]\n" +
        "                [--server URL] [--daily]";

    /// <summary>True with <c>--help</c>: the usage is printed and nothing else happens.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>True with <c>--version</c>: the version is printed and nothing else happens.</summary>
    public bool ShowVersion { get; private set; }

    public string? DataDir { get; private set; }
    /// <summary>
    /// Null when no seed was named, which keeps "--seed 0" distinct from no seed at all; the check
    /// against --replay depends on that difference.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Width and height start as a valid pair and are replaced only together, once both halves of
    /// --screen have been accepted. Each then lies between 64 and 16384.
    /// </summary>
    public int ScreenWidth { get; private set; } = 540;
    public int ScreenHeight { get; private set; } = 960;

    /// <summary>True when <c>--screen</c> named the size: then the window opens at it, not where it was last.</summary>
    public bool ScreenGiven { get; private set; }
    /// <summary>
    /// At least 1 when given and null otherwise; a screenshot is refused while this is null.
    /// </summary>
    public long? Frames { get; private set; }
    /// <summary>
    /// Exactly "easy", "normal" or "hard", or null without the option. The comparison is
    /// case-sensitive, so "Easy" is a mistake.
    /// </summary>
    public string? Autoplay { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Report { get; private set; }

    /// <summary>Where to write this session's replay (<c>--record</c>).</summary>
    public string? Record { get; private set; }

    /// <summary>A recorded session to play back instead of playing (<c>--replay</c>).</summary>
    public string? Replay { get; private set; }

    /// <summary>
    /// With <c>--headless --autoplay</c>: play each run in a fresh ranked scene (seeds from
    /// <c>--seed</c> on) and write its run replay into this folder (<c>--run-replays</c>).
    /// </summary>
    public string? RunReplays { get; private set; }

    /// <summary>The game server from <c>--server</c> (https://, or http:// on this computer); settings.json's <c>servicesUrl</c> without it.</summary>
    public Uri? Server { get; private set; }

    /// <summary>With <c>--daily</c> the built-in player's headless session plays today's daily run (normal mode), once.</summary>
    public bool Daily { get; private set; }

    /// <summary>With <c>--replay</c>: the run (from 1) to show the replay from.</summary>
    public int? Run { get; private set; }

    /// <summary>The local adverts: "on" (they load), "fail" (every load fails) or "off" (none at all).</summary>
    public string Ads { get; private set; } = "on";

    /// <summary>Shortest and longest time, in seconds, a local advert takes to load.</summary>
    public float AdMinSeconds { get; private set; } = 1f;
    /// <summary>
    /// Never below AdMinSeconds: the two are set as a pair, with 0 &lt;= min &lt;= max &lt;= 60. A
    /// single value such as "2" sets both to 2.
    /// </summary>
    public float AdMaxSeconds { get; private set; } = 3f;

    /// <summary>Whether the local game services (sign-in, achievements, leaderboards) are there.</summary>
    public bool Services { get; private set; } = true;

    /// <summary>Parses the arguments; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled step by step and handed out only when every check has passed; on a mistake the
        // caller gets null, not a half-filled object. When an option is repeated with valid
        // values, the last one wins.
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the value after the current option by advancing the loop's own index, so the
            // loop does not read that value as an option. At the end of the list it returns null
            // and leaves the index alone; each caller must turn that into its error. The value is
            // taken as it stands, even with a leading dash, which is what lets "--seed -5" work.
            string? Next()
            {
                if (i + 1 >= args.Count)
                {
                    return null;
                }

                i++;
                return args[i];
            }

            switch (a)
            {
                // Returns a fresh object at once, so options already read are dropped and later
                // ones are not looked at: "--help --frames 0" shows the help, while "--frames 0
                // --help" fails on the frames first. --version works the same way.
                case "--help" or "-h":
                    return new HostOptions { ShowHelp = true };
                case "--version":
                    return new HostOptions { ShowVersion = true };
                case "--headless":
                    o.Headless = true;
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    break;
                case "--seed":
                    // A missing value arrives as null, which TryParse refuses, so it shares the
                    // message for text that is no number. The invariant culture keeps the result
                    // independent of the computer's language.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }

                    o.Seed = seed;
                    break;
                case "--frames":
                    if (!long.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of at least 1";
                        return null;
                    }

                    o.Frames = frames;
                    break;
                case "--screen":
                    string? size = Next();
                    if (!TryParseSize(size, out int w, out int h))
                    {
                        error = "--screen needs a size such as 540x960";
                        return null;
                    }

                    o.ScreenWidth = w;
                    o.ScreenHeight = h;
                    o.ScreenGiven = true;
                    break;
                case "--autoplay":
                    string? mode = Next();
                    // Null fails this pattern as well, so a missing value needs no check of its
                    // own; --ads and --services rely on the same thing.
                    if (mode is not ("easy" or "normal" or "hard"))
                    {
                        error = "--autoplay needs easy, normal or hard";
                        return null;
                    }

                    o.Autoplay = mode;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot))
                    {
                        error = "--screenshot needs a file";
                        return null;
                    }

                    break;
                case "--report":
                    o.Report = Next();
                    // Only a blank or missing value is refused, so the "-" that the usage offers
                    // passes through unchanged for the report's writer to interpret.
                    if (string.IsNullOrWhiteSpace(o.Report))
                    {
                        error = "--report needs a file";
                        return null;
                    }

                    break;
                case "--ads":
                    string? ads = Next();
                    if (ads is not ("on" or "fail" or "off"))
                    {
                        error = "--ads needs on, fail or off";
                        return null;
                    }

                    o.Ads = ads;
                    break;
                case "--ad-delay":
                    if (!TryParseSeconds(Next(), out float min, out float max))
                    {
                        error = "--ad-delay needs seconds from 0 to 60, such as 2 or 1-3";
                        return null;
                    }

                    o.AdMinSeconds = min;
                    o.AdMaxSeconds = max;
                    break;
                case "--services":
                    string? services = Next();
                    if (services is not ("on" or "off"))
                    {
                        error = "--services needs on or off";
                        return null;
                    }

                    o.Services = services == "on";
                    break;
                case "--record":
                    o.Record = Next();
                    if (string.IsNullOrWhiteSpace(o.Record))
                    {
                        error = "--record needs a file";
                        return null;
                    }

                    break;
                case "--replay":
                    o.Replay = Next();
                    if (string.IsNullOrWhiteSpace(o.Replay))
                    {
                        error = "--replay needs a file";
                        return null;
                    }

                    break;
                case "--run-replays":
                    o.RunReplays = Next();
                    if (string.IsNullOrWhiteSpace(o.RunReplays))
                    {
                        error = "--run-replays needs a folder";
                        return null;
                    }

                    break;
                case "--daily":
                    o.Daily = true;
                    break;
                case "--server":
                    string? server = Next();
                    // A null result means the address was refused, and the reason handed back
                    // becomes the message after the option's name. Past this block the address is
                    // known to be set.
                    if (Online.ServerAddress.TryParse(server, out string? serverProblem) is not { } address)
                    {
                        error = $"--server: {serverProblem}";
                        return null;
                    }

                    o.Server = address;
                    break;
                case "--run":
                    // Digits only, unlike --seed and --frames: NumberStyles.None refuses signs and
                    // spaces, so "+1" is a mistake here.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int run) || run < 1)
                    {
                        error = "--run needs a run number of at least 1";
                        return null;
                    }

                    o.Run = run;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }

        // Has to follow the loop, since --frames may come after --screenshot on the line.
        if (o.Screenshot is not null && o.Frames is null)
        {
            error = "--screenshot needs --frames";
            return null;
        }

        if (ReplayProblem(o) is { } replay)
        {
            error = replay;
            return null;
        }

        if (o.Screenshot is not null && o.Headless)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }

        return o;
    }

    /// <summary>
    /// The first matching line decides the message, so the order matters. Once "Replay is null" has
    /// answered null, the lines below may assume a replay. For "--replay a --seed 7" the first four
    /// conditions fail, Record is null, and the seed line answers.
    /// </summary>
    private static string? ReplayProblem(HostOptions o) =>
        o.RunReplays is not null && (!o.Headless || o.Autoplay is null || o.Replay is not null || o.Record is not null)
            ? "--run-replays needs --headless and --autoplay (and no --replay or --record)"
        : o.Daily && (!o.Headless || o.Autoplay is null || o.Replay is not null || o.RunReplays is not null)
            ? "--daily needs --headless and --autoplay (and no --replay or --run-replays)"
        : o.Run is not null && o.Replay is null ? "--run needs --replay"
        : o.Replay is null ? null
        : o.Record is not null ? "--replay plays a recorded session; it cannot be recorded again with --record"
        : o.Seed is not null ? "--replay plays the recorded seed; --seed cannot be used with it"
        : o.Autoplay is not null ? "--replay plays the recorded input; --autoplay cannot be used with it"
        : null;

    private static bool TryParseSeconds(string? text, out float min, out float max)
    {
        // Both need a value before any return, and the second parse below is skipped when the
        // first fails.
        min = max = 0f;
        if (text is null)
        {
            return false;
        }

        // The first dash splits the range: "1-3" gives "1" and "3", while "2" has no dash and
        // serves as both ends. "-2" leaves an empty first half, and "1-2-3" leaves "2-3" as the
        // second; neither parses.
        int dash = text.IndexOf('-', StringComparison.Ordinal);
        string first = dash < 0 ? text : text[..dash];
        string second = dash < 0 ? text : text[(dash + 1)..];
        // Only digits and a decimal point are allowed, so "1.5-2" passes and "1e1" does not. A
        // range that runs backwards, such as "3-1", is refused rather than swapped.
        return float.TryParse(first, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out min)
            && float.TryParse(second, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out max)
            && min is >= 0f and <= 60f && max >= min && max <= 60f;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null)
        {
            return false;
        }

        // Either case of the letter separates the sizes, so "540X960" works too. The split is at
        // the first one: "540x960x2" leaves "960x2" for the height, which fails.
        int x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // Requiring a position above 0 covers both a missing separator (-1) and a missing width
        // (0), and must come first because a span of length -1 would throw. With "540x" the
        // height's span is empty and does not parse.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
