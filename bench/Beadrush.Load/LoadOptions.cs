/*
 * Turns the arguments of a load run into a LoadOptions record, starting from the defaults and
 * replacing one property for each name and value pair.
 */
using System.Globalization;

namespace Beadrush.Load;

/// <summary>The load tool's command line.</summary>
public sealed record LoadOptions(Uri Url, int Players, int Readers, int Seconds, string Mode)
{
    /// <summary>
    /// The defaults named in this text are set separately in Parse, so the two have to be changed
    /// together.
    /// </summary>
    public const string Usage = """
        usage: dotnet run -c Release --project bench/Beadrush.Load -- [options]
          --url URL        the server (default http://127.0.0.1:5080)
          --players N      simulated players issuing, playing and uploading runs (default 50)
          --readers N      readers fetching boards as fast as answered (default 4)
          --seconds N      how long new runs are started (default 60); runs under way then finish
          --mode MODE      easy, normal or hard (default normal)
        or: dotnet run -c Release --project bench/Beadrush.Load -- --check-cost N [--mode MODE]
          plays N autoplay runs and times each one's check against its game time
        or: ... -- --fill-board N [--data-dir DIR]
          puts N generated verified runs on today's boards of the server's database (PostgreSQL
          from BEADRUSH_DATABASE, else DIR/beadrush.db)
        or: ... -- --board-probe URL [--reads N]
          one real player plays a run, then reads the top 10 and its rank with neighbours N times
        """;

    /// <summary>
    /// Returns null for an unknown name or a name without a value. The switches of the other modes,
    /// such as --check-cost, are unknown here and give null too. A malformed number or URL throws
    /// instead.
    /// </summary>
    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions(new Uri("http://127.0.0.1:5080/"), 50, 4, 60, "normal");
        // Stops before a last argument that has no partner; the length check at the end turns that
        // case into null.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            // Each pair copies the record with one property changed, so a repeated option keeps
            // its last value. A URL without a final slash gets one.
            options = args[i] switch
            {
                "--url" => options with { Url = new Uri(value.EndsWith('/') ? value : value + "/") },
                "--players" => options with { Players = int.Parse(value, CultureInfo.InvariantCulture) },
                "--readers" => options with { Readers = int.Parse(value, CultureInfo.InvariantCulture) },
                "--seconds" => options with { Seconds = int.Parse(value, CultureInfo.InvariantCulture) },
                "--mode" => options with { Mode = value },
                _ => null,
            };
            if (options is null)
            {
                return null;
            }
        }
        return args.Length % 2 == 0 ? options : null;
    }
}
